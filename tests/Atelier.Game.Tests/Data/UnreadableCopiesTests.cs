// Every different unreadable text of a record is kept, a few at most: a second bad text found at a
// later start does not replace the first one's copy.
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Data;

public class UnreadableCopiesTests
{
    [Fact]
    public void Each_different_bad_text_gets_its_own_copy_and_past_five_the_oldest_makes_room()
    {
        var kit = new DataTestKit();
        var records = new PlayerRecords();
        kit.engine.services.Set(records);
        var loader = new RecordLoader(records, kit.engine);
        string[] bad = { "{oops", "{oops 2", "[1,", "nul", "{\"listCharacters\":7}", "{{{", "]" };

        foreach (var text in bad.Take(5))
        {
            kit.store.SetString("keyUserData", text);
            Assert.False(loader.LoadData());
        }
        // The same bad text again is already kept.
        kit.store.SetString("keyUserData", bad[1]);
        loader.LoadData();
        var copies = new[] { "keyUserData.unreadable", "keyUserData.unreadable.2", "keyUserData.unreadable.3", "keyUserData.unreadable.4", "keyUserData.unreadable.5" };
        Assert.Equal(bad.Take(5), copies.Select(k => kit.store.GetString(k)));
        Assert.False(kit.store.HasKey("keyUserData.unreadable.6"));
        Assert.Contains("kept under keyUserData.unreadable.2", kit.log[^1]);

        // Two more: the oldest two copies make room, the others stay.
        foreach (var text in bad.Skip(5))
        {
            kit.store.SetString("keyUserData", text);
            loader.LoadData();
        }
        Assert.Equal(new[] { bad[5], bad[6], bad[2], bad[3], bad[4] }, copies.Select(k => kit.store.GetString(k)));
    }
}
