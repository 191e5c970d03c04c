// The reward screens on the test world: the game manager with its popups and popup manager, the
// game's shared popups, rewarded videos that pay when the test says so, the doll catalogue of the
// doll maker tests, and the game started as after its splash.
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Tests.DollMaker;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Rewards;

sealed class RewardsKit
{
    /// <summary>The world the kit stands on.</summary>
    public TestGame world { get; }
    public Engine.Engine engine => world.engine;
    public MemoryKeyValueStore store => world.store;
    public MemoryEventLog events => world.events;
    public TestClock clock => world.clock;
    public ScriptedRemoteConfig remote => world.remote;
    public MemoryUrlOpener urls => world.urls;
    public GameManagerData game => world.game;
    public HeldVideoAds ads { get; }
    public List<string> log => world.log;
    public Player player => world.player;

    public RewardsKit(int seed = 11, Action<RewardsKit>? beforeStart = null)
    {
        world = new TestGame(seed).WithDollItems(DollMakerKit.ITEMS);
        ads = world.WithAds(new HeldVideoAds());
        // The game's own popups first, so a test's template can stand in for one of them.
        world.WithGamePopups();
        beforeStart?.Invoke(this);
        world.WithScene(ScreenType.character).WithScene(ScreenType.decore).WithScene(ScreenType.main);
        world.Boot(layout: true);
        // The game starts as it does after the splash: records, the day check (and the day's free
        // spins a second later), the main menu.
        world.StartAsAfterTheSplash(2.5f);
    }

    public MainPopupBridge popups => world.popups;

    public void Frames(int n = 1) => world.Frames(n);

    public void Wait(float seconds) => world.Wait(seconds);

    /// <summary>Lets popups play their entrance or exit.</summary>
    public void Settle() => world.Settle();

    public View Find(string target) => world.Find(target);

    public bool Shown(string target) => world.Shown(target);

    public string TextOf(string target) => world.TextOf(target);

    public void Tap(string target) => world.Tap(target);

    public bool Tappable(string target) => world.Tappable(target);

    /// <summary>The coin-reward popup is closed as the player would.</summary>
    public void CloseCoinPopup() => world.CloseCoinPopup();

    public void CloseItemPopup() => world.CloseItemPopup();

    public IEnumerable<MemoryEventLog.Entry> Logged(string name) => world.Logged(name);

    public int coins => world.coins;
}
