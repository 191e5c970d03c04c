// Builders for the house interface style: hub backgrounds, panels, pill and round icon buttons,
// texts and pictures by name. Screens compose their layouts from these so every screen looks alike.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;

namespace Atelier.Game.Ui;

public enum ButtonStyle { primary, secondary, success, coin }

public static class UiKit
{
    // The interface palette (written in content/InterfacePalette.cs).
    public static readonly Color PLUM = Color.Hex(InterfacePalette.PLUM);
    public static readonly Color ROSE = Color.Hex(InterfacePalette.ROSE);
    public static readonly Color SKY = Color.Hex(InterfacePalette.SKY);
    public static readonly Color MINT = Color.Hex(InterfacePalette.MINT);
    public static readonly Color GOLD = Color.Hex(InterfacePalette.GOLD);
    public static readonly Color RIBBON = Color.Hex(InterfacePalette.RIBBON);
    public static readonly Color BADGE = Color.Hex(InterfacePalette.BADGE);
    public static readonly Color HUB_TOP = Color.Hex(InterfacePalette.BLUSH);
    public static readonly Color HUB_BOTTOM = Color.Hex(InterfacePalette.LILAC);
    public static readonly Color DIM = Color.Hex(InterfacePalette.DIM);

    public const float TITLE = 72, HEADING = 54, BODY = 42, SMALL = 34;
    public const float BUTTON_HEIGHT = 120;

    static Sprite? SpriteNamed(View at, string? name) => name == null ? null : at.engine.sprites.Get(name);

    /// <summary>A child view placed by its centre relative to the parent's centre.</summary>
    public static View Box(View parent, string name, Vector2 size, Vector2 position)
    {
        return new View(name, parent) { SizeDelta = size, AnchoredPosition = position };
    }

    /// <summary>A picture by name; a missing picture draws as a plain colour of the tint.</summary>
    public static Image Picture(View parent, string name, string? spriteName, Vector2 size, Vector2 position, Color? tint = null, bool catchTaps = false)
    {
        var v = Box(parent, name, size, position);
        return v.AddComponent(new Image { sprite = SpriteNamed(v, spriteName), color = tint ?? Color.white, raycastTarget = catchTaps, preserveAspect = spriteName != null });
    }

    /// <summary>A nine-slice panel stretched over its view.</summary>
    public static Image Sliced(View v, string spriteName, Color? tint = null, bool catchTaps = true)
    {
        var sprite = SpriteNamed(v, spriteName);
        return v.AddComponent(new Image { sprite = sprite, type = sprite != null && sprite.border != Vector4.Zero ? Image.Type.Sliced : Image.Type.Simple, color = tint ?? Color.white, raycastTarget = catchTaps });
    }

    public static Text Label(View parent, string name, string text, float size, Vector2 box, Vector2 position, Color? color = null, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var v = Box(parent, name, box, position);
        return v.AddComponent(new Text { fontSize = size, color = color ?? PLUM, bold = bold, alignment = align, resizeTextForBestFit = true, resizeTextMinSize = Math.Max(12, size * 0.5f), resizeTextMaxSize = size }).Put(text);
    }

    /// <summary>Text on a coloured button: white with a soft plum outline.</summary>
    public static Text ButtonLabel(View parent, string text, float size = BODY)
    {
        var v = new View("Text", parent).Stretch(24, 14, 24, 8);
        return v.AddComponent(new Text
        {
            fontSize = size, bold = true, color = Color.white, alignment = TextAnchor.MiddleCenter,
            outlineColor = PLUM.WithAlpha(0.55f), outlineWidth = 3, resizeTextForBestFit = true, resizeTextMinSize = 18, resizeTextMaxSize = size,
        }).Put(text);
    }

    /// <summary>A pill button with a label (and an optional icon at its left).</summary>
    public static Button PillButton(View parent, string name, string label, ButtonStyle style, Vector2 size, Vector2 position, Action onClick, string? icon = null)
    {
        var v = Box(parent, name, size, position);
        var bg = Sliced(v, "btn_" + style, StyleColor(style, v));
        var button = v.AddComponent(new Button { targetGraphic = bg });
        if (icon != null)
        {
            var ic = Picture(v, "Icon", icon, new Vector2(size.Y - 24, size.Y - 24), new Vector2(-size.X / 2 + size.Y / 2 + 6, 3));
            ic.preserveAspect = true;
            var text = ButtonLabel(v, label);
            text.view.Stretch(size.Y, 14, 24, 8);
        }
        else ButtonLabel(v, label);
        button.onClick.AddListener(onClick);
        return button;
    }

    static Color StyleColor(ButtonStyle style, View v)
    {
        if (v.engine.sprites.Contains("btn_" + style)) return Color.white;
        return style switch { ButtonStyle.primary => ROSE, ButtonStyle.secondary => SKY, ButtonStyle.success => MINT, _ => GOLD };
    }

    /// <summary>A round icon button (120 × 120 chip with a 96 px icon) with an optional caption under it.</summary>
    public static Button IconButton(View parent, string name, string icon, Vector2 position, Action onClick, string? caption = null, float size = 120)
    {
        var v = Box(parent, name, new Vector2(size, size), position);
        var img = v.AddComponent(new Image { sprite = SpriteNamed(v, icon), color = Color.white, preserveAspect = true });
        if (img.sprite == null) img.color = ROSE;
        var button = v.AddComponent(new Button { targetGraphic = img });
        if (caption != null)
        {
            var t = Label(v, "Caption", caption, SMALL - 4, new Vector2(size + 80, 44), new Vector2(0, -size / 2 - 26), PLUM, bold: true);
            t.raycastTarget = false;
        }
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The hub background: the house gradient with faint hearts and sparkles.</summary>
    public static Image HubBackground(View scene)
    {
        var v = new View("Background", scene).Stretch();
        var img = v.AddComponent(new Image { sprite = SpriteNamed(v, "bg_hub"), color = Color.white, raycastTarget = false });
        if (img.sprite == null) img.color = Color.Lerp(HUB_TOP, HUB_BOTTOM, 0.5f);
        // A window wider (or taller) than the canvas shows this backdrop in its bands.
        v.AddComponent(new WindowBackdrop { image = img });
        // The banner's band shows it too: the scene gives that band up, its backdrop does not.
        v.AddComponent<CanvasCover>();
        return img;
    }

    /// <summary>A full-screen dimming layer that swallows taps (under popups).</summary>
    public static Image Dim(View parent, float alpha = 0.55f)
    {
        var v = new View("Dim", parent).Stretch();
        return v.AddComponent(new Image { color = PLUM.WithAlpha(alpha), raycastTarget = true });
    }

    /// <summary>Makes <paramref name="window"/> a vertically scrolling view: a masked viewport over a
    /// content of <paramref name="height"/> hung from its top.</summary>
    public static (ScrollRect scroll, View content) VerticalScroll(View window, float height)
    {
        var scroll = window.AddComponent(new ScrollRect { horizontal = false, vertical = true, movementType = ScrollRect.MovementType.Elastic });
        var viewport = new View("Viewport", window).Stretch();
        viewport.AddComponent<RectMask>();
        viewport.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        var content = new View("Content", viewport).Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.SizeDelta = new Vector2(0, height);
        scroll.content = content;
        scroll.viewport = viewport;
        return (scroll, content);
    }
}
