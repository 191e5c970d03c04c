// Walks the active view tree in drawing order: siblings in order (last on top), layers with a
// sorting order drawn by that order, group alpha multiplied down, masks clipping. What a mask (or
// the edge of the screen) hides is left out of the frame: a picture wholly outside is not even
// laid out. The same walk gives the order in which taps look for the top-most graphic.
using System.Numerics;

namespace Atelier.Engine;

internal static class DrawListBuilder
{
    readonly struct Pass(View top, int order, int discovery)
    {
        public readonly View top = top;
        public readonly int order = order;
        public readonly int discovery = discovery;
    }

    /// <summary>A graphic as the walk met it, with its clip (for taps).</summary>
    internal readonly struct Visit(Graphic graphic, Rect? clip, bool blocks, bool interactable)
    {
        public readonly Graphic graphic = graphic;
        public readonly Rect? clip = clip;
        public readonly bool blocks = blocks;
        public readonly bool interactable = interactable;
    }

    [ThreadStatic] static DrawList? reusable;
    /// <summary>The pass list of the last walk, kept for the next (a walk inside a walk makes its own).</summary>
    [ThreadStatic] static List<Pass>? sparePasses;

    public static DrawList Build(Engine engine)
    {
        var list = reusable ??= new DrawList();
        list.Clear();
        Walk(engine.root, list, null, new Rect(0, 0, engine.canvasSize.X, engine.canvasSize.Y));
        list.backdrop = WindowBackdrop.Current(engine);
        return list;
    }

    /// <summary>Draws one subtree (used for off-screen capture).</summary>
    public static DrawList BuildFor(View top)
    {
        var list = new DrawList();
        Walk(top, list, null, null);
        return list;
    }

    public static List<Visit> GraphicsInOrder(Engine engine)
    {
        var visits = new List<Visit>();
        Walk(engine.root, null, visits, null);
        return visits;
    }

    /// <param name="screen">what the frame shows of the canvas (none for an off-screen picture)</param>
    static void Walk(View start, DrawList? list, List<Visit>? visits, Rect? screen)
    {
        var passes = sparePasses ?? new List<Pass>();
        sparePasses = null;
        try
        {
            passes.Add(new(start, 0, 0));
            CollectPasses(start, passes, isTop: true);
            passes.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.discovery.CompareTo(b.discovery));
            foreach (var p in passes)
            {
                if (!p.top.ActiveInHierarchy) continue;
                var (alpha, blocks, interactable) = Inherited(p.top, start);
                var clip = InheritedClip(p.top, start);
                if (clip.HasValue) list?.PushClip(clip.Value);
                if (list != null) list.cull = Narrow(screen, clip);
                VisitView(p.top, list, visits, alpha, clip, blocks, interactable, isTop: true);
                if (clip.HasValue) list?.PopClip();
            }
        }
        finally
        {
            passes.Clear();
            sparePasses = passes;
            if (list != null) list.cull = null;
        }
    }

    static Rect? Narrow(Rect? outer, Rect? inner) =>
        outer is not Rect a ? inner : inner is not Rect b ? a : a.Intersect(b);

    static void CollectPasses(View v, List<Pass> passes, bool isTop)
    {
        if (!v.ActiveInHierarchy) return;
        if (!isTop)
        {
            var canvas = v.GetComponent<Canvas>();
            if (canvas != null && canvas.overrideSorting && canvas.enabled)
                passes.Add(new Pass(v, canvas.sortingOrder, passes.Count));
        }
        var kids = v.Children;
        for (int i = 0; i < kids.Count; i++) CollectPasses(kids[i], passes, false);
    }

    /// <summary>Alpha and tap flags from the groups above a layer that starts a pass.</summary>
    static (float alpha, bool blocks, bool interactable) Inherited(View top, View start)
    {
        float alpha = 1; bool blocks = true, interactable = true;
        for (var v = top.Parent; v != null && top != start; v = v.Parent)
        {
            var g = v.GetComponent<CanvasGroup>();
            if (g != null && g.enabled)
            {
                alpha *= g.alpha; blocks &= g.blocksRaycasts; interactable &= g.interactable;
                if (g.ignoreParentGroups) break;
            }
            if (v == start) break;
        }
        return (alpha, blocks, interactable);
    }

    static Rect? InheritedClip(View top, View start)
    {
        Rect? clip = null;
        for (var v = top.Parent; v != null && top != start; v = v.Parent)
        {
            var m = v.GetComponent<RectMask>();
            if (m != null && m.enabled) clip = clip.HasValue ? clip.Value.Intersect(v.WorldBounds) : v.WorldBounds;
            if (v == start) break;
        }
        return clip;
    }

    static void VisitView(View v, DrawList? list, List<Visit>? visits, float alpha, Rect? clip, bool blocks, bool interactable, bool isTop)
    {
        if (!v.ActiveInHierarchy || v.destroyPending) return;
        var comps = v.Components;
        Canvas? canvas = null; CanvasGroup? group = null; RectMask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c: canvas = c; break;
                case CanvasGroup g: group = g; break;
                case RectMask m: mask = m; break;
            }
        }
        if (!isTop && canvas != null && canvas.overrideSorting && canvas.enabled) return; // drawn in its own pass
        if (group != null && group.enabled)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
            interactable = group.ignoreParentGroups ? group.interactable : interactable && group.interactable;
        }
        Matrix3x2 world = default;
        bool haveWorld = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.enabled || g.destroyed) continue;
            if (list != null && alpha > 0)
            {
                if (!haveWorld) { world = v.WorldMatrix; haveWorld = true; }
                if (!g.drawsInsideRect || list.Shows(Rect.Bounds(v.rect, world))) g.Populate(list, world, alpha);
            }
            visits?.Add(new Visit(g, clip, blocks, interactable));
        }
        bool masked = mask != null && mask.enabled;
        Rect? outerCull = list?.cull;
        if (masked)
        {
            var b = v.WorldBounds;
            clip = clip.HasValue ? clip.Value.Intersect(b) : b;
            list?.PushClip(clip.Value);
            if (list != null) list.cull = Narrow(outerCull, clip);
        }
        // Nothing under a mask shows outside it: a mask wholly hidden (scrolled out of its list, off the
        // screen) hides its whole subtree, which the drawing walk then does not enter at all.
        bool hidden = masked && list != null && visits == null && list.cull is Rect shown && (shown.width <= 0 || shown.height <= 0);
        var kids = v.Children;
        if (!hidden)
            for (int i = 0; i < kids.Count; i++) VisitView(kids[i], list, visits, alpha, clip, blocks, interactable, false);
        if (masked && list != null)
        {
            list.PopClip();
            list.cull = outerCull;
        }
    }
}
