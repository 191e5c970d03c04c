// The red-green-blue panel: three sliders and their values, previews tinted as they move, and the
// confirm that tints the doll's hair (doll maker and battle) or the photo's plain background.
using Atelier.Engine;

namespace Atelier.Game;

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
    public const string CATEGORY_BACK_HAIR = "back_hair";
    public const string CATEGORY_BACKGROUND = "background";

    public Image? backHair, frontHair;
    public Image? imgBackgroundPreview;
    public Text? textValueR, textValueG, textValueB;
    public Slider? sliderR, sliderG, sliderB;
    public Color currentColor = Color.black;
    public bool isHairColor = true;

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
        Preview(backHair, doll, (int)DollItemType.backhair);
        Preview(frontHair, doll, (int)DollItemType.fronthair);
        currentColor = doll.GetHairColor();
        RefreshSelectedColor();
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
    }

    /// <summary>A ready colour (a swatch) chosen: the preview and the sliders follow.</summary>
    public void PickColor(Color color)
    {
        currentColor = new Color(color.r, color.g, color.b, 1);
        RefreshSelectedColor();
        RefreshValueRGB();
    }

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
