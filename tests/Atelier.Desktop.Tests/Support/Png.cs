// Reading the pictures the game writes, for checks on their pixels.
using Atelier.Engine;

namespace Atelier.Desktop.Tests;

public sealed record PngPicture(int width, int height, byte[] rgba)
{
    public static PngPicture Read(string path)
    {
        var (w, h, rgba) = PngCodec.Decode(File.ReadAllBytes(path));
        return new PngPicture(w, h, rgba);
    }

    public (int r, int g, int b, int a) At(int x, int y)
    {
        int o = (y * width + x) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    public static bool Near((int r, int g, int b, int a) p, string hex, int tolerance)
    {
        var c = Color.Hex(hex);
        return Math.Abs(p.r - c.R8) <= tolerance && Math.Abs(p.g - c.G8) <= tolerance && Math.Abs(p.b - c.B8) <= tolerance;
    }

    /// <summary>How many pixels are within <paramref name="tolerance"/> of a colour.</summary>
    public int Count(string hex, int tolerance) => Count(hex, tolerance, height);

    /// <summary>As <see cref="Count(string, int)"/>, over the rows above <paramref name="yMax"/> only (the top of the picture).</summary>
    public int Count(string hex, int tolerance, int yMax) => Count(hex, tolerance, 0, yMax);

    /// <summary>As <see cref="Count(string, int)"/>, over the rows from <paramref name="yMin"/> up to <paramref name="yMax"/> only.</summary>
    public int Count(string hex, int tolerance, int yMin, int yMax) => Count(hex, tolerance, 0, width, yMin, yMax);

    /// <summary>As <see cref="Count(string, int)"/>, inside the box from (<paramref name="xMin"/>, <paramref name="yMin"/>) up to (<paramref name="xMax"/>, <paramref name="yMax"/>).</summary>
    public int Count(string hex, int tolerance, int xMin, int xMax, int yMin, int yMax)
    {
        int n = 0;
        for (int y = Math.Max(0, yMin); y < Math.Min(yMax, height); y++)
            for (int x = Math.Max(0, xMin); x < Math.Min(xMax, width); x++)
                if (Near(At(x, y), hex, tolerance)) n++;
        return n;
    }

    public int DistinctColours() =>
        Enumerable.Range(0, width * height).Select(i => BitConverter.ToInt32(rgba, i * 4)).Distinct().Count();
}
