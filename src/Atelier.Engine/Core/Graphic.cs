// Base of everything that draws itself (images, texts, particles): a colour, whether it catches
// taps, and how it adds its quads to the frame's draw list.
using System.Numerics;

namespace Atelier.Engine;

public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Whether taps stop at this graphic (the top-most one under the pointer wins).</summary>
    public bool raycastTarget = true;

    /// <summary>Adds this graphic's drawing; <paramref name="alpha"/> is the product of the group alphas above it.</summary>
    public abstract void Populate(DrawList list, in Matrix3x2 world, float alpha);

    /// <summary>Whether a canvas point hits this graphic; by default its view's rectangle.</summary>
    public virtual bool Raycast(Vector2 canvasPoint) => view.ContainsWorldPoint(canvasPoint);

    /// <summary>Whether everything this graphic draws lies inside its view's rectangle, so the drawing
    /// walk may skip it unseen when the rectangle is hidden by a mask or off the screen.</summary>
    protected internal virtual bool drawsInsideRect => false;

    /// <summary>Name of the picture shown, for the automation dump.</summary>
    public virtual string? spriteName => null;
}

/// <summary>A layer with its own drawing order: with <see cref="overrideSorting"/>, its subtree draws
/// above (higher <see cref="sortingOrder"/>) or below the rest, and takes taps in the same order.</summary>
public sealed class Canvas : Component
{
    public bool overrideSorting = true;
    public int sortingOrder;
}

/// <summary>Fades a subtree and turns its taps off.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;
}

/// <summary>Clips the subtree's drawing and taps to the view's rectangle (axis-aligned on the canvas).</summary>
public sealed class RectMask : Component { }
