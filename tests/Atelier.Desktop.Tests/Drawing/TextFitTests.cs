// Every keyed text of the screens that read the string tables, laid out with the game's own font in
// every language: each fits its box whole (no word cut, no line past the box) at a readable size,
// and every character of every table is one the font draws.
using Atelier.Desktop;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Shell.Home;

namespace Atelier.Desktop.Tests;

public class TextFitTests
{
    /// <summary>The smallest text a player reads comfortably: 12 pixels in the 540 × 960 window.</summary>
    const float READABLE = 24;

    static readonly Lazy<ITextMeasurer> GameFont = new(() =>
        FontTextMeasurer.For(FontFiles.Find(null, _ => { })) ?? throw new InvalidOperationException("the game's font cannot be read"));

    public static TheoryData<string> Languages => new() { "en", "es", "fr", "de", "it", "pt", "nl", "sv" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_hub_popups_fits_its_box_at_a_readable_size(string code)
    {
        var engine = new Engine.Engine { textMeasurer = GameFont.Value };
        GameStrings.For(engine).Use(GameStrings.Table(code));
        var screen = new View("Screen", engine.root).Stretch();
        foreach (var build in new Func<View?, View>[] { HubPopupTemplates.BuildSetting, HubPopupTemplates.BuildLanguage, HubPopupTemplates.BuildRate, HubPopupTemplates.BuildQuit })
            build(screen);
        // both states of a switch
        var state = screen.Descendants().First(v => v.name == "State").GetComponent<Text>()!;
        var labels = screen.Descendants().SelectMany(v => v.GetComponents<Text>()).Where(t => t.textKey != null).ToList();
        // four titles, four rows, the device choice, two messages, two buttons (the switch states follow below)
        Assert.True(labels.Count >= 13, "only " + labels.Count + " keyed texts were laid out");

        var problems = new List<string>();
        void Check(Text t)
        {
            var r = t.view.rect;
            var lines = t.GetLines();
            string where = $"{code} {t.view.Path} \"{t.text}\"";
            if (t.drawnFontSize < READABLE) problems.Add($"{where} shrinks to {t.drawnFontSize}");
            foreach (var l in lines)
                if (l.width > r.width + 0.5f) problems.Add($"{where}: \"{l.text}\" is {l.width:0} wide in {r.width:0}");
            if (t.BlockHeight(lines.Count, t.drawnFontSize) > r.height + 0.5f) problems.Add($"{where}: {lines.Count} lines overflow {r.height:0}");
            // a word cut in two shows as a line ending inside a word of the text
            var words = t.text.Split(' ', '\n');
            foreach (var l in lines)
                foreach (var w in l.text.Split(' '))
                    if (w.Length > 0 && !words.Contains(w)) problems.Add($"{where}: the word \"{w}\" is cut");
        }
        foreach (var t in labels) Check(t);
        foreach (var key in new[] { SettingPopup.ON, SettingPopup.OFF })
        {
            state.SetKey(key);
            Check(state);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_character_of_every_table_is_one_the_game_font_draws()
    {
        var drawn = new HashSet<int>(FontMetrics.Codepoints);
        var missing = GameStrings.Tables.Values
            .SelectMany(t => t.Entries.Select(e => (t.language, e.Key, text: string.Concat(e.Value.Texts))))
            .SelectMany(e => e.text.EnumerateRunes().Where(r => !drawn.Contains(r.Value)).Select(r => $"{e.language} {e.Key}: U+{r.Value:X4}"))
            .Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
