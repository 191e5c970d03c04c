// Small float helpers used across the engine and the game.
using System.Numerics;

namespace Atelier.Engine;

/// <summary>
/// Stateless float and vector helpers. Those that take a blend factor clamp it through Clamp01,
/// except LerpUnclamped, which lets t run past either end.
/// </summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends give 0 instead of dividing by zero. A descending range works too: a = 10, b = 0,
    /// v = 4 gives -6 / -10 = 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// The tolerance is 1e-5 up to magnitude 1 and grows with the larger value beyond it, so near
    /// 1000 it is about 0.01.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));

    /// <summary>A point's position after rotating it by degrees counter-clockwise (y up).</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        // With y up, (1, 0) turned by 90 degrees lands on about (0, 1).
        float rad = degrees * Deg2Rad, c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
