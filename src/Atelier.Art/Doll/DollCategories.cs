// The twenty doll item categories by name (index = item category), how many items each has at
// least, and the base every doll layer set builds on.
using SkiaSharp;

namespace Atelier.Art;

public static class DollCategories
{
    /// <summary>Category names; the index is the game's item category.</summary>
    public static readonly string[] Names =
    {
        "skin", "fronthair", "backhair", "eye", "eyebrow", "lip", "subface", "insideshirt", "outcoat", "pant",
        "skirt", "dress", "sock", "shoe", "hat", "neckbow", "bag", "wing", "earring", "glass",
    };

    public static readonly int[] MinimumCounts = { 6, 14, 10, 14, 8, 10, 10, 12, 10, 10, 10, 14, 8, 10, 10, 8, 8, 6, 8, 6 };

    public const string Arm = "arm";
    public const string ArmSleeve = "armsleeve";
    public const string ArmDefault = "arm_default";

    /// <summary>Drawing order of a composed doll, back to front (category names plus the arms).</summary>
    public static readonly string[] LayerOrder =
    {
        "backhair", "wing", "skin", "eye", "eyebrow", "lip", "subface", Arm + ":bottom", "sock", "insideshirt", "pant",
        "skirt", "shoe", "dress", "outcoat", Arm + ":top", "neckbow", "bag", "fronthair", "earring", "glass", "hat",
    };

    public static string ItemName(string category, int index) => $"{category}_{index:00}";

    public static bool IsHair(string category) => category is "fronthair" or "backhair";
}

/// <summary>A set of doll layers of one category, each drawn in the full doll space and trimmed.</summary>
public abstract class DollLayerSet : IPictureSet
{
    protected abstract string category { get; }

    /// <summary>A colour from its hex text, for short item tables.</summary>
    protected static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>The items in catalogue order; the position is the item id.</summary>
    protected abstract IEnumerable<Action<SKCanvas>> Items();

    public IEnumerable<PictureSpec> Pictures() => Items().Select((draw, i) => Layer(DollCategories.ItemName(category, i), category, draw));

    public static PictureSpec Layer(string name, string catalogue, Action<SKCanvas> draw) => new()
    {
        name = name, catalogue = catalogue, width = DollSpace.Width, height = DollSpace.Height, trim = true, draw = draw,
    };
}
