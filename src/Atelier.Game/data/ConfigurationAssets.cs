// The shapes of the game's configuration content: item pictures per category, lists of items that
// rewards may unlock or that are free from the start, premium doll templates and loading pictures.
// Pictures are held by name; the content itself is set up with the game, not written here.
using Atelier.Engine;

namespace Atelier.Game.Data;

/// <summary>The doll catalogue: one picture list per category, in category order (20 entries).</summary>
public sealed class DollConfigScriptable
{
    public List<ListSpriteData> listDecoreSprites = new();

    /// <summary>The picture name of an item, or none when the category or item is not in the catalogue.</summary>
    public string? GetSprite(int category, int itemId) =>
        category >= 0 && category < listDecoreSprites.Count ? listDecoreSprites[category].Get(itemId) : null;
}

/// <summary>The pictures of one category; an item id is the index of its picture here.</summary>
public sealed class ListSpriteData
{
    public string[] sprites;

    public ListSpriteData(string[] sprites) => this.sprites = sprites;

    public string? Get(int itemId) => itemId >= 0 && itemId < sprites.Length ? sprites[itemId] : null;
}

/// <summary>Items, with their pictures, that a reward feature may unlock.</summary>
public sealed class ItemLockedScriptable
{
    public ItemDetailData[] lockedItems = Array.Empty<ItemDetailData>();
}

/// <summary>Per category (index = DollItemType), the items that are free from the start.</summary>
public sealed class ListItemScriptable
{
    public ListDecoreItemsInfor[] listItemsInfo = Array.Empty<ListDecoreItemsInfor>();
}

/// <summary>A premium doll template: its look, its name, and the items it grants.</summary>
public sealed class PremiumDollScriptable
{
    public int characterId;
    public int characterTopicId;
    /// <summary>The wardrobe offers this doll.</summary>
    public bool canGotInWardrobe;
    public string skinName = "";
    public Color hairColor = Color.white;
    /// <summary>Item per category 0 to 17.</summary>
    public int[] itemIds = new int[DollConst.CATEGORY_COUNT];
    public string[] rewardItemsSprite = Array.Empty<string>();
    public ItemInfo[] rewardItems = Array.Empty<ItemInfo>();
}

/// <summary>Pictures the loading screen picks its background from.</summary>
public sealed class PremiumSkinScriptable
{
    public string[] listBackgroundLoading = Array.Empty<string>();
    public string[] listSkinsRef = Array.Empty<string>();
}
