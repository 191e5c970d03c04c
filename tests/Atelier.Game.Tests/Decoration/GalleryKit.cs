// The decoration scene on the test world: rewarded videos that pay, a small doll catalogue and
// decoration catalogue, and the ways a test saves dolls, opens tabs and reads the stored photos.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Decoration;

sealed class GalleryKit
{
    /// <summary>The world the kit stands on.</summary>
    public TestGame world { get; }
    public Engine.Engine engine => world.engine;
    public MemoryKeyValueStore store => world.store;
    public MemoryEventLog events => world.events;
    public GameManagerData game => world.game;
    public List<int> scenesLoaded => world.scenesLoaded;
    public VideoAds ads { get; }

    /// <summary>The decoration catalogue the kit draws: backgrounds 1 and 2 are painted scenes (stretched),
    /// 3 a pattern (tiled); three free stickers; four bubbles (the last unlocked by a video); eight pieces of
    /// furniture (6 by a video, 7 only as a reward); one exterior and one event object.</summary>
    public static readonly (string catalogue, string[] names)[] DECORATION =
    {
        ("background", new[] { "bg1", "bg_house2", "pattern_dots" }),
        ("sticker", new[] { "sticker_star", "sticker_heart", "sticker_moon" }),
        ("bubble", new[] { "bubble_round", "bubble_cloud", "bubble_box", "bubble_heart" }),
        ("furniture", new[] { "furniture_sofa", "furniture_bed", "furniture_table", "furniture_chair", "furniture_lamp", "furniture_plant", "furniture_piano", "furniture_clock" }),
        ("exterior", new[] { "exterior_tree" }),
        ("event", new[] { "event_cake" }),
    };

    /// <param name="dollMaker">the real doll maker as scene 1 (else an empty scene)</param>
    /// <param name="savedStore">a store a former run left: the game starts again on it and reads its records</param>
    public GalleryKit(bool dollMaker = false, MemoryKeyValueStore? savedStore = null)
    {
        world = new TestGame(savedStore: savedStore).WithDollItems(4);
        ads = world.WithAds(new VideoAds());
        foreach (var (catalogue, names) in DECORATION)
            foreach (var name in names) engine.sprites.Add(new Sprite(name, new Texture(name, 240, 200, new byte[240 * 200 * 4])), catalogue);
        world.WithScene(ScreenType.character, dollMaker ? DollMakerScene.Build : null).WithScene(ScreenType.main)
            .WithScene(ScreenType.decore, v => DecoreSceneLayout.Build(v));
        world.Boot(stretch: true, battle: true);
        // The kit opens its scenes itself: the start's own first scene (after its five-second
        // fallback) would otherwise take a long test to the main menu.
        game.CancelInvoke(nameof(GameManagerData.ForceStartGame));
        if (savedStore != null) game.LoadRecords();
    }

    /// <summary>Saves dolls as the doll maker does, in this order, each with the next id.</summary>
    public List<DollDecoreData> SaveDolls(params string[] names)
    {
        var saved = new List<DollDecoreData>();
        foreach (var name in names)
        {
            var doll = new DollDecoreData();
            RecordSaver.AssignIdentity(doll);
            doll.characterName = name;
            doll.listSelectedItemId[(int)DollItemType.dress] = saved.Count % 4;
            Assert.True(game.SaveNewCharacter(doll));
            saved.Add(doll);
        }
        return saved;
    }

    public DecoreSceneController OpenDecoration()
    {
        world.OpenScene(ScreenType.decore);
        return DecoreSceneController.instance!;
    }

    /// <summary>Frames as a script plays them: what a worker is writing (a picture) lands before the next frame.</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            engine.dispatcher.WaitForOutsideWork(TimeSpan.FromSeconds(30));
            world.Frames();
        }
    }

    /// <summary>Lets popups play their entrance or exit.</summary>
    public void Settle() => Frames(30);

    /// <summary>The player's hands: finds, taps and drags refuse what a player could not do.</summary>
    public Player player => world.player;

    public View Find(string target) => world.Find(target);

    public void Tap(View v) => world.Tap(v);

    public void Tap(string target) => world.Tap(target);

    public void TapAt(Vector2 p) => player.TapAt(p);

    public void Drag(View v, Vector2 by) => player.Drag(v, by);

    public void DragAt(Vector2 from, Vector2 by) => player.DragAt(from, from + by);

    public void Type(string text) => player.Type(text);

    public TabScrollDoll list => TabScrollDoll.instance!;

    /// <summary>The cells shown under the list, in display order, as names ("+" for the add cell).</summary>
    public List<string> CellNames() =>
        list.cellHolder!.Children.Where(c => !c.destroyed && c.ActiveSelf).Select(c => c.GetComponent<DollCell>()!)
            .Select(c => c.isAddButton ? "+" : c.textName!.text).ToList();

    public DollCell Cell(string name) => list.listCharacters.Single(c => c.data!.characterName == name);

    /// <summary>The doll list as the store holds it.</summary>
    public UserDollData StoredDolls() => JsonCodec.shared.FromJson<UserDollData>(store.GetString(DataKeyname.keyUserData))!;

    public UserDecoreData StoredPhotos() => JsonCodec.shared.FromJson<UserDecoreData>(store.GetString(DataKeyname.keyUserDecoreImageData))!;

    public UserBackgroundDecoreData StoredBackgrounds() => JsonCodec.shared.FromJson<UserBackgroundDecoreData>(store.GetString(DataKeyname.keyUserBackgroundData))!;

    /// <summary>The stored photo the game has selected.</summary>
    public ImageDecoreData StoredSelectedPhoto() => StoredPhotos().listImageDatas.Single(p => p.imageId == UserData.selectedPhoto);

    /// <summary>Runs game code inside the next frame, where the game's own calls run (a scene change then waits for the frame's end).</summary>
    public void DuringAFrame(Action action)
    {
        new View("RunOnce").AddComponent(new RunOnce { action = action });
        Frames();
    }

    sealed class RunOnce : Component
    {
        public Action? action;

        protected override void Update()
        {
            action?.Invoke();
            action = null;
            Destroy(view);
        }
    }

    /// <summary>Opens a tab of the decoration tab bar as the player does.</summary>
    public void OpenTab(string tabName)
    {
        Tap(tabName);
        Frames(3);
    }

    public void TapItem(string catalogue, int itemId) => Tap($"Item_{catalogue}_{itemId:00}");

    /// <summary>Runs whatever the last scene change asked for (the kit has no loading screen).</summary>
    public DecoreSceneController Reloaded()
    {
        Frames(4);
        return DecoreSceneController.instance!;
    }

    public IEnumerable<string> Logged => world.AnalyticsNames;
}
