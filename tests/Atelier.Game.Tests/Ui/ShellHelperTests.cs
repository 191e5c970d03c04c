// The shared sound, effect and layout helpers: what the player hears, where bars and containers
// stand with a notch and a banner, how big the item cells are, and the small motions.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;
using Atelier.Game.Tests.Shell.Home;

namespace Atelier.Game.Tests.Ui;

/// <summary>
/// Each test builds its own HubKit, hangs small views and components on that kit's engine, lets
/// frames or engine ticks pass where the component needs them, then reads the result from the view
/// tree or the recorded sounds. Tests that need another screen, banner place or popup bridge set it
/// before the menu opens and before the component under test is added. Expected values are plain
/// numbers, so a changed layout constant in a helper has to be changed here too.
/// </summary>
public class ShellHelperTests
{
    /// <summary>
    /// One object answers for both the screen and its safe area, so the two can't disagree. The
    /// notch is taken off the high-y end: a 960 high screen with a notch of 90 has a safe area from
    /// 0 to 870.
    /// </summary>
    sealed class Screen(int w, int h, float notch) : IScreenInfo, ISafeArea
    {
        public int width => w;
        public int height => h;
        public float dpi => 220;
        public Rect safeArea => new(0, 0, w, h - notch);
    }

    [Fact]
    public void Sounds_past_the_list_or_with_sound_off_are_silent_and_a_button_clicks_once_however_often_it_is_given_the_click()
    {
        // The kit's audio records the names of the effects played, so silence shows as a list that
        // doesn't grow.
        var kit = new HubKit();
        var sound = SoundController.instance!;
        sound.PlaySound(40);
        Assert.Empty(kit.audio.effects);
        sound.PlaySound(0);
        Assert.Equal(new[] { "click" }, kit.audio.effects);

        kit.OpenMainMenu();
        // Given twice on purpose: if the second pass attached another click, the tap on
        // ProfileCard would record two.
        sound.AddSoundForButtons(kit.engine.scenes.sceneRoot!);
        sound.AddSoundForButtons(kit.engine.scenes.sceneRoot!);
        kit.audio.effects.Clear();
        kit.Tap("ProfileCard");
        Assert.Equal(new[] { "click" }, kit.audio.effects);

        // The list isn't cleared here. It still holds the click from ProfileCard, so finding
        // exactly one means that neither the direct call nor the close button added a sound.
        UserData.soundOn = false;
        sound.PlaySound(0);
        kit.Tap("PopupProfile/Content/ButtonClose");
        Assert.Equal(new[] { "click" }, kit.audio.effects);
    }

    [Theory]
    // notch, banner at the bottom, where the container ends up (null: where it was)
    [InlineData(90f, true, 250f)]
    [InlineData(0f, true, 150f)]
    [InlineData(90f, false, null)]
    [InlineData(0f, false, null)]
    public void A_container_stands_over_a_bottom_banner_higher_with_a_notch_and_stays_put_with_a_top_banner(float notch, bool bottom, float? y)
    {
        var kit = new HubKit();
        var screen = new Screen(540, 960, notch);
        kit.engine.services.Set<IScreenInfo>(screen);
        kit.engine.services.Set<ISafeArea>(screen);
        kit.game.isBannerBottom = bottom;
        kit.OpenMainMenu();
        // The start differs from the expected places in both axes: a container that is moved also
        // has its x set from 30 to 0, while one left alone keeps 30 and 700.
        var v = new View("Container", kit.engine.scenes.sceneRoot) { LocalPosition = new Vector2(30, 700) };
        var container = v.AddComponent<UIContainer>();
        kit.Frames(2);
        Assert.Equal(y == null ? new Vector2(30, 700) : new Vector2(0, y.Value), v.LocalPosition);

        // The banner moves to the bottom later: the game manager has the container check again.
        kit.game.isBannerBottom = true;
        // No frame runs between this call and the assertion, so the refresh has to move the
        // container at once. The two rows that began with a top banner move here for the first
        // time.
        kit.engine.services.TryGet<ILayoutRefresh>()!.RefreshSafeArea();
        Assert.Equal(new Vector2(0, notch > 0 ? 250 : 150), v.LocalPosition);
    }

    /// <summary>
    /// With a notch the bar takes safeAnchorY (-200) over a bottom banner and
    /// safeAnchorYWhenBannerTop (-260) under a top one; without a notch it stands at -120.
    /// </summary>
    [Theory]
    [InlineData(90f, true, -200f)]
    [InlineData(90f, false, -260f)]
    [InlineData(0f, true, -120f)]
    public void A_top_bar_steps_out_of_a_notch_by_where_the_banner_is(float notch, bool bottom, float expected)
    {
        var kit = new HubKit();
        var screen = new Screen(540, 960, notch);
        kit.engine.services.Set<IScreenInfo>(screen);
        kit.engine.services.Set<ISafeArea>(screen);
        kit.game.isBannerBottom = bottom;
        kit.OpenMainMenu();
        var bar = new View("Bar", kit.engine.scenes.sceneRoot) { LocalPosition = new Vector2(12, -120) };
        bar.AddComponent(new SafeAreaTop { safeAnchorY = -200, checkBannerTop = true, safeAnchorYWhenBannerTop = -260 });
        var panel = new View("Panel", kit.engine.scenes.sceneRoot);
        var top = new View("Top", panel) { AnchoredPosition = new Vector2(5, -120) };
        // SafeAreaPanel moves the view given as topUIView, through its anchored position, whereas
        // SafeAreaTop moves its own view. Both change only y, so x stays 5 and 12.
        panel.AddComponent(new SafeAreaPanel { topUIView = top, safeAnchorY = -200, safeAnchorYWhenBannerTop = -260, usePositionWhenBannerTop = true, defaultAnchorY = -120, useDefaultY = true });
        kit.Frames(2);
        Assert.Equal(new Vector2(12, expected), bar.LocalPosition);
        Assert.Equal(new Vector2(5, expected), top.AnchoredPosition);
    }

    /// <summary>
    /// The side is (width - 82) / 5, held between 135 and 230: 800 gives 718 / 5 = 143.6, 1400
    /// would give 263.6 and stops at 230, and 500 would give 83.6 and is raised to 135.
    /// </summary>
    [Theory]
    [InlineData(800f, 143.6f)]
    [InlineData(1400f, 230f)]
    [InlineData(500f, 135f)]
    [InlineData(1000f, 183.6f)]
    public void Item_cells_are_a_fifth_of_the_page_within_their_margins_clamped(float width, float side)
    {
        var kit = new HubKit();
        var page = new View("Page") { SizeDelta = new Vector2(width, 600) };
        var grid = page.AddComponent<GridLayoutGroup>();
        page.AddComponent<UpdateGridCellSize>();
        kit.Frames(2);
        Assert.Equal(side, grid.cellSize.X, 3);
        Assert.Equal(side, grid.cellSize.Y, 3);
        Assert.Equal(new Vector2(15, 12), grid.spacing);
        Assert.Equal(120, grid.padding.bottom);
    }

    [Fact]
    public void A_view_goes_to_the_front_half_a_second_after_it_starts_and_a_turning_view_turns_each_physics_step()
    {
        var kit = new HubKit();
        var target = new View("Target");
        new View("Other", target);
        var late = new View("Late");
        int ran = 0;
        late.AddComponent(new OrderToLastLayer { targetTransform = target, actionStart = () => ran++ });
        // Added after Late's component, so Late must really be put last when it moves, behind no
        // child that came in the meantime. Until then only actionStart has run, once.
        new View("Newer", target);
        kit.Frames(2);
        Assert.Equal(1, ran);
        Assert.NotSame(target, late.Parent);
        kit.Frames(30);
        Assert.Same(target, late.Parent);
        Assert.Same(late, target.Children[^1]);

        var wheel = new View("Wheel");
        wheel.AddComponent(new AnimationRotate { rotateSpeed = -2 });
        // The range below allows one physics step more or less than fifty, since the ticks and the
        // physics steps don't line up exactly.
        for (int i = 0; i < 60; i++) kit.engine.Tick(1 / 60f);
        // One second is fifty physics steps of -2 degrees.
        Assert.InRange(wheel.LocalRotation, -102, -98);
    }

    [Fact]
    public void A_tap_anywhere_restarts_the_sparkle_there()
    {
        var kit = new HubKit();
        // Built before the menu opens. The last assertion finds this same instance, and no second
        // one, under the engine's root, so it outlives the opening of the scene.
        var fx = TapFX.Build(kit.engine);
        kit.OpenMainMenu();
        var at = new Vector2(300, 1200);
        kit.player.TapAt(at);
        Assert.True(fx.tapFz!.isPlaying);
        Assert.Equal(at, fx.tapFz.view.position);
        kit.Frames(60);
        Assert.False(fx.tapFz.isPlaying);
        Assert.Same(fx, kit.engine.root.Descendants().Single(v => v.name == nameof(TapFX)).GetComponent<TapFX>());
    }

    [Fact]
    public void An_effect_is_made_fresh_where_its_target_stands_and_a_missing_one_makes_nothing()
    {
        var kit = new HubKit();
        var logged = new List<string>();
        kit.engine.log = logged.Add;
        // Only Fx/Score is registered. Fx/Missing therefore has no template, which must give null
        // and a log line naming it, not an exception.
        kit.engine.templates.Register("Fx/Score", parent => new View("ScoreFx", parent) { SizeDelta = new Vector2(40, 40) });
        var holder = new View("Effects");
        var target = new View("Target") { SizeDelta = new Vector2(10, 10) };
        target.position = new Vector2(250, 1400);
        var effects = holder.AddComponent(new EffectManager { myScoreFx = "Fx/Score", enemyScoreFx = "Fx/Missing", winnerTarget = target });
        // Two calls for the same target must give two views. Each takes the target's position but
        // hangs under the manager's own view, not under the target.
        var first = effects.SpawnPartMyFx(target)!;
        var second = effects.SpawnPartMyFx(target)!;
        Assert.NotSame(first, second);
        Assert.Equal(new Vector2(250, 1400), first.position);
        Assert.Same(holder, first.Parent);
        Assert.Null(effects.SpawnPartEnemyFx(target));
        Assert.Contains(logged, l => l.Contains("Fx/Missing"));
        // No winner effect configured: nothing, quietly.
        Assert.Null(effects.StartFxWinner());
    }

    [Fact]
    public void The_main_canvas_draws_over_everything_as_an_overlay_and_back_in_its_place_after()
    {
        var kit = new HubKit();
        var v = new View("Main");
        var canvas = v.AddComponent(new Canvas { sortingOrder = 7 });
        var main = v.AddComponent<MainCanvas>();
        main.ChangeToOverlay();
        Assert.True(canvas.sortingOrder > 300);
        // The second call must not take the raised order for the one to go back to; otherwise the
        // return would leave the canvas above 300 instead of at 7.
        main.ChangeToOverlay();
        main.ChangeToCameraRenderMode();
        Assert.Equal(7, canvas.sortingOrder);

        var sw = new View("Switch");
        sw.AddComponent(new Canvas());
        var canvasSwitch = sw.AddComponent<CanvasCameraSwitch>();
        kit.Frames(1);
        Assert.Equal(20, sw.GetComponent<Canvas>()!.sortingOrder);
        // Switching the raycaster off works through the view's CanvasGroup, which the test doesn't
        // add itself.
        canvasSwitch.ActiveRaycaster(false);
        Assert.False(sw.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    [Fact]
    public void The_coin_counter_offers_more_coins_only_when_the_build_has_the_popup()
    {
        var without = new HubKit();
        without.OpenMainMenu();
        Assert.False(without.Shown("ButtonAddCoin"));

        // The feature alone isn't all this kit gets: the bridge with its placeholder popups is
        // kept across scene loads and registered as a service before the menu opens, so the button
        // has a popup to show when tapped.
        var with = new HubKit(features: new[] { MainPopupBridge.Names.MoreCoin });
        var bridge = new View("Popups").AddComponent<MainPopupBridge>();
        bridge.BuildPlaceholders(bridge.view, SharedPopups.table);
        with.engine.DontDestroyOnLoad(bridge.view);
        with.engine.services.Set(bridge);
        with.OpenMainMenu();
        with.Tap("ButtonAddCoin");
        Assert.True(with.Shown("PopupMoreCoin"));
    }
}
