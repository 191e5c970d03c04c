// Small helpers for widget tests: an engine driven by hand, views of a given size, taps and
// drags queued as the window would, and the draw commands a view emitted in the last frame.
using System.Numerics;

namespace Atelier.Engine.Tests.Widgets;

static class WidgetKit
{
    public static Engine NewEngine() => new() { rethrowErrors = true };

    public static void Frame(this Engine engine, int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Tick(1 / 60f);
    }

    public static View Box(string name, Vector2 size, View? parent = null, Vector2? at = null)
    {
        var v = new View(name, parent) { SizeDelta = size };
        if (at.HasValue) v.AnchoredPosition = at.Value;
        return v;
    }

    public static Vector2 Centre(View v) => v.WorldBounds.center;

    public static void Tap(this Engine engine, Vector2 p)
    {
        engine.input.PointerDown(p);
        engine.Frame();
        engine.input.PointerUp(p);
        engine.Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, and releases there.</summary>
    public static void Drag(this Engine engine, Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        engine.input.PointerDown(from);
        engine.Frame();
        for (int i = 1; i <= steps; i++)
        {
            engine.input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            engine.Frame();
        }
        if (!release) return;
        engine.input.PointerUp(to);
        engine.Frame();
    }

    public static DrawList LastList(this Engine engine) => ((NullDrawer)engine.drawer).last!;

    public static List<DrawCommand> Emitted(this Engine engine, View source, DrawKind kind = DrawKind.Quad) =>
        engine.LastList().Commands.Where(c => c.source == source && c.kind == kind).ToList();

    /// <summary>Area of a drawn quad (triangles count once: their repeated corner adds nothing).</summary>
    public static float Area(DrawCommand c)
    {
        Vector2[] p = { c.p0, c.p1, c.p2, c.p3 };
        float sum = 0;
        for (int i = 0; i < 4; i++) sum += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(sum) / 2;
    }

    public static Rect Bounds(DrawCommand c) => Rect.MinMax(
        MathF.Min(MathF.Min(c.p0.X, c.p1.X), MathF.Min(c.p2.X, c.p3.X)), MathF.Min(MathF.Min(c.p0.Y, c.p1.Y), MathF.Min(c.p2.Y, c.p3.Y)),
        MathF.Max(MathF.Max(c.p0.X, c.p1.X), MathF.Max(c.p2.X, c.p3.X)), MathF.Max(MathF.Max(c.p0.Y, c.p1.Y), MathF.Max(c.p2.Y, c.p3.Y)));

    public static Sprite SolidSprite(string name, int w, int h, float pixelsPerUnit = 100) =>
        new(name, new Texture(name, w, h, new byte[w * h * 4]), null, pixelsPerUnit);

    public static Image AddImage(this View v, Sprite? sprite = null)
    {
        var img = v.AddComponent<Image>();
        img.sprite = sprite;
        return img;
    }
}
