// An RGBA colour with float channels from 0 to 1, as views, tints and tweens use it.
using System.Globalization;

namespace Atelier.Engine;

/// <summary>
/// Stores four plain floats that nothing clamps on the way in, so constructor values, products and
/// unclamped blends can leave 0 to 1; only reading a channel as a byte forces it into range. Hex
/// text becomes bytes and then floats through FromBytes, and R8 to A8 turn them back into the same
/// bytes.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        // Guarantees that the two-digit slices below stay inside the string; digits that are not
        // hex throw FormatException from byte.Parse instead.
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"Not a colour: \"{hex}\"");
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public readonly byte R8 => ToByte(r);
    public readonly byte G8 => ToByte(g);
    public readonly byte B8 => ToByte(b);
    public readonly byte A8 => ToByte(a);

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5 and so 128, while 1.2 gives 306 and so 255. An alpha
    /// of 0.001 becomes 0, which makes DrawBatcher.Draws skip the command.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(x, y, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 0.5 at t = 1.2 gives 0.6.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Compares exactly, without tolerance, so colours that print alike can still differ.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
