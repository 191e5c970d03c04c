// The game's diagnostic lines. Debug lines go to the engine's log only while the service hub has
// switched logging on (test builds); error lines are always written, so nothing fails unseen.

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public static class DebugLog
{
    sealed class Switch { public volatile bool enabled = true; }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Switch> switches = new();

    public static bool IsEnabled(Engine engine) => !switches.TryGetValue(engine, out var s) || s.enabled;

    public static void SetEnabled(Engine engine, bool enabled) => switches.GetOrCreateValue(engine).enabled = enabled;

    /// <summary>A debug line, on the main loop.</summary>
    public static void Log(string line)
    {
        if (Engine.HasCurrent) Log(Engine.Current, line);
    }

    /// <summary>A debug line from any thread, for the engine the caller captured.</summary>
    public static void Log(Engine engine, string line)
    {
        if (IsEnabled(engine)) engine.log(line);
    }

    public static void Error(string line)
    {
        if (Engine.HasCurrent) Error(Engine.Current, line);
    }

    public static void Error(Engine engine, string line) => engine.log("error: " + line);
}
