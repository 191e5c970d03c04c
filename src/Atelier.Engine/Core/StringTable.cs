// One language's texts, read from a JSON string table: each stable key names a sentence, or for a
// sentence with a count, its plural forms. Placeholders are written {name}; {n} is the count that
// picks the plural form. The file's layout is described in docs/strings.md.
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Atelier.Engine;

/// <summary>A value put into a sentence's {name} placeholder.</summary>
public readonly record struct TextArg(string name, object value)
{
    public static TextArg Count(long n) => new("n", n);

    /// <summary>A placeholder filled with another sentence of the table (in the same language), e.g. a
    /// counted phrase inside a sentence with two counts.</summary>
    public static TextArg Phrase(string name, string key, params TextArg[] args) => new(name, new TextPhrase(key, args));
}

/// <summary>A sentence of the table used as a placeholder's value.</summary>
public sealed record TextPhrase(string key, TextArg[] args);

public sealed class StringTable
{
    /// <summary>Plural forms a table may give, in the order of the CLDR categories these languages use.</summary>
    public static readonly string[] PluralForms = { "one", "many", "other" };

    /// <summary>One entry: a plain sentence, or plural forms (at least "other").</summary>
    public sealed record Entry(string? text, IReadOnlyDictionary<string, string>? forms)
    {
        public IEnumerable<string> Texts => text != null ? new[] { text } : forms!.Values;
    }

    readonly Dictionary<string, Entry> entries;

    public string language { get; }
    public IReadOnlyDictionary<string, Entry> Entries => entries;

    StringTable(string language, Dictionary<string, Entry> entries)
    {
        this.language = language;
        this.entries = entries;
    }

    /// <summary>The table's sentence for <paramref name="key"/>, filled in; null when the table has no such key.</summary>
    public string? Get(string key, ReadOnlySpan<TextArg> args)
    {
        if (!entries.TryGetValue(key, out var e)) return null;
        var template = e.text ?? PickForm(e.forms!, CountOf(args));
        return args.Length == 0 ? template : Fill(template, args);
    }

    static long CountOf(ReadOnlySpan<TextArg> args)
    {
        foreach (var a in args)
            if (a.name == "n") return Convert.ToInt64(a.value, CultureInfo.InvariantCulture);
        return 0;
    }

    string PickForm(IReadOnlyDictionary<string, string> forms, long n)
    {
        var category = PluralRules.Category(language, n);
        return forms.TryGetValue(category, out var s) ? s : forms["other"];
    }

    /// <summary>Replaces each {name} with its value (numbers as plain digits); "{{" and "}}" stand for braces.
    /// An unknown name is left as written, so a mistake shows rather than vanishes.</summary>
    public static string Fill(string template, ReadOnlySpan<TextArg> args)
    {
        var sb = new StringBuilder(template.Length + 16);
        for (int i = 0; i < template.Length; i++)
        {
            char c = template[i];
            if ((c == '{' || c == '}') && i + 1 < template.Length && template[i + 1] == c) { sb.Append(c); i++; continue; }
            if (c == '{')
            {
                int close = template.IndexOf('}', i + 1);
                if (close > i)
                {
                    var name = template.AsSpan(i + 1, close - i - 1);
                    bool found = false;
                    foreach (var a in args)
                        if (name.SequenceEqual(a.name))
                        {
                            sb.Append(Convert.ToString(a.value, CultureInfo.InvariantCulture));
                            found = true;
                            break;
                        }
                    if (found) { i = close; continue; }
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The {name} placeholders of a sentence, sorted, each once.</summary>
    public static SortedSet<string> Placeholders(string template)
    {
        var set = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < template.Length; i++)
        {
            if (template[i] != '{') continue;
            if (i + 1 < template.Length && template[i + 1] == '{') { i++; continue; }
            int close = template.IndexOf('}', i + 1);
            if (close > i) { set.Add(template.Substring(i + 1, close - i - 1)); i = close; }
        }
        return set;
    }

    /// <summary>Reads a table. Throws <see cref="FormatException"/> for anything but the documented layout:
    /// the table is shipped with the game, so a broken one is a build fault to see, not to hide.</summary>
    public static StringTable Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a string table is a JSON object");
        if (!root.TryGetProperty("language", out var lang) || lang.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(lang.GetString()))
            throw new FormatException("a string table needs its \"language\" code");
        if (!root.TryGetProperty("strings", out var strings) || strings.ValueKind != JsonValueKind.Object)
            throw new FormatException("a string table needs a \"strings\" object");
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var p in strings.EnumerateObject())
        {
            if (entries.ContainsKey(p.Name)) throw new FormatException($"key \"{p.Name}\" is given twice");
            if (p.Value.ValueKind == JsonValueKind.String) { entries[p.Name] = new Entry(p.Value.GetString()!, null); continue; }
            if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"key \"{p.Name}\" is neither a text nor plural forms");
            var forms = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var f in p.Value.EnumerateObject())
            {
                if (Array.IndexOf(PluralForms, f.Name) < 0 || f.Value.ValueKind != JsonValueKind.String)
                    throw new FormatException($"key \"{p.Name}\": \"{f.Name}\" is not a plural form (one, many, other) with a text");
                forms[f.Name] = f.Value.GetString()!;
            }
            if (!forms.ContainsKey("other")) throw new FormatException($"key \"{p.Name}\" needs its \"other\" form");
            entries[p.Name] = new Entry(null, forms);
        }
        return new StringTable(lang.GetString()!, entries);
    }
}

/// <summary>Which plural form a whole count takes, after the CLDR rules of the game's languages.</summary>
public static class PluralRules
{
    public static string Category(string language, long n)
    {
        long a = Math.Abs(n);
        switch (language)
        {
            case "fr":
            case "pt":
                // 0 and 1 are singular; a round million is "many" ("1 000 000 de pièces").
                if (a <= 1) return "one";
                return a % 1_000_000 == 0 ? "many" : "other";
            case "es":
            case "it":
                if (a == 1) return "one";
                return a != 0 && a % 1_000_000 == 0 ? "many" : "other";
            default:
                // English, German, Dutch, Swedish
                return a == 1 ? "one" : "other";
        }
    }
}
