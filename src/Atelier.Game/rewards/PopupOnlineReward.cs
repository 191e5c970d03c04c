// The online rewards: six cells that pay coins for time spent in the game today (5, 10, 30, 60, 90
// and 120 minutes of play), once each, or twice the coins for a video. Each cell counts down the
// play time still needed while the tab is shown. The play time and the claimed marks belong to an
// online-reward day that starts at the reset hour.
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Rewards;

public sealed class PopupOnlineReward : Component
{
    public const string TEXT_DEFAULT_REFRESH_IN = "Refresh in:";
    public const string FORMAT_REFRESH_TIME = " {0:00}h{1:00}m";

    public Text? txtRefreshTime;
    public OnlineRewardData rewardData = new();
    public List<OnlineRewardCell> rewardCells = new();
    public int timeToReset = DayRollover.DEFAULT_RESET_HOUR;

    /// <summary>The cells that receive the play time every second while the tab is shown.</summary>
    public event Action<int>? onUpdateTime;

    protected override void Awake()
    {
        timeToReset = RewardServices.configValues.dailydeal_reset_time;
        // The completion times come from the cell's place, so they are always the six of the stored keys.
        for (int i = 0; i < rewardCells.Count; i++)
        {
            var cell = rewardCells[i];
            cell.completeTimeMinutes = i < DayRollover.ONLINE_REWARD_MINUTES.Count ? DayRollover.ONLINE_REWARD_MINUTES[i] : cell.completeTimeMinutes;
            if (i < rewardData.listOnlineRewardDatas.Count) cell.rewardData = rewardData.listOnlineRewardDatas[i];
            cell.popup = this;
        }
    }

    protected override void OnEnable()
    {
        foreach (var cell in rewardCells)
        {
            cell.Load();
            onUpdateTime += cell.OnUpdateTime;
        }
        InvokeRepeating(nameof(UpdateTime), 0.01f, 1f);
        RefreshTimeText();
        RewardServices.analytics?.LogFreeGiftOnlineRewardShow();
        RewardServices.hooks(this).dayTurned += OnDayTurned;
    }

    /// <summary>A new online-reward day while the tab is open: every cell counts again from nothing.</summary>
    void OnDayTurned()
    {
        foreach (var cell in rewardCells) cell.Load();
        RefreshTimeText();
    }

    protected override void OnDisable()
    {
        RewardServices.hooks(this).dayTurned -= OnDayTurned;
        CancelInvoke(nameof(UpdateTime));
        foreach (var cell in rewardCells) onUpdateTime -= cell.OnUpdateTime;
    }

    public void UpdateTime() => onUpdateTime?.Invoke(PlayTime());

    public static int PlayTime() => RewardServices.game?.GetPlayTime() ?? UserData.playtimeSecond;

    public void RefreshTimeText()
    {
        var days = DayMark.Of(view.engine);
        if (txtRefreshTime != null) txtRefreshTime.text = TEXT_DEFAULT_REFRESH_IN + RefreshTime(days.now, timeToReset, days.minutesBehind);
    }

    /// <summary>The time to the next reset hour as the tab writes it (with the reset at 7: " 17h35m" at
    /// 13:25), and the minutes the device clock still has to catch up with the game's (a clock set back).</summary>
    public static string RefreshTime(DateTime now, int resetHour, int minutesBehind = 0)
    {
        int a = (resetHour - now.Hour) * 60 - now.Minute + 1440;
        a = ((a % 1440) + 1440) % 1440 + minutesBehind;
        return string.Format(CultureInfo.InvariantCulture, FORMAT_REFRESH_TIME, a / 60, a % 60);
    }

    /// <summary>True when a cell's play time is reached and it is not claimed today, read from the store (the free-gift badge).</summary>
    public static bool CheckHasCompleteCell()
    {
        int t = PlayTime();
        foreach (var minutes in DayRollover.ONLINE_REWARD_MINUTES)
            if (t >= minutes * 60 && !OnlineRewardCell.IsClaimed(minutes)) return true;
        return false;
    }
}
