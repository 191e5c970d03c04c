/*
 * Checks how a text component breaks, sizes, aligns and shortens its lines. Label builds an engine
 * with one label and runs no frame, so a test can set further properties first. Most tests then
 * run a frame and read the text commands that the view emitted, one for each drawn line, while the
 * preferred sizes are read directly. The expected numbers follow from the fixed character and line
 * measures given below.
 */
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

// The engine's stand-in measurer gives every character 0.55 of the font size and lines 1.2 of it,
// so at size 20 a character is 11 units wide and lines are 24 apart.
public class TextTests
{
    static (Engine engine, View v, Text t) Label(string s, Vector2 size, float fontSize = 20)
    {
        var engine = NewEngine();
        var v = Box("label", size);
        var t = v.AddComponent<Text>();
        t.text = s;
        t.fontSize = fontSize;
        return (engine, v, t);
    }

    [Fact]
    public void Text_wraps_between_words_and_draws_one_run_per_line_from_the_top_down()
    {
        // "hello world" and "world again" are 11 characters each, or 121 units, one more than the
        // label's width, so each word gets its own line.
        var (engine, v, t) = Label("hello world again", new Vector2(120, 200));
        engine.Frame();
        var runs = engine.Emitted(v, DrawKind.Text);
        Assert.Equal(new[] { "hello", "world", "again" }, runs.Select(r => r.text));
        var top = v.WorldBounds.yMax;
        // Y points up, and a run's translation is the top left corner of its line, so later lines
        // have smaller values.
        Assert.Equal(new[] { top, top - 24, top - 48 }, runs.Select(r => r.transform.Translation.Y));
        Assert.All(runs, r => Assert.Equal(v.WorldBounds.xMin, r.transform.Translation.X));
        Assert.All(runs, r => Assert.Equal(20, r.fontSize));
    }

    [Theory]
    [InlineData("one two\nthree", 1000, new[] { "one two", "three" })]   // explicit newlines always break
    [InlineData("abcdefghijkl", 55, new[] { "abcde", "fghij", "kl" })]  // a word wider than the line is cut
    [InlineData("a  b", 1000, new[] { "a  b" })]                        // spaces inside a line are kept
    public void Line_breaking_cases(string s, float width, string[] expected)
    {
        // Width 55 holds exactly five characters of 11 units, so a line that fills the width
        // completely still fits, and twelve letters split into 5, 5 and 2.
        var (engine, v, _) = Label(s, new Vector2(width, 500));
        engine.Frame();
        Assert.Equal(expected, engine.Emitted(v, DrawKind.Text).Select(r => r.text));
    }

    [Fact]
    public void Overflow_keeps_one_line_and_truncation_drops_the_lines_below_the_rectangle()
    {
        // The text is 187 units long on one line, wider than the label, so the single run shows
        // that Overflow does not wrap. Once wrapped it needs 72 units of height; two lines take 48
        // of the 50, and the third is dropped.
        var (engine, v, t) = Label("hello world again", new Vector2(120, 50));
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        engine.Frame();
        Assert.Single(engine.Emitted(v, DrawKind.Text));
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.verticalOverflow = VerticalWrapMode.Truncate;
        engine.Frame();
        Assert.Equal(new[] { "hello", "world" }, engine.Emitted(v, DrawKind.Text).Select(r => r.text));
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_without_cutting_words()
    {
        var (engine, v, t) = Label("abcdefghij", new Vector2(100, 30), fontSize: 40);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 40;
        engine.Frame();
        // 10 characters × 0.55 × size ≤ 100 gives 18.
        Assert.Equal(18, t.drawnFontSize);
        Assert.Equal(18, engine.Emitted(v, DrawKind.Text).Single().fontSize);

        // The size is worked out again for the new text, so it can grow as well as shrink. At 25
        // the two letters are only 27.5 wide, well within the width.
        t.text = "ab";
        engine.Frame();
        Assert.Equal(25, t.drawnFontSize); // now the height (1.2 × size ≤ 30) decides
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, -22, 12)]   // "abab" is 44 wide at size 20, the line 24 high
    [InlineData(TextAnchor.LowerRight, 50 - 44, 24 - 50)]
    [InlineData(TextAnchor.UpperLeft, -50, 50)]
    public void Alignment_places_the_line_inside_the_rectangle(TextAnchor anchor, float x, float top)
    {
        var (engine, v, t) = Label("abab", new Vector2(100, 100));
        t.alignment = anchor;
        engine.Frame();
        var run = engine.Emitted(v, DrawKind.Text).Single();
        var centre = v.WorldBounds.center;
        // Measured from the rectangle's centre to the line's top left corner. For LowerRight the
        // line starts at 50 - 44 = 6, and its top is 24 above the bottom edge at -50, which gives
        // -26.
        Assert.Equal(new Vector2(x, top), run.transform.Translation - centre);
    }

    [Fact]
    public void Preferred_size_is_the_longest_line_and_the_wrapped_height_and_the_outline_is_passed_on()
    {
        var (engine, v, t) = Label("hello world\nab", new Vector2(60, 10));
        t.outlineColor = Color.black;
        t.outlineWidth = 3;
        // Eleven characters of 11 units: the preferred width takes the longest line as written and
        // ignores the label's width of 60, while the preferred height below does wrap at it. Both
        // exceed the label's own size, and no frame has run yet.
        Assert.Equal(121, t.preferredWidth, 3);
        Assert.Equal(2 * 24 + 24, t.preferredHeight, 3); // "hello" "world" "ab" at width 60
        Assert.False(t.raycastTarget);
        Assert.Equal("hello world\nab", t.textContent);
        engine.Frame();
        Assert.All(engine.Emitted(v, DrawKind.Text), r => { Assert.Equal(Color.black, r.outline); Assert.Equal(3, r.outlineWidth); });
    }

    // A 100-wide label: at size 20 nine characters fit, at size 16 eleven (8.8 units each).
    [Theory]
    [InlineData("Mia", false, "Mia", 20)]
    [InlineData("Ann Marie", false, "Ann Marie", 20)]
    [InlineData("Bartholomews", false, "Bartholo…", 20)]
    [InlineData("Rosalind Mae", false, "Rosalind…", 20)]
    [InlineData("Bartholomews", true, "Bartholome…", 16)]
    public void A_line_too_wide_for_its_label_ends_in_an_ellipsis_at_the_smallest_size_allowed(string name, bool bestFit, string shown, float size)
    {
        // The ellipsis counts as one character. At size 20, eight letters and the ellipsis take 99
        // units. With best fit the size first drops to its minimum of 16, where all twelve letters
        // would still need 105.6, so ten letters and the ellipsis remain, at 96.8.
        var (engine, v, t) = Label(name, new Vector2(100, 40));
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.ellipsis = true;
        t.resizeTextForBestFit = bestFit;
        t.resizeTextMinSize = 16;
        t.resizeTextMaxSize = 20;
        engine.Frame();
        var run = Assert.Single(engine.Emitted(v, DrawKind.Text));
        Assert.Equal(shown, run.text);
        Assert.Equal(size, run.fontSize);
    }
}
