// What an item is called where the player is told they got it, read from its picture's name:
// a numbered doll item by its category ("dress_03" is a "Dress"), a decoration object by its own
// words ("furniture_lamp_post" is a "Lamp post", "sticker_ice_cream" an "Ice cream sticker").
// Icons name their item ("icon_dress_03" is a "Dress").
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Shell;

public static class ItemNames
{
    const string ICON_PREFIX = ItemIcons.ICON_PREFIX;

    /// <summary>The item's name for the player; "New item" when its picture says nothing.</summary>
    public static string Of(string? spriteName)
    {
        const string FALLBACK = "New item";
        if (string.IsNullOrWhiteSpace(spriteName)) return FALLBACK;
        var name = spriteName.StartsWith(ICON_PREFIX, StringComparison.Ordinal) ? spriteName[ICON_PREFIX.Length..] : spriteName;
        int cut = name.IndexOf('_');
        if (cut <= 0 || cut == name.Length - 1) return Words(name) is { Length: > 0 } whole ? whole : FALLBACK;
        string head = name[..cut], tail = name[(cut + 1)..];
        if (tail.All(char.IsAsciiDigit))
            return Enum.TryParse<DollItemType>(head, ignoreCase: false, out var category) && Enum.IsDefined(category)
                ? CategoryName(category)
                : Words(head);
        var words = Words(tail);
        // Stickers, bubbles and patterns are named by what they show, which alone would not say what
        // they are; the scenes' names are numbers ("bg_house2").
        return head switch
        {
            "sticker" => words + " sticker",
            "bubble" => words + " bubble",
            "pattern" => words + " pattern",
            "bg" => "Background",
            _ => words,
        };
    }

    static string CategoryName(DollItemType category) => category == DollItemType.subface
        ? "Face sticker"
        : DollMakerHint.LAYER_NAMES[(int)category];

    // "lamp_post" -> "Lamp post"
    static string Words(string snake)
    {
        var text = snake.Replace('_', ' ').Trim();
        return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
    }
}
