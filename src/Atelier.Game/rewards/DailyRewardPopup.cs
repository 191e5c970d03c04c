// The sign-in calendar: one claim per calendar day, seven to a week, each week belonging to one
// premium doll. Each day gives one of the doll's items; the claim that ends the week gives the whole
// doll. Days need not follow each other: the calendar moves on one cell per claim. Claiming counts as
// the day's login quest. The calendar is its own popup and also a tab of the free gifts.
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Rewards;

public enum DailyRewardItemState { normal = 0, current = 1, claimed = 2 }

public sealed class DailyRewardPopup : Component
{
    public const string formatStringSigninDayCount = " ({0}/7)";
    public const string DEFAILT_TEXT_SIGNIN = "Sign-in within 7 days";
    public const string WARDROBE_POSITION = "daily_signin";

    public List<ItemDailyReward> dailyRewardItems = new();
    public DollImage? characterImage;
    public Text? textCountDay, textSkinName;
    public Button? buttonSign;
    public List<PremiumDollScriptable> premiumCharacters = new();

    public PremiumDollScriptable? premiumCharacter;
    public Sprite? currentItemSprite;
    public int selectedRewardIndex;

    protected override void OnEnable()
    {
        selectedRewardIndex = 0;
        currentItemSprite = null;
        CheckSignin();
        UpdateView();
        RewardServices.analytics?.LogFreeGiftDailyRewardShow();
        RewardServices.hooks(this).dayTurned += OnDayTurned;
    }

    protected override void OnDisable() => RewardServices.hooks(this).dayTurned -= OnDayTurned;

    void OnDayTurned()
    {
        CheckSignin();
        UpdateView();
    }

    /// <summary>True while today's sign-in has not been claimed (the sign-in badges).</summary>
    public static bool IsSigninDue() => DayMark.current.IsNewDay(DataKeyname.keyDateSignin);

    public void CheckSignin() => SetInteractableSignButton(IsSigninDue());

    public void SetInteractableSignButton(bool interactable)
    {
        if (buttonSign != null) buttonSign.interactable = interactable;
    }

    public void UpdateView()
    {
        int d = Math.Max(0, UserData.daySignin);
        int weeks = premiumCharacters.Count;
        if (weeks == 0 || d / DollConst.DAILY_REWARD_ITEM_COUNT >= weeks)
        {
            // Every week given: the calendar stays full with the last doll.
            foreach (var cell in dailyRewardItems)
            {
                cell.state = DailyRewardItemState.claimed;
                cell.UpdateStateView();
            }
            if (weeks > 0 && characterImage != null) characterImage.UpdateSkinWithData((int[])premiumCharacters[^1].itemIds.Clone(), null);
            UpdateCountDayText(DollConst.DAILY_REWARD_ITEM_COUNT);
            if (textSkinName != null) textSkinName.text = weeks > 0 ? premiumCharacters[^1].skinName : "";
            premiumCharacter = null;
            return;
        }
        premiumCharacter = premiumCharacters[d / DollConst.DAILY_REWARD_ITEM_COUNT];
        characterImage?.UpdateSkinWithData((int[])premiumCharacter.itemIds.Clone(), premiumCharacter.hairColor, null);
        int c = d % DollConst.DAILY_REWARD_ITEM_COUNT;
        UpdateCountDayText(c);
        if (textSkinName != null) textSkinName.text = premiumCharacter.skinName;
        for (int i = 0; i < dailyRewardItems.Count; i++)
        {
            var cell = dailyRewardItems[i];
            if (i < premiumCharacter.rewardItemsSprite.Length) cell.SetItemImage(view.engine.sprites.Get(premiumCharacter.rewardItemsSprite[i]));
            if (i < c) cell.state = DailyRewardItemState.claimed;
            else if (i == c)
            {
                cell.state = DailyRewardItemState.current;
                selectedRewardIndex = c;
                currentItemSprite = cell.imageItem?.sprite;
            }
            else cell.state = DailyRewardItemState.normal;
            cell.UpdateStateView();
        }
    }

    public void UpdateCountDayText(int countDay)
    {
        if (textCountDay != null)
            textCountDay.text = DEFAILT_TEXT_SIGNIN + string.Format(CultureInfo.InvariantCulture, formatStringSigninDayCount, countDay);
    }

    public void OnItemSign(int itemIndex)
    {
        if (buttonSign != null && buttonSign.interactable && itemIndex == selectedRewardIndex) OnSignInTapped();
    }

    public void OnSignInTapped()
    {
        // The calendar exists twice (its popup and the free-gift tab): a claim made in the other one
        // today closes this one's claim too. A day that turned while the calendar was open counts first.
        RewardServices.CheckNewDay();
        if (!IsSigninDue())
        {
            CheckSignin();
            UpdateView();
            return;
        }
        int p = Math.Max(0, UserData.daySignin);
        var week = premiumCharacter;
        var item = week != null && currentItemSprite != null && selectedRewardIndex < week.rewardItems.Length ? week.rewardItems[selectedRewardIndex] : null;
        var wholeDoll = p % DollConst.DAILY_REWARD_ITEM_COUNT == DollConst.DAILY_REWARD_ITEM_COUNT - 1 ? week : null;
        // The day, its item, the week's doll and the login quest are kept as one step before anything shows.
        if (!PlayerAction.Grant("the day's sign-in", () =>
        {
            UserData.daySignin = Saturating.Add(p, 1);
            DayMark.current.Stamp(DataKeyname.keyDateSignin);
            if (item != null) PlayerAction.Unlock(item, isCharacter: true);
            if (wholeDoll != null)
            {
                UserData.UnlockPremiumCharacter(wholeDoll.characterId);
                UnlockAllRewards(wholeDoll);
            }
            UserData.questCountLogin += 1;
        })) return;
        SetInteractableSignButton(false);
        if (item != null) RewardServices.game?.ShowPopupReceiveItem(currentItemSprite, item);
        if (wholeDoll != null) RewardServices.analytics?.LogWardrobeUnlock(wholeDoll.characterId, WARDROBE_POSITION);
        UpdateView();
        RewardServices.badges(view.engine)?.RefreshLogin();
        var animation = view.GetComponent<AnimationPopup>();
        animation?.OnHide();
        FreeGiftPopup.instance?.CheckNotiDaily();
        RewardServices.analytics?.LogFreeGiftDailyRewardClaim(p);
    }

    /// <summary>Unlocks every item of the week's doll as new (inside the claim's step).</summary>
    public void UnlockAllRewards(PremiumDollScriptable doll)
    {
        foreach (var item in doll.rewardItems) PlayerAction.Unlock(item, isCharacter: true);
    }
}
