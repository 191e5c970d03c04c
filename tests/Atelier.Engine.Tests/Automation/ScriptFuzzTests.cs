// Automation scripts of generated garbage: a script either reads whole or is refused with the
// number and text of its first bad line, and nothing else ever escapes the reader. A script made
// of the monkey's own lines always reads, each line one step.
using FsCheck.Xunit;
using Atelier.Engine.Automation;

namespace Atelier.Engine.Tests.Automation;

public class ScriptFuzzTests
{
    static readonly string[] Words =
    {
        "wait", "tap", "tap-at", "drag", "drag-at", "type", "key", "back", "expect", "expect-not", "expect-scene", "dump", "screenshot",
        "clock", "background", "foreground", "quit", "\"", "\"quoted text\"", "\\\"", "#", " # note", "+1d", "-2h", "+1x", "1e40", "NaN",
        "-0", "3.5", "2026-12-24T09:30", "Popup/Close", "/", "//", "a//b", "\t", "\u00a0", "🎀", "\u0000",
    };

    [Property(MaxTest = 1000)]
    public void A_garbage_script_reads_whole_or_names_its_first_bad_line(int seed)
    {
        var r = new Random(seed);
        var lines = new List<string>();
        for (int n = r.Next(8); n >= 0; n--)
            lines.Add(string.Join(r.Next(4) == 0 ? "" : " ", Enumerable.Range(0, r.Next(5)).Select(_ => Words[r.Next(Words.Length)])));
        var text = string.Join(r.Next(3) == 0 ? "\r\n" : "\n", lines);
        try
        {
            var steps = ScriptParser.Parse(text);
            Assert.All(steps, s => Assert.InRange(s.lineNumber, 1, lines.Count));
            Assert.Equal(steps.Select(s => s.lineNumber).OrderBy(x => x), steps.Select(s => s.lineNumber));
        }
        catch (ScriptParseException e)
        {
            Assert.InRange(e.lineNumber, 1, lines.Count);
            Assert.Equal(lines[e.lineNumber - 1], e.line);
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
            // Every line before the bad one reads on its own.
            ScriptParser.Parse(string.Join("\n", lines.Take(e.lineNumber - 1)));
        }
    }

    [Property(MaxTest = 300)]
    public void Any_text_at_all_is_read_or_refused_with_a_line(string? text)
    {
        try { ScriptParser.Parse(text ?? ""); }
        catch (ScriptParseException e) { Assert.True(e.lineNumber >= 1, e.Message); }
    }

    [Fact]
    public void The_monkeys_lines_always_read_one_step_each()
    {
        var engine = new Engine();
        var monkey = new Monkey(engine, seed: 9);
        var lines = Enumerable.Range(0, 3000).Select(_ => monkey.NextLine()).ToList();
        var steps = ScriptParser.Parse(string.Join("\n", lines));
        Assert.Equal(lines.Count, steps.Count);
        // Each odd text a monkey types reads back as exactly that text.
        foreach (var odd in Monkey.OddTexts)
            Assert.Equal(odd, Assert.IsType<TypeStep>(Assert.Single(ScriptParser.Parse("type " + Monkey.Quote(odd)))).text);
        Assert.Contains(steps, s => s is BackKeyStep);
        Assert.Contains(steps, s => s is KeyStep { ctrl: true });
        Assert.Contains(steps, s => s is MoveClockStep { delta.Ticks: < 0 });
        Assert.Contains(steps, s => s is PauseStep { background: true });
        Assert.Contains(steps, s => s is DragAtStep);
    }
}
