// The doll maker's own popups: the save prompt before leaving, the save prompt before opening a
// feature, the choice for a doll tried from the wardrobe, the hair colour panel and the notice
// that a save could not be written.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.DollMaker;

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

/// <summary>The hair colour popup: the doll's head with her hair in the chosen colour, a grid of soft
/// swatches to pick from, and red, green and blue sliders to fine-tune the pick.</summary>
public static class HairColorPanel
{
    public static readonly Vector2 PANEL = new(920, 1440);
    const float PREVIEW = 360, CHIP = 96, CHIP_GAP = 18;
    const int COLUMNS = 7;

    /// <summary>The presets of the hair row, and a few more soft and deep shades.</summary>
    public static readonly Color[] SWATCHES = ColorPickerHair.DEFAULT_HAIR_COLORS.Concat(new[]
    {
        Color.Hex("#FFB98A"), Color.Hex("#F7E3B5"), Color.Hex("#6F7FD6"), Color.Hex("#3E8F86"),
    }).ToArray();

    public static View Build(View layer)
    {
        var popup = PopupFrame.Build(layer, "PopupHairColor", "Hair colour", PANEL, "OK");
        var body = popup.body;
        var previewBox = UiKit.Box(body, "Preview", new Vector2(PREVIEW, PREVIEW), new Vector2(0, 355));
        PopupArt.Paint(previewBox.AddComponent(new Image { raycastTarget = false }), "cell", Color.white, 40);
        // The doll herself, placed by the panel so her head and all her hair fit the frame.
        var doll = DollLayout.Create(previewBox, "PreviewDoll");
        previewBox.AddComponent<RectMask>();

        var panel = new ColorPickerPanel
        {
            previewDoll = doll, previewFrame = previewBox,
            backHair = doll.listDecoreObjects[(int)DollItemType.backhair], frontHair = doll.listDecoreObjects[(int)DollItemType.fronthair],
        };
        BuildSwatches(body, panel, 60, SWATCHES, COLUMNS);

        BuildFineTune(body, panel, -105);
        popup.root.AddComponent(panel);
        popup.primaryButton!.onClick.AddListener(() =>
        {
            panel.OnYesTapped();
            popup.animation.OnHide();
        });
        return popup.root;
    }

    /// <summary>Two rows of round swatches; the chosen one wears a plum ring (the background colour's panel uses them too).</summary>
    public static void BuildSwatches(View body, ColorPickerPanel panel, float top, Color[] colors, int columns)
    {
        var grid = UiKit.Box(body, "Swatches", new Vector2(columns * CHIP + (columns - 1) * CHIP_GAP, 2 * CHIP + CHIP_GAP), new Vector2(0, top));
        float left = -(columns - 1) * (CHIP + CHIP_GAP) / 2;
        for (int i = 0; i < colors.Length; i++)
        {
            var color = colors[i];
            int row = i / columns, column = i % columns;
            var v = UiKit.Box(grid, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Swatch_{0:00}", i), new Vector2(CHIP),
                              new Vector2(left + column * (CHIP + CHIP_GAP), (CHIP + CHIP_GAP) / 2 - row * (CHIP + CHIP_GAP)));
            var ring = new View("Ring", v).Stretch(-8, -8, -8, -8);
            PopupArt.Paint(ring.AddComponent(new Image { raycastTarget = false }), null, UiKit.PLUM, CHIP / 2 + 8);
            ring.SetActive(false);
            var rim = v.AddComponent(new Image());
            PopupArt.Paint(rim, null, Color.white, CHIP / 2);
            // White on the white rim needs a fine edge of its own, under it, so it stays white.
            if (color == Color.white)
                PopupArt.Paint(new View("Edge", v).Stretch(4, 4, 4, 4).AddComponent(new Image { raycastTarget = false }), null, UiKit.PLUM.WithAlpha(0.3f), CHIP / 2);
            var fill = new View("Fill", v).Stretch(6, 6, 6, 6);
            PopupArt.Paint(fill.AddComponent(new Image { raycastTarget = false }), null, color, CHIP / 2);
            ring.SetAsFirstSibling();
            v.AddComponent(new Button { targetGraphic = rim }).onClick.AddListener(() => panel.OnSwatchTapped(color));
            panel.swatches.Add((color, ring));
        }
    }

    /// <summary>"Fine tune": a red, a green and a blue slider, each with its value, under <paramref name="top"/>.</summary>
    public static void BuildFineTune(View body, ColorPickerPanel panel, float top)
    {
        UiKit.Label(body, "FineTune", "Fine tune", UiKit.SMALL, new Vector2(600, 50), new Vector2(0, top), UiKit.PLUM.WithAlpha(0.8f), bold: true);
        string[] names = { "R", "G", "B" };
        Color[] tints = { Color.Hex(InterfacePalette.CORAL), UiKit.MINT, UiKit.SKY };
        var sliders = new Slider[3];
        var values = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            float y = top - 80 - i * 105;
            UiKit.Label(body, "Label" + names[i], names[i], UiKit.BODY, new Vector2(80, 70), new Vector2(-340, y), tints[i], bold: true);
            sliders[i] = SliderRow(body, "Slider" + names[i], new Vector2(0, y), tints[i]);
            values[i] = UiKit.Label(body, "Value" + names[i], "0", UiKit.BODY, new Vector2(120, 70), new Vector2(340, y), UiKit.PLUM, bold: true);
        }
        (panel.sliderR, panel.sliderG, panel.sliderB) = (sliders[0], sliders[1], sliders[2]);
        (panel.textValueR, panel.textValueG, panel.textValueB) = (values[0], values[1], values[2]);
    }

    static Slider SliderRow(View body, string name, Vector2 position, Color tint)
    {
        var v = UiKit.Box(body, name, new Vector2(520, 44), position);
        var track = v.AddComponent(new Image());
        PopupArt.Paint(track, "slider_track", Color.Hex(InterfacePalette.SLIDER_TRACK), 22);
        var fillArea = new View("FillArea", v).Stretch(6, 6, 6, 6);
        var fill = new View("Fill", fillArea).Stretch();
        PopupArt.Paint(fill.AddComponent(new Image { raycastTarget = false }), null, tint, 16);
        var handleArea = new View("HandleArea", v).Stretch(22, 0, 22, 0);
        var handle = new View("Handle", handleArea) { SizeDelta = new Vector2(64, 20) };
        PopupArt.Paint(handle.AddComponent(new Image { raycastTarget = false }), "slider_handle", Color.white, 32);
        return v.AddComponent(new Slider { fillRect = fill, handleRect = handle, targetGraphic = track });
    }
}
