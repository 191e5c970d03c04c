// A game left running past midnight and past the online-reward reset hour: the new day's resets
// and day events come while it runs (once a minute, on return from the background, and before a
// daily claim pays), exactly as a start on that day would make them; the session is counted once.
using Atelier.Game.Tests.Shell;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

public class DayTurnTests
{
    const float FRAME = 1 / 30f;

    sealed class Game
    {
        readonly StartedGame started;
        public readonly TestClock clock = new();
        public Engine.Engine engine => started.engine;
        public MemoryKeyValueStore store => started.store;
        public MemoryEventLog events => started.events;

        public Game(DateTime start)
        {
            clock.Now = start;
            started = new StartedGame(clock);
            Run(2f);
        }

        public GameManagerData gm => GameManagerData.instance!;

        /// <summary>Game time passes, and the device clock with it.</summary>
        public void Run(float seconds)
        {
            for (float t = 0; t < seconds - 1e-4f; t += FRAME)
            {
                clock.Now = clock.Now.AddSeconds(FRAME);
                engine.Tick(FRAME);
            }
        }

        public int Count(string name) => events.Named(name).Count(e => e.sdk == EventSdk.ANALYTICS);

        public void PlayAFewThings()
        {
            UserData.questCountLogin = 1;
            UserData.questCountAds = 2;
            UserData.SetQuestCompleted(DailyTaskType.dailyDeal, true);
            UserData.claimedDailyQuestFullReward = true;
            store.SetInt("onlinecellreward30", 1);
        }
    }

    [Fact]
    public void Midnight_resets_the_quests_within_a_minute_and_the_reset_hour_the_online_rewards()
    {
        var game = new Game(new DateTime(2026, 12, 23, 23, 58, 30));
        game.PlayAFewThings();
        int sessionStored = UserData.userSession;
        Assert.Equal(1, game.Count("campaign_day"));

        game.Run(60); // 23:59: still the same day
        Assert.Equal(1, UserData.questCountLogin);
        UserData.spinTicket = 0;
        game.Run(65); // past midnight, and a minute's check since
        Assert.Equal((0, 0), (UserData.questCountLogin, UserData.questCountAds));
        Assert.False(UserData.IsQuestCompleted(DailyTaskType.dailyDeal));
        Assert.False(UserData.claimedDailyQuestFullReward);
        Assert.Equal("20261224", UserData.dateActive);
        Assert.Equal(2, UserData.userActiveDay);
        Assert.Equal(2, game.Count("campaign_day"));
        Assert.Equal(1L, game.events.Named("campaign_day").Last().parameters["day"]);
        Assert.Contains("campaign_day1", game.events.Named("campaign_day1").Select(e => e.name));
        // Once per start: no second session, no second session events.
        Assert.Equal(sessionStored, UserData.userSession);
        Assert.Equal(1, game.Count("general_user_active"));
        Assert.Equal(1, game.Count("campagin_session"));
        // Before 07:00 the online rewards of yesterday stay.
        Assert.Equal(1, game.store.GetInt("onlinecellreward30"));
        // Today's free spins came a second after the reset, as at a start.
        Assert.Equal(1, UserData.spinTicket);

        // A second check on the same day changes nothing.
        UserData.questCountLogin = 1;
        game.Run(61);
        Assert.Equal(1, UserData.questCountLogin);
        Assert.Equal(2, game.Count("campaign_day"));
    }

    [Fact]
    public void The_reset_hour_passing_while_the_game_runs_starts_the_online_rewards_and_the_play_time_over()
    {
        var game = new Game(new DateTime(2026, 12, 24, 6, 50, 0));
        game.store.SetInt("onlinecellreward30", 1);
        game.Run(9 * 60); // 06:59: the online-reward day is still yesterday's
        Assert.Equal(1, game.store.GetInt("onlinecellreward30"));
        int before = game.gm.GetPlayTime();
        Assert.True(before >= 9 * 60, $"{before} seconds");

        game.Run(2 * 60); // past 07:00
        Assert.Equal(0, game.store.GetInt("onlinecellreward30"));
        Assert.Equal("20261224", UserData.dateOnlineReward);
        // Today's play time counts from the reset: at most the two minutes since.
        Assert.InRange(game.gm.GetPlayTime(), 0, 2 * 60);
        game.engine.SetPaused(true);
        game.Run(FRAME);
        Assert.InRange(UserData.playtimeSecond, 0, 2 * 60);
    }

    [Fact]
    public void A_day_that_turned_in_the_background_is_reset_on_return_before_anything_is_claimed()
    {
        var game = new Game(new DateTime(2026, 12, 23, 20, 0, 0));
        game.PlayAFewThings();
        game.engine.SetPaused(true);
        game.Run(FRAME);
        game.clock.Now = new DateTime(2026, 12, 24, 9, 0, 0);
        game.engine.SetPaused(false);
        // At once, in the same frame as the return: no claim can come first.
        Assert.Equal(0, UserData.questCountLogin);
        Assert.Equal(0, game.store.GetInt("onlinecellreward30"));
        Assert.Equal("20261224", UserData.dateActive);

        // A claim that asks first finds the day already reset, and asking again resets nothing twice.
        UserData.questCountLogin = 1;
        Assert.False(game.gm.CheckNewDay());
        Assert.Equal(1, UserData.questCountLogin);
    }
}
