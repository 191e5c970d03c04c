// The decoration scene on an engine of its own: an in-memory store and event log, the game manager
// and the service hub, a small doll catalogue, and the player's taps through the real input.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;

namespace Atelier.Game.Tests.Gallery;

sealed class GalleryKit
{
    static readonly Texture Pixel = new("pixel", 1, 1, new byte[] { 255, 255, 255, 255 });

    public Engine.Engine engine { get; } = new() { rethrowErrors = true };
    public MemoryKeyValueStore store { get; } = new();
    public MemoryEventLog events { get; } = new();
    public GameManagerData game { get; }
    public List<int> scenesLoaded { get; } = new();

    /// <param name="dollMaker">the real doll maker as scene 1 (else an empty scene)</param>
    public GalleryKit(bool dollMaker = false)
    {
        player = new Player(engine);
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IEventLog>(events);
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            var category = ((DollItemType)c).ToString();
            for (int i = 0; i < 4; i++)
                engine.sprites.Add(new Sprite($"{category}_{i:00}", Pixel) { offset = new Vector2(100, 200), canvas = new Vector2(720, 1280) }, category);
        }
        engine.sprites.Add(new Sprite("arm_default", Pixel), "arm");
        engine.sprites.Add(new Sprite("sticker_star", Pixel), "sticker");

        var holder = new View("GameManager").Stretch();
        holder.SetActive(false);
        game = holder.AddComponent<GameManagerData>();
        new View("GameServiceController").AddComponent<GameServiceController>();
        holder.SetActive(true);
        game.isEnableBattle = true;

        engine.scenes.Register(ScreenType.character, dollMaker ? DollMakerScene.Build : _ => { });
        engine.scenes.Register(ScreenType.main, _ => { });
        engine.scenes.Register(ScreenType.decore, v => DecoreSceneLayout.Build(v));
        engine.scenes.sceneLoaded += scenesLoaded.Add;
        Frames(2);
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
        engine.scenes.LoadScene(ScreenType.decore);
        Frames(3);
        return DecoreSceneController.instance!;
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) engine.Tick(1 / 60f);
    }

    /// <summary>Lets popups play their entrance or exit.</summary>
    public void Settle() => Frames(30);

    /// <summary>The player's hands: finds, taps and drags refuse what a player could not do.</summary>
    public Player player { get; }

    public View Find(string target) => player.Find(target);

    public void Tap(View v) => player.Tap(v);

    public void Tap(string target) => Tap(Find(target));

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

    public IEnumerable<string> Logged => events.entries.Where(e => e.sdk == EventSdk.ANALYTICS).Select(e => e.name);
}
