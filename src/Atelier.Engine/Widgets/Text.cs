// A label: text in a font size, bold or not, aligned in the view's rectangle, wrapped into lines
// or left to overflow, optionally shrunk until it fits, with an outline; measured through the
// engine's text measurer so layouts can size around it. Draws one run per line.
using System.Numerics;

namespace Atelier.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

public class Text : WidgetGraphic, ITextContent, ILayoutElement
{
    /// <summary>One laid-out line: where it starts in the text, its characters and its width.</summary>
    public readonly record struct Line(int start, string text, float width);

    string value = "";

    public float fontSize = 42;
    public bool bold;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>Overflow by default: a label that is too short still shows every line.</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public float resizeTextMinSize = 10;
    public float resizeTextMaxSize = 40;
    /// <summary>A line wider than the rectangle (after best fit, at its smallest size) is cut and ends in "…".</summary>
    public bool ellipsis;
    /// <summary>Alpha 0 (the default) draws no outline.</summary>
    public Color outlineColor = Color.clear;
    public float outlineWidth;

    public Text() => raycastTarget = false;

    public string text { get { Localize(); return value; } set { this.value = value ?? ""; stringKey = null; } }

    public string textContent => text;

    // ---- a label whose words come from the engine's string tables ----

    string? stringKey;
    TextArg[] args = Array.Empty<TextArg>();
    int localizedVersion;

    /// <summary>The string table key the label reads its words from, or null for words set directly.</summary>
    public string? textKey => stringKey;

    /// <summary>Shows the sentence <paramref name="textKey"/> of the chosen language, filled in with
    /// <paramref name="values"/>; it follows every later change of language by itself.</summary>
    public void SetKey(string textKey, params TextArg[] values)
    {
        stringKey = textKey;
        args = values;
        localizedVersion = 0;
        Localize();
    }

    public string? sourceText => stringKey == null ? null : view.engine.strings?.Source(stringKey, args) ?? stringKey;

    void Localize()
    {
        if (stringKey == null || view == null) return;
        var strings = view.engine.strings;
        int version = strings?.version ?? -1;
        if (version == localizedVersion) return;
        localizedVersion = version;
        value = strings?.Get(stringKey, args) ?? stringKey;
    }

    // ---- layout cache: rebuilt only when something that shapes the lines changes ----

    readonly List<Line> lines = new();
    (string text, float size, bool bold, float spacing, HorizontalWrapMode h, VerticalWrapMode v, bool fit, float min, float max, float w, float hgt, ITextMeasurer? m, bool cut) key;
    float laidSize;
    bool wordCut;

    /// <summary>Whether every line is drawn whole inside the rectangle: none wider or below it, no word
    /// cut in two, none cut short with "…" or left out.</summary>
    public bool fitsBox
    {
        get
        {
            Layout();
            var r = view.rect;
            if (wordCut) return false;
            foreach (var l in lines)
                if (l.width > r.width + 0.5f || l.text.EndsWith(ELLIPSIS, StringComparison.Ordinal) && !value.EndsWith(ELLIPSIS, StringComparison.Ordinal)) return false;
            if (verticalOverflow == VerticalWrapMode.Truncate) return LinesThatFit(r.height, laidSize) >= WrappedLineCount();
            return BlockHeight(lines.Count, laidSize) <= r.height + 0.5f;
        }
    }

    int WrappedLineCount()
    {
        var scratch = new List<Line>();
        Wrap(value, laidSize, horizontalOverflow == HorizontalWrapMode.Wrap ? view.rect.width : float.PositiveInfinity, scratch);
        return scratch.Count;
    }

    ITextMeasurer measurer => view.engine.textMeasurer;

    /// <summary>The font size the text is drawn at (smaller than <see cref="fontSize"/> under best fit).</summary>
    public float drawnFontSize { get { Layout(); return laidSize; } }

    /// <summary>The lines as drawn, in order.</summary>
    public IReadOnlyList<Line> GetLines() { Layout(); return lines; }

    /// <summary>Distance between the tops of consecutive lines at a size.</summary>
    public float LineAdvance(float size) => measurer.LineHeight(size) * lineSpacing;

    /// <summary>Height of a block of <paramref name="count"/> lines.</summary>
    public float BlockHeight(int count, float size) => count <= 0 ? 0 : (count - 1) * LineAdvance(size) + measurer.LineHeight(size);

    void Layout()
    {
        Localize();
        var r = view.rect;
        var k = (value, fontSize, bold, lineSpacing, horizontalOverflow, verticalOverflow, resizeTextForBestFit,
                 resizeTextMinSize, resizeTextMaxSize, r.width, r.height, (ITextMeasurer?)measurer, ellipsis);
        if (k == key) return;
        key = k;
        lines.Clear();
        float size = fontSize;
        if (resizeTextForBestFit) size = BestFitSize(r);
        laidSize = size;
        wordCut = Wrap(value, size, horizontalOverflow == HorizontalWrapMode.Wrap ? r.width : float.PositiveInfinity, lines);
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            int fit = LinesThatFit(r.height, size);
            if (fit < lines.Count) lines.RemoveRange(fit, lines.Count - fit);
        }
        if (ellipsis)
            for (int i = 0; i < lines.Count; i++)
                if (lines[i].width > r.width + 0.01f) lines[i] = Shortened(lines[i], size, r.width);
    }

    const string ELLIPSIS = "…";

    /// <summary>The longest start of the line that fits <paramref name="width"/> with "…" after it.</summary>
    Line Shortened(Line line, float size, float width)
    {
        var m = measurer;
        string Cut(int n) => line.text.Substring(0, n).TrimEnd() + ELLIPSIS;
        int lo = 0, hi = line.text.Length - 1; // lo always fits (just the ellipsis), hi is the most to try
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (m.MeasureWidth(Cut(mid), size, bold) <= width + 0.01f) lo = mid; else hi = mid - 1;
        }
        if (lo > 0 && char.IsHighSurrogate(line.text[lo - 1])) lo--;
        var text = Cut(lo);
        return new Line(line.start, text, m.MeasureWidth(text, size, bold));
    }

    int LinesThatFit(float height, float size)
    {
        int n = 0;
        while (n < lines.Count && BlockHeight(n + 1, size) <= height + 0.01f) n++;
        return n;
    }

    /// <summary>The largest whole size between the limits at which the wrapped text fits the rectangle.</summary>
    float BestFitSize(Rect r)
    {
        float lo = MathF.Max(1, MathF.Floor(MathF.Min(resizeTextMinSize, resizeTextMaxSize)));
        float hi = MathF.Floor(MathF.Max(resizeTextMinSize, resizeTextMaxSize));
        var scratch = new List<Line>();
        bool Fits(float size)
        {
            scratch.Clear();
            bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
            bool brokeWord = Wrap(value, size, wrap ? r.width : float.PositiveInfinity, scratch);
            if (brokeWord && wrap) return false; // a word cut in two does not count as fitting
            if (BlockHeight(scratch.Count, size) > r.height + 0.01f) return false;
            foreach (var l in scratch) if (l.width > r.width + 0.01f) return false;
            return true;
        }
        if (Fits(hi)) return hi;
        if (!Fits(lo)) return lo;
        while (hi - lo > 1)
        {
            float mid = MathF.Floor((lo + hi) / 2);
            if (Fits(mid)) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>Breaks text into lines no wider than <paramref name="maxWidth"/>: at explicit newlines, then
    /// between words, and inside a word only when the word alone is too wide. Returns whether a word was cut.</summary>
    bool Wrap(string s, float size, float maxWidth, List<Line> into)
    {
        bool cut = false;
        if (s.Length == 0) return false;
        int paragraphStart = 0;
        while (true)
        {
            int nl = s.IndexOf('\n', paragraphStart);
            int paragraphEnd = nl < 0 ? s.Length : nl;
            cut |= WrapParagraph(s, paragraphStart, paragraphEnd, size, maxWidth, into);
            if (nl < 0) break;
            paragraphStart = nl + 1;
        }
        return cut;
    }

    bool WrapParagraph(string s, int start, int end, float size, float maxWidth, List<Line> into)
    {
        var m = measurer;
        if (end > start && s[end - 1] == '\r') end--;
        string whole = s.Substring(start, end - start);
        float wholeWidth = m.MeasureWidth(whole, size, bold);
        if (wholeWidth <= maxWidth || end == start)
        {
            into.Add(new Line(start, whole, wholeWidth));
            return false;
        }
        bool cut = false;
        int lineStart = start;
        while (lineStart < end)
        {
            // Grow the line word by word while it fits.
            int lineEnd = lineStart, best = -1;
            while (lineEnd < end)
            {
                int wordEnd = lineEnd;
                while (wordEnd < end && s[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && s[wordEnd] != ' ') wordEnd++;
                if (m.MeasureWidth(s.Substring(lineStart, wordEnd - lineStart).TrimEnd(), size, bold) > maxWidth) break;
                best = wordEnd;
                lineEnd = wordEnd;
            }
            if (best < 0)
            {
                // The first word alone is too wide: cut it at the last character that fits (at least one).
                int wordEnd = lineStart;
                while (wordEnd < end && s[wordEnd] != ' ') wordEnd++;
                int n = 1;
                while (lineStart + n < wordEnd && m.MeasureWidth(s.Substring(lineStart, n + 1), size, bold) <= maxWidth) n++;
                if (char.IsHighSurrogate(s[lineStart + n - 1]) && lineStart + n < wordEnd) n++;
                best = lineStart + n;
                cut = true;
            }
            string lineText = s.Substring(lineStart, best - lineStart).TrimEnd();
            into.Add(new Line(lineStart, lineText, m.MeasureWidth(lineText, size, bold)));
            lineStart = best;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
        return cut;
    }

    /// <summary>Where a line's top-left corner sits in the view's space (for empty text, where its first line would go).</summary>
    public Vector2 LineOrigin(int index)
    {
        Layout();
        var r = view.rect;
        float size = laidSize, block = BlockHeight(Math.Max(1, lines.Count), size);
        float top = alignment.FromTop() switch
        {
            0f => r.yMax,
            0.5f => r.center.Y + block / 2,
            _ => r.yMin + block,
        };
        float w = index < lines.Count ? lines[index].width : 0;
        float x = r.xMin + (r.width - w) * alignment.Horizontal();
        return new Vector2(x, top - index * LineAdvance(size));
    }

    public override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        Localize();
        if (value.Length == 0) return;
        var c = DrawColor(alpha);
        if (c.a <= 0) return;
        Layout();
        var outline = outlineColor;
        outline.a *= alpha * stateTint.a;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].text.Length == 0) continue;
            var o = LineOrigin(i);
            var m = Matrix3x2.CreateTranslation(o) * world;
            list.Text(view, m, lines[i].text, laidSize, bold, c, outline, outlineWidth, lines[i].width, measurer.LineHeight(laidSize));
        }
    }

    // ---- layout element: preferred size is the unwrapped width and the wrapped height ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float minWidth => 0;
    public float minHeight => 0;

    (string text, float size, bool bold, ITextMeasurer? m) widthKey;
    float cachedPreferredWidth;
    (string text, float size, bool bold, float spacing, float width, HorizontalWrapMode h, ITextMeasurer? m) heightKey;
    float cachedPreferredHeight;

    public float preferredWidth
    {
        get
        {
            Localize();
            var k = (value, fontSize, bold, (ITextMeasurer?)measurer);
            if (k == widthKey) return cachedPreferredWidth;
            var scratch = new List<Line>();
            Wrap(value, fontSize, float.PositiveInfinity, scratch);
            float w = 0;
            foreach (var l in scratch) w = MathF.Max(w, l.width);
            widthKey = k;
            return cachedPreferredWidth = w;
        }
    }

    public float preferredHeight
    {
        get
        {
            float width = horizontalOverflow == HorizontalWrapMode.Wrap ? view.rect.width : float.PositiveInfinity;
            if (width <= 0) width = float.PositiveInfinity;
            Localize();
            var k = (value, fontSize, bold, lineSpacing, width, horizontalOverflow, (ITextMeasurer?)measurer);
            if (k == heightKey) return cachedPreferredHeight;
            var scratch = new List<Line>();
            Wrap(value, fontSize, width, scratch);
            heightKey = k;
            return cachedPreferredHeight = BlockHeight(scratch.Count, fontSize);
        }
    }

    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;
}
