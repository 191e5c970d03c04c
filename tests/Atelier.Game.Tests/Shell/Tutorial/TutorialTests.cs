// The tour in the started game: how the stored step moves, what is logged, what the main menu does
// with an unfinished tour, skipping, and what a reward popup may or may not move on.
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shell.Tutorial;
using Atelier.Game.Tests.Shell;

namespace Atelier.Game.Tests.Shell.Tutorial;

public class TutorialTests
{
    /// <summary>The game started, then <paramref name="scene"/> opened with the tour stored at <paramref name="step"/>.</summary>
    static (StartedGame g, Player player) At(int scene, int step)
    {
        var g = new StartedGame(start: false);
        g.game.StartGame();
        g.Frames(60 * 3);
        UserData.currentTutorial = step;
        g.engine.scenes.LoadScene(scene);
        // The main menu looks at the tour half a second after it opens; a hint's dim settles in 0.6 s.
        g.Frames(45);
        return (g, new Player(g.engine, () => g.Frames(1)));
    }

    static int Stored(StartedGame g) => g.store.GetInt("keynameCurrentTutorialIndex", -100);

    /// <summary>The tour's events: name and step ("" for none).</summary>
    static List<(string name, string step)> TourEvents(StartedGame g) =>
        g.events.entries.Where(e => e.name.StartsWith("tutorial_", StringComparison.Ordinal))
            .Select(e => (e.name, e.parameters.TryGetValue("tutorial_step", out var s) ? s?.ToString() ?? "" : "")).ToList();

    [Theory]
    // stored step, which call, the step after it (in the store, the game manager and the scene's tour)
    [InlineData(-1, "next", -1)]
    [InlineData(-1, "force", 0)]
    [InlineData(2, "next", 3)]
    [InlineData(2, "force", 3)]
    public void The_tour_moves_on_from_the_stored_step_and_not_before_it_has_begun(int stored, string call, int after)
    {
        var (g, _) = At(ScreenType.character, stored);
        var tour = TutorialManager.instance!;
        if (call == "next") tour.NextTutorialStep();
        else tour.ForceNextTutorialStep();
        Assert.Equal(after, Stored(g));
        Assert.Equal(after, g.game.currentTutorial);
        Assert.Equal(after, tour.currentTutorial);
    }

    [Fact]
    public void A_step_stored_meanwhile_is_the_one_the_tour_moves_on_from_so_the_copies_never_drift()
    {
        var (g, _) = At(ScreenType.decore, 8);
        var tour = TutorialManager.instance!;
        // Another screen stored a later step while this tour still showed step 8.
        g.store.SetInt("keynameCurrentTutorialIndex", 10);
        tour.ForceNextTutorialStep();
        Assert.Equal(11, Stored(g));
        Assert.Equal(11, tour.currentTutorial);
        Assert.Equal(11, g.game.currentTutorial);
    }

    [Fact]
    public void Leaving_the_last_step_logs_the_completion_once_and_ends_the_scenes_tour()
    {
        var (g, _) = At(ScreenType.decore, 16);
        var tour = TutorialManager.instance!;
        tour.ForceNextTutorialStep();
        g.Frames(2);
        Assert.Equal(17, Stored(g));
        Assert.Single(TourEvents(g), e => e.name == "tutorial_done");
        Assert.Null(TutorialManager.instance);
        Assert.Null(g.engine.services.TryGet<ITutorialSteps>());
    }

    [Fact]
    public void Skipping_at_step_five_stores_the_finished_tour_reloads_the_doll_maker_and_leaves_no_hint_or_skip_button()
    {
        var (g, player) = At(ScreenType.character, 5);
        Assert.True(player.Sees("TutorialPickEyes"));
        Assert.True(player.Sees("ButtonSkip"));
        var loaded = new List<int>();
        g.engine.scenes.sceneLoaded += loaded.Add;
        player.Tap("ButtonSkip");
        g.Frames(30);
        player.Tap("ButtonYesSkip");
        g.Frames(60);
        Assert.Equal(19, Stored(g));
        Assert.Equal(new[] { ScreenType.character }, loaded);
        Assert.False(player.Sees("TutorialLayer"));
        Assert.False(player.Sees("ButtonSkip"));
        Assert.Null(TutorialManager.instance);
        Assert.Contains(("tutorial_skip", "5"), TourEvents(g));
    }

    [Theory]
    // stored step on reaching the main menu, the step after, whether the doll maker hint shows
    [InlineData(10, 17, false)]
    [InlineData(0, 17, false)]
    [InlineData(16, 16 + 1, false)]
    [InlineData(-1, -1, true)]
    [InlineData(19, 19, false)]
    public void The_main_menu_ends_an_unfinished_tour_and_starts_one_that_has_not_begun(int stored, int after, bool hint)
    {
        var (g, player) = At(ScreenType.main, stored);
        Assert.Equal(after, Stored(g));
        Assert.Equal(hint, player.Sees("TutorialDollMaker"));
        Assert.Equal(hint, player.Sees("ButtonSkip"));
    }

    [Fact]
    public void A_dimmed_button_takes_no_tap_and_the_one_the_hand_points_at_does()
    {
        var (g, player) = At(ScreenType.decore, 0);
        Assert.True(player.Sees("TutorialAddDoll"));
        Assert.Throws<PlayerRefused>(() => player.Tap("TabStickers"));
        player.Tap("AddCell");
        Assert.Equal(1, Stored(g));
    }

    [Fact]
    public void A_hint_s_dim_waits_then_closes_in_on_its_target_darkening_and_only_then_shows_the_skip_button()
    {
        var g = new StartedGame(start: false);
        g.game.StartGame();
        g.Frames(60 * 3);
        UserData.currentTutorial = 0;
        g.engine.scenes.LoadScene(ScreenType.decore);
        var player = new Player(g.engine, () => g.Frames(1));
        View Part(string name) => g.engine.root.Descendants().First(v => v.name == name && v.ActiveInHierarchy);
        // The scene's tour makes its hint a moment after the scene opens.
        g.Frames(3);
        var target = Part("AddCell").WorldBounds;
        var left = Part("TutorialAddDoll").Descendants().First(v => v.name == "DimLeft").GetComponent<Image>()!;
        var right = left.view.Parent!.Find("DimRight")!.GetComponent<Image>()!;
        float HoleWidth() => right.view.WorldBounds.xMin - left.view.WorldBounds.xMax;

        // A moment's wait, still clear.
        g.Frames(4);
        Assert.Equal(0, left.color.a);
        Assert.False(player.Sees("ButtonSkip"));
        // Half-way through closing in (0.45 s): the hole is about five and a half times its last width, the dim half dark.
        g.Frames(21);
        Assert.InRange(HoleWidth() / (target.width + 32), 3.5f, 7.5f);
        Assert.InRange(left.color.a, 0.15f, 0.55f);
        Assert.False(player.Sees("ButtonSkip"));
        // Settled: the hole is the cell and 16 units around it, the dim at 0.7, and the skip button shows.
        g.Frames(24);
        Assert.Equal(target.xMin - 16, left.view.WorldBounds.xMax, 1f);
        Assert.Equal(target.xMax + 16, right.view.WorldBounds.xMin, 1f);
        Assert.Equal(0.7f, left.color.a, 3);
        Assert.True(player.Sees("ButtonSkip"));
    }

    [Fact]
    public void The_skip_button_stands_clear_of_the_picture_notices_and_of_the_top_bar()
    {
        var (g, player) = At(ScreenType.decore, 0);
        Assert.True(player.Sees("ButtonSkip"));
        var skip = g.engine.root.Descendants().First(v => v.name == "ButtonSkip").WorldBounds;
        var bridge = g.engine.services.TryGet<MainPopupBridge>()!;
        foreach (var notice in new[] { bridge.objScreenshotNoti!, bridge.objPopupScreenshotNotiFailed! })
        {
            notice.SetActive(true);
            g.Frames(2);
            Assert.True(player.Sees(notice.name));
            Assert.False(skip.Overlaps(notice.WorldBounds), $"the skip button {skip} overlaps {notice.name} {notice.WorldBounds}");
        }
        var home = g.engine.root.Descendants().First(v => v.name == "ButtonBackToMain" && v.ActiveInHierarchy).WorldBounds;
        Assert.True(skip.yMax < home.yMin, $"the skip button {skip} reaches the top bar {home}");
    }

    [Theory]
    // the step a coin popup closes at, the step after
    [InlineData(9, 9)]
    [InlineData(14, 15)]
    public void Closing_a_coin_popup_moves_the_tour_on_only_at_its_quest_step(int step, int after)
    {
        var (g, player) = At(ScreenType.decore, step);
        g.game.OnCoinReward(25);
        g.Frames(30);
        player.Tap("PopupCoinReward/Content/ButtonPrimary");
        g.Frames(60);
        Assert.Equal(after, Stored(g));
    }

    [Fact]
    public void Quests_closed_at_their_step_before_the_reward_was_taken_are_offered_again_without_moving_on()
    {
        var (g, player) = At(ScreenType.decore, 14);
        Assert.True(player.Sees("\"Your quest reward is waiting\""));
        player.Tap("TutorialButtonQuestsAgain");
        g.Frames(40);
        Assert.True(player.Sees("PopupDailyQuest"));
        Assert.Equal(14, Stored(g));
    }

    [Fact]
    public void Without_a_tour_nothing_guides_and_no_step_is_stored()
    {
        var (g, player) = At(ScreenType.decore, 19);
        Assert.Null(TutorialManager.instance);
        Assert.False(player.Sees("TutorialLayer"));
        Assert.DoesNotContain(TourEvents(g), _ => true);
    }
}
