// The doll maker on the test world: rewarded videos that pay when the test says so, a small
// catalogue of six items per category, and the ways a test opens the maker's tabs and taps its cells.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.DollMaker;

sealed class DollMakerKit
{
    /// <summary>Items per category: 0-2 free, 3-4 unlocked by a video, 5 only as a reward (skin: all free).</summary>
    public const int ITEMS = 6;
    /// <summary>The world the kit stands on.</summary>
    public TestGame world { get; }
    public Engine.Engine engine => world.engine;
    public MemoryKeyValueStore store => world.store;
    public MemoryEventLog events => world.events;
    public GameManagerData game => world.game;
    public VideoAds ads { get; }
    public List<int> scenesLoaded => world.scenesLoaded;

    public DollMakerKit(int seed = 11)
    {
        world = new TestGame(seed).WithDollItems(ITEMS);
        ads = world.WithAds(new VideoAds());
        // The feature screens the doll maker opens, as plain popups (their buttons show only when they exist).
        world.WithPlainPopups(MainPopupBridge.Names.Wardrobe, MainPopupBridge.Names.Quest, MainPopupBridge.Names.Gallery);
        world.WithScene(ScreenType.character, DollMakerScene.Build).WithScene(ScreenType.decore).WithScene(ScreenType.main);
        world.Boot(battle: true);
        events.entries.Clear();
    }

    /// <summary>Opens the doll maker on <paramref name="doll"/> (a fresh doll when none is given).</summary>
    public DollSkinController Open(DollDecoreData? doll = null)
    {
        game.SetSelectedCharacter(doll ?? new DollDecoreData());
        world.OpenScene(ScreenType.character);
        return DollSkinController.instance!;
    }

    /// <summary>A doll already in the player's list, as the doll maker saved it.</summary>
    public DollDecoreData SavedDoll()
    {
        var doll = new DollDecoreData();
        RecordSaver.AssignIdentity(doll);
        Assert.True(game.SaveNewCharacter(doll));
        return doll;
    }

    public DollSkinController maker => DollSkinController.instance!;
    public DollDecoreController tabs => (DollDecoreController)ScrollListItemBase.Of(engine)!;
    public int[] selection => maker.listItemIdSelected;

    public void Frames(int n = 1) => world.Frames(n);

    /// <summary>Lets popups play their entrance or exit.</summary>
    public void Settle() => world.Settle();

    /// <summary>The player's hands: finds, taps and drags refuse what a player could not do.</summary>
    public Player player => world.player;

    public View Find(string target) => world.Find(target);

    public bool Shown(string target) => world.Shown(target);

    public void Tap(View v) => world.Tap(v);

    public void Tap(string target) => world.Tap(target);

    /// <summary>Opens the tab of <paramref name="category"/> as its tab button does (the bar scrolls sideways).</summary>
    public void OpenTab(DollItemType category)
    {
        tabs.OnDecoreTabClicked((int)category);
        Frames(2);
    }

    /// <summary>Opens the category's tab and taps item <paramref name="itemId"/> (-1: the none cell).</summary>
    public void TapItem(DollItemType category, int itemId, DollItemType? tab = null)
    {
        OpenTab(tab ?? category);
        TapCell(CellName(category, itemId));
    }

    /// <summary>Taps an item cell of the open page, first turning the wheel over the page, as a player
    /// would, while the cell is not wholly in view.</summary>
    public void TapCell(string target)
    {
        var cell = Find(target);
        var viewport = cell.GetComponentInParent<ScrollRect>()?.viewport;
        if (viewport != null)
        {
            var area = viewport.WorldBounds;
            for (int i = 0; i < 40; i++)
            {
                float y = ViewQuery.Centre(cell).Y, half = cell.WorldBounds.height / 2;
                if (y - half >= area.yMin - 0.5f && y + half <= area.yMax + 0.5f) break;
                // A notch away from the player shows what is above.
                engine.input.Wheel(area.center, new Vector2(0, y + half > area.yMax ? 1 : -1));
                Frames(2);
            }
        }
        Tap(cell);
    }

    public static string CellName(DollItemType category, int itemId) => itemId < 0 ? $"Item_{category}_none" : $"Item_{category}_{itemId:00}";

    public ItemButton Cell(DollItemType category, int itemId) => Find(CellName(category, itemId)).GetComponent<ItemButton>()!;

    public bool IsSelectedLook(DollItemType category, int itemId) => Cell(category, itemId).objSelectedChecked!.ActiveSelf;

    public IEnumerable<MemoryEventLog.Entry> Logged(string name) => world.Logged(name);

    public UserDollData StoredDolls() => world.StoredDolls();
}
