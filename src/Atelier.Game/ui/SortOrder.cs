// The layers kept above every scene, by their canvas sort order: what stands in front of what.
namespace Atelier.Game.Ui;

public static class SortOrder
{
    /// <summary>The loading screen covers everything.</summary>
    public const int LOADING = 100;
    /// <summary>The banner strips stand over the popups.</summary>
    public const int BANNER = 90;
    /// <summary>The game manager's popups; a few layers above it (+2 … +5) hold its notices and flights.</summary>
    public const int POPUP = 80;
}
