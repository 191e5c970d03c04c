// Base of the tappable widgets (button, toggle, slider, text input): whether it takes taps, the
// disabled look (its graphic at 45 % alpha) and the pressed look (a short squeeze while held).
using System.Numerics;

namespace Atelier.Engine;

public abstract class Selectable : Component, IInteractable, IPointerDownHandler, IPointerUpHandler
{
    public const float DISABLED_ALPHA = 0.45f;
    /// <summary>Seconds the squeeze takes to go in or out.</summary>
    public const float PRESS_SECONDS = 0.06f;

    bool interactableFlag = true;

    /// <summary>The graphic that shows the state; by default the first graphic on the same view.</summary>
    public Graphic? targetGraphic;
    /// <summary>Scale while held (1 = no squeeze).</summary>
    public float pressedScale = 1f;

    bool held;
    PointerEventData? press;
    float pressAmount;      // 0 at rest, 1 fully squeezed
    Vector2 restScale = Vector2.One;
    Vector2 lastWrittenScale;
    bool squeezing;

    public bool interactable
    {
        get => interactableFlag;
        set
        {
            if (interactableFlag == value) return;
            interactableFlag = value;
            if (!value) held = false;
            ApplyTint();
        }
    }

    /// <summary>Whether taps reach it now: its own flag and every group above it.</summary>
    public bool IsInteractable() => interactableFlag && isActiveAndEnabled && InputSystem.Interactable(view);

    public bool isPressed => held;

    protected internal override void Awake()
    {
        targetGraphic ??= view.GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        held = false;
        if (squeezing)
        {
            pressAmount = 0;
            WriteScale();
        }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        held = true;
        press = e;
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        held = false;
        press = null;
    }

    protected internal override void LateUpdate()
    {
        ApplyTint();
        // A press that became a drag (scrolling a list over this button) will not click: let go of the look.
        if (held && press is { dragging: true }) { held = false; press = null; }
        float target = held && pressedScale != 1f ? 1f : 0f;
        if (pressAmount == target && !squeezing) return;
        float step = view.engine.time.unscaledDeltaTime / PRESS_SECONDS;
        pressAmount = Mathf.MoveTowards(pressAmount, target, step);
        WriteScale();
    }

    void WriteScale()
    {
        var current = view.LocalScale;
        // Someone else (a tween) set the scale since our last write: theirs is the scale at rest.
        if (!squeezing || current != lastWrittenScale) restScale = current;
        float k = Mathf.LerpUnclamped(1f, pressedScale, pressAmount);
        var s = restScale * k;
        view.LocalScale = s;
        lastWrittenScale = s;
        squeezing = pressAmount > 0;
    }

    void ApplyTint()
    {
        if (targetGraphic is not WidgetGraphic g) return;
        var tint = interactableFlag ? Color.white : new Color(1, 1, 1, DISABLED_ALPHA);
        if (g.stateTint != tint) g.stateTint = tint;
    }
}
