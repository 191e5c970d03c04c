// The fashion battle as the player meets it: the theme and its tabs, trying locked items, the look
// check, the check point from the submit tap to the chest popup, the scores, the statistics and
// the events it leaves behind.
using Atelier.Engine;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Tests.Battle;

/// <summary>
/// Drives whole battles through BattleKit, which starts the game at the main menu, opens the battle
/// scene and turns taps and seconds into engine frames. Most tests tap as a player would and then
/// read the controller, the store and the event log; the look check, the score draw and the score
/// update are called directly as static methods. Kits are not shared between tests, so stored
/// counts and logged events start afresh. After a tap that opens or closes a popup, Settle comes
/// before the next tap, and after leaving, a short wait lets the scene change happen.
/// </summary>
public class BattleTests
{
    [Fact]
    public void Each_theme_hides_its_tabs_and_opens_the_tab_it_dresses_with()
    {
        // For each theme, the tabs that must be missing and the tab that must be open at the
        // start. A theme that is not listed here fails at the lookup below.
        var expected = new Dictionary<string, (DollItemType[] hidden, DollItemType opened)>
        {
            ["skirts"] = (new[] { DollItemType.dress, DollItemType.pant }, DollItemType.outcoat),
            ["dresses"] = (new[] { DollItemType.outcoat, DollItemType.insideshirt, DollItemType.pant, DollItemType.skirt }, DollItemType.dress),
            ["pants"] = (new[] { DollItemType.dress, DollItemType.skirt }, DollItemType.outcoat),
        };
        var seen = new HashSet<string>();
        // The theme depends on the kit's seed, so new kits are built until the three themes have
        // turned up, with 59 seeds at most.
        for (int seed = 1; seed < 60 && seen.Count < expected.Count; seed++)
        {
            var b = new BattleKit(seed);
            var battle = b.Open();
            var (hidden, opened) = expected[battle.theme];
            seen.Add(battle.theme);
            // Categories without a tab button have nothing to show or hide and are left out.
            foreach (var category in Enum.GetValues<DollItemType>().Where(c => b.kit.tabs.decoreBarButtons[(int)c] != null))
                Assert.Equal(!hidden.Contains(category), b.TabShown(category));
            Assert.Equal((int)opened, b.kit.tabs.lastDecoreIndex);
            var start = Assert.Single(b.Logged("battle_start"));
            Assert.Equal(battle.theme, start.parameters["battle_theme"]);
            Assert.True(b.kit.Shown("ThemeBanner/Theme"));
        }
        // The loop also ends when the seeds run out; this catches a theme that never came up.
        Assert.Equal(expected.Keys.ToHashSet(), seen);
    }

    [Fact]
    public void The_campaign_numbers_are_logged_for_the_first_and_third_battles_only()
    {
        var b = new BattleKit();
        var numbers = new List<long>();
        for (int i = 0; i < 3; i++)
        {
            // The log is emptied before each battle, or an earlier number would be collected
            // again: the list would read 1, 1, 1, 3 in place of 1, 3.
            b.kit.events.entries.Clear();
            b.Open();
            numbers.AddRange(b.Logged("campaign_battle_number").Select(e => Convert.ToInt64(e.parameters["number"])));
            // The stored count is already that of the next battle: 2 after the first, 3 after the
            // second, 4 after the third.
            Assert.Equal(i + 2, b.store.GetInt(DataKeyname.keyCampaignStartBattleCount));
        }
        Assert.Equal(new long[] { 1, 3 }, numbers);
    }

    [Fact]
    public void A_locked_item_is_tried_on_with_its_offer_and_blocks_the_look_until_it_is_taken_off()
    {
        var b = new BattleKit();
        var battle = b.Open();
        var category = b.TabShown(DollItemType.dress) ? DollItemType.dress : DollItemType.outcoat;
        // Items 3 and 4 are unlocked by a video: in a battle they are tried on.
        b.TapItem(category, 3);
        // The locked item goes into the selection like any other, so the selection does not tell
        // whether an item is owned; the disabled preview button does.
        Assert.Equal(3, b.kit.selection[(int)category]);
        Assert.True(b.Shown("PopupUnlockItem"));
        Assert.False(battle.buttonPreview!.interactable);
        // Submitting is refused too while the tried item is on.
        battle.OnSubmitLookTapped();
        Assert.False(battle.isSubmitted);

        // The offer is closed, and a free item in the same category ends the try.
        b.kit.Settle();
        b.Tap("PopupUnlockItem/Content/ButtonClose");
        b.kit.Settle();
        b.TapItem(category, 1);
        Assert.True(battle.buttonPreview.interactable);

        // A tab switch takes every tried item off.
        b.TapItem(category, 4);
        Assert.False(battle.buttonPreview.interactable);
        b.kit.OpenTab(DollItemType.shoe);
        // Taking off the tried item 4 leaves the category empty (-1). Item 1, worn before the try,
        // does not come back.
        Assert.Equal(-1, b.kit.selection[(int)category]);
        Assert.True(battle.buttonPreview.interactable);
        b.kit.Settle();
        // Nobody tapped the close button of item 4's offer: the tab switch takes the offer away
        // along with the item.
        Assert.False(b.Shown("PopupUnlockItem"));
    }

    /// <summary>
    /// Each row holds a name for the failure message, five item ids and whether the look is
    /// incomplete. An id of -1 means nothing is worn, and trousers 0 count as nothing too: coat 1
    /// with trousers 0 has a top but no bottom, so it is incomplete.
    /// </summary>
    public static TheoryData<string, int[], bool> Looks => new()
    {
        // dress, outcoat, insideshirt, skirt, pant
        { "a dress alone", new[] { 2, -1, -1, -1, -1 }, false },
        { "a coat with nothing under it", new[] { -1, 1, -1, -1, 0 }, true },
        { "shirt 0 and trousers 0 are nothing", new[] { -1, -1, 0, -1, 0 }, true },
        { "a shirt and trousers", new[] { -1, -1, 2, -1, 1 }, false },
        { "a coat and a skirt", new[] { -1, 3, -1, 1, -1 }, false },
        { "a shirt without a bottom", new[] { -1, -1, 4, -1, -1 }, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_look_check_wants_a_dress_or_a_top_and_a_bottom(string look, int[] worn, bool incomplete)
    {
        // Starts from a bare doll, so hair, shoes and the other categories stay at -1 and cannot
        // affect the answer.
        var s = Enumerable.Repeat(-1, DollItemTypes.COUNT).ToArray();
        s[(int)DollItemType.dress] = worn[0];
        s[(int)DollItemType.outcoat] = worn[1];
        s[(int)DollItemType.insideshirt] = worn[2];
        s[(int)DollItemType.skirt] = worn[3];
        s[(int)DollItemType.pant] = worn[4];
        // Compared inside Assert.True because that call takes a message, which names the look that
        // failed.
        Assert.True(incomplete == BattleController.IsLookIncomplete(s), look);
    }

    [Fact]
    public void Ready_with_an_incomplete_look_shows_the_dialog_and_nothing_is_reviewed()
    {
        var b = new BattleKit();
        b.Open();
        // Nothing has been put on yet, so the look has neither a dress nor a top and a bottom.
        b.Tap("ButtonReady");
        b.kit.Settle();
        Assert.True(b.Shown("PopupPreviewDialog"));
        Assert.False(b.Shown("ButtonSubmit"));
        Assert.Empty(b.Logged("battle_review"));
    }

    [Fact]
    public void The_scores_keep_to_their_bounds_never_tie_and_the_player_wins_about_seven_times_in_ten()
    {
        var b = new BattleKit(3);
        int wins = 0;
        const int DRAWS = 4000;
        for (int i = 0; i < DRAWS; i++)
        {
            BattleController.DrawScores(out int player, out int bot);
            int high = Math.Max(player, bot), low = Math.Min(player, bot);
            Assert.InRange(high, 50, 97);
            // A gap of at least 1 is what rules out a tie. With a winner at 50 or more and a gap
            // of 18 at most, the loser never falls below 32.
            Assert.InRange(high - low, 1, 18);
            if (player > bot) wins++;
        }
        // For a chance of 0.7, the share over 4000 draws has a standard deviation of about 0.007,
        // so 0.04 to either side is more than five deviations: wide enough for luck, narrow enough
        // to notice changed odds.
        Assert.InRange(wins / (double)DRAWS, 0.66, 0.74);
        GC.KeepAlive(b);
    }

    [Fact]
    public void A_battle_runs_from_the_submit_tap_to_the_chest_popup_and_counts_itself()
    {
        var b = new BattleKit();
        var battle = b.Open();
        // A best score of 40 lies within reach of a losing player, who can score as little as 32,
        // so the check at the end must take the larger of the two.
        b.store.SetInt(DataKeyname.keyHighScore, 40);
        b.SubmitDress();
        Assert.True(battle.isSubmitted);
        Assert.Single(b.Logged("battle_submit"));
        Assert.Single(b.Logged("battle_review"));

        // The countdown: 0:03 at once, then one a second down to 0:00, then the bot walks in at 4 s.
        var countdown = new List<string> { battle.txtEnemyCountdown!.text };
        for (int i = 0; i < 3; i++)
        {
            b.Seconds(1);
            countdown.Add(battle.txtEnemyCountdown.text);
        }
        Assert.Equal(new[] { "0:03", "0:02", "0:01", "0:00" }, countdown);
        Assert.False(battle.characterTransformEnemy!.ActiveSelf);
        // Brings the time since the submit tap to 4.05 s, just past the moment when the bot
        // appears; at 3 s it was still hidden.
        b.Seconds(1.05f);
        Assert.True(battle.characterTransformEnemy.ActiveSelf);
        Assert.True(battle.commentPanel!.ActiveInHierarchy);

        // Steps frame by frame for up to 90 s of battle time and fails if the scene changes on the
        // way. The scores are read after it, when the counting texts have reached their final
        // values.
        var chest = b.RunToChest();
        int player = battle.point, bot = battle.pointEnemy;
        Assert.NotEqual(player, bot);
        Assert.Equal(player > bot, battle.isWin);
        Assert.Equal(battle.isWin, chest.isWin);
        // Both sides' texts counted up to their drawn scores.
        Assert.Equal(player.ToString(), battle.txtPoint!.text);
        Assert.Equal(bot.ToString(), battle.txtPointEnemy!.text);
        Assert.False(battle.commentPanel.ActiveSelf);
        Assert.True(battle.winnerPanel!.ActiveSelf);

        Assert.Equal(1, b.store.GetInt(DataKeyname.keyTotalGames));
        Assert.Equal(battle.isWin ? 1 : 0, b.store.GetInt(DataKeyname.keyTotalWins));
        Assert.Equal(Math.Max(40, player), b.store.GetInt(DataKeyname.keyHighScore));
        var complete = Assert.Single(b.Logged("battle_complete"));
        // The result and both scores are logged as text, so they are compared with "True" or
        // "False" and with the digits, not with a bool or an int.
        Assert.Equal(battle.isWin ? "True" : "False", complete.parameters["battle_result"]);
        Assert.Equal(player.ToString(), complete.parameters["your_score"]);
        Assert.Equal(bot.ToString(), complete.parameters["bot_score"]);
    }

    [Fact]
    public void A_loss_with_a_new_best_score_raises_the_high_score_but_not_the_wins()
    {
        var b = new BattleKit();
        b.store.SetInt(DataKeyname.keyTotalWins, 5);
        b.store.SetInt(DataKeyname.keyTotalGames, 9);
        b.store.SetInt(DataKeyname.keyHighScore, 30);
        // A lost game with 77 points: games go from 9 to 10 and the best score from 30 to 77,
        // while the wins stay at 5.
        BattleController.UpdateScoreData(77, false);
        Assert.Equal(5, b.store.GetInt(DataKeyname.keyTotalWins));
        Assert.Equal(10, b.store.GetInt(DataKeyname.keyTotalGames));
        Assert.Equal(77, b.store.GetInt(DataKeyname.keyHighScore));
        BattleController.UpdateScoreData(60, true);
        // A won game with 60 points adds one win and one game, but 60 is below 77, so the best
        // score stays.
        Assert.Equal((6, 11, 77), (b.store.GetInt(DataKeyname.keyTotalWins), b.store.GetInt(DataKeyname.keyTotalGames), b.store.GetInt(DataKeyname.keyHighScore)));
    }

    [Fact]
    public void The_back_key_leaves_while_dressing_but_not_during_the_check_point()
    {
        var b = new BattleKit();
        b.Open();
        b.SubmitDress();
        b.Seconds(1);
        // One second after the submit tap the countdown is still running, so the back key must do
        // nothing.
        b.Back();
        b.Seconds(0.2f);
        Assert.Equal(ScreenType.battle, b.engine.scenes.activeScene);

        var again = new BattleKit();
        again.Open();
        // From the review of the look, the back key goes back to dressing; from dressing it leaves.
        again.TapItem(again.TabShown(DollItemType.dress) ? DollItemType.dress : DollItemType.outcoat, 1);
        // A coat alone is an incomplete look, and the ready button would then bring up the dialog
        // instead of the review. A theme without dresses therefore needs trousers or a skirt as
        // well.
        if (!again.TabShown(DollItemType.dress)) again.TapItem(again.TabShown(DollItemType.pant) ? DollItemType.pant : DollItemType.skirt, 1);
        again.Tap("ButtonReady");
        Assert.True(again.Shown("ButtonSubmit"));
        again.Back();
        Assert.False(again.Shown("ButtonSubmit"));
        Assert.True(again.Shown("ButtonReady"));
        Assert.Equal(ScreenType.battle, again.engine.scenes.activeScene);
        again.Back();
        again.Seconds(0.2f);
        Assert.Equal(ScreenType.main, again.engine.scenes.activeScene);
        // Leaving through the back key also passes the battle's ad position.
        Assert.Contains(BattleController.BACK_POSITION, again.kit.ads.inters);
        // The battle's singletons are gone with their scene.
        Assert.Null(BattleController.instance);
        Assert.Null(again.engine.services.TryGet<IBattleDressing>());
    }

    [Fact]
    public void Dressing_for_a_battle_keeps_only_the_doll_makers_dressing_tools_and_its_back_button_leaves_unsaved()
    {
        var free = new BattleKit();
        free.kit.Open();
        var makerOnly = new[] { "ButtonSave", "ButtonRandom", "ButtonHairColor", "ButtonWardrobe", "ButtonQuests", "ButtonGallery", "ButtonPreview", "Title" };
        var dressing = new[] { "ButtonBack", "ButtonUndo", "ButtonClear", "ButtonLayer" };
        // The doll maker serves as the control: every name must be shown there first. A misspelt
        // or renamed button would otherwise pass as hidden in the battle.
        foreach (var name in makerOnly.Concat(dressing)) Assert.True(free.Shown(name), name + " in the doll maker");

        var b = new BattleKit();
        b.Open();
        foreach (var name in makerOnly) Assert.False(b.Shown(name), name + " in a battle");
        foreach (var name in dressing) Assert.True(b.Shown(name), name + " in a battle");
        Assert.True(b.Shown("ButtonReady"));
        b.TapItem(b.TabShown(DollItemType.dress) ? DollItemType.dress : DollItemType.outcoat, 1);
        // The back button leaves at once: no save question, and the battle's doll is not kept.
        int dolls = b.kit.game.userData.listCharacters.Count;
        b.Tap("ButtonBack");
        b.Seconds(0.2f);
        Assert.Equal(ScreenType.main, b.engine.scenes.activeScene);
        Assert.Equal(dolls, b.kit.game.userData.listCharacters.Count);
        Assert.Contains(BattleController.BACK_POSITION, b.kit.ads.inters);
    }

    [Fact]
    public void The_hair_tabs_show_their_whole_row_and_the_battles_colours_under_it()
    {
        var b = new BattleKit();
        var battle = b.Open();
        Assert.False(battle.goHairColorPicker!.ActiveSelf);
        b.kit.OpenTab(DollItemType.fronthair);
        Assert.True(battle.goHairColorPicker.ActiveInHierarchy);
        // The page's own colour row gives way to the battle's; the hair cells stay in view and can be worn.
        var page = b.kit.tabs.listScrollCache[(int)DollItemType.fronthair]!;
        Assert.False(page.Find(DollPageTemplates.HAIR_ROW)!.ActiveSelf);
        b.TapItem(DollItemType.fronthair, 2);
        Assert.Equal(2, b.kit.selection[(int)DollItemType.fronthair]);
        // The number in the name is the index into DEFAULT_HAIR_COLORS, counted from 0, so
        // HairColor_05 is the sixth colour.
        b.Tap("Pages/HairColors/HairColor_05");
        Assert.Equal(ColorPickerHair.DEFAULT_HAIR_COLORS[5], b.kit.maker.characterImage!.GetHairColor());
        // Leaves the hair tabs, since the picker must also go away again and not stay under the
        // other rows.
        b.kit.OpenTab(DollItemType.shoe);
        Assert.False(battle.goHairColorPicker.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_unlock_offer_before_it_leaves_the_battle()
    {
        var b = new BattleKit();
        b.Open();
        b.TapItem(b.TabShown(DollItemType.dress) ? DollItemType.dress : DollItemType.outcoat, 3);
        b.kit.Settle();
        Assert.True(b.Shown("PopupUnlockItem"));
        b.Back();
        b.kit.Settle();
        Assert.False(b.Shown("PopupUnlockItem"));
        // The first press was used up by the offer, so the battle is still there; the second press
        // finds no popup and leaves.
        Assert.Equal(ScreenType.battle, b.engine.scenes.activeScene);
        b.Back();
        b.Seconds(0.2f);
        Assert.Equal(ScreenType.main, b.engine.scenes.activeScene);
    }
}
