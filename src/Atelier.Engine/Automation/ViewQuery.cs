// Finds the views a script target names and reads what a player would see of them: whether
// they are shown, whether taps reach them, their text and their place on the canvas.
using System.Numerics;

namespace Atelier.Engine.Automation;

public static class ViewQuery
{
    /// <summary>Every live view the target names, shown or not, in tree order.</summary>
    public static List<View> Matches(Engine engine, ScriptTarget target)
    {
        var found = new List<View>();
        foreach (var v in engine.root.Descendants())
        {
            if (v.destroyed || v.destroyPending) continue;
            if (target.isText ? SaysText(v, target.value) : PathEndsWith(v, target.value)) found.Add(v);
        }
        return found;
    }

    /// <summary>The target's views that are active in the hierarchy.</summary>
    public static List<View> Shown(Engine engine, ScriptTarget target) =>
        Matches(engine, target).Where(v => v.ActiveInHierarchy).ToList();

    /// <summary>Whether the view's full path ends with <paramref name="suffix"/> on a name boundary.</summary>
    public static bool PathEndsWith(View v, string suffix)
    {
        var path = v.Path;
        if (!path.EndsWith(suffix, StringComparison.Ordinal)) return false;
        return path.Length == suffix.Length || path[path.Length - suffix.Length - 1] == '/';
    }

    /// <summary>Whether the view reads <paramref name="text"/>, as drawn or in the game's source language
    /// (so one script plays in every language).</summary>
    public static bool SaysText(View v, string text)
    {
        foreach (var c in v.Components)
            if (c is ITextContent t && !c.destroyed) return t.textContent == text || t.sourceText == text;
        return false;
    }

    /// <summary>The text a player reads on the view (its first enabled text component), or null.</summary>
    public static string? TextOf(View v)
    {
        foreach (var c in v.Components)
            if (c is ITextContent t && !c.destroyed) return t.textContent;
        return null;
    }

    /// <summary>Whether taps reach the view: shown, no group above turns taps off, no control on it or above
    /// is off (a control whose component is switched off counts as off).</summary>
    public static bool IsInteractable(View v)
    {
        if (!v.ActiveInHierarchy || !InputSystem.Interactable(v)) return false;
        for (var x = v; x != null; x = x.Parent)
            foreach (var c in x.Components)
                if (c is IInteractable i && !c.destroyed && (!c.enabled || !i.interactable)) return false;
        return true;
    }

    /// <summary>The view's centre on the design canvas (the middle of its rectangle, however it is turned).</summary>
    public static Vector2 Centre(View v) => v.TransformPoint(v.rect.center);

    /// <summary>Why a tap on the view would not reach it, or null when it would.</summary>
    public static string? WhyNotTappable(Engine engine, View v)
    {
        if (!v.ActiveInHierarchy) return "it is not active";
        if (!IsInteractable(v)) return "it is not interactable";
        var centre = Centre(v);
        if (centre.X < 0 || centre.Y < 0 || centre.X > engine.canvasSize.X || centre.Y > engine.canvasSize.Y)
            return $"its centre {Format(centre)} is off the canvas";
        for (var p = v.Parent; p != null; p = p.Parent)
            if (p.GetComponent<RectMask>() is { enabled: true } && !p.WorldBounds.Contains(centre))
                return $"its centre {Format(centre)} is clipped away by {p.Path} (scrolled out of view?)";
        var hit = engine.input.Raycast(centre);
        if (hit == null) return $"nothing takes taps at its centre {Format(centre)}";
        bool own = hit == v || IsAncestor(v, hit);
        // A bare label on a button is tapped through the button; a view that takes taps itself must be the one hit.
        if (!own && (!IsAncestor(hit, v) || TakesTaps(v)))
            return $"it is covered by {hit.Path} at its centre {Format(centre)}";
        return null;
    }

    /// <summary>Whether the view or anything under it has a graphic that catches taps.</summary>
    static bool TakesTaps(View v) =>
        v.Descendants(includeSelf: true).Any(d => d.ActiveInHierarchy && d.GetComponents<Graphic>().Any(g => g.enabled && g.raycastTarget));

    static bool IsAncestor(View ancestor, View v)
    {
        for (var p = v.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    internal static string Format(Vector2 p) => FormattableString.Invariant($"({p.X:0.#}, {p.Y:0.#})");
}
