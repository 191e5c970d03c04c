// A doll of the wardrobe: its look, its progress in videos, the video button while it is locked and
// the try button once it is unlocked. The class-wide counts of videos that unlock a skin are set by
// the remote configuration from the first fetch on.
using System.Globalization;
using Atelier.Engine;

namespace Atelier.Game;

public sealed partial class WardrobeDollCell : Component
{
    static readonly EngineStatic<int> countAdUnlock = new(2);
    static readonly EngineStatic<int> countAdUnlockHalloween = new(3);

    /// <summary>Rewarded videos that unlock a wardrobe skin (remote "unlock_skin_ad_count").</summary>
    public static int COUNT_AD_UNLOCK { get => countAdUnlock.Value; set => countAdUnlock.Value = value; }

    /// <summary>Rewarded videos that unlock a seasonal skin (remote "halloween_ad_count").</summary>
    public static int COUNT_AD_UNLOCK_HALLOWEEN { get => countAdUnlockHalloween.Value; set => countAdUnlockHalloween.Value = value; }

    public const string TEXT_DEFAULT_AD = "Watch videos to unlock all";
    public const string TEXT_FORMAT_AD_COUNT = " ({0}/{1})";
    public const string TEXT_FORMAT_AD_BUTTON = "AD ({0}/{1})";
    public const string TEXT_FORMAT_PROGRESS = "{0}/{1} videos";
    public const string VIDEO_POSITION = "popup_wardrobe";
    public const string EARN_POSITION = "popup_wardrobe";
    public const string UNLOCK_POSITION = "wardrobe";

    public WardrobePopup? popupWardrobe;
    public PremiumDollScriptable premiumCharacterData = new();
    public bool isHalloweenCell;
    public Button? adButton, tryButton;
    public Text? adText, adButtonText, txtProgress;
    public View? objUnlocked;

    public bool isUnlocked { get; private set; }
    /// <summary>Listed in the wardrobe's current tab.</summary>
    public bool isShowed { get; private set; }

    public bool IsUnlocked() => PremiumSkins.IsUnlocked(premiumCharacterData, GetUnlockAdCount());

    public int GetUnlockAdCount() => PremiumSkins.Need(isHalloweenCell);

    public void UpdateViewData()
    {
        int need = GetUnlockAdCount();
        int n = PremiumSkins.Count(premiumCharacterData);
        PremiumSkins.StoreMarkIfDue(premiumCharacterData, need);
        isUnlocked = IsUnlocked();
        bool halloweenMode = popupWardrobe?.isHalloweenShow ?? false;
        isShowed = halloweenMode ? isHalloweenCell : isUnlocked || premiumCharacterData.canGotInWardrobe;
        int shown = Math.Min(n, need);
        var counts = string.Format(CultureInfo.InvariantCulture, TEXT_FORMAT_AD_COUNT, shown, need);
        if (adText != null) adText.text = TEXT_DEFAULT_AD + counts;
        if (adButtonText != null) adButtonText.text = string.Format(CultureInfo.InvariantCulture, TEXT_FORMAT_AD_BUTTON, shown, need);
        if (txtProgress != null) txtProgress.text = isUnlocked ? "Unlocked" : string.Format(CultureInfo.InvariantCulture, TEXT_FORMAT_PROGRESS, shown, need);
        view.SetActive(isShowed);
        adText?.view.SetActive(!isUnlocked);
        adButton?.view.SetActive(!isUnlocked);
        tryButton?.view.SetActive(isUnlocked);
        objUnlocked?.SetActive(isUnlocked);
    }

    public void OnAdTapped()
    {
        if (IsUnlocked()) return;
        var skin = premiumCharacterData;
        RewardServices.ShowVideo(VIDEO_POSITION, "unlock_character_" + RewardKit.Number(skin.characterId), () => !destroyed, () =>
        {
            var result = PremiumSkins.WatchedVideo(skin, GetUnlockAdCount(), adButton?.view);
            if (result == PremiumSkins.VideoResult.PaidCoins)
                RewardServices.analytics?.LogEventCurrencyEarn(PremiumSkins.COIN_PER_VIDEO, EARN_POSITION, RewardServices.activeDay, RewardServices.session);
            else if (result == PremiumSkins.VideoResult.Unlocked) UnlockData();
            UpdateViewData();
            popupWardrobe?.UpdateCells();
        });
    }

    /// <summary>What follows an unlock that is stored: its event and the received panel.</summary>
    public void UnlockData()
    {
        RewardServices.analytics?.LogWardrobeUnlock(premiumCharacterData.characterId, UNLOCK_POSITION);
        popupWardrobe?.ShowPopupReceive(this);
    }

    public void OnTryTapped()
    {
        if (!IsUnlocked()) return;
        TryData();
    }

    public void TryData()
    {
        PremiumSkins.Try(premiumCharacterData);
        RewardServices.analytics?.LogWardrobeTry(premiumCharacterData.characterId);
    }
}
