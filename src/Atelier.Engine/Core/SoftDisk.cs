// The one soft-edged white disk of an engine, nine-sliced through its centre: tinted and sliced it
// makes round buttons, pills and rounded panels of any corner radius, before (or without) any art.
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Atelier.Engine;

public static class SoftDisk
{
    public const string NAME = "soft_disk";
    /// <summary>The disk's width and height in pixels; its radius, and each slice border, is half of it.</summary>
    public const int SIZE = 128;
    public const float RADIUS = SIZE / 2f;

    static readonly ConditionalWeakTable<Engine, Sprite> made = new();

    /// <summary>The engine's disk, drawn the first time it is asked for.</summary>
    public static Sprite Of(Engine engine)
    {
        if (made.TryGetValue(engine, out var sprite)) return sprite;
        sprite = new Sprite(NAME, new Texture(NAME, SIZE, SIZE, Pixels())) { border = new Vector4(RADIUS, RADIUS, RADIUS, RADIUS) };
        made.AddOrUpdate(engine, sprite);
        return sprite;
    }

    /// <summary>The multiplier that gives a sliced image of the disk corners of <paramref name="radius"/> canvas units.</summary>
    public static float PixelsPerUnitFor(float radius) => RADIUS / Math.Max(1f, radius);

    /// <summary>White, with the edge anti-aliased by how much of each pixel the circle covers.</summary>
    static byte[] Pixels()
    {
        var rgba = new byte[SIZE * SIZE * 4];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                float dx = x + 0.5f - RADIUS, dy = y + 0.5f - RADIUS;
                float coverage = Math.Clamp(RADIUS - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int o = (y * SIZE + x) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = (byte)MathF.Round(coverage * 255);
            }
        return rgba;
    }
}
