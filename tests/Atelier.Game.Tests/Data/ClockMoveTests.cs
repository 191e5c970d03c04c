// A player who moves the device clock between starts: forward, back, back and forward again, to a
// far past or a far future. At every start she takes everything the day offers (the sign-in, a quest,
// the free spin, an online reward, the day's deals), and the save shows how many days the game gave:
// a day is new only when it is later than the latest one the game has seen, so a clock set back
// resets nothing, pays nothing twice, and takes back nothing that was claimed.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Rewards;
using Atelier.Game.Shop;

namespace Atelier.Game.Tests.Data;

public class ClockMoveTests
{
    sealed class Manager : Component { }

    // A set of deals no draw makes: a draw of the day's deals replaces it.
    const string UNDRAWN = "{\"kept\":1}";

    /// <summary>What the starts gave, counted from the save after each of them.</summary>
    sealed record Given(int days, int signIns, int spinRefills, int onlineResets, int dealDraws, int campaignDays);

    /// <summary>One save, started again and again at the given clock readings.</summary>
    sealed class Player
    {
        public readonly DataTestKit kit = new();
        readonly TestClock clock = new();
        readonly DollConfigValues config = new() { daily_freeSpin = 1 };
        int spinRefills, onlineResets, dealDraws;

        public Player() => kit.engine.services.Set<ILocalClock>(clock);

        public void StartAt(DateTime at)
        {
            clock.Now = at;
            var manager = new View("GameManager").AddComponent<Manager>();
            var data = new PlayerData(manager, () => config);
            data.session.ReadAtCreation();
            data.rollover.CheckDailyReward();
            Wait(1.2f); // the day's free spin comes a second after the reset
            if (UserData.spinTicket > 0) spinRefills++;
            if (kit.store.GetInt("onlinecellreward30", 1) == 0) onlineResets++;

            // The store opens: its daily deals are drawn when the day is new.
            var shop = new View("Deals").AddComponent<DailyDealShop>();
            Wait(0.1f);
            if (kit.store.GetString(DailyDealShop.KEYNAME_LAST_DAILY_ITEM) != UNDRAWN) dealDraws++;
            Component.Destroy(shop.view);

            // She takes all the day has: the sign-in when it is due, the share quest, the free spin, the first online reward.
            if (DailyRewardPopup.IsSigninDue()) new View("Calendar").AddComponent<DailyRewardPopup>().OnSignInTapped();
            UserData.questCountShare = 1;
            UserData.SetQuestCompleted(DailyTaskType.share, true);
            UserData.spinTicket = 0;
            kit.store.SetInt("onlinecellreward30", 1);
            kit.store.SetString(DailyDealShop.KEYNAME_LAST_DAILY_ITEM, UNDRAWN);
            Component.Destroy(manager.view);
            Wait(0.1f);
        }

        void Wait(float seconds)
        {
            for (float t = 0; t < seconds; t += 0.1f) kit.engine.Tick(0.1f);
        }

        public Given given => new(UserData.userActiveDay, UserData.daySignin, spinRefills, onlineResets, dealDraws,
                                  kit.events.Named("campaign_day").Count());
    }

    static DateTime At(string local) => DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture);

    // Each row: the clock at every start, and how many days of rewards the save should then hold
    // (daily resets, sign-ins, free-spin refills, online-reward resets, deal draws; campaign_day counts the resets).
    public static TheoryData<string, string[], int, int, int, int, int> Moves => new()
    {
        { "forward a day at a time", new[] { "2027-01-10T09:00", "2027-01-11T09:00", "2027-01-12T09:00" }, 3, 3, 3, 3, 3 },
        { "back two days", new[] { "2027-01-10T09:00", "2027-01-08T09:00" }, 1, 1, 1, 1, 1 },
        { "back a day at a time", new[] { "2027-01-10T09:00", "2027-01-09T09:00", "2027-01-08T09:00", "2027-01-07T09:00" }, 1, 1, 1, 1, 1 },
        // Back, then forward to the mark's own day: still that day. Only a later day is new.
        { "back then forward past the mark", new[] { "2027-01-10T09:00", "2027-01-08T09:00", "2027-01-09T09:00", "2027-01-10T20:00", "2027-01-11T09:00" }, 2, 2, 2, 2, 2 },
        { "far past", new[] { "2027-01-10T09:00", "1970-01-01T09:00", "2001-05-05T09:00", "2027-01-10T10:00" }, 1, 1, 1, 1, 1 },
        // A clock run far ahead gives that one day; back at the real date it is still that day.
        { "far future and back", new[] { "2027-01-10T09:00", "2099-06-01T09:00", "2027-01-11T09:00", "2027-01-12T09:00" }, 2, 2, 2, 2, 2 },
        // "2027111" is both 11 January and 1 November; "2027112" both 12 January and 2 November.
        { "days that share a day string", new[] { "2027-01-11T09:00", "2027-11-01T09:00", "2028-01-12T09:00", "2028-11-02T09:00" }, 4, 4, 4, 4, 4 },
        // Set back across the reset hour of the online rewards and deals: the hour has come already.
        { "back before the reset hour", new[] { "2027-01-10T08:00", "2027-01-10T06:00", "2027-01-09T23:00" }, 1, 1, 1, 1, 1 },
        // Before 07:00 the online rewards and deals are yesterday's; a clock set back from there keeps it so.
        { "a new day before the reset hour, then back", new[] { "2027-01-10T09:00", "2027-01-11T06:00", "2027-01-10T12:00", "2027-01-11T07:30" }, 2, 2, 2, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_day_gives_its_rewards_once_however_the_clock_moves(string move, string[] starts, int days, int signIns, int spins, int online, int deals)
    {
        var p = new Player();
        foreach (var at in starts) p.StartAt(At(at));
        Assert.True(new Given(days, signIns, spins, online, deals, days) == p.given, $"{move}: {p.given}");
    }

    [Fact]
    public void What_was_claimed_today_stays_claimed_when_the_clock_is_set_back()
    {
        var p = new Player();
        p.StartAt(At("2027-01-10T09:00"));
        UserData.questCountAds = 2;
        UserData.coin = 700;
        p.StartAt(At("2027-01-03T09:00"));
        Assert.True(UserData.IsQuestCompleted(DailyTaskType.share));
        Assert.Equal((1, 2, 700), (UserData.questCountShare, UserData.questCountAds, UserData.coin));
        Assert.Equal(1, p.kit.store.GetInt("onlinecellreward30"));
        Assert.False(DailyRewardPopup.IsSigninDue());
    }

    [Fact]
    public void A_save_from_before_the_mark_takes_its_latest_day_from_the_days_it_holds()
    {
        var p = new Player();
        // Stored by an earlier version: day strings only, last played on 10 January.
        foreach (var key in new[] { DataKeyname.keyDateActive, DataKeyname.keyDateOnlineReward, DataKeyname.keyDateSignin, DailyDealShop.KEYNAME_LAST_DAY_RESET })
            p.kit.store.SetString(key, "2027110");
        p.kit.store.SetString(DailyDealShop.KEYNAME_LAST_DAILY_ITEM, UNDRAWN);
        p.kit.store.SetInt(DataKeyname.keyUserActiveDay, 5);
        p.kit.store.SetInt(DataKeyname.keyDaySignIn, 5);
        p.kit.store.SetInt("onlinecellreward30", 1);
        UserData.spinTicket = 0;

        p.StartAt(At("2027-01-08T09:00"));
        Assert.Equal(new Given(5, 5, 0, 0, 0, 0), p.given);
        p.StartAt(At("2027-01-10T18:00"));
        Assert.Equal(new Given(5, 5, 0, 0, 0, 0), p.given);
        p.StartAt(At("2027-01-11T09:00"));
        Assert.Equal(new Given(6, 6, 1, 1, 1, 1), p.given);
    }

    [Fact]
    public void A_stored_mark_that_is_no_count_of_minutes_is_told_once_and_the_stored_days_stand_for_it()
    {
        var p = new Player();
        p.StartAt(At("2027-01-10T09:00"));
        p.kit.store.SetString("keyLatestClock", "soon\u001b[2J");
        p.StartAt(At("2027-01-09T09:00"));
        p.StartAt(At("2027-01-09T10:00"));
        Assert.Equal(new Given(1, 1, 1, 1, 1, 1), p.given);
        Assert.Single(p.kit.log, l => l.Contains("keyLatestClock"));
        // The next day that comes stores a usable mark again.
        p.StartAt(At("2027-01-11T09:00"));
        Assert.Equal(2, UserData.userActiveDay);
        Assert.True(p.kit.store.GetInt("keyLatestClock", -1) > 0);
    }
}
