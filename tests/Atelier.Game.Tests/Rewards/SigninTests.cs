// The sign-in calendar as the player sees it and the save holds it: one claim a day, one cell per
// claim, an item a day and the whole doll at the end of each week.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Rewards;

namespace Atelier.Game.Tests.Rewards;

/// <summary>
/// Checks the daily sign-in by tapping the popups and then reading the screen, the event log and
/// the saved values. Each test builds a RewardsKit with its own clock and store before it touches
/// the static UserData. A claim rests on two saved values: daySignin, the claims made so far, and
/// dateSignin, the day of the last one. Tests jump to a later week by writing these, then open the
/// popup or refresh it with CheckSignin and UpdateView; moving kit.clock on a day opens the next
/// claim.
/// </summary>
public class SigninTests
{
    static DailyRewardPopup OpenDaily(RewardsKit kit) => kit.world.OpenSignIn();

    /// <summary>
    /// Reads a cell of the calendar popup, not of the free gift tab, which has a sign-in page of
    /// its own. Days count from 1 here, while rewardItems counts from 0.
    /// </summary>
    static DailyRewardItemState State(RewardsKit kit, int day) => kit.Find("PopupDailyReward/Content/Body/Day" + day).GetComponent<ItemDailyReward>()!.state;

    static string Today(RewardsKit kit) => DollUtilities.DayString(kit.clock.Now);

    [Fact]
    public void A_fresh_player_claims_day_one_gets_its_item_and_the_calendar_closes()
    {
        var kit = new RewardsKit();
        var popup = OpenDaily(kit);
        Assert.Equal(DailyRewardItemState.current, State(kit, 1));
        Assert.Equal(DailyRewardItemState.normal, State(kit, 2));
        Assert.Equal("Sign-in within 7 days (0/7)", kit.TextOf("TextCountDay"));
        Assert.Equal("Berry Bloom", kit.TextOf("TextSkinName"));
        var item = popup.premiumCharacters[0].rewardItems[0];

        kit.Tap("ButtonSign");
        Assert.Equal(1, UserData.daySignin);
        Assert.Equal("20261223", UserData.dateSignin);
        Assert.Equal(2, UserData.GetCharacterItemUnlockState(item.decoreId, item.itemId));
        Assert.Equal(1, UserData.questCountLogin);
        Assert.True(kit.Shown("PopupReceiveItem"));
        kit.Settle();
        // Nobody closes the calendar here: the claim does it, and Settle only gives the exit time
        // to finish.
        Assert.False(kit.popups.popupCacheDaily!.view.ActiveSelf);
        // The logged day counts from 0, so the first claim logs 0 although the save now holds 1.
        Assert.Equal(0L, Convert.ToInt64(Assert.Single(kit.Logged("free_gift_daily_reward_claim")).parameters["day"]));
    }

    [Fact]
    public void Reopened_the_same_day_the_next_cell_waits_and_nothing_more_can_be_claimed()
    {
        var kit = new RewardsKit();
        OpenDaily(kit);
        kit.Tap("ButtonSign");
        kit.CloseItemPopup();
        kit.Settle();
        OpenDaily(kit);
        Assert.Equal(DailyRewardItemState.claimed, State(kit, 1));
        // The current state marks the next cell in line, not one that can be claimed now: the
        // button below it is off because today is already signed.
        Assert.Equal(DailyRewardItemState.current, State(kit, 2));
        Assert.False(kit.Find("ButtonSign").GetComponent<Button>()!.interactable);
        // Runs the cell's click listeners directly, so the claim is refused by its own check and
        // not by a tap that fails to land.
        kit.Find("PopupDailyReward/Content/Body/Day2").GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(1, UserData.daySignin);

        // The next day (even a week later) the calendar moves on by exactly one cell.
        kit.clock.Now = kit.clock.Now.AddDays(7);
        // The calendar is still open from the step above, so it is hidden and its exit played out
        // before it opens for the new day.
        kit.popups.popupCacheDaily!.OnHide();
        kit.Settle();
        OpenDaily(kit);
        kit.Tap("PopupDailyReward/Content/Body/Day2");
        Assert.Equal(2, UserData.daySignin);
        Assert.Equal(DollUtilities.DayString(kit.clock.Now), UserData.dateSignin);
    }

    [Fact]
    public void The_seventh_claim_gives_the_whole_doll_and_the_eighth_starts_the_next_week()
    {
        var kit = new RewardsKit();
        // Six claims made, the last on a day other than the kit's 20261223, so the seventh cell is
        // open.
        UserData.daySignin = 6;
        UserData.dateSignin = "2026121";
        var popup = OpenDaily(kit);
        var doll = popup.premiumCharacters[0];
        Assert.Equal(DailyRewardItemState.current, State(kit, 7));
        kit.Tap("ButtonSign");

        // Only the counter was set to 6, and nothing was granted for days one to six. The seventh
        // claim must therefore unlock the whole list itself, not just the last item.
        Assert.All(doll.rewardItems, i => Assert.Equal(2, UserData.GetCharacterItemUnlockState(i.decoreId, i.itemId)));
        Assert.Equal(2, UserData.GetAdCountWardrobeCell(doll.characterId));
        Assert.True(UserData.IsPremiumUnlocked(doll.characterId), "the skin is marked unlocked, not only counted");
        Assert.True(UserData.isGotNewSkin);
        var unlock = Assert.Single(kit.Logged("wardrobe_unlock"));
        Assert.Equal(RewardKitText(doll.characterId), unlock.parameters["wardrobe_id"]);
        Assert.Equal("daily_signin", unlock.parameters["position"]);

        kit.CloseItemPopup();
        kit.clock.Now = kit.clock.Now.AddDays(1);
        OpenDaily(kit);
        Assert.Equal("Sky Sailor", kit.TextOf("TextSkinName"));
        Assert.Equal("Sign-in within 7 days (0/7)", kit.TextOf("TextCountDay"));
        Assert.Equal(DailyRewardItemState.current, State(kit, 1));
    }

    static string RewardKitText(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_claim_made_in_the_free_gift_tab_closes_the_calendar_popup_claim_the_same_day()
    {
        var kit = new RewardsKit();
        var daily = OpenDaily(kit);
        // Both screens now stand on the same save, and the claim made in this one leaves the
        // calendar's view out of date.
        var gift = kit.world.OpenFreeGift();
        kit.Tap("PopupFreeGift/Content/Body/PageSignin/ButtonSign");
        kit.CloseItemPopup();
        Assert.Equal(1, UserData.daySignin);
        // The calendar popup still shows its enabled button from before; its claim is checked again.
        daily.OnSignInTapped();
        Assert.Equal(1, UserData.daySignin);
        Assert.Equal(1, UserData.questCountLogin);
        Assert.Single(kit.Logged("free_gift_daily_reward_claim"));
        Assert.False(gift.objNotiDaily!.ActiveSelf);
    }

    [Fact]
    public void After_the_last_week_or_with_no_weeks_a_claim_moves_the_counters_and_grants_nothing()
    {
        var kit = new RewardsKit();
        var popup = OpenDaily(kit);
        int weeks = popup.premiumCharacters.Count;
        // This many claims uses up every doll: two weeks would give 14, and the claim below would
        // make it 15. The popup is already open, so it must be refreshed to take in the new count.
        UserData.daySignin = weeks * 7;
        popup.CheckSignin();
        popup.UpdateView();
        Assert.All(popup.dailyRewardItems, c => Assert.Equal(DailyRewardItemState.claimed, c.state));
        Assert.Equal("Sign-in within 7 days (7/7)", kit.TextOf("TextCountDay"));
        // Unlocking an item that has no entry yet would add a key, so an equal count after the
        // claim shows that nothing new was granted.
        int unlockedBefore = kit.store.keys.Count(k => k.Contains(DataKeyname.keyCharacterItemUnlock));
        popup.OnSignInTapped();
        Assert.Equal(weeks * 7 + 1, UserData.daySignin);
        Assert.Equal(1, UserData.questCountLogin);
        Assert.Equal(unlockedBefore, kit.store.keys.Count(k => k.Contains(DataKeyname.keyCharacterItemUnlock)));

        // A week whose doll lists fewer day items than the calendar has days: those days give nothing.
        kit.clock.Now = kit.clock.Now.AddDays(1);
        // One item against a counter of 3: the claim is for day four, index 3, past the end of the
        // array. The day must count without an item being looked up there.
        var short_ = new PremiumDollScriptable { characterId = 40, skinName = "Short", rewardItems = new[] { new ItemInfo(11, 5) }, rewardItemsSprite = new[] { "dress_05" } };
        popup.premiumCharacters = new List<PremiumDollScriptable> { short_ };
        UserData.daySignin = 3;
        popup.CheckSignin();
        popup.UpdateView();
        int keys = kit.store.keys.Count(k => k.Contains(DataKeyname.keyCharacterItemUnlock));
        popup.OnSignInTapped();
        Assert.Equal(4, UserData.daySignin);
        Assert.Equal(keys, kit.store.keys.Count(k => k.Contains(DataKeyname.keyCharacterItemUnlock)));

        // No weeks configured at all.
        kit.clock.Now = kit.clock.Now.AddDays(1);
        popup.premiumCharacters.Clear();
        UserData.daySignin = 0;
        popup.CheckSignin();
        popup.UpdateView();
        popup.OnSignInTapped();
        Assert.Equal(1, UserData.daySignin);
        Assert.Empty(kit.Logged("wardrobe_unlock"));
    }

    [Theory]
    [InlineData("PopupDailyReward/Content/Body")]
    [InlineData("PopupFreeGift/Content/Body/PageSignin")]
    public void The_doll_the_seven_days_and_the_claim_button_stay_clear_of_one_another(string area)
    {
        var kit = new RewardsKit();
        if (area.StartsWith("PopupDaily")) OpenDaily(kit);
        else kit.world.OpenFreeGift();
        // World bounds can be compared whatever the parents, and both areas use the same child
        // names, so one test covers popup and tab.
        var page = kit.Find(area).WorldBounds;
        var claim = kit.Find(area + "/ButtonSign").WorldBounds;
        var doll = kit.Find(area + "/DollStage/Doll").WorldBounds;
        Assert.True(Inside(claim, page), $"the claim button {claim} leaves its page {page}");
        for (int day = 1; day <= 7; day++)
        {
            var card = kit.Find(area + "/Day" + day).WorldBounds;
            Assert.True(Inside(card, page), $"day {day} at {card} leaves its page {page}");
            Assert.False(card.Overlaps(claim), $"day {day} at {card} lies under the claim button at {claim}");
            Assert.False(card.Overlaps(doll), $"day {day} at {card} covers the doll at {doll}");
        }
    }

    /// <summary>
    /// Edges may touch: a card from 0 to 100 is inside a page from 0 to 100.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin && inner.xMax <= outer.xMax && inner.yMin >= outer.yMin && inner.yMax <= outer.yMax;
}
