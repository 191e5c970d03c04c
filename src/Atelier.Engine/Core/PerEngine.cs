// The game's long-lived singletons (the service hub, the social-network controller ...) are kept
// per engine, so each run, and each test running beside another, has its own.
using System.Runtime.CompilerServices;

namespace Atelier.Engine;


public static class PerEngine<T> where T : class
{
    sealed class Slot { public volatile T? value; }

    static readonly ConditionalWeakTable<Engine, Slot> slots = new();

    /// <summary>The value held for <paramref name="engine"/>; safe to read from any thread.</summary>
    public static T? Get(Engine engine) => slots.TryGetValue(engine, out var s) ? s.value : null;

    /// <summary>The value held for the engine of the calling thread, or null off the main loop.</summary>
    public static T? Current => Engine.HasCurrent ? Get(Engine.Current) : null;

    /// <summary>Holds <paramref name="value"/> for <paramref name="engine"/>. A component does not call this:
    /// it takes its place with <see cref="Claim"/> (lives across scenes) or <see cref="TakeOver"/> (a
    /// scene's own) in Awake, and gives it up with <see cref="Release"/> in OnDestroy.</summary>
    public static void Set(Engine engine, T? value) => slots.GetOrCreateValue(engine).value = value;

    /// <summary>The value held for <paramref name="engine"/>, made by <paramref name="create"/> the first
    /// time it is asked for; safe from any thread (only one is ever made).</summary>
    public static T For(Engine engine, Func<Engine, T> create)
    {
        var slot = slots.GetOrCreateValue(engine);
        if (slot.value is { } held) return held;
        lock (slot) return slot.value ??= create(engine);
    }

    /// <summary>For a component that lives across scenes (call it first thing in Awake): the first live
    /// one keeps the place; a copy, as a second boot or a reloaded scene brings, destroys its view and
    /// gets false, and its Awake should stop there.</summary>
    public static bool Claim<TSelf>(TSelf self) where TSelf : Component, T
    {
        var engine = self.view.engine;
        if (Get(engine) is Component { destroyed: false } held && held != (Component)self)
        {
            Component.Destroy(self.view);
            return false;
        }
        Set(engine, self);
        return true;
    }

    /// <summary>For a scene's own controller (in Awake): the newest one answers, the scene just built.</summary>
    public static void TakeOver<TSelf>(TSelf self) where TSelf : Component, T => Set(self.view.engine, self);

    /// <summary>Gives the place up (in OnDestroy), only when <paramref name="self"/> holds it: a copy that
    /// lost its claim leaves the one that kept it alone.</summary>
    public static bool Release<TSelf>(TSelf self) where TSelf : Component, T
    {
        if (self.view?.engine is not { } engine || !ReferenceEquals(Get(engine), self)) return false;
        Set(engine, null);
        return true;
    }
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
