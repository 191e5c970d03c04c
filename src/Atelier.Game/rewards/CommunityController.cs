// The free gifts' community tab.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Game.Rewards;

/// <summary>
/// The community tab: coins once for opening the game's social page, and coins in tiers as the page's
/// likes and the group's members (read from the remote configuration) pass each tier's counts.
/// </summary>
public sealed class CommunityController : Component
{
    public const string TEXT_LIKED_BUTTON = "Liked ";
    public const string TEXT_LIKE_PAGE = "Tap to like";
    /// <summary>
    /// Key of the stored claim index. Under a different key the lookup would miss and fall back to
    /// -1, so tiers already paid could be claimed again.
    /// </summary>
    public const string CLAIMED_INDEX_KEYNAME = "community_claimedindexkeyname";
    public const int COIN_LIKE_REWARD = 500;
    public const string EARN_POSITION = "free_gift_community";

    public Button? claimButton;
    public Text? likePageText;
    /// <summary>
    /// These lists and listImageStatus run in parallel: index i in each is the row of tier i. The
    /// page-like texts decide which rows are walked; the other lists may be shorter.
    /// </summary>
    public List<Text> listPageLikeTexts = new(), listGroupMemberTexts = new(), listRewardTexts = new();
    public List<Image> listImageStatus = new();
    public Sprite? spriteGift, spriteDone;
    public View? objLikeButton;

    public CommunityRewardData configReward = new();
    /// <summary>
    /// Totals the tiers are measured against. They keep these starting values for as long as there
    /// is no remote configuration to read.
    /// </summary>
    public int currentPageLikes = 10, currentGroupMembers = 10;

    // The tab reads the remote totals each time it shows; it reports itself once per popup.
    protected override void OnEnable()
    {
        // The configuration has to load before the reward view refreshes, because the tiers and
        // totals it compares come from there.
        UpdateViewPageLiked();
        LoadRewardConfig();
        RefreshRewardView();
    }

    protected override void Start() => RewardServices.analytics?.LogFreeGiftComunityShow();

    /// <summary>
    /// Index of the highest tier claimed, with -1 for none, so that tier 0 still counts as
    /// unclaimed on a fresh save.
    /// </summary>
    public static int GetClaimedIndex() => DataStore.GetInt(CLAIMED_INDEX_KEYNAME, -1);

    public static void SetClaimedIndex(int index) => DataStore.SetInt(CLAIMED_INDEX_KEYNAME, index);

    /// <summary>
    /// The shortest of the three arrays, a missing one counting as empty, so an index below it is
    /// valid in all of them. With 4 like counts, 3 member counts and 5 rewards there are 3 tiers.
    /// </summary>
    int tierCount => Math.Min(configReward.listPageLikes?.Length ?? 0, Math.Min(configReward.listGroupMembers?.Length ?? 0, configReward.listCoinRewards?.Length ?? 0));

    public void LoadRewardConfig()
    {
        var remote = RewardServices.remote;
        if (remote != null)
        {
            configReward = remote.communityReward ?? new CommunityRewardData();
            currentPageLikes = remote.currentPageLikeTotal;
            currentGroupMembers = remote.currentGroupMemberTotal;
        }
        for (int i = 0; i < listPageLikeTexts.Count; i++)
        {
            bool has = i < tierCount;
            // The text's parent is the whole row, so a row without a tier disappears rather than
            // showing old numbers.
            listPageLikeTexts[i].view.Parent?.SetActive(has);
            if (!has) continue;
            listPageLikeTexts[i].text = DollUtilities.FormatNumber(configReward.listPageLikes[i]);
            if (i < listGroupMemberTexts.Count) listGroupMemberTexts[i].text = DollUtilities.FormatNumber(configReward.listGroupMembers[i]);
            if (i < listRewardTexts.Count) listRewardTexts[i].text = RewardKit.Number(configReward.listCoinRewards[i]);
        }
    }

    /// <summary>
    /// Both totals must meet the tier's counts; equal is enough. The index must be below tierCount.
    /// </summary>
    bool Reached(int i) => currentPageLikes >= configReward.listPageLikes[i] && currentGroupMembers >= configReward.listGroupMembers[i];

    /// <summary>
    /// Splits the reached tiers at the claimed index: with index 0 and tiers 0 and 1 reached, tier
    /// 0 shows as done, tier 1 as a gift, and the button is enabled.
    /// </summary>
    public void RefreshRewardView()
    {
        int c = GetClaimedIndex();
        bool claimable = false;
        for (int i = 0; i < tierCount && i < listImageStatus.Count; i++)
        {
            var status = listImageStatus[i];
            bool reached = Reached(i);
            status.view.SetActive(reached);
            if (!reached) continue;
            status.sprite = i > c ? spriteGift : spriteDone;
            if (i > c) claimable = true;
        }
        if (claimButton != null)
        {
            claimButton.interactable = claimable;
            // Hidden once the last tier is claimed, and also with no tiers at all, since -1 is not
            // below -1.
            claimButton.view.SetActive(c < tierCount - 1);
        }
    }

    /// <summary>
    /// Pays all reached, unclaimed tiers in one go. With index 0, rewards 100, 200 and 300 and
    /// every tier reached, the sum is 500 and the new index 2.
    /// </summary>
    public void OnClaimTapped()
    {
        int c = GetClaimedIndex();
        int sum = 0, last = c;
        for (int i = 0; i < tierCount; i++)
        {
            if (!Reached(i)) continue;
            if (i > c)
            {
                sum = Saturating.Add(sum, configReward.listCoinRewards[i]);
                last = i;
            }
            if (i < listImageStatus.Count) listImageStatus[i].sprite = spriteDone;
        }
        // The claimed tier and its coins are kept together, so a claim is paid once and never lost.
        if (last > c && !PlayerAction.Grant("the community rewards", () =>
        {
            SetClaimedIndex(last);
            Coins.Earn(sum);
        }))
        {
            // The loop has already drawn the reached tiers as done; with the grant refused, this
            // redraws them from the stored index.
            RefreshRewardView();
            return;
        }
        if (last == tierCount - 1) claimButton?.view.SetActive(false);
        if (sum > 0)
        {
            RewardServices.ShowCoins(sum);
            FreeGiftPopup.instance?.coinText?.FlyFrom(claimButton?.view, sum);
            RewardServices.analytics?.LogFreeGiftComunityClaim(sum);
        }
        // Everything reached has now been taken; the next refresh decides whether the button works
        // again.
        if (claimButton != null) claimButton.interactable = false;
    }

    public string pageUrl => (view.engine.services.TryGet<AppLinks>() ?? new AppLinks()).communityPageUrl;

    public string groupUrl => (view.engine.services.TryGet<AppLinks>() ?? new AppLinks()).communityGroupUrl;

    /// <summary>
    /// Later taps still open the page and are logged, but the stored flag keeps the coins to one
    /// payment.
    /// </summary>
    public void OnLikePageTapped()
    {
        // The reward is paid before the page opens: opening it may send the game to the background.
        if (!UserData.isLikedPage && PlayerAction.Grant("the page's like reward", () =>
        {
            UserData.isLikedPage = true;
            Coins.Earn(COIN_LIKE_REWARD);
        })) ShowReward();
        UpdateViewPageLiked();
        FreeGiftPopup.instance?.CheckNotiCommunity();
        RewardServices.analytics?.LogFreeGiftComunityLike();
        RewardServices.OpenHttps(view.engine, pageUrl);
    }

    /// <summary>Shows the like reward the step has kept.</summary>
    public void ShowReward()
    {
        RewardServices.ShowCoins(COIN_LIKE_REWARD);
        FreeGiftPopup.instance?.coinText?.FlyFrom(objLikeButton, COIN_LIKE_REWARD);
    }

    public void OnGroupTapped()
    {
        RewardServices.analytics?.LogFreeGiftComunityJoin();
        RewardServices.OpenHttps(view.engine, groupUrl);
    }

    public void UpdateViewPageLiked()
    {
        if (likePageText != null) likePageText.text = UserData.isLikedPage ? TEXT_LIKED_BUTTON : TEXT_LIKE_PAGE;
    }
}
