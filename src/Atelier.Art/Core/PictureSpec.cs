// One named picture the art library can draw: its size, where it sits in a larger drawing
// space (doll layers), its nine-slice border, and the code that paints it.
using System.Numerics;
using SkiaSharp;

namespace Atelier.Art;

public sealed class PictureSpec
{
    /// <summary>Stable name the game uses ("dress_03", "bg_house2", "ic_star").</summary>
    public required string name { get; init; }
    /// <summary>The catalogue it belongs to ("dress", "background", "sticker", "ui", "icon" ...).</summary>
    public required string catalogue { get; init; }
    /// <summary>Size of the drawing space in pixels (for doll layers, the 720 x 1280 doll space).</summary>
    public required int width { get; init; }
    public required int height { get; init; }
    /// <summary>Paints the picture onto a clear canvas of width x height.</summary>
    public required Action<SKCanvas> draw { get; init; }
    /// <summary>Cut the picture down to its drawn pixels (plus a margin) and keep the offset.</summary>
    public bool trim { get; init; }
    /// <summary>Nine-slice border in pixels: left, bottom, right, top (panels, buttons).</summary>
    public Vector4 border { get; init; }
    /// <summary>Pixels per design unit when tiled.</summary>
    public float pixelsPerUnit { get; init; } = 100f;
}

/// <summary>A family of pictures. Every non-abstract implementation in this assembly is picked up.</summary>
public interface IPictureSet
{
    IEnumerable<PictureSpec> Pictures();
}
