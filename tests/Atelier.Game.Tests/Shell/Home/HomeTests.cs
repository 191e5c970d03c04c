// The main menu as a player meets it: the profile card, the way into a battle and into the doll
// maker, the feature buttons of the features this build has, the coin counter and the back key.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Rewards;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Home;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Shell.Home;

/// <summary>
/// Exercises the menu through HubKit, which boots a test world, opens the menu scene and finds
/// views by name. Replacement services and game settings go in before OpenMainMenu, so the menu is
/// built with them present. Opening also clears the recorded events, so a logged parameter read
/// later belongs to what the test did on the menu. HubKit's Tap waits for popup animations by
/// itself, whereas player.Back does not and needs a Settle after it.
/// </summary>
public class HomeTests
{
    /// <summary>
    /// Only notes the call and loads no scene, which lets a test see what the battle button does by
    /// itself when an intro is present.
    /// </summary>
    sealed class RecordingIntro : IStartLevelAnimation
    {
        public List<(string topic, string enemy)> calls { get; } = new();
        public void ShowStartLevelAnimation(string topicName, string enemyUsername) => calls.Add((topicName, enemyUsername));
    }

    [Fact]
    public void A_fresh_main_menu_shows_the_default_name_a_blank_record_and_the_first_avatar_on_the_first_frame()
    {
        var kit = new HubKit();
        kit.OpenMainMenu();
        Assert.Equal("Marisel", kit.Text("ProfileCard/TextUsername"));
        Assert.Equal("0 wins / 0 games", kit.Text("ProfileCard/TextStats"));
        // HubKit numbers its sprites from one, so index 0 of the catalogue is avatar_01; the
        // frames follow the same pattern.
        Assert.Equal("avatar_01", kit.Find("ProfileCard/AvatarIcon").GetComponent<Image>()!.sprite!.name);
        Assert.Equal("avatar_frame_01", kit.Find("ProfileCard/AvatarBackground").GetComponent<Image>()!.sprite!.name);
        Assert.True(kit.Shown("ButtonBattle") && kit.Shown("ButtonDollMaker") && kit.Shown("ButtonSetting"));
    }

    [Fact]
    public void Battle_draws_an_opponent_and_hands_it_to_the_intro_with_the_battle_topic()
    {
        var kit = new HubKit();
        var intro = new RecordingIntro();
        kit.engine.services.Set<IStartLevelAnimation>(intro);
        kit.OpenMainMenu();
        kit.Tap("ButtonBattle");
        var call = Assert.Single(intro.calls);
        Assert.Equal("Battle", call.topic);
        // The draw may give any of the three names HubKit puts in the enemy list, so the test
        // accepts each and then checks that the game manager kept the same one.
        Assert.Contains(call.enemy, new[] { "Ayla Brook", "Cosmo Pell", "Dana Frey" });
        Assert.Equal(call.enemy, kit.game.randomEnemyName);
        Assert.Equal("battle", kit.Param("general_gamemode", "game_mode"));
        // The intro loads the battle itself.
        Assert.Equal(ScreenType.main, kit.engine.scenes.activeScene);
    }

    [Fact]
    public void Without_an_intro_battle_goes_straight_to_the_battle_scene_and_the_old_menu_is_let_go()
    {
        var kit = new HubKit();
        kit.OpenMainMenu();
        // No IStartLevelAnimation is registered here, so this tap has to change the scene itself.
        kit.Tap("ButtonBattle");
        Assert.Equal(ScreenType.battle, kit.engine.scenes.activeScene);
        Assert.Null(HomeController.instance);
    }

    [Fact]
    public void Doll_maker_opens_the_decoration_scene_and_says_so()
    {
        var kit = new HubKit();
        kit.OpenMainMenu();
        kit.Tap("ButtonDollMaker");
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);
        Assert.Equal("dollmaker", kit.Param("general_gamemode", "game_mode"));
        // The static instance must be cleared with its scene; otherwise later code would reach a
        // menu that is no longer there.
        Assert.Null(HomeController.instance);
    }

    [Fact]
    public void Only_the_features_in_this_build_have_buttons_and_each_opens_its_popup()
    {
        // These two names make HubKit register popup templates for quests and store alone; the
        // five buttons checked below belong to features without one.
        var kit = new HubKit(features: new[] { MainPopupBridge.Names.Quest, MainPopupBridge.Names.Store });
        var bridge = new View("Popups").AddComponent<MainPopupBridge>();
        bridge.BuildPlaceholders(bridge.view, SharedPopups.table);
        // Like the game manager's, the popup manager outlives the scenes.
        kit.engine.DontDestroyOnLoad(bridge.view);
        // Set before the menu opens, so the bridge is there when the menu decides which buttons to
        // show.
        kit.engine.services.Set(bridge);
        kit.OpenMainMenu();
        foreach (var absent in new[] { "ButtonSignin", "ButtonSpin", "ButtonWardrobe", "ButtonFreeGift", "ButtonGallery" })
            Assert.False(kit.Shown(absent), absent + " is shown without its popup");
        kit.Tap("ButtonQuests");
        Assert.True(kit.Shown("PopupQuest"));
        kit.Tap("PopupQuest/Content/ButtonClose");
        Assert.False(kit.Shown("PopupQuest"));
        kit.Tap("ButtonStore");
        Assert.True(kit.Shown("PopupStore"));
    }

    // No banner band shows here, so on either side the notch (45 of 960 pixels: 90 canvas units) is
    // what the screen steps down from; the screen is still 1830 high, taller than its 1800, so nothing shrinks.
    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 90f)]
    public void On_a_notched_screen_the_top_bar_and_the_profile_card_step_down_clear_of_the_notch(bool bottomBanner, float drop)
    {
        // World y grows upwards, so stepping down lowers yMax and the drop is subtracted from the
        // plain screen's value.
        float Top(HubKit kit, string target) => kit.Find(target).WorldBounds.yMax;
        var plain = new HubKit();
        // Both kits get the same banner side, which leaves the screen as their only difference.
        plain.game.isBannerBottom = bottomBanner;
        plain.OpenMainMenu();
        var notched = new HubKit();
        var screen = new NotchedScreen();
        // One object answers for both size and safe area, so the two cannot disagree.
        notched.engine.services.Set<IScreenInfo>(screen);
        notched.engine.services.Set<ISafeArea>(screen);
        notched.game.isBannerBottom = bottomBanner;
        notched.OpenMainMenu();
        foreach (var target in new[] { "CoinCounter", "ButtonSetting", "ProfileCard" })
            Assert.Equal(Top(plain, target) - drop, Top(notched, target), 2);
    }

    sealed class NotchedScreen : IScreenInfo, ISafeArea
    {
        public int width => 540;
        public int height => 960;
        public float dpi => 220;
        /// <summary>
        /// The rectangle starts at the bottom edge and ends at 915, leaving 960 - 915 = 45 pixels
        /// at the top. At two canvas units a pixel that is the 90 the test expects.
        /// </summary>
        public Rect safeArea => new(0, 0, 540, 915);
    }

    [Fact]
    public void The_coin_counter_rolls_up_to_a_new_balance_and_waits_for_flying_coins_to_land()
    {
        var kit = new HubKit();
        kit.OpenMainMenu();
        UserData.coin = 120;
        kit.Frames(2);
        var counter = CoinCounter.instance!;
        // The open range proves both that the counter has started and that it has not jumped: 0 or
        // 120 after two frames would fail.
        Assert.InRange(counter.shownValue, 1, 119);
        kit.Frames(60);
        Assert.Equal("120", kit.Text("CoinCounter/TextCoin"));

        // The coins take off before the balance changes, so the counter already has something to
        // wait for when 170 is set. The return value is the number of coins launched, matched
        // below against the views in the tree.
        int flying = counter.FlyOnCurves(new Vector2(540, 900), 50);
        Assert.Equal(5, flying);
        UserData.coin = 170;
        kit.Frames(5);
        // Still on their way: the counter has not moved.
        Assert.Equal("120", kit.Text("CoinCounter/TextCoin"));
        Assert.Equal(5, kit.engine.root.Descendants().Count(v => v.name == "FlyingCoin"));
        kit.Frames(120);
        Assert.Equal("170", kit.Text("CoinCounter/TextCoin"));
        // Landed coins must leave the tree, or each reward would leave more views behind.
        Assert.DoesNotContain(kit.engine.root.Descendants(), v => v.name == "FlyingCoin");
    }

    [Fact]
    public void Back_on_the_main_menu_closes_the_open_popup_first_then_asks_before_the_game_quits()
    {
        var kit = new HubKit();
        kit.OpenMainMenu();
        kit.Tap("ButtonSetting");
        // The first back is used up by the settings popup, so the quit question must not appear
        // yet.
        kit.player.Back();
        kit.Settle();
        Assert.False(kit.Shown("PopupSetting"));
        Assert.False(kit.Shown("PopupQuit"));

        kit.player.Back();
        kit.Settle();
        Assert.True(kit.Shown("PopupQuit"));
        // Back on the quit question counts as a no: it closes the popup and leaves quitRequested
        // false.
        kit.player.Back();
        kit.Settle();
        Assert.False(kit.Shown("PopupQuit"));
        Assert.False(kit.engine.quitRequested);

        kit.player.Back();
        kit.Settle();
        kit.Tap("ButtonQuit");
        // Quitting only raises a flag on the engine, so the test process lives on to read it.
        Assert.True(kit.engine.quitRequested);
    }
}
