// The item page templates ("DecoreScrolls/Decore_{n}_scrollview" and their tutorial variants): a
// scrolling grid of item cells for one tab, the none cell first where the category may be empty,
// and on the hair tabs a row of hair colours above the grid.
using System.Globalization;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.DollMaker;

/// <summary>
/// Builds the doll maker's item pages, one per tab, as templates made on demand. Register ties the
/// normal and the tutorial template name of a tab to the same BuildPage. BuildPage lays out the
/// scroll view, fills its grid through BuildCell and hands the cells to a DollDecorePage, whose
/// list order is the order the arrow-key shortcuts walk. Hair tabs also get BuildHairRow, in the
/// strip that BuildPage leaves free above the viewport.
/// </summary>
public static class DollPageTemplates
{
    public const string NONE_ICON = "ic_close";
    public const string ICON_PREFIX = ItemIcons.ICON_PREFIX;
    const float TAG_SIZE = 62;
    public const string HAIR_ROW = "HairColors", VIEWPORT = "Viewport";

    public static void Register(Engine.Engine engine)
    {
        foreach (int tab in DollMakerScene.TAB_ORDER)
        {
            int category = tab;
            foreach (var template in new[] { ScrollListItemBase.SCROLL_TEMPLATE, ScrollListItemBase.SCROLL_TEMPLATE_TUTORIAL })
                engine.templates.Register(string.Format(CultureInfo.InvariantCulture, template, category), parent => BuildPage(parent, category));
        }
    }

    /// <summary>The categories a tab's page lists, in order.</summary>
    public static int[] CategoriesOf(int tab) => tab == DollDecoreController.OTHER_TAB
        ? new[] { (int)DollItemType.subface, (int)DollItemType.earring, (int)DollItemType.glass }
        : new[] { tab };

    static bool IsHairTab(int tab) => tab == (int)DollItemType.fronthair || tab == (int)DollItemType.backhair;

    /// <summary>
    /// A page joins the items of the tab's categories in one list, so a cell's place in that list
    /// is not its item number. On a page without a none cell whose categories hold 3 and 2 items,
    /// the second category's item 0 is at place 3.
    /// </summary>
    public static View BuildPage(View? parent, int tab)
    {
        var engine = Engine.Engine.Current;
        var content = DollContent.For(engine);
        var page = new View(string.Format(CultureInfo.InvariantCulture, "Decore_{0}_scrollview", tab), parent).Stretch();
        var scroll = page.AddComponent(new ScrollRect { horizontal = false, vertical = true });
        bool hair = IsHairTab(tab);
        // The top margin equals the height BuildHairRow gives its row; change both together or the
        // grid and the colours overlap.
        var viewport = new View(VIEWPORT, page).Stretch(0, 0, 0, hair ? DollMakerScene.HAIR_ROW_HEIGHT : 0);
        // Cuts off cells scrolled past the viewport, which would otherwise show over the hair row.
        viewport.AddComponent<RectMask>();
        // Anchored along the viewport's top edge with its pivot there, the grid is as wide as the
        // viewport and grows downward as the fitter raises its height.
        var grid = new View("Content", viewport).Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        grid.SizeDelta = Vector2.Zero;
        grid.AddComponent(new GridLayoutGroup());
        grid.AddComponent(new ContentSizeFitter { verticalFit = ContentSizeFitter.FitMode.PreferredSize });
        scroll.content = grid;
        scroll.viewport = viewport;

        var buttons = new List<ItemButton>();
        var categories = CategoriesOf(tab);
        // The none cell carries the tab's number, not a category from the list, with item -1 and
        // no picture.
        if (!DollUtilities.isNotAllowNone(tab)) buttons.Add(BuildCell(grid, tab, -1, ItemConditionType.NONE, null));
        foreach (int category in categories)
            for (int item = 0; item < content.ItemCount(category); item++)
                buttons.Add(BuildCell(grid, category, item, content.UnlockCondition(category, item), content.decoreConfig.GetSprite(category, item)));

        if (hair) BuildHairRow(page);
        page.AddComponent(new DollDecorePage { itemButtons = buttons });
        return page;
    }

    /// <summary>
    /// Makes one cell; an itemId below zero means the none cell. Views are added from back to
    /// front: tint, picture, selection marks, tags. Their images take no raycasts, so a tap reaches
    /// the background, which is the button's target.
    /// </summary>
    static ItemButton BuildCell(View grid, int category, int itemId, ItemConditionType condition, string? picture)
    {
        var engine = grid.engine;
        string categoryName = ((DollItemType)category).ToString();
        var cell = new View(itemId < 0 ? $"Item_{categoryName}_none" : string.Format(CultureInfo.InvariantCulture, "Item_{0}_{1:00}", categoryName, itemId), grid);
        var bg = cell.AddComponent(new Image());
        PopupArt.Paint(bg, "cell", Color.white, 28);

        var selectedBG = new View("SelectedBG", cell).Stretch();
        PopupArt.Paint(selectedBG.AddComponent(new Image { raycastTarget = false }), "cell_selected", UiKit.ROSE.WithAlpha(0.25f), 28);
        selectedBG.SetActive(false);

        var pictureView = new View("Picture", cell).Stretch(16, 16, 16, 16);
        // An item's own icon sprite is preferred; without one the cell falls back to the picture
        // name itself.
        string? shown = itemId < 0 ? NONE_ICON : engine.sprites.Contains(ICON_PREFIX + picture) ? ICON_PREFIX + picture : picture;
        var image = pictureView.AddComponent(new Image { sprite = engine.sprites.Get(shown), preserveAspect = true, raycastTarget = false });
        if (itemId < 0)
        {
            // Replaces the margins of 16 set above, so the cross is drawn smaller than an item.
            pictureView.Stretch(50, 50, 50, 50);
            image.color = UiKit.PLUM.WithAlpha(0.35f);
        }

        // The rose frame goes over the picture; the soft tint under it.
        var frame = new View("Frame", cell).Stretch(-4, -4, -4, -4);
        frame.AddComponent(new Image { sprite = engine.sprites.Get("frame_select"), raycastTarget = false, type = Image.Type.Sliced });
        var check = new View("Selected", cell).Stretch();
        // Moved under the check view so that switching that one view shows or hides the frame, the
        // check tag and the take-off mark together.
        frame.SetParent(check);
        Corner(check, "Check", "tag_check", new Vector2(1, 1));
        // A worn item of a category that may be empty comes off when tapped again: a small × says so.
        if (itemId >= 0 && !DollUtilities.isNotAllowNone(category)) TakeOffMark(check);
        var lockTag = Corner(cell, "Lock", "tag_video", new Vector2(0, 1));
        // Shares the upper left corner with the lock tag and is added after it, so it covers the
        // lock if both are shown.
        var newTag = Corner(cell, "New", "tag_new", new Vector2(0, 1), wide: true);

        cell.AddComponent(new Button { targetGraphic = bg });
        var item = cell.AddComponent(new ItemButton
        {
            unlockCondition = condition, isNoneItem = itemId < 0, decoreId = category, decoreItemIndex = itemId,
            objSelectedBG = selectedBG, objSelectedChecked = check, objAdIcon = lockTag, objNewTag = newTag, image = image, itemName = picture ?? "",
        });
        // The marks start hidden; the item button holds the references through which they can be
        // shown.
        check.SetActive(false);
        lockTag.SetActive(false);
        newTag.SetActive(false);
        return item;
    }

    public const string TAKE_OFF = "TakeOff";

    /// <summary>A small plum chip with a white × in the cell's lower right corner.</summary>
    static void TakeOffMark(View check)
    {
        var mark = new View(TAKE_OFF, check).Anchor(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f));
        mark.SizeDelta = new Vector2(TAG_SIZE * 0.8f);
        // The chip is 62 * 0.8 = 49.6 across, so half is 24.8; a centre 20.8 in from both edges
        // lets it stick out 4 past the corner.
        mark.AnchoredPosition = new Vector2(-TAG_SIZE * 0.4f + 4, TAG_SIZE * 0.4f - 4);
        PopupArt.Paint(mark.AddComponent(new Image { raycastTarget = false }), null, UiKit.PLUM.WithAlpha(0.75f), TAG_SIZE * 0.4f);
        var cross = UiKit.Label(mark, "Cross", "\u00D7", 44, mark.SizeDelta, new Vector2(0, 3), Color.white, bold: true);
        cross.raycastTarget = false;
    }

    /// <summary>A tag in a corner of a cell (the lock, NEW, check); the decoration catalogue's cells wear the same.</summary>
    public static View Corner(View cell, string name, string sprite, Vector2 corner, bool wide = false)
    {
        // The position below lets a tag overhang its corner by 6 on both axes: a square tag of 62
        // in the upper left has its centre at (25, -25), so its edges lie at -6 and +6. A wide tag
        // is 93 by 49.6, with its centre at (40.5, -18.8).
        var size = wide ? new Vector2(TAG_SIZE * 1.5f, TAG_SIZE * 0.8f) : new Vector2(TAG_SIZE);
        var v = new View(name, cell).Anchor(corner, corner, new Vector2(0.5f));
        v.SizeDelta = size;
        v.AnchoredPosition = new Vector2(corner.X > 0.5f ? -size.X / 2 + 6 : size.X / 2 - 6, corner.Y > 0.5f ? -size.Y / 2 + 6 : size.Y / 2 - 6);
        v.AddComponent(new Image { sprite = cell.engine.sprites.Get(sprite), preserveAspect = true, raycastTarget = false });
        return v;
    }

    /// <summary>The preset hair colours as round chips, and a last chip that opens the colour panel.</summary>
    public static View BuildHairRow(View page)
    {
        var row = new View(HAIR_ROW, page).Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        row.SizeDelta = new Vector2(0, DollMakerScene.HAIR_ROW_HEIGHT);
        var picker = row.AddComponent<ColorPickerHair>();
        // The colours come from the picker component, so it must be added before the chips are
        // laid out.
        var colors = picker.listHairColors;
        float chip = 84, gap = 14;
        int count = colors.Length + 1;
        // Centre of the first chip, with the row centred as a whole. Five colours make six chips:
        // 6 * 84 + 5 * 14 = 574 wide, so the first centre is -287 + 42 = -245, and steps of 98 put
        // the last at 245.
        float start = -(count * chip + (count - 1) * gap) / 2 + chip / 2;
        for (int i = 0; i < colors.Length; i++)
        {
            // A for loop has one variable for all its turns; without this copy every chip would
            // pass the final value of i, which is past the last colour.
            int index = i;
            var v = UiKit.Box(row, string.Format(CultureInfo.InvariantCulture, "HairColor_{0:00}", i), new Vector2(chip), new Vector2(start + i * (chip + gap), -4));
            var rim = v.AddComponent(new Image());
            PopupArt.Paint(rim, null, Color.white, chip / 2);
            // White on the white rim needs a fine edge of its own, under it, so it stays white.
            if (colors[i] == Color.white)
                PopupArt.Paint(new View("Ring", v).Stretch(5, 5, 5, 5).AddComponent(new Image { raycastTarget = false }), null, UiKit.PLUM.WithAlpha(0.3f), chip / 2);
            // Inset by 7 against the ring's 5, so 2 units of the ring stay visible round a white
            // swatch. It is added after the ring to lie over it.
            var fill = new View("Swatch", v).Stretch(7, 7, 7, 7);
            PopupArt.Paint(fill.AddComponent(new Image { raycastTarget = false }), null, colors[i], chip / 2);
            v.AddComponent(new Button { targetGraphic = rim }).onClick.AddListener(() => picker.OnColorTapped(index));
        }
        // Takes the slot after the last colour, the one extra counted above. Being 6 larger than a
        // chip, it leaves a gap of 11 before it instead of 14.
        UiKit.IconButton(row, "ButtonHairRGB", "ic_haircolor", new Vector2(start + colors.Length * (chip + gap), -4), picker.OnShowRGB, size: chip + 6);
        return row;
    }
}
