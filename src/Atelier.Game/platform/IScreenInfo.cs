// The device screen as the game measures it: its size in pixels and its dots per inch. On the
// desktop the window stands for the screen.
namespace Atelier.Game.Platform;

public interface IScreenInfo
{
    int width { get; }
    int height { get; }
    float dpi { get; }
}

/// <summary>A screen of a given size; by default the 540 × 960 window as a 5-inch phone (220 dpi).</summary>
public sealed class FixedScreen(int width = 540, int height = 960, float dpi = FixedScreen.PHONE_DPI) : IScreenInfo
{
    public int width { get; set; } = width;
    public int height { get; set; } = height;
    public float dpi { get; set; } = dpi;

    /// <summary>
    /// Dots per inch that make the default window a phone: a 9:16 screen counts as a tablet above
    /// 6.5 inches, which 540 × 960 reaches below about 170 dpi.
    /// </summary>
    public const float PHONE_DPI = 220f;
}
