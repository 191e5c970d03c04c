// The icons the decoration pages show for catalogue pictures ("ic_" + the picture's name).
using Atelier.Engine;

namespace Atelier.Game.Content;

public sealed class DecoreIconConfigScriptable
{
    public const string ICON_CATALOGUE = "decor_icon";

    public string[] listIcons = Array.Empty<string>();

    /// <summary>The icons of this engine's pictures.</summary>
    public static DecoreIconConfigScriptable From(SpriteLibrary sprites) => new() { listIcons = sprites.Catalogue(ICON_CATALOGUE).ToArray() };

    /// <summary>The icon named "ic_" + the target's name, else one named like the target, else the target itself.</summary>
    public string FindSprite(string target)
    {
        foreach (var icon in listIcons)
            if (icon == "ic_" + target || icon == target) return icon;
        return target;
    }
}
