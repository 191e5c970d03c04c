// The language texts are shown in: the source table (the game's own words) and the chosen one.
// A key the chosen table lacks reads from the source; a key neither has shows as the key itself.
// Every change of language bumps the version, and each keyed label fills itself in again the
// next time it is laid out, so every open screen and popup follows at once.
namespace Atelier.Engine;

public sealed class TextLocalizer
{
    public StringTable source { get; }
    public StringTable current { get; private set; }
    /// <summary>Grows by one at every change of language.</summary>
    public int version { get; private set; } = 1;

    public TextLocalizer(StringTable source)
    {
        this.source = source;
        current = source;
    }

    public string language => current.language;

    public void Use(StringTable table)
    {
        if (ReferenceEquals(table, current)) return;
        current = table;
        version++;
    }

    public string Get(string key, ReadOnlySpan<TextArg> args) => In(current, key, args);

    string In(StringTable table, string key, ReadOnlySpan<TextArg> args)
    {
        var filled = Phrases(table, args);
        return table.Get(key, filled) ?? source.Get(key, Phrases(source, args)) ?? key;
    }

    /// <summary>The arguments with each phrase said in <paramref name="table"/>'s language.</summary>
    ReadOnlySpan<TextArg> Phrases(StringTable table, ReadOnlySpan<TextArg> args)
    {
        TextArg[]? copy = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i].value is not TextPhrase p) continue;
            copy ??= args.ToArray();
            copy[i] = new TextArg(args[i].name, In(table, p.key, p.args));
        }
        return copy ?? args;
    }

    public string Get(string key, params TextArg[] args) => Get(key, args.AsSpan());

    /// <summary>The sentence in the source language: what scripts may name a view by.</summary>
    public string Source(string key, ReadOnlySpan<TextArg> args) => In(source, key, args);
}
