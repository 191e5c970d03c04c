/*
 * Runs launches of the game at chosen local times against one in-memory store and checks what the
 * day check resets, counts and logs. Game.Start sets the clock, builds a new manager and
 * PlayerData, lets the session read the store and then runs CheckDailyReward. Calling Start again
 * on the same Game stands for the same player's next launch, because the store carries over while
 * the session object is new. Assertions read UserData, the store and the latest launch's events,
 * and Wait ticks the engine for effects that come later.
 */
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

public class DayRolloverTests
{
    sealed class Manager : Component { }

    /// <summary>One start of the game on a given local time: the manager reads its counters, then the day check runs.</summary>
    sealed class Game
    {
        public readonly DataTestKit kit = new();
        public readonly TestClock clock = new();
        /// <summary>
        /// PlayerData gets a lambda over this field, so a value changed after Start still reaches
        /// work that runs later; null stands for remote values that have not arrived.
        /// </summary>
        public DollConfigValues? config = new();
        public SessionState session = null!;
        DayRollover rollover = null!;

        public Game() => kit.engine.services.Set<ILocalClock>(clock);

        public DayRollover Start(DateTime at)
        {
            // Cleared first, so Names and Named see only the events of this launch and not those
            // of earlier ones.
            kit.events.entries.Clear();
            clock.Now = at;
            var manager = new View("GameManager").AddComponent<Manager>();
            var data = new PlayerData(manager, () => config);
            session = data.session;
            // Must run before the check: the session keeps the number of this launch, while the
            // check moves the stored counter on to the next one.
            session.ReadAtCreation();
            rollover = data.rollover;
            rollover.CheckDailyReward();
            return rollover;
        }

        public void Wait(float seconds)
        {
            // Ticks in tenths of a second, rounding a part of a tenth up to a whole tick. The
            // local clock stays where Start put it, so waiting does not change the date.
            for (float t = 0; t < seconds; t += 0.1f) kit.engine.Tick(0.1f);
        }

        public string[] Names(string sdk) => kit.events.entries.Where(e => e.sdk == sdk).Select(e => e.name).ToArray();

        /// <summary>
        /// Moves the counters, flags and play time away from their values after a reset, so that a
        /// later assertion can tell a reset from a value left alone.
        /// </summary>
        public void PlayAFewThings()
        {
            UserData.questCountLogin = 1;
            UserData.questCountAds = 2;
            UserData.SetQuestCompleted(DailyTaskType.dailyDeal, true);
            UserData.claimedDailyQuestFullReward = true;
            UserData.spinTicket = 0;
            kit.store.SetInt("onlinecellreward30", 1);
            UserData.playtimeSecond = 300;
        }
    }

    static readonly DateTime Morning = new(2026, 12, 23, 8, 0, 0);

    [Fact]
    public void The_first_start_ever_resets_everything_counts_day_0_and_session_1()
    {
        var g = new Game();
        g.Start(Morning);

        Assert.True(g.session.showPopupDaily);
        // The stored session counter already names the next launch: it reads 2 here while the
        // events below carry session 1. The day event counts from 0, so active day 1 is logged as
        // day 0.
        Assert.Equal((1, 2), (UserData.userActiveDay, UserData.userSession));
        Assert.Equal("20261223", UserData.dateActive);
        Assert.Equal("20261223", UserData.dateOnlineReward);
        Assert.Equal("", UserData.dateSignin);
        Assert.All(DayRollover.ONLINE_REWARD_MINUTES, m => Assert.True(g.kit.store.HasKey("onlinecellreward" + m)));
        Assert.Equal(0, g.session.playtime);

        Assert.Equal(new[] { "campaign_day", "general_user_active", "campagin_session" }, g.Names(EventSdk.ANALYTICS));
        var day = g.kit.events.Named("campaign_day").Single().parameters;
        Assert.Equal(0L, day["day"]);
        var active = g.kit.events.Named("general_user_active").Single().parameters;
        Assert.Equal((0L, 1L), ((long)active["day"]!, (long)active["session"]!));
        Assert.Equal(1L, g.kit.events.Named("campagin_session").Single().parameters["session"]);
        Assert.Equal(new[] { "campaign_session_1" }, g.Names(EventSdk.SOCIAL));
        Assert.Equal(new[] { "campaign_session_1" }, g.Names(EventSdk.ATTRIBUTION));

        // The free spins follow a second later.
        UserData.spinTicket = 0;
        // Set after Start and still honoured, so the amount is read when the spins are granted.
        // The waits add up to 0.9 and then 1.1 seconds, either side of the one-second delay.
        g.config!.daily_freeSpin = 4;
        g.Wait(0.9f);
        Assert.Equal(0, UserData.spinTicket);
        g.Wait(0.2f);
        Assert.Equal(4, UserData.spinTicket);
    }

    [Fact]
    public void A_second_start_on_the_same_day_only_counts_the_session()
    {
        var g = new Game();
        g.Start(Morning);
        // Marks today's sign-in as done, which is why the second launch does not offer the daily
        // popup.
        UserData.dateSignin = "20261223";
        g.PlayAFewThings();
        g.Start(Morning.AddHours(5));

        Assert.False(g.session.showPopupDaily);
        Assert.Equal((1, 1, 2, 0), (UserData.questCountLogin, UserData.userActiveDay, UserData.questCountAds, UserData.spinTicket));
        Assert.True(UserData.IsQuestCompleted(DailyTaskType.dailyDeal));
        Assert.Equal(1, g.kit.store.GetInt("onlinecellreward30"));
        Assert.Equal(300, g.session.playtime);
        // After two launches the store holds 3, the next number, while the session still holds 2,
        // its own number, which is also the one in the event name.
        Assert.Equal(3, UserData.userSession);
        Assert.Equal(2, g.session.userSession);
        Assert.Equal(new[] { "general_user_active", "campagin_session" }, g.Names(EventSdk.ANALYTICS));
        Assert.Equal(new[] { "campaign_session_2" }, g.Names(EventSdk.ATTRIBUTION));
    }

    [Fact]
    public void Before_the_reset_hour_a_new_day_resets_the_quests_but_not_the_online_rewards()
    {
        var g = new Game();
        g.Start(Morning);
        g.PlayAFewThings();

        // The date has changed but 06:30 is before 07:00. Quests follow the calendar date and
        // online rewards follow a separate stored date that turns at the reset hour, so only the
        // quests start over.
        g.Start(new DateTime(2026, 12, 24, 6, 30, 0));
        Assert.Equal((0, 0), (UserData.questCountLogin, UserData.questCountAds));
        Assert.False(UserData.IsQuestCompleted(DailyTaskType.dailyDeal));
        Assert.False(UserData.claimedDailyQuestFullReward);
        Assert.Equal(1, g.kit.store.GetInt("onlinecellreward30"));
        Assert.Equal(300, g.session.playtime);
        g.Wait(1.1f);
        Assert.Equal(1, UserData.spinTicket);

        // Same date as the launch before, now past the reset hour: the online rewards and play
        // time start over, while the active day stays at 2 because 24 December was already counted
        // at 06:30.
        g.Start(new DateTime(2026, 12, 24, 7, 5, 0));
        Assert.Equal(0, g.kit.store.GetInt("onlinecellreward30"));
        Assert.Equal(0, g.session.playtime);
        Assert.Equal(0, UserData.playtimeSecond);
        Assert.Equal("20261224", UserData.dateOnlineReward);
        Assert.Equal(2, UserData.userActiveDay);

        // The reset hour is a remote value.
        g.config!.dailydeal_reset_time = 12;
        UserData.playtimeSecond = 50;
        // With the hour moved to 12, a launch at 11:00 keeps the 50 stored seconds; under an hour
        // of 7 they would have been cleared.
        g.Start(new DateTime(2026, 12, 25, 11, 0, 0));
        Assert.Equal(50, g.session.playtime);
    }

    [Fact]
    public void Without_the_remote_values_the_free_spins_stay_and_the_reset_hour_is_7()
    {
        var g = new Game { config = null };
        UserData.spinTicket = 0;
        // One minute before 07:00: the day itself is counted, but the online-reward date is not
        // yet written, which shows the hour used when there are no remote values.
        g.Start(new DateTime(2026, 12, 23, 6, 59, 0));
        g.Wait(1.5f);
        Assert.Equal(0, UserData.spinTicket);
        Assert.Equal("", UserData.dateOnlineReward);
        Assert.Equal(1, UserData.userActiveDay);
    }

    [Fact]
    public void Active_day_milestones_reach_attribution_on_days_1_7_14_21_28_and_logging_stops_after_30()
    {
        var g = new Game();
        var attributed = new List<string>();
        var logged = new List<long>();
        for (int d = 0; d < 33; d++)
        {
            g.Start(Morning.AddDays(d));
            // Gathered after each launch because the next Start clears the log. The prefix leaves
            // out the session events that also go to attribution.
            attributed.AddRange(g.Names(EventSdk.ATTRIBUTION).Where(n => n.StartsWith("campaign_day")));
            logged.AddRange(g.kit.events.Named("campaign_day").Select(e => (long)e.parameters["day"]!));
        }
        Assert.Equal(new[] { "campaign_day1", "campaign_day7", "campaign_day14", "campaign_day21", "campaign_day28" }, attributed);
        // The 33 launches are days 0 to 32. Days 0 to 30 give 31 events, days 31 and 32 give none,
        // and the stored counter still goes on to 33.
        Assert.Equal(Enumerable.Range(0, 31).Select(n => (long)n), logged);
        Assert.Equal(33, UserData.userActiveDay);
    }

    [Fact]
    public void Session_events_go_to_all_services_for_five_sessions_and_to_analytics_until_30()
    {
        var g = new Game();
        var bySession = new Dictionary<int, (int analytics, int social, int attribution)>();
        for (int s = 1; s <= 31; s++)
        {
            g.Start(Morning);
            bySession[s] = (g.kit.events.Named("campagin_session").Count(), g.Names(EventSdk.SOCIAL).Length,
                            g.Names(EventSdk.ATTRIBUTION).Count(n => n.StartsWith("campaign_session_")));
        }
        // Sessions 5 and 6 stand either side of the limit for social and attribution, 30 and 31
        // either side of the one for analytics. The counter runs on past both, to 32.
        Assert.Equal((1, 1, 1), bySession[5]);
        Assert.Equal((1, 0, 0), bySession[6]);
        Assert.Equal((1, 0, 0), bySession[30]);
        Assert.Equal((0, 0, 0), bySession[31]);
        Assert.Equal(32, UserData.userSession);
    }

    [Fact]
    public void Two_dates_with_the_same_day_string_are_two_days()
    {
        var g = new Game();
        g.Start(new DateTime(2026, 1, 12, 9, 0, 0));
        g.PlayAFewThings();
        g.Start(new DateTime(2026, 11, 2, 9, 0, 0));
        // Both are stored as "2026112"; the date kept beside it tells them apart.
        Assert.Equal("2026112", UserData.dateActive);
        Assert.Equal(0, UserData.questCountLogin);
        Assert.Equal(2, UserData.userActiveDay);
        Assert.Equal(0, g.kit.store.GetInt("onlinecellreward30"));
    }

    [Fact]
    public void A_due_sign_in_is_offered_once_when_the_decoration_scene_starts()
    {
        var g = new Game();
        var rollover = g.Start(Morning);
        Assert.True(g.session.showPopupDaily);
        // The first call uses up the flag, so the second has nothing to offer. The wait then lets
        // delayed work run, and a failure in it would show in the engine's errors.
        rollover.CheckShowPopupDelayOnStart();
        Assert.False(g.session.showPopupDaily);
        rollover.CheckShowPopupDelayOnStart();
        g.Wait(1.2f);
        Assert.Empty(g.kit.engine.errors);
    }
}
