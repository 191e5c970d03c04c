// A scroll view: its content moves under the finger inside a clipping viewport, keeps gliding
// after a flick and slows down, springs back when pulled past its ends (or stops hard at them),
// and scrolls with the mouse wheel. Positions are read and set as 0..1 along each axis.
using System.Numerics;

namespace Atelier.Engine;

public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public View? content;
    /// <summary>The clipping window; the scroll view's own view when not set. It gets a <see cref="RectMask"/> if it has none.</summary>
    public View? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the spring takes to pull overscrolled content back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 60f;
    public UIEvent<Vector2> onValueChanged { get; } = new();

    Vector2 velocityValue;
    bool dragging, scrolling;
    Vector2 pointerStartLocal, contentStartPosition;
    Rect viewBounds, contentBounds;
    Rect prevViewBounds, prevContentBounds;
    Vector2 prevPosition;
    bool havePrev;
    View? maskedViewport;
    ScrollRect? routed; // the outer scroll view that takes a drag this one cannot scroll

    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }
    public bool isDragging => dragging;

    View viewRect => viewport ?? view;

    public void StopMovement() => velocityValue = Vector2.Zero;

    protected internal override void OnEnable() => EnsureMask();

    protected internal override void OnDisable()
    {
        dragging = false;
        scrolling = false;
        velocityValue = Vector2.Zero;
    }

    void EnsureMask()
    {
        var v = viewRect;
        if (maskedViewport == v) return;
        maskedViewport = v;
        if (v.GetComponent<RectMask>() == null) v.AddComponent<RectMask>();
    }

    // ---- bounds, in the space of the content's parent ----

    void UpdateBounds()
    {
        if (content?.Parent == null) return;
        var space = content.Parent;
        viewBounds = BoundsIn(viewRect, space);
        var c = BoundsIn(content, space);
        // Content smaller than the window behaves as if it filled it, kept where its pivot puts it.
        var size = c.size;
        var pos = c.center;
        var excess = viewBounds.size - size;
        var pivot = content.Pivot;
        if (excess.X > 0) { pos.X -= excess.X * (pivot.X - 0.5f); size.X = viewBounds.width; }
        if (excess.Y > 0) { pos.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewBounds.height; }
        contentBounds = new Rect(pos.X - size.X / 2, pos.Y - size.Y / 2, size.X, size.Y);
    }

    static Rect BoundsIn(View v, View space)
    {
        var r = v.rect;
        var m = v.WorldMatrix;
        if (!Matrix3x2.Invert(space.WorldMatrix, out var inv)) return default;
        var to = m * inv;
        var a = Vector2.Transform(r.min, to);
        var b = Vector2.Transform(r.max, to);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), to);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), to);
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                           MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>How far the content must move to sit inside its bounds if it were moved by <paramref name="delta"/>.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        if (horizontal)
        {
            float min = contentBounds.xMin + delta.X, max = contentBounds.xMax + delta.X;
            if (min > viewBounds.xMin) offset.X = viewBounds.xMin - min;
            else if (max < viewBounds.xMax) offset.X = viewBounds.xMax - max;
        }
        if (vertical)
        {
            float min = contentBounds.yMin + delta.Y, max = contentBounds.yMax + delta.Y;
            if (max < viewBounds.yMax) offset.Y = viewBounds.yMax - max;
            else if (min > viewBounds.yMin) offset.Y = viewBounds.yMin - min;
        }
        return offset;
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var current = content.AnchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // ---- drag and wheel ----

    Vector2 LocalPointer(Vector2 canvasPoint) => content!.Parent!.InverseTransformPoint(canvasPoint);

    public void OnBeginDrag(PointerEventData e)
    {
        routed = null;
        if (content?.Parent == null || !isActiveAndEnabled) return;
        // A sideways list inside a page that scrolls up and down: a mostly vertical drag moves the page.
        var d = e.position - e.pressPosition;
        bool alongBlockedAxis = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? !horizontal && vertical : !vertical && horizontal;
        if (alongBlockedAxis && view.Parent?.GetComponentInParent<ScrollRect>() is { } outer && outer.isActiveAndEnabled)
        {
            routed = outer;
            outer.OnBeginDrag(e);
            return;
        }
        UpdateBounds();
        pointerStartLocal = LocalPointer(e.position);
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (routed != null) { routed.OnDrag(e); return; }
        if (!dragging || content?.Parent == null) return;
        UpdateBounds();
        var position = contentStartPosition + (LocalPointer(e.position) - pointerStartLocal);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Pulled past an end: the content follows ever more reluctantly.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (routed != null) { routed.OnEndDrag(e); routed = null; }
        dragging = false;
    }

    /// <summary>Wheel notches, positive when the wheel turns away from the player (towards the top of a list).</summary>
    public void OnScroll(PointerEventData e)
    {
        if (content?.Parent == null || !isActiveAndEnabled) return;
        // A plain wheel over a sideways strip inside a page that scrolls up and down scrolls the page.
        if (horizontal && !vertical && MathF.Abs(e.scrollDelta.Y) > MathF.Abs(e.scrollDelta.X)
            && view.Parent?.GetComponentInParent<ScrollRect>() is { vertical: true, isActiveAndEnabled: true } page)
        {
            page.OnScroll(e);
            return;
        }
        UpdateBounds();
        var delta = e.scrollDelta;
        delta.Y *= -1; // wheel up shows what is above: the content moves down
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            // Elsewhere a plain wheel scrolls a sideways list sideways.
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y;
            delta.Y = 0;
        }
        var position = content.AnchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        velocityValue = Vector2.Zero;
        scrolling = true;
        SetContentAnchoredPosition(position);
    }

    // ---- every frame: glide, spring back, report ----

    protected internal override void LateUpdate()
    {
        if (content?.Parent == null) return;
        EnsureMask();
        float dt = view.engine.time.unscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (movementType == MovementType.Elastic && offset[axis] != 0)
                {
                    float speed = velocityValue[axis];
                    float smooth = scrolling ? elasticity * 3 : elasticity;
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smooth, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    velocityValue[axis] = speed;
                }
                else if (inertia)
                {
                    float v = velocityValue[axis] * MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    velocityValue[axis] = v;
                    position[axis] += v * dt;
                }
                else velocityValue[axis] = 0;
            }
            if (movementType == MovementType.Clamped)
                position += CalculateOffset(position - content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0)
        {
            var newVelocity = (content.AnchoredPosition - prevPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, MathF.Min(1, dt * 10));
        }
        if (!havePrev || !viewBounds.Equals(prevViewBounds) || !contentBounds.Equals(prevContentBounds) || content.AnchoredPosition != prevPosition)
        {
            bool report = havePrev;
            prevViewBounds = viewBounds; prevContentBounds = contentBounds; prevPosition = content.AnchoredPosition; havePrev = true;
            if (report) onValueChanged.Invoke(normalizedPosition);
        }
        scrolling = false;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> (as smooth camera moves use).</summary>
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0 == output > target) { output = target; speed = (output - target) / dt; }
        return output;
    }

    // ---- normalised position: 0 = left / bottom, 1 = right / top ----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float horizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    public float verticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    float GetNormalizedPosition(int axis)
    {
        if (content?.Parent == null) return 0;
        UpdateBounds();
        float hidden = contentBounds.size[axis] - viewBounds.size[axis];
        if (hidden <= 0) return viewBounds.min[axis] > contentBounds.min[axis] ? 1 : 0;
        return (viewBounds.min[axis] - contentBounds.min[axis]) / hidden;
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (content?.Parent == null || float.IsNaN(value)) return;
        UpdateBounds();
        float hidden = contentBounds.size[axis] - viewBounds.size[axis];
        float wantedMin = viewBounds.min[axis] - value * hidden;
        float delta = wantedMin - contentBounds.min[axis];
        if (MathF.Abs(delta) < 0.01f) return;
        var p = content.AnchoredPosition;
        p[axis] += delta;
        content.AnchoredPosition = p;
        velocityValue[axis] = 0;
        UpdateBounds();
    }
}
