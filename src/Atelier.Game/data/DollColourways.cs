// Colourways: each garment can be worn in one of eight colour schemes drawn from its own palette.
// Scheme 0 is the item as drawn; a doll that stores none, or fewer than its categories, wears the
// item's own colours there.
namespace Atelier.Game.Data;

public static class DollColourways
{
    /// <summary>Schemes per garment, the item's own colours included.</summary>
    public const int COUNT = 8;

    /// <summary>The scheme that draws the item in its own colours.</summary>
    public const int OWN = 0;

    /// <summary>The garments that come in colourways; hair, faces, earrings and glasses keep their own colours.</summary>
    public static readonly IReadOnlyList<DollItemType> CATEGORIES = new[]
    {
        DollItemType.dress, DollItemType.insideshirt, DollItemType.outcoat, DollItemType.skirt, DollItemType.pant,
        DollItemType.sock, DollItemType.shoe, DollItemType.hat, DollItemType.neckbow, DollItemType.bag, DollItemType.wing,
    };

    public static bool HasColourways(int category) => CATEGORIES.Contains((DollItemType)category);

    public static bool IsScheme(int scheme) => scheme >= OWN && scheme < COUNT;

    /// <summary>The scheme stored for <paramref name="category"/>: the item's own colours where the list is
    /// missing, too short, holds a scheme there is not, or the category has no colourways.</summary>
    public static int At(IReadOnlyList<int>? schemes, int category) =>
        schemes != null && category >= 0 && category < schemes.Count && HasColourways(category) && IsScheme(schemes[category])
            ? schemes[category] : OWN;
}
