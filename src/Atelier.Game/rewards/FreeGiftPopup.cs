// The free gifts: the free rewards gathered in tabs (the sign-in calendar, the online rewards, the
// community rewards and the treasure), the coin balance, a red dot on each tab with something to collect, and
// the way to more coins. It opens on the sign-in tab.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Rewards;

public sealed class FreeGiftPopup : Component
{
    public const int TAB_SIGNIN = 0, TAB_ONLINE = 1, TAB_COMMUNITY = 2, TAB_TREASURE = 3;

    /// <summary>The free-gift popup of the running engine (the last one created).</summary>
    public static FreeGiftPopup? instance => Engine.Engine.HasCurrent ? PerEngine<FreeGiftPopup>.Current : null;

    public CoinCounter? coinText;
    public List<View> listTabs = new();
    public List<View> listTabPopups = new();
    public View? objNotiDaily, objNotiOnline, objNotiTreasure, objNotiCommunity;
    public PopupOnlineReward? onlineReward;
    public int selectedTab = -1;

    protected override void Awake() => PerEngine<FreeGiftPopup>.TakeOver(this);

    protected override void OnDestroy()
    {
        PerEngine<FreeGiftPopup>.Release(this);
    }

    protected override void OnEnable()
    {
        RefreshCoin();
        CheckNoti();
        OnTabSelected(TAB_SIGNIN);
        RewardServices.hooks(this).dayTurned += CheckNoti;
    }

    protected override void OnDisable() => RewardServices.hooks(this).dayTurned -= CheckNoti;

    protected override void Start() => CheckNoti();

    /// <summary>True when any tab has something to collect (the free-gift button's badge).</summary>
    public static bool HasAnything() =>
        DailyRewardPopup.IsSigninDue() || PopupOnlineReward.CheckHasCompleteCell() || UserData.spinTicket > 0 || !UserData.isLikedPage;

    /// <summary>Puts the balance on the counter at once (after a claim the counter rolls up to it by itself).</summary>
    public void RefreshCoin() => coinText?.ShowValue(UserData.coin);

    public void CheckNoti()
    {
        CheckNotiDaily();
        CheckNotiOnline();
        CheckNotiTreasure();
        CheckNotiCommunity();
    }

    public void CheckNotiDaily() => objNotiDaily?.SetActive(DailyRewardPopup.IsSigninDue());

    public void CheckNotiOnline() => objNotiOnline?.SetActive(PopupOnlineReward.CheckHasCompleteCell());

    public void CheckNotiTreasure() => objNotiTreasure?.SetActive(UserData.spinTicket > 0);

    public void CheckNotiCommunity() => objNotiCommunity?.SetActive(!UserData.isLikedPage);

    public void AddCoinTapped() => MainPopupBridge.Show(RewardServices.popups?.popupCacheMoreCoin);

    public void OnTabSelected(int tabIndex)
    {
        selectedTab = tabIndex;
        for (int i = 0; i < listTabs.Count; i++) UpdateTabButton(i, i == tabIndex);
        for (int i = 0; i < listTabPopups.Count; i++) listTabPopups[i].SetActive(i == tabIndex);
        CheckNoti();
    }

    /// <summary>A tab shows its selected look (children 1 and 3) or its plain look (child 4).</summary>
    public void UpdateTabButton(int index, bool isSelected)
    {
        var tab = listTabs[index];
        if (tab.childCount > 4)
        {
            tab.GetChild(1).SetActive(isSelected);
            tab.GetChild(3).SetActive(isSelected);
            tab.GetChild(4).SetActive(!isSelected);
        }
    }
}
