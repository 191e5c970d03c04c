// The game's string tables, one JSON file per language under content/strings/ (layout in
// docs/strings.md). English is the source: its table holds the game's own words, and every other
// table gives the same keys in its language.
using Atelier.Engine;

namespace Atelier.Game.Content;

public static class GameStrings
{
    /// <summary>The languages of the language list, in its order after "Device language": stored index i is CODES[i].</summary>
    public static readonly string[] CODES = { "en", "es", "fr", "de", "it", "pt", "nl", "sv" };
    public const string SOURCE = "en";

    static readonly Lazy<Dictionary<string, StringTable>> tables = new(LoadAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every language's table by its code.</summary>
    public static IReadOnlyDictionary<string, StringTable> Tables => tables.Value;

    public static StringTable Table(string code) => tables.Value.TryGetValue(code, out var t) ? t : tables.Value[SOURCE];

    /// <summary>The engine's texts, set up in English the first time a screen asks.</summary>
    public static TextLocalizer For(Engine.Engine engine) => engine.strings ??= new TextLocalizer(Table(SOURCE));

    /// <summary>The sentence <paramref name="key"/> in the engine's language.</summary>
    public static string Get(Engine.Engine engine, string key, params TextArg[] args) => For(engine).Get(key, args);

    /// <summary>Shows <paramref name="key"/> on <paramref name="label"/>, following every change of language.</summary>
    public static Text Say(this Text label, string key, params TextArg[] args)
    {
        For(label.view.engine);
        label.SetKey(key, args);
        return label;
    }

    /// <summary>Whether <paramref name="text"/> is a key of the English table rather than words.</summary>
    public static bool IsKey(string? text) => text != null && text.Length > 0 && Table(SOURCE).Entries.ContainsKey(text);

    /// <summary>Shows <paramref name="wordsOrKey"/> on <paramref name="label"/>: the sentence of the string
    /// tables when it is one of their keys, else the words as they are (a name, a number).</summary>
    public static Text Put(this Text label, string wordsOrKey) =>
        IsKey(wordsOrKey) ? label.Say(wordsOrKey) : Set(label, wordsOrKey);

    static Text Set(Text label, string words)
    {
        label.text = words;
        return label;
    }

    /// <summary>Whether <paramref name="code"/> is one of the game's languages.</summary>
    public static bool Knows(string? code) => code != null && Array.IndexOf(CODES, code) >= 0;

    static Dictionary<string, StringTable> LoadAll()
    {
        var all = new Dictionary<string, StringTable>(StringComparer.Ordinal);
        foreach (var code in CODES)
        {
            var json = GameContent.ReadText("strings." + code + ".json");
            if (json.Length == 0) throw new InvalidOperationException("the string table for \"" + code + "\" is not in the game");
            var table = StringTable.Parse(json);
            if (table.language != code) throw new InvalidOperationException("strings." + code + ".json says it is \"" + table.language + "\"");
            all[code] = table;
        }
        return all;
    }
}
