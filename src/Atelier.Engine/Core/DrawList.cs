// What one frame draws, in order: textured quads, text runs and clip changes, all in
// design-canvas units (y up). The host turns it into GPU calls; tests read it directly.
using System.Numerics;

namespace Atelier.Engine;

public enum DrawKind { Quad, Text, PushClip, PopClip }

public struct DrawCommand
{
    public DrawKind kind;
    /// <summary>Null draws a plain colour.</summary>
    public Texture? texture;
    /// <summary>Quad corners on the canvas: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2 p0, p1, p2, p3;
    /// <summary>Texture coordinates of the corners (0..1, v from the top).</summary>
    public Vector2 uv0, uv1, uv2, uv3;
    public Color color;
    /// <summary>Text: the run, its size in canvas units before scaling, and bold.</summary>
    public string? text;
    public float fontSize;
    public bool bold;
    /// <summary>Text: from the run's space (origin at the baseline-left of the line's top, y up) to the canvas.</summary>
    public Matrix3x2 transform;
    /// <summary>Text: an outline colour (alpha 0 for none) and width.</summary>
    public Color outline;
    public float outlineWidth;
    /// <summary>Clip: the axis-aligned canvas rectangle.</summary>
    public Rect clip;
    /// <summary>Quad and text: the canvas area it may touch (text: an unbounded rectangle when its size is not known).</summary>
    public Rect bounds;
    /// <summary>The view that emitted this command (for debugging and tests).</summary>
    public View? source;
}

public sealed class DrawList
{
    /// <summary>The bounds of a command whose extent is not known: it overlaps everything.</summary>
    public static readonly Rect UNBOUNDED = Rect.MinMax(-1e30f, -1e30f, 1e30f, 1e30f);

    readonly List<DrawCommand> commands = new(256);

    public IReadOnlyList<DrawCommand> Commands => commands;
    public int Count => commands.Count;

    /// <summary>While set, quads and texts wholly outside this canvas rectangle are left out: the
    /// drawing walk sets it to what the masks above (and the screen) let show.</summary>
    public Rect? cull;

    /// <summary>The picture the window shows beyond the canvas, if the screen has one.</summary>
    public DrawBackdrop? backdrop;

    public void Clear()
    {
        commands.Clear();
        cull = null;
        backdrop = null;
    }

    public void Add(in DrawCommand c) => commands.Add(c);

    /// <summary>Whether something over <paramref name="bounds"/> would show through the cull rectangle.</summary>
    public bool Shows(in Rect bounds) => cull is not Rect r || r.Overlaps(bounds);

    void AddShown(in DrawCommand c)
    {
        if (Shows(c.bounds)) commands.Add(c);
    }

    /// <summary>A quad over a local rectangle of a view, with texture coordinates (u0,v0 top-left .. u1,v1 bottom-right).</summary>
    public void Quad(View source, in Matrix3x2 m, Rect local, Texture? texture, float u0, float v0, float u1, float v1, Color color)
    {
        var p0 = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var p1 = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var p2 = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var p3 = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        AddShown(new DrawCommand
        {
            kind = DrawKind.Quad, texture = texture, color = color, source = source,
            p0 = p0, p1 = p1, p2 = p2, p3 = p3, bounds = Rect.Bounds(p0, p1, p2, p3),
            uv0 = new Vector2(u0, v1), uv1 = new Vector2(u0, v0), uv2 = new Vector2(u1, v0), uv3 = new Vector2(u1, v1),
        });
    }

    /// <summary>A free quad (or a triangle, with the last corner repeated) in local space.</summary>
    public void Polygon(View source, in Matrix3x2 m, Texture? texture, Color color,
        Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uva, Vector2 uvb, Vector2 uvc, Vector2 uvd)
    {
        var p0 = Vector2.Transform(a, m);
        var p1 = Vector2.Transform(b, m);
        var p2 = Vector2.Transform(c, m);
        var p3 = Vector2.Transform(d, m);
        AddShown(new DrawCommand
        {
            kind = DrawKind.Quad, texture = texture, color = color, source = source,
            p0 = p0, p1 = p1, p2 = p2, p3 = p3, bounds = Rect.Bounds(p0, p1, p2, p3),
            uv0 = uva, uv1 = uvb, uv2 = uvc, uv3 = uvd,
        });
    }

    /// <param name="width">the run's width and <paramref name="height"/> its line height, when known: glyphs
    /// may reach a little beyond them (the outline, overhangs), so the bounds get a margin of half the size</param>
    public void Text(View source, in Matrix3x2 m, string text, float fontSize, bool bold, Color color, Color outline = default, float outlineWidth = 0,
        float width = 0, float height = 0)
    {
        var bounds = UNBOUNDED;
        if (width > 0 && height > 0)
        {
            float margin = fontSize * 0.5f + Math.Max(0, outlineWidth);
            bounds = Rect.Bounds(Rect.MinMax(-margin, -height - margin, width + margin, margin), m);
        }
        AddShown(new DrawCommand
        {
            kind = DrawKind.Text, text = text, fontSize = fontSize, bold = bold, color = color,
            transform = m, outline = outline, outlineWidth = outlineWidth, source = source, bounds = bounds,
        });
    }

    public void PushClip(Rect canvasRect) => commands.Add(new DrawCommand { kind = DrawKind.PushClip, clip = canvasRect });
    public void PopClip() => commands.Add(new DrawCommand { kind = DrawKind.PopClip });
}

/// <summary>Draws a frame's list; the window host draws with the GPU, headless runs draw nothing.</summary>
public interface IDrawer
{
    void Render(DrawList list, Color clearColor);

    /// <summary>Draws the list off-screen into a picture of the given size covering <paramref name="canvasArea"/>.</summary>
    Picture Capture(DrawList list, Rect canvasArea, int width, int height);

    /// <summary>The last frame shown on screen, as a picture.</summary>
    Picture Screenshot();
}

/// <summary>A captured picture: RGBA pixels, top row first.</summary>
public sealed class Picture(int width, int height, byte[] rgba)
{
    public int width { get; } = width;
    public int height { get; } = height;
    public byte[] rgba { get; } = rgba;
    /// <summary>The picture as a PNG file: quickly packed by default (the test and automation screenshots),
    /// smaller at <see cref="System.IO.Compression.CompressionLevel.Optimal"/> for what a player keeps.</summary>
    public byte[] ToPng(System.IO.Compression.CompressionLevel level = System.IO.Compression.CompressionLevel.Fastest) => PngCodec.Encode(width, height, rgba, level);
}

public sealed class CaptureUnavailableException(string message) : Exception(message);

/// <summary>The drawer for headless runs: keeps the last list for inspection, draws nothing.</summary>
public sealed class NullDrawer : IDrawer
{
    public int framesRendered { get; private set; }
    public DrawList? last { get; private set; }

    public void Render(DrawList list, Color clearColor)
    {
        framesRendered++;
        last = list;
    }

    public Picture Capture(DrawList list, Rect canvasArea, int width, int height) =>
        throw new CaptureUnavailableException("Pictures can only be captured in a window; this run is headless");

    public Picture Screenshot() =>
        throw new CaptureUnavailableException("Screenshots need a window; this run is headless");
}

/// <summary>Measures text for layout; the host supplies one that knows the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single line in canvas units at this font size.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);
    /// <summary>Distance between baselines of consecutive lines.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A font-free stand-in: every character a fixed share of the size.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.58f : 0.55f);
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
