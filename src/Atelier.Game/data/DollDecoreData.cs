// One doll: its id and name, the item worn in each category, the layer order of its drawing and
// its hair colour, and the colourway worn in each category. Stored as JSON inside the doll list
// (UserDollData); the colourways came last, so a doll saved before them reads with every item in its
// own colours.
using System.Text.Json.Serialization;
using Atelier.Engine;

namespace Atelier.Game.Data;

[Serializable]
public sealed class DollDecoreData : IJsonOnDeserialized
{
    /// <summary>What a fresh doll wears: item 0 of skin, front hair, eyes, eyebrows, lips, inner shirt and trousers.</summary>
    public static readonly IReadOnlyList<int> DEFAULT_ITEM_IDS = new[] { 0, 0, -1, 0, 0, 0, -1, 0, -1, 0, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 };

    /// <summary>The doll drawing's layer order: each layer view's position among its siblings.</summary>
    public static readonly IReadOnlyList<int> DEFAULT_SORT_ORDER = new[] { 2, 17, 0, 3, 4, 5, 19, 11, 12, 8, 9, 13, 6, 7, 18, 16, 15, 1 };

    /// <summary>The layers drawn behind everything else, back to front: the back hair and wings behind the
    /// body, and the body behind its face and clothes. No layer order brings them forward.</summary>
    public static readonly IReadOnlyList<int> BEHIND_LAYERS = new[] { (int)DollItemType.backhair, (int)DollItemType.wing, (int)DollItemType.skin };

    public static bool StaysBehind(int category) => BEHIND_LAYERS.Contains(category);

    public int characterId = -1;
    public string characterName = "";
    public int[] listSelectedItemId = DEFAULT_ITEM_IDS.ToArray();
    public int[] listSortOrderIndex = DEFAULT_SORT_ORDER.ToArray();
    public float hairR = 1;
    public float hairG = 1;
    public float hairB = 1;
    public string paintImagePath = "";
    public string iconImageName = "";
    public int[] listColourwayIndex = new int[DollItemTypes.COUNT];

    public DollDecoreData() { }

    public DollDecoreData(int characterId, string characterName)
    {
        this.characterId = characterId;
        this.characterName = characterName;
    }

    public void ResetSortOrder() => listSortOrderIndex = DEFAULT_SORT_ORDER.ToArray();

    /// <summary>
    /// A layer order with the layers that stay behind put back at the back, in their own order, and the other
    /// layers keeping theirs: the places the order uses stay the same, only who stands where changes. An
    /// order that already keeps them behind comes back as it is.
    /// </summary>
    public static int[] KeepBackLayersBehind(int[] order)
    {
        if (BEHIND_LAYERS.Any(c => c >= order.Length)) return order;
        var byPlace = Enumerable.Range(0, order.Length).OrderBy(i => order[i]).ThenBy(i => i).ToList();
        var rearranged = BEHIND_LAYERS.Concat(byPlace.Where(i => !StaysBehind(i))).ToList();
        if (rearranged.SequenceEqual(byPlace)) return order;
        var places = byPlace.Select(i => order[i]).ToArray();
        var result = new int[order.Length];
        for (int k = 0; k < rearranged.Count; k++) result[rearranged[k]] = places[k];
        return result;
    }

    /// <summary>Takes the other doll's look (items and colourways), hair, id and name; layer order and painted dress stay.</summary>
    public void CopyValue(DollDecoreData target)
    {
        listSelectedItemId = (int[])target.listSelectedItemId.Clone();
        listColourwayIndex = (int[])target.listColourwayIndex.Clone();
        characterId = target.characterId;
        characterName = target.characterName;
        CopyHair(target);
    }

    /// <summary>Takes the other doll's look (items and colourways) and hair only (an edited doll saved into its stored record).</summary>
    public void CopySkin(DollDecoreData target)
    {
        listSelectedItemId = (int[])target.listSelectedItemId.Clone();
        listColourwayIndex = (int[])target.listColourwayIndex.Clone();
        CopyHair(target);
    }

    void CopyHair(DollDecoreData target)
    {
        hairR = target.hairR;
        hairG = target.hairG;
        hairB = target.hairB;
    }

    public Color GetHairColor() => new(hairR, hairG, hairB, 1f);

    /// <summary>Keeps the colour's red, green and blue; hair is always opaque.</summary>
    public void SetHairColor(Color color)
    {
        hairR = color.r;
        hairG = color.g;
        hairB = color.b;
    }

    /// <summary>
    /// The item worn in <paramref name="category"/>, or -1 (nothing) when this doll's list does not
    /// reach that far: dolls made from a premium template carry only the first 18 categories.
    /// </summary>
    public int GetItemId(int category) => ItemIdAt(listSelectedItemId, category);

    public int GetItemId(DollItemType category) => GetItemId((int)category);

    /// <summary>The same rule for any item list (premium templates, undo snapshots).</summary>
    public static int ItemIdAt(IReadOnlyList<int>? itemIds, int category) =>
        itemIds != null && category >= 0 && category < itemIds.Count ? itemIds[category] : DollItemTypes.NONE;

    /// <summary>The colourway worn in <paramref name="category"/>; the item's own colours (0) where none is stored.</summary>
    public int GetColourway(int category) => DollColourways.At(listColourwayIndex, category);

    public int GetColourway(DollItemType category) => GetColourway((int)category);

    /// <summary>Wears colourway <paramref name="scheme"/> in <paramref name="category"/>; a short list (an older
    /// save) grows to every category first. A category without colourways, or a scheme there is not, changes nothing.</summary>
    public bool SetColourway(int category, int scheme)
    {
        if (!DollColourways.HasColourways(category) || !DollColourways.IsScheme(scheme)) return false;
        if (listColourwayIndex.Length <= category)
        {
            var full = new int[DollItemTypes.COUNT];
            Array.Copy(listColourwayIndex, full, Math.Min(listColourwayIndex.Length, full.Length));
            listColourwayIndex = full;
        }
        listColourwayIndex[category] = scheme;
        return true;
    }

    // A text may hold null where a value belongs: the doll keeps its defaults there.
    void IJsonOnDeserialized.OnDeserialized()
    {
        characterName ??= "";
        listSelectedItemId ??= DEFAULT_ITEM_IDS.ToArray();
        // An order that brings the body, back hair or wings forward would draw a faceless doll.
        listSortOrderIndex = KeepBackLayersBehind(listSortOrderIndex ?? DEFAULT_SORT_ORDER.ToArray());
        paintImagePath ??= "";
        iconImageName ??= "";
        listColourwayIndex ??= new int[DollItemTypes.COUNT];
    }
}
