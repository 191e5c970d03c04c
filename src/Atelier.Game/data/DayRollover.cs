// The day check of every start: asks the game's calendar (DayMark) which stored days are over, resets
// the daily quests, free spins and online rewards that belong to a new day, counts the session and the
// active days, and sends the events that go with them. A day (or the online-reward reset hour)
// that passes while the game runs is noticed too: once a minute, when the game comes back from the
// background, and by any daily claim before it pays. It then gets the same resets and day events as
// a start on that day would; the session is counted once per start only.
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;
using Component = Atelier.Engine.Component;

public sealed class DayRollover
{
    /// <summary>Minutes of play of the six online-reward cells; each has the key "onlinecellreward" + minutes.</summary>
    public static readonly IReadOnlyList<int> ONLINE_REWARD_MINUTES = new[] { 5, 10, 30, 60, 90, 120 };
    public const string ONLINE_REWARD_KEY = "onlinecellreward";

    public const int DEFAULT_RESET_HOUR = 7;
    public const int CAMPAIGN_SESSION_LAST = 30;
    public const int CAMPAIGN_SESSION_MILESTONE_LAST = 5;
    public const int CAMPAIGN_DAY_LAST = 30;
    public static readonly IReadOnlyList<int> CAMPAIGN_DAY_MILESTONES = new[] { 1, 7, 14, 21, 28 };

    // The quests in the order the daily reset clears them.
    static readonly DailyTaskType[] ResetOrder =
    {
        DailyTaskType.login, DailyTaskType.addDoll, DailyTaskType.ads, DailyTaskType.share, DailyTaskType.spin, DailyTaskType.photo,
        DailyTaskType.hair, DailyTaskType.dress, DailyTaskType.subface, DailyTaskType.wardrobe, DailyTaskType.dailyDeal,
    };

    readonly SessionState session;
    readonly Component owner;
    readonly PlayerValues values;
    readonly Func<DollConfigValues?> configValues;
    readonly DataEvents events;
    readonly DayMark days;

    /// <param name="owner">the game manager: the delayed resets run on its schedule</param>
    /// <param name="values">the stored values the resets write</param>
    /// <param name="now">the device's local time</param>
    /// <param name="configValues">the remote economy values, or none while the service hub or its configuration is missing</param>
    /// <param name="days">the game's calendar over these values and this clock (one of its own when none is given)</param>
    public DayRollover(SessionState session, Component owner, PlayerValues values, Func<DateTime> now, Func<DollConfigValues?> configValues, DataEvents events, DayMark? days = null)
    {
        this.session = session;
        this.owner = owner;
        this.values = values;
        this.configValues = configValues;
        this.events = events;
        this.days = days ?? new DayMark(() => values.store, now, line => owner.view.engine.log(line));
    }

    /// <summary>The day check of <paramref name="owner"/>'s game: its values, its clock (the system's while it has none) and its events.</summary>
    public DayRollover(SessionState session, Component owner, Func<DollConfigValues?> configValues, DataEvents? events = null)
        : this(session, owner, PlayerValues.Of(owner.view.engine), ClockOf(owner.view.engine), configValues, events ?? new DataEvents(owner.view.engine)) { }

    static Func<DateTime> ClockOf(Engine engine) => () => engine.services.TryGet<ILocalClock>()?.Now ?? DateTime.Now;

    /// <summary>The start's day check has run, so a later check is one of a running game.</summary>
    public bool isDayChecked { get; private set; }

    /// <summary>The day check, 0.1 s after the game starts.</summary>
    public void CheckDailyReward()
    {
        isDayChecked = true;
        ApplyNewDay();

        events.LogGeneralUserActive(session.userActiveDay, session.userSession);
        int s = session.userSession;
        if (s >= 1 && s <= CAMPAIGN_SESSION_LAST)
        {
            events.LogCampaignSession(s);
            if (s <= CAMPAIGN_SESSION_MILESTONE_LAST) events.SendCampaignSessionMilestone(s);
        }
        values.userSession = Saturating.Add(values.userSession, 1);
        session.ReadPlayTime(values.playtimeSecond);
    }

    /// <summary>
    /// While the game runs (once a minute, on return from the background, and before a daily claim
    /// pays): applies the resets of a day (or an online-reward reset hour) that has come since the
    /// last check, and stores the time played so far, so a game killed now loses at most a minute of
    /// it. True when anything was reset. Before the start's own check it leaves everything to that check.
    /// </summary>
    public bool CheckNewDay()
    {
        if (!isDayChecked) return false;
        var (daily, online) = ApplyNewDay();
        // Today's play time starts now: the seconds this run counted before the reset belong to yesterday.
        if (online) session.playtime = -session.sessionStartTime;
        StorePlayTime();
        if (daily || online) values.hooks.dayTurned?.Invoke();
        return daily || online;
    }

    /// <summary>Stores today's play time when it has moved on since it was last stored (one small write).</summary>
    public void StorePlayTime()
    {
        if (!session.isPlaytimeRead) return;
        int played = session.GetPlayTime();
        if (values.playtimeSecond != played) values.playtimeSecond = played;
    }

    /// <summary>The resets that belong to today and have not been made yet. A day is new only when it is
    /// later than the one each reset was last made on (<see cref="DayMark"/>): a clock set back resets nothing.</summary>
    (bool daily, bool online) ApplyNewDay()
    {
        // All three days are read before any of them changes.
        bool signinDue = days.IsNewDay(DataKeyname.keyDateSignin);
        bool daily = days.IsNewDay(DataKeyname.keyDateActive);
        bool onlineDue = days.IsNewDay(DataKeyname.keyDateOnlineReward, ResetHour());

        if (signinDue) session.showPopupDaily = true;
        // The resets are kept with their days as one step: a start after a kill between a reset and
        // its day would reset the day again and count it twice.
        if (daily || onlineDue) values.WriteTogether(() =>
        {
            if (daily)
            {
                ResetDaily();
                days.Stamp(DataKeyname.keyDateActive);
            }
            if (onlineDue)
            {
                values.playtimeSecond = 0;
                ResetOnlineReward();
                days.Stamp(DataKeyname.keyDateOnlineReward);
            }
        });
        else days.Advance();
        return (daily, onlineDue);
    }

    int ResetHour() => configValues()?.dailydeal_reset_time ?? DEFAULT_RESET_HOUR;

    /// <summary>A new day: quests start over, the free spins follow a second later, and the day is counted.</summary>
    public void ResetDaily()
    {
        values.claimedDailyQuestFullReward = false;
        values.questCountLogin = 0;
        values.questCountAddDoll = 0;
        values.questCountAds = 0;
        values.questCountShare = 0;
        values.questCountSpin = 0;
        values.questCountPhoto = 0;
        values.questCountHair = 0;
        values.questCountDress = 0;
        values.questCountSubface = 0;
        values.questCountWardrobe = 0;
        values.questCountDailyDeal = 0;
        foreach (var quest in ResetOrder) values.SetQuestCompleted(quest, false);
        owner.Invoke(ResetDailyFree, 1f);

        int n = values.userActiveDay;
        values.userActiveDay = Saturating.Add(n, 1);
        if (n <= CAMPAIGN_DAY_LAST)
        {
            events.LogCampaignDay(n);
            if (CAMPAIGN_DAY_MILESTONES.Contains(n)) events.SendCampaignDayMilestone(n);
        }
    }

    /// <summary>Today's free spins replace yesterday's; without the remote values nothing is reset.</summary>
    public void ResetDailyFree()
    {
        if (configValues() is { } remote) values.spinTicket = remote.daily_freeSpin;
    }

    /// <summary>Every online-reward cell becomes unclaimed.</summary>
    public void ResetOnlineReward()
    {
        foreach (var minutes in ONLINE_REWARD_MINUTES) values.store.SetInt(ONLINE_REWARD_KEY + DataStore.Number(minutes), 0);
    }

    /// <summary>Called by the decoration scene when it starts: a due sign-in is offered a moment later.</summary>
    public void CheckShowPopupDelayOnStart()
    {
        if (!session.showPopupDaily) return;
        owner.Invoke(ShowPopupDaily, 1.1f);
        session.showPopupDaily = false;
    }

    /// <summary>The sign-in calendar is opened by the player (its button carries a badge), so nothing opens here.</summary>
    public void ShowPopupDaily() { }
}
