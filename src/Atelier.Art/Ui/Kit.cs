// The drawing kit behind every picture outside the doll: outlined shapes with the flat shadow
// on the lower right and a white gleam on the upper left, and the paths the pictures are made of
// (rounded boxes, stars, hearts, clouds, sparkles, drops, flowers).
using SkiaSharp;

namespace Atelier.Art;

public static class Kit
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>Mixes two colours: t = 0 gives a, t = 1 gives b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>
    /// The house way to draw a shape: fill, flat shadow crescent on the lower right, a gleam on the
    /// upper left, then the outline in the fill's own darker hue.
    /// </summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float line = 4f, float shade = -1f, bool gleam = true, SKColor? outline = null)
    {
        var b = path.Bounds;
        float size = Math.Min(b.Width, b.Height);
        if (shade < 0) shade = Math.Clamp(size * 0.09f, 2f, 18f);
        using (var p = Fill(fill)) c.DrawPath(path, p);
        if (shade > 0) Shade(c, path, Palette.Shadow(fill), shade);
        if (gleam && size > 14) Gleam(c, path);
        if (line > 0) using (var s = Stroke(outline ?? OutlineOf(fill), line)) c.DrawPath(path, s);
    }

    /// <summary>The house outline, except that near-white and grey fills take a warm plum line instead of grey.</summary>
    public static SKColor OutlineOf(SKColor fill)
    {
        fill.ToHsl(out _, out float s, out float l);
        if (s < 12f && l > 70f) return WarmLine.WithAlpha(fill.Alpha);
        // the house outline, with its saturation held back so pale fills do not get glaring lines
        var line = Palette.Outline(fill);
        line.ToHsl(out float lh, out float ls, out float ll);
        return SKColor.FromHsl(lh, Math.Min(ls, 68f), ll, fill.Alpha);
    }

    public static readonly SKColor WarmLine = SKColor.Parse("#9A6E86");

    /// <summary>The part of a shape not covered by itself moved up and left: the shadow crescent.</summary>
    public static void Shade(SKCanvas c, SKPath path, SKColor shadow, float depth)
    {
        using var moved = Moved(path, -depth, -depth * 0.85f);
        using var crescent = path.Op(moved, SKPathOp.Difference);
        if (crescent is null) return;
        using var p = Fill(shadow);
        c.DrawPath(crescent, p);
    }

    /// <summary>A soft white streak tucked into the upper-left of a shape.</summary>
    public static void Gleam(SKCanvas c, SKPath path, float alpha = 0.5f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        float w = b.Width, h = b.Height;
        float r = Math.Min(w, h);
        using var s = Stroke(SKColors.White.WithAlpha((byte)(255 * alpha)), Math.Max(2f, r * 0.07f));
        var arc = SKRect.Create(b.Left + r * 0.16f, b.Top + r * 0.16f, w - r * 0.32f, h - r * 0.32f);
        using var pb = new SKPathBuilder();
        pb.AddArc(arc, 200, 45);
        using var path2 = pb.Detach();
        c.DrawPath(path2, s);
        using var dot = Fill(SKColors.White.WithAlpha((byte)(255 * alpha)));
        double a = Math.PI * 262 / 180;
        c.DrawCircle(arc.MidX + MathF.Cos((float)a) * arc.Width / 2, arc.MidY + MathF.Sin((float)a) * arc.Height / 2, Math.Max(1.5f, r * 0.035f), dot);
        c.Restore();
    }

    public static void Dot(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    public static void Line(SKCanvas c, SKColor color, float width, params SKPoint[] pts)
    {
        using var path = Poly(false, pts);
        using var s = Stroke(color, width);
        c.DrawPath(path, s);
    }

    public static void StrokePath(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var s = Stroke(color, width);
        c.DrawPath(path, s);
    }

    public static void FillPath(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>Paints inside a shape only.</summary>
    public static void Clipped(SKCanvas c, SKPath clip, Action paint)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        paint();
        c.Restore();
    }

    public static SKPath Moved(SKPath path, float dx, float dy) => Transformed(path, SKMatrix.CreateTranslation(dx, dy));

    public static SKPath Transformed(SKPath path, SKMatrix m)
    {
        using var b = new SKPathBuilder();
        b.FillType = path.FillType;
        b.AddPath(path, in m);
        return b.Detach();
    }

    // ---- paths ----

    public static SKPath Box(float x, float y, float w, float h, float r)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(SKRect.Create(x, y, w, h), Math.Min(r, w / 2), Math.Min(r, h / 2));
        return p.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.AddCircle(cx, cy, r);
        return p.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(SKRect.Create(cx - rx, cy - ry, rx * 2, ry * 2));
        return p.Detach();
    }

    public static SKPath Poly(bool closed, params SKPoint[] pts)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i]);
        if (closed) p.Close();
        return p.Detach();
    }

    /// <summary>A smooth closed shape through the points.</summary>
    public static SKPath Blob(params SKPoint[] pts) => Ink.Blob(pts);

    /// <summary>A smooth open curve through the points.</summary>
    public static SKPath Curve(params SKPoint[] pts) => Ink.Curve(pts);

    /// <summary>A star with softly rounded points; the first point faces up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0f)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = -Math.PI / 2 + rotation * Math.PI / 180 + i * Math.PI / points;
            pts[i] = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
        }
        var path = Poly(true, pts);
        return Rounded(path, outer * 0.12f);
    }

    /// <summary>Rounds the corners of a straight-edged path.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = paint.GetFillPath(path);
        path.Dispose();
        return result;
    }

    /// <summary>A plump heart filling a box of the given width centred on (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float w)
    {
        float h = w * 0.92f, x = cx - w / 2, y = cy - h / 2;
        using var p = new SKPathBuilder();
        p.MoveTo(cx, y + h * 0.28f);
        p.CubicTo(cx - w * 0.05f, y + h * 0.02f, x - w * 0.02f, y - h * 0.02f, x, y + h * 0.32f);
        p.CubicTo(x + w * 0.02f, y + h * 0.62f, cx - w * 0.2f, y + h * 0.8f, cx, y + h);
        p.CubicTo(cx + w * 0.2f, y + h * 0.8f, x + w - w * 0.02f, y + h * 0.62f, x + w, y + h * 0.32f);
        p.CubicTo(x + w + w * 0.02f, y - h * 0.02f, cx + w * 0.05f, y + h * 0.02f, cx, y + h * 0.28f);
        p.Close();
        return p.Detach();
    }

    /// <summary>A four-pointed sparkle with pinched waist.</summary>
    public static SKPath Sparkle(float cx, float cy, float r, float pinch = 0.22f)
    {
        using var p = new SKPathBuilder();
        float k = r * pinch;
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + k, cy - k, cx + r, cy);
        p.QuadTo(cx + k, cy + k, cx, cy + r);
        p.QuadTo(cx - k, cy + k, cx - r, cy);
        p.QuadTo(cx - k, cy - k, cx, cy - r);
        p.Close();
        return p.Detach();
    }

    /// <summary>A fluffy cloud from a row of bumps over a flat base.</summary>
    public static SKPath Cloud(float x, float y, float w, float h)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(SKRect.Create(x, y + h * 0.45f, w, h * 0.55f), h * 0.27f, h * 0.27f);
        p.AddCircle(x + w * 0.28f, y + h * 0.52f, h * 0.34f);
        p.AddCircle(x + w * 0.52f, y + h * 0.38f, h * 0.38f);
        p.AddCircle(x + w * 0.75f, y + h * 0.55f, h * 0.3f);
        return Union(p.Detach());
    }

    /// <summary>A drop shape pointing up.</summary>
    public static SKPath Drop(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(cx, cy - r * 1.7f);
        p.CubicTo(cx + r * 0.35f, cy - r * 1.1f, cx + r, cy - r * 0.5f, cx + r, cy);
        p.ArcTo(SKRect.Create(cx - r, cy - r, r * 2, r * 2), 0, 180, false);
        p.CubicTo(cx - r, cy - r * 0.5f, cx - r * 0.35f, cy - r * 1.1f, cx, cy - r * 1.7f);
        p.Close();
        return p.Detach();
    }

    /// <summary>A flower of round petals around a centre.</summary>
    public static SKPath Flower(float cx, float cy, float r, int petals = 5)
    {
        using var p = new SKPathBuilder();
        for (int i = 0; i < petals; i++)
        {
            double a = -Math.PI / 2 + i * 2 * Math.PI / petals;
            p.AddCircle(cx + (float)Math.Cos(a) * r * 0.55f, cy + (float)Math.Sin(a) * r * 0.55f, r * 0.45f);
        }
        return Union(p.Detach());
    }

    /// <summary>Merges overlapping sub-shapes into one outline.</summary>
    public static SKPath Union(SKPath p)
    {
        var simple = p.Simplify() ?? new SKPath(p);
        p.Dispose();
        return simple;
    }

    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath(parts[0]);
        foreach (var part in parts.Skip(1))
        {
            var merged = result.Op(part, SKPathOp.Union);
            if (merged != null) { result.Dispose(); result = merged; }
        }
        foreach (var part in parts) part.Dispose();
        return result;
    }

    public static SKPath Minus(SKPath a, SKPath b)
    {
        var r = a.Op(b, SKPathOp.Difference) ?? new SKPath(a);
        a.Dispose(); b.Dispose();
        return r;
    }

    public static SKPath Svg(string data) => SKPath.ParseSvgPathData(data) ?? throw new ArgumentException("Bad path: " + data);

    /// <summary>A vertical gradient paint over a rectangle.</summary>
    public static SKPaint Vertical(SKRect r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>A radial glow: colour in the middle fading to clear.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, new[] { color, color.WithAlpha(0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>A stable pseudo-random source for a picture: the same name always scatters the same way.</summary>
    public static Random Seeded(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) { h ^= ch; h *= 16777619; }
        return new Random((int)(h & 0x7FFFFFFF));
    }
}
