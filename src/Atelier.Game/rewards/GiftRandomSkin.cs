// The wandering gift's popup: a premium doll still locked, unlocked by videos as in the wardrobe (100
// coins for each video before the last), or, when none is left, coins for one video. An unlocked
// doll can be tried on at once.
using System.Globalization;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Rewards;

/// <summary>
/// Shows the gift as one of two offers and pays it out. Enabling blanks the panels, and a short
/// delay later RefreshReward picks the offer from premiumCharacter: a doll, or coins when it is
/// null. A doll's videos run through OnAdTapped until the unlock swaps in the received panel and
/// "Try"; a coin video pays once and closes. Disabling the popup hands control back to
/// giftController, which schedules the next box.
/// </summary>
public sealed class GiftRandomSkin : Component
{
    /// <summary>
    /// The leading space lets the same count follow both labels, as in "AD (1/2)".
    /// </summary>
    public const string TEXT_FORMAT_AD_COUNT = " ({0}/{1})";
    public const string TEXT_DEFAULT_AD = "Watch videos to unlock all";
    public const string TEXT_TITLE_REWARD = "REWARD";
    public const string TEXT_TITLE_HALLOWEEN = "HALLOWEEN";
    public const string VIDEO_POSITION = "popup_gift";
    public const string EARN_POSITION = "gift_box";
    public const float REFRESH_DELAY = 0.05f;

    public DollImage? characterImage;
    public Text? adText, coinText, titleText, btnAdText, txtSkinName;
    public List<Image> listItemImages = new();
    public View? objSkinPopup, objCoinPopup, objTitle, objPopupReceive, popupReceiveContent, objButtonTry;
    public AnimationPopup? popupAnimation;

    /// <summary>
    /// Null selects the coin offer. The controller sets it after showing the popup, on each tap of
    /// the box.
    /// </summary>
    public PremiumDollScriptable? premiumCharacter;
    public bool isHalloween;
    public GiftRandomController? giftController;
    public int coinReward = 200;

    protected override void OnEnable()
    {
        objTitle?.SetActive(true);
        objPopupReceive?.SetActive(false);
        objSkinPopup?.SetActive(false);
        objCoinPopup?.SetActive(false);
        // Drops a refresh still pending from an earlier opening. The new one waits because the
        // controller fills in premiumCharacter only after its call to show the popup; choosing
        // here could use the previous gift's doll.
        CancelInvoke();
        Invoke(nameof(RefreshReward), REFRESH_DELAY);
        objButtonTry?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // The controller clears its due time when a box starts and leaves it cleared after a tap
        // that finds this popup, so without this call no further gift would come. The interval
        // therefore counts from closing.
        if (giftController is { destroyed: false }) giftController.UpdateNextTime();
    }

    public void RefreshReward()
    {
        if (titleText != null) titleText.text = isHalloween ? TEXT_TITLE_HALLOWEEN : TEXT_TITLE_REWARD;
        if (premiumCharacter == null)
        {
            coinReward = (GameServiceController.instance?.configController?.configValues ?? new DollConfigValues()).random_gift_coin_reward;
            if (coinText != null) coinText.text = "+" + RewardKit.Number(coinReward);
            objCoinPopup?.SetActive(true);
            objSkinPopup?.SetActive(false);
            return;
        }
        objSkinPopup?.SetActive(true);
        objCoinPopup?.SetActive(false);
        // The clone keeps the doll view from holding the premium doll's own itemIds array, where a
        // later change would alter the shared data.
        characterImage?.UpdateSkinWithData((int[])premiumCharacter.itemIds.Clone(), premiumCharacter.hairColor, null);
        if (txtSkinName != null) txtSkinName.text = premiumCharacter.skinName;
        var pictures = premiumCharacter.rewardItemsSprite;
        for (int i = 0; i < listItemImages.Count; i++)
        {
            // The pictures in reverse order: the first image shows the last one.
            bool has = i < pictures.Length;
            listItemImages[i].view.Parent?.SetActive(has);
            if (!has) continue;
            // With 3 pictures, images 0, 1 and 2 show pictures 2, 1 and 0 and the other cells are
            // hidden. With more pictures than images, the earliest pictures are left out.
            listItemImages[i].sprite = ItemIcons.For(view.engine, pictures[pictures.Length - 1 - i]);
            listItemImages[i].preserveAspect = true;
        }
        RefreshTextAdCount();
    }

    public int GetUnlockAdCount() => PremiumSkins.Need(isHalloween);

    public void RefreshTextAdCount()
    {
        if (premiumCharacter == null) return;
        int need = GetUnlockAdCount();
        // Capped so that a stored count of 3 with 2 needed reads (2/2).
        int n = Math.Min(PremiumSkins.Count(premiumCharacter), need);
        var s = string.Format(CultureInfo.InvariantCulture, TEXT_FORMAT_AD_COUNT, n, need);
        if (adText != null)
        {
            adText.text = TEXT_DEFAULT_AD + s;
            adText.view.SetActive(true);
        }
        if (btnAdText != null) btnAdText.text = "AD" + s;
    }

    public void OnAdTapped()
    {
        // Held for the callbacks, which run later: the condition fails if the popup has since been
        // given another doll, so a video counts only for the doll it was started for.
        var skin = premiumCharacter;
        if (skin == null) return;
        RewardServices.ShowVideo(VIDEO_POSITION, "character_" + RewardKit.Number(skin.characterId), () => !destroyed && ReferenceEquals(premiumCharacter, skin), () =>
        {
            // A seasonal doll's flag is kept with her unlock, never one without the other.
            Action? seasonal = isHalloween ? () => UserData.isUnlockedHalloween = true : null;
            var result = PremiumSkins.WatchedVideo(skin, GetUnlockAdCount(), btnAdText?.view, seasonal);
            if (result == PremiumSkins.VideoResult.PaidCoins)
                Coins.LogEarn(view.engine, PremiumSkins.COIN_PER_VIDEO, EARN_POSITION);
            else if (result == PremiumSkins.VideoResult.Unlocked) UnlockData();
            RefreshTextAdCount();
        });
    }

    /// <summary>What follows an unlock that is stored (with the seasonal flag, for a seasonal gift): its
    /// events, the received panel and "Try".</summary>
    public void UnlockData()
    {
        if (premiumCharacter == null) return;
        var a = RewardServices.analytics;
        a?.LogGiftBoxOpen(premiumCharacter.characterId);
        a?.LogWardrobeUnlock(premiumCharacter.characterId, EARN_POSITION);
        ShowPopupReceiveSkin();
        // The button sits beside the received panel, not inside it, so it has to be shown
        // separately.
        objButtonTry?.SetActive(true);
    }

    public void ShowPopupReceiveSkin()
    {
        if (premiumCharacter != null && popupReceiveContent != null)
        {
            // Reuses the doll made by an earlier unlock instead of stacking a second one. The
            // search includes inactive views because the panel is still hidden here.
            var doll = popupReceiveContent.GetComponentInChildren<DollImage>(true) ?? DollLayout.Create(popupReceiveContent);
            doll.UpdateSkinWithData((int[])premiumCharacter.itemIds.Clone(), premiumCharacter.hairColor, null);
        }
        objPopupReceive?.SetActive(true);
        objSkinPopup?.SetActive(false);
        objTitle?.SetActive(false);
        if (objPopupReceive != null)
        {
            // Ends a pop still running, which would otherwise go on writing the scale set next.
            Tween.Kill(objPopupReceive, complete: true);
            objPopupReceive.LocalScale = new Vector2(0.7f);
            objPopupReceive.TweenScale(1f, 0.3f).WithEase(Ease.OutBack).SetUnscaled();
        }
    }

    public void OnCoinClaimTapped()
    {
        // Fixed at the tap, so the amount paid, shown and logged stays the same even if a refresh
        // reads a new coinReward during the video.
        int reward = coinReward;
        RewardServices.ShowVideo(VIDEO_POSITION, "coin_" + RewardKit.Number(reward), () => !destroyed && premiumCharacter == null, () =>
        {
            // If the coins cannot be stored, nothing is shown or logged and the popup stays open.
            if (reward <= 0 || !PlayerAction.Run("the gift's coins", () => Coins.Earn(reward))) return;
            RewardServices.ShowCoins(reward, coinText?.view);
            OnCloseTapped();
            Coins.LogEarn(view.engine, reward, EARN_POSITION);
        });
    }

    public void OnTryTapped() => TryData();

    public void TryData()
    {
        if (premiumCharacter == null) return;
        PremiumSkins.Try(premiumCharacter);
        RewardServices.analytics?.LogGiftBoxTry(premiumCharacter.characterId);
        OnCloseTapped();
    }

    public void OnCloseTapped()
    {
        // Without an animation the view is switched off directly, which runs OnDisable and so
        // schedules the next gift.
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
    }
}
