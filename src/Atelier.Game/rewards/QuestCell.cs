// One row of the daily quests: the task it is bound to, the task's progress, and its go-to, collect
// and skip buttons. A row scrolled out of view is bound to another task.
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Rewards;

/// <summary>One task row: its progress, and the go-to, collect and skip buttons.</summary>
public sealed class QuestCell : Component
{
    public const string TEXT_FORMAT_QUEST = "{0} ({1}/{2})";
    public const string VIDEO_POSITION = "quest_cell";
    public const string VIDEO_REWARD_PREFIX = "skip_quest_";

    public DailyTaskType taskType;
    public TaskRewardType rewardType;
    public string textDescription = "";
    public Sprite? imageCoinReward, imageItemReward;
    public DailyQuestPopup? popupDailyQuest;
    public Image? imgReward;
    public View? objGoto, objCollect, objCompleted, objSkip;
    public Text? txtTaskName, txtCoinReward;
    public Image? imgProgress;

    public TaskCellStatus status = TaskCellStatus.todo;
    public int taskCount = 1;
    public int doneCount;

    /// <summary>The row shows this task from now on.</summary>
    public void Bind((DailyTaskType type, string text, TaskRewardType reward) task)
    {
        taskType = task.type;
        rewardType = task.reward;
        textDescription = task.text;
        view.name = "Quest_" + task.type;
        RefreshData();
        RefreshView();
    }

    public void RefreshData()
    {
        taskCount = DailyQuestPopup.GetCompleteConditionCount(taskType);
        doneCount = Math.Min(taskCount, DailyQuestPopup.GetDoneCount(taskType));
        status = StatusOf(taskType);
    }

    /// <summary>A task's state today, from what is stored: so a day that turns while the popup lives
    /// starts it over (and a row left on "collect" can never pay a reset counter).</summary>
    public static TaskCellStatus StatusOf(DailyTaskType type)
    {
        if (UserData.IsQuestCompleted(type)) return TaskCellStatus.completed;
        return DailyQuestPopup.GetDoneCount(type) >= DailyQuestPopup.GetCompleteConditionCount(type) ? TaskCellStatus.collect : TaskCellStatus.todo;
    }

    public void RefreshView()
    {
        taskCount = DailyQuestPopup.GetCompleteConditionCount(taskType);
        if (txtTaskName != null)
            txtTaskName.text = string.Format(CultureInfo.InvariantCulture, TEXT_FORMAT_QUEST, textDescription, doneCount, taskCount);
        if (imgProgress != null) imgProgress.fillAmount = taskCount == 0 ? 1 : doneCount / (float)taskCount;
        objGoto?.SetActive(status == TaskCellStatus.todo);
        objSkip?.SetActive(status == TaskCellStatus.todo);
        objCollect?.SetActive(status == TaskCellStatus.collect);
        objCompleted?.SetActive(status == TaskCellStatus.completed);
        if (rewardType == TaskRewardType.item)
        {
            txtCoinReward?.view.SetActive(false);
            if (imgReward != null) imgReward.sprite = imageItemReward;
        }
        else
        {
            if (txtCoinReward != null)
            {
                txtCoinReward.view.SetActive(true);
                txtCoinReward.text = RewardKit.Number(RewardServices.configValues.quest_coinReward);
            }
            if (imgReward != null) imgReward.sprite = imageCoinReward;
        }
    }

    public void OnGoToTapped() => popupDailyQuest?.OnGoTo(taskType);

    public void OnCollectTapped()
    {
        // Collected at most once a day, and only once today's counter has reached its goal.
        RewardServices.CheckNewDay();
        RefreshData();
        if (status != TaskCellStatus.collect) return;
        var type = taskType;
        var item = rewardType == TaskRewardType.item ? popupDailyQuest?.DrawLockedItem() : null;
        int coins = item == null ? RewardServices.configValues.quest_coinReward : 0;
        // The collected mark and the reward are kept together: never one without the other.
        if (!PlayerAction.Grant("a quest's reward", () =>
        {
            UserData.SetQuestCompleted(type, true);
            if (item != null) PlayerAction.Unlock(item.itemInfo!, isCharacter: true);
            else Coins.Earn(coins);
        })) return;
        RefreshData();
        RefreshView();
        if (item != null) popupDailyQuest!.ShowItem(item);
        else if (popupDailyQuest != null) popupDailyQuest.ShowCoins(coins, objCollect ?? view);
        else RewardServices.ShowCoins(coins, DailyQuestPopup.EARN_POSITION);
        popupDailyQuest?.UpdateGiftProcess(true);
        popupDailyQuest?.RefreshNotification();
        popupDailyQuest?.EndTutorialClaim(paidItem: item != null);
        var name = type.ToString();
        RewardServices.analytics?.LogQuestClaim(name);
        RewardServices.analytics?.LogQuestComplete(name);
    }

    public void OnSkipTapped()
    {
        var type = taskType;
        var name = type.ToString();
        RewardServices.ShowVideo(VIDEO_POSITION, VIDEO_REWARD_PREFIX + name,
            // A task collected or completed meanwhile (or on another day) is not skipped again.
            () =>
            {
                RewardServices.CheckNewDay();
                return !UserData.IsQuestCompleted(type) && DailyQuestPopup.GetDoneCount(type) < DailyQuestPopup.GetCompleteConditionCount(type);
            },
            () =>
            {
                // The video's count and the task's completion are kept together.
                if (!PlayerAction.Grant("a quest skipped by video", () =>
                {
                    UserData.questCountAds += 1;
                    DailyQuestPopup.MarkDone(type);
                })) return;
                if (popupDailyQuest is { destroyed: false }) popupDailyQuest.RefreshData();
                RewardServices.analytics?.LogQuestSkip(name);
            });
    }
}
