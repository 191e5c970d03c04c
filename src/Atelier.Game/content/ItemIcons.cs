// An item's icon: the picture drawn for lists ("icon_" before the item's picture name) where the art
// has one, else the item's own picture.
using Atelier.Engine;

namespace Atelier.Game.Content;

public static class ItemIcons
{
    public const string ICON_PREFIX = "icon_";

    /// <summary>The icon of the item drawn as <paramref name="sprite"/>; none for no picture.</summary>
    public static Sprite? For(Engine.Engine engine, string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return null;
        return engine.sprites.Get(engine.sprites.Contains(ICON_PREFIX + sprite) ? ICON_PREFIX + sprite : sprite);
    }
}
