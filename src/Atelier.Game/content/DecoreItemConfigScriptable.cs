// The decoration catalogue's picture lists by category: backgrounds, stickers, bubble chats,
// furniture, exterior and events. A category's index is its place in listItems; background 0 is
// the plain colour (no picture). The lists come from the pictures the art library drew.
using Atelier.Engine;

namespace Atelier.Game.Content;

public sealed class DecoreItemConfigScriptable
{
    /// <summary>The art library's catalogue name of each category, in category order.</summary>
    public static readonly string[] CATALOGUES = { "background", "sticker", "bubble", "furniture", "exterior", "event" };

    public string?[] backgrounds = { null };
    public string?[] stickers = Array.Empty<string>();
    public string?[] bubbleChats = Array.Empty<string>();
    public string?[] furniture = Array.Empty<string>();
    public string?[] exterior = Array.Empty<string>();
    public string?[] events = Array.Empty<string>();

    public string?[][] listItems => new[] { backgrounds, stickers, bubbleChats, furniture, exterior, events };

    /// <summary>The catalogue of this engine's pictures.</summary>
    public static DecoreItemConfigScriptable From(SpriteLibrary sprites)
    {
        string?[] Of(int category) => sprites.Catalogue(CATALOGUES[category]).Select(n => (string?)n).ToArray();
        return new DecoreItemConfigScriptable
        {
            backgrounds = new string?[] { null }.Concat(Of(0)).ToArray(),
            stickers = Of(1),
            bubbleChats = Of(2),
            furniture = Of(3),
            exterior = Of(4),
            events = Of(5),
        };
    }

    /// <summary>The picture of an item, or none (the plain background, or an item this catalogue lacks).</summary>
    public string? GetItem(int decoreId, int itemId)
    {
        var lists = listItems;
        if (decoreId < 0 || decoreId >= lists.Length) return null;
        var list = lists[decoreId];
        return itemId >= 0 && itemId < list.Length ? list[itemId] : null;
    }

    /// <summary>How an item is had: about the first two thirds of a category (and the plain colour)
    /// are free, the last item of a larger category only comes as a reward, the rest a video unlocks.</summary>
    public ItemConditionType UnlockCondition(int decoreId, int itemId)
    {
        var lists = listItems;
        if (decoreId < 0 || decoreId >= lists.Length) return ItemConditionType.NONE;
        int n = lists[decoreId].Length;
        // Backgrounds count from the plain colour, which is item 0.
        if (n <= 3 || itemId < (n * 2 + 2) / 3) return ItemConditionType.NONE;
        if (n >= 8 && itemId == n - 1) return ItemConditionType.BUY;
        return ItemConditionType.AD;
    }
}
