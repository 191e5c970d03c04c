// Base of the layout groups: the children it arranges (active, not ignored), its inner margins
// and alignment, the sizes it reports to its own parent, and how it places a child along an axis
// (anchored to its top-left corner, as the groups measure from there).
namespace Atelier.Engine;

public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    protected readonly List<View> rectChildren = new();
    readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];

    protected internal override void OnEnable() => view.engine.GetSystem<LayoutSystem>().Register(this);
    protected internal override void OnDisable() => view.engine.GetSystem<LayoutSystem>().Unregister(this);

    /// <summary>Refreshes the list of children this group arranges.</summary>
    internal void CollectChildren()
    {
        rectChildren.Clear();
        var kids = view.Children;
        for (int i = 0; i < kids.Count; i++)
            if (!kids[i].destroyPending && !LayoutUtility.IsIgnored(kids[i])) rectChildren.Add(kids[i]);
    }

    internal IReadOnlyList<View> arrangedChildren => rectChildren;

    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();
    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float minWidth => totalMin[0];
    public float preferredWidth => totalPreferred[0];
    public float flexibleWidth => totalFlexible[0];
    public float minHeight => totalMin[1];
    public float preferredHeight => totalPreferred[1];
    public float flexibleHeight => totalFlexible[1];
    public int layoutPriority => 0;

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min; totalPreferred[axis] = preferred; totalFlexible[axis] = flexible;
    }

    /// <summary>0 at the start of the axis (left, top), 0.5 centred, 1 at the end.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis, given the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = axis == 0 ? view.rect.width : view.rect.height;
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts a child <paramref name="pos"/> units from the group's left (axis 0) or top (axis 1), with a size.</summary>
    protected static void SetChildAlongAxis(View child, int axis, float pos, float size)
    {
        AnchorTopLeft(child, axis);
        var sd = child.SizeDelta;
        if (sd[axis] != size) { sd[axis] = size; child.SizeDelta = sd; }
        PlaceAlongAxis(child, axis, pos, size);
    }

    /// <summary>Moves a child without changing its size.</summary>
    protected static void SetChildAlongAxis(View child, int axis, float pos)
    {
        AnchorTopLeft(child, axis);
        PlaceAlongAxis(child, axis, pos, child.SizeDelta[axis]);
    }

    static void AnchorTopLeft(View child, int axis)
    {
        float target = axis == 0 ? 0 : 1;
        var min = child.AnchorMin; var max = child.AnchorMax;
        if (min[axis] != target || max[axis] != target)
        {
            // Keep the size the child had under its old anchors.
            float size = child.rect.size[axis];
            min[axis] = target; max[axis] = target;
            child.AnchorMin = min; child.AnchorMax = max;
            var sd = child.SizeDelta; sd[axis] = size; child.SizeDelta = sd;
        }
    }

    static void PlaceAlongAxis(View child, int axis, float pos, float size)
    {
        var pivot = child.Pivot;
        var ap = child.AnchoredPosition;
        // A child's own scale (a pressed button) does not move it: cells keep their places.
        float want = axis == 0 ? pos + size * pivot.X : -pos - size * (1f - pivot.Y);
        if (ap[axis] != want) { ap[axis] = want; child.AnchoredPosition = ap; }
    }

}
