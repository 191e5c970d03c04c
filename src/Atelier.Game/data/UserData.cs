// Every stored value of the player's progress, settings, records and counters. Each getter reads
// the store afresh and each setter writes it at once; nothing is kept here. A key that was never
// written reads as its default, and reading never writes a default.
using static Atelier.Game.DataStore;

namespace Atelier.Game;

public static class UserData
{
    // ---- coins, spins, keys ----

    /// <summary>Coin balance; the coin counters redraw.</summary>
    public static int coin
    {
        get => GetInt(DataKeyname.keyCoin);
        set
        {
            SetInt(DataKeyname.keyCoin, value);
            DataHooks.current?.coinChanged?.Invoke(value);
        }
    }

    /// <summary>Free spins of the lucky spin; the spin badge redraws.</summary>
    public static int spinTicket
    {
        get => GetInt(DataKeyname.keySpinTicket, 2);
        set
        {
            SetInt(DataKeyname.keySpinTicket, value);
            DataHooks.current?.spinTicketChanged?.Invoke(value);
        }
    }

    /// <summary>Chest keys held.</summary>
    public static int currentKey { get => GetInt(DataKeyname.keyCurrentKey); set => SetInt(DataKeyname.keyCurrentKey, value); }

    /// <summary>Free uses left of the random outfit.</summary>
    public static int randomFreeCount { get => GetInt(DataKeyname.keyRandomFreeCount, 3); set => SetInt(DataKeyname.keyRandomFreeCount, value); }

    // ---- settings ----

    /// <summary>Sound effects on; the channel is switched before the value is stored.</summary>
    public static bool soundOn
    {
        get => GetBool(DataKeyname.keySound, true);
        set
        {
            DataHooks.current?.soundSwitched?.Invoke(value);
            SetBool(DataKeyname.keySound, value);
        }
    }

    /// <summary>Music on; the channel is switched before the value is stored.</summary>
    public static bool musicOn
    {
        get => GetBool(DataKeyname.keyMusic, true);
        set
        {
            DataHooks.current?.musicSwitched?.Invoke(value);
            SetBool(DataKeyname.keyMusic, value);
        }
    }

    public static bool vibrateOn { get => GetBool(DataKeyname.keyVibrate, true); set => SetBool(DataKeyname.keyVibrate, value); }

    /// <summary>Chosen language; -1 when none was chosen.</summary>
    public static int selectedLanguageIndex { get => GetInt(DataKeyname.keySelectedLanguageIndex, -1); set => SetInt(DataKeyname.keySelectedLanguageIndex, value); }

    // ---- start-up, tutorial, sessions ----

    /// <summary>The doll maker has not yet been opened as the first scene after the splash.</summary>
    public static bool isFirstPlay { get => GetBool(DataKeyname.keyIsFirstPlay, true); set => SetBool(DataKeyname.keyIsFirstPlay, value); }

    /// <summary>Current tutorial step (19 = done); the game manager's copy follows the stored value.</summary>
    public static int currentTutorial
    {
        get => GetInt(DataKeyname.keynameCurrentTutorialIndex, DollConst.TUTORIAL_COMPLETED);
        set
        {
            SetInt(DataKeyname.keynameCurrentTutorialIndex, value);
            if (Engine.Engine.HasCurrent && Engine.Engine.Current.services.TryGet<SessionState>() is { } session)
                session.currentTutorial = value;
        }
    }

    public static int tutorialStep { get => GetInt(DataKeyname.keyTutorialStep, 1); set => SetInt(DataKeyname.keyTutorialStep, value); }

    /// <summary>Number of the current game start (the stored value is the number of the next one once the day check ran).</summary>
    public static int userSession { get => GetInt(DataKeyname.keyUserSession, 1); set => SetInt(DataKeyname.keyUserSession, value); }

    /// <summary>Days on which the game was started.</summary>
    public static int userActiveDay { get => GetInt(DataKeyname.keyUserActiveDay); set => SetInt(DataKeyname.keyUserActiveDay, value); }

    /// <summary>Seconds played on the current online-reward day.</summary>
    public static int playtimeSecond { get => GetInt(DataKeyname.playtimeSecond); set => SetInt(DataKeyname.playtimeSecond, value); }

    // ---- day strings ----

    public static string dateSignin { get => GetString(DataKeyname.keyDateSignin); set => SetString(DataKeyname.keyDateSignin, value); }
    public static string dateActive { get => GetString(DataKeyname.keyDateActive); set => SetString(DataKeyname.keyDateActive, value); }
    public static string dateOnlineReward { get => GetString(DataKeyname.keyDateOnlineReward); set => SetString(DataKeyname.keyDateOnlineReward, value); }

    /// <summary>Position in the sign-in calendar.</summary>
    public static int daySignin { get => GetInt(DataKeyname.keyDaySignIn); set => SetInt(DataKeyname.keyDaySignIn, value); }

    // ---- daily quests ----

    public static bool claimedDailyQuestFullReward { get => GetBool(DataKeyname.keyClaimedDailyQuestFullReward, false); set => SetBool(DataKeyname.keyClaimedDailyQuestFullReward, value); }

    public static int questCountLogin { get => GetInt(DataKeyname.keyQuestCountLogin); set => SetQuestCount(DataKeyname.keyQuestCountLogin, value, DollConst.QUEST_COMPLETE_COUNT_LOGIN); }
    public static int questCountPhoto { get => GetInt(DataKeyname.keyQuestCountPhoto); set => SetQuestCount(DataKeyname.keyQuestCountPhoto, value, DollConst.QUEST_COMPLETE_COUNT_PHOTO); }
    public static int questCountHair { get => GetInt(DataKeyname.keyQuestCountHair); set => SetQuestCount(DataKeyname.keyQuestCountHair, value, DollConst.QUEST_COMPLETE_COUNT_HAIR); }
    public static int questCountDress { get => GetInt(DataKeyname.keyQuestCountDress); set => SetQuestCount(DataKeyname.keyQuestCountDress, value, DollConst.QUEST_COMPLETE_COUNT_DRESS); }
    public static int questCountSubface { get => GetInt(DataKeyname.keyQuestCountSubface); set => SetQuestCount(DataKeyname.keyQuestCountSubface, value, DollConst.QUEST_COMPLETE_COUNT_SUBFACE); }
    public static int questCountWardrobe { get => GetInt(DataKeyname.keyQuestCountWardrobe); set => SetQuestCount(DataKeyname.keyQuestCountWardrobe, value, DollConst.QUEST_COMPLETE_COUNT_WARDROBE); }
    public static int questCountDailyDeal { get => GetInt(DataKeyname.keyQuestCountDailyDeal); set => SetQuestCount(DataKeyname.keyQuestCountDailyDeal, value, DollConst.QUEST_COMPLETE_COUNT_DAILYDEAL); }
    public static int questCountAddDoll { get => GetInt(DataKeyname.keyQuestCountAddDoll); set => SetQuestCount(DataKeyname.keyQuestCountAddDoll, value, DollConst.QUEST_COMPLETE_COUNT_SAVE); }
    public static int questCountSpin { get => GetInt(DataKeyname.keyQuestCountSpin); set => SetQuestCount(DataKeyname.keyQuestCountSpin, value, DollConst.QUEST_COMPLETE_COUNT_SPIN); }
    public static int questCountAds { get => GetInt(DataKeyname.keyQuestCountAds); set => SetQuestCount(DataKeyname.keyQuestCountAds, value, DollConst.QUEST_COMPLETE_COUNT_ADS); }
    public static int questCountShare { get => GetInt(DataKeyname.keyQuestCountShare); set => SetQuestCount(DataKeyname.keyQuestCountShare, value, DollConst.QUEST_COMPLETE_COUNT_SHARE); }

    // A quest counter never goes past its goal, so callers may add 1 on every occurrence; reaching
    // the goal lights the quest badge.
    static void SetQuestCount(string key, int value, int goal)
    {
        if (value > goal) return;
        SetInt(key, value);
        if (value == goal) DataHooks.current?.questReady?.Invoke();
    }

    // ---- flags ----

    /// <summary>A wardrobe skin was unlocked and not yet seen.</summary>
    public static bool isGotNewSkin { get => GetBool(DataKeyname.keyWardrobeGotNewSkin, false); set => SetBool(DataKeyname.keyWardrobeGotNewSkin, value); }
    public static bool isUnlockedHalloween { get => GetBool(DataKeyname.keyIsUnlockedHalloween, false); set => SetBool(DataKeyname.keyIsUnlockedHalloween, value); }
    public static bool isOpenedPaint { get => GetBool(DataKeyname.keyIsOpenedPaint, false); set => SetBool(DataKeyname.keyIsOpenedPaint, value); }
    /// <summary>The doll maker has shown its hint for the to-front tool once.</summary>
    public static bool isLayerHintShown { get => GetBool(DataKeyname.keyLayerHintShown, false); set => SetBool(DataKeyname.keyLayerHintShown, value); }
    /// <summary>The player granted access to the photo gallery.</summary>
    public static bool photoAccepted { get => GetBool(DataKeyname.keyPhotoAccepted, false); set => SetBool(DataKeyname.keyPhotoAccepted, value); }
    /// <summary>The gallery holds something new (gallery badge).</summary>
    public static bool hasNewImageData { get => GetBool(DataKeyname.keyHasNewImageData, false); set => SetBool(DataKeyname.keyHasNewImageData, value); }
    /// <summary>The community page was opened at least once.</summary>
    public static bool isLikedPage { get => GetBool(DataKeyname.isLikedPage, false); set => SetBool(DataKeyname.isLikedPage, value); }

    // ---- profile and battles ----

    public const string DEFAULT_USERNAME = "Marisel";

    public static string username { get => GetString(DataKeyname.keyUsername, DEFAULT_USERNAME); set => SetString(DataKeyname.keyUsername, value); }
    public static int selectedAvatar { get => GetInt(DataKeyname.keySelectedAvatar); set => SetInt(DataKeyname.keySelectedAvatar, value); }
    public static int selectedAvatarBackground { get => GetInt(DataKeyname.keySelectedAvatarBackground); set => SetInt(DataKeyname.keySelectedAvatarBackground, value); }
    public static int countLockedAvatar => GetInt(DataKeyname.keyCountLockedAvatar, DollConst.LOCKED_AVATAR_COUNT);
    public static int totalGames { get => GetInt(DataKeyname.keyTotalGames); set => SetInt(DataKeyname.keyTotalGames, value); }
    public static int totalWins { get => GetInt(DataKeyname.keyTotalWins); set => SetInt(DataKeyname.keyTotalWins, value); }
    public static int highestScore { get => GetInt(DataKeyname.keyHighScore); set => SetInt(DataKeyname.keyHighScore, value); }
    /// <summary>Number of the next battle start.</summary>
    public static int campaignStartBattleCount { get => GetInt(DataKeyname.keyCampaignStartBattleCount, 1); set => SetInt(DataKeyname.keyCampaignStartBattleCount, value); }

    // ---- ids and selections ----

    /// <summary>Id of the doll last saved from the doll maker.</summary>
    public static int selectedCharacterId { get => GetInt(DataKeyname.keySelectedCharacterId, 1); set => SetInt(DataKeyname.keySelectedCharacterId, value); }
    /// <summary>Dolls created so far; the next new doll gets this + 1.</summary>
    public static int currentCharacterIdCount { get => GetInt(DataKeyname.keyCurrentCharacterIdCount); set => SetInt(DataKeyname.keyCurrentCharacterIdCount, value); }
    /// <summary>The id the next new photo gets (the ten first photos have 0 to 9).</summary>
    public static int currentPhotoCount { get => GetInt(DataKeyname.keyCurrentPhotoCount, 10); set => SetInt(DataKeyname.keyCurrentPhotoCount, value); }
    /// <summary>Id of the photo the decoration scene opens; -1 makes a new photo.</summary>
    public static int selectedPhoto { get => GetInt(DataKeyname.keySelectedPhoto); set => SetInt(DataKeyname.keySelectedPhoto, value); }

    // ---- the records, as JSON text ----

    public static string userData { get => GetString(DataKeyname.keyUserData); set => SetString(DataKeyname.keyUserData, value); }
    public static string userDecoreImageData { get => GetString(DataKeyname.keyUserDecoreImageData); set => SetString(DataKeyname.keyUserDecoreImageData, value); }

    /// <summary>The backgrounds' JSON; when none is stored, the game manager's configured default text.</summary>
    public static string userBackgroundData
    {
        get => GetString(DataKeyname.keyUserBackgroundData, Engine.Engine.Current.services.TryGet<PlayerRecords>()?.strBackgroundDecoreDefault ?? "");
        set => SetString(DataKeyname.keyUserBackgroundData, value);
    }

    public static string userItemData { get => GetString(DataKeyname.keyUserItemData); set => SetString(DataKeyname.keyUserItemData, value); }
    public static string userPreviewPhotoData { get => GetString(DataKeyname.keyUserPreviewPhotoData); set => SetString(DataKeyname.keyUserPreviewPhotoData, value); }

    // ---- lock states of doll items ----

    public static string GetStringKeyDataCharacterItem(int decoreId, int itemId) =>
        Number(decoreId) + DataKeyname.keyCharacterItemUnlock + Number(itemId);

    public static int GetCharacterItemUnlockState(int decoreId, int itemId) => GetInt(GetStringKeyDataCharacterItem(decoreId, itemId));

    public static void SetCharacterItemUnlockState(int decoreId, int itemId, int state) => SetInt(GetStringKeyDataCharacterItem(decoreId, itemId), state);

    public static bool IsCharacterItemUnlock(int decoreId, int itemId) => GetCharacterItemUnlockState(decoreId, itemId) > DollConst.ITEM_LOCKED_STATE_ID;

    /// <summary>
    /// Unlocks (or locks) a doll item. Marked new, the category's tab gets its badge, refreshed at
    /// once in the doll maker. The unlock is added to the game manager's unlocked-items record,
    /// which reaches the store when the caller saves it.
    /// </summary>
    public static void SetCharacterItemUnlock(int decoreId, int itemId, bool isUnlock, bool showNewState)
    {
        SetUnlock(GetStringKeyDataCharacterItem(decoreId, itemId), DataKeyname.keyCharacterDecoreHasNewItem + Number(decoreId),
                  isUnlock, showNewState, ScreenType.character);
        Engine.Engine.Current.services.TryGet<PlayerRecords>()?.AddUnlockedItemData(decoreId, itemId);
    }

    public static bool IsCharacterDecoreHasNewItem(int decoreId) => GetBool(DataKeyname.keyCharacterDecoreHasNewItem + Number(decoreId), false);

    public static void SetCharacterDecoreHasNewItem(int decoreId, bool hasNew) => SetBool(DataKeyname.keyCharacterDecoreHasNewItem + Number(decoreId), hasNew);

    // ---- lock states of decoration objects ----

    public static string GetStringKeyDataImageItem(int decoreId, int itemId) =>
        Number(decoreId) + DataKeyname.keyImageItemUnlock + Number(itemId);

    public static int GetImageItemUnlockState(int decoreId, int itemId) => GetInt(GetStringKeyDataImageItem(decoreId, itemId));

    public static void SetImageItemUnlockState(int decoreId, int itemId, int state) => SetInt(GetStringKeyDataImageItem(decoreId, itemId), state);

    public static bool IsImageItemUnlock(int decoreId, int itemId) => GetImageItemUnlockState(decoreId, itemId) > DollConst.ITEM_LOCKED_STATE_ID;

    /// <summary>Unlocks (or locks) a decoration object; decoration objects are not recorded in the unlocked-items record.</summary>
    public static void SetImageItemUnlock(int decoreId, int itemId, bool isUnlock, bool showNewState) =>
        SetUnlock(GetStringKeyDataImageItem(decoreId, itemId), DataKeyname.keyImageDecoreHasNewItem + Number(decoreId),
                  isUnlock, showNewState, ScreenType.decore);

    public static bool IsImageDecoreHasNewItem(int decoreId) => GetBool(DataKeyname.keyImageDecoreHasNewItem + Number(decoreId), false);

    public static void SetImageDecoreHasNewItem(int decoreId, bool hasNew) => SetBool(DataKeyname.keyImageDecoreHasNewItem + Number(decoreId), hasNew);

    // Stores the item's state; a new item marks its category's tab, which the scene that lists
    // such items redraws at once when it is the loaded one.
    static void SetUnlock(string stateKey, string hasNewKey, bool isUnlock, bool showNewState, int listingScene)
    {
        SetInt(stateKey, !isUnlock ? DollConst.ITEM_LOCKED_STATE_ID : showNewState ? DollConst.ITEM_NEW_STATE_ID : DollConst.ITEM_UNLOCKED_STATE_ID);
        if (!showNewState) return;
        SetBool(hasNewKey, true);
        if (Engine.Engine.Current.scenes.activeScene == listingScene) DataHooks.current?.itemTabBadgesChanged?.Invoke();
    }

    // ---- quests collected today ----

    public static string GetStringKeyDataQuestCompleted(DailyTaskType type) => DataKeyname.keyQuestCompleted + type;

    public static bool IsQuestCompleted(DailyTaskType type) => GetBool(GetStringKeyDataQuestCompleted(type), false);

    public static void SetQuestCompleted(DailyTaskType type, bool isCompleted) => SetBool(GetStringKeyDataQuestCompleted(type), isCompleted);

    // ---- wardrobe ----

    public static int GetAdCountWardrobeCell(int id) => GetInt(DataKeyname.keyAdCountWardrobe + Number(id));

    /// <summary>One more video watched towards wardrobe skin <paramref name="id"/>; returns the new count.</summary>
    public static int IncreaseAdCountWardrobe(int id)
    {
        int count = GetAdCountWardrobeCell(id) + 1;
        SetInt(DataKeyname.keyAdCountWardrobe + Number(id), count);
        return count;
    }

    /// <summary>Grants a wardrobe skin whole: it counts as fully watched, is marked unlocked (so a skin
    /// that needs more videos, as the Halloween ones do, stays unlocked) and its badge lights.</summary>
    public static void UnlockPremiumCharacter(int id)
    {
        var hooks = DataHooks.current;
        SetInt(DataKeyname.keyAdCountWardrobe + Number(id), hooks?.wardrobeUnlockAdCount() ?? DataHooks.DEFAULT_WARDROBE_UNLOCK_AD_COUNT);
        SetPremiumUnlocked(id);
        isGotNewSkin = true;
        hooks?.wardrobeBadgeChanged?.Invoke();
    }

    /// <summary>Only the presence of the key counts, whatever it holds.</summary>
    public static bool IsPremiumUnlocked(int skinId) => HasKey(DataKeyname.keyDataUnlockedPremiumCharacter + Number(skinId));

    public static void SetPremiumUnlocked(int skinId) => SetInt(DataKeyname.keyDataUnlockedPremiumCharacter + Number(skinId), 1);

    // ---- paint pages (kept for the stored keys; the game does not use them) ----

    public static bool IsPaintDressUnlocked(int index) => GetBool(DataKeyname.keynamePaintDressUnlocked + Number(index), false);

    public static void SetPaintDressUnlock(int index, bool isUnlocked) => SetBool(DataKeyname.keynamePaintDressUnlocked + Number(index), isUnlocked);

    public static int GetPaintPageCount(string pageId) => GetInt(DataKeyname.keyPaintPageCount + pageId, 2);

    public static void SetPaintPageCount(string pageId, int count) => SetInt(DataKeyname.keyPaintPageCount + pageId, count);

    public static int GetPaintSelectedPage(string pageId) => GetInt(DataKeyname.keyPaintPageSelected + pageId);

    public static void SetPaintSelectedPage(string pageId, int page) => SetInt(DataKeyname.keyPaintPageSelected + pageId, page);
}

/// <summary>The service layer's stored values: ad counters and the first-run flag.</summary>
public static class ServiceData
{
    /// <summary>The once-in-a-lifetime first-open event was sent.</summary>
    public static bool playedGame { get => GetBool(ServiceKey.keyPlayedGame, false); set => SetBool(ServiceKey.keyPlayedGame, value); }
    public static bool acceptedGDPR { get => GetBool(ServiceKey.keyAcceptedGDPR, false); set => SetBool(ServiceKey.keyAcceptedGDPR, value); }
    /// <summary>Rewarded videos shown in the game's life.</summary>
    public static int videoCount { get => GetInt(ServiceKey.keyVideoCount); set => SetInt(ServiceKey.keyVideoCount, value); }
    /// <summary>Interstitials shown in the game's life.</summary>
    public static int interCount { get => GetInt(ServiceKey.keyInterCount); set => SetInt(ServiceKey.keyInterCount, value); }
    public static int crossProductIndex { get => GetInt(ServiceKey.keyCrossProductIndex); set => SetInt(ServiceKey.keyCrossProductIndex, value); }
}
