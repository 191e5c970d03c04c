// The battle on the doll maker's test engine: the battle scene registered as scene 4, time moved
// in seconds, and the player's taps on the battle's sideways item row (scrolled to the cell first).
using System.Numerics;
using Atelier.Game.Tests.DollMaker;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.Shell;

namespace Atelier.Game.Tests.Battle;

sealed class BattleKit
{
    public DollMakerKit kit { get; }
    public Engine.Engine engine => kit.engine;
    public MemoryKeyValueStore store => kit.store;

    public BattleKit(int seed = 11)
    {
        kit = new DollMakerKit(seed);
        SharedPopups.Register(engine, ChestTemplates.POPUP_CHEST);
        engine.scenes.Register(ScreenType.battle, BattleScene.Build);
        // The game starts as it does after the splash (its first scene is the main menu), so no start-up
        // step comes later in the middle of a battle.
        kit.game.StartGame();
        Seconds(3);
        Assert.Equal(ScreenType.main, engine.scenes.activeScene);
        kit.events.entries.Clear();
    }

    public BattleController battle => BattleController.instance!;

    /// <summary>Loads the battle scene and lets its theme be drawn.</summary>
    public BattleController Open()
    {
        engine.scenes.LoadScene(ScreenType.battle);
        Seconds(0.2f);
        return battle;
    }

    public void Seconds(float seconds) => kit.Frames((int)MathF.Ceiling(seconds * 60 - 0.001f));

    public void Tap(string target) => kit.Tap(target);

    public bool Shown(string target) => kit.Shown(target);

    /// <summary>Opens a tab and taps an item of it, sliding the row so the cell is on screen.</summary>
    public void TapItem(DollItemType category, int itemId)
    {
        kit.OpenTab(category);
        var cell = kit.Find(DollMakerKit.CellName(category, itemId));
        var row = cell.Parent!;
        float x = cell.WorldBounds.center.X;
        if (x < 120 || x > engine.canvasSize.X - 120)
        {
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X - (x - engine.canvasSize.X / 2), row.AnchoredPosition.Y);
            kit.Frames(1);
        }
        kit.Tap(cell);
    }

    /// <summary>Dresses the doll in a free dress and submits the look.</summary>
    public void SubmitDress(int dress = 1)
    {
        if (TabShown(DollItemType.dress)) TapItem(DollItemType.dress, dress);
        else
        {
            // No dress in this theme: a coat over trousers or a skirt, whichever the theme shows.
            TapItem(DollItemType.outcoat, 1);
            TapItem(TabShown(DollItemType.pant) ? DollItemType.pant : DollItemType.skirt, 1);
        }
        Tap("ButtonReady");
        kit.Frames(2);
        Tap("ButtonSubmit");
    }

    public bool TabShown(DollItemType category) => kit.tabs.decoreBarButtons[(int)category]!.view.ActiveSelf;

    /// <summary>Runs the check point until the chest popup is up.</summary>
    public PopupChest RunToChest()
    {
        var battle = this.battle;
        for (int i = 0; i < 60 * 90 && battle.chestPopup == null; i++)
        {
            kit.Frames(1);
            Assert.True(engine.scenes.activeScene == ScreenType.battle, $"left the battle after {i} frames");
        }
        Assert.NotNull(battle.chestPopup);
        kit.Settle();
        return battle.chestPopup!;
    }

    /// <summary>The device's back button.</summary>
    public void Back() => kit.world.Back();

    public IEnumerable<MemoryEventLog.Entry> Logged(string name) => kit.Logged(name);
}
