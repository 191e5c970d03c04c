// The round tab of a category bar, the same on every screen that has one: a white disk, its rose
// selected face over it (hidden until the tab is chosen), the category's icon, and the red news
// badge on the top right (hidden until there is news). The bar shows the selected face by the
// tab's first child.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game.Ui;

public readonly record struct RoundTab(View view, Image background, View badge)
{
    /// <summary>The news badge: a 34-unit red dot, its centre 16 units in from the tab's top right.</summary>
    public const float BADGE_SIZE = 34, BADGE_INSET = 16;
    /// <summary>The icon's share of the tab.</summary>
    public const float ICON_SHARE = 0.72f;

    public static RoundTab Build(View parent, string name, string icon, float size, Action onClick)
    {
        var engine = parent.engine;
        var tab = new View(name, parent) { SizeDelta = new Vector2(size, size) };
        var bg = tab.AddComponent(new Image { sprite = engine.sprites.Get("tab_normal"), color = Color.white });
        if (bg.sprite == null) Disk(bg, Color.white, size);
        var selected = new View("Selected", tab).Stretch();
        var selectedImage = selected.AddComponent(new Image { sprite = engine.sprites.Get("tab_selected"), raycastTarget = false });
        if (selectedImage.sprite == null) Disk(selectedImage, UiKit.ROSE, size);
        selected.SetActive(false);
        UiKit.Picture(tab, "Icon", icon, new Vector2(size * ICON_SHARE), Vector2.Zero);
        var badge = UiKit.Picture(tab, "Badge", "badge_dot", new Vector2(BADGE_SIZE), new Vector2(size / 2 - BADGE_INSET), UiKit.BADGE);
        if (badge.sprite != null) badge.color = Color.white;
        badge.view.SetActive(false);
        tab.AddComponent(new Button { targetGraphic = bg }).onClick.AddListener(onClick);
        return new RoundTab(tab, bg, badge.view);
    }

    // Before the art has drawn the tab: a plain disk of the colour.
    static void Disk(Image image, Color color, float size)
    {
        image.sprite = SoftDisk.Of(image.view.engine);
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = SoftDisk.PixelsPerUnitFor(size / 2);
        image.color = color;
    }
}
