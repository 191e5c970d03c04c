// The twenty doll item categories. The value is the category's index in every per-category array
// and list of the game; an item of a category is the index of its picture in that category's list.
namespace Atelier.Game.Data;

public enum DollItemType
{
    skin = 0,
    fronthair = 1,
    backhair = 2,
    eye = 3,
    eyebrow = 4,
    lip = 5,
    subface = 6,
    insideshirt = 7,
    outcoat = 8,
    pant = 9,
    skirt = 10,
    dress = 11,
    sock = 12,
    shoe = 13,
    hat = 14,
    neckbow = 15,
    bag = 16,
    wing = 17,
    earring = 18,
    glass = 19,
}

public static class DollItemTypes
{
    /// <summary>Number of categories a doll can wear something in.</summary>
    public const int COUNT = 20;

    /// <summary>The item id that means nothing is worn in a category.</summary>
    public const int NONE = -1;
}
