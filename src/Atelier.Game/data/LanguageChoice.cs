// Which language the game is shown in. The stored index keeps its meaning (-1: the device's own
// language, i: language i of the list); a language asked for from outside (the command line or the
// settings file, for scripts) comes first until the player picks one in the language list.
using Atelier.Game.Content;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

public sealed class LanguageChoice
{
    /// <summary>A language code asked for from outside, or null.</summary>
    public string? asked;
    /// <summary>The device's own language among the game's; read once, on first need.</summary>
    public Func<string> device = () => DeviceLanguage.Detect(GameStrings.CODES, GameStrings.SOURCE);

    /// <summary>The engine's choice (one is made on first need, with nothing asked for).</summary>
    public static LanguageChoice Of(Engine.Engine engine)
    {
        var c = engine.services.TryGet<LanguageChoice>();
        if (c == null) engine.services.Set(c = new LanguageChoice());
        return c;
    }

    /// <summary>The language code for stored index <paramref name="storedIndex"/>.</summary>
    public string CodeFor(int storedIndex)
    {
        if (asked != null && GameStrings.Knows(asked)) return asked;
        if (storedIndex >= 0 && storedIndex < GameStrings.CODES.Length) return GameStrings.CODES[storedIndex];
        // -1 (none chosen) and any index outside the list follow the device
        return device();
    }

    /// <summary>Shows the engine's texts in the language the stored index names.</summary>
    public static void Apply(Engine.Engine engine, int storedIndex) =>
        GameStrings.For(engine).Use(GameStrings.Table(Of(engine).CodeFor(storedIndex)));

    /// <summary>The player picked stored index <paramref name="storedIndex"/>: stored, then shown at once.</summary>
    public static void Choose(Engine.Engine engine, int storedIndex)
    {
        Of(engine).asked = null;
        UserData.selectedLanguageIndex = storedIndex;
        Apply(engine, storedIndex);
    }
}
