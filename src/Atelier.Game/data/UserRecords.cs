// The player's record lists as the game manager holds them and the store keeps them as JSON: the
// dolls, the decorated photos and backgrounds, and the doll items the player unlocked.
using System.Text.Json.Serialization;

namespace Atelier.Game.Data;

/// <summary>The player's dolls, in the order they were made.</summary>
[Serializable]
public sealed class UserDollData : IJsonOnDeserialized
{
    public List<DollDecoreData> listCharacters = new();

    void IJsonOnDeserialized.OnDeserialized()
    {
        listCharacters ??= new();
        listCharacters.RemoveAll(d => d == null);
    }
}

/// <summary>The decorated photos; ten blank ones (ids 0 to 9) to start with.</summary>
[Serializable]
public sealed class UserDecoreData : IJsonOnDeserialized
{
    public const int DEFAULT_SCENE_COUNT = 10;

    public List<ImageDecoreData> listImageDatas = BlankScenes();

    internal static List<ImageDecoreData> BlankScenes() =>
        Enumerable.Range(0, DEFAULT_SCENE_COUNT).Select(id => new ImageDecoreData(id)).ToList();

    void IJsonOnDeserialized.OnDeserialized()
    {
        listImageDatas ??= BlankScenes();
        listImageDatas.RemoveAll(s => s == null);
    }
}

/// <summary>The decorated backgrounds: always the ten slots (ids 0 to 9), never added to.</summary>
[Serializable]
public sealed class UserBackgroundDecoreData : IJsonOnDeserialized
{
    public List<ImageDecoreData> listBackgroundDatas = UserDecoreData.BlankScenes();

    void IJsonOnDeserialized.OnDeserialized()
    {
        listBackgroundDatas ??= UserDecoreData.BlankScenes();
        listBackgroundDatas.RemoveAll(s => s == null);
    }
}

/// <summary>One item: its category and its index there.</summary>
[Serializable]
public sealed class ItemInfo
{
    public int decoreId;
    public int itemId;

    public ItemInfo(int decoreId, int itemId)
    {
        this.decoreId = decoreId;
        this.itemId = itemId;
    }

    public override string ToString() => $"{decoreId}:{itemId}";
}

/// <summary>The items of one category.</summary>
[Serializable]
public sealed class ListDecoreItemsInfor : IJsonOnDeserialized
{
    public List<ItemInfo> listItemsInfo = new();

    /// <summary>True when the list holds the item (an item may stand in it more than once).</summary>
    public bool Contains(int itemId) => listItemsInfo.Exists(i => i.itemId == itemId);

    void IJsonOnDeserialized.OnDeserialized()
    {
        listItemsInfo ??= new();
        listItemsInfo.RemoveAll(i => i == null);
    }
}

/// <summary>The doll items the player unlocked, one list per category (index = DollItemType).</summary>
[Serializable]
public sealed class UserItemManager : IJsonOnDeserialized
{
    public List<ListDecoreItemsInfor> listUnlockedItems = EmptyLists();

    static List<ListDecoreItemsInfor> EmptyLists() =>
        Enumerable.Range(0, DollItemTypes.COUNT).Select(_ => new ListDecoreItemsInfor()).ToList();

    /// <summary>Records an unlock in its category's list (a repeat is recorded again).</summary>
    public void Add(int decoreId, int itemId)
    {
        if (decoreId < 0) return;
        EnsureCategories(decoreId + 1);
        listUnlockedItems[decoreId].listItemsInfo.Add(new ItemInfo(decoreId, itemId));
    }

    public bool IsUnlocked(int decoreId, int itemId) =>
        decoreId >= 0 && decoreId < listUnlockedItems.Count && listUnlockedItems[decoreId].Contains(itemId);

    void EnsureCategories(int count)
    {
        while (listUnlockedItems.Count < count) listUnlockedItems.Add(new ListDecoreItemsInfor());
    }

    // A stored record always comes back with a list for every category, whatever the text held.
    void IJsonOnDeserialized.OnDeserialized()
    {
        listUnlockedItems ??= new();
        for (int i = 0; i < listUnlockedItems.Count; i++) listUnlockedItems[i] ??= new ListDecoreItemsInfor();
        EnsureCategories(DollItemTypes.COUNT);
    }
}

/// <summary>An item with its picture, as the lists of lockable items hold them (not stored).</summary>
public sealed class ItemDetailData
{
    public ItemInfo? itemInfo;
    /// <summary>The item's picture, by name.</summary>
    public string itemSprite = "";

    public ItemDetailData() { }

    public ItemDetailData(ItemInfo info, string sprite)
    {
        itemInfo = info;
        itemSprite = sprite;
    }
}
