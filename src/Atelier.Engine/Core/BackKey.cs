// The device's back button (Escape on the desktop) as one rule for every screen: each press goes to
// exactly one place. Overlays (popups, a preview, a full-screen ad, the loading screen) come first,
// the one shown most recently before the others; only when none takes the press does the screen's
// own back action run. A view takes part by carrying a BackHandler; a press some handler took is
// used up, so code that still reads Input.backPressed that frame sees nothing. Enter goes the same
// way to the overlay on top, which presses its main button (when it has one), as desktop dialogs do.
namespace Atelier.Engine;

/// <summary>Which of the two ranks a back handler belongs to.</summary>
public enum BackLayer
{
    /// <summary>A popup or anything else shown over a screen: closes before the screen goes back.</summary>
    Overlay,
    /// <summary>The screen itself: leaves it as its back button does.</summary>
    Screen,
}

/// <summary>What the back key does while this view is shown. Add one to a popup's root (closing it),
/// to a preview or overlay (ending it) and to a screen (leaving it as its back button does).</summary>
public sealed class BackHandler : Component
{
    public BackLayer layer = BackLayer.Overlay;
    /// <summary>Runs on a press; returns false to let the press go on to the next handler (a popup
    /// already on its way out, say). A handler without an action lets every press go on.</summary>
    public Func<bool>? onBack;
    /// <summary>Runs on Enter while this is the overlay on top: presses its main button. Returns false to
    /// let the press go on to the overlay under it (one already on its way out); an overlay without it
    /// keeps Enter from those under it and does nothing with it.</summary>
    public Func<bool>? onEnter;

    internal long shownAt;

    /// <summary>A screen's back action: it runs when no overlay takes the press.</summary>
    public static BackHandler ForScreen(View view, Action back) =>
        view.AddComponent(new BackHandler { layer = BackLayer.Screen, onBack = () => { back(); return true; } });

    /// <summary>An overlay's back action; return false to let the press go on.</summary>
    public static BackHandler ForOverlay(View view, Func<bool> back) =>
        view.AddComponent(new BackHandler { layer = BackLayer.Overlay, onBack = back });

    /// <summary>An overlay that keeps the press from the screens under it and does nothing with it
    /// (a loading screen, an ad that cannot be closed yet).</summary>
    public static BackHandler Swallow(View view) => ForOverlay(view, () => true);

    protected internal override void OnEnable() => view.engine.backKey.Shown(this);

    protected internal override void OnDisable() => view.engine.backKey.Hidden(this);
}

/// <summary>The engine's back-key dispatch: which handler a press goes to.</summary>
public sealed class BackKey
{
    readonly Engine engine;
    readonly List<BackHandler> shown = new();
    readonly List<BackHandler> order = new();
    long stamp;

    internal BackKey(Engine engine) => this.engine = engine;

    internal void Shown(BackHandler handler)
    {
        handler.shownAt = ++stamp;
        if (!shown.Contains(handler)) shown.Add(handler);
    }

    internal void Hidden(BackHandler handler) => shown.Remove(handler);

    /// <summary>The handlers a press would be offered to now, in the order it would be offered.</summary>
    public IReadOnlyList<BackHandler> Handlers()
    {
        order.Clear();
        foreach (var h in shown)
            if (h.isActiveAndEnabled) order.Add(h);
        order.Sort(static (a, b) => a.layer != b.layer ? a.layer.CompareTo(b.layer) : b.shownAt.CompareTo(a.shownAt));
        return order;
    }

    /// <summary>Whether a popup or other overlay is shown over the screen now (it has the keyboard).</summary>
    public bool overlayShown
    {
        get
        {
            foreach (var h in shown)
                if (h.layer == BackLayer.Overlay && h.isActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>Offers a back press to the handlers in turn; true when one took it.</summary>
    public bool Press()
    {
        // A copy: a handler may show or hide views (and so other handlers) while it runs.
        var candidates = Handlers().ToArray();
        foreach (var h in candidates)
        {
            if (h.onBack == null || !h.isActiveAndEnabled) continue;
            bool taken = false;
            engine.Guard(() => taken = h.onBack());
            if (taken) return true;
        }
        return false;
    }

    /// <summary>Offers Enter to the overlays, the one on top first; true when one pressed its main button.</summary>
    public bool PressEnter()
    {
        var candidates = Handlers().ToArray();
        foreach (var h in candidates)
        {
            if (h.layer != BackLayer.Overlay) break; // screens have no main button
            if (!h.isActiveAndEnabled) continue;
            if (h.onEnter == null) return false;
            bool taken = false;
            engine.Guard(() => taken = h.onEnter());
            if (taken) return true;
        }
        return false;
    }

    /// <summary>Runs once a frame after input: a back press that a handler took is used up, and so is an
    /// Enter that pressed a popup's button (a focused text field has Enter to itself).</summary>
    internal void Dispatch()
    {
        if (engine.input.GetKeyDown(Key.Escape) && Press()) engine.input.UseKeyDown(Key.Escape);
        if (engine.input.GetKeyDown(Key.Enter) && engine.input.focusedTextInput == null && PressEnter()) engine.input.UseKeyDown(Key.Enter);
    }
}
