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

    public string Get(string key, ReadOnlySpan<TextArg> args) =>
        current.Get(key, args) ?? source.Get(key, args) ?? key;

    public string Get(string key, params TextArg[] args) => Get(key, args.AsSpan());

    /// <summary>The sentence in the source language: what scripts may name a view by.</summary>
    public string Source(string key, ReadOnlySpan<TextArg> args) => source.Get(key, args) ?? key;
}
