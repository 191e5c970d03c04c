// The frame every popup shares: a dimming background, a white panel with rounded corners and a soft
// shadow, a rose title ribbon, a round close button at the top right and one primary action at
// the bottom. A popup's template builds its frame here and fills the body.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Popups;

public sealed class PopupFrame
{
    public const float PANEL_RADIUS = 40;
    public const float SHADOW_OFFSET = 12;
    public const float RIBBON_HEIGHT = 150;
    /// <summary>How far each folded tail of the ribbon reaches in from its end, before the raised band.</summary>
    public const float RIBBON_TAIL = 70;
    public const float CLOSE_SIZE = 120;
    public const float BUTTON_HEIGHT = 120;
    public const float BUTTON_WIDTH = 480;
    public const float MARGIN = 60;

    // The frame's colours, from the interface palette.
    public static readonly Color PLUM = UiKit.PLUM;
    public static readonly Color ROSE_RIBBON = UiKit.RIBBON;
    public static readonly Color ROSE_PRIMARY = UiKit.ROSE;
    public static readonly Color DIM = UiKit.DIM;

    public required View root { get; init; }
    public required AnimationPopup animation { get; init; }
    public required Image dim { get; init; }
    /// <summary>The panel that moves in and out.</summary>
    public required View content { get; init; }
    /// <summary>Where the popup's own views go: the panel between the ribbon and the action.</summary>
    public required View body { get; init; }
    public required Text title { get; init; }
    public required Button closeButton { get; init; }
    public Button? primaryButton { get; init; }
    public Text? primaryLabel { get; init; }

    /// <summary>Builds a popup frame under <paramref name="parent"/>, switched off so that the template can
    /// finish its set-up before the popup wakes; showing it (its placeholder does) plays the entrance.
    /// The close button asks the popup to hide, and so does the back key; the primary action (when <paramref name="primaryText"/>
    /// is given) is the caller's to wire.</summary>
    public static PopupFrame Build(View? parent, string name, string titleText, Vector2 panelSize, string? primaryText = null,
                                   PopupAnimationType animationType = PopupAnimationType.scale)
    {
        var root = new View(name, parent);
        root.SetActive(false);
        root.Stretch();

        var dimView = new View("Background", root);
        dimView.Stretch();
        // A screen's own popup dims the banner's empty band and the notch with the rest of the screen.
        dimView.AddComponent<CanvasCover>();
        var dim = dimView.AddComponent<Image>();
        dim.color = DIM.WithAlpha(0);

        var content = new View("Content", root) { SizeDelta = panelSize };

        if (!PopupArt.Has(root.engine, "panel"))
        {
            // The drawn panel has its shadow; the plain one gets it here.
            var shadow = new View("Shadow", content);
            shadow.Stretch(0, -SHADOW_OFFSET, 0, SHADOW_OFFSET);
            PopupArt.Paint(shadow.AddComponent<Image>(), null, PLUM.WithAlpha(0.2f), PANEL_RADIUS).raycastTarget = false;
        }

        var panel = new View("Panel", content);
        panel.Stretch();
        // The panel catches taps, so a tap on it never reaches the dimming background.
        PopupArt.Paint(panel.AddComponent<Image>(), "panel", Color.white.WithAlpha(0.96f), PANEL_RADIUS);

        var ribbon = new View("Ribbon", content)
        {
            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(Math.Min(panelSize.X - 2 * CLOSE_SIZE, 760), RIBBON_HEIGHT),
            AnchoredPosition = new Vector2(0, -RIBBON_HEIGHT * 0.25f),
        };
        PopupArt.Paint(ribbon.AddComponent<Image>(), "ribbon", ROSE_RIBBON, RIBBON_HEIGHT / 2).raycastTarget = false;
        // The title keeps to the ribbon's raised band, between its folded tails, on one line: a long
        // title is set smaller rather than run over the tails.
        var titleView = new View("Title", ribbon);
        titleView.Stretch(RIBBON_TAIL + 20, 10, RIBBON_TAIL + 20, 10);
        var title = Label(titleView, titleText, 64);
        title.horizontalOverflow = HorizontalWrapMode.Overflow;

        var close = new View("ButtonClose", content)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(CLOSE_SIZE),
            AnchoredPosition = new Vector2(-CLOSE_SIZE * 0.35f, -CLOSE_SIZE * 0.35f),
        };
        bool closeIcon = PopupArt.Has(close.engine, "ic_close");
        PopupArt.Paint(close.AddComponent<Image>(), "ic_close", ROSE_PRIMARY, CLOSE_SIZE / 2);
        if (!closeIcon)
        {
            var cross = new View("Cross", close);
            cross.Stretch();
            Label(cross, "\u00D7", 84);
        }
        var closeButton = close.AddComponent<Button>();

        Button? primary = null;
        Text? primaryLabel = null;
        float bottom = MARGIN;
        if (primaryText != null)
        {
            var action = new View("ButtonPrimary", content)
            {
                AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0),
                SizeDelta = new Vector2(Math.Min(BUTTON_WIDTH, panelSize.X - 2 * MARGIN), BUTTON_HEIGHT),
                AnchoredPosition = new Vector2(0, MARGIN + BUTTON_HEIGHT / 2),
            };
            PopupArt.Paint(action.AddComponent<Image>(), "btn_primary", ROSE_PRIMARY, BUTTON_HEIGHT / 2);
            var labelView = new View("Label", action);
            labelView.Stretch(24, 12, 24, 6);
            primaryLabel = Label(labelView, primaryText, 54);
            primary = action.AddComponent<Button>();
            bottom += BUTTON_HEIGHT + MARGIN / 2;
        }

        var body = new View("Body", content);
        body.Stretch(MARGIN, bottom, MARGIN, RIBBON_HEIGHT * 0.75f + MARGIN / 2);

        var animation = new AnimationPopup { background = dim, content = content, animationType = animationType, backgroundEndAlpha = 0.6f };
        root.AddComponent(animation);
        closeButton.onClick.AddListener(animation.OnHide);
        // The back key does what the close button does; a popup already on its way out lets the
        // press go to whatever is under it, and one whose close button is off keeps the press.
        var back = BackHandler.ForOverlay(root, () =>
        {
            if (animation.isLeaving) return false;
            if (closeButton.isActiveAndEnabled && closeButton.IsInteractable()) closeButton.Press();
            return true;
        });
        // Enter presses the primary action, as long as it is there to be pressed
        var primaryAction = primary;
        back.onEnter = () =>
        {
            if (animation.isLeaving) return false;
            if (primaryAction != null && primaryAction.isActiveAndEnabled && primaryAction.IsInteractable()) primaryAction.Press();
            return true;
        };

        return new PopupFrame
        {
            root = root, animation = animation, dim = dim, content = content, body = body, title = title,
            closeButton = closeButton, primaryButton = primary, primaryLabel = primaryLabel,
        };
    }

    /// <summary>White bold text with a soft plum outline, centred: the look of text on the rose pieces.</summary>
    static Text Label(View v, string text, float size)
    {
        var t = v.AddComponent<Text>();
        t.Put(text);
        t.fontSize = size;
        t.bold = true;
        t.color = Color.white;
        t.outlineColor = PLUM.WithAlpha(0.6f);
        t.outlineWidth = 3;
        t.alignment = TextAnchor.MiddleCenter;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = size * 0.5f;
        t.resizeTextMaxSize = size;
        return t;
    }
}

/// <summary>Pictures for the popup pieces by name; a picture the art has not drawn yet shows as a
/// plain rounded shape of the given colour, so every popup is usable before its art exists.</summary>
public static class PopupArt
{
    public static bool Has(Engine.Engine engine, string name) => engine.sprites.Contains(name);

    /// <summary>Gives <paramref name="image"/> the sprite <paramref name="spriteName"/>, or the rounded fallback.</summary>
    public static Image Paint(Image image, string? spriteName, Color fallbackColor, float cornerRadius)
    {
        var engine = image.view.engine;
        if (spriteName != null && engine.sprites.Contains(spriteName))
        {
            var sprite = engine.sprites.Get(spriteName)!;
            image.sprite = sprite;
            image.type = sprite.border != Vector4.Zero ? Image.Type.Sliced : Image.Type.Simple;
            // The picture carries its own colours and shading.
            image.color = Color.white;
            return image;
        }
        image.sprite = Rounded(engine);
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = SoftDisk.PixelsPerUnitFor(cornerRadius);
        image.color = fallbackColor;
        return image;
    }

    /// <summary>The white disk the fallback shapes are sliced from (it keeps its corner radius at any
    /// size, and becomes a circle or a pill when the radius is half a side).</summary>
    public static Sprite Rounded(Engine.Engine engine) => SoftDisk.Of(engine);
}
