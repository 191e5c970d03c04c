// Game time (scaled, capped per frame), unscaled time and the frame count; the host or a test
// drives it one frame at a time.
namespace Atelier.Engine;

public sealed class EngineTime
{
    public const float FIXED_STEP = 0.02f;
    /// <summary>The longest game-time step one frame may take (a long stall is not replayed).</summary>
    public const float MAX_DELTA = 1f / 3f;

    double fixedAccumulator;

    public float timeScale = 1f;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    /// <summary>Seconds the host has run the engine, the background included (game and unscaled time
    /// stand still there). Automation waits on it.</summary>
    public double hostTime { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedStep { get; internal set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        hostTime += realDelta;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        deltaTime = Math.Min(realDelta, MAX_DELTA) * timeScale;
        time += deltaTime;
        fixedAccumulator += deltaTime;
        frameCount++;
    }

    /// <summary>A frame in the background: only the host's clock moves.</summary>
    internal void AdvanceInBackground(float realDelta)
    {
        if (realDelta > 0 && !float.IsNaN(realDelta)) hostTime += realDelta;
        unscaledDeltaTime = deltaTime = 0;
    }

    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (fixedAccumulator >= FIXED_STEP - 1e-9 && steps < 20)
        {
            fixedAccumulator -= FIXED_STEP;
            steps++;
        }
        if (steps == 20) fixedAccumulator = 0;
        return steps;
    }
}

/// <summary>The current engine's time, for game code.</summary>
public static class Time
{
    static EngineTime T => Engine.Current.time;
    public static float deltaTime => T.inFixedStep ? EngineTime.FIXED_STEP * 1 : T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float fixedDeltaTime => EngineTime.FIXED_STEP;
    public static float time => (float)T.time;
    public static float unscaledTime => (float)T.unscaledTime;
    public static float realtimeSinceStartup => (float)T.unscaledTime;
    public static int frameCount => T.frameCount;
    public static float timeScale { get => T.timeScale; set => T.timeScale = value; }
}
