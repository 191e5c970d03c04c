// The dolls the probe makes: doll N is made as the doll maker makes one (the next id and name) and
// kept through the game's own saver, which writes the doll list, the id counter and the gallery's
// new mark together. Whoever killed the probe can tell from the save how many dolls were kept, and
// whether the list and the counter went apart.
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.StoreProbe;

public static class ProbeDolls
{
    /// <summary>Saves dolls 1, 2, 3 … until killed, printing "begin N" before and "done N" after each.</summary>
    public static void Run(IKeyValueStore store, IEventLog events)
    {
        var engine = new Engine.Engine();
        engine.services.Set(store);
        // The first saves send their milestones to the event log, as in the game.
        engine.services.Set(events);
        var records = new PlayerRecords();
        engine.services.Set(records);
        var saver = new RecordSaver(records, engine);
        for (int n = 1; ; n++)
        {
            var doll = new DollDecoreData(-1, "");
            RecordSaver.AssignIdentity(doll);
            for (int c = 0; c < doll.listSelectedItemId.Length; c++) doll.listSelectedItemId[c] = (n + c) % 30;
            // Doll N wears colourway N % 8 of her dress, so a kept doll shows whether her colours came with her.
            doll.SetColourway((int)DollItemType.dress, n % 8);
            Console.WriteLine("begin " + n);
            if (!saver.SaveNewCharacter(doll)) { Console.Error.WriteLine("doll " + n + " was not kept"); return; }
            Console.WriteLine("done " + n);
        }
    }
}
