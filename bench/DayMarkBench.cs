// What asking "is this a new day?" costs on the save file: the badges and daily screens ask it when
// they redraw, the day check once a minute. And the minute's own writes: the latest clock reading and
// the time played, each a small committed integer.
using Atelier.Game.Data;
using Atelier.Platform;
using BenchmarkDotNet.Attributes;

namespace Atelier.Bench;

[MemoryDiagnoser]
public class DayMarkBench
{
    string folder = "";
    SqliteKeyValueStore store = null!;
    DayMark days = null!;
    DateTime clock = new(2027, 1, 11, 9, 30, 0);
    int played;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "atelier-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteKeyValueStore.Open(folder);
        days = new DayMark(() => store, () => clock);
        days.Stamp(DataKeyname.keyDateSignin);
        days.Stamp(DataKeyname.keyDateActive);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>The sign-in badge's question: today is the day stored, so not new.</summary>
    [Benchmark]
    public bool IsNewDay() => days.IsNewDay(DataKeyname.keyDateSignin);

    /// <summary>The game's now: the device clock against the stored mark.</summary>
    [Benchmark]
    public DateTime Now() => days.now;

    /// <summary>The minute's check with the clock a minute on: the mark is stored again.</summary>
    [Benchmark]
    public void AdvanceAMinute()
    {
        clock = clock.AddMinutes(1);
        days.Advance();
    }

    /// <summary>The minute's play time: one integer setter.</summary>
    [Benchmark]
    public void StorePlayTime() => store.SetInt(DataKeyname.playtimeSecond, played += 60);
}
