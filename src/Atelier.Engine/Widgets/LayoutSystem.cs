// Runs the layouts once a frame before drawing: for each outermost view that a layout group or
// size fitter works on, sizes are gathered bottom-up and then set top-down, widths first, then
// heights (a wrapped label's height depends on the width it was given).
namespace Atelier.Engine;

public sealed class LayoutSystem : IFrameSystem
{
    readonly List<Component> controllers = new();
    readonly HashSet<View> seen = new();
    readonly List<(int depth, int order, View view)> sorted = new();

    public void Attach(Engine engine) { }

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.BeforeDraw) RebuildAll();
    }

    internal void Register(Component controller)
    {
        if (!controllers.Contains(controller)) controllers.Add(controller);
    }

    internal void Unregister(Component controller) => controllers.Remove(controller);

    /// <summary>Lays out every active layout, outer layouts before the ones nested in them.</summary>
    public void RebuildAll() => RebuildWhere(null);

    /// <summary>Lays out the layout holding <paramref name="view"/> and every layout inside it.</summary>
    public void RebuildAround(View view) => RebuildWhere(view);

    void RebuildWhere(View? around)
    {
        seen.Clear(); sorted.Clear();
        var aroundRoot = around != null ? LayoutRoot(around) : null;
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (!c.isActiveAndEnabled || c.view.destroyPending) continue;
            var root = LayoutRoot(c.view);
            if (around != null && root != aroundRoot && !IsInside(root, around)) continue;
            if (seen.Add(root)) sorted.Add((Depth(root), sorted.Count, root));
        }
        sorted.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.order.CompareTo(b.order));
        foreach (var (_, _, v) in sorted) Rebuild(v);
    }

    /// <summary>The outermost view whose layout decides this one: up through parents that arrange their children.</summary>
    internal static View LayoutRoot(View v)
    {
        while (v.Parent != null && GroupOf(v.Parent) != null && !LayoutUtility.IsIgnored(v)) v = v.Parent;
        return v;
    }

    static bool IsInside(View v, View ancestor)
    {
        for (var p = v.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    static int Depth(View v)
    {
        int d = 0;
        for (var p = v.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    static LayoutGroup? GroupOf(View v)
    {
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.isActiveAndEnabled) return g;
        return null;
    }

    internal static void Rebuild(View root)
    {
        if (!root.ActiveInHierarchy) return;
        Calculate(root, 0);
        Set(root, 0);
        Calculate(root, 1);
        Set(root, 1);
    }

    static void Calculate(View v, int axis)
    {
        var group = GroupOf(v);
        if (group != null)
        {
            group.CollectChildren();
            var kids = group.arrangedChildren;
            for (int i = 0; i < kids.Count; i++) Calculate(kids[i], axis);
        }
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].isActiveAndEnabled) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
    }

    static void Set(View v, int axis)
    {
        // The view's own size first (a size fitter), then the places of its children.
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.isActiveAndEnabled)
            {
                if (axis == 0) f.SetLayoutHorizontal(); else f.SetLayoutVertical();
            }
        var group = GroupOf(v);
        if (group == null) return;
        if (axis == 0) group.SetLayoutHorizontal(); else group.SetLayoutVertical();
        var kids = group.arrangedChildren;
        for (int i = 0; i < kids.Count; i++) Set(kids[i], axis);
    }
}

/// <summary>For code that needs positions at once (scrolling to an item right after building a list).</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the layout that <paramref name="view"/> belongs to and every layout inside it, now.</summary>
    public static void ForceRebuildLayoutImmediate(View view)
    {
        view.engine.GetSystem<LayoutSystem>().RebuildAround(view);
    }
}
