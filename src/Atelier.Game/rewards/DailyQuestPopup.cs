// The daily quests: eleven small tasks of the day, each with its counter, a way to where it is
// done, its reward once the counter reaches its goal, and a video that completes it at once; and
// the gift for collecting every task of the day. The counters and the collected flags start over
// with each new day.
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Rewards;

public enum TaskCellStatus { none = 0, todo = 1, collect = 2, completed = 3 }

public enum TaskRewardType { coin = 0, item = 1 }

public sealed class DailyQuestPopup : Component, IRecyclingListSource
{
    public const string FORMAT_REFRESH_TIME = " {0:00}h{1:00}m";
    public const string TEXT_DEFAULT_REFRESH_IN = "Refresh in:";
    public const string EARN_POSITION = "popup_quest";
    public const int FULL_REWARD_COINS = 1000;
    /// <summary>The tour's words over its quest's collect button, for the reward it pays.</summary>
    public const string TEXT_TUTORIAL_CLAIM_ITEM = "Claim your new item!", TEXT_TUTORIAL_CLAIM_COINS = "Claim your coins!";
    public const float TUTORIAL_CHECK_DELAY = 0.3f;
    public const float GIFT_FILL_SECONDS = 2f;
    /// <summary>Where the list starts when the popup opens: below the panel, sliding up into place.</summary>
    public const float LIST_START_Y = -1400;
    public const float LIST_SLIDE_SECONDS = 0.35f;

    public ScrollRect? scrollRect;
    public View? goTutorialQuestClaim;
    public Text? txtQuestCount;
    public Image? imgProcessValue;
    /// <summary>The tasks listed, in list order.</summary>
    public IReadOnlyList<(DailyTaskType type, string text, TaskRewardType reward)> tasks = DailyQuestLayout.TASKS;
    /// <summary>The quest cards shown now, in list order.</summary>
    public readonly List<QuestCell> taskCells = new();
    /// <summary>Keeps only the cards in view.</summary>
    public RecyclingList? cells;
    public ItemLockedScriptable lockedItems = new();
    public Text? txtRefreshTime;
    public View? objButtonReward;
    public View? objGiftGlow;
    public View? rectListCells;
    public CoinCounter? coinCounter;
    public AnimationPopup? popupAnimation;

    Tween? fillTween;

    protected override void Awake() => popupAnimation ??= view.GetComponent<AnimationPopup>();

    protected override void OnEnable()
    {
        RefreshData();
        RefreshTimeText();
        if (rectListCells != null)
        {
            Tween.Kill(rectListCells);
            rectListCells.AnchoredPosition = new System.Numerics.Vector2(rectListCells.AnchoredPosition.X, LIST_START_Y);
            var list = rectListCells;
            // The list lands at its top, with no drift left from the slide.
            list.TweenAnchoredY(0, LIST_SLIDE_SECONDS).WithEase(Ease.OutQuad).SetUnscaled().WhenDone(() =>
            {
                scrollRect?.StopMovement();
                list.AnchoredPosition = new System.Numerics.Vector2(list.AnchoredPosition.X, 0);
            });
        }
        Invoke(nameof(CheckTutorial), TUTORIAL_CHECK_DELAY);
        RewardServices.analytics?.LogQuestShow();
        RewardServices.hooks(this).dayTurned += OnDayTurned;
    }

    protected override void OnDisable() => RewardServices.hooks(this).dayTurned -= OnDayTurned;

    /// <summary>Midnight came while the list is open: the rows start the new day.</summary>
    void OnDayTurned()
    {
        RefreshData();
        RefreshTimeText();
    }

    // ---- counters ----

    /// <summary>How many times a task must be done in a day.</summary>
    public static int GetCompleteConditionCount(DailyTaskType type) => type switch
    {
        DailyTaskType.login => DollConst.QUEST_COMPLETE_COUNT_LOGIN,
        DailyTaskType.photo => DollConst.QUEST_COMPLETE_COUNT_PHOTO,
        DailyTaskType.addDoll => DollConst.QUEST_COMPLETE_COUNT_SAVE,
        DailyTaskType.spin => DollConst.QUEST_COMPLETE_COUNT_SPIN,
        DailyTaskType.share => DollConst.QUEST_COMPLETE_COUNT_SHARE,
        DailyTaskType.hair => DollConst.QUEST_COMPLETE_COUNT_HAIR,
        DailyTaskType.dress => DollConst.QUEST_COMPLETE_COUNT_DRESS,
        DailyTaskType.subface => DollConst.QUEST_COMPLETE_COUNT_SUBFACE,
        DailyTaskType.wardrobe => DollConst.QUEST_COMPLETE_COUNT_WARDROBE,
        DailyTaskType.dailyDeal => DollConst.QUEST_COMPLETE_COUNT_DAILYDEAL,
        _ => DollConst.QUEST_COMPLETE_COUNT_ADS,
    };

    /// <summary>The task's counter today.</summary>
    public static int GetDoneCount(DailyTaskType type) => type switch
    {
        DailyTaskType.login => UserData.questCountLogin,
        DailyTaskType.photo => UserData.questCountPhoto,
        DailyTaskType.addDoll => UserData.questCountAddDoll,
        DailyTaskType.spin => UserData.questCountSpin,
        DailyTaskType.share => UserData.questCountShare,
        DailyTaskType.hair => UserData.questCountHair,
        DailyTaskType.dress => UserData.questCountDress,
        DailyTaskType.subface => UserData.questCountSubface,
        DailyTaskType.wardrobe => UserData.questCountWardrobe,
        DailyTaskType.dailyDeal => UserData.questCountDailyDeal,
        _ => UserData.questCountAds,
    };

    static void SetDoneCount(DailyTaskType type, int value)
    {
        switch (type)
        {
            case DailyTaskType.login: UserData.questCountLogin = value; break;
            case DailyTaskType.photo: UserData.questCountPhoto = value; break;
            case DailyTaskType.addDoll: UserData.questCountAddDoll = value; break;
            case DailyTaskType.spin: UserData.questCountSpin = value; break;
            case DailyTaskType.share: UserData.questCountShare = value; break;
            case DailyTaskType.hair: UserData.questCountHair = value; break;
            case DailyTaskType.dress: UserData.questCountDress = value; break;
            case DailyTaskType.subface: UserData.questCountSubface = value; break;
            case DailyTaskType.wardrobe: UserData.questCountWardrobe = value; break;
            case DailyTaskType.dailyDeal: UserData.questCountDailyDeal = value; break;
            default: UserData.questCountAds = value; break;
        }
    }

    /// <summary>True when some task of the day has reached its goal and its reward was not taken (the quest badge).</summary>
    public static bool HasCollectable()
    {
        foreach (DailyTaskType type in Enum.GetValues<DailyTaskType>())
            if (!UserData.IsQuestCompleted(type) && GetDoneCount(type) >= GetCompleteConditionCount(type)) return true;
        return false;
    }

    /// <summary>Stores the task's counter at its goal.</summary>
    public static void MarkDone(DailyTaskType type) => SetDoneCount(type, GetCompleteConditionCount(type));

    // ---- views ----

    public void RefreshData()
    {
        // The cards in view are bound again: each reads its task's counter and flag.
        cells?.Refresh();
        UpdateGiftProcess(false);
    }

    // ---- the list: one card per task in view ----

    public int itemCount => tasks.Count;

    public int KindOf(int index) => 0;

    public View CreateCell(int kind, View parent) => DailyQuestLayout.BuildCell(parent, this).view;

    public void BindCell(View cell, int index) => cell.GetComponent<QuestCell>()?.Bind(tasks[index]);

    internal void CollectShownCells()
    {
        taskCells.Clear();
        if (cells == null) return;
        foreach (var cell in cells.CellsShown())
            if (cell.GetComponent<QuestCell>() is { } quest) taskCells.Add(quest);
    }

    /// <summary>How many listed tasks have had their reward taken today.</summary>
    int CompletedCount()
    {
        int count = 0;
        foreach (var task in tasks)
            if (QuestCell.StatusOf(task.type) == TaskCellStatus.completed) count++;
        return count;
    }

    public void RefreshTimeText()
    {
        var days = DayMark.Of(view.engine);
        if (txtRefreshTime != null) txtRefreshTime.text = TEXT_DEFAULT_REFRESH_IN + RefreshTime(days.now, days.minutesBehind);
    }

    /// <summary>The time left to midnight as the popup writes it (" 10h35m" at 13:25; " 00h00m" at
    /// midnight), and the minutes the device clock still has to catch up with the game's (a clock set back).</summary>
    public static string RefreshTime(DateTime now, int minutesBehind = 0)
    {
        int m = 1440 - now.Hour * 60 - now.Minute;
        if (m == 1440) m = 0;
        m += minutesBehind;
        return string.Format(CultureInfo.InvariantCulture, FORMAT_REFRESH_TIME, m / 60, m % 60);
    }

    public void RefreshNotification() => RewardServices.badges(view.engine)?.RefreshQuest();

    /// <summary>The bar fills with the collected tasks; with all of them collected, the gift shows.</summary>
    public void UpdateGiftProcess(bool animation)
    {
        int count = CompletedCount();
        float fill = tasks.Count == 0 ? 0 : count / (float)tasks.Count;
        if (imgProcessValue != null)
        {
            fillTween?.Kill();
            fillTween = null;
            var bar = imgProcessValue;
            if (animation)
                fillTween = Tween.To(() => bar.fillAmount, f => bar.fillAmount = f, fill, GIFT_FILL_SECONDS).WithTarget(bar).WhenDone(() => bar.fillAmount = fill);
            else bar.fillAmount = fill;
        }
        if (fill >= 1) UnboxGift();
        if (txtQuestCount != null) txtQuestCount.text = RewardKit.Number(count) + "/" + RewardKit.Number(tasks.Count);
    }

    public void UnboxGift()
    {
        bool claimed = UserData.claimedDailyQuestFullReward;
        objButtonReward?.SetActive(!claimed);
        objGiftGlow?.SetActive(!claimed);
        if (claimed) imgProcessValue?.view.Parent?.SetActive(true);
    }

    // ---- rewards ----

    /// <summary>The gift for collecting every task: the first still-locked item of the list, or coins.</summary>
    public void OnFullRewardTapped()
    {
        // The button shows only with every task collected; the claim is checked again here, on today's values.
        RewardServices.CheckNewDay();
        if (UserData.claimedDailyQuestFullReward || tasks.Count == 0 || CompletedCount() < tasks.Count) return;
        var item = lockedItems.lockedItems.FirstOrDefault(i => !IsUnlocked(i));
        if (!PlayerAction.Grant("the all-quests gift", () =>
        {
            UserData.claimedDailyQuestFullReward = true;
            if (item != null) PlayerAction.Unlock(item.itemInfo!, isCharacter: true);
            else Coins.Earn(FULL_REWARD_COINS);
        })) return;
        if (item != null) ShowItem(item);
        else ShowCoins(FULL_REWARD_COINS, objButtonReward);
        UnboxGift();
        RefreshNotification();
    }

    static bool IsUnlocked(ItemDetailData i) => UserData.IsCharacterItemUnlock(i.itemInfo!.decoreId, i.itemInfo.itemId);

    /// <summary>An item quest's prize: a still-locked item of the list, drawn at random; none when every
    /// one is unlocked already (the quest then pays its coins).</summary>
    public ItemDetailData? DrawLockedItem()
    {
        var copy = lockedItems.lockedItems.ToList();
        DollUtilities.Shuffle(copy);
        return copy.FirstOrDefault(i => !IsUnlocked(i));
    }

    /// <summary>Shows an item a quest has already given, in the received-item popup.</summary>
    public void ShowItem(ItemDetailData item)
    {
        RewardServices.game?.ShowPopupReceiveItem(view.engine.sprites.Get(item.itemSprite), item.itemInfo);
        RewardServices.analytics?.LogItemUnlock("quest", "full_quest_reward", item.itemSprite);
    }

    /// <summary>Shows coins a quest has already paid: the coin-reward popup, and coins flying to the counter.</summary>
    public void ShowCoins(int coins, View? from)
    {
        RewardServices.ShowCoins(coins, EARN_POSITION);
        coinCounter?.FlyFrom(from, coins);
    }

    // ---- going to a task ----

    public void OnGoTo(DailyTaskType type)
    {
        OpenPopup(type);
        Hide();
    }

    public void OpenPopup(DailyTaskType type)
    {
        var gm = RewardServices.game;
        var popups = RewardServices.popups;
        switch (type)
        {
            case DailyTaskType.login:
                MainPopupBridge.Show(popups?.popupCacheFreeGift);
                break;
            case DailyTaskType.photo:
                if (gm == null) break;
                // The open photo is kept before the decoration scene opens again.
                SaveOpenPhoto();
                gm.selectedDecoreTab = 5;
                gm.LoadToScene(ScreenType.decore, 1);
                break;
            case DailyTaskType.addDoll:
                OpenDollMaker(null);
                break;
            case DailyTaskType.spin:
                MainPopupBridge.Show(popups?.popupCacheSpin);
                break;
            case DailyTaskType.ads:
                // Where a video is one tap away, and counts for this quest.
                MainPopupBridge.Show(popups?.popupCacheMoreCoin);
                break;
            case DailyTaskType.share:
                popups?.ShowGallery(false);
                break;
            case DailyTaskType.hair:
                OpenDollMaker((int)DollItemType.fronthair);
                break;
            case DailyTaskType.dress:
                OpenDollMaker((int)DollItemType.dress);
                break;
            case DailyTaskType.subface:
                OpenDollMaker((int)DollItemType.subface);
                break;
            case DailyTaskType.wardrobe:
                popups?.DisplayWardrobe(false);
                break;
            case DailyTaskType.dailyDeal:
                OpenStoreAtDailyDeals(popups?.popupCacheStore);
                break;
        }
    }

    void OpenDollMaker(int? tab)
    {
        var gm = RewardServices.game;
        if (gm == null) return;
        gm.LoadToScene(ScreenType.character, 1);
        SaveOpenPhoto();
        if (tab is int t) gm.selectedCharacterItemTab = t;
    }

    void SaveOpenPhoto()
    {
        if (view.engine.scenes.activeScene == ScreenType.decore) view.engine.services.TryGet<IDecoreSceneSaver>()?.SaveData();
    }

    /// <summary>Shows the store and scrolls it to the daily deals once its entrance is over; the
    /// placeholder's own completion callback stays in place.</summary>
    static void OpenStoreAtDailyDeals(CachePopup? store)
    {
        MainPopupBridge.Show(store);
        var animation = store?.popupAnimation;
        if (animation == null) return;
        Action<bool>? once = null;
        once = shown =>
        {
            if (!shown) return;
            animation.onCompleted -= once;
            store!.GetOriginComponent<IStoreDailyDeals>()?.SnapToDaily();
        };
        animation.onCompleted += once;
    }

    // ---- closing and the tutorial ----

    /// <summary>Closes the popup (its placeholder switches off when the exit is over).</summary>
    public void Hide()
    {
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
    }

    public void OnBackTapped()
    {
        var placeholder = view.Parent;
        if (popupAnimation != null && placeholder != null)
        {
            var animation = popupAnimation;
            Action<bool>? once = null;
            once = shown =>
            {
                if (shown) return;
                animation.onCompleted -= once;
                if (!placeholder.destroyed) placeholder.SetActive(false);
            };
            animation.onCompleted += once;
        }
        if (GameManagerLink.For(view.engine).currentTutorial == TourSteps.QUEST_CLAIM) goTutorialQuestClaim?.SetActive(false);
    }

    public void CheckTutorial()
    {
        if (GameManagerLink.For(view.engine).currentTutorial != TourSteps.QUEST_CLAIM) return;
        // The hand points at the first task there is to collect, which the tutorial's player has done,
        // and keeps to its button while the list is still sliding into place; the words say what it pays.
        var ready = taskCells.FirstOrDefault(c => c.status == TaskCellStatus.collect);
        if (goTutorialQuestClaim?.GetComponent<HandPointer>() is { } pointer)
        {
            pointer.target = () => ready is { status: TaskCellStatus.collect } ? ready.objCollect : null;
            var words = pointer.bubble?.Find("Message")?.GetComponent<Text>();
            if (words != null && ready != null) words.text = ready.rewardType == TaskRewardType.item ? TEXT_TUTORIAL_CLAIM_ITEM : TEXT_TUTORIAL_CLAIM_COINS;
        }
        goTutorialQuestClaim?.SetActive(true);
        if (scrollRect != null) scrollRect.vertical = false;
        if (popupAnimation != null) popupAnimation.destroyOnHide = true;
    }

    /// <summary>A task was collected while the tutorial runs: the hint goes and the popup closes.</summary>
    internal void EndTutorialClaim(bool paidItem)
    {
        if (view.engine.services.TryGet<ITutorialSteps>() == null) return;
        // Coins move the tutorial on when their popup closes; an item has no such popup.
        if (paidItem) TutorialAdvance.AfterQuestReward(view.engine);
        OnBackTapped();
        Hide();
        goTutorialQuestClaim?.SetActive(false);
        if (scrollRect != null) scrollRect.vertical = true;
    }
}
