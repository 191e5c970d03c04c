// The store: the coin balance over a scrolling page of the daily deals and the treasure. It can
// scroll itself to the deals, and during the tutorial's daily-deal step it stands still with a
// pointer over the free deal. The more-coins popup pays coins for a video whenever a purchase lacks
// them or a coin counter's "+" is tapped.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Rewards;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Shop;

public sealed class StorePopup : Component, IStoreDailyDeals
{
    public const float CHECK_TUTORIAL_DELAY = 0.1f;
    public const float SNAP_DELAY = 0.05f;

    public View? goTutorialDaily;
    public CoinCounter? txtCoin;
    public ScrollRect? scrollRect;
    public View? contentPanel;
    public View? targetDailyDeal;
    public AnimationPopup? popupAnimation;

    int currentTutorial => GameManagerLink.For(view.engine).currentTutorial;

    protected override void Awake()
    {
        if (popupAnimation != null) popupAnimation.onAnimationStart += shown => { if (!shown) OnHide(); };
    }

    protected override void Start() => Invoke(nameof(CheckTutorial), CHECK_TUTORIAL_DELAY);

    protected override void OnEnable()
    {
        RefreshCoin();
        RewardServices.analytics?.LogStoreShow();
    }

    /// <summary>Puts the balance on the counter at once (after a purchase it rolls to it by itself).</summary>
    public void RefreshCoin() => txtCoin?.ShowValue(UserData.coin);

    public void ShowPopupMoreCoin() => MoreCoinPopup.Open();

    public void CheckTutorial()
    {
        if (currentTutorial != TourSteps.DAILY_DEAL) return;
        goTutorialDaily?.SetActive(true);
        if (scrollRect != null) scrollRect.vertical = false;
        // The next opening builds a fresh store, without the pointer.
        if (popupAnimation != null) popupAnimation.destroyOnHide = true;
    }

    /// <summary>The tutorial's pointer goes and the page scrolls again.</summary>
    public void EndTutorialPointer()
    {
        goTutorialDaily?.SetActive(false);
        if (scrollRect != null) scrollRect.vertical = true;
    }

    /// <summary>The store closes: a tutorial still at its daily-deal step moves on (with no tutorial on
    /// screen to move it, the next step is stored, so the tutorial does not stay at this step).</summary>
    public void OnHide()
    {
        if (currentTutorial != TourSteps.DAILY_DEAL) return;
        goTutorialDaily?.SetActive(false);
        var tutorial = view.engine.services.TryGet<ITutorialSteps>();
        if (tutorial != null) tutorial.NextTutorialStep();
        else PlayerAction.Run("the tutorial step", () => UserData.currentTutorial = TourSteps.DAILY_DEAL + 1);
    }

    public void SnapToDaily()
    {
        CancelInvoke(nameof(SnapNow));
        Invoke(nameof(SnapNow), SNAP_DELAY);
    }

    // The content moves so that the deals' section stands at the top of the view.
    public void SnapNow()
    {
        if (contentPanel == null || targetDailyDeal == null || contentPanel.destroyed || targetDailyDeal.destroyed) return;
        var viewport = contentPanel.Parent;
        if (viewport == null) return;
        float viewTop = viewport.Size.Y / 2;
        float sectionTop = viewport.InverseTransformPoint(targetDailyDeal.position).Y + targetDailyDeal.Size.Y / 2;
        var at = contentPanel.AnchoredPosition;
        float most = Math.Max(0, contentPanel.Size.Y - viewport.Size.Y);
        contentPanel.AnchoredPosition = new Vector2(at.X, Math.Clamp(at.Y + viewTop - sectionTop, 0, most));
        if (scrollRect != null) scrollRect.velocity = Vector2.Zero;
    }
}

/// <summary>The more-coins popup: coins for a video. Opened for a price the player cannot pay, its title
/// says so first.</summary>
public sealed class MoreCoinPopup : Component, ISaysNotEnoughCoins
{
    public const string VIDEO_POSITION = "popup_more_coin";
    public const string EARN_POSITION = "popup_more_coin";
    public const string TEXT_NOT_ENOUGH_COINS = "Not enough coins";

    public int rewardCoin = 200;
    public Text? txtReward;
    public Text? txtTitle;
    public AnimationPopup? popupAnimation;

    /// <summary>Opens the more-coins popup (the player wants coins).</summary>
    public static void Open() => MainPopupBridge.Show(MainPopupBridge.current?.popupCacheMoreCoin);

    /// <summary>Opens the more-coins popup for a price the player cannot pay: it says "Not enough coins".</summary>
    public static void OpenNotEnoughCoins() => ShowNotEnoughCoins(MainPopupBridge.current?.popupCacheMoreCoin);

    /// <summary>Opens the popup of <paramref name="popup"/> for a price the player cannot pay.</summary>
    public static void ShowNotEnoughCoins(CachePopup? popup) => NotEnoughCoins.Show(popup);

    public void SayNotEnoughCoins()
    {
        if (txtTitle != null) txtTitle.text = TEXT_NOT_ENOUGH_COINS;
    }

    // Opened again from its own button, it is simply the more-coins popup.
    protected override void OnDisable()
    {
        if (txtTitle != null) txtTitle.text = ShopLayout.MORE_COIN_TITLE;
    }

    protected override void Start()
    {
        rewardCoin = (GameServiceController.instance?.configController?.configValues ?? new DollConfigValues()).popup_moreCoin_reward;
        RefreshText();
    }

    protected override void OnEnable() => RefreshText();

    void RefreshText()
    {
        if (txtReward != null) txtReward.text = "+" + RewardKit.Number(rewardCoin);
    }

    public void OnAdTapped()
    {
        int reward = rewardCoin;
        RewardServices.ShowVideo(VIDEO_POSITION, "coin_" + RewardKit.Number(reward), () => !destroyed, () =>
        {
            if (reward <= 0 || !PlayerAction.Run("the coins of a video", () =>
            {
                Coins.Earn(reward);
                UserData.questCountAds += 1;
            })) return;
            RewardServices.ShowCoins(reward, txtReward?.view);
            StoreOf(view.engine)?.RefreshCoin();
            popupAnimation?.OnHide();
            Coins.LogEarn(view.engine, reward, EARN_POSITION);
            FreeGiftPopup.instance?.RefreshCoin();
        });
    }

    static StorePopup? StoreOf(Engine.Engine engine) =>
        MainPopupBridge.current?.popupCacheStore?.GetOriginComponent<StorePopup>();
}
