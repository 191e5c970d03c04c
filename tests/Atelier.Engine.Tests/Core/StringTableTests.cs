// String tables as a translator writes them and a label reads them: plain and plural entries,
// placeholders filled in, the language's own plural rule, and a broken table refused when read.
using Atelier.Engine;
using Atelier.Engine.Automation;

namespace Atelier.Engine.Tests.Core;

/// <summary>
/// Checks the path of a translated sentence from JSON to label. StringTable.Parse reads and
/// validates a table, PluralRules picks the form for a count, and Get fills in the placeholders.
/// TextLocalizer then holds the table in use, and labels given a key are rewritten when Use swaps
/// it.
/// </summary>
public class StringTableTests
{
    const string French = """
    {
      "language": "fr",
      "strings": {
        "title": "Réglages",
        "keys": { "one": "Touchez un coffre : {n} clé restante", "other": "Touchez un coffre : {n} clés restantes" },
        "score": "{name} a {n} points {{bravo}}"
      }
    }
    """;

    /// <summary>
    /// The large counts pin the "many" form of French, Spanish and Italian, which needs a non-zero
    /// exact multiple of a million: 2 000 000 gives "many", while 1 000 001 leaves a remainder of 1
    /// and gives "other".
    /// </summary>
    public static TheoryData<string, long, string> Plurals => new()
    {
        // language, count, form: hand-read from the CLDR rules for whole numbers
        { "en", 0, "other" }, { "en", 1, "one" }, { "en", 2, "other" },
        { "de", 1, "one" }, { "nl", 0, "other" }, { "sv", 1, "one" },
        { "fr", 0, "one" }, { "fr", 1, "one" }, { "fr", 2, "other" }, { "fr", 1_000_000, "many" },
        { "pt", 0, "one" }, { "pt", 2, "other" },
        { "es", 0, "other" }, { "es", 1, "one" }, { "es", 2_000_000, "many" }, { "it", 1_000_001, "other" },
    };

    [Theory]
    [MemberData(nameof(Plurals))]
    public void Each_language_picks_its_own_plural_form(string language, long n, string form) =>
        Assert.Equal(form, PluralRules.Category(language, n));

    [Fact]
    public void A_table_fills_in_its_sentences_and_picks_plural_forms_by_the_count()
    {
        var t = StringTable.Parse(French);
        Assert.Equal("fr", t.language);
        Assert.Equal("Réglages", t.Get("title", default));
        Assert.Equal("Touchez un coffre : 1 clé restante", t.Get("keys", new[] { TextArg.Count(1) }));
        // French puts 0 in "one", so the noun stays singular here, where English would use
        // "other".
        Assert.Equal("Touchez un coffre : 0 clé restante", t.Get("keys", new[] { TextArg.Count(0) }));
        Assert.Equal("Touchez un coffre : 3 clés restantes", t.Get("keys", new[] { TextArg.Count(3) }));
        // a round million has no "many" form here: "other" stands in
        Assert.Equal("Touchez un coffre : 1000000 clés restantes", t.Get("keys", new[] { TextArg.Count(1_000_000) }));
        Assert.Equal("Lina a 12 points {bravo}", t.Get("score", new[] { new TextArg("name", "Lina"), TextArg.Count(12) }));
        Assert.Null(t.Get("missing", default));
        // The names do not come back in the sentence's order, where name stands before n, and the
        // doubled braces around bravo make no placeholder.
        Assert.Equal(new[] { "n", "name" }, StringTable.Placeholders(t.Entries["score"].text!));
    }

    /// <summary>
    /// Each row breaks one rule: the root is an object, language and strings are both present, an
    /// entry is text or plural forms, plural forms include "other", "few" is no form for French,
    /// and a key appears once.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{ "strings": {} }""")]
    [InlineData("""{ "language": "fr" }""")]
    [InlineData("""{ "language": "fr", "strings": { "a": 3 } }""")]
    [InlineData("""{ "language": "fr", "strings": { "a": { "one": "x" } } }""")]
    [InlineData("""{ "language": "fr", "strings": { "a": { "few": "x", "other": "y" } } }""")]
    [InlineData("""{ "language": "fr", "strings": { "a": "x", "a": "y" } }""")]
    public void A_table_not_in_the_documented_layout_is_refused(string json) =>
        Assert.ThrowsAny<FormatException>(() => StringTable.Parse(json));

    [Fact]
    public void A_keyed_label_follows_every_change_of_language_and_keeps_its_source_words()
    {
        var engine = new Engine();
        var english = StringTable.Parse("""{ "language": "en", "strings": { "title": "Settings", "only": "Only in English" } }""");
        // The table given here is the first in use and also the fallback for keys that a later
        // table lacks.
        engine.strings = new TextLocalizer(english);
        var label = new View("Title", engine.root).AddComponent<Text>();
        label.SetKey("title");
        var other = new View("Other", engine.root).AddComponent<Text>();
        other.SetKey("only");
        Assert.Equal("Settings", label.text);

        engine.strings.Use(StringTable.Parse(French));
        Assert.Equal("Réglages", label.textContent);
        Assert.Equal("Settings", label.sourceText);
        Assert.Equal("Only in English", other.text); // a key the table lacks reads in English
        // The French label is found by its English source words as well as by the words it shows,
        // so a script written in one language works in another.
        Assert.Single(ViewQuery.Matches(engine, new ScriptTarget("Settings", isText: true)));
        Assert.Single(ViewQuery.Matches(engine, new ScriptTarget("Réglages", isText: true)));

        // Setting text directly detaches the label from its key; otherwise the switch back to
        // English would turn it into "Settings" again.
        label.text = "Plain words";
        engine.strings.Use(english);
        Assert.Equal("Plain words", label.text); // words set directly stay as they are
    }
}
