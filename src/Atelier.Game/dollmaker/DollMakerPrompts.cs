// The doll maker's own popups: the save prompt before leaving, the save prompt before opening a
// feature, the choice for a doll tried from the wardrobe, the hair colour panel and the notice
// that a save could not be written.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game;

public static class DollMakerPrompts
{
    static readonly Vector2 PROMPT_SIZE = new(900, 760);
    const float BODY_TEXT_Y = 120;

    public static void Build(View layer, DollSkinController controller)
    {
        var save = PopupFrame.Build(layer, "PopupSave", "Save your doll?", PROMPT_SIZE, "Save");
        Message(save, "Your doll has changes that are not saved yet. Save them before you go?");
        save.primaryButton!.onClick.AddListener(controller.OnSaveTapped);
        SecondButton(save, "ButtonLeave", "Leave", controller.LoadImageScene);
        controller.objPopupSave = save.root;

        var feature = PopupFrame.Build(layer, "PopupFeatureSave", "Save first?", PROMPT_SIZE, "Save");
        Message(feature, "Would you like to save your doll before you go on?");
        feature.primaryButton!.onClick.AddListener(() => controller.OnFeatureShowAfterSave(true));
        SecondButton(feature, "ButtonNotNow", "Not now", () => controller.OnFeatureShowAfterSave(false));
        feature.closeButton.onClick.AddListener(controller.OnCancelOpenFeature);
        controller.objPopupFeatureSave = feature.root;

        var tryDoll = PopupFrame.Build(layer, "PopupSaveTryDoll", "Keep this look", PROMPT_SIZE, "Dress my doll");
        Message(tryDoll, "Put this look on the doll you were dressing, or keep it as a new doll.");
        tryDoll.primaryButton!.onClick.AddListener(controller.ApplyTryData);
        SecondButton(tryDoll, "ButtonNewDoll", "New doll", controller.CreateNewDoll, "ic_video");
        controller.objPopupSaveTryDoll = tryDoll.root;

        var failed = PopupFrame.Build(layer, "PopupSaveFailed", "Not saved", new Vector2(860, 620), "OK");
        Message(failed, "Your doll could not be saved just now. It is still here: please try again.", 0);
        failed.primaryButton!.onClick.AddListener(failed.animation.OnHide);
        controller.objSaveFailed = failed.root;

        controller.objPopupHairColor = HairColorPanel.Build(layer);
    }

    static void Message(PopupFrame popup, string text, float y = BODY_TEXT_Y)
    {
        var label = UiKit.Label(popup.body, "Message", text, UiKit.BODY, new Vector2(PROMPT_SIZE.X - 160, 220), new Vector2(0, y), UiKit.PLUM);
        label.resizeTextForBestFit = true;
    }

    /// <summary>A second, quieter choice under the message.</summary>
    static Button SecondButton(PopupFrame popup, string name, string text, Action onClick, string? icon = null)
    {
        var button = UiKit.PillButton(popup.body, name, text, ButtonStyle.secondary, new Vector2(480, 120), new Vector2(0, -110), onClick, icon);
        button.onClick.AddListener(popup.animation.OnHide);
        return button;
    }
}

/// <summary>The hair colour popup: the doll's hair previewed with red, green and blue sliders.</summary>
public static class HairColorPanel
{
    public static View Build(View layer)
    {
        var popup = PopupFrame.Build(layer, "PopupHairColor", "Hair colour", new Vector2(920, 1180), "OK");
        var body = popup.body;
        var previewBox = UiKit.Box(body, "Preview", new Vector2(420, 420), new Vector2(0, 250));
        PopupArt.Paint(previewBox.AddComponent(new Image { raycastTarget = false }), "cell", Color.white, 40);
        // The hair pictures are cut from the doll's space; the preview frames the head.
        var hairSpace = new View("HairSpace", previewBox) { SizeDelta = new Vector2(DollLayout.WIDTH, DollLayout.HEIGHT), LocalScale = new Vector2(0.8f), AnchoredPosition = new Vector2(0, -340 * 0.8f + 20) };
        var back = HairLayer(hairSpace, "BackHair");
        var front = HairLayer(hairSpace, "FrontHair");
        previewBox.AddComponent<RectMask>();

        var panel = new ColorPickerPanel { backHair = back, frontHair = front };
        string[] names = { "R", "G", "B" };
        Color[] tints = { Color.Hex("#FF6B81"), Color.Hex("#5CCFA0"), Color.Hex("#7CC8FF") };
        var sliders = new Slider[3];
        var values = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            float y = -50 - i * 120;
            UiKit.Label(body, "Label" + names[i], names[i], UiKit.HEADING, new Vector2(80, 80), new Vector2(-340, y), tints[i], bold: true);
            sliders[i] = SliderRow(body, "Slider" + names[i], new Vector2(0, y), tints[i]);
            values[i] = UiKit.Label(body, "Value" + names[i], "0", UiKit.BODY, new Vector2(120, 70), new Vector2(340, y), UiKit.PLUM, bold: true);
        }
        (panel.sliderR, panel.sliderG, panel.sliderB) = (sliders[0], sliders[1], sliders[2]);
        (panel.textValueR, panel.textValueG, panel.textValueB) = (values[0], values[1], values[2]);
        popup.root.AddComponent(panel);
        popup.primaryButton!.onClick.AddListener(() =>
        {
            panel.OnYesTapped();
            popup.animation.OnHide();
        });
        return popup.root;
    }

    static Image HairLayer(View space, string name)
    {
        var v = new View(name, space);
        return v.AddComponent(new Image { raycastTarget = false });
    }

    static Slider SliderRow(View body, string name, Vector2 position, Color tint)
    {
        var v = UiKit.Box(body, name, new Vector2(520, 44), position);
        var track = v.AddComponent(new Image());
        PopupArt.Paint(track, "slider_track", Color.Hex("#F1E6EC"), 22);
        var fillArea = new View("FillArea", v).Stretch(6, 6, 6, 6);
        var fill = new View("Fill", fillArea).Stretch();
        PopupArt.Paint(fill.AddComponent(new Image { raycastTarget = false }), null, tint, 16);
        var handleArea = new View("HandleArea", v).Stretch(22, 0, 22, 0);
        var handle = new View("Handle", handleArea) { SizeDelta = new Vector2(64, 20) };
        PopupArt.Paint(handle.AddComponent(new Image { raycastTarget = false }), "slider_handle", Color.white, 32);
        return v.AddComponent(new Slider { fillRect = fill, handleRect = handle, targetGraphic = track });
    }
}
