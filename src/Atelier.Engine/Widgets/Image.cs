// A picture on a view: a sprite (or a plain colour) tinted, drawn whole, nine-sliced, tiled or
// partly filled (bars, radial timers), in the view's own rectangle.
using System.Numerics;

namespace Atelier.Engine;

public class Image : WidgetGraphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin360 { Bottom, Right, Top, Left }

    /// <summary>Pixels per canvas unit that make a sprite of 100 pixels per unit show at its pixel size.</summary>
    public const float REFERENCE_PIXELS_PER_UNIT = 100f;
    /// <summary>A tiled image draws at most this many tiles, so a tiny sprite cannot flood the frame.</summary>
    public const int MAX_TILES = 4096;

    /// <summary>Null draws a plain rectangle in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;
    public Type type = Type.Simple;
    public bool preserveAspect;
    /// <summary>Sliced: whether the middle of the nine slices is drawn.</summary>
    public bool fillCenter = true;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Scales the sprite's pixels per unit for sliced borders and tile sizes.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    float fill = 1f;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount { get => fill; set => fill = Mathf.Clamp01(float.IsNaN(value) ? 0 : value); }

    public override string? spriteName => sprite?.name;

    /// <summary>Every way of drawing an image stays within its rectangle.</summary>
    protected internal override bool drawsInsideRect => true;

    /// <summary>Canvas units per sprite pixel divisor: sprite pixels per unit relative to the canvas reference.</summary>
    public float pixelsPerUnit => (sprite?.pixelsPerUnit ?? REFERENCE_PIXELS_PER_UNIT) / REFERENCE_PIXELS_PER_UNIT;

    float multipliedPixelsPerUnit => pixelsPerUnit * Math.Max(0.01f, pixelsPerUnitMultiplier);

    /// <summary>Sizes the view to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var size = sprite.size / pixelsPerUnit;
        view.SetSizeWithCurrentAnchors(0, size.X);
        view.SetSizeWithCurrentAnchors(1, size.Y);
    }

    public override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        var c = DrawColor(alpha);
        if (c.a <= 0) return;
        var r = view.rect;
        if (r.width <= 0 || r.height <= 0) return;
        var tex = sprite?.texture;
        var (u0, v0, u1, v1) = sprite?.uv ?? (0f, 0f, 1f, 1f);
        switch (type)
        {
            case Type.Sliced when sprite != null && sprite.border != Vector4.Zero:
                PopulateSliced(list, world, r, c);
                break;
            case Type.Tiled when sprite != null:
                PopulateTiled(list, world, r, c);
                break;
            case Type.Filled:
                if (preserveAspect) r = AspectRect(r);
                PopulateFilled(list, world, r, c, tex, u0, v0, u1, v1);
                break;
            default:
                if (preserveAspect && (type == Type.Simple)) r = AspectRect(r);
                list.Quad(view, world, r, tex, u0, v0, u1, v1, c);
                break;
        }
    }

    /// <summary>The largest rectangle with the sprite's proportions inside <paramref name="r"/>, placed by the view's pivot.</summary>
    Rect AspectRect(Rect r)
    {
        if (sprite == null || sprite.width <= 0 || sprite.height <= 0) return r;
        float aspect = sprite.width / sprite.height;
        var pivot = view.Pivot;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    // ---- sliced ----

    void PopulateSliced(DrawList list, in Matrix3x2 world, Rect r, Color c)
    {
        var s = sprite!;
        var tex = s.texture;
        var (u0, v0, u1, v1) = s.uv;
        var b = s.border; // left, bottom, right, top in pixels
        var ppu = multipliedPixelsPerUnit;
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        // Borders that would overlap in a small rectangle shrink in proportion.
        if (left + right > r.width && left + right > 0) { float k = r.width / (left + right); left *= k; right *= k; }
        if (bottom + top > r.height && bottom + top > 0) { float k = r.height / (bottom + top); bottom *= k; top *= k; }

        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        Span<float> us = stackalloc float[] { u0, u0 + b.X / tex.width, u1 - b.Z / tex.width, u1 };
        // v runs from the top of the texture, so the bottom row of slices takes the largest v.
        Span<float> vs = stackalloc float[] { v1, v1 - b.Y / tex.height, v0 + b.W / tex.height, v0 };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                var cell = Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                list.Quad(view, world, cell, tex, us[col], vs[row + 1], us[col + 1], vs[row], c);
            }
    }

    // ---- tiled ----

    void PopulateTiled(DrawList list, in Matrix3x2 world, Rect r, Color c)
    {
        var s = sprite!;
        var (u0, v0, u1, v1) = s.uv;
        var tile = s.size / multipliedPixelsPerUnit;
        if (tile.X <= 0 || tile.Y <= 0) return;
        int nx = (int)MathF.Ceiling(r.width / tile.X - 1e-4f), ny = (int)MathF.Ceiling(r.height / tile.Y - 1e-4f);
        if ((long)nx * ny > MAX_TILES)
        {
            // Too many tiles: stretch the picture over fewer, larger ones rather than drop it.
            float k = MathF.Sqrt((float)nx * ny / MAX_TILES);
            tile *= k;
            nx = (int)MathF.Ceiling(r.width / tile.X - 1e-4f);
            ny = (int)MathF.Ceiling(r.height / tile.Y - 1e-4f);
        }
        // Tiles start at the top-left corner; the last column and row are cut to fit.
        for (int j = 0; j < ny; j++)
        {
            float yTop = r.yMax - j * tile.Y, yBottom = MathF.Max(r.yMin, yTop - tile.Y);
            float vBottom = v0 + (v1 - v0) * ((yTop - yBottom) / tile.Y);
            for (int i = 0; i < nx; i++)
            {
                float xLeft = r.xMin + i * tile.X, xRight = MathF.Min(r.xMax, xLeft + tile.X);
                float uRight = u0 + (u1 - u0) * ((xRight - xLeft) / tile.X);
                list.Quad(view, world, Rect.MinMax(xLeft, yBottom, xRight, yTop), s.texture, u0, v0, uRight, vBottom, c);
            }
        }
    }

    // ---- filled ----

    void PopulateFilled(DrawList list, in Matrix3x2 world, Rect r, Color c, Texture? tex, float u0, float v0, float u1, float v1)
    {
        float f = fill;
        if (f <= 0) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * f, du = (u1 - u0) * f;
                if (fillOrigin == (int)OriginHorizontal.Right)
                    list.Quad(view, world, new Rect(r.xMax - w, r.y, w, r.height), tex, u1 - du, v0, u1, v1, c);
                else
                    list.Quad(view, world, new Rect(r.x, r.y, w, r.height), tex, u0, v0, u0 + du, v1, c);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * f, dv = (v1 - v0) * f;
                if (fillOrigin == (int)OriginVertical.Top)
                    list.Quad(view, world, new Rect(r.x, r.yMax - h, r.width, h), tex, u0, v0, u1, v0 + dv, c);
                else
                    list.Quad(view, world, new Rect(r.x, r.y, r.width, h), tex, u0, v1 - dv, u1, v1, c);
                break;
            }
            default:
                if (f >= 1) list.Quad(view, world, r, tex, u0, v0, u1, v1, c);
                else PopulateRadial(list, world, r, c, tex, u0, v0, u1, v1, f);
                break;
        }
    }

    /// <summary>A pie of the rectangle from the origin side's middle, swept by the fill amount, as a fan
    /// of triangles from the centre; the sweep is cut at the corners so each triangle's outer edge lies on one side.</summary>
    void PopulateRadial(DrawList list, in Matrix3x2 world, Rect r, Color c, Texture? tex, float u0, float v0, float u1, float v1, float f)
    {
        // Angles in the unit square [-1, 1]², counter-clockwise from the +x axis.
        float start = (Origin360)Math.Clamp(fillOrigin, 0, 3) switch
        {
            Origin360.Bottom => -90f,
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            _ => 180f,
        };
        float sweep = 360f * f * (fillClockwise ? -1 : 1);
        float end = start + sweep;
        Vector2 centre = new(0, 0);
        float a = start;
        var uvCentre = Uv(r, centre, u0, v0, u1, v1);
        while (fillClockwise ? a > end + 1e-4f : a < end - 1e-4f)
        {
            // The next corner (at 45° + k·90°) in the direction of the sweep, or the end.
            float next = fillClockwise
                ? MathF.Floor((a - 45f - 1e-3f) / 90f) * 90f + 45f
                : MathF.Ceiling((a - 45f + 1e-3f) / 90f) * 90f + 45f;
            if (fillClockwise ? next < end : next > end) next = end;
            var p = OnSquare(a);
            var q = OnSquare(next);
            var lp = Local(r, p); var lq = Local(r, q); var lc = Local(r, centre);
            var up = Uv(r, p, u0, v0, u1, v1); var uq = Uv(r, q, u0, v0, u1, v1);
            list.Polygon(view, world, tex, c, lc, lp, lq, lq, uvCentre, up, uq, uq);
            a = next;
        }
    }

    static Vector2 OnSquare(float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    static Vector2 Local(Rect r, Vector2 unit) => new(r.x + (unit.X + 1) * 0.5f * r.width, r.y + (unit.Y + 1) * 0.5f * r.height);

    static Vector2 Uv(Rect r, Vector2 unit, float u0, float v0, float u1, float v1)
    {
        float nx = (unit.X + 1) * 0.5f, ny = (unit.Y + 1) * 0.5f;
        return new Vector2(u0 + (u1 - u0) * nx, v1 + (v0 - v1) * ny);
    }

    // ---- layout ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float minWidth => 0;
    public float minHeight => 0;
    public float preferredWidth => NativeSize().X;
    public float preferredHeight => NativeSize().Y;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    Vector2 NativeSize()
    {
        if (sprite == null) return Vector2.Zero;
        if (type is Type.Simple or Type.Filled) return sprite.size / pixelsPerUnit;
        var b = sprite.border;
        return new Vector2(b.X + b.Z, b.Y + b.W) / multipliedPixelsPerUnit;
    }
}
