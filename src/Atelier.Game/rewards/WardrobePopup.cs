// The wardrobe: the premium dolls in a grid, the unlocked ones first, the Halloween dolls under their
// own ribbon (or alone, in Halloween mode), and the panel that announces a doll just unlocked with
// its "Try" button. Only the cards in view exist; they are handed on to other dolls as they scroll.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public sealed class WardrobePopup : Component, IWardrobePopup
{
    public const string TEXT_TITLE_WARDROBE = "WARDROBE";
    public const string TEXT_TITLE_HALLOWEEN = "HALLOWEEN";
    public const int COLUMNS = 3;
    public const float CELL_W = 272, CELL_H = 520, GAP = 18, RIBBON_H = 110;

    public Text? txtTitle;
    public View? objPopupReceive, popupReceiveContent, objTabNotification, objListCells, objHalloweenRibbon;
    /// <summary>The doll cards shown now, in list order (the dolls' part, then the Halloween part).</summary>
    public readonly List<WardrobeDollCell> listWardrobeCells = new();
    /// <summary>Every premium doll there is.</summary>
    public IReadOnlyList<PremiumDollScriptable> skins = Array.Empty<PremiumDollScriptable>();
    /// <summary>The two parts of the grid: every listed doll but the Halloween ones, and those.</summary>
    public RecyclingList? normalCells, halloweenCells;
    public View? rectListCells;
    public Text? txtReceiveName;
    public Image? tabWardrobe, tabHalloween;
    public Color selectedColor = UiKit.ROSE, defaultColor = Color.Hex(InterfacePalette.PETAL);

    public bool isHalloweenShow { get; set; }
    public WardrobeDollCell? rewardedCell { get; private set; }

    /// <summary>The dolls of each part, in the order they are listed.</summary>
    internal readonly List<PremiumDollScriptable> normalListed = new(), halloweenListed = new();
    PremiumDollScriptable? rewardedSkin;

    protected override void OnEnable()
    {
        rewardedCell = null;
        rewardedSkin = null;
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

    /// <summary>Every doll's state, then the listed ones placed: the unlocked first, the Halloween dolls
    /// after their ribbon (outside Halloween mode). The cards in view are bound again.</summary>
    public void UpdateCells()
    {
        normalListed.Clear();
        halloweenListed.Clear();
        var unlockedFirst = new List<PremiumDollScriptable>[] { new(), new(), new(), new() };
        foreach (var skin in skins)
        {
            bool halloween = PremiumSkins.IsHalloween(skin);
            int need = PremiumSkins.Need(halloween);
            PremiumSkins.StoreMarkIfDue(skin, need);
            bool unlocked = PremiumSkins.IsUnlocked(skin, need);
            if (!WardrobeDollCell.IsListed(skin, halloween, unlocked, isHalloweenShow)) continue;
            unlockedFirst[(halloween ? 2 : 0) + (unlocked ? 0 : 1)].Add(skin);
        }
        normalListed.AddRange(unlockedFirst[0]);
        normalListed.AddRange(unlockedFirst[1]);
        halloweenListed.AddRange(unlockedFirst[2]);
        halloweenListed.AddRange(unlockedFirst[3]);

        float y = GAP;
        if (normalCells != null)
        {
            normalCells.view.SetActive(normalListed.Count > 0);
            normalCells.view.AnchoredPosition = Vector2.Zero;
            if (normalListed.Count > 0) y = PartHeight(normalListed.Count, GAP);
        }
        bool ribbon = !isHalloweenShow && halloweenListed.Count > 0;
        if (objHalloweenRibbon != null)
        {
            objHalloweenRibbon.SetActive(ribbon);
            if (ribbon)
            {
                objHalloweenRibbon.AnchoredPosition = new Vector2(0, -y - RIBBON_H / 2);
                y += RIBBON_H + GAP;
            }
        }
        if (halloweenCells != null)
        {
            halloweenCells.view.SetActive(halloweenListed.Count > 0);
            halloweenCells.view.AnchoredPosition = new Vector2(0, -y);
            if (halloweenListed.Count > 0) y += PartHeight(halloweenListed.Count, 0);
        }
        if (rectListCells != null) rectListCells.SizeDelta = new Vector2(rectListCells.SizeDelta.X, y);
        normalCells?.Refresh();
        halloweenCells?.Refresh();
        CollectShownCells();
    }

    /// <summary>The height of a part of <paramref name="count"/> dolls: its top gap, then each row and the gap under it.</summary>
    static float PartHeight(int count, float top) => top + (count + COLUMNS - 1) / COLUMNS * (CELL_H + GAP);

    /// <summary>Called when the cards shown change (a scroll, a refresh).</summary>
    internal void CollectShownCells()
    {
        listWardrobeCells.Clear();
        foreach (var list in new[] { normalCells, halloweenCells })
            if (list is { view.ActiveSelf: true })
                foreach (var cell in list.CellsShown())
                    if (cell.GetComponent<WardrobeDollCell>() is { } doll) listWardrobeCells.Add(doll);
    }

    /// <summary>The panel announcing the doll just unlocked: its look, its name and "Try".</summary>
    public void ShowPopupReceive(WardrobeDollCell cell)
    {
        ShowPopupReceive(cell.premiumCharacterData);
        rewardedCell = cell;
    }

    /// <summary>The panel for <paramref name="skin"/> (her card may show another doll by now, scrolled away).</summary>
    public void ShowPopupReceive(PremiumDollScriptable skin)
    {
        rewardedSkin = skin;
        rewardedCell = listWardrobeCells.FirstOrDefault(c => c.premiumCharacterData == skin);
        if (popupReceiveContent != null)
        {
            var doll = popupReceiveContent.GetComponentInChildren<DollImage>(true) ?? DollLayout.Create(popupReceiveContent);
            doll.UpdateSkinWithData((int[])skin.itemIds.Clone(), skin.hairColor, null);
        }
        if (txtReceiveName != null) txtReceiveName.text = skin.skinName;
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

    /// <summary>The received panel's "Try": the doll it announced.</summary>
    public void OnTrySkin()
    {
        if (rewardedSkin != null) WardrobeDollCell.Try(rewardedSkin, PremiumSkins.Need(PremiumSkins.IsHalloween(rewardedSkin)));
    }

    public void ClearRewardedCell()
    {
        rewardedCell = null;
        rewardedSkin = null;
        objPopupReceive?.SetActive(false);
    }
}

/// <summary>What one part of the wardrobe's grid lists: the dolls the popup sorted into it.</summary>
sealed class WardrobeSection : IRecyclingListSource
{
    readonly WardrobePopup popup;
    readonly bool halloween;

    public WardrobeSection(WardrobePopup popup, bool halloween)
    {
        this.popup = popup;
        this.halloween = halloween;
    }

    List<PremiumDollScriptable> dolls => halloween ? popup.halloweenListed : popup.normalListed;

    public int itemCount => dolls.Count;

    public int KindOf(int index) => 0;

    public View CreateCell(int kind, View parent) => WardrobeLayout.BuildCell(parent, popup, halloween).view;

    public void BindCell(View cell, int index) => cell.GetComponent<WardrobeDollCell>()?.Bind(dolls[index]);
}
