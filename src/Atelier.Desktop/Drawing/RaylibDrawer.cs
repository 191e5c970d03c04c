// Draws the engine's frames with raylib: quads with any corners and texture coordinates through
// rlgl, in the batcher's order (runs of one texture together), nested clips as scissor rectangles,
// text as glyph quads carrying the run's full transform, and off-screen pictures through render textures.
using System.Numerics;
using Atelier.Engine;
using Raylib_cs;
using Atelier.Game.Rewards;
using Atelier.Game.Shop;
using EngineColor = Atelier.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Atelier.Desktop;

public sealed class RaylibDrawer : IDrawer, IDisposable
{
    // Blend factors (OpenGL's numbers): colours blend over as usual; alpha adds up the way a
    // picture's coverage does, so captures onto a clear picture keep correct transparency.
    const int GL_ONE = 1, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;

    /// <summary>The colour of the bars beside or above and below the canvas.</summary>
    public static readonly EngineColor BAR_COLOR = EngineColor.Hex("#1E1A1D");

    readonly Vector2 canvasSize;
    // a GPU without the block formats gets their pixels decoded
    readonly GpuTextures textures = new() { decoder = (t, data) => Atelier.Art.PageFormats.Decode(t.format, data.Span, t.width, t.height) };
    readonly GpuFont regular;
    readonly GpuFont? bold;
    readonly Stack<(int x, int y, int w, int h)> clips = new();
    // A copy of the last frame's commands: the engine reuses its list, and a screenshot taken
    // between frames must show the frame that was on screen.
    readonly DrawList shown = new();
    readonly DrawBatcher batcher = new();
    bool anyShown;
    EngineColor lastClear = EngineColor.black;

    public RaylibDrawer(Vector2 canvasSize, GpuFont regular, GpuFont? bold)
    {
        this.canvasSize = canvasSize;
        this.regular = regular;
        this.bold = bold;
    }

    public int framesRendered { get; private set; }
    /// <summary>The last frame's quads (glyphs included) and the times it bound another texture.</summary>
    public int lastQuads { get; private set; }
    public int lastTextureSwitches { get; private set; }
    /// <summary>The pixels the last frame in the window painted (each quad's box within its clip, the
    /// canvas's fill and the bands' copies; the clear is not counted), for the overdraw.</summary>
    public long lastPaintedPixels { get; private set; }
    // true while a frame for the window is drawn (not a capture or a screenshot)
    bool countingPaint;
    uint boundTexture;
    public int gpuTextureCount => textures.count;

    /// <summary>Puts a texture on the GPU now rather than when it is first drawn. True when the GPU holds
    /// it: from then on its pixels in memory may be released.</summary>
    public bool Upload(Texture texture) => textures.Id(texture) != 0;

    /// <summary>Room on the GPU for a texture filled a strip at a time (<see cref="Fill"/>); false when refused.</summary>
    public bool Reserve(Texture texture) => textures.Reserve(texture);

    /// <summary>Puts a texture whose bytes are not kept in it on the GPU whole; false when refused.</summary>
    public bool UploadWhole(Texture texture, ReadOnlyMemory<byte> data) => textures.UploadWhole(texture, data);

    public void Fill(Texture texture, int y, int rows, ReadOnlySpan<byte> rgba) => textures.Fill(texture, y, rows, rgba);

    /// <summary>Draws a frame into the window's back buffer (the host begins and ends the frame).</summary>
    public void Render(DrawList list, EngineColor clearColor)
    {
        shown.Clear();
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++) shown.Add(commands[i]);
        shown.backdrop = list.backdrop;
        anyShown = true;
        lastClear = clearColor;
        lastPaintedPixels = 0;
        countingPaint = true;
        try { DrawFrame(list, clearColor, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); }
        finally { countingPaint = false; }
        textures.Sweep(Raylib.GetTime());
        framesRendered++;
    }

    void DrawFrame(DrawList list, EngineColor clearColor, int width, int height)
    {
        var map = PixelMapping.Letterbox(canvasSize, width, height);
        var canvasPixels = map.PixelRect(new Rect(0, 0, canvasSize.X, canvasSize.Y));
        Raylib.ClearBackground(ToRay(BAR_COLOR));
        // With a backdrop the copies cover the canvas too (the scene's own backdrop goes over the middle one).
        if (list.backdrop is { } backdrop && (canvasPixels.width < width || canvasPixels.height < height))
            DrawBackdrop(backdrop, map, width, height);
        else
        {
            Raylib.DrawRectangle(canvasPixels.x, canvasPixels.y, canvasPixels.width, canvasPixels.height, ToRay(clearColor));
            if (countingPaint) lastPaintedPixels += (long)canvasPixels.width * canvasPixels.height;
        }
        Draw(list, map, canvasPixels);
    }

    /// <summary>The bands beside (or above and below) the canvas show the screen's backdrop, mirrored copy by copy.</summary>
    void DrawBackdrop(DrawBackdrop b, in PixelMapping map, int width, int height)
    {
        var a = map.ToCanvas(new Vector2(0, height));
        var z = map.ToCanvas(new Vector2(width, 0));
        var window = Rect.MinMax(a.X, a.Y, z.X, z.Y);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(0, 0, width, height);
        clips.Clear();
        clips.Push((0, 0, width, height));
        boundTexture = uint.MaxValue;
        uint id = textures.Id(b.texture);
        var col = ToRay(b.color.WithAlpha(1));
        // Half a texel in from the region's edge, so no neighbour in the atlas bleeds in; each copy a
        // pixel larger on every side, so neighbours overlap instead of leaving a hairline between them.
        float du = 0.5f / Math.Max(1, b.texture.width), dv = 0.5f / Math.Max(1, b.texture.height);
        float u0 = b.u0 + du, u1 = b.u1 - du, v0 = b.v0 + dv, v1 = b.v1 - dv;
        float grow = 1 / Math.Max(1e-6f, map.scaleX);
        foreach (var (tile, flipX, flipY) in BackdropTiles.Cover(b.canvasRect, window))
        {
            var r = Rect.MinMax(tile.xMin - grow, tile.yMin - grow, tile.xMax + grow, tile.yMax + grow);
            float uL = flipX ? u1 : u0, uR = flipX ? u0 : u1;
            float vT = flipY ? v1 : v0, vB = flipY ? v0 : v1;
            Emit(id, col, map,
                 new Vector2(r.xMin, r.yMin), new Vector2(uL, vB), new Vector2(r.xMin, r.yMax), new Vector2(uL, vT),
                 new Vector2(r.xMax, r.yMax), new Vector2(uR, vT), new Vector2(r.xMax, r.yMin), new Vector2(uR, vB));
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    /// <summary>Draws a list off-screen into a picture of the given size covering one area of the canvas.</summary>
    public Picture Capture(DrawList list, Rect canvasArea, int width, int height)
    {
        if (width <= 0 || height <= 0 || canvasArea.width <= 0 || canvasArea.height <= 0)
            throw new ArgumentException($"A picture of {width} × {height} pixels over {canvasArea} cannot be captured");
        return Offscreen(width, height, () =>
        {
            Raylib.ClearBackground(new RayColor(0, 0, 0, 0));
            Draw(list, PixelMapping.Area(canvasArea, width, height), (0, 0, width, height));
        });
    }

    /// <summary>The last frame as it was shown, window bars included, at the window's size.</summary>
    public Picture Screenshot()
    {
        if (!anyShown) throw new CaptureUnavailableException("No frame has been drawn yet");
        return Frame(shown, lastClear, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>A frame as a window of <paramref name="width"/> × <paramref name="height"/> pixels shows it, bands included.</summary>
    public Picture Frame(DrawList list, EngineColor clearColor, int width, int height) =>
        Offscreen(width, height, () => DrawFrame(list, clearColor, width, height));

    /// <summary>What <paramref name="draw"/> draws into an off-screen target of the given size, as a picture.</summary>
    internal static unsafe Picture Offscreen(int width, int height, Action draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) throw new CaptureUnavailableException($"A {width} × {height} picture cannot be made on this GPU");
        try
        {
            Raylib.BeginTextureMode(target);
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return ToPicture((byte*)image.Data, image.Width, image.Height);
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>Render textures hold their rows bottom first and their colours multiplied by alpha; pictures are top row first, straight alpha.</summary>
    static unsafe Picture ToPicture(byte* pixels, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        int stride = width * 4;
        var source = (IntPtr)pixels;
        // bands of rows on every core: a picture of a photo is a million and a half pixels, and the
        // frame that takes it should not pay for them all on the main thread
        const int BAND = 64;
        Parallel.For(0, (height + BAND - 1) / BAND, band =>
        {
            for (int y = band * BAND, end = Math.Min(height, y + BAND); y < end; y++)
            {
                var src = new ReadOnlySpan<byte>((byte*)source + (height - 1 - y) * stride, stride);
                var row = rgba.AsSpan(y * stride, stride);
                src.CopyTo(row);
                for (int i = 0; i < stride; i += 4)
                {
                    int a = row[i + 3];
                    if (a == 255 || a == 0) continue;
                    row[i] = (byte)Math.Min(255, row[i] * 255 / a);
                    row[i + 1] = (byte)Math.Min(255, row[i + 1] * 255 / a);
                    row[i + 2] = (byte)Math.Min(255, row[i + 2] * 255 / a);
                }
            }
        });
        return new Picture(width, height, rgba);
    }

    // ---- one pass over a draw list ----

    void Draw(DrawList list, in PixelMapping map, (int x, int y, int w, int h) viewport)
    {
        Rlgl.DisableBackfaceCulling(); // mirrored views turn their quads over
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        clips.Clear();
        clips.Push(viewport);
        Scissor(viewport);
        var commands = list.Commands;
        lastQuads = 0;
        lastTextureSwitches = 0;
        boundTexture = uint.MaxValue;
        batcher.pixelsPerUnit = MathF.Min(map.scaleX, map.scaleY);
        foreach (int i in batcher.Order(list))
        {
            var c = commands[i];
            switch (c.kind)
            {
                case DrawKind.Quad: DrawQuad(c, map); break;
                case DrawKind.Text: DrawText(c, map); break;
                case DrawKind.PushClip:
                    var top = clips.Peek();
                    var next = Intersect(top, map.PixelRect(c.clip));
                    clips.Push(next);
                    Scissor(next);
                    break;
                case DrawKind.PopClip:
                    if (clips.Count > 1) clips.Pop();
                    Scissor(clips.Peek());
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    static (int x, int y, int w, int h) Intersect((int x, int y, int w, int h) a, (int x, int y, int w, int h) b)
    {
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.x + a.w, b.x + b.w), y1 = Math.Min(a.y + a.h, b.y + b.h);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static void Scissor((int x, int y, int w, int h) r) => Raylib.BeginScissorMode(r.x, r.y, r.w, r.h);

    void DrawQuad(in DrawCommand c, in PixelMapping map)
    {
        if (c.color.A8 == 0) return;
        var texture = DrawBatcher.Level(c, batcher.pixelsPerUnit); // a smaller copy where the quad is drawn small
        uint id = texture != null ? textures.Id(texture) : Rlgl.GetTextureIdDefault();
        Emit(id, ToRay(c.color), map, c.p0, c.uv0, c.p1, c.uv1, c.p2, c.uv2, c.p3, c.uv3);
    }

    /// <summary>One quad through rlgl, set up the way raylib's own texture drawing does it, so a batch
    /// that fills up mid-frame carries on with the right texture.</summary>
    void Emit(uint textureId, RayColor col, in PixelMapping map,
        Vector2 a, Vector2 uva, Vector2 b, Vector2 uvb, Vector2 c, Vector2 uvc, Vector2 d, Vector2 uvd)
    {
        lastQuads++;
        if (textureId != boundTexture) { lastTextureSwitches++; boundTexture = textureId; }
        if (countingPaint) lastPaintedPixels += Painted(map, a, b, c, d);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Vertex(map, a, uva);
        Vertex(map, b, uvb);
        Vertex(map, c, uvc);
        Vertex(map, d, uvd);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The pixels a quad's box covers inside the clip it is drawn in.</summary>
    long Painted(in PixelMapping map, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vector2 pa = map.ToPixels(a), pb = map.ToPixels(b), pc = map.ToPixels(c), pd = map.ToPixels(d);
        float x0 = MathF.Min(MathF.Min(pa.X, pb.X), MathF.Min(pc.X, pd.X)), x1 = MathF.Max(MathF.Max(pa.X, pb.X), MathF.Max(pc.X, pd.X));
        float y0 = MathF.Min(MathF.Min(pa.Y, pb.Y), MathF.Min(pc.Y, pd.Y)), y1 = MathF.Max(MathF.Max(pa.Y, pb.Y), MathF.Max(pc.Y, pd.Y));
        (int x, int y, int w, int h) clip = clips.Count > 0 ? clips.Peek() : (0, 0, int.MaxValue, int.MaxValue);
        double w = Math.Min(x1, (double)clip.x + clip.w) - Math.Max(x0, clip.x);
        double h = Math.Min(y1, (double)clip.y + clip.h) - Math.Max(y0, clip.y);
        return w > 0 && h > 0 ? (long)(w * h) : 0;
    }

    static void Vertex(in PixelMapping map, Vector2 canvasPoint, Vector2 uv)
    {
        var p = map.ToPixels(canvasPoint);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- text ----

    void DrawText(in DrawCommand c, in PixelMapping map)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0) return;
        var font = c.bold && bold != null ? bold : regular;
        bool fakeBold = c.bold && bold == null;
        if (c.outline.a > 0 && c.outlineWidth > 0)
        {
            float w = c.outlineWidth;
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4;
                var shift = new Vector2(MathF.Cos(angle) * w, MathF.Sin(angle) * w);
                Glyphs(c, map, font, shift, c.outline.WithAlpha(c.outline.a * c.color.a), fakeBold);
            }
        }
        Glyphs(c, map, font, Vector2.Zero, c.color, fakeBold);
    }

    /// <summary>Lays the run out from its origin (the left end of the line's top, y up) and draws each glyph as a quad.</summary>
    void Glyphs(in DrawCommand c, in PixelMapping map, GpuFont font, Vector2 shift, EngineColor color, bool fakeBold)
    {
        if (color.a <= 0) return;
        float k = c.fontSize / font.baseSize;
        float lineHeight = c.fontSize * FontMetrics.LINE_SPACING;
        float halfLeading = (lineHeight - c.fontSize) / 2f;
        float pad = font.padding;
        float tw = font.textureWidth, th = font.textureHeight;
        var col = ToRay(color);
        var m = c.transform;
        int passes = fakeBold ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            float penX = shift.X + pass * c.fontSize * 0.045f, lineTop = shift.Y;
            foreach (var rune in c.text!.EnumerateRunes())
            {
                if (rune.Value == '\n') { penX = shift.X + pass * c.fontSize * 0.045f; lineTop -= lineHeight; continue; }
                var (rec, ox, oy, advance) = font.Glyph(rune.Value);
                if (rune.Value != ' ' && rec.Width > 0)
                {
                    float x0 = penX + (ox - pad) * k, x1 = x0 + (rec.Width + 2 * pad) * k;
                    float y0 = lineTop - halfLeading - (oy - pad) * k, y1 = y0 - (rec.Height + 2 * pad) * k;
                    float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
                    float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;
                    Emit(font.textureId, col, map,
                        Vector2.Transform(new Vector2(x0, y1), m), new Vector2(u0, v1),
                        Vector2.Transform(new Vector2(x0, y0), m), new Vector2(u0, v0),
                        Vector2.Transform(new Vector2(x1, y0), m), new Vector2(u1, v0),
                        Vector2.Transform(new Vector2(x1, y1), m), new Vector2(u1, v1));
                }
                penX += advance * k;
            }
        }
    }

    static RayColor ToRay(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        textures.Dispose();
        regular.Dispose();
        bold?.Dispose();
    }
}
