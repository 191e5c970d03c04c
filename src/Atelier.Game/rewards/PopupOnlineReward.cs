// The online rewards: six cells that pay coins for time spent in the game today (5, 10, 30, 60, 90
// and 120 minutes of play), once each, or twice the coins for a video. Each cell counts down the
// play time still needed while the tab is shown. The play time and the claimed marks belong to an
// online-reward day that starts at the reset hour.
using System.Globalization;
using Atelier.Engine;

namespace Atelier.Game;

[Serializable]
public sealed class OnlineRewardCellData
{
    public int[] listCoinRewards = { 100, 100, 100 };
}

[Serializable]
public sealed class OnlineRewardData
{
    public List<OnlineRewardCellData> listOnlineRewardDatas = new();
}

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
        if (txtRefreshTime != null) txtRefreshTime.text = TEXT_DEFAULT_REFRESH_IN + RefreshTime(DollUtilities.now, timeToReset);
    }

    /// <summary>The time to the next reset hour as the tab writes it (with the reset at 7: " 17h35m" at 13:25).</summary>
    public static string RefreshTime(DateTime now, int resetHour)
    {
        int a = (resetHour - now.Hour) * 60 - now.Minute + 1440;
        a = ((a % 1440) + 1440) % 1440;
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

    public void RegisterActionUpdateTime() { foreach (var cell in rewardCells) onUpdateTime += cell.OnUpdateTime; }

    public void CancelActionUpdateTime() { foreach (var cell in rewardCells) onUpdateTime -= cell.OnUpdateTime; }
}

/// <summary>One online reward: its countdown, then receive or twice by video, then claimed.</summary>
public sealed class OnlineRewardCell : Component
{
    public const string keynameData = "onlinecellreward";
    public const string FORMAT_REFRESH_TIME = " {0:00}:{1:00}:{2:00}";
    public const string VIDEO_POSITION = "online_reward";
    public const string VIDEO_REWARD = "online_reward";

    public int completeTimeMinutes = 15;
    public Text? txtTimer, txtCellName;
    public View? objTextCompleted;
    public Button? btnReceive, btnX2;
    public List<Text> listTextRewards = new();
    public OnlineRewardCellData rewardData = new();
    public PopupOnlineReward? popup;

    public int completeTimeSeconds => completeTimeMinutes * 60;
    public int sumCoinReward { get; private set; }
    public bool isCompleted, isClaimed;
    bool videoPending;

    public static bool IsClaimed(int minutes) => DataStore.GetInt(keynameData + DataStore.Number(minutes)) == 1;

    string key => keynameData + DataStore.Number(completeTimeMinutes);

    /// <summary>Builds the cell's state from the store (each time the tab shows, so a new online-reward day is seen).</summary>
    public void Load()
    {
        isClaimed = IsClaimed();
        isCompleted = false;
        videoPending = false;
        btnReceive?.view.SetActive(false);
        btnX2?.view.SetActive(false);
        objTextCompleted?.SetActive(false);
        txtTimer?.view.SetActive(true);
        LoadRewards();
        if (isClaimed)
        {
            SetClaimedCell();
            UpdateTimerText(0);
        }
        else UpdateTimerText(Math.Max(completeTimeSeconds - PopupOnlineReward.PlayTime(), 0));
        if (txtCellName != null) txtCellName.text = RewardKit.Number(completeTimeMinutes) + " min";
    }

    public void LoadRewards()
    {
        sumCoinReward = 0;
        var amounts = rewardData.listCoinRewards ?? Array.Empty<int>();
        for (int i = 0; i < listTextRewards.Count; i++)
        {
            int amount = i < amounts.Length ? amounts[i] : 0;
            if (amount > 0) sumCoinReward += amount;
            listTextRewards[i].text = RewardKit.Number(amount);
            listTextRewards[i].view.Parent?.SetActive(amount > 0);
        }
        CentreShownSlots();
    }

    /// <summary>The shown coin slots sit side by side around the cell's middle.</summary>
    void CentreShownSlots()
    {
        var shown = listTextRewards.Select(t => t.view.Parent).Where(v => v is { ActiveSelf: true }).ToList();
        if (shown.Count == 0) return;
        float step = shown[0]!.SizeDelta.X + SLOT_GAP;
        for (int j = 0; j < shown.Count; j++)
            shown[j]!.AnchoredPosition = new System.Numerics.Vector2((j - (shown.Count - 1) / 2f) * step, shown[j]!.AnchoredPosition.Y);
    }

    const float SLOT_GAP = 8;

    public bool IsClaimed() => IsClaimed(completeTimeMinutes);

    public void SetDataClaimed()
    {
        DataStore.SetInt(key, 1);
        FreeGiftPopup.instance?.CheckNotiOnline();
    }

    public void UpdateTimerText(int second)
    {
        if (txtTimer != null)
            txtTimer.text = string.Format(CultureInfo.InvariantCulture, FORMAT_REFRESH_TIME, second / 3600, second % 3600 / 60, second % 60);
    }

    public void OnUpdateTime(int playTimeSecond)
    {
        if (isCompleted || isClaimed) return;
        int remaining = Math.Max(completeTimeSeconds - playTimeSecond, 0);
        UpdateTimerText(remaining);
        if (remaining == 0) SetCompletedCell();
    }

    public void SetCompletedCell()
    {
        isCompleted = true;
        if (isClaimed)
        {
            SetClaimedCell();
            return;
        }
        btnReceive?.view.SetActive(true);
        btnX2?.view.SetActive(true);
        SetButtons(true);
    }

    public void SetClaimedCell()
    {
        isClaimed = true;
        btnReceive?.view.SetActive(false);
        btnX2?.view.SetActive(false);
        objTextCompleted?.SetActive(true);
    }

    void SetButtons(bool interactable)
    {
        if (btnReceive != null) btnReceive.interactable = interactable;
        if (btnX2 != null) btnX2.interactable = interactable;
    }

    // Paid only while the play time is reached and the cell is still unclaimed in the store.
    bool Due()
    {
        RewardServices.CheckNewDay();
        return !IsClaimed() && !isClaimed && PopupOnlineReward.PlayTime() >= completeTimeSeconds;
    }

    public void OnReceiveTapped()
    {
        if (videoPending || !Due()) return;
        Claim(sumCoinReward, doubled: false);
    }

    public void OnX2RewardTapped()
    {
        if (videoPending || !Due()) return;
        // Both buttons wait for the video, so the reward cannot be taken meanwhile.
        videoPending = true;
        SetButtons(false);
        RewardServices.ShowVideo(VIDEO_POSITION, VIDEO_REWARD, () => !destroyed && Due(), () =>
        {
            videoPending = false;
            Claim(2 * sumCoinReward, doubled: true);
        }, closed: EndVideoWait);
    }

    /// <summary>The video closed: one not watched to the end leaves both buttons as they were.</summary>
    public void EndVideoWait()
    {
        if (!videoPending || destroyed) return;
        videoPending = false;
        if (!isClaimed) SetButtons(true);
    }

    void Claim(int coins, bool doubled)
    {
        SetClaimedCell();
        SetDataClaimed();
        RewardServices.game?.OnCoinReward(coins);
        CoinFlight.Fly(objTextCompleted ?? view, FreeGiftPopup.instance?.coinText);
        RewardServices.analytics?.LogFreeGiftOnlineRewardReceive(completeTimeMinutes, doubled);
    }
}
