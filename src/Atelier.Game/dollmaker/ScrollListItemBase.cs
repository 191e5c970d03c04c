// The tab-and-page mechanism of every item tab bar: one page per tab, made from its template the
// first time the tab opens and kept, the selected look of the tab buttons, the new-item badges,
// and the interstitial check when the player changes tabs.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.DollMaker;

public class ScrollListItemBase : Component
{
    /// <summary>The item tab controller of the loaded scene (set by the tab bars as they start; the
    /// battle's tab bar view also carries the battle controller).</summary>
    public static ScrollListItemBase? current => Engine.Engine.HasCurrent ? Of(Engine.Engine.Current) : null;

    /// <summary>The item tab controller of <paramref name="engine"/>'s loaded scene.</summary>
    public static ScrollListItemBase? Of(Engine.Engine engine) => PerEngine<ScrollListItemBase>.Get(engine);

    /// <summary>Makes this the loaded scene's tab controller.</summary>
    protected void TakeTabs() => PerEngine<ScrollListItemBase>.TakeOver(this);

    public const string SCROLL_TEMPLATE = "DecoreScrolls/Decore_{0}_scrollview";
    public const string SCROLL_TEMPLATE_TUTORIAL = "DecoreScrolls/Decore_{0}_scrollview_tutorial";
    public const string TAB_INTER_POSITION = "tab_item";

    /// <summary>Tab buttons by tab index; an entry may be missing.</summary>
    public Image?[] decoreBarButtons = Array.Empty<Image?>();
    /// <summary>The page of each tab, made on first use; its length bounds the tab indexes.</summary>
    public View?[] listScrollCache = Array.Empty<View?>();
    public View? decoreScrollHolder;
    public bool showIconOnTapped;
    public int lastDecoreIndex = -1;
    public Color selectedColor = Color.white;
    public Color defaultColor = Color.white;
    public View?[] listDecoreNotices = Array.Empty<View?>();
    /// <summary>The next tab change goes straight to the interstitial request, without the tip.</summary>
    protected bool forceShowInter;

    public virtual void ShowDecorePage(int decoreId)
    {
        var page = GetScrollItemWithDecoreId(decoreId);
        if (lastDecoreIndex != decoreId && lastDecoreIndex >= 0 && lastDecoreIndex < listScrollCache.Length)
            listScrollCache[lastDecoreIndex]?.SetActive(false);
        page?.SetActive(true);
        lastDecoreIndex = decoreId;
    }

    public virtual string GetScrollTemplateName(int decoreId)
    {
        bool tutorial = GameManagerLink.For(view.engine).currentTutorial <= TourSteps.SAVE_DOLL
                        && view.engine.scenes.activeScene == ScreenType.character;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, tutorial ? SCROLL_TEMPLATE_TUTORIAL : SCROLL_TEMPLATE, decoreId);
    }

    public virtual void OnDecoreTabClicked(int index)
    {
        if (lastDecoreIndex >= 0) SetSelected(ButtonAt(lastDecoreIndex), false);
        SetSelected(ButtonAt(index), true);
        ShowDecorePage(index);

        var config = GameServiceController.instance?.gameConfig.remoteConfig;
        if (config == null || !config.tabAdEnable) return;
        if (GameManagerLink.For(view.engine).enablePopupTipInter && !forceShowInter)
        {
            MainPopupBridge.Of(view.engine)?.CheckPopupTabInter();
            return;
        }
        GameServiceController.instance?.adsController?.ShowInter(TAB_INTER_POSITION, null);
        forceShowInter = false;
    }

    public virtual int GetDefaultIndex() => 0;

    public virtual void RefreshNotices() { }

    /// <summary>Shows the open page again so its cells re-read their state.</summary>
    public void RefreshCurrentPage()
    {
        if (lastDecoreIndex < 0 || lastDecoreIndex >= listScrollCache.Length) return;
        var page = listScrollCache[lastDecoreIndex];
        if (page == null || page.destroyed) return;
        page.SetActive(false);
        page.SetActive(true);
    }

    public View? GetScrollItemWithDecoreId(int decoreId)
    {
        if (decoreId < 0 || decoreId >= listScrollCache.Length) return null;
        var cached = listScrollCache[decoreId];
        if (cached != null && !cached.destroyed) return cached;
        var page = view.engine.templates.TryInstantiate(GetScrollTemplateName(decoreId), decoreScrollHolder ?? view);
        listScrollCache[decoreId] = page;
        return page;
    }

    /// <summary>Child 0 of a tab button is its highlight; child 2 its icon when tapped, if the bar shows one.</summary>
    public void SetSelected(Image? target, bool isSelected)
    {
        if (target == null || target.destroyed) return;
        var tab = target.view;
        if (tab.childCount > 0) tab.GetChild(0).SetActive(isSelected);
        if (showIconOnTapped && tab.childCount > 2) tab.GetChild(2).SetActive(isSelected);
    }

    protected Image? ButtonAt(int index) => index >= 0 && index < decoreBarButtons.Length ? decoreBarButtons[index] : null;
}
