// Where the copies of a screen's backdrop go beyond the canvas: the picture's own rectangle is
// repeated across the whole window, every other copy mirrored, so each copy meets its neighbour
// edge to edge with the same colours and the bands continue the screen's soft background.
using Atelier.Engine;

namespace Atelier.Desktop;

public static class BackdropTiles
{
    /// <summary>Beyond this many copies a side the picture is too small to fill a window with (nothing is drawn).</summary>
    public const int MAX_PER_SIDE = 12;

    /// <summary>The copies covering <paramref name="window"/> (canvas units, y up), each with whether it
    /// is mirrored across (flipX) and up and down (flipY); the copy at (0, 0) is the picture itself.</summary>
    public static List<(Rect rect, bool flipX, bool flipY)> Cover(Rect picture, Rect window)
    {
        var tiles = new List<(Rect, bool, bool)>();
        if (picture.width <= 0 || picture.height <= 0) return tiles;
        int i0 = (int)MathF.Floor((window.xMin - picture.xMin) / picture.width);
        int i1 = (int)MathF.Ceiling((window.xMax - picture.xMin) / picture.width) - 1;
        int j0 = (int)MathF.Floor((window.yMin - picture.yMin) / picture.height);
        int j1 = (int)MathF.Ceiling((window.yMax - picture.yMin) / picture.height) - 1;
        if (i1 - i0 > 2 * MAX_PER_SIDE || j1 - j0 > 2 * MAX_PER_SIDE) return tiles;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                tiles.Add((new Rect(picture.xMin + i * picture.width, picture.yMin + j * picture.height, picture.width, picture.height),
                           (i & 1) != 0, (j & 1) != 0));
        return tiles;
    }
}
