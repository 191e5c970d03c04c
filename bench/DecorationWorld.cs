// The decoration scene for benchmarks, drawn with the real art: a store holding a number of saved
// dolls and a photo with a number of them placed, the game manager, and the counting drawer.
using System.Numerics;
using Atelier.Art;
using Atelier.Game;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.Platform;

namespace Atelier.Engine.Bench;

public sealed class DecorationWorld
{
    static ArtBundle? art;

    public Engine engine { get; } = new();
    public CountingDrawer drawer { get; } = new();
    public MemoryKeyValueStore store { get; } = new();

    /// <param name="photos">how many photos hold the placed dolls (photo 0 is the one opened)</param>
    public DecorationWorld(int savedDolls, int placedDolls, int photos = 1)
    {
        art ??= ArtBaker.Bake(new ArtBakeOptions { cacheDir = AtlasFigures.CacheDir() });
        engine.drawer = drawer;
        art.Register(engine.sprites);
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IEventLog>(new MemoryEventLog());
        var random = new Random(7);
        var dolls = new UserDollData();
        for (int i = 0; i < savedDolls; i++)
        {
            var doll = new DollDecoreData(i + 1, "Doll " + (i + 1));
            for (int c = 0; c < doll.listSelectedItemId.Length; c++)
                doll.listSelectedItemId[c] = DollUtilities.isNotAllowNone(c) ? random.Next(0, 6) : random.Next(-1, 3);
            doll.SetHairColor(new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1));
            dolls.listCharacters.Add(doll);
        }
        var album = new UserDecoreData();
        while (album.listImageDatas.Count < photos) album.listImageDatas.Add(new ImageDecoreData(album.listImageDatas.Count));
        for (int p = 0; p < photos; p++)
            for (int k = 0; k < placedDolls && savedDolls > 0; k++)
                album.listImageDatas[p].listImageDecoreItems.Add(new ImageDecoreItemData
                {
                    characterId = k % savedDolls + 1, posX = random.Next(-380, 380), posY = random.Next(-500, 400), scaleX = 0.35f, scaleY = 0.35f,
                });
        store.SetString(DataKeyname.keyUserData, JsonCodec.shared.ToJson(dolls));
        store.SetString(DataKeyname.keyUserDecoreImageData, JsonCodec.shared.ToJson(album));
        store.SetInt(DataKeyname.keyCurrentCharacterIdCount, savedDolls + 1);
        store.SetInt(DataKeyname.keySelectedPhoto, 0);
        store.SetInt(DataKeyname.keynameCurrentTutorialIndex, 19);

        var holder = new View("GameManager");
        holder.SetActive(false);
        var game = holder.AddComponent<GameManagerData>();
        holder.SetActive(true);
        game.LoadRecords();
        // The benchmarks open the decoration scene themselves: the game's own start would replace it.
        game.CancelInvoke(nameof(GameManagerData.ForceStartGame));
        engine.scenes.Register(ScreenType.decore, v => DecoreSceneLayout.Build(v));
        engine.scenes.Register(ScreenType.main, _ => { });
    }

    /// <summary>Opens the decoration scene (built at the end of one frame) and runs its first frame.</summary>
    public void Open()
    {
        engine.scenes.LoadScene(ScreenType.decore);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
    }

    public DecoreSceneController scene => DecoreSceneController.instance!;
}
