// With the battle switched off there is no main menu: the decoration scene is where the player finds
// the settings (and the language and rating behind them) and every reward, each button opening its
// popup, with its badge, beside the photo rather than on it; with the battle on the scene stays as it was.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Tests.Shell.Home;

namespace Atelier.Game.Tests.Decoration;

public class BattleOffHubTests
{
    // The reward buttons and the popups they open.
    static readonly (string button, string popup)[] REWARDS =
    {
        ("ButtonSignin", "PopupDaily"), ("ButtonQuests", "PopupQuest"), ("ButtonSpin", "PopupSpin"),
        ("ButtonWardrobe", "PopupWardrobe"), ("ButtonStore", "PopupStore"), ("ButtonFreeGift", "PopupFreeGift"),
    };

    static HubKit Decoration(bool battle)
    {
        var kit = new HubKit(features: new[]
        {
            MainPopupBridge.Names.Daily, MainPopupBridge.Names.Quest, MainPopupBridge.Names.Spin,
            MainPopupBridge.Names.Wardrobe, MainPopupBridge.Names.Store, MainPopupBridge.Names.FreeGift,
        });
        var bridge = new View("Popups").AddComponent<MainPopupBridge>();
        bridge.BuildPlaceholders(bridge.view, SharedPopups.table);
        kit.engine.DontDestroyOnLoad(bridge.view);
        kit.engine.services.Set(bridge);
        kit.engine.scenes.Register(ScreenType.decore, GameScenes.builders[ScreenType.decore]);
        kit.engine.scenes.Register(ScreenType.character, _ => { });
        kit.game.isEnableBattle = battle;
        // The kit opens the scene itself: the start's own first scene would come after its fallback.
        kit.game.CancelInvoke(nameof(GameManagerData.ForceStartGame));
        kit.engine.scenes.LoadScene(ScreenType.decore);
        kit.Settle();
        return kit;
    }

    [Fact]
    public void With_the_battle_off_the_settings_and_every_reward_open_from_the_decoration_scene()
    {
        var kit = Decoration(battle: false);
        Assert.False(kit.Shown("ButtonBackToMain"), "there is no main menu to go back to");

        kit.Tap("ButtonSetting");
        Assert.True(kit.Shown("PopupSetting"));
        kit.Tap("PopupSetting/Content/Body/ButtonLanguage");
        Assert.True(kit.Shown("PopupLanguage"));
        kit.player.Back();
        kit.Settle();
        kit.Tap("PopupSetting/Content/Body/ButtonRate");
        Assert.True(kit.Shown("PopupRate"));
        Assert.Contains("rate_show", kit.Logged);
        kit.player.Back();
        kit.Settle();
        kit.player.Back();
        kit.Settle();
        Assert.False(kit.Shown("PopupSetting"));

        foreach (var (button, popup) in REWARDS)
        {
            kit.Tap(button);
            Assert.True(kit.Shown(popup), $"{button} did not open {popup}");
            kit.Tap(popup + "/Content/ButtonClose");
            Assert.False(kit.Shown(popup), $"{popup} did not close");
        }
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);
    }

    [Fact]
    public void The_reward_buttons_stand_beside_the_photo_apart_from_each_other_and_a_free_spin_lights_its_badge()
    {
        var kit = Decoration(battle: false);
        var frame = kit.Find("Stage/PhotoFrame").WorldBounds;
        var setting = kit.Find("ButtonSetting").WorldBounds;
        var buttons = REWARDS.Select(r => (r.button, rect: kit.Find(r.button).WorldBounds)).ToList();
        foreach (var (name, r) in buttons)
        {
            Assert.False(r.Overlaps(frame), $"{name} at {r} stands on the photo's frame {frame}");
            Assert.True(r.xMin >= 0 && r.xMax <= 1080 && r.yMin >= 0 && r.yMax <= 1920, $"{name} at {r} is off the screen");
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].rect.Overlaps(buttons[j].rect), $"{buttons[i].button} and {buttons[j].button} overlap");
        // The gear takes the home button's place in the top bar, left of the clear button.
        var clear = kit.Find("ButtonClearAll").WorldBounds;
        Assert.Equal(clear.center.Y, setting.center.Y, 1);
        Assert.True(setting.xMax < clear.xMin);

        UserData.spinTicket = 0;
        kit.Frames(2);
        Assert.False(kit.Shown("ButtonSpin/RedDot"), "no free spin waits and its button shows a badge");
        UserData.spinTicket = 1;
        kit.Frames(2);
        Assert.True(kit.Shown("ButtonSpin/RedDot"), "a free spin waits and its button shows no badge");
    }

    [Fact]
    public void With_the_battle_on_the_decoration_scene_keeps_its_home_button_and_no_hub_buttons()
    {
        var kit = Decoration(battle: true);
        Assert.True(kit.Shown("ButtonBackToMain"));
        foreach (var name in REWARDS.Select(r => r.button).Append("ButtonSetting"))
            Assert.False(kit.Shown(name), name + " is shown while the main menu has it");
    }
}
