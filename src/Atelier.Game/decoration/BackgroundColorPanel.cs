// The plain background's colour popup: a grid of soft ready colours to tap, the red, green and
// blue sliders under them to fine-tune, and a preview of the colour chosen. "OK" tints the photo.
using System.Globalization;
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game;

public static class BackgroundColorPanel
{
    /// <summary>The ready colours: the house pastels, light to deep.</summary>
    public static readonly Color[] SWATCHES =
    {
        Color.white, Color.Hex("#FFE3EC"), Color.Hex("#FFD3B0"), Color.Hex("#FFF1A8"), Color.Hex("#D8F5C8"), Color.Hex("#BFE3FF"),
        Color.Hex("#E8E0FF"), Color.Hex("#FFB7C9"), Color.Hex("#FF9EBB"), Color.Hex("#8FDCA8"), Color.Hex("#7CC8FF"), Color.Hex("#AE90FF"),
    };

    const float SWATCH = 104, GAP = 22;

    public static View Build(View layer)
    {
        var popup = PopupFrame.Build(layer, "PopupBackgroundColor", "Background colour", new Vector2(940, 1260), "OK");
        var body = popup.body;

        // A soft rim under the preview, so even white shows as a colour.
        var rim = UiKit.Box(body, "PreviewRim", new Vector2(312, 212), new Vector2(0, 400));
        PopupArt.Paint(rim.AddComponent(new Image { raycastTarget = false }), null, UiKit.PLUM.WithAlpha(0.16f), 36);
        var previewBox = UiKit.Box(body, "Preview", new Vector2(300, 200), new Vector2(0, 400));
        var preview = previewBox.AddComponent(new Image { raycastTarget = false });
        PopupArt.Paint(preview, null, Color.white, 30);

        var panel = new ColorPickerPanel { imgBackgroundPreview = preview };
        int columns = 6;
        for (int i = 0; i < SWATCHES.Length; i++)
        {
            var color = SWATCHES[i];
            float x = (i % columns - (columns - 1) / 2f) * (SWATCH + GAP);
            float y = 200 - (i / columns) * (SWATCH + GAP);
            var v = UiKit.Box(body, string.Format(CultureInfo.InvariantCulture, "Swatch_{0:00}", i), new Vector2(SWATCH), new Vector2(x, y));
            var ring = v.AddComponent(new Image());
            PopupArt.Paint(ring, null, UiKit.PLUM.WithAlpha(0.14f), SWATCH / 2);
            var fill = new View("Colour", v).Stretch(5, 5, 5, 5);
            PopupArt.Paint(fill.AddComponent(new Image { raycastTarget = false }), null, color, SWATCH / 2);
            v.AddComponent(new Button { targetGraphic = ring }).onClick.AddListener(() => panel.PickColor(color));
        }

        UiKit.Label(body, "FineTune", "Fine tune", UiKit.SMALL, new Vector2(400, 60), new Vector2(0, -10), UiKit.PLUM.WithAlpha(0.7f), bold: true);
        string[] names = { "R", "G", "B" };
        Color[] tints = { Color.Hex("#FF6B81"), Color.Hex("#5CCFA0"), Color.Hex("#7CC8FF") };
        var sliders = new Slider[3];
        var values = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            float y = -110 - i * 110;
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
