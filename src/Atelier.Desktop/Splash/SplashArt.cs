// The few small pictures the splash needs, made from pixels: the background gradient, a heart and
// a sparkle (its bar's round ends are the engine's soft disk). Each is white or coloured at full strength and
// tinted where it is drawn; edges are anti-aliased by coverage.
using Atelier.Engine;
using Atelier.Game.Shell.Home;

namespace Atelier.Desktop;

public static class SplashArt
{
    /// <summary>A one-pixel-wide column from <paramref name="top"/> to <paramref name="bottom"/>; drawn stretched it is a smooth gradient.</summary>
    public static Texture VerticalGradient(Color top, Color bottom, int height = 256)
    {
        var rgba = new byte[height * 4];
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            rgba[y * 4] = c.R8; rgba[y * 4 + 1] = c.G8; rgba[y * 4 + 2] = c.B8; rgba[y * 4 + 3] = 255;
        }
        return new Texture("splash_gradient", 1, height, rgba);
    }

    /// <summary>A heart: two round lobes and a point (the classic implicit curve).</summary>
    public static Texture Heart(int size = 96) =>
        Shape("splash_heart", size, (x, y) =>
        {
            float hx = x * 1.25f, hy = -y * 1.25f + 0.25f;
            float a = hx * hx + hy * hy - 1;
            float f = a * a * a - hx * hx * hy * hy * hy;
            return -f * 4f;
        });

    /// <summary>A four-pointed sparkle: thin pointed arms (√|x| + √|y| ≤ 1) round a small bright core.</summary>
    public static Texture Sparkle(int size = 64) =>
        Shape("splash_sparkle", size, (x, y) =>
        {
            float ax = MathF.Abs(x) / 0.96f, ay = MathF.Abs(y) / 0.96f;
            float star = (1f - (MathF.Sqrt(ax) + MathF.Sqrt(ay))) * 0.35f;
            float core = 0.16f - MathF.Sqrt(x * x + y * y);
            return MathF.Max(star, core);
        });

    /// <summary>A white picture whose coverage comes from a signed field over [-1, 1]²: positive inside, with about a pixel of soft edge.</summary>
    static Texture Shape(string name, int size, Func<float, float, float> field)
    {
        var rgba = new byte[size * size * 4];
        float pixel = 2f / size;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size * 2 - 1, y = (py + 0.5f) / size * 2 - 1;
                float coverage = Math.Clamp(field(x, y) / pixel + 0.5f, 0f, 1f);
                int o = (py * size + px) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = (byte)MathF.Round(coverage * 255);
            }
        return new Texture(name, size, size, rgba);
    }
}
