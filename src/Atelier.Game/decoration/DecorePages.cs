// The pages of the decoration tab bar ("ImageDecoreScrolls/ImageDecore_{tab}_scrollview"): the
// catalogue pages (a sideways-scrolling grid of item cells), the photo slots and the background
// slots (a sideways row of miniatures). The doll list, tab 0, is built with the scene itself.
using System.Globalization;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

/// <summary>
/// Supplies the tab bar's pages as builders, looked up later by template name. Each one starts from
/// Page, which makes the panel, the scroll window and an empty content view, and the two kinds then
/// part ways. A catalogue page makes a cell for every item at once and lets a grid and a size
/// fitter lay them out. A slot page hands the content to a RecyclingList and a DecorePopup, which
/// make cells through DecoreSlotLayout and BuildAddPhotoCell. Components are given their fields and
/// neighbours before they are added, because their start-up callbacks read them.
/// </summary>
public static class DecorePageTemplates
{
    /// <summary>Catalogue cells: two rows of squares; background cells: one row of 2:3 cards.</summary>
    public static readonly Vector2 ITEM_CELL = new(172, 172);
    public static readonly Vector2 BACKGROUND_CELL = new(224, 336);
    /// <summary>The clear margin of the pages' panel picture around its white card (its shadow falls below).</summary>
    public static readonly RectOffset PANEL_MARGIN = new() { left = 20, right = 20, top = 12, bottom = 28 };
    /// <summary>Room between the card's edge and the cells: the tallest cells (372) fill the rest.</summary>
    public const float WINDOW_INSET_X = 14, WINDOW_INSET_Y = 8;

    public static void Register(Engine.Engine engine)
    {
        for (int tab = 0; tab < DecoreTabs.Count; tab++)
        {
            // Declared inside the loop, so each builder captures its own tab's entry, not the last
            // one's.
            var entry = DecoreTabs.TABS[tab];
            // A tab whose page kind has no builder gives null and is left unregistered, so its
            // page has to come from elsewhere.
            Func<View, View>? build = entry.page switch
            {
                DecoreTabPage.catalogue => parent => BuildCataloguePage(parent, entry.category),
                DecoreTabPage.photoSlots => parent => BuildSlotPage(parent, isBackground: false),
                DecoreTabPage.backgroundSlots => parent => BuildSlotPage(parent, isBackground: true),
                _ => null,
            };
            // The builders need a real parent: a catalogue page takes its engine from it.
            if (build != null) engine.templates.Register(DecoreTabs.TemplateName(tab), parent => build(parent!));
        }
    }

    /// <summary>A page: the white panel and a window scrolling sideways over its content, which fits its
    /// children unless <paramref name="fitContent"/> is off (a list that sizes its content itself).</summary>
    public static (View page, View content) Page(View? parent, string name, bool fitContent = true)
    {
        var page = new View(name, parent).Stretch();
        PopupArt.Paint(page.AddComponent(new Image { raycastTarget = true }), "panel", Color.white.WithAlpha(0.9f), 36);
        var window = Window(page, "Scroll");
        window.AddComponent<RectMask>();
        var content = new View("Cells", window);
        // Pinned to the window's left edge at full height, with the pivot on that edge: the
        // content grows to the right and starts at its first cell. The zero size below therefore
        // means no width yet, but the whole height.
        content.Anchor(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        // Fits the width only; the height keeps following the window through the anchors.
        if (fitContent) content.AddComponent(new ContentSizeFitter { horizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        window.AddComponent(new ScrollRect { content = content, viewport = window, horizontal = true, vertical = false, movementType = ScrollRect.MovementType.Elastic });
        return (page, content);
    }

    /// <summary>The window the cells scroll in: the card's inside, clear of its rounded edge.</summary>
    public static View Window(View page, string name)
    {
        var m = PANEL_MARGIN;
        // The insets add up to 34 at each side, 36 below and 20 above. Cells 372 high therefore
        // need a page 428 high; less than that and the mask cuts them.
        var window = new View(name, page).Stretch(m.left + WINDOW_INSET_X, m.bottom + WINDOW_INSET_Y, m.right + WINDOW_INSET_X, m.top + WINDOW_INSET_Y);
        // Invisible, but it catches presses in the gaps between cells, so a drag begun there
        // reaches the window's scrolling and not the panel behind.
        window.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        return window;
    }

    // ---- catalogue pages ----

    public static View BuildCataloguePage(View parent, int category)
    {
        var engine = parent.engine;
        var config = DecoreSceneController.Catalogue(engine);
        // The category indexes both the catalogue names here and the item lists below, so the two
        // must keep the same order.
        var catalogue = DecoreItemConfigScriptable.CATALOGUES[category];
        var (page, content) = Page(parent, "ImageDecore_" + catalogue);
        bool backgrounds = category == 0;
        // Fills column by column: with two rows, items 0 and 1 make the first column, 2 and 3 the
        // next. The height comes to 6 + 172 + 16 + 172 + 6 = 372, and for the single background
        // row to 6 + 336 + 6 = 348. Larger cells, spacing or padding must still fit the window.
        content.AddComponent(new GridLayoutGroup
        {
            cellSize = backgrounds ? BACKGROUND_CELL : ITEM_CELL, spacing = new Vector2(16, 16),
            padding = new RectOffset { left = 8, right = 8, top = 6, bottom = 6 },
            startAxis = GridLayoutGroup.Axis.Vertical, constraint = GridLayoutGroup.Constraint.FixedRowCount, constraintCount = backgrounds ? 1 : 2,
            childAlignment = TextAnchor.MiddleLeft,
        });
        var items = config.listItems[category];
        var buttons = new List<DecoreItemButton>();
        // The position in the list is the item's id, under which its unlock state is read and
        // written. Putting an item in the middle would give the later ones their neighbours'
        // states.
        for (int i = 0; i < items.Length; i++) buttons.Add(BuildItemCell(content, config, category, i, items[i]));
        page.AddComponent(new DecoreCataloguePage { itemButtons = buttons });
        return page;
    }

    static DecoreItemButton BuildItemCell(View grid, DecoreItemConfigScriptable config, int category, int itemId, string? picture)
    {
        var engine = grid.engine;
        var catalogue = DecoreItemConfigScriptable.CATALOGUES[category];
        var cell = new View(string.Format(CultureInfo.InvariantCulture, "Item_{0}_{1:00}", catalogue, itemId), grid);
        var bg = cell.AddComponent(new Image());
        PopupArt.Paint(bg, "cell", Color.white, 26);

        // Backgrounds show a thumbnail named after the picture, so "x" looks for "ic_x"; the entry
        // without a picture gets the colour icon.
        string? shown = category == 0
            ? (picture == null ? "ic_bg_color" : "ic_" + picture)
            : picture;
        // A background without a thumbnail falls back to its full picture.
        if (shown != null && !engine.sprites.Contains(shown)) shown = picture;
        var pictureView = new View("Picture", cell).Stretch(14, 14, 14, 14);
        pictureView.AddComponent(new Image { sprite = shown == null ? null : engine.sprites.Get(shown), preserveAspect = true, raycastTarget = false });

        var lockTag = DollPageTemplates.Corner(cell, "Lock", "tag_video", new Vector2(0, 1));
        var newTag = DollPageTemplates.Corner(cell, "New", "tag_new", new Vector2(1, 1), wide: true);
        // Both tags start hidden; the button's UpdateData turns them on from the item's state.
        lockTag.SetActive(false);
        newTag.SetActive(false);
        // Must come before the DecoreItemButton: its Awake looks for the Button once and, finding
        // none, would leave the cell deaf to taps without any error.
        cell.AddComponent(new Button { targetGraphic = bg });
        return cell.AddComponent(new DecoreItemButton
        {
            unlockCondition = config.UnlockCondition(category, itemId), decoreId = category, decoreItemIndex = itemId,
            objAdIcon = lockTag, objNewTag = newTag, itemName = picture ?? "",
        });
    }

    // ---- slot pages ----

    /// <summary>A slot page: a sideways row of slot cells (the photos' led by the new-photo cell), only those in view made.</summary>
    public static View BuildSlotPage(View parent, bool isBackground)
    {
        var (page, content) = Page(parent, isBackground ? "ImageDecore_backgroundslots" : "ImageDecore_photoslots", fitContent: false);
        // Takes over the sizing of the content, which is why the page was made without the fitter.
        var cells = page.AddComponent(new RecyclingList
        {
            content = content, viewport = content.Parent, horizontal = true, cellSize = DecoreSlotLayout.CELL_SIZE,
            spacing = SLOT_SPACING, paddingStart = SLOT_PADDING, paddingEnd = SLOT_PADDING,
        });
        // The photo list alone has the leading new-photo cell.
        DecorePopup list = isBackground ? new BackgroundDecorePopup() : new DecorePopup { hasAddCell = true };
        list.listPhotoPreviewHolder = content;
        list.cells = cells;
        page.AddComponent(list);
        return page;
    }

    /// <summary>
    /// With cells 228 wide, one slot starts 242 after the last: the fourth begins at 8 + 3 × 242 =
    /// 734.
    /// </summary>
    const float SLOT_SPACING = 14, SLOT_PADDING = 8;

    /// <summary>The first cell of the photo slots: a new, empty photo.</summary>
    public static View BuildAddPhotoCell(View holder, DecorePopup list)
    {
        // The size of a slot cell, since the row gives each cell the same room.
        var size = DecoreSlotLayout.CELL_SIZE;
        var cell = new View("AddPhoto", holder) { SizeDelta = size };
        var bg = UiKit.Sliced(cell, "cell");
        cell.AddComponent(new Button { targetGraphic = bg }).onClick.AddListener(list.OnCreateTapped);
        UiKit.Picture(cell, "Plus", "ic_plus", new Vector2(120, 120), new Vector2(0, 30));
        UiKit.Label(cell, "Label", "New photo", UiKit.SMALL - 4, new Vector2(size.X - 20, 44), new Vector2(0, -size.Y / 2 + 30), UiKit.PLUM, bold: true);
        return cell;
    }
}

/// <summary>A catalogue page re-reads its cells each time it shows: an item hidden until owned comes in once a reward gave it.</summary>
public sealed class DecoreCataloguePage : Component
{
    public List<DecoreItemButton> itemButtons = new();

    protected override void OnEnable()
    {
        // Switching a hidden cell on runs its OnEnable, which reads the unlock state again and
        // hides the cell once more if the item is still not owned. Cells already active are left
        // alone.
        foreach (var button in itemButtons)
            if (!button.destroyed && !button.view.ActiveSelf) button.view.SetActive(true);
    }
}

/// <summary>The views of a slot cell: the miniature card, its label, lock, selected check and (backgrounds) edit button.</summary>
public static class DecoreSlotLayout
{
    public static readonly Vector2 CELL_SIZE = new(228, 372);
    /// <summary>
    /// Applied as a view scale to the miniature, but multiplied into the sizes of the rim and lock,
    /// which sit outside it.
    /// </summary>
    const float MINI_SCALE = 0.2f;

    public static ButtonPhotoPreview BuildPhotoCell(View holder) => Build(holder, "PhotoSlot", new ButtonPhotoPreview());

    public static ButtonPhotoPreview BuildBackgroundCell(View holder)
    {
        // Made before its views so that the edit button can be bound to this same instance. The
        // edit button is set after Build has added the component, so start-up code there must not
        // count on it.
        var cell = new ButtonBackgroundPreview();
        Build(holder, "BackgroundSlot", cell);
        var edit = UiKit.IconButton(cell.view, "ButtonEdit", "ic_edit", new Vector2(-CELL_SIZE.X / 2 + 44, CELL_SIZE.Y / 2 - 44), cell.OnEditTapped, size: 76);
        cell.objButtonEdit = edit.view;
        return cell;
    }

    static T Build<T>(View holder, string name, T component) where T : ButtonPhotoPreview
    {
        var cell = new View(name, holder) { SizeDelta = CELL_SIZE };
        component.baseName = name;
        var bg = UiKit.Sliced(cell, "cell");
        cell.AddComponent(new Button { targetGraphic = bg });

        var size = DecoreSceneLayout.PHOTO_SIZE * MINI_SCALE;
        var rim = UiKit.Box(cell, "Rim", size + new Vector2(6, 6), new Vector2(0, 24));
        PopupArt.Paint(rim.AddComponent(new Image { raycastTarget = false }), null, UiKit.PLUM.WithAlpha(0.14f), 10);
        // Built at the photo's full size and then scaled down, so objects can be placed with the
        // photo's own coordinates. The mask trims what hangs over the edge.
        var mini = UiKit.Box(cell, "Miniature", DecoreSceneLayout.PHOTO_SIZE, new Vector2(0, 24));
        mini.LocalScale = new Vector2(MINI_SCALE);
        mini.AddComponent<RectMask>();
        var background = new View("Background", mini).Stretch().AddComponent(new Image { color = Color.white, raycastTarget = false });
        // Moves the zero point from the photo's centre down to the origin that placed objects are
        // measured from, in unscaled photo units.
        var objects = UiKit.Box(mini, "DecoreView", DecoreSceneLayout.PHOTO_SIZE, new Vector2(0, -DecoreSceneLayout.ORIGIN_BELOW_CENTRE));

        // Added after the miniature so that it draws over it.
        var lockLayer = UiKit.Box(cell, "Lock", size, new Vector2(0, 24));
        lockLayer.AddComponent(new Image { color = Color.white.WithAlpha(0.55f), raycastTarget = false });
        UiKit.Picture(lockLayer, "Icon", "ic_lock", new Vector2(84, 84), new Vector2(0, 10));
        UiKit.Picture(lockLayer, "Video", "tag_video", new Vector2(64, 64), new Vector2(0, -62));

        var check = UiKit.Picture(cell, "Selected", "tag_check", new Vector2(62, 62), new Vector2(CELL_SIZE.X / 2 - 34, CELL_SIZE.Y / 2 - 34)).view;
        float labelY = -CELL_SIZE.Y / 2 + 30;
        // Both labels occupy the same spot, the fainter for a locked slot and the stronger for an
        // open one, so they must not show together.
        var locked = UiKit.Label(cell, "LockedName", "", UiKit.SMALL - 4, new Vector2(CELL_SIZE.X - 20, 44), new Vector2(0, labelY), UiKit.PLUM.WithAlpha(0.55f), bold: true);
        var open = UiKit.Label(cell, "Name", "", UiKit.SMALL - 4, new Vector2(CELL_SIZE.X - 20, 44), new Vector2(0, labelY), UiKit.PLUM, bold: true);

        component.txtName = locked;
        component.txtmName = open;
        component.objLockIcon = lockLayer;
        component.objSelectedIcon = check;
        component.backgroundImage = background;
        component.decoreView = objects;
        // Added last, when its views and the cell's Button are all in place.
        return cell.AddComponent(component);
    }
}
