// Garment colourways: a drawn picture recoloured in OKLCH (lightness, chroma, hue on a perceptual
// scale). The item's hues turn together by the scheme's angle and its colourfulness is kept or
// deepened; every pixel keeps its place in the lightness order, so outlines stay darker than fills,
// shadows stay below them and white highlights stay white. Scheme 0 is the picture as drawn.
//
//   var rgba = Colourway.Recolour(drawn.rgba, scheme: 3);   // straight (not premultiplied) RGBA
namespace Atelier.Art;

public static class Colourway
{
    public const int COUNT = 8;

    /// <summary>A scheme: how far the item's hues turn (degrees), how its chroma is scaled and the least
    /// chroma its main colour is given, the exponent of the lightness curve (above 1 deepens; 0 and 1 stay
    /// where they are), and the hue a grey or white item takes instead of turning.</summary>
    public readonly record struct Scheme(float turn, float chromaScale, float leastChroma, float lightness, float greyHue);

    /// <summary>Schemes 1 to 7: five turns around the colour wheel at the item's own lightness, the item's
    /// own hue deepened, and its opposite hue deepened, so every item comes in eight colours that differ
    /// from each other and from its own; grey items take rose, butter, mint, sky, lavender, berry and navy.</summary>
    public static readonly IReadOnlyList<Scheme> SCHEMES = new Scheme[]
    {
        new(0, 1, 0, 1, 0),              // own colours (not used for drawing)
        new(60, 1, 0.06f, 1, 2),
        new(120, 1, 0.06f, 1, 100),
        new(180, 1, 0.06f, 1, 160),
        new(240, 1, 0.06f, 1, 240),
        new(300, 1, 0.06f, 1, 300),
        new(0, 1.6f, 0.12f, 1.8f, 0),
        new(180, 1.3f, 0.09f, 2.2f, 270),
    };

    /// <summary>Pixels less colourful than this count as white, cream or grey: they take the scheme's hue
    /// only as far as the item's own colours are greyed (a white dress gets a tinted colourway).</summary>
    const float NEUTRAL = 0.02f;

    /// <summary>The recoloured copy of a straight RGBA picture; scheme 0 (or one there is not) copies it as it is.</summary>
    public static byte[] Recolour(ReadOnlySpan<byte> rgba, int scheme)
    {
        var result = rgba.ToArray();
        if (scheme <= 0 || scheme >= COUNT) return result;
        var target = SCHEMES[scheme];
        var (_, mainChroma) = MainColour(rgba);
        bool greyItem = mainChroma < NEUTRAL;
        float scale = greyItem ? 0 : Math.Max(target.chromaScale, target.leastChroma / mainChroma);
        for (int i = 0; i + 3 < result.Length; i += 4)
        {
            if (result[i + 3] == 0) continue;
            var (l, c, h) = ToOklch(result[i], result[i + 1], result[i + 2]);
            float l2 = MathF.Pow(l, target.lightness);
            float c2, h2;
            if (greyItem)
            {
                // A grey or white item takes the scheme's hue, most in its mid tones, none at pure white.
                c2 = Math.Max(target.leastChroma, 0.08f) * MathF.Min(1, (1 - l2) * 10);
                h2 = target.greyHue;
            }
            else
            {
                c2 = c < NEUTRAL ? c : c * scale;
                h2 = c < NEUTRAL ? h : h + target.turn;
            }
            var (r, g, b) = FromOklch(l2, c2, h2);
            result[i] = r; result[i + 1] = g; result[i + 2] = b;
        }
        return result;
    }

    /// <summary>The item's main colour: the chroma-weighted mean hue of its visible coloured pixels (a circular
    /// mean, so reds either side of 0 degrees average to red) and their mean chroma.</summary>
    public static (float hue, float chroma) MainColour(ReadOnlySpan<byte> rgba)
    {
        double x = 0, y = 0, chroma = 0, weight = 0;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            float alpha = rgba[i + 3] / 255f;
            if (alpha < 0.5f) continue;
            var (_, a, b) = ToOklab(rgba[i], rgba[i + 1], rgba[i + 2]);
            double c = Math.Sqrt(a * a + b * b);
            x += a; y += b; chroma += c; weight += 1;
        }
        if (weight == 0) return (0, 0);
        float hue = (float)(Math.Atan2(y, x) * 180 / Math.PI);
        return (hue < 0 ? hue + 360 : hue, (float)(chroma / weight));
    }

    // ---- OKLab (the published OKLab matrices), from and to 8-bit sRGB ----

    public static (float l, float a, float b) ToOklab(byte r8, byte g8, byte b8)
    {
        float r = Linear(r8 / 255f), g = Linear(g8 / 255f), b = Linear(b8 / 255f);
        float l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        float m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        float s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return (0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
                1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
                0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    public static (float l, float c, float h) ToOklch(byte r, byte g, byte b)
    {
        var (l, a, bb) = ToOklab(r, g, b);
        float h = MathF.Atan2(bb, a) * 180 / MathF.PI;
        return (l, MathF.Sqrt(a * a + bb * bb), h < 0 ? h + 360 : h);
    }

    /// <summary>The sRGB colour of an OKLCH one; a colour past what the screen shows keeps its lightness and
    /// hue and gives up chroma until it fits (never clipped channel by channel, which would shift the hue).</summary>
    public static (byte r, byte g, byte b) FromOklch(float l, float c, float h)
    {
        l = Math.Clamp(l, 0, 1);
        float rad = h * MathF.PI / 180;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        if (InGamut(l, c * cos, c * sin, out var rgb)) return rgb;
        float lo = 0, hi = c;
        for (int step = 0; step < 16; step++)
        {
            float mid = (lo + hi) / 2;
            if (InGamut(l, mid * cos, mid * sin, out _)) lo = mid; else hi = mid;
        }
        InGamut(l, lo * cos, lo * sin, out rgb);
        return rgb;
    }

    static bool InGamut(float L, float a, float b, out (byte, byte, byte) rgb)
    {
        float l = L + 0.3963377774f * a + 0.2158037573f * b;
        float m = L - 0.1055613458f * a - 0.0638541728f * b;
        float s = L - 0.0894841775f * a - 1.2914855480f * b;
        l = l * l * l; m = m * m * m; s = s * s * s;
        float r = 4.0767416621f * l - 3.3077115913f * m + 0.2309699292f * s;
        float g = -1.2684380046f * l + 2.6097574011f * m - 0.3413193965f * s;
        float bl = -0.0041960863f * l - 0.7034186147f * m + 1.7076147010f * s;
        const float EPS = 1e-4f;
        bool inside = r >= -EPS && r <= 1 + EPS && g >= -EPS && g <= 1 + EPS && bl >= -EPS && bl <= 1 + EPS;
        rgb = (Byte(r), Byte(g), Byte(bl));
        return inside;
    }

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    static byte Byte(float linear)
    {
        linear = Math.Clamp(linear, 0, 1);
        float v = linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1 / 2.4f) - 0.055f;
        return (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
    }
}
