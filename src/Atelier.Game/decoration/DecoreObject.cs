// One doll or object placed on the photo. A press on it selects it (its control panel shows and it
// comes to the front), a drag moves it, a press anywhere else closes its panel; the panel's chips
// mirror and remove it, its handles scale and turn it. A doll is held through its control image,
// the area its drawing covers. A speech bubble carries the player's words in its text field.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Decoration;

public sealed class DecoreObject : Component, IPlacedDecoreObject, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    /// <summary>Seconds after creation during which a release does not close the panel (the tap that made it).</summary>
    public const float GRACE_SECONDS = 0.2f;
    public const float MIN_ZOOM_SCALE = 0.35f;
    public const float MAX_ZOOM_SCALE = 1.5f;
    /// <summary>Scale gained per canvas unit the scale handle moves away from the object.</summary>
    public const float SCALE_SPEED = 0.001f;
    /// <summary>The rotate handle's own angle: holding it there leaves the object upright.</summary>
    public const float ROTATE_HANDLE_ANGLE = 130f;

    public Vector2 distance;
    public int characterId { get; set; } = -1;
    public string messageText { get; set; } = "";
    public int decoreId { get; set; } = 1;
    public int itemId { get; set; }
    public string paintImagePath { get; set; } = "";
    public string iconImageName { get; set; } = "";
    public View? itemSettingUI;
    public View? characterSettingUI;
    public View? characterControlImage;
    public InputField? inputText;
    public View? settingUI;
    public bool isScale;
    public bool isSelected;
    public Vector2 minScalePosition;
    public float xFlip = 1;
    public bool isDragged;
    public double initTime;
    public bool showControlPanelOnInit;
    public DecoreSceneController? imageDecore;

    Vector2 IPlacedDecoreObject.localPosition => view.LocalPosition;
    Vector2 IPlacedDecoreObject.localScale => view.LocalScale;
    float IPlacedDecoreObject.localRotation => view.LocalRotation;

    bool isCharacter => characterId != -1;
    DecoreSceneController? scene => imageDecore ?? DecoreSceneController.instance;
    /// <summary>The panel's chips and handles, and the corner of the panel each belongs at.</summary>
    readonly List<(View chip, Vector2 corner)> chips = new();
    /// <summary>The category of speech bubbles, whose text field is always shown.</summary>
    public const int BUBBLE_CATEGORY = 2;

    protected override void Awake() => initTime = view.engine.time.time + GRACE_SECONDS;

    protected override void Start()
    {
        imageDecore = DecoreSceneController.instance;
        if (view.LocalScale.X < 0) xFlip = -1;
        SetUp();
    }

    void SetUp()
    {
        settingUI = isCharacter ? characterSettingUI : itemSettingUI;
        itemSettingUI?.SetActive(false);
        characterSettingUI?.SetActive(false);
        settingUI?.SetActive(showControlPanelOnInit);
        // A mirrored object keeps its panel the right way round.
        if (settingUI != null) settingUI.LocalScale = new Vector2(xFlip, 1);
        characterControlImage?.SetActive(isCharacter);
        // A doll is held through its control image, not through its whole square.
        if (isCharacter && view.GetComponent<Image>() is { } own) own.raycastTarget = false;
        SetUpText();
    }

    void SetUpText()
    {
        if (inputText == null) return;
        bool shown = !isCharacter && (decoreId == BUBBLE_CATEGORY || !string.IsNullOrEmpty(messageText));
        inputText.view.SetActive(shown);
        if (!shown) return;
        inputText.characterLimit = DecoreBubbleText.CHARACTER_LIMIT;
        inputText.SetTextWithoutNotify(messageText);
        inputText.onValueChanged.AddListener(text =>
        {
            messageText = text;
            MarkChanged();
        });
    }

    /// <summary>Registers a chip or handle of the panels, kept inside the photo while its panel shows.</summary>
    public void AddChip(View chip, Vector2 corner) => chips.Add((chip, corner));

    public void ShowControlPanel() => showControlPanelOnInit = true;

    protected override void LateUpdate()
    {
        var input = view.engine.input;
        if (input.GetMouseButtonDown()) isDragged = false;
        if (!input.GetMouseButtonUp()) return;
        bool graceOver = view.engine.time.time > initTime;
        if (isSelected && graceOver) scene?.AdvanceTutorialOnce();
        if (!isSelected && graceOver) OnDeselect();
        isSelected = false;
    }

    /// <summary>Keeps the open panel's chips where the player can reach them: each at its corner of
    /// the frame, spread out around a small object, moved in together near the photo's edge, upright,
    /// and the same size however small or large the object is.</summary>
    protected override void Update() => KeepChipsInside();

    // What the chips were last placed from: nothing moved, nothing to work out again.
    (Vector2 centre, Vector2 halfX, Vector2 halfY, Rect photo, View? panel) placedFrom;

    public void KeepChipsInside()
    {
        if (settingUI is not { ActiveSelf: true } panel || chips.Count == 0) return;
        var photo = scene?.decoreHolder;
        if (photo == null) return;
        var s = view.LocalScale;
        var chipScale = new Vector2(s.X == 0 ? 1 : 1 / MathF.Abs(s.X), s.Y == 0 ? 1 : 1 / MathF.Abs(s.Y));
        var bounds = photo.WorldBounds;
        var rect = panel.rect;
        var centre = panel.TransformPoint(rect.center);
        var halfX = panel.TransformPoint(rect.center + new Vector2(rect.width / 2, 0)) - centre;
        var halfY = panel.TransformPoint(rect.center + new Vector2(0, rect.height / 2)) - centre;
        // Upright on the photo whatever the object's turn (the panel is never mirrored on the photo).
        float upright = -MathF.Atan2(halfX.Y, halfX.X) * 180f / MathF.PI;
        float size = 0;
        foreach (var (chip, _) in chips)
        {
            if (chip.Parent != panel) continue;
            if (Vector2.DistanceSquared(chip.LocalScale, chipScale) > 1e-8f) chip.LocalScale = chipScale;
            if (MathF.Abs(chip.LocalRotation - upright) > 1e-3f) chip.LocalRotation = upright;
            size = Math.Max(size, MathF.Abs(chip.rect.width * chip.lossyScale.X));
        }
        var from = (centre, halfX, halfY, bounds, (View?)panel);
        if (from.Equals(placedFrom)) return;
        placedFrom = from;

        Span<Vector2> corners = stackalloc Vector2[chips.Count];
        Span<Vector2> places = stackalloc Vector2[chips.Count];
        for (int i = 0; i < chips.Count; i++) corners[i] = chips[i].corner;
        DecoreChipLayout.Place(centre, halfX, halfY, size, bounds, corners, places);
        for (int i = 0; i < chips.Count; i++)
        {
            var chip = chips[i].chip;
            if (chip.Parent != panel) continue;
            if (Vector2.DistanceSquared(chip.position, places[i]) > 0.01f) chip.position = places[i];
        }
    }

    // ---- tap and move ----

    public void OnPointerDown(PointerEventData e)
    {
        // A new press starts undragged (the frame's own reset comes after the press is handled).
        isDragged = false;
        OnTapped();
    }

    public void OnTapped()
    {
        isSelected = true;
        if (isScale) return;
        settingUI?.SetActive(true);
        KeepChipsInside();
        BringToFront();
        if (!isDragged && inputText is { view.ActiveSelf: true }) inputText.ActivateInputField();
    }

    /// <summary>The selected object goes on top of the others; a change of order is a change of the photo.</summary>
    public void BringToFront()
    {
        var parent = view.Parent;
        if (parent == null || parent.GetChild(parent.childCount - 1) == view) return;
        view.SetAsLastSibling();
        MarkChanged();
    }

    public void OnBeginDrag(PointerEventData e) => OnStartDragging(e.position);

    public void OnDrag(PointerEventData e) => OnDragged(e.position);

    public void OnStartDragging(Vector2 pointer)
    {
        if (isScale) return;
        distance = pointer - view.position;
        if (inputText is { isFocused: true }) inputText.DeactivateInputField();
    }

    public void OnDragged(Vector2 pointer)
    {
        if (isScale) return;
        view.position = KeptOnPhoto(pointer - distance);
        MarkChanged();
        isDragged = true;
    }

    /// <summary>Moves the object by <paramref name="delta"/> (the arrow keys), kept on the photo as a drag keeps it.</summary>
    public void Nudge(Vector2 delta)
    {
        if (isScale || delta == Vector2.Zero) return;
        var to = KeptOnPhoto(view.position + delta);
        if (to == view.position) return;
        view.position = to;
        MarkChanged();
    }

    /// <summary>The point, pulled back inside the photo: an object dragged off it could never be taken back.</summary>
    Vector2 KeptOnPhoto(Vector2 world)
    {
        var photo = (imageDecore ?? DecoreSceneController.instance)?.decoreHolder;
        if (photo == null) return world;
        var bounds = photo.WorldBounds;
        return new Vector2(Math.Clamp(world.X, bounds.xMin, bounds.xMax), Math.Clamp(world.Y, bounds.yMin, bounds.yMax));
    }

    // ---- scale and rotate handles ----

    /// <summary>The scale the object has now belongs to the pointer where the handle was pressed: the
    /// point at which it would be smallest lies on the line through the object's centre.</summary>
    public void OnBeginScale(Vector2 pointer)
    {
        isScale = true;
        // A stored scale outside the handle's range is brought to its nearest end now, so the first
        // move continues from what the player sees instead of jumping.
        float current = Math.Clamp(MathF.Abs(view.LocalScale.X), MIN_ZOOM_SCALE, LARGEST_SCALE);
        if (current != MathF.Abs(view.LocalScale.X) || MathF.Abs(view.LocalScale.Y) != MathF.Abs(view.LocalScale.X))
        {
            view.LocalScale = new Vector2(current * xFlip, current);
            MarkChanged();
        }
        var towardCentre = view.position - pointer;
        // Pressed right on the centre: the handle's own way in (from its bottom-right corner) stands in.
        var direction = towardCentre.LengthSquared() > 1e-6f ? Vector2.Normalize(towardCentre) : HANDLE_INWARD;
        minScalePosition = pointer + direction * ((current - MIN_ZOOM_SCALE) / SCALE_SPEED);
    }

    /// <summary>The largest scale the handle and the wheel give (the range stops short of MAX_ZOOM_SCALE).</summary>
    public const float LARGEST_SCALE = MAX_ZOOM_SCALE - 0.01f;
    static readonly Vector2 HANDLE_INWARD = Vector2.Normalize(new Vector2(-1, 1));

    /// <summary>The mouse wheel: each notch makes the object a tenth larger or smaller, within the handle's range.</summary>
    public void ScaleByWheel(float notches)
    {
        if (notches == 0) return;
        float current = MathF.Abs(view.LocalScale.X);
        float s = Math.Clamp(current * MathF.Pow(1.1f, notches), MIN_ZOOM_SCALE, LARGEST_SCALE);
        if (s == current) return;
        view.LocalScale = new Vector2(s * xFlip, s);
        MarkChanged();
    }

    public void OnScale(Vector2 pointer)
    {
        if (!isScale) return;
        IncreaseScale(Vector2.Distance(minScalePosition, pointer));
    }

    public void IncreaseScale(float scaleDistance)
    {
        float s = scaleDistance * SCALE_SPEED + MIN_ZOOM_SCALE;
        if (s >= MAX_ZOOM_SCALE) return;
        view.LocalScale = new Vector2(s * xFlip, s);
        MarkChanged();
    }

    public void OnScaleEnd() => isScale = false;

    public void OnRotate(Vector2 pointer)
    {
        var v = pointer - view.position;
        if (v.LengthSquared() == 0) return;
        view.LocalRotation = MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg - ROTATE_HANDLE_ANGLE;
        MarkChanged();
    }

    // ---- panel chips ----

    /// <summary>Mirrors the object; the panel is kept unmirrored.</summary>
    public void OnFlip()
    {
        xFlip = -xFlip;
        var s = view.LocalScale;
        view.LocalScale = new Vector2(MathF.Abs(s.X) * xFlip, s.Y);
        if (settingUI != null) settingUI.LocalScale = new Vector2(xFlip, 1);
        MarkChanged();
    }

    public void OnDeleteTapped()
    {
        // The scene keeps it aside for an undo.
        if (scene is { undo: not null } s)
        {
            s.RemovePlaced(this);
            return;
        }
        // Off at once, so a save in this same frame no longer counts it.
        view.SetActive(false);
        Destroy(view);
        MarkChanged();
    }

    public void OnDeselect() => settingUI?.SetActive(false);

    /// <summary>The control panel shows: the player is working on this object.</summary>
    public bool isPanelShown => settingUI is { ActiveSelf: true };

    void MarkChanged()
    {
        if (scene is { } s) s.hasChangeData = true;
    }
}

/// <summary>A handle or chip of a placed object's control panel: pressing it keeps the object
/// selected, and dragging a handle scales or turns the object.</summary>
public sealed class DecoreHandle : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum Kind { scale, rotate, chip }

    public Kind kind;
    public DecoreObject? target;

    public void OnPointerDown(PointerEventData e)
    {
        if (target == null) return;
        if (kind == Kind.chip)
        {
            target.isSelected = true;
            return;
        }
        if (kind == Kind.scale) target.OnBeginScale(e.position);
        target.OnTapped();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (kind == Kind.scale) target?.OnScaleEnd();
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (target == null || kind == Kind.chip) return;
        if (kind == Kind.scale) target.OnScale(e.position);
        else target.OnRotate(e.position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (kind == Kind.scale) target?.OnScaleEnd();
    }
}
