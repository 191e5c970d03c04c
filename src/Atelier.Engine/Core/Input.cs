// Pointer, wheel, text and key input: the host queues events in design-canvas units (y up);
// each frame they are routed to the top-most graphic under the pointer and up its parents to
// the first component that handles them. Escape is the device's back button.
using System.Numerics;

namespace Atelier.Engine;

public enum Key { None, Escape, Backspace, Delete, Left, Right, Up, Down, Home, End, Enter, Tab, A, C, V, X, D, R, S, Y, Z, Plus, Minus, Question, F1 }

public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public View? pointerPress;
    public View? pointerDrag;
    /// <summary>The view whose graphic was hit when the pointer went down.</summary>
    public View? pointerCurrentRaycast;
    public bool dragging;
    public bool eligibleForClick;
    public int clickCount;
    public double pressTime;
    public bool used;
    public void Use() => used = true;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }
/// <summary>The focused component receives typed text and editing keys.</summary>
public interface ITextInputHandler
{
    void OnTextInput(string text);
    void OnKey(Key key, bool shift, bool ctrl);
}

public sealed class InputSystem
{
    /// <summary>How far (canvas units) the pointer must move before a press becomes a drag.</summary>
    public const float DRAG_THRESHOLD = 10f;

    enum Kind { Down, Move, Up, Wheel, Text, Key, KeyUp }
    readonly record struct Event(Kind kind, Vector2 pos, Vector2 delta, string? text, Key key, bool shift, bool ctrl);

    readonly Engine engine;
    readonly Queue<Event> queue = new();
    readonly HashSet<Key> down = new(), pressedThisFrame = new();
    readonly Dictionary<Key, (bool shift, bool ctrl)> modifiersThisFrame = new();
    PointerEventData? press;
    bool mouseDownThisFrame, mouseUpThisFrame;

    public InputSystem(Engine engine) => this.engine = engine;

    public Vector2 pointerPosition { get; private set; }
    public bool pointerHeld => press != null;
    public View? selected { get; private set; }
    /// <summary>Text the host should put on the clipboard / read from it.</summary>
    /// <summary>Called before the listeners of every button or toggle clicked in this engine (the game plays its click sound).</summary>
    public Action? onAnyClick;

    public Func<string>? clipboardGet;
    public Action<string>? clipboardSet;

    // ---- queued by the host ----
    public void PointerDown(Vector2 p) => queue.Enqueue(new Event(Kind.Down, p, default, null, Key.None, false, false));
    public void PointerMove(Vector2 p) => queue.Enqueue(new Event(Kind.Move, p, default, null, Key.None, false, false));
    public void PointerUp(Vector2 p) => queue.Enqueue(new Event(Kind.Up, p, default, null, Key.None, false, false));
    public void Wheel(Vector2 p, Vector2 delta) => queue.Enqueue(new Event(Kind.Wheel, p, delta, null, Key.None, false, false));
    public void TextTyped(string text) => queue.Enqueue(new Event(Kind.Text, default, default, text, Key.None, false, false));
    public void KeyPressed(Key key, bool shift = false, bool ctrl = false) => queue.Enqueue(new Event(Kind.Key, default, default, null, key, shift, ctrl));
    /// <summary>Queued like the press, so a press and release in one host frame still counts as a press.</summary>
    public void KeyReleased(Key key) => queue.Enqueue(new Event(Kind.KeyUp, default, default, null, key, false, false));

    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);

    /// <summary>The key pressed this frame with exactly these modifiers (a shortcut such as Ctrl+Shift+Z).</summary>
    public bool GetKeyDown(Key key, bool shift, bool ctrl) =>
        pressedThisFrame.Contains(key) && modifiersThisFrame.TryGetValue(key, out var m) && m.shift == shift && m.ctrl == ctrl;

    /// <summary>A press that has been acted on: nothing else reads it this frame.</summary>
    internal void UseKeyDown(Key key) => pressedThisFrame.Remove(key);
    public bool GetKey(Key key) => down.Contains(key);
    public bool GetMouseButtonDown() => mouseDownThisFrame;
    public bool GetMouseButtonUp() => mouseUpThisFrame;

    internal void EndFrame()
    {
        pressedThisFrame.Clear();
        modifiersThisFrame.Clear();
        mouseDownThisFrame = mouseUpThisFrame = false;
    }

    internal void ProcessQueued()
    {
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            switch (e.kind)
            {
                case Kind.Down: OnDown(e.pos); break;
                case Kind.Move: OnMove(e.pos); break;
                case Kind.Up: OnUp(e.pos); break;
                case Kind.Wheel: OnWheel(e.pos, e.delta); break;
                case Kind.Text: SendText(e); break;
                case Kind.Key:
                    pressedThisFrame.Add(e.key);
                    modifiersThisFrame[e.key] = (e.shift, e.ctrl);
                    down.Add(e.key);
                    if (e.key != Key.Escape)
                    {
                        bool typing = Focused() != null;
                        SendKey(e);
                        // Enter in a text field is the field's (it ends the edit), not a popup's main button as well
                        if (typing && e.key == Key.Enter) pressedThisFrame.Remove(Key.Enter);
                    }
                    break;
                case Kind.KeyUp:
                    down.Remove(e.key);
                    break;
            }
        }
    }

    // Typing goes through methods of their own: a lambda in the queue loop would capture its event and
    // cost an allocation for every event, pointer moves included.
    void SendText(in Event e)
    {
        if (Focused() is { } t) engine.Guard(static s => s.t.OnTextInput(s.text), (t, text: e.text!));
    }

    void SendKey(in Event e)
    {
        if (Focused() is { } k) engine.Guard(static s => s.k.OnKey(s.key, s.shift, s.ctrl), (k, e.key, e.shift, e.ctrl));
    }

    /// <summary>The component that receives typed text now, or null when no text input has the focus.</summary>
    public ITextInputHandler? focusedTextInput => Focused();

    ITextInputHandler? Focused()
    {
        if (selected == null || !selected.ActiveInHierarchy) return null;
        return selected.GetComponents<ITextInputHandler>().FirstOrDefault(h => h is Component { isActiveAndEnabled: true });
    }

    /// <summary>The view of the top-most graphic under a canvas point that takes taps, or null.</summary>
    public View? Raycast(Vector2 p) => Hit(p, out _);

    View? Hit(Vector2 p, out bool interactable)
    {
        var visits = DrawListBuilder.GraphicsInOrder(engine);
        for (int i = visits.Count - 1; i >= 0; i--)
        {
            var v = visits[i];
            if (!v.graphic.raycastTarget || !v.blocks) continue;
            if (v.clip.HasValue && !v.clip.Value.Contains(p)) continue;
            if (v.graphic.Raycast(p))
            {
                interactable = v.interactable;
                return v.graphic.view;
            }
        }
        interactable = false;
        return null;
    }

    /// <summary>The view a press at <paramref name="p"/> is handled from: the top-most hit, or null when
    /// nothing is there or a group above the hit is not interactable (it still stops the tap).</summary>
    View? HandlingHit(Vector2 p)
    {
        var hit = Hit(p, out bool interactable);
        return interactable ? hit : null;
    }

    /// <summary>Whether the pointer is over any graphic that takes taps.</summary>
    public bool IsPointerOverView(Vector2 p) => Raycast(p) != null;

    /// <summary>Whether taps reach this view: no group above it turns them off.</summary>
    public static bool Interactable(View v)
    {
        for (var x = v; x != null; x = x.Parent)
        {
            var g = x.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.interactable) return false;
            if (g != null && g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The first view from <paramref name="start"/> upwards with an enabled component of type T.</summary>
    public static View? HandlerFor<T>(View? start) where T : class
    {
        for (var v = start; v != null; v = v.Parent)
            foreach (var c in v.Components)
                if (c is T && c.isActiveAndEnabled) return v;
        return null;
    }

    /// <summary>Calls each handler of the view with the event. Nothing is allocated (a drag sends an
    /// event every frame): the calls are static lambdas, and the components are copied into a rented
    /// array, since a handler may add or remove components.</summary>
    static void Send<T>(Engine engine, View? target, PointerEventData? e, Action<T, PointerEventData?> call) where T : class
    {
        if (target == null || target.destroyed || target.destroyPending) return;
        var components = target.Components;
        int n = components.Count;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) copy[i] = components[i];
            for (int i = 0; i < n; i++)
                if (copy[i] is T h && copy[i].isActiveAndEnabled)
                    engine.Guard(static state => state.call(state.h, state.e), (call, h, e));
        }
        finally
        {
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<Component>.Shared.Return(copy);
        }
    }

    void OnDown(Vector2 p)
    {
        pointerPosition = p;
        mouseDownThisFrame = true;
        var hit = HandlingHit(p);
        var e = new PointerEventData { position = p, pressPosition = p, pointerCurrentRaycast = hit, eligibleForClick = true, pressTime = engine.time.unscaledTime };
        press = e;
        var selectable = HandlerFor<ISelectHandler>(hit);
        if (selectable != selected) Select(selectable);
        e.pointerPress = HandlerFor<IPointerDownHandler>(hit) ?? HandlerFor<IPointerClickHandler>(hit);
        Send<IPointerDownHandler>(engine, HandlerFor<IPointerDownHandler>(hit), e, static (h, e) => h.OnPointerDown(e!));
        e.pointerDrag = HandlerFor<IDragHandler>(hit) ?? HandlerFor<IBeginDragHandler>(hit);
    }

    void OnMove(Vector2 p)
    {
        var e = press;
        var last = pointerPosition;
        pointerPosition = p;
        if (e == null) return;
        e.delta = p - last;
        e.position = p;
        if (!e.dragging && e.pointerDrag != null && Vector2.Distance(p, e.pressPosition) >= DRAG_THRESHOLD)
        {
            e.dragging = true;
            e.eligibleForClick = false;
            Send<IBeginDragHandler>(engine, e.pointerDrag, e, static (h, e) => h.OnBeginDrag(e!));
        }
        if (e.dragging) Send<IDragHandler>(engine, e.pointerDrag, e, static (h, e) => h.OnDrag(e!));
    }

    void OnUp(Vector2 p)
    {
        if (Vector2.Distance(p, pointerPosition) > 0.01f) OnMove(p);
        pointerPosition = p;
        mouseUpThisFrame = true;
        var e = press;
        press = null;
        if (e == null) return;
        e.position = p;
        Send<IPointerUpHandler>(engine, e.pointerPress, e, static (h, e) => h.OnPointerUp(e!));
        var hit = HandlingHit(p);
        var clickTarget = HandlerFor<IPointerClickHandler>(hit);
        if (e.eligibleForClick && clickTarget != null && clickTarget == HandlerFor<IPointerClickHandler>(e.pointerCurrentRaycast))
        {
            e.clickCount = 1;
            Send<IPointerClickHandler>(engine, clickTarget, e, static (h, e) => h.OnPointerClick(e!));
        }
        if (e.dragging) Send<IEndDragHandler>(engine, e.pointerDrag, e, static (h, e) => h.OnEndDrag(e!));
    }

    void OnWheel(Vector2 p, Vector2 delta)
    {
        pointerPosition = p;
        var e = new PointerEventData { position = p, scrollDelta = delta };
        Send<IScrollHandler>(engine, HandlerFor<IScrollHandler>(HandlingHit(p)), e, static (h, e) => h.OnScroll(e!));
    }

    /// <summary>Moves focus (text inputs) to a view, or clears it.</summary>
    public void Select(View? view)
    {
        if (selected == view) return;
        var old = selected;
        selected = view;
        Send<IDeselectHandler>(engine, old, null, static (h, _) => h.OnDeselect());
        Send<ISelectHandler>(engine, view, null, static (h, _) => h.OnSelect());
    }

    internal void ForgetView(View v)
    {
        if (selected == v) selected = null;
        if (press != null && (press.pointerPress == v || press.pointerDrag == v)) press = null;
    }
}

/// <summary>The current engine's input, for game code.</summary>
public static class Input
{
    static InputSystem I => Engine.Current.input;
    public static bool GetKeyDown(Key key) => I.GetKeyDown(key);
    public static bool GetKey(Key key) => I.GetKey(key);
    public static bool GetMouseButtonDown(int button = 0) => I.GetMouseButtonDown();
    public static bool GetMouseButtonUp(int button = 0) => I.GetMouseButtonUp();
    public static bool GetMouseButton(int button = 0) => I.pointerHeld;
    public static Vector2 mousePosition => I.pointerPosition;
    /// <summary>The device's back button (Escape on the desktop), unless a back handler took the press.</summary>
    public static bool backPressed => I.GetKeyDown(Key.Escape);
}
