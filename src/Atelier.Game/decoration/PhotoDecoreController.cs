// The decoration scene's tab bar: which page each round tab opens, the tab the scene starts on
// (the doll list, the backgrounds while a background is edited, or the tab the last screen asked
// for), and the new-item badges of the catalogue tabs.
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Decoration;

/// <summary>What a tab of the decoration tab bar holds.</summary>
public enum DecoreTabPage { dolls, catalogue, photoSlots, backgroundSlots }

/// <summary>One tab: its view name, its icon, its page and, for a catalogue page, the decoration category it lists.</summary>
public readonly record struct DecoreTab(string name, string icon, DecoreTabPage page, int category);

public static class DecoreTabs
{
    public const int DOLLS = 0, BACKGROUNDS = 1, PHOTO_SLOTS = 4, BACKGROUND_SLOTS = 5;

    /// <summary>
    /// The one table every use of a tab index reads: the tab bar's buttons and badges, the page made
    /// for a tab, the badge a tab clears, and the tabs other screens send the player to (the doll
    /// list after the doll maker, the background slots after a background is saved). The photo and
    /// background slots sit between the bubble chats and the furniture; a catalogue tab's badge is
    /// the new-item flag of exactly the category it lists. Category -1: the tab lists no catalogue.
    /// </summary>
    public static readonly DecoreTab[] TABS =
    {
        new("TabDolls", "ic_tab_doll", DecoreTabPage.dolls, -1),
        new("TabBackgrounds", "ic_tab_background", DecoreTabPage.catalogue, 0),
        new("TabStickers", "ic_tab_sticker", DecoreTabPage.catalogue, 1),
        new("TabBubbles", "ic_tab_bubble", DecoreTabPage.catalogue, 2),
        new("TabPhotos", "ic_tab_photo", DecoreTabPage.photoSlots, -1),
        new("TabBackgroundSlots", "ic_tab_bgslot", DecoreTabPage.backgroundSlots, -1),
        new("TabFurniture", "ic_tab_furniture", DecoreTabPage.catalogue, 3),
        new("TabExterior", "ic_tab_exterior", DecoreTabPage.catalogue, 4),
        new("TabEvents", "ic_tab_event", DecoreTabPage.catalogue, 5),
    };

    public static int Count => TABS.Length;

    public static bool IsTab(int tab) => tab >= 0 && tab < TABS.Length;

    /// <summary>The decoration category a tab lists, or -1 (no catalogue, or no such tab).</summary>
    public static int CategoryOf(int tab) => IsTab(tab) ? TABS[tab].category : -1;

    /// <summary>The tab listing a decoration category, or -1.</summary>
    public static int TabOf(int category) => Array.FindIndex(TABS, t => t.page == DecoreTabPage.catalogue && t.category == category);

    public const string SCROLL_TEMPLATE = "ImageDecoreScrolls/ImageDecore_{0}_scrollview";

    public static string TemplateName(int tab) => string.Format(CultureInfo.InvariantCulture, SCROLL_TEMPLATE, tab);
}

public sealed class PhotoDecoreController : ScrollListItemBase
{
    public const float SELECTED_TAB_DELAY = 0.03f;

    static bool isBackgroundEdit => GameManagerData.instance?.isBackgroundEdit ?? false;

    protected override void Start()
    {
        forceShowInter = true;
        OnDecoreTabClicked(GetDefaultIndex());
        TakeTabs();
        RefreshNotices();
        if (!isBackgroundEdit) Invoke(nameof(ShowSelectedTab), SELECTED_TAB_DELAY);
    }

    protected override void OnEnable() => DataHooks.For(view.engine).itemTabBadgesChanged = RefreshNotices;

    protected override void OnDisable()
    {
        var hooks = DataHooks.For(view.engine);
        if (hooks.itemTabBadgesChanged == RefreshNotices) hooks.itemTabBadgesChanged = null;
    }

    public override int GetDefaultIndex() => isBackgroundEdit ? DecoreTabs.BACKGROUNDS : DecoreTabs.DOLLS;

    public override string GetScrollTemplateName(int decoreId) => DecoreTabs.TemplateName(decoreId);

    /// <summary>Opens the tab another screen asked for, then forgets it.</summary>
    public void ShowSelectedTab()
    {
        var gm = GameManagerData.instance;
        int tab = gm?.selectedDecoreTab ?? DecoreTabs.DOLLS;
        if (gm != null) gm.selectedDecoreTab = DecoreTabs.DOLLS;
        if (!DecoreTabs.IsTab(tab) || tab == lastDecoreIndex) return;
        OnDecoreTabClicked(tab);
    }

    public void ShowTabGalleryFirst() => OnDecoreTabClicked(DecoreTabs.PHOTO_SLOTS);

    public override void OnDecoreTabClicked(int index)
    {
        if (!DecoreTabs.IsTab(index)) return;
        base.OnDecoreTabClicked(index);
        int category = DecoreTabs.CategoryOf(index);
        var badge = index < listDecoreNotices.Length ? listDecoreNotices[index] : null;
        if (category < 0 || badge == null || !badge.ActiveSelf) return;
        UserData.SetImageDecoreHasNewItem(category, false);
        badge.SetActive(false);
    }

    /// <summary>A catalogue tab's badge shows exactly when its category has a new item.</summary>
    public override void RefreshNotices()
    {
        for (int tab = 0; tab < listDecoreNotices.Length && tab < DecoreTabs.Count; tab++)
        {
            var badge = listDecoreNotices[tab];
            int category = DecoreTabs.CategoryOf(tab);
            if (badge == null) continue;
            badge.SetActive(category >= 0 && UserData.IsImageDecoreHasNewItem(category));
        }
    }
}

/// <summary>Views shown only while a background is edited, and views shown only while a photo is.</summary>
public sealed class BackgroundEditSetupUI : Component
{
    public View?[] listShowObjects = Array.Empty<View?>();
    public View?[] listHideObjects = Array.Empty<View?>();

    protected override void Start() => SetupUI();

    public void SetupUI()
    {
        bool editing = GameManagerData.instance?.isBackgroundEdit ?? false;
        foreach (var v in listShowObjects) v?.SetActive(editing);
        foreach (var v in listHideObjects) v?.SetActive(!editing);
    }
}
