// The doll maker's tab bar: opens the dress tab (or the tab the player was sent to) when the
// screen starts, zooms the doll onto its face for the face tabs, keeps the tabs' new-item badges,
// and in a battle shows the hair colour picker on the hair tabs.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.DollMaker;

public sealed class DollDecoreController : ScrollListItemBase
{
    public const int DEFAULT_TAB = (int)DollItemType.dress;
    /// <summary>Face stickers, earrings and glasses share the sticker tab.</summary>
    public const int OTHER_TAB = (int)DollItemType.subface;

    public ScrollRect? tabBarScrollRect;
    public View? tabBarContentPanel;
    public View? dressTarget;
    public View? characterTransform;
    public float zoomScale = 1, normalScale = 1, zoomPositionY, normalPositionY;
    public List<int> listZoomIndex = new();
    public const float zoomAnimationDuration = 0.3f;

    /// <summary>Raised once a tab is open, with its index.</summary>
    public event Action<int>? tabOpened;

    bool isBattle => view.engine.scenes.activeScene == ScreenType.battle;

    protected override void Start() => Refresh();

    protected override void OnEnable() => DataHooks.For(view.engine).itemTabBadgesChanged = RefreshNotices;

    protected override void OnDisable()
    {
        var hooks = DataHooks.For(view.engine);
        if (hooks.itemTabBadgesChanged == RefreshNotices) hooks.itemTabBadgesChanged = null;
    }

    public override int GetDefaultIndex() => DEFAULT_TAB;

    public void Refresh()
    {
        var gm = GameManagerData.instance;
        TakeTabs();
        int remembered = gm?.selectedCharacterItemTab ?? DEFAULT_TAB;
        if (remembered == DEFAULT_TAB)
        {
            forceShowInter = true;
            OnDecoreTabClicked(DEFAULT_TAB);
        }
        else
        {
            lastDecoreIndex = DEFAULT_TAB;
            TabToSelected();
        }
        RefreshNotices();
    }

    /// <summary>Opens the remembered tab, then forgets it.</summary>
    public void TabToSelected()
    {
        var gm = GameManagerData.instance;
        int tab = gm?.selectedCharacterItemTab ?? DEFAULT_TAB;
        OnDecoreTabClicked(TabOf(tab));
        if (gm != null) gm.selectedCharacterItemTab = DEFAULT_TAB;
    }

    /// <summary>The tab that lists a category's items.</summary>
    public static int TabOf(int category) => ItemButton.IsOtherTabCategory(category) ? OTHER_TAB : category;

    public override void OnDecoreTabClicked(int index)
    {
        base.OnDecoreTabClicked(index);
        ScrollTabIntoView(index);
        ZoomCharacter(listZoomIndex.Contains(index));
        var badge = index >= 0 && index < listDecoreNotices.Length ? listDecoreNotices[index] : null;
        if (badge != null && badge.ActiveSelf)
        {
            foreach (int category in CategoriesOf(index)) UserData.SetCharacterDecoreHasNewItem(category, false);
            badge.SetActive(false);
        }
        if (isBattle)
        {
            UpdateBattleTabHair(index);
            var battle = view.engine.services.TryGet<IBattleDressing>();
            battle?.DisableAllTryAdItems();
            battle?.HideUnlockOffer();
        }
        tabOpened?.Invoke(index);
    }

    public void ZoomCharacter(bool isZoom)
    {
        if (characterTransform == null) return;
        Tween.Kill(characterTransform);
        characterTransform.TweenLocalY(isZoom ? zoomPositionY : normalPositionY, zoomAnimationDuration).WithEase(Ease.Linear).SetUnscaled();
        characterTransform.TweenScale(isZoom ? zoomScale : normalScale, zoomAnimationDuration).WithEase(Ease.Linear).SetUnscaled();
    }

    public void UpdateBattleTabHair(int index)
    {
        bool hairTab = index == (int)DollItemType.fronthair || index == (int)DollItemType.backhair;
        view.engine.services.TryGet<IBattleDressing>()?.ShowHairPicker(hairTab);
        if (!hairTab) return;
        // The battle shows its own hair colours: the page's row goes and the item row takes the whole page.
        var page = GetScrollItemWithDecoreId(index);
        if (page == null) return;
        page.Find(DollPageTemplates.HAIR_ROW)?.SetActive(false);
        page.Find(DollPageTemplates.VIEWPORT)?.Stretch();
    }

    public override void RefreshNotices()
    {
        for (int index = 1; index < listDecoreNotices.Length; index++)
        {
            var badge = listDecoreNotices[index];
            if (badge == null) continue;
            badge.SetActive(CategoriesOf(index).Any(UserData.IsCharacterDecoreHasNewItem));
        }
    }

    /// <summary>The categories a tab lists: the shared tab lists three.</summary>
    static int[] CategoriesOf(int tab) => tab == OTHER_TAB
        ? new[] { (int)DollItemType.subface, (int)DollItemType.earring, (int)DollItemType.glass }
        : new[] { tab };

    /// <summary>Slides the tab bar so the opened tab shows whole, with a little of its neighbours.</summary>
    public void ScrollTabIntoView(int index)
    {
        var tab = ButtonAt(index)?.view;
        if (tab == null || tabBarScrollRect == null || tabBarContentPanel == null) return;
        var viewport = tabBarScrollRect.viewport ?? tabBarScrollRect.view;
        LayoutRebuilder.ForceRebuildLayoutImmediate(tabBarContentPanel);
        float left = viewport.InverseTransformPoint(tab.TransformPoint(new Vector2(tab.rect.xMin, 0))).X;
        float right = viewport.InverseTransformPoint(tab.TransformPoint(new Vector2(tab.rect.xMax, 0))).X;
        var area = viewport.rect;
        float margin = tab.rect.width * 0.6f;
        float shift = left < area.xMin + margin ? area.xMin + margin - left : right > area.xMax - margin ? area.xMax - margin - right : 0;
        if (shift == 0) return;
        float lowest = Math.Min(0, area.width - tabBarContentPanel.rect.width);
        float x = Math.Clamp(tabBarContentPanel.AnchoredPosition.X + shift, lowest, 0);
        tabBarScrollRect.StopMovement();
        Tween.Kill(tabBarContentPanel);
        tabBarContentPanel.TweenAnchoredX(x, 0.2f).WithEase(Ease.OutQuad).SetUnscaled();
    }
}
