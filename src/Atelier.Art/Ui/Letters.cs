// Short labels drawn as strokes so they look the same on every machine, with no font involved.
using SkiaSharp;

namespace Atelier.Art;

public static class Letters
{
    /// <summary>"NEW" centred on (cx, cy), h pixels tall.</summary>
    public static void New(SKCanvas c, float cx, float cy, float h, SKColor fill, SKColor line)
    {
        float w = h * 0.62f, gap = h * 0.3f, total = w * 3 + gap * 2 + h * 0.2f;
        float x = cx - total / 2, top = cy - h / 2, bottom = cy + h / 2;
        var strokes = new List<SKPoint[]>
        {
            new[] { new SKPoint(x, bottom), new SKPoint(x, top), new SKPoint(x + w, bottom), new SKPoint(x + w, top) },
        };
        float e = x + w + gap;
        strokes.Add(new[] { new SKPoint(e + w * 0.85f, top), new SKPoint(e, top), new SKPoint(e, bottom), new SKPoint(e + w * 0.85f, bottom) });
        strokes.Add(new[] { new SKPoint(e, cy), new SKPoint(e + w * 0.7f, cy) });
        float v = e + w + gap * 0.8f;
        float ww = w * 1.35f;
        strokes.Add(new[] { new SKPoint(v, top), new SKPoint(v + ww * 0.25f, bottom), new SKPoint(v + ww * 0.5f, top + h * 0.3f), new SKPoint(v + ww * 0.75f, bottom), new SKPoint(v + ww, top) });
        float sw = h * 0.2f;
        foreach (var s in strokes) Kit.Line(c, line, sw + 4.5f, s);
        foreach (var s in strokes) Kit.Line(c, fill, sw, s);
    }
}
