// One rule for when a day is new: the game's calendar never runs back. The device clock can be set
// back, or forward and back again, at will; so no daily reset compares day strings for equality.
// Every one asks this class instead:
//
//   - The game's now is the device clock, or the latest clock reading the game has stored when the
//     device reads earlier than that: a clock set back is the same day, and the same hour, until it
//     passes that mark again. Nothing resets, nothing pays twice, and what was claimed stays claimed.
//   - A day kept under a key is new only when today is later than it. Each such day is stored as the
//     day string the save has always held and, beside it under the key + "Ymd", its date in order
//     (20270111): two dates can share a day string ("2027111" is 11 January and 1 November), and
//     the ordered date decides.
//
// A daily reset asks, then stamps the day inside the step that makes the reset:
//
//     if (days.IsNewDay(DataKeyname.keyDateActive))
//         values.WriteTogether(() => { ResetDaily(); days.Stamp(DataKeyname.keyDateActive); });
//
// A reset that comes at an hour of the day (the online rewards and the daily deals at 7:00) asks
// IsNewDay(key, hour). A check that resets nothing still calls Advance, so the mark keeps up with
// the clock. A save from before the mark keeps loading: its latest day is read from the day strings
// it holds, each taken as the latest date it can stand for that is not after the device's today.
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public sealed class DayMark
{
    /// <summary>The latest local clock reading the game has stored: whole minutes since 1 January 2000, 00:00.</summary>
    public const string KEY_LATEST_CLOCK = DataKeyname.keyLatestClock;
    /// <summary>Beside each day string: the same day as a number in order, year, month and day (20270111).</summary>
    public const string ORDERED_SUFFIX = "Ymd";

    static readonly DateTime Epoch = new(2000, 1, 1);

    /// <summary>The days an old save's latest day is read from, when it has no mark yet.</summary>
    static readonly string[] StoredDays =
    {
        DataKeyname.keyDateActive, DataKeyname.keyDateOnlineReward, DataKeyname.keyDateSignin, DataKeyname.keynameLastDayResetDaily,
    };

    readonly Func<IKeyValueStore> store;
    readonly Func<DateTime> device;
    readonly Action<string>? log;
    bool toldUnusable;

    /// <param name="store">the store the days live in (looked up on each use)</param>
    /// <param name="device">the device's local time</param>
    /// <param name="log">where a stored mark that cannot be used is reported, once</param>
    public DayMark(Func<IKeyValueStore> store, Func<DateTime> device, Action<string>? log = null)
    {
        this.store = store;
        this.device = device;
        this.log = log;
    }

    /// <summary>The days of <paramref name="engine"/>'s game, on its clock (the system's while it has none).</summary>
    public static DayMark Of(Engine engine) => PerEngine<DayMark>.For(engine, e => new DayMark(
        () => e.services.Get<IKeyValueStore>(), () => e.services.TryGet<ILocalClock>()?.Now ?? DateTime.Now, line => e.log(line)));

    /// <summary>The days of the running game.</summary>
    public static DayMark current => Of(Engine.Current);

    /// <summary>The device clock as it reads, earlier than the mark or not.</summary>
    public DateTime deviceNow => device();

    /// <summary>The game's now: the device clock, or the stored mark while the device reads earlier.</summary>
    public DateTime now
    {
        get
        {
            var reading = device();
            return Latest() is { } mark && mark > reading ? mark : reading;
        }
    }

    /// <summary>Whole minutes (rounded up) the device clock reads earlier than the mark; 0 when it does
    /// not. A countdown to the next reset counts from the game's now and adds these: the reset comes only
    /// once the device has caught up with the mark.</summary>
    public int minutesBehind
    {
        get
        {
            var reading = device();
            if (Latest() is not { } mark || mark <= reading) return 0;
            return (int)Math.Min(Math.Ceiling((mark - reading).TotalMinutes), int.MaxValue / 2);
        }
    }

    /// <summary>The game's today.</summary>
    public DateTime today => now.Date;

    /// <summary>The day stored under <paramref name="key"/>, or none when no day was ever stored there
    /// (or what is stored is no day at all).</summary>
    public DateTime? DayOf(string key) => DayOf(key, null);

    /// <summary>True when today is later than the day stored under <paramref name="key"/>, or none is stored.</summary>
    public bool IsNewDay(string key) => DayOf(key) is not { } day || today > day;

    /// <summary>The same for a day that turns at <paramref name="resetHour"/>: new only once that hour has come today.</summary>
    public bool IsNewDay(string key, int resetHour) => IsNewDay(key) && now.Hour >= resetHour;

    /// <summary>Stores today under <paramref name="key"/>: the day string and, beside it, the date in order.
    /// The mark moves up with it. Call it inside the step that makes the day's reset or claim.</summary>
    public void Stamp(string key)
    {
        var day = now;
        var s = store();
        s.SetString(key, DollUtilities.DayString(day));
        s.SetInt(OrderedKey(key), Ordered(day));
        Advance(day);
    }

    /// <summary>Stores the device's reading as the mark when it is later than the stored one (one small write).</summary>
    public void Advance() => Advance(now);

    void Advance(DateTime reading)
    {
        int minutes = MinutesOf(reading);
        if (minutes < 0) return;
        var s = store();
        if (s.GetInt(KEY_LATEST_CLOCK, -1) < minutes) s.SetInt(KEY_LATEST_CLOCK, minutes);
    }

    // ---- reading what is stored ----

    // The stored mark; for a save without one, the latest day it holds (taken at its very start).
    DateTime? Latest()
    {
        var s = store();
        int minutes = s.GetInt(KEY_LATEST_CLOCK, -1);
        if (minutes >= 0) return Epoch.AddMinutes(minutes);
        if (s.HasKey(KEY_LATEST_CLOCK) && !toldUnusable)
        {
            toldUnusable = true;
            log?.Invoke($"the latest clock reading in the save ({KEY_LATEST_CLOCK}) is not a count of minutes; the stored days stand for it");
        }
        DateTime? latest = null;
        var reference = device().Date;
        foreach (var key in StoredDays)
            if (DayOf(key, reference) is { } day && (latest == null || day > latest)) latest = day;
        return latest;
    }

    // The day under the key; an old day string alone is read against the reference (today when none is given).
    DateTime? DayOf(string key, DateTime? reference)
    {
        var s = store();
        var text = s.GetString(key);
        if (text.Length == 0) return null;
        // The ordered date is trusted only while it is the same day as the day string beside it.
        if (FromOrdered(s.GetInt(OrderedKey(key), -1)) is { } ordered && IsDayString(ordered, text)) return ordered;
        return FromDayString(text, reference ?? today);
    }

    /// <summary>The key of the ordered date beside the day string under <paramref name="key"/>.</summary>
    public static string OrderedKey(string key) => key switch
    {
        // The keys the game stamps, spelt out once, so asking costs no new text.
        DataKeyname.keyDateSignin => DataKeyname.keyDateSignin + ORDERED_SUFFIX,
        DataKeyname.keyDateActive => DataKeyname.keyDateActive + ORDERED_SUFFIX,
        DataKeyname.keyDateOnlineReward => DataKeyname.keyDateOnlineReward + ORDERED_SUFFIX,
        DataKeyname.keynameLastDayResetDaily => DataKeyname.keynameLastDayResetDaily + ORDERED_SUFFIX,
        _ => key + ORDERED_SUFFIX,
    };

    // True when the text is the day string of the date (the same digits as DollUtilities.DayString writes).
    static bool IsDayString(DateTime day, string text)
    {
        Span<char> written = stackalloc char[16];
        int n = 0;
        foreach (int part in stackalloc[] { day.Year, day.Month, day.Day })
        {
            if (!part.TryFormat(written[n..], out int used, default, CultureInfo.InvariantCulture)) return false;
            n += used;
        }
        return written[..n].SequenceEqual(text);
    }

    /// <summary>The date a day string stands for: of the dates it can be, the latest that is not after
    /// <paramref name="reference"/>, else the earliest; none when it can be no date.</summary>
    public static DateTime? FromDayString(string text, DateTime reference)
    {
        // Four digits of year, then the month and the day without leading zeros.
        if (text.Length < 6 || text.Length > 8 || !text.All(char.IsAsciiDigit)) return null;
        int year = int.Parse(text.AsSpan(0, 4), CultureInfo.InvariantCulture);
        var rest = text.AsSpan(4);
        DateTime? latestBefore = null, earliest = null;
        for (int monthDigits = 1; monthDigits <= 2; monthDigits++)
        {
            int dayDigits = rest.Length - monthDigits;
            if (dayDigits < 1 || dayDigits > 2 || rest[0] == '0' || rest[monthDigits] == '0') continue;
            int month = int.Parse(rest[..monthDigits], CultureInfo.InvariantCulture);
            int day = int.Parse(rest[monthDigits..], CultureInfo.InvariantCulture);
            if (year < 1 || month > 12 || day > DateTime.DaysInMonth(year, month)) continue;
            var date = new DateTime(year, month, day);
            if (earliest == null || date < earliest) earliest = date;
            if (date <= reference.Date && (latestBefore == null || date > latestBefore)) latestBefore = date;
        }
        return latestBefore ?? earliest;
    }

    /// <summary>A date as a number in order: 20270111 for 11 January 2027.</summary>
    public static int Ordered(DateTime day) => day.Year * 10000 + day.Month * 100 + day.Day;

    static DateTime? FromOrdered(int n)
    {
        if (n <= 0) return null;
        int year = n / 10000, month = n / 100 % 100, day = n % 100;
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return null;
        return new DateTime(year, month, day);
    }

    // Whole minutes since the epoch; -1 before it; the latest storable minute for a reading beyond that (year 6083).
    static int MinutesOf(DateTime reading)
    {
        if (reading < Epoch) return -1;
        return (int)Math.Min((long)(reading - Epoch).TotalMinutes, int.MaxValue);
    }
}
