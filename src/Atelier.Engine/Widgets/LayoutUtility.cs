// Reads a view's min, preferred and flexible size from its layout components: the highest
// priority that has an opinion wins, and among equals the largest value.
namespace Atelier.Engine;

/// <summary>
/// Answers size queries per axis (0 is width, anything else height) by scanning the view's
/// components afresh on each call. A group's numbers are only as current as its last calculation,
/// so LayoutSystem calculates children before their parents. IsIgnored decides which children
/// LayoutGroup collects and where LayoutSystem stops climbing to a root.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(View v, int axis) => axis == 0 ? GetMinWidth(v) : GetMinHeight(v);
    public static float GetPreferredSize(View v, int axis) => axis == 0 ? GetPreferredWidth(v) : GetPreferredHeight(v);
    public static float GetFlexibleSize(View v, int axis) => axis == 0 ? GetFlexibleWidth(v) : GetFlexibleHeight(v);

    public static float GetMinWidth(View v) => Property(v, static e => e.minWidth, 0);
    public static float GetMinHeight(View v) => Property(v, static e => e.minHeight, 0);
    /// <summary>
    /// The minimum may come from another component: minimum 80 with preferred 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(View v) => MathF.Max(GetMinWidth(v), Property(v, static e => e.preferredWidth, 0));
    public static float GetPreferredHeight(View v) => MathF.Max(GetMinHeight(v), Property(v, static e => e.preferredHeight, 0));
    public static float GetFlexibleWidth(View v) => Property(v, static e => e.flexibleWidth, 0);
    public static float GetFlexibleHeight(View v) => Property(v, static e => e.flexibleHeight, 0);

    static float Property(View v, Func<ILayoutElement, float> read, float fallback)
    {
        float result = fallback;
        int priority = int.MinValue;
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].isActiveAndEnabled) continue;
            float value = read(e);
            // Skipped before priorities are compared, so a LayoutElement left at -1 does not hide
            // a group's 120; a 0 does count.
            if (value < 0) continue;
            int p = e.layoutPriority;
            // Priority outranks size: 40 at priority 1 beats 120 at priority 0, in either order.
            if (p > priority) { priority = p; result = value; }
            else if (p == priority && value > result) result = value;
        }
        return result;
    }

    /// <summary>Whether a layout group skips this child (inactive, or marked to be ignored).</summary>
    public static bool IsIgnored(View child)
    {
        if (!child.ActiveInHierarchy) return true;
        var comps = child.Components;
        // Disabling the LayoutElement puts the view back into its parent's layout.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { ignoreLayout: true } le && le.isActiveAndEnabled) return true;
        return false;
    }
}
