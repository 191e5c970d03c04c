// Where each caret position of a text input sits on its label: on one line, only the window of
// the text that fits the field is shown (scrolled to keep the caret in view); on several lines the
// label wraps and positions follow its lines.
using System.Numerics;

namespace Atelier.Engine;

internal sealed class CaretGeometry
{
    /// <summary>First and one-past-last characters shown on a one-line field.</summary>
    public int drawStart, drawEnd;

    (string text, int caret, bool focused, float width, float size, bool multi, ITextMeasurer? m) key;

    static float Width(ITextMeasurer m, Text label, string s, int from, int to) =>
        to <= from ? 0 : m.MeasureWidth(s.Substring(from, to - from), label.fontSize, label.bold);

    /// <summary>Picks the shown window of a one-line field: the caret stays inside, and text is pulled back when it fits.</summary>
    public string Window(Text label, string s, int caret, bool focused, bool multiLine)
    {
        var m = label.view.engine.textMeasurer;
        float w = label.view.rect.width;
        var k = (s, caret, focused, w, label.fontSize, multiLine, (ITextMeasurer?)m);
        if (k == key) return drawStart == 0 && drawEnd == s.Length ? s : s.Substring(drawStart, drawEnd - drawStart);
        key = k;
        if (multiLine || w <= 0)
        {
            drawStart = 0; drawEnd = s.Length;
            return s;
        }
        drawStart = Math.Clamp(drawStart, 0, s.Length);
        if (!focused) drawStart = 0;
        else
        {
            if (caret < drawStart) drawStart = caret;
            while (drawStart < caret && Width(m, label, s, drawStart, caret) > w) drawStart = TextSteps.Right(s, drawStart);
            while (drawStart > 0 && Width(m, label, s, TextSteps.Left(s, drawStart), s.Length) <= w) drawStart = TextSteps.Left(s, drawStart);
        }
        drawEnd = drawStart;
        while (drawEnd < s.Length && Width(m, label, s, drawStart, TextSteps.Right(s, drawEnd)) <= w) drawEnd = TextSteps.Right(s, drawEnd);
        if (focused && drawEnd < caret) drawEnd = caret; // a single character wider than the field
        return s.Substring(drawStart, drawEnd - drawStart);
    }

    /// <summary>The label line holding a caret index (its last line starting at or before it).</summary>
    static int LineOf(IReadOnlyList<Text.Line> lines, int index)
    {
        int k = 0;
        for (int i = 1; i < lines.Count; i++) if (lines[i].start <= index) k = i;
        return k;
    }

    /// <summary>A caret index's point in the label's space: x, and the top of its line.</summary>
    public Vector2 Point(Text label, string s, int index, out int line)
    {
        var m = label.view.engine.textMeasurer;
        var lines = label.GetLines();
        line = LineOf(lines, index - drawStart);
        var origin = label.LineOrigin(line);
        if (lines.Count == 0) return origin;
        var l = lines[line];
        int from = drawStart + l.start;
        int to = Math.Clamp(index, from, from + l.text.Length);
        return new Vector2(origin.X + m.MeasureWidth(s.Substring(from, to - from), label.drawnFontSize, label.bold), origin.Y);
    }

    /// <summary>The caret index nearest a point in the label's space.</summary>
    public int IndexAt(Text label, string s, Vector2 local)
    {
        var lines = label.GetLines();
        if (lines.Count == 0) return s.Length;
        float advance = label.LineAdvance(label.drawnFontSize);
        int line = advance <= 0 ? 0 : Math.Clamp((int)MathF.Floor((label.LineOrigin(0).Y - local.Y) / advance), 0, lines.Count - 1);
        var l = lines[line];
        int from = drawStart + l.start, to = from + l.text.Length;
        int best = from;
        float bestDistance = float.MaxValue;
        for (int i = from; i <= to; i = TextSteps.Right(s, i))
        {
            float d = MathF.Abs(Point(label, s, i, out _).X - local.X);
            if (d < bestDistance) { best = i; bestDistance = d; }
            if (i >= s.Length) break;
        }
        return best;
    }

    /// <summary>The index on the line above (-1) or below (+1) nearest the same x, or null at the first / last line.</summary>
    public int? VerticalStep(Text label, string s, int index, int direction)
    {
        var p = Point(label, s, index, out int line);
        int target = line + direction;
        if (target < 0 || target >= label.GetLines().Count) return null;
        var origin = label.LineOrigin(target);
        return IndexAt(label, s, new Vector2(p.X, origin.Y - 0.5f * label.LineAdvance(label.drawnFontSize)));
    }
}

/// <summary>Caret steps that never split a character made of two 16-bit units.</summary>
internal static class TextSteps
{
    public static int Left(string s, int i) => i <= 0 ? 0 : i >= 2 && char.IsSurrogatePair(s[i - 2], s[i - 1]) ? i - 2 : i - 1;
    public static int Right(string s, int i) => i >= s.Length ? s.Length : i + 2 <= s.Length && char.IsSurrogatePair(s[i], s[i + 1]) ? i + 2 : i + 1;
}
