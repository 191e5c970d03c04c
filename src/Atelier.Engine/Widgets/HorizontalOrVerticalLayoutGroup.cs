// Shared arithmetic of the row and column groups: children side by side along the main axis with
// spacing, each sized between its minimum and preferred size as the room allows, spare room shared
// by flexible sizes, and along the other axis each child fitted and aligned on its own.
namespace Atelier.Engine;

/// <summary>
/// Measures the children with CalcAlongAxis, then places them with SetChildrenAlongAxis; a subclass
/// only chooses the main axis through isVertical. Placing reads back the totals that measuring
/// stored for the same axis, so measuring has to come first. Both take child sizes from
/// GetChildSizes, which keeps the totals and the final slots in agreement. Each method handles both
/// the main axis, where sizes add up, and the other axis, where the children are independent of one
/// another.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    /// <summary>
    /// When control is off for an axis, children keep their own size there and the group only
    /// positions them.
    /// </summary>
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    /// <summary>Lays the children out last first.</summary>
    public bool reverseArrangement;

    /// <summary>Whether the main axis runs down (a column) rather than across (a row).</summary>
    protected abstract bool isVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical);

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when this axis crosses the main one: widths in a column, heights in a row.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            GetChildSizes(rectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the main axis the largest child decides, so padding is added to each
                // candidate rather than once to a sum.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a spacing after every child, and the last has no neighbour: three
        // children of 50 spaced by 10 take 3 * 60 - 10 = 170.
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // A child may prefer less than its minimum; raising the total keeps the range used for
        // interpolation in SetChildrenAlongAxis from turning negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? view.rect.width : view.rect.height;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int count = rectChildren.Count;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < count; i++)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner room, others stop at their preferred size, and
                // neither goes below its minimum. With 200 inside, a minimum of 50 and a preferred
                // size of 120, the result is 200 or 120. Both upper bounds include min because
                // Math.Clamp throws when its bounds are reversed.
                float required = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, size) : MathF.Max(min, preferred));
                float start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment);
            }
            return;
        }
        float pos = axis == 0 ? padding.left : padding.top;
        float flexibleMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the spare room, the whole block is aligned instead. Padding is
            // taken off because the offset is asked for the content alone.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // How far children grow from minimum to preferred: a size of 150 between totals of 100 and
        // 200 gives 0.5, so a child of 20 to 60 gets 40. Equal totals are skipped to avoid
        // dividing by zero.
        float minMaxLerp = 0;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int n = 0; n < count; n++)
        {
            var child = rectChildren[reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            // The flexible part is added only when there is a surplus, at which point the
            // interpolation has already reached the preferred size. A surplus of 60 over flexible
            // sizes 1 and 2 adds 20 and 40.
            float childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.SizeDelta[axis]) * alignment);
            // Advances by the slot, not by the child's own size, which can differ when the group
            // does not control it.
            pos += childSize + spacing;
        }
    }

    static void GetChildSizes(View child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // Children keep their own size; a child stretched by its anchors counts as its current size.
            min = child.rect.size[axis];
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot widens while they keep their size and
        // are aligned inside it.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
