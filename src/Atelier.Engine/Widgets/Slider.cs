// A value between a minimum and a maximum picked by tapping or dragging along a track: the fill
// grows from the start of the track to the value and the handle sits on it.
using System.Numerics;

namespace Atelier.Engine;

public class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    float min, max = 1, current;
    bool whole;
    float grabOffset; // how far from the handle's centre it was grabbed, so it does not jump

    /// <summary>Stretched from the start of its parent to the value by its anchors; its size delta is left as
    /// set, so give it zero (a view starts at 100 × 100) for a fill that ends exactly at the value.</summary>
    public View? fillRect;
    /// <summary>Placed at the value inside its parent (the handle's sliding area) by its anchors.</summary>
    public View? handleRect;
    public Direction direction = Direction.LeftToRight;
    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue { get => min; set { min = value; Set(current, true); UpdateVisuals(); } }
    public float maxValue { get => max; set { max = value; Set(current, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); UpdateVisuals(); } }

    public float value { get => current; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        get => Mathf.Approximately(min, max) ? 0 : Mathf.InverseLerp(min, max, current);
        set => this.value = Mathf.Lerp(min, max, value);
    }

    int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = min;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return whole ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (current == v) return;
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        current = Clamp(current);
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (view == null) return;
        float n = normalizedValue;
        int a = axis;
        if (fillRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (reversed) aMin[a] = 1 - n; else aMax[a] = n;
            SetAnchors(fillRect, aMin, aMax);
        }
        if (handleRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            float at = reversed ? 1 - n : n;
            aMin[a] = at; aMax[a] = at;
            SetAnchors(handleRect, aMin, aMax);
        }
    }

    static void SetAnchors(View v, Vector2 aMin, Vector2 aMax)
    {
        if (v.AnchorMin != aMin) v.AnchorMin = aMin;
        if (v.AnchorMax != aMax) v.AnchorMax = aMax;
    }

    /// <summary>The track the pointer is read against: the handle's area, else the fill's, else the slider.</summary>
    View Track() => handleRect?.Parent ?? fillRect?.Parent ?? view;

    void UpdateFromPointer(Vector2 canvasPoint)
    {
        var track = Track();
        var local = track.InverseTransformPoint(canvasPoint);
        if (float.IsNaN(local.X)) return;
        var r = track.rect;
        float size = r.size[axis];
        if (size <= 0) return;
        float n = Mathf.Clamp01((local[axis] - grabOffset - r.min[axis]) / size);
        normalizedValue = reversed ? 1 - n : n;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        grabOffset = 0;
        if (handleRect != null && handleRect.ContainsWorldPoint(e.position))
        {
            var track = Track();
            var centre = track.InverseTransformPoint(handleRect.TransformPoint(handleRect.rect.center));
            grabOffset = track.InverseTransformPoint(e.position)[axis] - centre[axis];
        }
        UpdateFromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        UpdateFromPointer(e.position);
    }
}
