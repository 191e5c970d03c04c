// The wardrobe: the premium dolls in a grid, the unlocked ones first, the Halloween dolls under their
// own ribbon (or alone, in Halloween mode), and the panel that announces a doll just unlocked with
// its "Try" button.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game;

public sealed class WardrobePopup : Component, IWardrobePopup
{
    public const string TEXT_TITLE_WARDROBE = "Wardrobe";
    public const string TEXT_TITLE_HALLOWEEN = "Halloween";
    public const int COLUMNS = 3;
    public const float CELL_W = 272, CELL_H = 520, GAP = 18, RIBBON_H = 110;

    public Text? txtTitle;
    public View? objPopupReceive, popupReceiveContent, objTabNotification, objListCells, objHalloweenRibbon;
    public List<WardrobeDollCell> listWardrobeCells = new();
    public View? rectListCells;
    public Text? txtReceiveName;
    public Image? tabWardrobe, tabHalloween;
    public Color selectedColor = UiKit.ROSE, defaultColor = Color.Hex("#F6E4EC");

    public bool isHalloweenShow { get; set; }
    public WardrobeDollCell? rewardedCell { get; private set; }

    protected override void OnEnable()
    {
        rewardedCell = null;
        OnSelectTab();
        RewardServices.analytics?.LogWardrobeView(isHalloweenShow);
        if (rectListCells != null) rectListCells.AnchoredPosition = new Vector2(rectListCells.AnchoredPosition.X, 0);
    }

    protected override void OnDisable() => objPopupReceive?.SetActive(false);

    public void RefreshTitle() => RefreshTitleText();

    public void RefreshTitleText()
    {
        if (txtTitle != null) txtTitle.text = isHalloweenShow ? TEXT_TITLE_HALLOWEEN : TEXT_TITLE_WARDROBE;
        if (tabWardrobe != null) tabWardrobe.color = isHalloweenShow ? defaultColor : selectedColor;
        if (tabHalloween != null) tabHalloween.color = isHalloweenShow ? selectedColor : defaultColor;
    }

    public void SetSettled(bool settled)
    {
        enabled = settled;
        objListCells?.SetActive(settled);
    }

    /// <summary>The two tabs at the top: every doll, or the Halloween ones.</summary>
    public void OnTabTapped(bool halloween)
    {
        if (isHalloweenShow == halloween) return;
        isHalloweenShow = halloween;
        RefreshTitleText();
        OnSelectTab();
        if (rectListCells != null) rectListCells.AnchoredPosition = new Vector2(rectListCells.AnchoredPosition.X, 0);
    }

    public void OnSelectTab()
    {
        UpdateCells();
        // The wardrobe has been seen: its badge goes out.
        if (UserData.isGotNewSkin) PlayerAction.Run("the wardrobe badge", () => UserData.isGotNewSkin = false, tellPlayer: false);
        DataHooks.For(view.engine).wardrobeBadgeChanged?.Invoke();
        objTabNotification?.SetActive(false);
    }

    /// <summary>Every cell's state, then the listed ones placed: the unlocked first, the Halloween dolls
    /// after their ribbon (outside Halloween mode).</summary>
    public void UpdateCells()
    {
        foreach (var cell in listWardrobeCells) cell.UpdateViewData();
        var listed = listWardrobeCells.Where(c => c.isShowed).ToList();
        var normal = listed.Where(c => !c.isHalloweenCell).OrderBy(c => c.isUnlocked ? 0 : 1).ToList();
        var halloween = listed.Where(c => c.isHalloweenCell).OrderBy(c => c.isUnlocked ? 0 : 1).ToList();
        float y = -GAP;
        y = Place(normal, y);
        bool ribbon = !isHalloweenShow && halloween.Count > 0;
        if (objHalloweenRibbon != null)
        {
            objHalloweenRibbon.SetActive(ribbon);
            if (ribbon)
            {
                objHalloweenRibbon.AnchoredPosition = new Vector2(0, y - RIBBON_H / 2);
                y -= RIBBON_H + GAP;
            }
        }
        y = Place(halloween, y);
        if (rectListCells != null) rectListCells.SizeDelta = new Vector2(rectListCells.SizeDelta.X, -y);
    }

    static float Place(List<WardrobeDollCell> cells, float y)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            int column = i % COLUMNS, row = i / COLUMNS;
            cells[i].view.AnchoredPosition = new Vector2((column - (COLUMNS - 1) / 2f) * (CELL_W + GAP), y - CELL_H / 2 - row * (CELL_H + GAP));
        }
        int rows = (cells.Count + COLUMNS - 1) / COLUMNS;
        return y - rows * (CELL_H + GAP);
    }

    /// <summary>True when every doll is unlocked.</summary>
    public bool IsUnlockAll() => listWardrobeCells.All(c => c.IsUnlocked());

    /// <summary>Shows every unlocked doll only.</summary>
    public void RefreshWardrobeWithCategory()
    {
        foreach (var cell in listWardrobeCells) cell.view.SetActive(cell.IsUnlocked());
    }

    /// <summary>The panel announcing the doll just unlocked: its look, its name and "Try".</summary>
    public void ShowPopupReceive(WardrobeDollCell cell)
    {
        rewardedCell = cell;
        if (popupReceiveContent != null)
        {
            var doll = popupReceiveContent.GetComponentInChildren<DollImage>(true) ?? DollLayout.Create(popupReceiveContent);
            doll.UpdateSkinWithData((int[])cell.premiumCharacterData.itemIds.Clone(), cell.premiumCharacterData.hairColor, null);
        }
        if (txtReceiveName != null) txtReceiveName.text = cell.premiumCharacterData.skinName;
        objPopupReceive?.SetActive(true);
        objPopupReceive?.SetAsLastSibling();
        var panel = objPopupReceive?.Find("Panel");
        if (panel != null)
        {
            Tween.Kill(panel, complete: true);
            panel.LocalScale = new Vector2(0.6f);
            panel.TweenScale(1f, 0.3f).WithEase(Ease.OutBack).SetUnscaled();
        }
    }

    public void OnTrySkin() => rewardedCell?.OnTryTapped();

    public void ClearRewardedCell()
    {
        rewardedCell = null;
        objPopupReceive?.SetActive(false);
    }
}
