// A fresh engine for the benchmarks that boot the game without its drawn art: an in-memory store
// and event log, and one tiny picture for every doll item and the default arm.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Engine.Bench;

static class FakeArtEngine
{
    /// <summary>The engine and the pixel its pictures share (for a bench's own extra pictures).</summary>
    public static (Engine engine, Texture pixel) Create(int itemsPerCategory)
    {
        var engine = new Engine();
        engine.services.Set<IKeyValueStore>(new MemoryKeyValueStore());
        engine.services.Set<IEventLog>(new MemoryEventLog());
        var pixel = new Texture("pixel", 4, 4, new byte[4 * 4 * 4]);
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            var category = ((DollItemType)c).ToString();
            for (int i = 0; i < itemsPerCategory; i++)
                engine.sprites.Add(new Sprite($"{category}_{i:00}", pixel) { offset = new Vector2(100, 200), canvas = new Vector2(720, 1280) }, category);
        }
        engine.sprites.Add(new Sprite("arm_default", pixel), "arm");
        return (engine, pixel);
    }
}
