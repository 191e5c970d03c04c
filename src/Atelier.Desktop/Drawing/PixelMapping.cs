// From the design canvas (y up) to the pixels of a target (y down): the window, where the
// canvas is scaled uniformly and centred with bars at the sides or at the top and bottom, or an
// off-screen picture covering one rectangle of the canvas.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Desktop;

public readonly struct PixelMapping
{
    /// <summary>Pixels per canvas unit, across and down.</summary>
    public readonly float scaleX, scaleY;
    /// <summary>The pixel where the canvas area's top-left corner lands.</summary>
    public readonly float offsetX, offsetY;
    /// <summary>The canvas point at that corner.</summary>
    public readonly float left, top;

    public PixelMapping(float scaleX, float scaleY, float offsetX, float offsetY, float left, float top)
    {
        this.scaleX = scaleX; this.scaleY = scaleY;
        this.offsetX = offsetX; this.offsetY = offsetY;
        this.left = left; this.top = top;
    }

    /// <summary>The whole canvas fitted into a window, keeping its shape.</summary>
    public static PixelMapping Letterbox(Vector2 canvas, int windowWidth, int windowHeight)
    {
        float s = MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y);
        if (!(s > 0)) s = 1e-6f;
        return new PixelMapping(s, s, (windowWidth - canvas.X * s) / 2f, (windowHeight - canvas.Y * s) / 2f, 0, canvas.Y);
    }

    /// <summary>One rectangle of the canvas stretched over a picture of the given size.</summary>
    public static PixelMapping Area(Rect canvasArea, int width, int height) =>
        new(width / canvasArea.width, height / canvasArea.height, 0, 0, canvasArea.xMin, canvasArea.yMax);

    public Vector2 ToPixels(Vector2 canvasPoint) =>
        new(offsetX + (canvasPoint.X - left) * scaleX, offsetY + (top - canvasPoint.Y) * scaleY);

    public Vector2 ToCanvas(Vector2 pixel) =>
        new(left + (pixel.X - offsetX) / scaleX, top - (pixel.Y - offsetY) / scaleY);

    /// <summary>The whole pixels a canvas rectangle covers (x, y of the top-left, width, height), never negative.</summary>
    public (int x, int y, int width, int height) PixelRect(Rect canvasRect)
    {
        var a = ToPixels(new Vector2(canvasRect.xMin, canvasRect.yMax));
        var b = ToPixels(new Vector2(canvasRect.xMax, canvasRect.yMin));
        int x0 = (int)MathF.Round(MathF.Min(a.X, b.X)), y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y));
        int x1 = (int)MathF.Round(MathF.Max(a.X, b.X)), y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
