// The reward screens: a frame of the lucky wheel turning, a frame of the online rewards counting
// down, and a frame of the quest list, each over the main menu with its popup open.
using System.Numerics;
using Atelier.Engine;
using BenchmarkDotNet.Attributes;
using Atelier.Game.Data;
using Atelier.Game.Rewards;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class RewardsBench
{
    Engine engine = null!;
    MainPopupBridge popups = null!;
    SpinPopup spin = null!;

    void Boot() => (engine, popups) = BootGame(6, e => SharedPopups.Register(e, MainPopupBridge.Names.Quest, MainPopupBridge.Names.Spin, MainPopupBridge.Names.Daily, MainPopupBridge.Names.FreeGift));

    /// <summary>A game manager with its popups on a fresh engine: an in-memory store and event log,
    /// <paramref name="itemsPerCategory"/> pictures in each doll category, the templates <paramref name="register"/> adds.</summary>
    internal static (Engine engine, MainPopupBridge popups) BootGame(int itemsPerCategory, Action<Engine> register)
    {
        var (engine, _) = FakeArtEngine.Create(itemsPerCategory);
        register(engine);
        var holder = new View("GameManager");
        holder.SetActive(false);
        var gm = holder.AddComponent<GameManagerData>();
        GameManagerLayout.Build(holder, gm);
        holder.SetActive(true);
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        return (engine, MainPopupBridge.Of(engine)!);
    }

    void Open(CachePopup? popup)
    {
        MainPopupBridge.Show(popup);
        for (int i = 0; i < 30; i++) engine.Tick(1 / 60f);
    }

    [GlobalSetup(Target = nameof(SpinFrame))]
    public void SetupSpin()
    {
        Boot();
        Open(popups.popupCacheSpin);
        spin = popups.popupCacheSpin!.GetOriginComponent<SpinPopup>()!;
    }

    [GlobalSetup(Target = nameof(OnlineRewardsFrame))]
    public void SetupOnline()
    {
        Boot();
        Open(popups.popupCacheFreeGift);
        popups.popupCacheFreeGift!.GetOriginComponent<FreeGiftPopup>()!.OnTabSelected(FreeGiftPopup.TAB_ONLINE);
        for (int i = 0; i < 5; i++) engine.Tick(1 / 60f);
    }

    [GlobalSetup(Target = nameof(QuestListFrame))]
    public void SetupQuests()
    {
        Boot();
        Open(popups.popupCacheQuest);
    }

    /// <summary>A frame of the wheel turning (a new free spin starts whenever one ends).</summary>
    [Benchmark]
    public int SpinFrame()
    {
        if (!spin.rotate)
        {
            UserData.spinTicket = 9;
            spin.FreeSpin();
        }
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }

    /// <summary>A frame of the online rewards tab, whose six timers tick once a second.</summary>
    [Benchmark]
    public int OnlineRewardsFrame()
    {
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }

    /// <summary>A still frame of the quest list.</summary>
    [Benchmark]
    public int QuestListFrame()
    {
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }
}
