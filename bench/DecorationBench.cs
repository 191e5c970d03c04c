// The decoration scene at its busiest: a photo holding 50 placed dolls (each some twenty layers) over
// a doll list of 30 cells. One frame (update, layouts and the draw list, drawn by the null drawer),
// placing one more doll, and rebuilding the doll list after a rename.
using System.Numerics;
using Atelier.Game;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.Platform;
using BenchmarkDotNet.Attributes;

namespace Atelier.Engine.Bench;

/// <summary>
/// Setup builds one engine, scene and list cell that the benchmarks share, so each benchmark must
/// leave the photo at 50 placed dolls.
/// </summary>
[MemoryDiagnoser]
public class DecorationBench
{
    const int DOLLS = 30, PLACED = 50;
    Engine engine = null!;
    DecoreSceneController scene = null!;
    DollCell cell = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        engine.services.Set<IKeyValueStore>(new MemoryKeyValueStore());
        engine.services.Set<IEventLog>(new MemoryEventLog());
        var pixel = new Texture("pixel", 1, 1, new byte[] { 255, 255, 255, 255 });
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            var category = ((DollItemType)c).ToString();
            // Four sprites per category, suffixed _00 to _03, all sharing one white pixel; the
            // item ids saved below stay within 0 to 3, or -1.
            for (int i = 0; i < 4; i++)
                engine.sprites.Add(new Sprite($"{category}_{i:00}", pixel) { offset = new Vector2(100, 200), canvas = new Vector2(720, 1280) }, category);
        }
        engine.sprites.Add(new Sprite("arm_default", pixel), "arm");

        var holder = new View("GameManager");
        // Kept inactive while the component is added, so it becomes active only once the services
        // and sprites above are in place.
        holder.SetActive(false);
        var game = holder.AddComponent<GameManagerData>();
        holder.SetActive(true);
        for (int i = 0; i < DOLLS; i++)
        {
            var doll = new DollDecoreData();
            RecordSaver.AssignIdentity(doll);
            doll.characterName = "Doll " + i;
            // The second and third entries vary by doll: doll 5 gets 5 % 4 = 1 in both.
            doll.listSelectedItemId = new[] { 0, i % 4, i % 4, 1, 2, 3, 1, 0, -1, -1, 2, 3, 1, 2, 3, 1, 2, 3, 1, 2 };
            game.SaveNewCharacter(doll);
        }
        engine.scenes.Register(ScreenType.decore, v => DecoreSceneLayout.Build(v));
        engine.scenes.LoadScene(ScreenType.decore);
        // The scene is built during a tick, so both instances below can be read only after this
        // one.
        engine.Tick(1 / 60f);
        scene = DecoreSceneController.instance!;
        cell = TabScrollDoll.instance!.listCharacters[0];
        // The same first cell is clicked each time, so the 50 placed dolls share one saved record.
        for (int i = 0; i < PLACED; i++) cell.OnClick();
        engine.Tick(1 / 60f);
    }

    [Benchmark]
    public void FrameWith50PlacedDolls() => engine.Tick(1 / 60f);

    [Benchmark]
    public void PlaceAndRemoveADoll()
    {
        cell.OnClick();
        var placed = scene.PlacedObjects();
        // Removes the last placed object at once; otherwise each run would measure a fuller photo
        // than the one before.
        engine.DestroyImmediate(placed[^1].view);
    }

    [Benchmark]
    public void RebuildTheDollListOf30() => TabScrollDoll.instance!.LoadListCharacters();
}
