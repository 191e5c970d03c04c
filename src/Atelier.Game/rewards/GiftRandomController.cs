// The wandering gift of a main screen: a gift box drifts down across the screen at regular intervals
// of game time, counted from the screen's start. Tapping it opens the gift popup, which offers a
// premium doll still locked (unlocked by videos as in the wardrobe) or, with none left, coins for a video.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public sealed class GiftRandomController : Component, IHidesForPicture
{
    public const float CONFIG_DELAY = 0.2f;
    public const float boundVertical = 200;
    public const int stepCount = 6;

    public View? movingGift;
    public CachePopup? popupCacheRandomGiftReward;
    public List<PremiumDollScriptable> listLockedSkins = new();

    public int secondTimestepEnableGift = 30;
    public float movingDuration = 15;
    /// <summary>Game time at which the next gift starts; none is due until the configuration is read.</summary>
    public float nextTimeEnableGift = float.MaxValue;

    /// <summary>The box is on its way across the screen.</summary>
    public bool isCrossing { get; private set; }
    bool scheduled;

    protected override void Start()
    {
        movingGift?.SetActive(false);
        Invoke(nameof(RefreshConfigValue), CONFIG_DELAY);
    }

    public void RefreshConfigValue()
    {
        var config = GameServiceController.instance?.configController?.configValues ?? new DollConfigValues();
        secondTimestepEnableGift = config.random_gift_timestep;
        movingDuration = config.random_gift_move_duration;
        // The first gift is due a whole interval after this screen started; a time set meanwhile stays.
        if (!scheduled) Schedule(Time.time - CONFIG_DELAY + secondTimestepEnableGift);
    }

    void Schedule(float at)
    {
        scheduled = true;
        nextTimeEnableGift = at;
    }

    /// <summary>The next gift is due <see cref="secondTimestepEnableGift"/> seconds from now.</summary>
    public void UpdateNextTime() => Schedule(Time.time + secondTimestepEnableGift);

    protected override void Update()
    {
        if (Time.time <= nextTimeEnableGift) return;
        nextTimeEnableGift = float.MaxValue;
        EnableGift();
    }

    public void EnableGift()
    {
        if (movingGift == null || isCrossing) return;
        int scene = view.engine.scenes.activeScene;
        int tutorial = GameManagerLink.For(view.engine).currentTutorial;
        if (((scene == ScreenType.character || scene == ScreenType.decore) && TourSteps.IsRunning(tutorial)) || (scene == ScreenType.main && tutorial == TourSteps.NOT_STARTED))
        {
            DisableGiftImmediate();
            return;
        }
        Tween.Kill(movingGift);
        movingGift.SetActive(true);
        var area = movingGift.Parent?.Size ?? new Vector2(1080, 1920);
        float u = 1 + (float)DollUtilities.random.NextDouble() * 4;
        float x = -area.X / 2 + u * area.X / stepCount;
        var start = new Vector2(x, area.Y / 2 + boundVertical);
        var end = new Vector2(x, -area.Y / 2 - boundVertical);
        movingGift.LocalPosition = start;
        isCrossing = true;
        movingGift.TweenLocalPosition(end, movingDuration).WithEase(Ease.Linear).WhenDone(OnGiftLeft);
        GameServiceController.instance?.analyticsEvent?.LogGiftBoxAppear();
    }

    void OnGiftLeft()
    {
        isCrossing = false;
        movingGift?.SetActive(false);
        UpdateNextTime();
    }

    /// <summary>The box goes at once and the next one is scheduled.</summary>
    public void HideForPicture() => DisableGiftImmediate();

    public void DisableGiftImmediate()
    {
        if (movingGift != null)
        {
            Tween.Kill(movingGift);
            movingGift.SetActive(false);
        }
        isCrossing = false;
        UpdateNextTime();
    }

    public void OnGiftTapped()
    {
        if (movingGift != null) Tween.Kill(movingGift);
        movingGift?.SetActive(false);
        isCrossing = false;
        MainPopupBridge.Show(popupCacheRandomGiftReward);
        var popup = popupCacheRandomGiftReward?.GetOriginComponent<GiftRandomSkin>();
        if (popup != null)
        {
            popup.premiumCharacter = GetLockedPremium();
            popup.isHalloween = false;
            popup.giftController = this;
        }
        else UpdateNextTime();
        GameServiceController.instance?.analyticsEvent?.LogGiftBoxShow();
    }

    /// <summary>A listed doll still locked in the wardrobe, at random; none when every one is unlocked.</summary>
    public PremiumDollScriptable? GetLockedPremium()
    {
        int need = PremiumSkins.Need(false);
        var candidates = listLockedSkins.Where(s => PremiumSkins.Count(s) < need && !UserData.Current.IsPremiumUnlocked(s.characterId)).ToList();
        return candidates.Count switch
        {
            0 => null,
            1 => candidates[0],
            _ => candidates[DollUtilities.random.Next(candidates.Count)],
        };
    }
}
