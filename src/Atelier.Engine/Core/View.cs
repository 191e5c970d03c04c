// A node of the view tree: name, children in drawing order, active flag, components and its
// rectangle layout (anchors, pivot, anchored position, size; position, scale and rotation in a
// y-up space whose origin is the parent's pivot).
using System.Numerics;

namespace Atelier.Engine;

public sealed class View
{
    readonly List<View> children = new();
    readonly List<Component> components = new();
    View? parent;
    bool activeSelf = true;
    bool activeInHierarchy;

    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100, 100), localScale = Vector2.One;
    float localRotation;

    // Cached layout, valid while the engine's transform epoch is unchanged.
    long cacheEpoch = -1;
    Rect cachedRect;
    Vector2 cachedLocalPosition;
    Matrix3x2 cachedWorld;

    public string name;
    public Engine engine { get; }
    public bool destroyed { get; internal set; }
    internal bool destroyPending;
    internal bool dontDestroyOnLoad;
    /// <summary>The view a scene's views are built under.</summary>
    internal bool isSceneRoot;

    /// <summary>Creates a view under the engine's root (or under the given parent).</summary>
    public View(string name, View? parent = null) : this(name, Engine.Current, parent ?? Engine.Current.root) { }

    internal View(string name, Engine engine, View? parent)
    {
        this.name = name;
        this.engine = engine;
        if (parent != null)
        {
            this.parent = parent;
            parent.children.Add(this);
            activeInHierarchy = parent.activeInHierarchy;
            destroyPending = parent.destroyPending; // made under a view that goes this frame: it goes too
        }
        else
        {
            activeInHierarchy = true; // the root
        }
        engine.TransformChanged();
    }

    // ---- tree ----

    public View? Parent => parent;
    public IReadOnlyList<View> Children => children;
    public int childCount => children.Count;
    public View GetChild(int i) => children[i];
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    public bool isRoot => parent == null;

    /// <summary>Full path from the root, names joined by '/'. The root itself is not named.</summary>
    public string Path
    {
        get
        {
            if (parent == null) return "";
            var p = parent.Path;
            return p.Length == 0 ? name : p + "/" + name;
        }
    }

    public void SetParent(View? newParent, bool worldPositionStays = false)
    {
        newParent ??= engine.root;
        if (newParent == parent || newParent == this) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot put \"{name}\" under its own descendant \"{newParent.name}\"");
        Matrix3x2 world = WorldMatrix;
        bool wasActive = ActiveInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent.children.Add(this);
        engine.TransformChanged();
        if (worldPositionStays) KeepWorldTransform(world);
        engine.RefreshDestroyPending(this);
        RefreshActive(wasActive);
    }

    /// <summary>Sets position, rotation and scale so the view lands where <paramref name="world"/> put it
    /// (exact unless the new parent's uneven scale would shear a turned child).</summary>
    void KeepWorldTransform(Matrix3x2 world)
    {
        if (!Matrix3x2.Invert(parent!.WorldMatrix, out var inv)) return;
        var local = world * inv;
        // local = Scale(sx, sy) * Rotation(a) * Translation(t): the first row is sx * (cos a, sin a).
        float sx = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        if (sx < 1e-6f) return;
        if (localScale.X < 0) sx = -sx; // keep a mirrored view mirrored the same way
        float det = local.M11 * local.M22 - local.M12 * local.M21;
        localScale = new Vector2(sx, det / sx);
        localRotation = MathF.Atan2(local.M12 / sx, local.M11 / sx) * Mathf.Rad2Deg;
        engine.TransformChanged();
        LocalPosition = local.Translation;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        engine.TransformChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by relative path ("a/b/c"), or null.</summary>
    public View? Find(string relativePath)
    {
        View? v = this;
        foreach (var part in relativePath.Split('/'))
        {
            v = v.children.FirstOrDefault(c => c.name == part && !c.destroyed);
            if (v == null) return null;
        }
        return v;
    }

    public IEnumerable<View> Descendants(bool includeSelf = false)
    {
        if (includeSelf) yield return this;
        foreach (var c in children.ToArray())
            foreach (var d in c.Descendants(true))
                yield return d;
    }

    // ---- active state ----

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        // Layouts skip hidden children even under a hidden parent, so the change always counts.
        engine.TransformChanged();
        RefreshActive(was);
    }

    void RefreshActive(bool wasActive)
    {
        bool now = parent != null ? parent.ActiveInHierarchy && activeSelf : activeSelf;
        if (now == wasActive && activeInHierarchy == now) return;
        if (now) Activate(); else Deactivate();
        engine.TransformChanged();
    }

    void Activate()
    {
        if (!activeSelf || destroyed) return;
        activeInHierarchy = true;
        foreach (var c in components.ToArray()) engine.lifecycle.OnViewActivated(c);
        foreach (var ch in children.ToArray()) ch.Activate();
    }

    void Deactivate()
    {
        if (!activeInHierarchy) { SetInactiveBelow(); return; }
        activeInHierarchy = false;
        foreach (var c in components.ToArray()) engine.lifecycle.OnViewDeactivated(c);
        foreach (var ch in children.ToArray()) ch.Deactivate();
    }

    void SetInactiveBelow()
    {
        activeInHierarchy = false;
        foreach (var ch in children) ch.SetInactiveBelow();
    }

    // ---- components ----

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"View \"{name}\" is destroyed");
        if (component.view != null) throw new InvalidOperationException("A component belongs to one view");
        component.view = this;
        components.Add(component);
        engine.lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.Where(c => !c.destroyed).OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var ch in children)
        {
            if (!includeInactive && !ch.ActiveInHierarchy) continue;
            var found = ch.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var v in Descendants(true))
            if (includeInactive || v.ActiveInHierarchy) list.AddRange(v.GetComponents<T>());
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var v = this; v != null; v = v.parent)
        {
            var c = v.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- layout ----

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; engine.TransformChanged(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; engine.TransformChanged(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; engine.TransformChanged(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; engine.TransformChanged(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; engine.TransformChanged(); } }
    public Vector2 LocalScale { get => localScale; set { localScale = value; engine.TransformChanged(); } }
    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => localRotation; set { localRotation = value; engine.TransformChanged(); } }

    /// <summary>Sets anchors and pivot in one go.</summary>
    public View Anchor(Vector2 min, Vector2 max, Vector2? pivotPoint = null)
    {
        anchorMin = min; anchorMax = max;
        if (pivotPoint.HasValue) pivot = pivotPoint.Value;
        engine.TransformChanged();
        return this;
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top).</summary>
    public View Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        // offsetMin = anchoredPosition - sizeDelta * pivot must come out as (left, bottom)
        anchoredPosition = new Vector2(left + (-(left + right)) * pivot.X, bottom + (-(bottom + top)) * pivot.Y);
        engine.TransformChanged();
        return this;
    }

    /// <summary>The size of the view's rectangle.</summary>
    public Vector2 Size
    {
        get => rect.size;
        set
        {
            var (aMin, aMax) = AnchorPoints();
            sizeDelta = value - (aMax - aMin);
            engine.TransformChanged();
        }
    }

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        if (axis == 0) s.X = size; else s.Y = size;
        Size = s;
    }

    /// <summary>The rectangle in the view's own space (relative to its pivot).</summary>
    public Rect rect { get { EnsureLayout(); return cachedRect; } }

    /// <summary>Position of the pivot in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get { EnsureLayout(); return cachedLocalPosition; }
        set
        {
            var (aMin, aMax) = AnchorPoints();
            anchoredPosition = value - (aMin + (aMax - aMin) * pivot);
            engine.TransformChanged();
        }
    }

    /// <summary>The pivot's position on the design canvas.</summary>
    public Vector2 position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (parent == null) return;
            LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public float worldRotation => (parent?.worldRotation ?? 0f) + localRotation * MathF.Sign(localScale.X * localScale.Y == 0 ? 1 : localScale.X * localScale.Y);

    public Vector2 lossyScale
    {
        get
        {
            var p = parent?.lossyScale ?? Vector2.One;
            return p * localScale;
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            EnsureLayout();
            return Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * Mathf.Deg2Rad)
                   * Matrix3x2.CreateTranslation(cachedLocalPosition);
        }
    }

    /// <summary>From the view's own space to the design canvas.</summary>
    public Matrix3x2 WorldMatrix { get { EnsureLayout(); return cachedWorld; } }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : new Vector2(float.NaN);

    /// <summary>Corners on the design canvas: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = rect;
        var m = WorldMatrix;
        return new[]
        {
            Vector2.Transform(new Vector2(r.xMin, r.yMin), m),
            Vector2.Transform(new Vector2(r.xMin, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMin), m),
        };
    }

    /// <summary>Axis-aligned bounds of the view on the design canvas.</summary>
    public Rect WorldBounds
    {
        get => Rect.Bounds(rect, WorldMatrix);
    }

    /// <summary>Whether a design-canvas point falls inside the (possibly rotated, scaled or mirrored) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(world);
        return !float.IsNaN(local.X) && rect.Contains(local);
    }

    (Vector2 min, Vector2 max) AnchorPoints()
    {
        if (parent == null) return (Vector2.Zero, Vector2.Zero);
        var pr = parent.rect;
        return (pr.min + anchorMin * pr.size, pr.min + anchorMax * pr.size);
    }

    void EnsureLayout()
    {
        if (cacheEpoch == engine.transformEpoch) return;
        if (parent == null)
        {
            cachedRect = new Rect(0, 0, engine.canvasSize.X, engine.canvasSize.Y);
            cachedLocalPosition = Vector2.Zero;
            cachedWorld = Matrix3x2.Identity;
        }
        else
        {
            var (aMin, aMax) = AnchorPoints();
            var size = aMax - aMin + sizeDelta;
            cachedLocalPosition = aMin + (aMax - aMin) * pivot + anchoredPosition;
            cachedRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            cachedWorld = Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * Mathf.Deg2Rad)
                          * Matrix3x2.CreateTranslation(cachedLocalPosition) * parent.WorldMatrix;
        }
        cacheEpoch = engine.transformEpoch;
    }

    // ---- destruction ----

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal List<View> ChildrenList => children;

    public override string ToString() => $"View({Path})";
}
