// The names of the stored keys: each constant's name is the key text itself.
namespace Atelier.Game.Data;

/// <summary>
/// Fixes the exact texts that values are saved under, so the code that writes a value and the code
/// that reads it share one spelling. A text is part of the save: change one and what an existing
/// save holds under the old text is no longer found, so reads fall back to their default. DayMark
/// uses four of the day keys as cases of a switch, which needs compile-time constants with
/// different texts. It also stores a second value under a day key + "Ymd", so no other key may take
/// such a text.
/// </summary>
public static class DataKeyname
{
    public const string keyCoin = "keyCoin";
    public const string keySpinTicket = "keySpinTicket";
    public const string keyCurrentKey = "keyCurrentKey";
    public const string keyRandomFreeCount = "keyRandomFreeCount";
    /// <summary>
    /// A switch read through DataStore.GetBool is on only for a stored 1; a stored 2 reads as off,
    /// and the default counts only while the key is absent.
    /// </summary>
    public const string keySound = "keySound";
    public const string keyMusic = "keyMusic";
    public const string keyVibrate = "keyVibrate";
    public const string keySelectedLanguageIndex = "keySelectedLanguageIndex";
    public const string keyIsFirstPlay = "keyIsFirstPlay";
    public const string keyLayerHintShown = "keyLayerHintShown";
    public const string keynameCurrentTutorialIndex = "keynameCurrentTutorialIndex";
    public const string keyTutorialStep = "keyTutorialStep";
    public const string keyUserSession = "keyUserSession";
    /// <summary>
    /// DayRollover reports the count before raising it: a stored 1 sends day 1 and leaves 2 for the
    /// next new day.
    /// </summary>
    public const string keyUserActiveDay = "keyUserActiveDay";
    public const string playtimeSecond = "playtimeSecond";
    /// <summary>
    /// The day check reads this day but does not stamp it, so the sign-in stays due until the day
    /// is stamped. Not to be confused with keyDaySignIn, a separate key.
    /// </summary>
    public const string keyDateSignin = "keyDateSignin";
    /// <summary>
    /// Stamped in the same step as the daily reset, so a kill between the two cannot count the day
    /// twice.
    /// </summary>
    public const string keyDateActive = "keyDateActive";
    /// <summary>
    /// Turns at the reset hour, not at midnight: with the default of 7, a new date at 6:59 resets
    /// nothing yet.
    /// </summary>
    public const string keyDateOnlineReward = "keyDateOnlineReward";
    /// <summary>
    /// Whole minutes since the start of 2000, so 1 January 2000, 01:30 is 90. DayMark only ever
    /// raises it; a negative value counts as no mark.
    /// </summary>
    public const string keyLatestClock = "keyLatestClock";
    /// <summary>The day the daily deals were last drawn on (the store's own key).</summary>
    public const string keynameLastDayResetDaily = "keynameLastDayResetDaily";
    public const string keyDaySignIn = "keyDaySignIn";
    public const string keyClaimedDailyQuestFullReward = "keyClaimedDailyQuestFullReward";
    public const string keyQuestCountLogin = "keyQuestCountLogin";
    public const string keyQuestCountPhoto = "keyQuestCountPhoto";
    public const string keyQuestCountHair = "keyQuestCountHair";
    public const string keyQuestCountDress = "keyQuestCountDress";
    public const string keyQuestCountSubface = "keyQuestCountSubface";
    public const string keyQuestCountWardrobe = "keyQuestCountWardrobe";
    public const string keyQuestCountDailyDeal = "keyQuestCountDailyDeal";
    public const string keyQuestCountAddDoll = "keyQuestCountAddDoll";
    public const string keyQuestCountSpin = "keyQuestCountSpin";
    public const string keyQuestCountAds = "keyQuestCountAds";
    public const string keyQuestCountShare = "keyQuestCountShare";
    public const string keyWardrobeGotNewSkin = "keyWardrobeGotNewSkin";
    public const string keyIsUnlockedHalloween = "keyIsUnlockedHalloween";
    public const string keyIsOpenedPaint = "keyIsOpenedPaint";
    public const string keyPhotoAccepted = "keyPhotoAccepted";
    public const string keyHasNewImageData = "keyHasNewImageData";
    public const string isLikedPage = "isLikedPage";
    public const string keyUsername = "keyUsername";
    public const string keySelectedAvatar = "keySelectedAvatar";
    public const string keySelectedAvatarBackground = "keySelectedAvatarBackground";
    public const string keyCountLockedAvatar = "keyCountLockedAvatar";
    public const string keyTotalGames = "keyTotalGames";
    public const string keyTotalWins = "keyTotalWins";
    public const string keyHighScore = "keyHighScore";
    public const string keyCampaignStartBattleCount = "keyCampaignStartBattleCount";
    public const string keySelectedCharacterId = "keySelectedCharacterId";
    public const string keyCurrentCharacterIdCount = "keyCurrentCharacterIdCount";
    public const string keyCurrentPhotoCount = "keyCurrentPhotoCount";
    public const string keySelectedPhoto = "keySelectedPhoto";
    public const string keyUserData = "keyUserData";
    public const string keyUserDecoreImageData = "keyUserDecoreImageData";
    public const string keyUserBackgroundData = "keyUserBackgroundData";
    public const string keyUserItemData = "keyUserItemData";
    public const string keyUserPreviewPhotoData = "keyUserPreviewPhotoData";
    public const string keyFreeWish = "keyFreeWish";
    public const string keySelectedBackground = "keySelectedBackground";

    // Texts of the keyed values (a number or a name is put before or after them).
    public const string keyCharacterItemUnlock = "keyCharacterItemUnlock";
    /// <summary>
    /// Numbers joined to these texts go through DataStore.Number, so a key stays the same when the
    /// player's language changes.
    /// </summary>
    public const string keyImageItemUnlock = "keyImageItemUnlock";
    public const string keyCharacterDecoreHasNewItem = "keyCharacterDecoreHasNewItem";
    public const string keyImageDecoreHasNewItem = "keyImageDecoreHasNewItem";
    /// <summary>
    /// The daily reset clears these flags quest by quest, apart from the counters, so a new quest
    /// needs both resets.
    /// </summary>
    public const string keyQuestCompleted = "keyQuestCompleted";
    public const string keyAdCountWardrobe = "keyAdCountWardrobe";
    public const string keyDataUnlockedPremiumCharacter = "keyDataUnlockedPremiumCharacter";
    public const string keynamePaintDressUnlocked = "keynamePaintDressUnlocked";
    public const string keyPaintPageCount = "keyPaintPageCount";
    public const string keyPaintPageSelected = "keyPaintPageSelected";
}

/// <summary>The names of the service layer's stored keys.</summary>
public static class ServiceKey
{
    /// <summary>
    /// The texts here differ from those in DataKeyname; a new one should be checked against both
    /// classes, since equal texts in one store would overwrite each other.
    /// </summary>
    public const string keyPlayedGame = "keyPlayedGame";
    public const string keyAcceptedGDPR = "keyAcceptedGDPR";
    public const string keyVideoCount = "keyVideoCount";
    public const string keyInterCount = "keyInterCount";
    public const string keyCrossProductIndex = "keyCrossProductIndex";
}
