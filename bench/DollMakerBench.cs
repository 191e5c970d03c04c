// The doll maker screen: a frame with the dress page open, a frame while the face zoom runs, and
// the first visit of a tab (its page made from the template with every cell).
using System.Numerics;
using Atelier.Engine;
using BenchmarkDotNet.Attributes;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class DollMakerBench
{
    const int ITEMS = 14;
    Engine engine = null!;
    DollDecoreController tabs = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        (engine, _) = FakeArtEngine.Create(ITEMS);
        var holder = new View("GameManager");
        holder.SetActive(false);
        holder.AddComponent<GameManagerData>();
        holder.SetActive(true);
        engine.scenes.Register(ScreenType.character, DollMakerScene.Build);
        engine.scenes.LoadScene(ScreenType.character);
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        tabs = (DollDecoreController)ScrollListItemBase.current!;
    }

    /// <summary>Nothing moves: the dress page and the doll are drawn as they are.</summary>
    [Benchmark]
    public int FrameStill()
    {
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }

    /// <summary>The doll zooms onto its face and back, so its transform and every layer's change each frame.</summary>
    [Benchmark]
    public int FrameZooming()
    {
        if (frame++ % 20 == 0) tabs.ZoomCharacter(frame % 40 < 20);
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }

    /// <summary>A tab opened for the first time: its page and cells are made, laid out and drawn.</summary>
    [Benchmark]
    public int FirstVisitOfATab()
    {
        int tab = (int)DollItemType.eye;
        var page = tabs.listScrollCache[tab];
        if (page != null) engine.DestroyImmediate(page);
        tabs.listScrollCache[tab] = null;
        tabs.OnDecoreTabClicked(tab);
        engine.Tick(1 / 60f);
        tabs.OnDecoreTabClicked((int)DollItemType.dress);
        return ((NullDrawer)engine.drawer).last!.Count;
    }
}
