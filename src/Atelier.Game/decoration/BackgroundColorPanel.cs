// The plain background's colour popup: a grid of soft ready colours to tap, the red, green and
// blue sliders under them to fine-tune, and a preview of the colour chosen. "OK" tints the photo.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public static class BackgroundColorPanel
{
    /// <summary>The ready colours: the house pastels, light to deep.</summary>
    public static readonly Color[] SWATCHES =
    {
        Color.white, Color.Hex("#FFE3EC"), Color.Hex("#FFD3B0"), Color.Hex("#FFF1A8"), Color.Hex("#D8F5C8"), Color.Hex("#BFE3FF"),
        Color.Hex("#E8E0FF"), Color.Hex("#FFB7C9"), Color.Hex("#FF9EBB"), Color.Hex("#8FDCA8"), Color.Hex("#7CC8FF"), Color.Hex("#AE90FF"),
    };

    const int COLUMNS = 6;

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
        HairColorPanel.BuildSwatches(body, panel, 150, SWATCHES, COLUMNS);
        HairColorPanel.BuildFineTune(body, panel, -60);
        popup.root.AddComponent(panel);
        popup.primaryButton!.onClick.AddListener(() =>
        {
            panel.OnYesTapped();
            popup.animation.OnHide();
        });
        return popup.root;
    }
}
