// One online reward: the play time still needed, then its coins once, or twice by video.
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Rewards;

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
            if (amount > 0) sumCoinReward = Saturating.Add(sumCoinReward, amount);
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
            Claim(Saturating.Times(sumCoinReward, 2), doubled: true);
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
        // The claimed mark and the coins are kept together.
        if (!PlayerAction.Grant("an online reward", () =>
        {
            DataStore.SetInt(key, 1);
            Coins.Earn(coins);
        })) return;
        SetClaimedCell();
        FreeGiftPopup.instance?.CheckNotiOnline();
        RewardServices.ShowCoins(coins);
        FreeGiftPopup.instance?.coinText?.FlyFrom(objTextCompleted ?? view, coins);
        RewardServices.analytics?.LogFreeGiftOnlineRewardReceive(completeTimeMinutes, doubled);
    }
}
