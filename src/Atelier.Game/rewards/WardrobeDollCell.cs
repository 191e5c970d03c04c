// A doll card of the wardrobe: the doll it is bound to, her look, her progress in videos, the video
// button while she is locked and the try button once she is unlocked. A card scrolled out of view is
// bound to another doll. The class-wide counts of videos that unlock a skin are set by
// the remote configuration from the first fetch on.
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Services;

namespace Atelier.Game.Rewards;

public sealed partial class WardrobeDollCell : Component
{
    /// <summary>Rewarded videos that unlock a wardrobe skin (remote "unlock_skin_ad_count").</summary>
    public static int COUNT_AD_UNLOCK { get => RemoteValues.wardrobeAdUnlockCount; set => RemoteValues.wardrobeAdUnlockCount = value; }

    /// <summary>Rewarded videos that unlock a seasonal skin (remote "halloween_ad_count").</summary>
    public static int COUNT_AD_UNLOCK_HALLOWEEN { get => RemoteValues.halloweenAdUnlockCount; set => RemoteValues.halloweenAdUnlockCount = value; }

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
    public Text? adText, adButtonText, txtProgress, txtName;
    public View? objUnlocked;
    public DollImage? doll;

    public bool isUnlocked { get; private set; }
    /// <summary>Listed in the wardrobe's current tab.</summary>
    public bool isShowed { get; private set; }

    public bool IsUnlocked() => PremiumSkins.IsUnlocked(premiumCharacterData, GetUnlockAdCount());

    public int GetUnlockAdCount() => PremiumSkins.Need(isHalloweenCell);

    /// <summary>Whether a doll is listed: in Halloween mode exactly the Halloween dolls, else every
    /// unlocked one and the locked ones the wardrobe offers.</summary>
    public static bool IsListed(PremiumDollScriptable skin, bool halloweenCell, bool unlocked, bool halloweenMode) =>
        halloweenMode ? halloweenCell : unlocked || skin.canGotInWardrobe;

    /// <summary>The card shows <paramref name="skin"/> from now on: her name, her look and her state.</summary>
    public void Bind(PremiumDollScriptable skin)
    {
        if (premiumCharacterData != skin)
        {
            premiumCharacterData = skin;
            view.name = "Wardrobe_" + RewardKit.Number(skin.characterId);
            if (txtName != null) txtName.text = skin.skinName;
            doll?.UpdateSkinWithData((int[])skin.itemIds.Clone(), skin.hairColor, null);
        }
        isHalloweenCell = PremiumSkins.IsHalloween(skin);
        UpdateViewData();
    }

    public void UpdateViewData()
    {
        int need = GetUnlockAdCount();
        int n = PremiumSkins.Count(premiumCharacterData);
        PremiumSkins.StoreMarkIfDue(premiumCharacterData, need);
        isUnlocked = IsUnlocked();
        isShowed = IsListed(premiumCharacterData, isHalloweenCell, isUnlocked, popupWardrobe?.isHalloweenShow ?? false);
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
        int need = GetUnlockAdCount();
        var popup = popupWardrobe;
        // The video pays the doll tapped, even when this card shows another one by the time it ends.
        RewardServices.ShowVideo(VIDEO_POSITION, "unlock_character_" + RewardKit.Number(skin.characterId), () => !destroyed, () =>
        {
            var result = PremiumSkins.WatchedVideo(skin, need, premiumCharacterData == skin ? adButton?.view : null);
            if (result == PremiumSkins.VideoResult.PaidCoins)
                Coins.LogEarn(view.engine, PremiumSkins.COIN_PER_VIDEO, EARN_POSITION);
            else if (result == PremiumSkins.VideoResult.Unlocked) Unlocked(skin, popup);
            if (premiumCharacterData == skin) UpdateViewData();
            popup?.UpdateCells();
        });
    }

    /// <summary>What follows an unlock that is stored: its event and the received panel.</summary>
    public void UnlockData() => Unlocked(premiumCharacterData, popupWardrobe);

    static void Unlocked(PremiumDollScriptable skin, WardrobePopup? popup)
    {
        RewardServices.analytics?.LogWardrobeUnlock(skin.characterId, UNLOCK_POSITION);
        popup?.ShowPopupReceive(skin);
    }

    public void OnTryTapped() => Try(premiumCharacterData, GetUnlockAdCount());

    public void TryData() => Try(premiumCharacterData);

    /// <summary>Tries <paramref name="skin"/> on when she is unlocked.</summary>
    public static void Try(PremiumDollScriptable skin, int need)
    {
        if (PremiumSkins.IsUnlocked(skin, need)) Try(skin);
    }

    static void Try(PremiumDollScriptable skin)
    {
        PremiumSkins.Try(skin);
        RewardServices.analytics?.LogWardrobeTry(skin.characterId);
    }
}
