// The pieces the reward screens are built from: cards, progress bars, chips, badges, and the
// number and time texts they share.
using System.Globalization;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public static class RewardKit
{
    public static readonly Color GREY = Color.Hex(InterfacePalette.GREY);
    public static readonly Color TRACK = Color.Hex(InterfacePalette.TRACK);
    public const float CHIP_HEIGHT = 96;

    /// <summary>The height of a popup frame's body (between the ribbon and the bottom margin) for a panel without a primary action.</summary>
    public static float BodyHeight(float panelHeight) => panelHeight - PopupFrame.RIBBON_HEIGHT * 0.75f - PopupFrame.MARGIN / 2 - PopupFrame.MARGIN;

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A white rounded card (the list cards of every reward screen).</summary>
    public static View Card(View parent, string name, Vector2 size, Vector2 position, bool gold = false)
    {
        var card = UiKit.Box(parent, name, size, position);
        PopupArt.Paint(card.AddComponent<Image>(), gold ? "panel_card_gold" : "panel_card", gold ? Color.Hex(InterfacePalette.CREAM) : Color.white, 36).raycastTarget = false;
        return card;
    }

    /// <summary>A horizontal bar; returns its fill image (fill amount 0 to 1).</summary>
    public static Image ProgressBar(View parent, string name, Vector2 size, Vector2 position)
    {
        var bar = UiKit.Box(parent, name, size, position);
        PopupArt.Paint(bar.AddComponent<Image>(), "slider_track", TRACK, size.Y / 2).raycastTarget = false;
        var fillView = new View("Fill", bar).Stretch(4, 4, 4, 4);
        var sprite = parent.engine.sprites.Get("slider_fill");
        return fillView.AddComponent(new Image
        {
            sprite = sprite ?? PopupArt.Rounded(parent.engine), color = sprite == null ? UiKit.ROSE : Color.white, raycastTarget = false,
            type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal, fillAmount = 0,
        });
    }

    /// <summary>A small pill button in one of the house styles, with a label.</summary>
    public static Button Pill(View parent, string name, string label, ButtonStyle style, Vector2 size, Vector2 position, Action onClick, string? icon = null) =>
        UiKit.PillButton(parent, name, label, style, size, position, onClick, icon);

    /// <summary>A grey rounded chip with a label: a finished action ("Done").</summary>
    public static View DoneChip(View parent, string name, string label, Vector2 size, Vector2 position)
    {
        var chip = UiKit.Box(parent, name, size, position);
        PopupArt.Paint(chip.AddComponent<Image>(), null, GREY, size.Y / 2).raycastTarget = false;
        UiKit.ButtonLabel(chip, label, UiKit.SMALL + 4);
        return chip;
    }

    /// <summary>The coin chip: gold pill, coin icon, the balance rolling up.</summary>
    public static CoinCounter CoinChip(View parent, string name, Vector2 position, float width = 300)
    {
        var chip = UiKit.Box(parent, name, new Vector2(width, CHIP_HEIGHT), position);
        PopupArt.Paint(chip.AddComponent<Image>(), null, UiKit.GOLD, CHIP_HEIGHT / 2).raycastTarget = false;
        var icon = UiKit.Picture(chip, "Icon", "coin", new Vector2(CHIP_HEIGHT - 10, CHIP_HEIGHT - 10), new Vector2(-width / 2 + CHIP_HEIGHT / 2, 2));
        var text = UiKit.ButtonLabel(chip, "0", UiKit.BODY);
        text.view.Stretch(CHIP_HEIGHT, 10, 24, 6);
        return chip.AddComponent(new CoinCounter { txtValue = text, icon = icon.view });
    }

    /// <summary>A little red dot on the top right of a button.</summary>
    public static View Badge(View button)
    {
        var dot = new View("Badge", button)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(38), AnchoredPosition = new Vector2(-10, -10),
        };
        PopupArt.Paint(dot.AddComponent<Image>(), null, UiKit.BADGE, 19).raycastTarget = false;
        dot.SetActive(false);
        return dot;
    }

    /// <summary>Two-digit hours and minutes to a local hour: " {0:00}h{1:00}m".</summary>
    public static string HoursMinutes(int minutes) =>
        string.Format(CultureInfo.InvariantCulture, " {0:00}h{1:00}m", minutes / 60, minutes % 60);
}
