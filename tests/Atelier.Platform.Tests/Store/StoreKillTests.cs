// The save file under a hard kill: a child process saves doll lists (makes dolls through the game's
// saver, buys daily deals, claims rewards) in a loop
// through the real store and is killed (SIGKILL) at random points of its writes, again and again.
// Every time, the file opens as it is and holds the last save the child finished, or the one it was
// making; every purchase is there whole (its coins, its item and its sold-out slot) or not at all; and
// so is every reward (its coins, its sign-in day, its item and the doll list saved with it), and every
// new doll (the list and its id counter). The kills of the whole game during each kind of save a
// player makes are SaveKillTests'; at any moment of a random player's play, the monkey's (MonkeyTests).
using System.Diagnostics;
using Atelier.StoreProbe;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Shop;

namespace Atelier.Platform.Tests.Store;

public class StoreKillTests
{
    const int KILLS = 20;

    static Process StartProbe(string dataFolder, string? mode = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Atelier.StoreProbe.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(dataFolder);
        if (mode != null) info.ArgumentList.Add(mode);
        return Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
    }

    [Fact]
    public async Task A_save_file_killed_mid_write_opens_with_the_last_completed_save_intact()
    {
        using var folder = new StoreTestFolder();
        var random = new Random(1234);
        var outcomes = new List<string>();
        for (int kill = 0; kill < KILLS; kill++)
        {
            using var probe = StartProbe(folder.path);
            // Let it finish a random number of saves, then kill it wherever it is; everything it
            // printed before it died tells which save is the last completed one.
            int lastDone = await KillAfter(probe, 1 + random.Next(12), "done ");

            using var store = folder.Open();
            var text = store.GetString(ProbeSaves.KEY);
            int found = text == ProbeSaves.Text(lastDone) ? lastDone : text == ProbeSaves.Text(lastDone + 1) ? lastDone + 1 : -1;
            Assert.True(found > 0, $"after kill {kill} the file holds neither save {lastDone} nor {lastDone + 1} ({text.Length} characters)");
            Assert.True(JsonCodec.shared.TryFromJson<UserDollData>(text, out var dolls, out var error), error);
            Assert.Equal(ProbeSaves.List(found).listCharacters.Count, dolls!.listCharacters.Count);
            outcomes.Add(found == lastDone ? "done" : "in flight");
            // Each run starts the counting again from save 1 over the same file.
        }
        Assert.Empty(folder.log);
        Assert.Empty(Directory.GetFiles(folder.path, "*.broken-*"));
        Assert.Equal(KILLS, outcomes.Count);
    }

    /// <summary>Lets the probe report <paramref name="wanted"/> steps begun (or done), kills it there, and
    /// returns the last step it reported done.</summary>
    static async Task<int> KillAfter(Process probe, int wanted, string mark)
    {
        var errors = probe.StandardError.ReadToEndAsync();
        int seen = 0;
        while (seen < wanted && probe.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(mark)) seen++;
        probe.Kill();
        var rest = probe.StandardOutput.ReadToEnd();
        probe.WaitForExit();
        Assert.True(seen == wanted, "the probe stopped by itself: " + await errors);
        await errors;
        int lastDone = mark == "done " ? wanted : wanted - 1;
        foreach (var l in rest.Split('\n'))
            if (l.StartsWith("done ") && int.TryParse(l.AsSpan(5), out var n)) lastDone = Math.Max(lastDone, n);
        return lastDone;
    }

    /// <summary>One kind of durable step the probe repeats and is killed in: the seed of its kill
    /// points, how many steps it may reach, and what the reopened store must show after a kill (it
    /// names what it saw, for the kinds that must be seen at least once).</summary>
    sealed record KillKind(int seed, int most, Func<SqliteKeyValueStore, int, int, string> check, string? mustSee = null);

    static readonly Dictionary<string, KillKind> KINDS = new()
    {
        ["purchases"] = new(4321, 60, PurchaseKeptWhole, mustSee: "sold out"),
        ["rewards"] = new(777, 40, RewardKeptWhole),
        ["dolls"] = new(99, 50, DollKeptWithItsId),
    };

    /// <summary>Killed as a step begins (its writes under way) or, one time in three, just after one is
    /// done: the step is in the store whole or not at all, and nothing was reported broken.</summary>
    [Theory]
    [InlineData("purchases")]
    [InlineData("rewards")]
    [InlineData("dolls")]
    public async Task A_step_killed_at_any_moment_is_kept_whole_or_not_at_all(string mode)
    {
        var kind = KINDS[mode];
        var random = new Random(kind.seed);
        var seen = new HashSet<string>();
        for (int kill = 0; kill < KILLS; kill++)
        {
            using var folder = new StoreTestFolder();
            using var probe = StartProbe(folder.path, mode);
            int lastDone = await KillAfter(probe, 1 + random.Next(kind.most), kill % 3 == 2 ? "done " : "begin ");

            using var store = folder.Open();
            seen.Add(kind.check(store, kill, lastDone));
            Assert.Empty(folder.log);
        }
        if (kind.mustSee != null) Assert.Contains(kind.mustSee, seen);
    }

    /// <summary>A purchase keeps its coins, item and sold-out slot together or none of them.</summary>
    static string PurchaseKeptWhole(SqliteKeyValueStore store, int kill, int lastDone)
    {
        int bought = ProbePurchases.Bought(store, lastDone + 2);
        Assert.True(bought == lastDone || bought == lastDone + 1, $"after kill {kill}: {bought} purchases kept, {lastDone} were done");
        // Each kept purchase took its price, and no other coins moved.
        Assert.Equal(ProbePurchases.START_COINS - bought * ProbePurchases.PRICE, store.GetInt(DataKeyname.keyCoin));
        // The stored set shows the last bought deal sold out, or offers the next one still.
        Assert.True(JsonCodec.shared.TryFromJson<DailyDealItemInfo>(store.GetString(DailyDealShop.KEYNAME_LAST_DAILY_ITEM), out var set, out var error), error);
        var slot = set!.itemInfos[ProbePurchases.SLOT];
        if (DailyDealItemInfo.IsEmpty(slot)) return "sold out";
        var next = ProbePurchases.Item(bought + 1);
        Assert.Equal((next.decoreId, next.itemId), (slot!.decoreId, slot.itemId));
        return "on offer";
    }

    /// <summary>A reward keeps its coins, sign-in day, item and the doll list saved with it, or none of them.</summary>
    static string RewardKeptWhole(SqliteKeyValueStore store, int kill, int lastDone)
    {
        // Rewards are claimed in turn, so the coins tell how many were kept: 150 coins each over 1000.
        int coins = store.GetInt(DataKeyname.keyCoin);
        Assert.True((coins - 1000) % 150 == 0, $"after kill {kill}: {coins} coins is no whole number of rewards");
        int kept = (coins - 1000) / 150;
        Assert.True(kept == lastDone || kept == lastDone + 1, $"after kill {kill}: {kept} rewards kept, {lastDone} were done");
        // Everything else each kept reward writes agrees with the coins: never coins without the rest.
        Assert.Equal(kept == 0 ? "" : ProbeRewards.Day(kept), store.GetString(DataKeyname.keyDateSignin));
        for (int n = 1; n <= kept + 1; n++)
            Assert.True(store.GetInt(ProbeRewards.UnlockKey(n)) == (n <= kept ? 1 : 0), $"after kill {kill}: item {n} unlock does not match {kept} rewards");
        Assert.Equal(kept == 0 ? "" : ProbeSaves.Text(kept), store.GetString(ProbeSaves.KEY));
        return kept == lastDone ? "done" : "in flight";
    }

    /// <summary>A new doll is kept with its id counter or not at all.</summary>
    static string DollKeptWithItsId(SqliteKeyValueStore store, int kill, int lastDone)
    {
        var text = store.GetString(DataKeyname.keyUserData);
        Assert.True(text == "" || JsonCodec.shared.TryFromJson<UserDollData>(text, out _, out _), $"after kill {kill} the doll list does not read");
        var dolls = text == "" ? new List<DollDecoreData>() : JsonCodec.shared.FromJson<UserDollData>(text).listCharacters;
        var ids = dolls.Select(d => d.characterId).ToList();
        int kept = ids.Count;
        Assert.True(kept == lastDone || kept == lastDone + 1, $"after kill {kill}: {kept} dolls kept, {lastDone} were done");
        // Doll N has id N, and the counter stands at the last id given: never a doll without its count.
        Assert.Equal(Enumerable.Range(1, kept), ids);
        Assert.Equal(kept, store.GetInt(DataKeyname.keyCurrentCharacterIdCount));
        // Each kept doll keeps her dress colourway (doll N wears colourway N % 8): 1, 2 … 7, 0, 1 …
        Assert.Equal(Enumerable.Range(1, kept).Select(n => n % 8), dolls.Select(d => d.GetColourway(DollItemType.dress)));
        return kept == lastDone ? "done" : "in flight";
    }
}
