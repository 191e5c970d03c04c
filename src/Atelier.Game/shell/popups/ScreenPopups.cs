// A hub screen's own popups: the settings popup and the language and rating popups it opens, placed
// under one popup layer of the screen (a settings gear on any hub screen shows the settings one).
// Their views come from the popup table's rows; here they are only placeholders by name.
using Atelier.Engine;

namespace Atelier.Game.Shell.Popups;

/// <summary>The placeholders of a hub screen's own popups, under one popup layer.</summary>
public sealed record ScreenPopups(View layer, CachePopup setting, CachePopup language, CachePopup rate)
{
    public const string SETTING = "Setting", LANGUAGE = "Language", RATE = "Rate";

    /// <summary>Gives <paramref name="scene"/> its popup layer (over the screen's own views) and the placeholders.</summary>
    public static ScreenPopups AddTo(View scene, int sortingOrder = 50)
    {
        var layer = new View("Popups", scene).Stretch();
        layer.AddComponent(new Canvas { sortingOrder = sortingOrder });
        return new ScreenPopups(layer, CachePopup.Placeholder(layer, SETTING), CachePopup.Placeholder(layer, LANGUAGE), CachePopup.Placeholder(layer, RATE));
    }
}
