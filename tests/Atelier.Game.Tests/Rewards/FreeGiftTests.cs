// The free gifts: the tabs and their dots, the online rewards paid for play time, and the community
// rewards (the page's like reward and the tiers).
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Rewards;

namespace Atelier.Game.Tests.Rewards;

/// <summary>
/// Each test builds its own RewardsKit first and then writes state into the static UserData or the
/// kit's store, so the setup order matters. Taps go through object paths. Handlers are called
/// directly where a test must get past a hidden or disabled button.
/// </summary>
public class FreeGiftTests
{
    const string PAGE = "PopupFreeGift/Content/Body/";

    static FreeGiftPopup OpenGifts(RewardsKit kit) => kit.world.OpenFreeGift();

    /// <summary>Today's play time so far, as the game keeps it.</summary>
    static void Played(RewardsKit kit, int seconds)
    {
        // The running session's seconds are taken off so that stored time plus session time equals
        // the requested total. With 300 asked for and 4 seconds of session, 296 is stored; a
        // request shorter than the session stores a negative number.
        UserData.playtimeSecond = seconds - kit.game.GetSessionTime();
        kit.game.RefreshPlayTime();
    }

    /// <summary>
    /// Set the play time before calling this when a cell must already be due as the tab opens.
    /// Otherwise call Played afterwards and then UpdateTime, or wait for the tab's own tick.
    /// </summary>
    static FreeGiftPopup OpenOnline(RewardsKit kit)
    {
        var gifts = OpenGifts(kit);
        kit.Tap("TabOnline");
        kit.Frames(3);
        return gifts;
    }

    static string Cell(int n) => PAGE + "PageOnline/OnlineCell" + n;

    [Fact]
    public void The_popup_opens_on_the_sign_in_tab_whichever_tab_it_was_left_on()
    {
        var kit = new RewardsKit();
        var gifts = OpenGifts(kit);
        Assert.True(kit.Shown(PAGE + "PageSignin/ButtonSign"));
        kit.Tap("TabCommunity");
        Assert.True(kit.Shown(PAGE + "PageCommunity/ButtonClaim"));
        Assert.False(kit.Shown(PAGE + "PageSignin/ButtonSign"));
        kit.popups.popupCacheFreeGift!.OnHide();
        kit.Settle();
        OpenGifts(kit);
        // The second opening's return value is dropped and the first reference is checked, so this
        // relies on the cached popup being the one shown again.
        Assert.Equal(FreeGiftPopup.TAB_SIGNIN, gifts.selectedTab);
        Assert.True(kit.Shown(PAGE + "PageSignin/ButtonSign"));
        Assert.False(kit.Shown(PAGE + "PageCommunity/ButtonClaim"));
        // The community tab reports itself once per popup, however often it is opened.
        kit.Tap("TabCommunity");
        kit.Frames(2);
        Assert.Single(kit.Logged("free_gift_comunity_show"));
        // Unlike the community event, this one is logged per opening: two openings give two
        // entries.
        Assert.Equal(2, kit.Logged("free_gift_daily_reward_show").Count());
    }

    [Fact]
    public void The_tab_dots_follow_what_can_be_collected()
    {
        var kit = new RewardsKit();
        // 200 seconds is short of the first cell's 300, so the online dot starts off. The
        // community dot starts on because the page has not been liked yet.
        Played(kit, 200);
        var gifts = OpenGifts(kit);
        Assert.True(gifts.objNotiDaily!.ActiveSelf);
        Assert.False(gifts.objNotiOnline!.ActiveSelf);
        Assert.True(gifts.objNotiCommunity!.ActiveSelf);

        kit.Tap(PAGE + "PageSignin/ButtonSign");
        kit.CloseItemPopup();
        Assert.False(gifts.objNotiDaily.ActiveSelf);

        // Five minutes played: the first online reward is due, although its tab was never opened.
        Played(kit, 300);
        // Changing play time, the store or tickets does not by itself move the dots in this test;
        // CheckNoti recomputes them after each change.
        gifts.CheckNoti();
        Assert.True(gifts.objNotiOnline.ActiveSelf);
        Assert.True(FreeGiftPopup.HasAnything());
        // The key ends in the cell's minutes, and a value of 1 marks that cell as claimed. The
        // 10-minute cell is still 300 seconds away, so the dot goes out.
        kit.store.SetInt("onlinecellreward5", 1);
        gifts.CheckNoti();
        Assert.False(gifts.objNotiOnline.ActiveSelf);

        // The treasure's dot follows the free tickets it shares with the spin.
        UserData.spinTicket = 1;
        gifts.CheckNoti();
        Assert.True(gifts.objNotiTreasure!.ActiveSelf);
        UserData.spinTicket = 0;
        gifts.CheckNoti();
        Assert.False(gifts.objNotiTreasure.ActiveSelf);
        // Liked, signed in, nothing due online, no ticket: nothing to collect.
        UserData.isLikedPage = true;
        // HasAnything is static and takes no popup, so it must work the answer out from stored
        // state rather than from the dots.
        Assert.False(FreeGiftPopup.HasAnything());
    }

    [Fact]
    public void A_cell_counts_down_the_play_time_left_and_offers_its_coins_at_exactly_zero()
    {
        var kit = new RewardsKit();
        var online = OpenOnline(kit).onlineReward!;
        // 310 seconds played against the second cell's 600 leaves 290, shown as 4 minutes 50.
        Played(kit, 5 * 60 + 10);
        // Calling UpdateTime directly redraws the timers at once, so no real tick can shift the
        // expected second.
        online.UpdateTime();
        Assert.Equal(" 00:04:50", kit.TextOf(Cell(2) + "/TextTimer"));
        Assert.False(kit.Shown(Cell(2) + "/ButtonReceive"));
        // The first cell (5 minutes) is ready.
        Assert.True(kit.Shown(Cell(1) + "/ButtonReceive"));
        Assert.True(kit.Shown(Cell(1) + "/ButtonX2"));
        Assert.Equal(" 00:00:00", kit.TextOf(Cell(1) + "/TextTimer"));

        // 599 of 600 seconds checks the boundary from below: one second left must still hide the
        // button, and the next step of exactly 600 must show it.
        Played(kit, 10 * 60 - 1);
        online.UpdateTime();
        Assert.Equal(" 00:00:01", kit.TextOf(Cell(2) + "/TextTimer"));
        Assert.False(kit.Shown(Cell(2) + "/ButtonReceive"));
        Played(kit, 10 * 60);
        online.UpdateTime();
        Assert.Equal(" 00:00:00", kit.TextOf(Cell(2) + "/TextTimer"));
        Assert.True(kit.Shown(Cell(2) + "/ButtonReceive"));
        Assert.True(kit.Tappable(Cell(2) + "/ButtonX2"));

        // And the tab keeps counting by itself, once a second.
        Played(kit, 29 * 60 + 50);
        kit.Wait(2.1f);
        // Two or three whole seconds of play pass in 2.1 s, by where the session's second falls.
        Assert.Contains(kit.TextOf(Cell(3) + "/TextTimer"), new[] { " 00:00:08", " 00:00:07" });
    }

    [Fact]
    public void Receiving_pays_the_cells_coins_once_and_a_later_showing_reads_claimed()
    {
        var kit = new RewardsKit();
        Played(kit, 10 * 60);
        OpenOnline(kit);
        int before = kit.coins;
        kit.Tap(Cell(2) + "/ButtonReceive");
        // The 10-minute cell pays 100 + 50.
        Assert.Equal(before + 150, kit.coins);
        Assert.Equal(1, kit.store.GetInt("onlinecellreward10"));
        var receive = Assert.Single(kit.Logged("free_gift_online_reward_receive"));
        Assert.Equal("10", receive.parameters["receive_id"]);
        Assert.Equal("get_x1", receive.parameters["receive_type"]);
        kit.CloseCoinPopup();
        // The handler is called directly, past whatever the button shows, so the refusal to pay
        // twice has to come from the cell itself.
        kit.Find(Cell(2)).GetComponent<OnlineRewardCell>()!.OnReceiveTapped();
        Assert.Equal(before + 150, kit.coins);

        kit.popups.popupCacheFreeGift!.OnHide();
        kit.Settle();
        OpenOnline(kit);
        // The claimed state survives closing and reopening the popup, and the timer stays at zero
        // instead of counting again.
        Assert.True(kit.Shown(Cell(2) + "/TextCompleted"));
        Assert.Equal(" 00:00:00", kit.TextOf(Cell(2) + "/TextTimer"));
        Assert.False(kit.Shown(Cell(2) + "/ButtonReceive"));
    }

    [Fact]
    public void A_cell_shows_only_its_nonzero_coins_and_the_video_doubles_them_once()
    {
        var kit = new RewardsKit();
        Played(kit, 5 * 60);
        OpenOnline(kit);
        var cell = kit.Find(Cell(1)).GetComponent<OnlineRewardCell>()!;
        // The middle amount is zero to show that coins keep their slots: Reward2 is hidden and the
        // 50 stays in Reward3 instead of moving up. Load must run again for the cell to take the
        // new list.
        cell.rewardData = new OnlineRewardCellData { listCoinRewards = new[] { 100, 0, 50 } };
        cell.Load();
        kit.Wait(1.1f);
        Assert.True(kit.Shown(Cell(1) + "/Reward1"));
        Assert.False(kit.Shown(Cell(1) + "/Reward2"));
        Assert.True(kit.Shown(Cell(1) + "/Reward3"));

        int before = kit.coins;
        kit.Tap(Cell(1) + "/ButtonX2");
        // The tap only requests the video. Nothing is paid until the ad reports that it finished.
        Assert.Equal(("online_reward", "online_reward"), kit.ads.videos.Single());
        // While the video is on, neither button takes the reward.
        Assert.False(kit.Tappable(Cell(1) + "/ButtonReceive"));
        cell.OnReceiveTapped();
        Assert.Equal(before, kit.coins);
        kit.ads.Finish();
        // The doubled sum is (100 + 0 + 50) x 2 = 300.
        Assert.Equal(before + 300, kit.coins);
        // A second report for the same video must not pay again.
        kit.ads.ReportAgain();
        Assert.Equal(before + 300, kit.coins);
        Assert.Equal("get_x2", Assert.Single(kit.Logged("free_gift_online_reward_receive")).parameters["receive_type"]);
        // This video leaves the ad-watching quest count untouched.
        Assert.Equal(0, UserData.questCountAds);
    }

    [Fact]
    public void A_video_closed_early_gives_both_buttons_back_and_pays_nothing()
    {
        var kit = new RewardsKit();
        Played(kit, 5 * 60);
        OpenOnline(kit);
        var cell = kit.Find(Cell(1)).GetComponent<OnlineRewardCell>()!;
        kit.Tap(Cell(1) + "/ButtonX2");
        // The wait ends with no finish report, which is how an abandoned video looks to the cell.
        cell.EndVideoWait();
        kit.Frames(2);
        Assert.True(kit.Tappable(Cell(1) + "/ButtonReceive"));
        Assert.True(kit.Tappable(Cell(1) + "/ButtonX2"));
        // The claim flag is still 0, so the reward remains available.
        Assert.Equal(0, kit.store.GetInt("onlinecellreward5"));
    }

    /// <summary>
    /// The target is the next 07:00. From 13:25 that is tomorrow, 17h35m away; from 05:00 it is the
    /// same day, 2 hours away. At 07:00 sharp a full 24 hours remain, and the hours part of that
    /// reads 00.
    /// </summary>
    [Theory]
    [InlineData(13, 25, " 17h35m")]
    [InlineData(5, 0, " 02h00m")]
    [InlineData(7, 0, " 00h00m")]
    [InlineData(6, 59, " 00h01m")]
    public void The_online_refresh_text_counts_down_to_seven(int hour, int minute, string expected)
    {
        // The clock is set before the game starts, so the hour under test is the starting time and
        // no day change happens in between.
        var kit = new RewardsKit(beforeStart: k => k.clock.Now = new DateTime(2026, 12, 23, hour, minute, 0));
        OpenOnline(kit);
        Assert.Equal("Refresh in:" + expected, kit.TextOf(PAGE + "PageOnline/TextRefreshTime"));
    }

    [Fact]
    public void The_six_cells_are_the_six_stored_times_in_order()
    {
        var kit = new RewardsKit();
        OpenOnline(kit);
        // These minutes also form the end of each cell's claim key, so changing one would orphan
        // claims already stored.
        var minutes = Enumerable.Range(1, 6).Select(n => kit.Find(Cell(n)).GetComponent<OnlineRewardCell>()!.completeTimeMinutes).ToArray();
        Assert.Equal(new[] { 5, 10, 30, 60, 90, 120 }, minutes);
        Assert.Equal("120 min", kit.TextOf(Cell(6) + "/TextCellName"));
    }

    // ---- community ----

    static RewardsKit CommunityKit(string? likes = null, string? members = null) => new(beforeStart: k =>
    {
        // A null argument leaves the key unset, so the game falls back to its default totals.
        if (likes != null) k.remote.values["page_like_total"] = likes;
        if (members != null) k.remote.values["group_member_total"] = members;
    });

    static CommunityController OpenCommunity(RewardsKit kit)
    {
        OpenGifts(kit);
        kit.Tap("TabCommunity");
        kit.Frames(2);
        return kit.Find(PAGE + "PageCommunity").GetComponent<CommunityController>()!;
    }

    [Fact]
    public void With_the_default_totals_no_tier_is_reached_and_a_claim_pays_nothing()
    {
        var kit = CommunityKit();
        var community = OpenCommunity(kit);
        Assert.All(community.listImageStatus, s => Assert.False(s.view.ActiveSelf));
        Assert.False(kit.Tappable(PAGE + "PageCommunity/ButtonClaim"));
        int before = kit.coins;
        community.OnClaimTapped();
        Assert.Equal(before, kit.coins);
        // The index counts from zero, so -1 means no tier has been claimed.
        Assert.Equal(-1, CommunityController.GetClaimedIndex());
        Assert.Equal("10K", kit.TextOf(PAGE + "PageCommunity/Tier1/Likes"));
        Assert.Equal("30K", kit.TextOf(PAGE + "PageCommunity/Tier7/Members"));
    }

    [Fact]
    public void Totals_past_four_tiers_pay_their_coins_together_once()
    {
        // These totals pass four of the seven tiers, which is why the stored index below is 3 and
        // one payment of 7000 covers all four.
        var kit = CommunityKit("26000", "16000");
        var community = OpenCommunity(kit);
        Assert.Equal(new[] { true, true, true, true, false, false, false }, community.listImageStatus.Select(s => s.view.ActiveSelf).ToArray());
        int before = kit.coins;
        kit.Tap(PAGE + "PageCommunity/ButtonClaim");
        Assert.Equal(before + 7000, kit.coins);
        Assert.Equal(3, kit.store.GetInt(CommunityController.CLAIMED_INDEX_KEYNAME));
        Assert.Equal("coin_7000", Assert.Single(kit.Logged("free_gift_comunity_claim")).parameters["reward"]);
        kit.CloseCoinPopup();
        // With unchanged totals the stored index already covers every reached tier, so a repeat
        // claim pays and logs nothing.
        community.OnClaimTapped();
        Assert.Equal(before + 7000, kit.coins);
        Assert.Single(kit.Logged("free_gift_comunity_claim"));
    }

    /// <summary>
    /// Records the coin balance at the moment an address is opened, which lets a test prove what
    /// was paid beforehand. It returns true without opening anything.
    /// </summary>
    sealed class WatchingOpener(List<(string url, int coins)> opened) : IUrlOpener
    {
        public bool OpenURL(string url)
        {
            opened.Add((url, UserData.coin));
            return true;
        }
    }

    [Fact]
    public void Liking_the_page_pays_500_once_before_the_page_opens()
    {
        var opened = new List<(string url, int coins)>();
        var kit = new RewardsKit(beforeStart: k => k.engine.services.Set<IUrlOpener>(new WatchingOpener(opened)));
        kit.engine.services.Set(new AppLinks { communityPageUrl = "https://social.example/atelier" });
        OpenCommunity(kit);
        Assert.Equal("Tap to like", kit.TextOf("ButtonLikePage/Text"));
        kit.Tap("ButtonLikePage");
        // The balance starts at 0, so seeing 500 here proves the reward was paid first; paying
        // afterwards would have recorded 0.
        Assert.Equal(new[] { ("https://social.example/atelier", 500) }, opened);
        kit.CloseCoinPopup();
        Assert.Equal("Liked ", kit.TextOf("ButtonLikePage/Text"));
        Assert.True(UserData.isLikedPage);
        kit.Tap("ButtonLikePage");
        Assert.Equal(500, kit.coins);
        // Later taps still open the page and log the event, but the reward is not repeated.
        Assert.Equal(2, opened.Count);
        Assert.Equal(2, kit.Logged("free_gift_comunity_like").Count());
    }

    /// <summary>
    /// Each address fails differently: plain http, a script scheme, https without a host after two
    /// slashes, and a local file.
    /// </summary>
    [Theory]
    [InlineData("http://social.example/atelier")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https:relative/page")]
    [InlineData("file:///etc/passwd")]
    public void Only_absolute_https_addresses_are_opened(string address)
    {
        var opened = new List<(string url, int coins)>();
        var kit = new RewardsKit(beforeStart: k => k.engine.services.Set<IUrlOpener>(new WatchingOpener(opened)));
        // Both links get the same bad address, so the like and the join button each go through the
        // check.
        kit.engine.services.Set(new AppLinks { communityPageUrl = address, communityGroupUrl = address });
        OpenCommunity(kit);
        kit.Tap("ButtonLikePage");
        kit.CloseCoinPopup();
        kit.Tap("ButtonJoinGroup");
        Assert.Empty(opened);
        // A refusal also leaves a log line, so a mistyped link can be noticed.
        Assert.Contains(kit.log, l => l.Contains("not an https address"));
    }
}
