/*
 * Feeds script text straight to ScriptParser and checks the typed steps that come back, or the
 * ScriptParseException for a line it refuses. No engine or file is involved: Parse turns the text
 * into a list of steps, each with its line number and arguments, and the tests compare those
 * values.
 */
using System.Numerics;
using Atelier.Engine.Automation;

namespace Atelier.Engine.Tests.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// A sign holds for the terms after it until another sign appears: "-1h30m" is -60 - 30 = -90
    /// minutes, while "+1d-2h" is 1440 - 120 = 1320.
    /// </summary>
    [Theory]
    [InlineData("+1d", 24 * 60)]
    [InlineData("-2h", -120)]
    [InlineData("+30m", 30)]
    [InlineData("+1d2h30m", 24 * 60 + 150)]
    [InlineData("+1d-2h", 24 * 60 - 120)]
    [InlineData("-1h30m", -90)]
    [InlineData("+1.5h", 90)]
    public void Clock_moves_add_up_their_terms(string move, int minutes)
    {
        var step = Assert.IsType<MoveClockStep>(Assert.Single(ScriptParser.Parse("clock " + move)));
        Assert.Equal(TimeSpan.FromMinutes(minutes), step.delta);
    }

    [Fact]
    public void Quotes_comments_and_blank_lines_are_read_as_a_person_means_them()
    {
        var steps = ScriptParser.Parse("""
            # a comment line

            tap "Buy #1"        # a comment after a command
            tap Popups/PopupShop/BtnClose
            expect "Say \"hi\""
            type Mia#2 is here
            drag "Slider knob" 12.5 -3
            clock 2026-12-24T09:30:00
            """);
        // Eight lines give six steps, as the comment and the blank line make none but still count
        // for line numbers.
        Assert.Equal(6, steps.Count);
        Assert.Equal(new ScriptTarget("Buy #1", true), ((TapStep)steps[0]).target);
        Assert.Equal(3, steps[0].lineNumber);
        Assert.Equal(new ScriptTarget("Popups/PopupShop/BtnClose", false), ((TapStep)steps[1]).target);
        Assert.Equal("Say \"hi\"", ((ExpectStep)steps[2]).target.value);
        // A # inside a word belongs to the text; the comment on the first tap has a space before
        // it.
        Assert.Equal("Mia#2 is here", ((TypeStep)steps[3]).text);
        // Steps compare by value, including line number and line text, so both must be filled in
        // here.
        Assert.Equal(new DragStep(new ScriptTarget("Slider knob", true), new Vector2(12.5f, -3)) { lineNumber = 7, line = steps[4].line }, steps[4]);
        Assert.Equal(new DateTime(2026, 12, 24, 9, 30, 0), ((SetClockStep)steps[5]).local);
    }

    /// <summary>
    /// Without a number the limit is 30 s. Either target or scene is set, and the other is null.
    /// </summary>
    [Theory]
    [InlineData("wait-for \"Shop\"", "Shop", true, null, 30f)]
    [InlineData("wait-for Popups/Shop 2.5", "Popups/Shop", false, null, 2.5f)]
    [InlineData("wait-gone \"Loading\" 12", "Loading", true, null, 12f)]
    [InlineData("wait-scene 3", null, false, 3, 30f)]
    [InlineData("wait-scene 4 90", null, false, 4, 90f)]
    public void Waits_for_a_target_or_a_scene_read_their_limit(string line, string? target, bool isText, int? scene, float seconds)
    {
        var step = (WaitForStep)ScriptParser.Parse(line).Single();
        Assert.Equal(target == null ? null : new ScriptTarget(target, isText), step.target);
        Assert.Equal(scene, step.scene);
        Assert.Equal(seconds, step.seconds);
        Assert.Equal(line.StartsWith("wait-gone", StringComparison.Ordinal), step.gone);
    }

    /// <summary>
    /// A limit of zero is refused, as are extra arguments and a quoted scene number.
    /// </summary>
    [Theory]
    [InlineData("wait-for")]
    [InlineData("wait-for A 1 2")]
    [InlineData("wait-for A 0")]
    [InlineData("wait-gone")]
    [InlineData("wait-scene \"3\"")]
    [InlineData("wait-scene three")]
    public void A_wait_for_without_a_target_or_a_sane_limit_is_refused(string line) =>
        Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(line));
}
