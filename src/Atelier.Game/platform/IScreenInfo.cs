// The device screen as the game measures it: its size in pixels and its dots per inch. On the
// desktop the window stands for the screen.
namespace Atelier.Game;

public interface IScreenInfo
{
    int width { get; }
    int height { get; }
    float dpi { get; }
}

/// <summary>A screen of a given size; by default the phone-sized 540 × 960 window at 160 dpi.</summary>
public sealed class FixedScreen(int width = 540, int height = 960, float dpi = 160f) : IScreenInfo
{
    public int width { get; set; } = width;
    public int height { get; set; } = height;
    public float dpi { get; set; } = dpi;
}
