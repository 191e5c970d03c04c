// The running game's stored values, as components reach them: each one is the value of the engine
// running on this thread (PlayerValues holds them, and says what each one is); and the service
// layer's own stored values.
using static Atelier.Game.Data.DataStore;

namespace Atelier.Game.Data;

/// <summary>
/// Static front that lets components use the stored values without holding a PlayerValues. Nothing
/// is cached here: a property or method looks up Current at the moment it is used, so the same line
/// of code answers for another game when it runs on a thread with another engine. Rules about a
/// value (its default, its limits, how it is stored) therefore belong in PlayerValues, and a new
/// value needs its member there first and its forward here.
/// </summary>
public static class UserData
{
    /// <summary>
    /// As a const, this text is compiled into the assemblies that use it, so a changed name reaches
    /// them only once they are rebuilt.
    /// </summary>
    public const string DEFAULT_USERNAME = "Marisel";

    /// <summary>The running game's values.</summary>
    public static PlayerValues Current => PlayerValues.Of(Engine.Engine.Current);

    /// <summary>
    /// Reading and writing are two separate forwards: with 120 stored, coin += 50 looks up Current
    /// to read 120, then looks it up again to write 170.
    /// </summary>
    public static int coin { get => Current.coin; set => Current.coin = value; }
    /// <summary>
    /// Hands the change itself to PlayerValues in one call, so the sum is worked out there and not
    /// by the caller, as it would be with coin += amount.
    /// </summary>
    public static void AddCoins(int amount) => Current.AddCoins(amount);
    public static int spinTicket { get => Current.spinTicket; set => Current.spinTicket = value; }
    public static int currentKey { get => Current.currentKey; set => Current.currentKey = value; }
    public static int randomFreeCount { get => Current.randomFreeCount; set => Current.randomFreeCount = value; }
    public static bool soundOn { get => Current.soundOn; set => Current.soundOn = value; }
    public static bool musicOn { get => Current.musicOn; set => Current.musicOn = value; }
    public static bool vibrateOn { get => Current.vibrateOn; set => Current.vibrateOn = value; }
    public static int selectedLanguageIndex { get => Current.selectedLanguageIndex; set => Current.selectedLanguageIndex = value; }
    /// <summary>
    /// Goes through PlayerValues, while ServiceData.playedGame reads and writes its own key through
    /// DataStore; setting one from here is not a way to set the other.
    /// </summary>
    public static bool isFirstPlay { get => Current.isFirstPlay; set => Current.isFirstPlay = value; }
    /// <summary>
    /// currentTutorial and tutorialStep are two separate ints, so a caller that moves both makes
    /// two writes. Neither is checked against a list of known numbers on the way through.
    /// </summary>
    public static int currentTutorial { get => Current.currentTutorial; set => Current.currentTutorial = value; }
    public static int tutorialStep { get => Current.tutorialStep; set => Current.tutorialStep = value; }
    public static int userSession { get => Current.userSession; set => Current.userSession = value; }
    public static int userActiveDay { get => Current.userActiveDay; set => Current.userActiveDay = value; }
    public static int playtimeSecond { get => Current.playtimeSecond; set => Current.playtimeSecond = value; }
    /// <summary>
    /// The dates travel as plain text and are neither parsed nor formatted here, so the code that
    /// writes one and the code that compares it must agree on the same format.
    /// </summary>
    public static string dateSignin { get => Current.dateSignin; set => Current.dateSignin = value; }
    public static string dateActive { get => Current.dateActive; set => Current.dateActive = value; }
    public static string dateOnlineReward { get => Current.dateOnlineReward; set => Current.dateOnlineReward = value; }
    public static int daySignin { get => Current.daySignin; set => Current.daySignin = value; }
    public static bool claimedDailyQuestFullReward { get => Current.claimedDailyQuestFullReward; set => Current.claimedDailyQuestFullReward = value; }
    /// <summary>
    /// The quest counters have plain setters and no add method, so counting is a read followed by a
    /// write: questCountHair++ on a stored 2 gets 2, then sets 3. The pair is not atomic.
    /// </summary>
    public static int questCountLogin { get => Current.questCountLogin; set => Current.questCountLogin = value; }
    public static int questCountPhoto { get => Current.questCountPhoto; set => Current.questCountPhoto = value; }
    public static int questCountHair { get => Current.questCountHair; set => Current.questCountHair = value; }
    public static int questCountDress { get => Current.questCountDress; set => Current.questCountDress = value; }
    public static int questCountSubface { get => Current.questCountSubface; set => Current.questCountSubface = value; }
    public static int questCountWardrobe { get => Current.questCountWardrobe; set => Current.questCountWardrobe = value; }
    public static int questCountDailyDeal { get => Current.questCountDailyDeal; set => Current.questCountDailyDeal = value; }
    public static int questCountAddDoll { get => Current.questCountAddDoll; set => Current.questCountAddDoll = value; }
    public static int questCountSpin { get => Current.questCountSpin; set => Current.questCountSpin = value; }
    public static int questCountAds { get => Current.questCountAds; set => Current.questCountAds = value; }
    public static int questCountShare { get => Current.questCountShare; set => Current.questCountShare = value; }
    public static bool isGotNewSkin { get => Current.isGotNewSkin; set => Current.isGotNewSkin = value; }
    public static bool isUnlockedHalloween { get => Current.isUnlockedHalloween; set => Current.isUnlockedHalloween = value; }
    public static bool isOpenedPaint { get => Current.isOpenedPaint; set => Current.isOpenedPaint = value; }
    public static bool isLayerHintShown { get => Current.isLayerHintShown; set => Current.isLayerHintShown = value; }
    public static bool photoAccepted { get => Current.photoAccepted; set => Current.photoAccepted = value; }
    public static bool hasNewImageData { get => Current.hasNewImageData; set => Current.hasNewImageData = value; }
    public static bool isLikedPage { get => Current.isLikedPage; set => Current.isLikedPage = value; }
    public static string username { get => Current.username; set => Current.username = value; }
    public static int selectedAvatar { get => Current.selectedAvatar; set => Current.selectedAvatar = value; }
    public static int selectedAvatarBackground { get => Current.selectedAvatarBackground; set => Current.selectedAvatarBackground = value; }
    /// <summary>
    /// The only value property here without a setter: callers can read the number, but a change to
    /// it has to come about inside PlayerValues.
    /// </summary>
    public static int countLockedAvatar => Current.countLockedAvatar;
    public static int totalGames { get => Current.totalGames; set => Current.totalGames = value; }
    public static int totalWins { get => Current.totalWins; set => Current.totalWins = value; }
    public static int highestScore { get => Current.highestScore; set => Current.highestScore = value; }
    public static int campaignStartBattleCount { get => Current.campaignStartBattleCount; set => Current.campaignStartBattleCount = value; }
    public static int selectedCharacterId { get => Current.selectedCharacterId; set => Current.selectedCharacterId = value; }
    public static int currentCharacterIdCount { get => Current.currentCharacterIdCount; set => Current.currentCharacterIdCount = value; }
    public static int currentPhotoCount { get => Current.currentPhotoCount; set => Current.currentPhotoCount = value; }
    public static int selectedPhoto { get => Current.selectedPhoto; set => Current.selectedPhoto = value; }
    /// <summary>
    /// The data strings from here to userPreviewPhotoData are replaced whole. Changing an object
    /// that was parsed from one does not touch the text; the caller has to serialise it again and
    /// assign the result.
    /// </summary>
    public static string userData { get => Current.userData; set => Current.userData = value; }
    public static string userDecoreImageData { get => Current.userDecoreImageData; set => Current.userDecoreImageData = value; }
    public static string userBackgroundData { get => Current.userBackgroundData; set => Current.userBackgroundData = value; }
    public static string userItemData { get => Current.userItemData; set => Current.userItemData = value; }
    public static string userPreviewPhotoData { get => Current.userPreviewPhotoData; set => Current.userPreviewPhotoData = value; }
    /// <summary>
    /// The CharacterItem methods serve doll items and the ImageItem methods decoration objects,
    /// which is how Owns chooses between them. Both take the category first and the index within it
    /// second, so an ItemInfo printed as 3:7 is passed as (3, 7); swapped ints would still compile.
    /// </summary>
    public static string GetStringKeyDataCharacterItem(int decoreId, int itemId) => Current.GetStringKeyDataCharacterItem(decoreId, itemId);
    public static int GetCharacterItemUnlockState(int decoreId, int itemId) => Current.GetCharacterItemUnlockState(decoreId, itemId);
    /// <summary>
    /// Takes the raw state number. A caller that only knows whether the item is unlocked uses
    /// SetCharacterItemUnlock, which takes flags instead.
    /// </summary>
    public static void SetCharacterItemUnlockState(int decoreId, int itemId, int state) => Current.SetCharacterItemUnlockState(decoreId, itemId, state);
    public static bool IsCharacterItemUnlock(int decoreId, int itemId) => Current.IsCharacterItemUnlock(decoreId, itemId);
    /// <summary>
    /// The two flags stand side by side and both are bool, so naming them at the call (isUnlock:,
    /// showNewState:) guards against a silent swap.
    /// </summary>
    public static void SetCharacterItemUnlock(int decoreId, int itemId, bool isUnlock, bool showNewState) => Current.SetCharacterItemUnlock(decoreId, itemId, isUnlock, showNewState);
    /// <summary>
    /// Asks about a whole category, not one item, so it takes no itemId.
    /// </summary>
    public static bool IsCharacterDecoreHasNewItem(int decoreId) => Current.IsCharacterDecoreHasNewItem(decoreId);
    public static void SetCharacterDecoreHasNewItem(int decoreId, bool hasNew) => Current.SetCharacterDecoreHasNewItem(decoreId, hasNew);
    /// <summary>
    /// The decoration-object side of the same scheme: ids 3 and 7 here mean a different thing from
    /// the doll item 3:7, so the two families must not be mixed.
    /// </summary>
    public static string GetStringKeyDataImageItem(int decoreId, int itemId) => Current.GetStringKeyDataImageItem(decoreId, itemId);
    public static int GetImageItemUnlockState(int decoreId, int itemId) => Current.GetImageItemUnlockState(decoreId, itemId);
    public static void SetImageItemUnlockState(int decoreId, int itemId, int state) => Current.SetImageItemUnlockState(decoreId, itemId, state);
    public static bool IsImageItemUnlock(int decoreId, int itemId) => Current.IsImageItemUnlock(decoreId, itemId);
    public static void SetImageItemUnlock(int decoreId, int itemId, bool isUnlock, bool showNewState) => Current.SetImageItemUnlock(decoreId, itemId, isUnlock, showNewState);
    /// <summary>The player owns the doll item (<paramref name="isCharacter"/>) or decoration object.</summary>
    public static bool Owns(ItemInfo item, bool isCharacter) =>
        isCharacter ? Current.IsCharacterItemUnlock(item.decoreId, item.itemId) : Current.IsImageItemUnlock(item.decoreId, item.itemId);
    public static bool IsImageDecoreHasNewItem(int decoreId) => Current.IsImageDecoreHasNewItem(decoreId);
    public static void SetImageDecoreHasNewItem(int decoreId, bool hasNew) => Current.SetImageDecoreHasNewItem(decoreId, hasNew);
    public static string GetStringKeyDataQuestCompleted(DailyTaskType type) => Current.GetStringKeyDataQuestCompleted(type);
    public static bool IsQuestCompleted(DailyTaskType type) => Current.IsQuestCompleted(type);
    /// <summary>
    /// Takes the flag both ways, so passing false takes a quest's completed mark away again.
    /// </summary>
    public static void SetQuestCompleted(DailyTaskType type, bool isCompleted) => Current.SetQuestCompleted(type, isCompleted);
    public static int GetAdCountWardrobeCell(int id) => Current.GetAdCountWardrobeCell(id);
    /// <summary>
    /// The count is raised inside PlayerValues; this class offers no setter for it, so callers
    /// cannot put it back or jump it ahead from here.
    /// </summary>
    public static int IncreaseAdCountWardrobe(int id) => Current.IncreaseAdCountWardrobe(id);
    /// <summary>
    /// A separate entry from SetPremiumUnlocked, with its own forward; its id is not declared as a
    /// skinId, so check what PlayerValues does with each before using one for the other.
    /// </summary>
    public static void UnlockPremiumCharacter(int id) => Current.UnlockPremiumCharacter(id);
    public static bool IsPremiumUnlocked(int skinId) => Current.IsPremiumUnlocked(skinId);
    /// <summary>
    /// Has no flag, unlike SetPaintDressUnlock, so it can only unlock.
    /// </summary>
    public static void SetPremiumUnlocked(int skinId) => Current.SetPremiumUnlocked(skinId);
    public static bool IsPaintDressUnlocked(int index) => Current.IsPaintDressUnlocked(index);
    public static void SetPaintDressUnlock(int index, bool isUnlocked) => Current.SetPaintDressUnlock(index, isUnlocked);
    public static int GetPaintPageCount(string pageId) => Current.GetPaintPageCount(pageId);
    public static void SetPaintPageCount(string pageId, int count) => Current.SetPaintPageCount(pageId, count);
    public static int GetPaintSelectedPage(string pageId) => Current.GetPaintSelectedPage(pageId);
    /// <summary>
    /// The page is not compared with GetPaintPageCount for the same pageId here, so a caller that
    /// changes the count has to keep the selected page in step itself.
    /// </summary>
    public static void SetPaintSelectedPage(string pageId, int page) => Current.SetPaintSelectedPage(pageId, page);
}


/// <summary>The service layer's stored values: ad counters and the first-run flag.</summary>
public static class ServiceData
{
    /// <summary>The once-in-a-lifetime first-open event was sent.</summary>
    public static bool playedGame { get => GetBool(ServiceKey.keyPlayedGame, false); set => SetBool(ServiceKey.keyPlayedGame, value); }
    /// <summary>
    /// Passes false as the fallback, so consent that was never stored reads as not given.
    /// </summary>
    public static bool acceptedGDPR { get => GetBool(ServiceKey.keyAcceptedGDPR, false); set => SetBool(ServiceKey.keyAcceptedGDPR, value); }
    /// <summary>Rewarded videos shown in the game's life.</summary>
    public static int videoCount { get => UserData.Current.GetCount(ServiceKey.keyVideoCount); set => SetInt(ServiceKey.keyVideoCount, value); }
    /// <summary>Interstitials shown in the game's life.</summary>
    public static int interCount { get => UserData.Current.GetCount(ServiceKey.keyInterCount); set => SetInt(ServiceKey.keyInterCount, value); }
    /// <summary>
    /// Read with GetInt directly, where the two counters above read through GetCount on the running
    /// game's PlayerValues. The index is stored as given, so a caller stepping through a list does
    /// its own wrapping at the end.
    /// </summary>
    public static int crossProductIndex { get => GetInt(ServiceKey.keyCrossProductIndex); set => SetInt(ServiceKey.keyCrossProductIndex, value); }
}
