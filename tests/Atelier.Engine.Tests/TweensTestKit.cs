using Atelier.Engine;

namespace Atelier.Engine.Tests;

/// <summary>Drives an engine by hand for the tween and animation tests.</summary>
internal static class TweensTestKit
{
    public static Engine NewEngine() => new() { rethrowErrors = true };

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public static void Run(this Engine engine, float seconds, float dt = 0.1f)
    {
        int frames = (int)Math.Round(seconds / dt);
        for (int i = 0; i < frames; i++) engine.Tick(dt);
    }
}
