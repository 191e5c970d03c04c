// The game's long-lived singletons (the service hub, the social-network controller ...) are kept
// per engine, so each run, and each test running beside another, has its own.
using System.Runtime.CompilerServices;

namespace Atelier.Game;

using Engine = Atelier.Engine.Engine;

public static class PerEngine<T> where T : class
{
    sealed class Slot { public volatile T? value; }

    static readonly ConditionalWeakTable<Engine, Slot> slots = new();

    /// <summary>The value held for <paramref name="engine"/>; safe to read from any thread.</summary>
    public static T? Get(Engine engine) => slots.TryGetValue(engine, out var s) ? s.value : null;

    /// <summary>The value held for the engine of the calling thread, or null off the main loop.</summary>
    public static T? Current => Engine.HasCurrent ? Get(Engine.Current) : null;

    public static void Set(Engine engine, T? value) => slots.GetOrCreateValue(engine).value = value;
}

public static class LongLived
{
    /// <summary>Lifts the view to the top of the tree and keeps it across scene loads (only a
    /// top-level view can outlive its scene without keeping the whole scene alive).</summary>
    public static void KeepAcrossScenes(Atelier.Engine.View view)
    {
        if (view.Parent is { isRoot: false }) view.SetParent(null, worldPositionStays: true);
        view.engine.DontDestroyOnLoad(view);
    }
}
