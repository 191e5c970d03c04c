// One step back for the last change that took things off the photo: the eraser, or a saved
// background laid under it. The objects such a change takes off are not destroyed at once but put
// aside, whole (a bubble keeps its words, a doll its look), with the background as it was; undo
// puts them back in their places and takes away what the change brought. The step is dropped when
// its offer ends or the next such change comes; only then are the objects put aside destroyed.
using Atelier.Engine;

namespace Atelier.Game.Decoration;

public sealed class DecoreUndo
{
    /// <summary>How long the notice offers the step back.</summary>
    public const float OFFER_SECONDS = 6f;

    /// <summary>Where the objects taken off wait: a switched-off view, so nothing there is drawn, tapped or saved.</summary>
    readonly View stash;
    Step? step;

    public DecoreUndo(View stash)
    {
        this.stash = stash;
        stash.SetActive(false);
    }

    /// <summary>One change that can be taken back.</summary>
    public sealed class Step
    {
        /// <summary>The photo's objects before the change, back to front.</summary>
        internal readonly List<View> before;
        internal readonly List<View> taken = new();
        internal readonly List<View> added = new();
        internal readonly int backgroundId;
        internal readonly Color backgroundColor;
        /// <summary>Whether the photo had changes not yet saved before this one (or was saved since).</summary>
        internal bool hadChanges;

        internal Step(List<View> before, int backgroundId, Color backgroundColor, bool hadChanges)
        {
            this.before = before;
            this.backgroundId = backgroundId;
            this.backgroundColor = backgroundColor;
            this.hadChanges = hadChanges;
        }

        /// <summary>Whether the change took anything the player made: an object, or a background other than plain white.</summary>
        public bool TookSomething(int backgroundIdNow, Color colorNow) =>
            taken.Count > 0 || (!IsPlain(backgroundId, backgroundColor) && (backgroundId != backgroundIdNow || backgroundColor != colorNow));
    }

    public static bool IsPlain(int backgroundId, Color color) => backgroundId == 0 && color == Color.white;

    public bool canUndo => step != null;

    /// <summary>Starts a step from the photo as it is now; any earlier step is dropped.</summary>
    public Step Begin(IEnumerable<View> placedBackToFront, int backgroundId, Color backgroundColor, bool hadChanges)
    {
        Drop();
        step = new Step(placedBackToFront.ToList(), backgroundId, backgroundColor, hadChanges);
        return step;
    }

    /// <summary>Takes a placed object off the photo, keeping it for an undo.</summary>
    public void Take(Step into, View placed)
    {
        into.taken.Add(placed);
        placed.SetParent(stash);
    }

    /// <summary>Notes an object the change put on the photo, for an undo to take away.</summary>
    public void Added(Step into, View? placed)
    {
        if (placed != null) into.added.Add(placed);
    }

    /// <summary>The photo was saved: after an undo it differs from what is stored.</summary>
    public void OnSaved()
    {
        if (step != null) step.hadChanges = true;
    }

    /// <summary>
    /// Puts the photo back as it was before the step: what the change added goes, what it took comes back
    /// in its place among the objects that stayed, and objects placed since stay in front. Returns the
    /// background and whether the photo then has unsaved changes, or nothing when there is no step.
    /// </summary>
    public (int backgroundId, Color backgroundColor, bool hasChanges)? Undo(View objects)
    {
        var s = step;
        if (s == null) return null;
        step = null;
        foreach (var v in s.added)
            if (!v.destroyed)
            {
                v.SetActive(false);
                v.engine.Destroy(v);
            }
        foreach (var v in s.taken) v.SetParent(objects);
        var since = objects.Children.Where(c => c.ActiveSelf && !c.destroyed && !s.before.Contains(c) && !s.added.Contains(c)).ToList();
        foreach (var v in s.before.Concat(since))
            if (!v.destroyed && v.Parent == objects) v.SetAsLastSibling();
        return (s.backgroundId, s.backgroundColor, s.hadChanges);
    }

    /// <summary>Ends the step: the objects it took are destroyed for good.</summary>
    public void Drop()
    {
        var s = step;
        step = null;
        if (s == null) return;
        foreach (var v in s.taken)
            if (!v.destroyed && v.Parent == stash) v.engine.Destroy(v);
    }
}
