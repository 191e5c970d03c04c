// A "static" value that is one per run: each engine (each game, each test beside another) holds
// its own, starting from the default. Used for the class-wide values the remote configuration sets.
using System.Runtime.CompilerServices;

namespace Atelier.Engine;


public sealed class EngineStatic<T>(T defaultValue)
{
    sealed class Box { public T value = default!; }

    readonly ConditionalWeakTable<Engine, Box> values = new();

    public T Value
    {
        get => Engine.HasCurrent && values.TryGetValue(Engine.Current, out var b) ? b.value : defaultValue;
        set
        {
            if (!Engine.HasCurrent) return;
            values.GetOrCreateValue(Engine.Current).value = value;
        }
    }
}
