// The red-green-blue panel: three sliders and their values, previews tinted as they move, and the
// confirm that tints the doll's hair (doll maker and battle) or the photo's plain background.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;

namespace Atelier.Game.DollMaker;

/// <summary>The decoration scene's plain background colour, as the colour panel changes it.</summary>
public interface IBackgroundColorTarget
{
    /// <summary>The colour the background shows now.</summary>
    Color backgroundColor { get; }
    void ChangeBackgroundColor(Color color);
}

public sealed class ColorPickerPanel : Component
{
    public const string CATEGORY_FRONT_HAIR = "front_hair";
    public const string CATEGORY_BACKGROUND = "background";

    public Image? backHair, frontHair;
    public Image? imgBackgroundPreview;
    public Text? textValueR, textValueG, textValueB;
    public Slider? sliderR, sliderG, sliderB;
    public Color currentColor = Color.black;
    public bool isHairColor = true;
    /// <summary>Hair mode: the edited doll drawn in the preview frame (her hair layers are the two previews).</summary>
    public DollImage? previewDoll;
    public View? previewFrame;
    /// <summary>The swatches to pick from, each with the ring it wears while its colour is the chosen one.</summary>
    public readonly List<(Color color, View ring)> swatches = new();

    /// <summary>The doll's head in doll space (hair and hat room around the face), always kept in the preview.</summary>
    static readonly Rect HEAD = Rect.MinMax(150, 60, 570, 520);
    const float PREVIEW_MARGIN = 0.92f;

    protected override void Awake()
    {
        int scene = view.engine.scenes.activeScene;
        isHairColor = scene == ScreenType.character || scene == ScreenType.battle;
        backHair?.view.SetActive(isHairColor);
        frontHair?.view.SetActive(isHairColor);
        imgBackgroundPreview?.view.SetActive(!isHairColor);
        sliderR?.onValueChanged.AddListener(v => OnComponentChanged(0, v));
        sliderG?.onValueChanged.AddListener(v => OnComponentChanged(1, v));
        sliderB?.onValueChanged.AddListener(v => OnComponentChanged(2, v));
    }

    protected override void OnEnable()
    {
        if (isHairColor) RefreshHair();
        else currentColor = view.engine.services.TryGet<IBackgroundColorTarget>()?.backgroundColor ?? Color.white;
        if (!isHairColor) RefreshSelectedColor();
        RefreshValueRGB();
    }

    /// <summary>The previews take the edited doll's hair pictures and its current tint.</summary>
    public void RefreshHair()
    {
        var doll = DollSkinController.instance?.characterImage;
        if (doll == null) return;
        // The preview shows the doll as she is, face and all; her hair layers are the previews.
        previewDoll?.UpdateSkinWithData((int[])doll.listItemId.Clone(), doll.GetHairColor(), doll.CurrentSortOrder());
        Preview(backHair, doll, (int)DollItemType.backhair);
        Preview(frontHair, doll, (int)DollItemType.fronthair);
        FitPreview();
        currentColor = doll.GetHairColor();
        RefreshSelectedColor();
    }

    /// <summary>Places the preview doll so her head and every hair picture (a long ponytail too) fit the frame.</summary>
    public void FitPreview()
    {
        if (previewDoll == null || previewFrame == null) return;
        var area = HEAD;
        foreach (int layer in new[] { (int)DollItemType.backhair, (int)DollItemType.fronthair, (int)DollItemType.hat })
        {
            if (!previewDoll.LayerShown(layer)) continue;
            var sprite = previewDoll.listDecoreObjects[layer].sprite;
            if (sprite == null || sprite.canvas == System.Numerics.Vector2.Zero) continue;
            float sx = DollLayout.WIDTH / sprite.canvas.X, sy = DollLayout.HEIGHT / sprite.canvas.Y;
            var r = Rect.MinMax(sprite.offset.X * sx, sprite.offset.Y * sy, (sprite.offset.X + sprite.width) * sx, (sprite.offset.Y + sprite.height) * sy);
            area = Rect.MinMax(Math.Min(area.xMin, r.xMin), Math.Min(area.yMin, r.yMin), Math.Max(area.xMax, r.xMax), Math.Max(area.yMax, r.yMax));
        }
        var frame = previewFrame.rect;
        float scale = PREVIEW_MARGIN * Math.Min(frame.width / area.width, frame.height / area.height);
        // Doll space runs down from the top-left; the doll's view is centred and runs up.
        var centre = new System.Numerics.Vector2(area.center.X - DollLayout.WIDTH / 2, DollLayout.HEIGHT / 2 - area.center.Y);
        var v = previewDoll.view;
        v.LocalScale = new System.Numerics.Vector2(scale);
        v.LocalPosition = -centre * scale;
    }

    /// <summary>A swatch picks its colour for the preview and the sliders; the doll takes it on OK.</summary>
    public void OnSwatchTapped(Color color)
    {
        currentColor = color.WithAlpha(1);
        RefreshSelectedColor();
        RefreshValueRGB();
    }

    static void Preview(Image? preview, DollImage doll, int layer)
    {
        if (preview == null) return;
        var sprite = doll.LayerShown(layer) ? doll.listDecoreObjects[layer].sprite : null;
        preview.sprite = sprite;
        // The previews sit in a doll-sized space, so each picture goes back to its spot there.
        if (sprite != null) DollLayout.Place(preview.view, sprite);
        preview.view.SetActive(sprite != null);
    }

    void OnComponentChanged(int component, float value)
    {
        var c = currentColor;
        currentColor = component switch
        {
            0 => new Color(value, c.g, c.b, 1),
            1 => new Color(c.r, value, c.b, 1),
            _ => new Color(c.r, c.g, value, 1),
        };
        RefreshSelectedColor();
        RefreshValueRGB();
    }

    public void RefreshSelectedColor()
    {
        if (isHairColor)
        {
            if (backHair != null) backHair.color = currentColor;
            if (frontHair != null) frontHair.color = currentColor;
        }
        else if (imgBackgroundPreview != null) imgBackgroundPreview.color = currentColor;
    }

    /// <summary>Each value as a whole number 0 to 255; each slider at its component.</summary>
    public void RefreshValueRGB()
    {
        if (textValueR != null) textValueR.text = Byte(currentColor.r);
        if (textValueG != null) textValueG.text = Byte(currentColor.g);
        if (textValueB != null) textValueB.text = Byte(currentColor.b);
        sliderR?.SetValueWithoutNotify(currentColor.r);
        sliderG?.SetValueWithoutNotify(currentColor.g);
        sliderB?.SetValueWithoutNotify(currentColor.b);
        foreach (var (color, ring) in swatches) ring.SetActive(Close(color, currentColor));
    }

    static bool Close(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 1.5f / 255;

    static string Byte(float component) => DataStore.Number((int)(component * 255));

    public void OnYesTapped()
    {
        var skin = DollSkinController.instance;
        bool battle = skin?.isBattle ?? false;
        var analytics = GameServiceController.instance?.analyticsEvent;
        if (isHairColor)
        {
            if (skin == null) return;
            skin.ChangeHairColor(currentColor);
            skin.hasChangeData = true;
            analytics?.LogItemChangeColor(frontHair?.spriteName ?? "", battle, CATEGORY_FRONT_HAIR);
            return;
        }
        if (view.engine.scenes.activeScene != ScreenType.decore) return;
        view.engine.services.TryGet<IBackgroundColorTarget>()?.ChangeBackgroundColor(currentColor);
        analytics?.LogItemChangeColor(imgBackgroundPreview?.spriteName ?? "", battle, CATEGORY_BACKGROUND);
    }
}
