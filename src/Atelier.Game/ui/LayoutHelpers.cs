// Small layout helpers every screen may use: bars that step out of the way of a notch and of the
// banner, containers lifted over a bottom banner, item grids sized to their page, views moved to
// the front after a moment, canvases switched between their own order and the overlay on top, and
// a view that keeps turning. The game manager asks them to check again whenever the banner moves.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Ui;

/// <summary>Facts of the screen the helpers go by.</summary>
public static class ScreenFacts
{
    /// <summary>A notch or cut-out: the safe area is shorter than the screen.</summary>
    public static bool HasNotch(Engine.Engine engine)
    {
        var screen = engine.services.TryGet<IScreenInfo>();
        var area = engine.services.TryGet<ISafeArea>();
        return screen != null && area != null && area.safeArea.height < screen.height;
    }

    /// <summary>The banner is at the bottom of the screen (the game manager says; at the top without one).</summary>
    public static bool BannerBottom => GameManagerData.instance?.isBannerBottom ?? false;

    /// <summary>The safe area on the canvas: from its lowest to its highest canvas y (the whole canvas
    /// height when the screen reports no safe area).</summary>
    public static (float bottom, float top) SafeBand(Engine.Engine engine)
    {
        float height = engine.canvasSize.Y;
        var screen = engine.services.TryGet<IScreenInfo>();
        var area = engine.services.TryGet<ISafeArea>();
        if (screen == null || area == null || screen.height <= 0) return (0, height);
        var safe = area.safeArea;
        float bottom = Math.Clamp(safe.yMin / screen.height * height, 0, height);
        float top = Math.Clamp(safe.yMax / screen.height * height, bottom, height);
        return (bottom, top);
    }

    /// <summary>The band of the canvas a screen's bars and tools stand in: inside the safe area and
    /// clear of the banner's band, on whichever side the banner is. Never thinner than one unit.</summary>
    public static (float bottom, float top) FreeBand(Engine.Engine engine)
    {
        float height = engine.canvasSize.Y;
        var game = GameManagerData.instance;
        float band = game?.BannerBand() ?? 0;
        bool bottomBanner = game?.isBannerBottom ?? false;
        var (safeBottom, safeTop) = SafeBand(engine);
        float bottom = Math.Max(bottomBanner ? band : 0, safeBottom);
        float top = Math.Min(bottomBanner ? height : height - band, safeTop);
        return (bottom, Math.Max(top, bottom + 1));
    }
}

/// <summary>A bar that moves down out of a notch: to <see cref="safeAnchorY"/> with the banner at the
/// bottom, to <see cref="safeAnchorYWhenBannerTop"/> with it at the top; without a notch it stays.</summary>
public sealed class SafeAreaTop : Component
{
    public bool checkBannerBottom = true;
    public float safeAnchorY;
    public bool checkBannerTop;
    public float safeAnchorYWhenBannerTop;
    View? rect;

    protected override void Start()
    {
        rect = view;
        CheckTopSafeArea();
    }

    public void CheckTopSafeArea()
    {
        var target = rect ?? view;
        if (!ScreenFacts.HasNotch(view.engine)) return;
        bool bottom = ScreenFacts.BannerBottom;
        if (checkBannerTop && !bottom) target.LocalPosition = new Vector2(target.LocalPosition.X, safeAnchorYWhenBannerTop);
        if (checkBannerBottom && bottom) target.LocalPosition = new Vector2(target.LocalPosition.X, safeAnchorY);
    }
}

/// <summary>A panel fitted to the safe area whose top view moves to a notch's safe place, or back to its
/// own place without a notch.</summary>
public sealed class SafeAreaPanel : Component
{
    public View? topUIView;
    public float defaultAnchorY, safeAnchorY, safeAnchorYWhenBannerTop;
    public bool usePositionWhenBannerTop, useDefaultY;

    protected override void Start() => CheckTopSafeArea();

    public void CheckTopSafeArea()
    {
        if (topUIView != null && ScreenFacts.HasNotch(view.engine))
        {
            float y = !ScreenFacts.BannerBottom && usePositionWhenBannerTop ? safeAnchorYWhenBannerTop : safeAnchorY;
            topUIView.AnchoredPosition = new Vector2(topUIView.AnchoredPosition.X, y);
            return;
        }
        if (useDefaultY && topUIView != null) topUIView.AnchoredPosition = new Vector2(topUIView.AnchoredPosition.X, defaultAnchorY);
    }
}

/// <summary>A container that sits above a bottom banner: 150 over the bottom, 250 with a notch; a top
/// banner leaves it where it is.</summary>
public sealed class UIContainer : Component
{
    public const float positionYForBannerBottom = 150;
    /// <summary>How much higher it sits on a screen with a notch.</summary>
    public const float NOTCH_EXTRA = 100;

    public bool UpdateOnStart = true;

    protected override void Start()
    {
        if (UpdateOnStart) UpdatePosition();
    }

    public void UpdatePosition()
    {
        if (!ScreenFacts.BannerBottom) return;
        float y = positionYForBannerBottom + (ScreenFacts.HasNotch(view.engine) ? NOTCH_EXTRA : 0);
        view.LocalPosition = new Vector2(0, y);
    }
}

/// <summary>Sizes the square cells of the item grid under this view to its width: five across within
/// margins, never smaller than 135 nor larger than 230.</summary>
public sealed class UpdateGridCellSize : Component
{
    public const float BOTTOM_PADDING = 120, SIDE_MARGINS = 22, COLUMN_GAPS = 60;
    public const int COLUMNS = 5;
    public static readonly Vector2 SPACING = new(15, 12);

    protected override void Start() => UpdateGrid();

    public static float CellSize(float width) =>
        Math.Clamp((width - SIDE_MARGINS - COLUMN_GAPS) / COLUMNS, DollConst.ITEM_CELL_MIN_WIDTH, DollConst.ITEM_CELL_MAX_WIDTH);

    public void UpdateGrid()
    {
        var grid = view.GetComponent<GridLayoutGroup>();
        if (grid == null) return;
        grid.padding.bottom = (int)BOTTOM_PADDING;
        float side = CellSize(view.rect.width);
        grid.cellSize = new Vector2(side, side);
        grid.spacing = SPACING;
    }
}

/// <summary>Moves its view in front of everything under <see cref="targetTransform"/> half a second
/// after it starts (once the screen's own views are in place).</summary>
public sealed class OrderToLastLayer : Component
{
    public const float SORT_DELAY = 0.5f;

    public Action? actionStart;
    public View? targetTransform;

    protected override void Start()
    {
        actionStart?.Invoke();
        Invoke(nameof(SortToLast), SORT_DELAY);
    }

    public void SortToLast()
    {
        if (targetTransform == null || targetTransform.destroyed) return;
        view.SetParent(targetTransform, worldPositionStays: true);
        view.SetAsLastSibling();
    }
}

/// <summary>A canvas drawn in the scene's order (<see cref="sortOrderLayer"/>) whose taps can be
/// switched off while an animation plays over it.</summary>
public sealed class CanvasCameraSwitch : Component
{
    public static CanvasCameraSwitch? instance => Engine.Engine.HasCurrent ? PerEngine<CanvasCameraSwitch>.Current : null;

    public int sortOrderLayer = 20;
    Canvas? canvas;
    CanvasGroup? raycaster;

    protected override void Awake()
    {
        PerEngine<CanvasCameraSwitch>.TakeOver(this);
        canvas = view.GetComponent<Canvas>();
        raycaster = view.GetComponent<CanvasGroup>() ?? view.AddComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        if (canvas == null) return;
        canvas.overrideSorting = true;
        canvas.sortingOrder = sortOrderLayer;
    }

    protected override void OnDestroy()
    {
        PerEngine<CanvasCameraSwitch>.Release(this);
    }

    /// <summary>Lets the canvas take taps (true) or lets every tap through (false).</summary>
    public void ActiveRaycaster(bool enable)
    {
        if (raycaster != null) raycaster.blocksRaycasts = enable;
    }
}

/// <summary>The screen's main canvas: drawn in its own order among the screen's views, or as an
/// overlay over all of them (the battle and chest screens switch it).</summary>
public sealed class MainCanvas : Component
{
    /// <summary>The order an overlay canvas takes: above everything a screen draws.</summary>
    public const int OVERLAY_ORDER = 1000;

    public static MainCanvas? instance => Engine.Engine.HasCurrent ? PerEngine<MainCanvas>.Current : null;

    public bool isOverlay { get; private set; }
    Canvas canvas = null!;
    int cameraOrder;

    protected override void Awake()
    {
        PerEngine<MainCanvas>.TakeOver(this);
        canvas = view.GetComponent<Canvas>() ?? view.AddComponent<Canvas>();
        cameraOrder = canvas.sortingOrder;
    }

    protected override void OnDestroy()
    {
        PerEngine<MainCanvas>.Release(this);
    }

    public void ChangeToCameraRenderMode()
    {
        isOverlay = false;
        canvas.sortingOrder = cameraOrder;
    }

    public void ChangeToOverlay()
    {
        if (!isOverlay) cameraOrder = canvas.sortingOrder;
        isOverlay = true;
        canvas.sortingOrder = OVERLAY_ORDER;
    }
}

/// <summary>Turns its view steadily, <see cref="rotateSpeed"/> degrees every physics step (positive counter-clockwise).</summary>
public sealed class AnimationRotate : Component
{
    public float rotateSpeed = -1;

    protected override void FixedUpdate() => view.LocalRotation += rotateSpeed;
}

/// <summary>Covers the whole canvas whatever band its parent gives up (a screen's backdrop under the
/// banner's band and the notch).</summary>
public sealed class CanvasCover : Component
{
    Vector4 insets = new(float.NaN);

    protected override void Awake() => Cover();

    protected override void LateUpdate() => Cover();

    void Cover()
    {
        if (view.Parent is not { } parent) return;
        var canvas = view.engine.canvasSize;
        var b = parent.WorldBounds;
        var s = parent.lossyScale;
        if (s.X == 0 || s.Y == 0) return;
        // Insets from the parent's edges in its own units, negative where the canvas reaches past it.
        var wanted = new Vector4(-b.xMin / s.X, -b.yMin / s.Y, (b.xMax - canvas.X) / s.X, (b.yMax - canvas.Y) / s.Y);
        if (Vector4.DistanceSquared(wanted, insets) < 1e-4f) return;
        insets = wanted;
        view.Stretch(wanted.X, wanted.Y, wanted.Z, wanted.W);
    }
}

/// <summary>After the banner moves, every notch and banner helper of the open screen checks again.</summary>
public sealed class SafeAreaRefresh(Engine.Engine engine) : ILayoutRefresh
{
    public void RefreshSafeArea()
    {
        var root = engine.scenes.sceneRoot;
        if (root == null || root.destroyed) return;
        foreach (var top in root.GetComponentsInChildren<SafeAreaTop>(includeInactive: true)) top.CheckTopSafeArea();
        foreach (var panel in root.GetComponentsInChildren<SafeAreaPanel>(includeInactive: true)) panel.CheckTopSafeArea();
        foreach (var container in root.GetComponentsInChildren<UIContainer>(includeInactive: true)) container.UpdatePosition();
    }
}
