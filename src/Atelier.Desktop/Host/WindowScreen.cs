// The device screen as the game sees it on the desktop: the canvas's area of the window in
// pixels (the bars beside it are not part of the phone), the dots per inch of the settings, and a
// safe area that leaves out the simulated notch at the top.
using System.Numerics;
using Atelier.Game.Platform;
using Rect = Atelier.Engine.Rect;

namespace Atelier.Desktop;

public sealed class WindowScreen(Vector2 canvasSize, float dpi, float notchCanvasUnits) : IScreenInfo, ISafeArea
{
    float scale = 1;

    public int width { get; private set; }
    public int height { get; private set; }
    public float dpi { get; } = dpi;
    public Rect safeArea { get; private set; }

    /// <summary>Follows the window's size (called each frame; cheap when nothing changed).</summary>
    public void Resize(int windowWidth, int windowHeight)
    {
        var map = PixelMapping.Letterbox(canvasSize, windowWidth, windowHeight);
        var (_, _, w, h) = map.PixelRect(new Rect(0, 0, canvasSize.X, canvasSize.Y));
        if (w == width && h == height && map.scaleX == scale) return;
        width = w;
        height = h;
        scale = map.scaleX;
        float notch = MathF.Min(MathF.Round(notchCanvasUnits * scale), h);
        safeArea = new Rect(0, 0, w, h - notch);
    }
}
