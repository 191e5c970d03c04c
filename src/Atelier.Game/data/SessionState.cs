// The game manager's counters of this run: the tutorial step mirror, the session and active-day
// numbers as read at creation, and the play time of the online-reward day.
namespace Atelier.Game.Data;

public sealed class SessionState
{
    /// <summary>Mirror of the stored tutorial step, kept equal by <see cref="UserData.currentTutorial"/>.</summary>
    public int currentTutorial = TourSteps.COMPLETED;
    /// <summary>Number of this session, as stored when the game manager was created.</summary>
    public int userSession = 1;
    /// <summary>Active days as they were when the game started (the day rollover does not change it).</summary>
    public int userActiveDay = 1;
    /// <summary>Whole seconds of game time since the game started, counted once a second.</summary>
    public int sessionStartTime;
    /// <summary>Stored play time of the online-reward day, as read by the day check.</summary>
    public int playtime;
    /// <summary>The day check has read the stored play time: until then there is none of today's to store.</summary>
    public bool isPlaytimeRead;
    /// <summary>The sign-in calendar is due (set by the day check).</summary>
    public bool showPopupDaily;

    /// <summary>Reads the counters the game manager takes over when it is created.</summary>
    public void ReadAtCreation()
    {
        currentTutorial = UserData.currentTutorial;
        userSession = UserData.userSession;
        userActiveDay = UserData.userActiveDay;
    }

    public void IncreaseSessionTime() => sessionStartTime = Saturating.Add(sessionStartTime, 1);

    public int GetSessionTime() => sessionStartTime;

    /// <summary>Seconds played today: the stored time plus this run's.</summary>
    public int GetPlayTime() => Saturating.Add(playtime, sessionStartTime);

    public void RefreshPlayTime() => playtime = UserData.playtimeSecond;

    /// <summary>The day check's reading of the stored play time.</summary>
    public void ReadPlayTime(int stored)
    {
        playtime = stored;
        isPlaytimeRead = true;
    }

    /// <summary>Stores today's play time (the app goes to the background or quits). Before the day
    /// check has read the stored time, this run has none to add to it, and the stored time is kept.</summary>
    public void SavePlayTime()
    {
        if (isPlaytimeRead) UserData.playtimeSecond = Saturating.Add(playtime, sessionStartTime);
    }
}
