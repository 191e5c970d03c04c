// The daily quests as the player sees them: rows that follow the day's counters, rewards collected
// once, tasks skipped by a video, the all-quests gift, and the ways to where a task is done.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Rewards;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Rewards;

/// <summary>
/// The rows are drawn from UserData's counters and flags when the popup opens or RefreshData runs.
/// A test that changes them behind an open popup therefore has to refresh or reopen it before
/// reading a row.
/// </summary>
public class DailyQuestTests
{
    static DailyQuestPopup OpenQuests(RewardsKit kit) => kit.world.OpenQuests();

    /// <summary>
    /// The whole path down to one row, which is named after its task type. Names such as
    /// ButtonCollect occur in many rows, so a child is reached by adding its name to this path.
    /// </summary>
    static string Row(DailyTaskType type) => "PopupDailyQuest/Content/Body/QuestList/Viewport/Content/Quest_" + type;

    [Fact]
    public void A_row_shows_the_days_counter_capped_at_its_goal_and_offers_claim_once_reached()
    {
        var kit = new RewardsKit();
        // One short of the wheel's goal of 3, so the row still offers the way to the task and no
        // claim.
        UserData.questCountSpin = 2;
        OpenQuests(kit);
        Assert.Equal("Spin the wheel (2/3)", kit.TextOf(Row(DailyTaskType.spin) + "/TextTaskName"));
        Assert.True(kit.Shown(Row(DailyTaskType.spin) + "/ButtonGoto"));
        Assert.False(kit.Shown(Row(DailyTaskType.spin) + "/ButtonCollect"));

        // The list slid up into place and rests at its top, also when the popup opens again.
        kit.Wait(1.5f);
        Assert.Equal(0f, kit.Find("QuestList/Viewport/Content").AnchoredPosition.Y, 2);
        // Hides the cached popup and lets its exit play out, so the next OpenQuests shows the same
        // popup a second time.
        kit.popups.popupCacheQuest!.OnHide();
        kit.Settle();
        OpenQuests(kit);
        kit.Wait(1.5f);
        Assert.Equal(0f, kit.Find("QuestList/Viewport/Content").AnchoredPosition.Y, 2);

        // A third spin elsewhere; the popup shows it the next time it opens.
        UserData.questCountSpin += 1;
        kit.popups.popupCacheQuest!.OnHide();
        kit.Settle();
        OpenQuests(kit);
        Assert.Equal("Spin the wheel (3/3)", kit.TextOf(Row(DailyTaskType.spin) + "/TextTaskName"));
        Assert.True(kit.Shown(Row(DailyTaskType.spin) + "/ButtonCollect"));

        // A counter stored past its goal (an older save) still reads as the goal.
        kit.store.SetInt(DataKeyname.keyQuestCountShare, 4);
        OpenQuests(kit).RefreshData();
        Assert.Equal("Share a picture (1/1)", kit.TextOf(Row(DailyTaskType.share) + "/TextTaskName"));
    }

    [Fact]
    public void Claiming_a_coin_quest_pays_200_once_and_logs_claim_then_complete()
    {
        var kit = new RewardsKit();
        UserData.coin = 50;
        UserData.questCountSpin = 3;
        OpenQuests(kit);
        kit.Tap(Row(DailyTaskType.spin) + "/ButtonCollect");
        Assert.Equal(250, kit.coins);
        // The collected flag has a key per task, ending in the task type's name.
        Assert.True(kit.store.GetInt("keyQuestCompletedspin") == 1, "the collected flag is stored");
        // The coin popup lies over the list after a claim and is closed before the row is looked
        // at.
        kit.CloseCoinPopup();
        Assert.True(kit.Shown(Row(DailyTaskType.spin) + "/Completed"));
        Assert.False(kit.Shown(Row(DailyTaskType.spin) + "/ButtonCollect"));

        // Both names are filtered out of the log in the order they were written, so the comparison
        // checks the order as well as the count.
        var names = kit.events.entries.Where(e => e.name is "quest_claim" or "quest_complete").Select(e => e.name + ":" + e.parameters["quest_name"]).ToArray();
        Assert.Equal(new[] { "quest_claim:spin", "quest_complete:spin" }, names);
        var earn = Assert.Single(kit.Logged("coin_earn"));
        Assert.Equal("popup_quest", earn.parameters["position"]);

        // The handler run a second time (a double tap that got through) pays nothing more.
        kit.Find(Row(DailyTaskType.spin)).GetComponent<QuestCell>()!.OnCollectTapped();
        Assert.Equal(250, kit.coins);
    }

    [Fact]
    public void An_item_quest_unlocks_a_locked_item_as_new_and_shows_it()
    {
        var kit = new RewardsKit();
        UserData.questCountAddDoll = 1;
        var popup = OpenQuests(kit);
        kit.Tap(Row(DailyTaskType.addDoll) + "/ButtonCollect");
        // State 2 is an item that is unlocked and still new. Looking through the whole list of
        // locked items shows that exactly one was given.
        var unlocked = popup.lockedItems.lockedItems.Where(i => UserData.GetCharacterItemUnlockState(i.itemInfo!.decoreId, i.itemInfo.itemId) == 2).ToList();
        var item = Assert.Single(unlocked);
        Assert.True(kit.Shown("PopupReceiveItem"));
        var unlock = Assert.Single(kit.Logged("item_unlock"));
        Assert.Equal(item.itemSprite, unlock.parameters["item_id"]);
        Assert.Empty(kit.Logged("coin_earn"));
        // The unlocked-items record reached the store with it.
        Assert.Contains($"\"decoreId\":{item.itemInfo!.decoreId}", UserData.userItemData.Replace(" ", ""));
    }

    [Fact]
    public void Skipping_by_video_completes_the_task_counts_one_video_and_pays_once()
    {
        var kit = new RewardsKit();
        OpenQuests(kit);
        kit.Tap(Row(DailyTaskType.share) + "/ButtonSkip");
        Assert.Equal(("quest_cell", "skip_quest_share"), kit.ads.videos.Single());
        // Not watched yet: nothing changed.
        Assert.Equal(0, UserData.questCountShare);
        // The reward comes only when the video ends, which is why the counters were still 0 just
        // above.
        kit.ads.Finish();
        kit.Frames(2);
        Assert.Equal(1, UserData.questCountAds);
        Assert.Equal(1, UserData.questCountShare);
        Assert.True(kit.Shown(Row(DailyTaskType.share) + "/ButtonCollect"));
        Assert.Equal("share", Assert.Single(kit.Logged("quest_skip")).parameters["quest_name"]);

        // The ad service reports the same reward again: it is not counted twice.
        kit.ads.ReportAgain();
        Assert.Equal(1, UserData.questCountAds);
        Assert.Single(kit.Logged("quest_skip"));

        // Skipping the videos task itself: the video counts and the task is done at once.
        kit.Tap(Row(DailyTaskType.ads) + "/ButtonSkip");
        kit.ads.Finish();
        kit.Frames(2);
        // The count stood at 1 and only one more video was shown, yet it ends at the goal of 3:
        // skipping this task fills up its own counter.
        Assert.Equal(3, UserData.questCountAds);
        Assert.True(kit.Shown(Row(DailyTaskType.ads) + "/ButtonCollect"));
    }

    [Fact]
    public void A_skip_video_that_ends_after_the_task_was_collected_changes_nothing()
    {
        var kit = new RewardsKit();
        OpenQuests(kit);
        kit.Tap(Row(DailyTaskType.hair) + "/ButtonSkip");
        // Meanwhile the player changed the hair and collected the quest.
        UserData.questCountHair = 1;
        UserData.SetQuestCompleted(DailyTaskType.hair, true);
        kit.ads.Finish();
        // The collected flag is looked at again at the end of the video: neither the video nor the
        // skip is counted.
        Assert.Equal(0, UserData.questCountAds);
        Assert.Empty(kit.Logged("quest_skip"));
    }

    [Fact]
    public void Collecting_every_quest_fills_the_bar_in_two_seconds_and_the_gift_pays_1000_when_no_item_is_left()
    {
        var kit = new RewardsKit();
        var popup = OpenQuests(kit);
        foreach (DailyTaskType type in Enum.GetValues<DailyTaskType>())
            if (type != DailyTaskType.dailyDeal) { DailyQuestPopup.MarkDone(type); UserData.SetQuestCompleted(type, true); }
        // The daily deal is done but not collected. That leaves 10 of 11 collected and one claim
        // for the test to tap.
        DailyQuestPopup.MarkDone(DailyTaskType.dailyDeal);
        // The data changed behind the open popup, so the rows and the count are drawn anew.
        popup.RefreshData();
        Assert.Equal("10/11", kit.TextOf("TextQuestCount"));
        Assert.False(kit.Shown("ButtonReward"));

        // Every listed item already unlocked: the gift turns into coins. The last row is under the fold.
        foreach (var i in popup.lockedItems.lockedItems) UserData.SetCharacterItemUnlockState(i.itemInfo!.decoreId, i.itemInfo.itemId, 1);
        // A normalized position of 0 is the bottom of the list. The frames after it let the last
        // row come into place before the tap.
        popup.scrollRect!.verticalNormalizedPosition = 0;
        kit.Frames(2);
        kit.Tap(Row(DailyTaskType.dailyDeal) + "/ButtonCollect");
        kit.CloseCoinPopup();
        var bar = kit.Find("GiftHeader/ProgressFrame/ProgressBar/Fill").GetComponent<Image>()!;
        // The bar starts from 10/11, about 0.91, and is still on its way, so it must be short of
        // full here and exactly 1 two seconds later.
        Assert.InRange(bar.fillAmount, 0.9f, 0.99f);
        kit.Wait(2f);
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal("11/11", kit.TextOf("TextQuestCount"));

        // Read after the last quest has paid, so that the difference is the gift's 1000 alone.
        int before = kit.coins;
        kit.Tap("ButtonReward");
        Assert.Equal(before + 1000, kit.coins);
        Assert.True(UserData.claimedDailyQuestFullReward);
        kit.CloseCoinPopup();
        Assert.False(kit.Shown("ButtonReward"));
        // The button is gone, so its handler is run directly: the stored claim must keep the gift
        // from paying twice.
        popup.OnFullRewardTapped();
        Assert.Equal(before + 1000, kit.coins);
    }

    [Fact]
    public void The_gift_gives_the_first_locked_item_of_its_list_in_order()
    {
        var kit = new RewardsKit();
        var popup = OpenQuests(kit);
        // With all tasks done and collected the gift is ready, so the test can go straight to what
        // it gives.
        foreach (DailyTaskType type in Enum.GetValues<DailyTaskType>()) { DailyQuestPopup.MarkDone(type); UserData.SetQuestCompleted(type, true); }
        var list = popup.lockedItems.lockedItems;
        var first = list[0].itemInfo!;
        // The head of the list is unlocked while the popup holds that list. The gift has to check
        // the state again and pass on to the second item.
        UserData.SetCharacterItemUnlockState(first.decoreId, first.itemId, 1);
        popup.RefreshData();
        kit.Tap("ButtonReward");
        var second = list[1].itemInfo!;
        Assert.Equal(2, UserData.GetCharacterItemUnlockState(second.decoreId, second.itemId));
        // The items after the second keep state 0, so one gift unlocks one item and no more.
        Assert.All(list.Skip(2), i => Assert.Equal(0, UserData.GetCharacterItemUnlockState(i.itemInfo!.decoreId, i.itemInfo.itemId)));
        Assert.Equal("full_quest_reward", Assert.Single(kit.Logged("item_unlock")).parameters["position"]);
    }

    /// <summary>
    /// The clock stands at 30 seconds past the minute, and the seconds are left out: 13:25:30 gives
    /// 24:00 - 13:25 = 10h35m. Just after midnight the full 24 hours wrap round and read 00h00m.
    /// </summary>
    [Theory]
    [InlineData(13, 25, " 10h35m")]
    [InlineData(0, 0, " 00h00m")]
    [InlineData(23, 59, " 00h01m")]
    [InlineData(0, 1, " 23h59m")]
    public void The_refresh_text_counts_down_to_midnight(int hour, int minute, string expected)
    {
        // The clock is set before the kit starts, so the start and the popup see the same time.
        var kit = new RewardsKit(beforeStart: k => k.clock.Now = new DateTime(2026, 12, 23, hour, minute, 30));
        OpenQuests(kit);
        Assert.Equal("Refresh in:" + expected, kit.TextOf("TextRefreshTime"));
    }

    /// <summary>
    /// Saves nothing, but notes which scene was active at each call. The test can then tell how
    /// often the photo was saved and from where.
    /// </summary>
    sealed class PhotoSaver : IDecoreSceneSaver
    {
        public readonly List<int> savedWhileScene = new();
        public void SaveData() => savedWhileScene.Add(Engine.Engine.Current.scenes.activeScene);
    }

    [Fact]
    public void Going_to_the_photo_task_keeps_the_open_photo_before_the_decoration_scene_opens_again()
    {
        var kit = new RewardsKit();
        var saver = new PhotoSaver();
        kit.engine.services.Set<IDecoreSceneSaver>(saver);
        kit.engine.scenes.LoadScene(ScreenType.decore);
        kit.Frames(2);
        OpenQuests(kit);
        kit.Tap(Row(DailyTaskType.photo) + "/ButtonGoto");
        // Checked straight after the tap, before any waiting: the save has already run, once, with
        // the decoration scene still active.
        Assert.Equal(new[] { ScreenType.decore }, saver.savedWhileScene);
        Assert.Equal(5, kit.game.selectedDecoreTab);
        kit.Wait(2);
        Assert.False(kit.popups.popupCacheQuest!.view.ActiveSelf);
    }

    [Fact]
    public void Going_to_the_videos_task_opens_the_more_coins_popup_whose_video_counts_for_it()
    {
        // The popups and the offers are registered before the kit starts, because this route opens
        // a popup in the scene the player is in and loads no other.
        var kit = new RewardsKit(beforeStart: k => { SharedPopups.Register(k.engine, MainPopupBridge.Names.Store, MainPopupBridge.Names.MoreCoin, MainPopupBridge.Names.Wardrobe, GiftLayout.POPUP); GiftLayout.ProvideOffers(k.engine); });
        OpenQuests(kit);
        int scene = kit.engine.scenes.activeScene;
        kit.Tap(Row(DailyTaskType.ads) + "/ButtonGoto");
        kit.Wait(2);
        Assert.False(kit.popups.popupCacheQuest!.view.ActiveSelf);
        // The task is done in a popup, so the way there must leave the scene as it was.
        Assert.Equal(scene, kit.engine.scenes.activeScene);
        Assert.True(kit.Shown("PopupMoreCoin"));

        int coins = UserData.coin;
        kit.Tap("PopupMoreCoin/Content/ButtonPrimary");
        Assert.Equal(("popup_more_coin", "coin_200"), kit.ads.videos.Single());
        kit.ads.Finish();
        kit.Settle();
        Assert.Equal(coins + 200, UserData.coin);
        OpenQuests(kit);
        // The video watched in the other popup raised the same counter, and the reopened quest row
        // shows it as 1 of 3.
        Assert.Equal("Watch videos (1/3)", kit.TextOf(Row(DailyTaskType.ads) + "/TextTaskName"));
    }

    /// <summary>
    /// Stands in for the store's content and counts the requests to scroll to the daily deals. It
    /// is a component so that it can sit on the popup's root and be found there through the cached
    /// popup.
    /// </summary>
    sealed class FakeStore : Component, IStoreDailyDeals
    {
        public int snaps;
        public void SnapToDaily() => snaps++;
    }

    [Fact]
    public void Going_to_the_daily_deal_scrolls_the_store_once_and_the_store_still_closes_its_placeholder()
    {
        // The template is registered under the store's own name, so the usual cached popup builds
        // this frame when the store is opened.
        var kit = new RewardsKit(beforeStart: k => k.engine.templates.Register(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Store, parent =>
        {
            var frame = PopupFrame.Build(parent, "PopupStore", "Store", new Vector2(900, 1200));
            frame.root.AddComponent<FakeStore>();
            return frame.root;
        }));
        var quests = OpenQuests(kit);
        // The last row is under the fold: the player scrolls down to it.
        quests.scrollRect!.verticalNormalizedPosition = 0;
        kit.Frames(2);
        kit.Tap(Row(DailyTaskType.dailyDeal) + "/ButtonGoto");
        kit.Settle();
        var store = kit.popups.popupCacheStore!;
        var fake = store.GetOriginComponent<FakeStore>()!;
        Assert.Equal(1, fake.snaps);
        // Closing and opening it again: the placeholder switches off as it always does, and no second scroll.
        store.OnHide();
        kit.Settle();
        Assert.False(store.view.ActiveSelf);
        // Opened directly this time, not through the quest. The request to scroll was used up by
        // the first opening, so the count stays at 1.
        MainPopupBridge.Show(store);
        kit.Settle();
        Assert.Equal(1, fake.snaps);
    }

    [Fact]
    public void A_new_day_while_the_popup_lives_starts_the_rows_over()
    {
        var kit = new RewardsKit();
        UserData.questCountPhoto = 1;
        OpenQuests(kit);
        kit.Tap(Row(DailyTaskType.photo) + "/ButtonCollect");
        kit.CloseCoinPopup();
        kit.popups.popupCacheQuest!.OnHide();
        kit.Settle();
        // Resets the day while the hidden popup is still cached. The next opening has to read the
        // cleared counter and flag, not what its rows showed before.
        kit.game.ResetDaily();
        OpenQuests(kit);
        Assert.True(kit.Shown(Row(DailyTaskType.photo) + "/ButtonGoto"));
        Assert.Equal("Make a new photo (0/1)", kit.TextOf(Row(DailyTaskType.photo) + "/TextTaskName"));
        Assert.Equal("0/11", kit.TextOf("TextQuestCount"));
    }

    [Fact]
    public void Trying_a_quest_item_opens_the_doll_maker_with_the_quest_list_closed()
    {
        var kit = new RewardsKit();
        UserData.questCountAddDoll = 1;
        kit.world.OpenQuests();
        // Opened and hidden again so that a free gift popup exists in the cache when the scene
        // changes. The last check then shows that it was destroyed and not kept.
        var gifts = kit.world.OpenFreeGift();
        kit.popups.popupCacheFreeGift!.OnHide();
        kit.Settle();
        kit.Tap(Row(DailyTaskType.addDoll) + "/ButtonCollect");
        kit.Settle();
        // The received item's main button leads to the doll maker. The wait gives the popup's exit
        // and the scene change time to finish.
        kit.Tap("PopupReceiveItem/Content/ButtonPrimary");
        kit.Wait(2);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        Assert.False(kit.popups.popupCacheQuest!.view.ActiveSelf);
        // The free gifts are made afresh next time.
        Assert.True(gifts.destroyed);
    }

    /// <summary>
    /// Its methods are empty, so the service is present for the popup to find while the tutorial's
    /// step stays where the test put it.
    /// </summary>
    sealed class Tutorial : ITutorialSteps
    {
        public void NextTutorialStep() { }
        public void SetTutorial(int tutorialStep) { }
        public void UpdateTutorial() { }
        public void ForceNextTutorialStep() { }
        public void DestroyAllStepTutorial() { }
    }

    [Fact]
    public void At_the_tutorials_quest_step_the_hand_points_at_the_claim_and_claiming_closes_the_list()
    {
        var kit = new RewardsKit();
        kit.engine.services.Set<ITutorialSteps>(new Tutorial());
        // Step 14 is the one at which the quest list shows the hand; the login counter gives that
        // hand a row that can be claimed.
        UserData.currentTutorial = 14;
        UserData.questCountLogin = 1;
        var popup = OpenQuests(kit);
        kit.Wait(0.4f);
        Assert.True(kit.Shown("TutorialQuestClaim"));
        // Scrolling is locked while the hand points, as the claim could otherwise be dragged away
        // from under it.
        Assert.False(popup.scrollRect!.vertical);
        kit.Tap(Row(DailyTaskType.login) + "/ButtonCollect");
        Assert.True(UserData.IsQuestCompleted(DailyTaskType.login));
        kit.CloseCoinPopup();
        kit.Wait(1);
        Assert.False(kit.Shown("TutorialQuestClaim"));
        Assert.False(kit.Shown("PopupDailyQuest"));
        // Made afresh the next time, with scrolling back.
        Assert.True(popup.destroyed);
    }

    /// <summary>
    /// The two tasks differ in their reward: login pays coins and addDoll an item. The words over
    /// the claim have to follow the reward, and the hand has to follow the row.
    /// </summary>
    [Theory]
    // the task the tour's player has done, the words over its claim
    [InlineData(DailyTaskType.login, "Claim your coins!")]
    [InlineData(DailyTaskType.addDoll, "Claim your new item!")]
    public void At_the_tutorials_quest_step_the_hand_stays_on_the_done_task_s_claim_and_the_words_say_what_it_pays(DailyTaskType task, string words)
    {
        var kit = new RewardsKit();
        kit.engine.services.Set<ITutorialSteps>(new Tutorial());
        UserData.currentTutorial = 14;
        if (task == DailyTaskType.login) UserData.questCountLogin = 1;
        else UserData.questCountAddDoll = 1;
        OpenQuests(kit);
        // Just after the hand came, while the list still slides up, and once it has settled.
        foreach (var seconds in new[] { 0.32f, 0.1f, 1f })
        {
            // The waits add up, so the hand is checked at 0.32, 0.42 and 1.42 seconds. A hand
            // placed once and not moved with the list would miss the claim at one of them.
            kit.Wait(seconds);
            var hand = kit.Find("TutorialQuestClaim/Hand").WorldBounds;
            var claim = kit.Find(Row(task) + "/ButtonCollect").WorldBounds;
            // The tip is taken as the middle of the hand's yMax edge, and that point has to lie
            // inside the button. Overlapping bounds alone would not be enough.
            var fingertip = new System.Numerics.Vector2(hand.center.X, hand.yMax);
            Assert.True(claim.Contains(fingertip), $"the hand points at {fingertip}, the claim is at {claim}");
        }
        Assert.True(kit.Shown($"TutorialQuestClaim/Bubble"));
        Assert.Equal(words, kit.TextOf("TutorialQuestClaim/Bubble/Message"));
    }

    [Fact]
    public void A_list_of_a_thousand_tasks_makes_only_the_rows_in_view_and_its_last_row_pays_its_own_task()
    {
        var kit = new RewardsKit(beforeStart: k =>
        {
            var catalogue = new QuestCatalogue();
            var types = Enum.GetValues<DailyTaskType>();
            // The types repeat in a cycle of eleven. The last index is 999, and 999 % 11 = 9, so
            // row 1000 has the tenth type, the wardrobe.
            for (int i = 0; i < 1000; i++) catalogue.tasks.Add((types[i % types.Length], $"Task {i + 1}", TaskRewardType.coin));
            k.engine.services.Set(catalogue);
        });
        // Starts from nothing, so that the coins read after the claim are the one reward of 200.
        UserData.coin = 0;
        UserData.questCountWardrobe = 1;
        var popup = OpenQuests(kit);
        Assert.Equal("0/1000", kit.TextOf("TextQuestCount"));
        Assert.Equal("Task 1 (0/1)", kit.TextOf(Row(DailyTaskType.login) + "/TextTaskName"));
        // Hidden cells are counted too, so a list that made all 1000 rows and switched most of
        // them off would fail.
        Assert.InRange(popup.view.GetComponentsInChildren<QuestCell>(true).Count, 6, 12);

        // Row 1000 is the tenth task's (the wardrobe), as every eleventh row before it from row 10.
        popup.scrollRect!.verticalNormalizedPosition = 0;
        kit.Frames(2);
        // The cells are reused while scrolling, so this also shows that the cell at the bottom was
        // bound again to its own task, counter and number.
        Assert.Equal("Task 1000 (1/1)", kit.TextOf(Row(DailyTaskType.wardrobe) + "/TextTaskName"));
        kit.Tap(Row(DailyTaskType.wardrobe) + "/ButtonCollect");
        Assert.Equal(200, kit.coins);
        // The flag belongs to the type and not to the row, so one claim marks all the wardrobe
        // rows: indexes 9, 20 and so on up to 999 make 91 of them.
        Assert.Equal(1, kit.store.GetInt("keyQuestCompletedwardrobe"));
        kit.CloseCoinPopup();
        Assert.True(kit.Shown(Row(DailyTaskType.wardrobe) + "/Completed"));
        // The 91 wardrobe rows (10, 21, … 1000) are all collected now.
        Assert.Equal("91/1000", kit.TextOf("TextQuestCount"));
        Assert.InRange(popup.view.GetComponentsInChildren<QuestCell>(true).Count, 6, 12);

        // Back near the top, where row 10 stands 1,510 units down the list.
        popup.scrollRect.StopMovement();
        // Scrolled by 1200, the list has row 10 about 310 units below the top of the view, so a
        // cell must be made or reused for it.
        popup.rectListCells!.AnchoredPosition = new Vector2(0, 1200);
        kit.Frames(2);
        Assert.Equal("Task 10 (1/1)", kit.TextOf(Row(DailyTaskType.wardrobe) + "/TextTaskName"));
        Assert.True(kit.Shown(Row(DailyTaskType.wardrobe) + "/Completed"));
    }

    /// <summary>
    /// Strict comparisons, so boxes that only touch do not overlap: one that ends at 100 and one
    /// that begins at 100 are clear of each other.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void Every_task_name_has_its_own_room_on_its_card_and_stays_readable()
    {
        var kit = new RewardsKit();
        OpenQuests(kit);
        var card = kit.Find(Row(DailyTaskType.login));
        var cell = card.GetComponent<QuestCell>()!;
        var name = kit.Find(Row(DailyTaskType.login) + "/TextTaskName");
        var text = name.GetComponent<Text>()!;
        var box = name.WorldBounds;
        // Inside its card, clear of the reward, the progress bar, the video icon and every button.
        var cardBox = card.WorldBounds;
        Assert.True(box.xMin >= cardBox.xMin && box.xMax <= cardBox.xMax && box.yMin >= cardBox.yMin && box.yMax <= cardBox.yMax);
        // Parts the row is not showing at the moment are checked too, since the buttons and the
        // completed mark take turns as the task goes on.
        foreach (var other in new[] { "Reward", "Progress", "ButtonSkip", "ButtonGoto", "ButtonCollect", "Completed" })
            Assert.False(Overlap(box, card.Find(other)!.WorldBounds), $"the task name runs under {other}");

        // Every task of the list fits that room at a readable size, on at most two lines, no word cut.
        foreach (var task in DailyQuestLayout.TASKS)
        {
            // The one card is bound to each task in turn, so the box measured above is the room
            // for all the names.
            cell.Bind(task);
            var lines = text.GetLines();
            Assert.True(text.drawnFontSize >= 26, $"\"{text.text}\" is drawn at {text.drawnFontSize}");
            Assert.InRange(lines.Count, 1, 2);
            // The 0.01 allows for rounding in the measured widths and heights.
            Assert.All(lines, l => Assert.True(l.width <= box.width + 0.01f, $"\"{l.text}\" is wider than its room"));
            Assert.True(text.BlockHeight(lines.Count, text.drawnFontSize) <= box.height + 0.01f, $"\"{text.text}\" is taller than its room");
            // The lines joined again must give the whole text. Spaces are left out on both sides
            // because a line break swallows one; a dropped or shortened word would still show up
            // as a difference.
            Assert.Equal(text.text.Replace(" ", ""), string.Concat(lines.Select(l => l.text)).Replace(" ", ""));
        }
    }
}
