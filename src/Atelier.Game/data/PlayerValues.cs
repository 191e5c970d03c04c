// The player's stored values of one game (one engine): progress, settings, records and counters.
// Each getter reads the store afresh and each setter writes it at once; nothing is kept here. A key
// that was never written reads as its default, and reading never writes a default. Classes that are
// not components are handed these; components reach the running game's through UserData.
using Atelier.Engine;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public sealed class PlayerValues
{
    readonly Engine engine;

    public PlayerValues(Engine engine) => this.engine = engine;

    /// <summary>The values of <paramref name="engine"/>'s game (one per engine).</summary>
    public static PlayerValues Of(Engine engine) => PerEngine<PlayerValues>.For(engine, e => new PlayerValues(e));

    /// <summary>The store the values live in (the engine's, looked up on each use).</summary>
    public IKeyValueStore store => engine.services.Get<IKeyValueStore>();
    /// <summary>The views that redraw when some values change.</summary>
    public DataHooks hooks => DataHooks.For(engine);

    int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    // Keys whose stored count was below zero and has been reported (once each in a run).
    readonly HashSet<string> reportedCounts = new(StringComparer.Ordinal);

    /// <summary>A stored count (coins, tickets, keys, days, sessions, battles …): a count is never below
    /// zero, so a stored one that is (a hand-edited or foreign save) reads as the default and is said
    /// in the log once. Nothing is written back: the stored value stays until the game writes the count.</summary>
    public int GetCount(string key, int defaultValue = 0)
    {
        int value = store.GetInt(key, defaultValue);
        if (value >= 0) return value;
        if (reportedCounts.Add(key))
            engine.log($"error: the stored {key} is {DataStore.Number(value)}, below 0; {DataStore.Number(defaultValue)} is used");
        return defaultValue;
    }
    void SetInt(string key, int value) => store.SetInt(key, value);
    string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    void SetString(string key, string value) => store.SetString(key, value);
    bool GetBool(string key, bool defaultValue) => store.GetInt(key, defaultValue ? 1 : 0) == 1;
    void SetBool(string key, bool value) => store.SetInt(key, value ? 1 : 0);
    bool HasKey(string key) => store.HasKey(key);

    /// <summary>True while a step of writes runs (a player's action, <see cref="PlayerAction"/>).</summary>
    public bool isInStep => store is IAtomicStore { isInStep: true };

    /// <summary>Runs the writes as one durable step where the store can (all or none are kept).</summary>
    public void WriteTogether(Action writes)
    {
        if (store is IAtomicStore atomic) atomic.WriteTogether(writes);
        else writes();
    }

    // ---- coins, spins, keys ----

    /// <summary>Coin balance; the coin counters redraw. It is never stored below zero: a payment that
    /// would take it there is a fault of its caller, reported, and the balance stops at zero.</summary>
    public int coin
    {
        get => GetCount(DataKeyname.keyCoin);
        set
        {
            if (value < 0)
            {
                engine.log($"error: a payment would leave the coins at {DataStore.Number(value)}; they stop at 0");
                value = 0;
            }
            SetInt(DataKeyname.keyCoin, value);
            hooks?.coinChanged?.Invoke(value);
        }
    }

    /// <summary>Adds <paramref name="amount"/> coins (a negative amount takes them); the sum saturates.</summary>
    public void AddCoins(int amount) => coin = Saturating.Add(coin, amount);

    /// <summary>Free spins of the lucky spin; the spin badge redraws.</summary>
    public int spinTicket
    {
        get => GetCount(DataKeyname.keySpinTicket, 2);
        set
        {
            SetInt(DataKeyname.keySpinTicket, value);
            hooks?.spinTicketChanged?.Invoke(value);
        }
    }

    /// <summary>Chest keys held.</summary>
    public int currentKey { get => GetCount(DataKeyname.keyCurrentKey); set => SetInt(DataKeyname.keyCurrentKey, value); }

    /// <summary>Free uses left of the random outfit.</summary>
    public int randomFreeCount { get => GetCount(DataKeyname.keyRandomFreeCount, 3); set => SetInt(DataKeyname.keyRandomFreeCount, value); }

    // ---- settings ----

    /// <summary>Sound effects on; the channel is switched before the value is stored.</summary>
    public bool soundOn
    {
        get => GetBool(DataKeyname.keySound, true);
        set
        {
            hooks?.soundSwitched?.Invoke(value);
            SetBool(DataKeyname.keySound, value);
        }
    }

    /// <summary>Music on; the channel is switched before the value is stored.</summary>
    public bool musicOn
    {
        get => GetBool(DataKeyname.keyMusic, true);
        set
        {
            hooks?.musicSwitched?.Invoke(value);
            SetBool(DataKeyname.keyMusic, value);
        }
    }

    public bool vibrateOn { get => GetBool(DataKeyname.keyVibrate, true); set => SetBool(DataKeyname.keyVibrate, value); }

    /// <summary>Chosen language; -1 when none was chosen.</summary>
    public int selectedLanguageIndex { get => GetInt(DataKeyname.keySelectedLanguageIndex, -1); set => SetInt(DataKeyname.keySelectedLanguageIndex, value); }

    // ---- start-up, tutorial, sessions ----

    /// <summary>The doll maker has not yet been opened as the first scene after the splash.</summary>
    public bool isFirstPlay { get => GetBool(DataKeyname.keyIsFirstPlay, true); set => SetBool(DataKeyname.keyIsFirstPlay, value); }

    /// <summary>Current tutorial step (19 = done); the game manager's copy follows the stored value.</summary>
    public int currentTutorial
    {
        get => GetInt(DataKeyname.keynameCurrentTutorialIndex, TourSteps.COMPLETED);
        set
        {
            SetInt(DataKeyname.keynameCurrentTutorialIndex, value);
            if (engine.services.TryGet<SessionState>() is { } session)
                session.currentTutorial = value;
        }
    }

    public int tutorialStep { get => GetInt(DataKeyname.keyTutorialStep, 1); set => SetInt(DataKeyname.keyTutorialStep, value); }

    /// <summary>Number of the current game start (the stored value is the number of the next one once the day check ran).</summary>
    public int userSession { get => GetCount(DataKeyname.keyUserSession, 1); set => SetInt(DataKeyname.keyUserSession, value); }

    /// <summary>Days on which the game was started.</summary>
    public int userActiveDay { get => GetCount(DataKeyname.keyUserActiveDay); set => SetInt(DataKeyname.keyUserActiveDay, value); }

    /// <summary>Seconds played on the current online-reward day.</summary>
    public int playtimeSecond { get => GetCount(DataKeyname.playtimeSecond); set => SetInt(DataKeyname.playtimeSecond, value); }

    // ---- day strings ----

    public string dateSignin { get => GetString(DataKeyname.keyDateSignin); set => SetString(DataKeyname.keyDateSignin, value); }
    public string dateActive { get => GetString(DataKeyname.keyDateActive); set => SetString(DataKeyname.keyDateActive, value); }
    public string dateOnlineReward { get => GetString(DataKeyname.keyDateOnlineReward); set => SetString(DataKeyname.keyDateOnlineReward, value); }

    /// <summary>Position in the sign-in calendar.</summary>
    public int daySignin { get => GetCount(DataKeyname.keyDaySignIn); set => SetInt(DataKeyname.keyDaySignIn, value); }

    // ---- daily quests ----

    public bool claimedDailyQuestFullReward { get => GetBool(DataKeyname.keyClaimedDailyQuestFullReward, false); set => SetBool(DataKeyname.keyClaimedDailyQuestFullReward, value); }

    public int questCountLogin { get => GetCount(DataKeyname.keyQuestCountLogin); set => SetQuestCount(DataKeyname.keyQuestCountLogin, value, DollConst.QUEST_COMPLETE_COUNT_LOGIN); }
    public int questCountPhoto { get => GetCount(DataKeyname.keyQuestCountPhoto); set => SetQuestCount(DataKeyname.keyQuestCountPhoto, value, DollConst.QUEST_COMPLETE_COUNT_PHOTO); }
    public int questCountHair { get => GetCount(DataKeyname.keyQuestCountHair); set => SetQuestCount(DataKeyname.keyQuestCountHair, value, DollConst.QUEST_COMPLETE_COUNT_HAIR); }
    public int questCountDress { get => GetCount(DataKeyname.keyQuestCountDress); set => SetQuestCount(DataKeyname.keyQuestCountDress, value, DollConst.QUEST_COMPLETE_COUNT_DRESS); }
    public int questCountSubface { get => GetCount(DataKeyname.keyQuestCountSubface); set => SetQuestCount(DataKeyname.keyQuestCountSubface, value, DollConst.QUEST_COMPLETE_COUNT_SUBFACE); }
    public int questCountWardrobe { get => GetCount(DataKeyname.keyQuestCountWardrobe); set => SetQuestCount(DataKeyname.keyQuestCountWardrobe, value, DollConst.QUEST_COMPLETE_COUNT_WARDROBE); }
    public int questCountDailyDeal { get => GetCount(DataKeyname.keyQuestCountDailyDeal); set => SetQuestCount(DataKeyname.keyQuestCountDailyDeal, value, DollConst.QUEST_COMPLETE_COUNT_DAILYDEAL); }
    public int questCountAddDoll { get => GetCount(DataKeyname.keyQuestCountAddDoll); set => SetQuestCount(DataKeyname.keyQuestCountAddDoll, value, DollConst.QUEST_COMPLETE_COUNT_SAVE); }
    public int questCountSpin { get => GetCount(DataKeyname.keyQuestCountSpin); set => SetQuestCount(DataKeyname.keyQuestCountSpin, value, DollConst.QUEST_COMPLETE_COUNT_SPIN); }
    public int questCountAds { get => GetCount(DataKeyname.keyQuestCountAds); set => SetQuestCount(DataKeyname.keyQuestCountAds, value, DollConst.QUEST_COMPLETE_COUNT_ADS); }
    public int questCountShare { get => GetCount(DataKeyname.keyQuestCountShare); set => SetQuestCount(DataKeyname.keyQuestCountShare, value, DollConst.QUEST_COMPLETE_COUNT_SHARE); }

    // A quest counter never goes past its goal, so callers may add 1 on every occurrence; reaching
    // the goal lights the quest badge. Nor below zero: one more on a count already at the largest
    // number (which wraps) leaves it where it is.
    void SetQuestCount(string key, int value, int goal)
    {
        if (value > goal || value < 0) return;
        SetInt(key, value);
        if (value == goal) hooks?.questReady?.Invoke();
    }

    // ---- flags ----

    /// <summary>A wardrobe skin was unlocked and not yet seen.</summary>
    public bool isGotNewSkin { get => GetBool(DataKeyname.keyWardrobeGotNewSkin, false); set => SetBool(DataKeyname.keyWardrobeGotNewSkin, value); }
    public bool isUnlockedHalloween { get => GetBool(DataKeyname.keyIsUnlockedHalloween, false); set => SetBool(DataKeyname.keyIsUnlockedHalloween, value); }
    public bool isOpenedPaint { get => GetBool(DataKeyname.keyIsOpenedPaint, false); set => SetBool(DataKeyname.keyIsOpenedPaint, value); }
    /// <summary>The doll maker has shown its hint for the to-front tool once.</summary>
    public bool isLayerHintShown { get => GetBool(DataKeyname.keyLayerHintShown, false); set => SetBool(DataKeyname.keyLayerHintShown, value); }
    /// <summary>The player granted access to the photo gallery.</summary>
    public bool photoAccepted { get => GetBool(DataKeyname.keyPhotoAccepted, false); set => SetBool(DataKeyname.keyPhotoAccepted, value); }
    /// <summary>The gallery holds something new (gallery badge).</summary>
    public bool hasNewImageData { get => GetBool(DataKeyname.keyHasNewImageData, false); set => SetBool(DataKeyname.keyHasNewImageData, value); }
    /// <summary>The community page was opened at least once.</summary>
    public bool isLikedPage { get => GetBool(DataKeyname.isLikedPage, false); set => SetBool(DataKeyname.isLikedPage, value); }

    // ---- profile and battles ----

    public string username { get => GetString(DataKeyname.keyUsername, UserData.DEFAULT_USERNAME); set => SetString(DataKeyname.keyUsername, value); }
    public int selectedAvatar { get => GetInt(DataKeyname.keySelectedAvatar); set => SetInt(DataKeyname.keySelectedAvatar, value); }
    public int selectedAvatarBackground { get => GetInt(DataKeyname.keySelectedAvatarBackground); set => SetInt(DataKeyname.keySelectedAvatarBackground, value); }
    public int countLockedAvatar => GetInt(DataKeyname.keyCountLockedAvatar, DollConst.LOCKED_AVATAR_COUNT);
    public int totalGames { get => GetCount(DataKeyname.keyTotalGames); set => SetInt(DataKeyname.keyTotalGames, value); }
    public int totalWins { get => GetCount(DataKeyname.keyTotalWins); set => SetInt(DataKeyname.keyTotalWins, value); }
    public int highestScore { get => GetCount(DataKeyname.keyHighScore); set => SetInt(DataKeyname.keyHighScore, value); }
    /// <summary>Number of the next battle start.</summary>
    public int campaignStartBattleCount { get => GetCount(DataKeyname.keyCampaignStartBattleCount, 1); set => SetInt(DataKeyname.keyCampaignStartBattleCount, value); }

    // ---- ids and selections ----

    /// <summary>Id of the doll last saved from the doll maker.</summary>
    public int selectedCharacterId { get => GetInt(DataKeyname.keySelectedCharacterId, 1); set => SetInt(DataKeyname.keySelectedCharacterId, value); }
    /// <summary>Dolls created so far; the next new doll gets this + 1.</summary>
    public int currentCharacterIdCount { get => GetCount(DataKeyname.keyCurrentCharacterIdCount); set => SetInt(DataKeyname.keyCurrentCharacterIdCount, value); }
    /// <summary>The id the next new photo gets (the ten first photos have 0 to 9).</summary>
    public int currentPhotoCount { get => GetCount(DataKeyname.keyCurrentPhotoCount, 10); set => SetInt(DataKeyname.keyCurrentPhotoCount, value); }
    /// <summary>Id of the photo the decoration scene opens; -1 makes a new photo.</summary>
    public int selectedPhoto { get => GetInt(DataKeyname.keySelectedPhoto); set => SetInt(DataKeyname.keySelectedPhoto, value); }

    // ---- the records, as JSON text ----

    public string userData { get => GetString(DataKeyname.keyUserData); set => SetString(DataKeyname.keyUserData, value); }
    public string userDecoreImageData { get => GetString(DataKeyname.keyUserDecoreImageData); set => SetString(DataKeyname.keyUserDecoreImageData, value); }

    /// <summary>The backgrounds' JSON; when none is stored, the game manager's configured default text.</summary>
    public string userBackgroundData
    {
        get => GetString(DataKeyname.keyUserBackgroundData, engine.services.TryGet<PlayerRecords>()?.strBackgroundDecoreDefault ?? "");
        set => SetString(DataKeyname.keyUserBackgroundData, value);
    }

    public string userItemData { get => GetString(DataKeyname.keyUserItemData); set => SetString(DataKeyname.keyUserItemData, value); }
    public string userPreviewPhotoData { get => GetString(DataKeyname.keyUserPreviewPhotoData); set => SetString(DataKeyname.keyUserPreviewPhotoData, value); }

    // ---- lock states of doll items ----

    public string GetStringKeyDataCharacterItem(int decoreId, int itemId) =>
        DataStore.Number(decoreId) + DataKeyname.keyCharacterItemUnlock + DataStore.Number(itemId);

    public int GetCharacterItemUnlockState(int decoreId, int itemId) => GetInt(GetStringKeyDataCharacterItem(decoreId, itemId));

    public void SetCharacterItemUnlockState(int decoreId, int itemId, int state) => SetInt(GetStringKeyDataCharacterItem(decoreId, itemId), state);

    public bool IsCharacterItemUnlock(int decoreId, int itemId) => GetCharacterItemUnlockState(decoreId, itemId) > DollConst.ITEM_LOCKED_STATE_ID;

    /// <summary>
    /// Unlocks (or locks) a doll item. Marked new, the category's tab gets its badge, refreshed at
    /// once in the doll maker. The unlock is added to the game manager's unlocked-items record,
    /// which reaches the store when the caller saves it.
    /// </summary>
    public void SetCharacterItemUnlock(int decoreId, int itemId, bool isUnlock, bool showNewState)
    {
        SetUnlock(GetStringKeyDataCharacterItem(decoreId, itemId), DataKeyname.keyCharacterDecoreHasNewItem + DataStore.Number(decoreId),
                  isUnlock, showNewState, ScreenType.character);
        engine.services.TryGet<PlayerRecords>()?.AddUnlockedItemData(decoreId, itemId);
    }

    public bool IsCharacterDecoreHasNewItem(int decoreId) => GetBool(DataKeyname.keyCharacterDecoreHasNewItem + DataStore.Number(decoreId), false);

    public void SetCharacterDecoreHasNewItem(int decoreId, bool hasNew) => SetBool(DataKeyname.keyCharacterDecoreHasNewItem + DataStore.Number(decoreId), hasNew);

    // ---- lock states of decoration objects ----

    public string GetStringKeyDataImageItem(int decoreId, int itemId) =>
        DataStore.Number(decoreId) + DataKeyname.keyImageItemUnlock + DataStore.Number(itemId);

    public int GetImageItemUnlockState(int decoreId, int itemId) => GetInt(GetStringKeyDataImageItem(decoreId, itemId));

    public void SetImageItemUnlockState(int decoreId, int itemId, int state) => SetInt(GetStringKeyDataImageItem(decoreId, itemId), state);

    public bool IsImageItemUnlock(int decoreId, int itemId) => GetImageItemUnlockState(decoreId, itemId) > DollConst.ITEM_LOCKED_STATE_ID;

    /// <summary>Unlocks (or locks) a decoration object; decoration objects are not recorded in the unlocked-items record.</summary>
    public void SetImageItemUnlock(int decoreId, int itemId, bool isUnlock, bool showNewState) =>
        SetUnlock(GetStringKeyDataImageItem(decoreId, itemId), DataKeyname.keyImageDecoreHasNewItem + DataStore.Number(decoreId),
                  isUnlock, showNewState, ScreenType.decore);

    public bool IsImageDecoreHasNewItem(int decoreId) => GetBool(DataKeyname.keyImageDecoreHasNewItem + DataStore.Number(decoreId), false);

    public void SetImageDecoreHasNewItem(int decoreId, bool hasNew) => SetBool(DataKeyname.keyImageDecoreHasNewItem + DataStore.Number(decoreId), hasNew);

    // Stores the item's state; a new item marks its category's tab, which the scene that lists
    // such items redraws at once when it is the loaded one.
    void SetUnlock(string stateKey, string hasNewKey, bool isUnlock, bool showNewState, int listingScene)
    {
        SetInt(stateKey, !isUnlock ? DollConst.ITEM_LOCKED_STATE_ID : showNewState ? DollConst.ITEM_NEW_STATE_ID : DollConst.ITEM_UNLOCKED_STATE_ID);
        if (!showNewState) return;
        SetBool(hasNewKey, true);
        if (engine.scenes.activeScene == listingScene) hooks?.itemTabBadgesChanged?.Invoke();
    }

    // ---- quests collected today ----

    public string GetStringKeyDataQuestCompleted(DailyTaskType type) => DataKeyname.keyQuestCompleted + type;

    public bool IsQuestCompleted(DailyTaskType type) => GetBool(GetStringKeyDataQuestCompleted(type), false);

    public void SetQuestCompleted(DailyTaskType type, bool isCompleted) => SetBool(GetStringKeyDataQuestCompleted(type), isCompleted);

    // ---- wardrobe ----

    public int GetAdCountWardrobeCell(int id) => GetCount(DataKeyname.keyAdCountWardrobe + DataStore.Number(id));

    /// <summary>One more video watched towards wardrobe skin <paramref name="id"/>; returns the new count.</summary>
    public int IncreaseAdCountWardrobe(int id)
    {
        int count = Saturating.Add(GetAdCountWardrobeCell(id), 1);
        SetInt(DataKeyname.keyAdCountWardrobe + DataStore.Number(id), count);
        return count;
    }

    /// <summary>Grants a wardrobe skin whole: it counts as fully watched, is marked unlocked (so a skin
    /// that needs more videos, as the Halloween ones do, stays unlocked) and its badge lights.</summary>
    public void UnlockPremiumCharacter(int id)
    {
        SetInt(DataKeyname.keyAdCountWardrobe + DataStore.Number(id), hooks.wardrobeUnlockAdCount());
        SetPremiumUnlocked(id);
        isGotNewSkin = true;
        hooks?.wardrobeBadgeChanged?.Invoke();
    }

    /// <summary>Only the presence of the key counts, whatever it holds.</summary>
    public bool IsPremiumUnlocked(int skinId) => HasKey(DataKeyname.keyDataUnlockedPremiumCharacter + DataStore.Number(skinId));

    public void SetPremiumUnlocked(int skinId) => SetInt(DataKeyname.keyDataUnlockedPremiumCharacter + DataStore.Number(skinId), 1);

    // ---- paint pages (kept for the stored keys; the game does not use them) ----

    public bool IsPaintDressUnlocked(int index) => GetBool(DataKeyname.keynamePaintDressUnlocked + DataStore.Number(index), false);

    public void SetPaintDressUnlock(int index, bool isUnlocked) => SetBool(DataKeyname.keynamePaintDressUnlocked + DataStore.Number(index), isUnlocked);

    public int GetPaintPageCount(string pageId) => GetInt(DataKeyname.keyPaintPageCount + pageId, 2);

    public void SetPaintPageCount(string pageId, int count) => SetInt(DataKeyname.keyPaintPageCount + pageId, count);

    public int GetPaintSelectedPage(string pageId) => GetInt(DataKeyname.keyPaintPageSelected + pageId);

    public void SetPaintSelectedPage(string pageId, int page) => SetInt(DataKeyname.keyPaintPageSelected + pageId, page);
}
