/*
 * Drives the game manager and the sound controller through an in-memory store, event log and audio
 * device, so a launch, a loading screen or a reward plays out with no window. A manager test
 * builds a Game, which boots from the splash, then acts through gm and moves time on with Run.
 * Results are read back from the store, the events, the scene list and the view tree. The sound
 * tests boot a bare engine holding one SoundController instead. GameManagerData, SoundController
 * and UserData are reached through statics, so a game has to be built before any of them is used.
 */
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Tests.Data;

using Engine = Atelier.Engine.Engine;

public class GameManagerTests
{
    /// <summary>
    /// The step of one tick. Waits in the tests come out as whole numbers of these steps, so a
    /// check is best placed a few frames away from the moment it brackets.
    /// </summary>
    const float FRAME = 1 / 60f;

    /// <summary>
    /// One launch of the game. Building it with the store of an earlier launch plays the next start
    /// on the same save.
    /// </summary>
    sealed class Game
    {
        public readonly TestGame world;
        public Engine engine => world.engine;
        public MemoryKeyValueStore store => world.store;
        public MemoryEventLog events => world.events;
        public List<int> loaded => world.scenesLoaded;

        /// <param name="store">the save a launch starts from (a later launch on what an earlier one left); a fresh one by default</param>
        public Game(Action<MemoryKeyValueStore>? before = null, MemoryKeyValueStore? store = null)
        {
            world = new TestGame(seed: 5, savedStore: store);
            // The seed values go in after the world is built but before StartFromSplash, so the
            // starting game already finds them in its store.
            before?.Invoke(this.store);
            // Before the 07:00 online-reward reset, so a first start keeps the stored play time.
            world.clock.Now = new DateTime(2026, 5, 1, 6, 0, 0);
            world.StartFromSplash();
        }

        public GameManagerData gm => GameManagerData.instance!;

        /// <summary>
        /// Ticks whole frames and rounds a part frame up. The 1e-4 margin keeps an exact multiple
        /// from gaining a tick through float error: Run(0.05f) ticks at t = 0, 1/60 and 2/60 and
        /// stops at 3/60, and Run(FRAME) ticks once.
        /// </summary>
        public void Run(float seconds)
        {
            for (float t = 0; t < seconds - 1e-4f; t += FRAME) engine.Tick(FRAME);
        }
    }

    [Fact]
    public void The_game_starts_by_itself_after_five_seconds_and_opens_the_main_menu_behind_the_loading_screen()
    {
        // The two runs bracket the automatic start: at 4.9 s nothing has begun, at 5.1 s the game
        // is on.
        var game = new Game();
        game.Run(4.9f);
        Assert.False(game.gm.isGameStarted);
        game.Run(0.2f);
        Assert.True(game.gm.isGameStarted);
        Assert.True(game.gm.loadingScreen!.isShowing);
        // Now 6.1 s after launch, about 1.1 s into the session, so the session counter has ticked
        // once. The 3 s run below brings it to 4.
        game.Run(1f);
        Assert.Equal(ScreenType.main, game.engine.scenes.activeScene);
        Assert.Equal(1, game.gm.GetSessionTime());
        game.Run(3f);
        Assert.False(game.gm.loadingScreen.isShowing);
        Assert.Single(game.events.Named("loading_end"));
        Assert.Equal(4, game.gm.GetSessionTime());
    }

    /// <summary>
    /// The first row keeps the finished tutorial and the first-play flag that send the second row
    /// to the doll maker, so it shows that the battle switch outranks them. The third row differs
    /// from the second only in the tutorial index, which is enough to go straight home.
    /// </summary>
    [Theory]
    [InlineData(true, 19, 1, ScreenType.main, ScreenType.main)]
    [InlineData(false, 19, 1, ScreenType.character, ScreenType.home)] // first play with the tutorial done: the doll maker once
    [InlineData(false, 5, 1, ScreenType.home, ScreenType.home)]
    public void The_first_scene_follows_the_battle_switch_and_the_first_play(bool battle, int tutorial, int firstPlay, int first, int second)
    {
        var save = new MemoryKeyValueStore();
        save.SetInt(DataKeyname.keynameCurrentTutorialIndex, tutorial);
        save.SetInt(DataKeyname.keyIsFirstPlay, firstPlay);
        // Two launches on the same save: the second starts from what the first left behind.
        foreach (var expected in new[] { first, second })
        {
            var game = new Game(store: save);
            // Set on each launch, since each has a new manager, and before StartGame, which leads
            // to the scene being checked. Calling StartGame by hand also saves the five-second
            // wait.
            game.gm.isEnableBattle = battle;
            game.gm.StartGame();
            game.Run(1.05f);
            Assert.Equal(expected, game.engine.scenes.activeScene);
        }
    }

    [Fact]
    public void A_scene_change_loads_past_68_percent_of_the_bar_and_the_screen_goes_when_it_fills()
    {
        var game = new Game();
        game.gm.StartGame();
        game.Run(4f);
        // The start has loaded a scene of its own. Without the clear, the empty check below would
        // fail on that entry.
        game.loaded.Clear();
        game.gm.LoadToScene(ScreenType.home, 1);
        // For a load asked to take 1 s, the scene change must fall between 0.86 s and 0.91 s,
        // while the screen is still up. The screen itself must be gone by 1.21 s.
        game.Run(0.86f);
        Assert.Empty(game.loaded);
        game.Run(0.05f);
        Assert.Equal(new[] { ScreenType.home }, game.loaded);
        Assert.True(game.gm.loadingScreen!.isShowing);
        game.Run(0.3f);
        Assert.False(game.gm.loadingScreen.isShowing);
    }

    [Fact]
    public void While_the_loading_screen_is_up_the_back_key_reaches_no_screen()
    {
        var game = new Game();
        game.gm.StartGame();
        game.Run(4f);
        int backs = 0;
        BackHandler.ForScreen(new View("Screen"), () => backs++);
        // A full press and release, followed by three frames in which the key can be handled.
        void Back()
        {
            game.engine.input.KeyPressed(Key.Escape);
            game.engine.input.KeyReleased(Key.Escape);
            game.Run(0.05f);
        }
        game.gm.LoadToScene(ScreenType.home, 1);
        game.Run(0.1f);
        Back();
        game.Run(0.9f); // the new scene is in, the bar still filling
        Assert.Equal(ScreenType.home, game.engine.scenes.activeScene);
        // Registers a second handler while the bar is still filling, as a screen of the new scene
        // might. The block has to hold for handlers that arrive during the load as well as for
        // those that were there before it.
        BackHandler.ForScreen(new View("NewScreen"), () => backs++);
        Back();
        Assert.Equal(0, backs);
        game.Run(0.5f);
        Assert.False(game.gm.loadingScreen!.isShowing);
        // The count reaches exactly 1: the two presses made during the load are not replayed, and
        // one press runs one handler although two were registered.
        Back();
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Coins_that_come_while_the_coin_popup_is_up_are_added_and_shown_with_the_first()
    {
        var game = new Game();
        game.Run(0.1f);
        int before = UserDataCoin(game);
        var popup = game.gm.popups!.objPopupCoinReward;
        // Looks the label up on each call, so it reads what the popup shows at that moment.
        string Shown() => popup.GetComponentInChildren<CoinRewardPopup>(true)!.txtAmount!.text;
        game.gm.OnCoinReward(50);
        Assert.Equal(before + 50, UserDataCoin(game)); // stored as it is shown
        game.Run(0.3f);
        // The popup is still up from the first reward, so the amounts merge: the balance rises by
        // 70 at once and the label goes from 50 to 120.
        game.gm.OnCoinReward(70);
        Assert.Equal(before + 120, UserDataCoin(game));
        Assert.Equal("120", Shown());

        // Claimed: the popup closes; a reward that comes while it goes is shown on its own afterwards.
        popup.GetComponent<AnimationPopup>()!.OnHide();
        // Only three frames into the hiding, so the next reward meets a popup that is on its way
        // out. The balance must still rise at once, to 50 + 70 + 30 = 150 over the start, while
        // the label waits and then shows 30, not 150.
        game.Run(0.05f);
        game.gm.OnCoinReward(30);
        Assert.Equal(before + 150, UserDataCoin(game));
        game.Run(1f);
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal("30", Shown());
    }

    /// <summary>
    /// Reads the balance from this game's own store. UserData.coin is the fallback for a save in
    /// which no coin has been written yet.
    /// </summary>
    static int UserDataCoin(Game game) => game.store.GetInt(DataKeyname.keyCoin, UserData.coin);

    [Fact]
    public void Going_to_the_background_twice_stores_the_play_time_without_counting_seconds_twice()
    {
        var game = new Game(s => s.SetInt(DataKeyname.playtimeSecond, 100));
        game.gm.StartGame();
        game.Run(0.2f);
        game.gm.RefreshPlayTime();
        game.Run(3.9f); // the session counter ticks from 1 s on: 3 seconds so far
        game.engine.SetPaused(true);
        // Gives the pause one tick to be handled before the store is read.
        game.Run(FRAME);
        Assert.Equal(100 + game.gm.GetSessionTime(), game.store.GetInt(DataKeyname.playtimeSecond, 0));
        game.engine.SetPaused(false);
        game.Run(2f);
        game.engine.SetPaused(true);
        game.Run(FRAME);
        // The stored time must be the 100 s from the save plus the whole session, here 106. Adding
        // the session to what the first pause had stored would count the early seconds twice and
        // come out higher.
        Assert.Equal(100 + game.gm.GetSessionTime(), game.store.GetInt(DataKeyname.playtimeSecond, 0));
        Assert.Equal(6, game.gm.GetSessionTime()); // ticks at 1 s, 2 s ... 6 s of the 6.1 s run
    }

    [Fact]
    public void Play_time_is_stored_every_minute_and_when_a_daily_claim_checks_the_day()
    {
        var game = new Game(s => s.SetInt(DataKeyname.playtimeSecond, 100));
        game.gm.StartGame();
        int Stored() => game.store.GetInt(DataKeyname.playtimeSecond, -1);
        // One second short of the first minute, so the save still holds its starting 100.
        game.Run(59f);
        Assert.Equal(100, Stored());
        // Second by second for five minutes: a game killed at any of them has lost a minute of play at most.
        for (int second = 59; second < 5 * 60; second++)
        {
            game.Run(1f);
            int played = 100 + game.gm.GetSessionTime();
            Assert.InRange(Stored(), played - 60, played);
        }
        Assert.True(Stored() > 100 + 4 * 60, $"stored {Stored()}");
        // A claim asks whether the day turned before it pays: the seconds so far are kept with it.
        game.Run(20f);
        // At about 320 s the last minute's write is some 20 s old. The day check has to close that
        // gap, so stored and played time match exactly here.
        game.gm.CheckNewDay();
        Assert.Equal(100 + game.gm.GetSessionTime(), Stored());
        Assert.Equal(Stored(), game.gm.GetPlayTime());
    }

    [Fact]
    public void Going_to_the_background_or_quitting_before_the_day_check_keeps_the_stored_play_time()
    {
        // On the splash, before the game has started and read today's play time.
        var game = new Game(s => s.SetInt(DataKeyname.playtimeSecond, 100));
        // One second is well short of the automatic start at five, so the stored 100 has not been
        // taken over by the session yet. Writing the play time now would replace it with a count
        // that lacks those 100 seconds.
        game.Run(1f);
        game.engine.SetPaused(true);
        game.Run(FRAME);
        Assert.Equal(100, game.store.GetInt(DataKeyname.playtimeSecond, -1));
        game.engine.SetPaused(false);
        // Quitting is a second way out and must leave the value alone too. The -1 default makes a
        // missing key fail the check instead of passing for a number.
        game.engine.Quit();
        Assert.Equal(100, game.store.GetInt(DataKeyname.playtimeSecond, -1));
    }

    [Fact]
    public void The_banner_background_grows_with_the_loaded_banner()
    {
        var game = new Game();
        game.Run(0.1f);
        game.gm.SetBannerPosition();
        game.gm.scaleFactor = 2;
        game.gm.RefreshHeightBannerBG(100);
        // A banner of 100 at scale 2 gives a background of 104. Half of that, 52, lies on the
        // screen, which leaves the scene 1920 - 52 = 1868 high.
        Assert.Equal(104, game.gm.GetCurrentBannerBackground()!.Size.Y, 3);
        // The scene gives up the band the banner shows (half the background sits off the screen's edge).
        var scene = game.engine.scenes.sceneRoot!;
        Assert.Equal(1920 - 52, scene.rect.height, 3);
        Assert.Equal(1920 - 52, scene.WorldBounds.yMax, 3);
        // The load brings a new scene root, which has to be given the same band. That is why
        // sceneRoot is read afresh below instead of reusing the variable.
        game.gm.LoadToScene(ScreenType.home, 0.2f);
        game.Run(0.5f);
        Assert.Equal(1920 - 52, game.engine.scenes.sceneRoot!.WorldBounds.yMax, 3);
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 100)]
    [InlineData(false, 180)]
    public void The_loading_screen_keeps_its_title_tip_and_bar_clear_of_the_banner(bool bottom, float bannerPixels)
    {
        var game = new Game();
        game.Run(0.1f);
        // The flag and the two banner objects have to agree before the height is refreshed, so
        // that one banner is up, on the side under test.
        game.gm.isBannerBottom = bottom;
        game.gm.objBannerBottom!.SetActive(bottom);
        game.gm.objBannerTop!.SetActive(!bottom);
        game.gm.scaleFactor = 1;
        game.gm.RefreshHeightBannerBG(bannerPixels);
        float band = game.gm.BannerBand();
        Assert.True(band >= bannerPixels, $"the banner's band is {band}");
        game.gm.LoadToScene(ScreenType.home, 1);
        game.Run(0.3f);
        Assert.True(game.gm.loadingScreen!.isShowing);
        // World y grows upwards. A bottom banner raises the lower limit to the band's height, and
        // a top banner lowers the upper limit to 1920 minus the band.
        float free0 = bottom ? band : 0, free1 = bottom ? 1920 : 1920 - band;
        foreach (var name in new[] { "Title", "TipCard", "ProgressBar" })
        {
            var r = game.gm.loadingScreen.objPopupLoading.Find("Band/" + name)!.WorldBounds;
            Assert.True(r.yMin >= free0 && r.yMax <= free1 && r.xMin >= 0 && r.xMax <= 1080, $"{name} at {r}, free band {free0}..{free1}");
        }
    }

    /// <summary>
    /// The first row has no banner at all: both objects are off and the height is not refreshed.
    /// The other two put it at the top and at the bottom.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_loading_title_stands_centred_and_its_letters_keep_clear_of_the_starry_backdrop_s_moon(bool banner, bool bottom)
    {
        var game = new Game();
        game.Run(0.1f);
        game.gm.isBannerBottom = bottom;
        game.gm.objBannerBottom!.SetActive(banner && bottom);
        game.gm.objBannerTop!.SetActive(banner && !bottom);
        game.gm.scaleFactor = 1;
        if (banner) game.gm.RefreshHeightBannerBG(112);
        game.gm.LoadToScene(ScreenType.home, 1);
        game.Run(0.3f);
        var title = game.gm.loadingScreen!.objPopupLoading.Find("Band/Title")!;
        var text = title.GetComponent<Atelier.Engine.Text>()!;
        Assert.Equal("Doll Atelier", text.text);
        var box = title.WorldBounds;
        // Centred on the 1080-wide canvas, over the doll, on every backdrop.
        Assert.Equal(540, box.center.X, 1f);
        // The letters, not the label's box: the set width, centred, at the band's scale.
        float scale = box.width / title.SizeDelta.X;
        float half = text.preferredWidth * scale / 2;
        // Guards the distance check below: a text measured as zero wide would shrink to the point
        // x = 540 and clear the moon without proving anything.
        Assert.True(half > 200, $"the title is only {2 * half} wide");
        float left = box.center.X - half, right = box.center.X + half;
        // The moon is a disc of radius 100 around (960, 250) of the 1080 x 1920 backdrop, which
        // covers the canvas whatever the banner: 1670 up from the canvas's foot.
        float nearX = Math.Clamp(960, left, right), nearY = Math.Clamp(1670, box.yMin, box.yMax);
        // Distance from the moon's centre to the nearest point of the letters' rectangle, zero if
        // the centre lies inside it. Letters that end at x = 840 level with the moon would be 120
        // away, 20 clear of its edge.
        float distance = MathF.Sqrt((nearX - 960) * (nearX - 960) + (nearY - 1670) * (nearY - 1670));
        Assert.True(distance > 100, $"the title's letters {left}..{right} x {box.yMin}..{box.yMax} come within {distance} of the moon's centre");
    }

    [Fact]
    public void A_second_game_manager_removes_itself_and_the_first_survives_scene_loads()
    {
        var game = new Game();
        var first = game.gm;
        // Loads the splash again directly, without the manager's loading screen, which is how a
        // second manager could come in. The search below covers the whole tree from the engine's
        // root, so a leftover one would be found wherever it hung.
        game.engine.scenes.LoadScene(ScreenType.splash);
        game.Run(0.1f);
        Assert.Same(first, GameManagerData.instance);
        Assert.Single(game.engine.root.GetComponentsInChildren<GameManagerData>(true));
        game.gm.LoadToScene(ScreenType.battle, 0.5f);
        game.Run(1f);
        Assert.Same(first, GameManagerData.instance);
        Assert.False(first.destroyed);
    }

    [Fact]
    public void Trying_a_received_item_opens_the_doll_maker_on_a_fresh_doll_wearing_it()
    {
        var game = new Game();
        game.Run(0.1f);
        game.gm.ShowPopupReceiveItem(null, new ItemInfo((int)DollItemType.hat, 4));
        // Tapping try sets the tab and the doll at once, so both are checked before any frame
        // runs. The scene follows only after the loading, hence the later wait.
        game.gm.OnTryItemTapped();
        Assert.Equal((int)DollItemType.hat, game.gm.selectedCharacterItemTab);
        Assert.Equal(4, game.gm.selectedCharacter.listSelectedItemId[(int)DollItemType.hat]);
        Assert.Equal(-1, game.gm.selectedCharacter.characterId);
        game.Run(1.5f);
        Assert.Equal(ScreenType.character, game.engine.scenes.activeScene);
    }

    [Fact]
    public void The_opponent_is_drawn_from_the_configured_names()
    {
        var game = new Game();
        Assert.True(game.gm.listEnemyNames.Length >= 10);
        // One draw is enough, because the check is that the name comes from the list, not which
        // name it is.
        game.gm.SetRandomEnemyName();
        Assert.Contains(game.gm.randomEnemyName, game.gm.listEnemyNames);
    }
}

public class SoundControllerTests
{
    /// <summary>
    /// Builds an engine with two effect clips and one music track named m. The switches, the audio
    /// device and the clips are in place before the SoundController is added, so it can find them
    /// from its first frame, which the single tick runs.
    /// </summary>
    static (Engine engine, NullAudioDevice audio) Boot(bool soundOn = true, bool musicOn = true)
    {
        var engine = new Engine { rethrowErrors = true };
        var store = new MemoryKeyValueStore();
        store.SetInt(DataKeyname.keySound, soundOn ? 1 : 0);
        store.SetInt(DataKeyname.keyMusic, musicOn ? 1 : 0);
        engine.services.Set<IKeyValueStore>(store);
        var audio = new NullAudioDevice();
        engine.audio = audio;
        var clip = new AudioClip("c", new float[10], 44100);
        engine.services.Set(new GameSounds(new[] { clip, clip }, new[] { new AudioClip("m", new float[10], 44100) }));
        new View("Sound").AddComponent<SoundController>();
        engine.Tick(1 / 60f);
        return (engine, audio);
    }

    [Fact]
    public void Every_button_clicks_once_and_the_sound_switch_silences_it()
    {
        var (engine, audio) = Boot();
        var button = new View("B") { SizeDelta = new Vector2(200, 200) };
        button.AddComponent(new Image());
        button.AddComponent<Button>();
        SoundController.instance!.AddSoundForButtons(button);
        // The middle of the 1080 x 1920 canvas, where the 200 x 200 button lies. Going through the
        // pointer tests the whole path from touch to click sound.
        engine.input.PointerDown(new Vector2(540, 960));
        engine.input.PointerUp(new Vector2(540, 960));
        engine.Tick(1 / 60f);
        Assert.Equal(1, audio.effectsPlayed);
        UserData.soundOn = false;
        // Presses the button directly this time. The count stays at 1, so the switch takes effect
        // on a button that was wired while sound was on.
        button.GetComponent<Button>()!.Press();
        Assert.Equal(1, audio.effectsPlayed);
        SoundController.instance.PlaySound(99); // past the list: nothing
        Assert.Equal(1, audio.effectsPlayed);
    }

    [Fact]
    public void Music_follows_the_music_switch()
    {
        var (_, audio) = Boot(musicOn: false);
        Assert.Null(audio.music);
        // No tick runs between the switch and the checks: music has to start and stop as soon as
        // the value is set.
        UserData.musicOn = true;
        Assert.Equal("m", audio.music?.name);
        UserData.musicOn = false;
        Assert.Null(audio.music);
    }
}
