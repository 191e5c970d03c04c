// The popup manager the game manager holds: the placeholders of the popups any scene may open (one
// per row of the popup table it is built from, which also registers their templates), a few plain
// popups of its own, and the operations that open them with their set-up. The popups'
// own components (wardrobe, gallery, screenshot flash) and the tutorial manager are reached through
// the small interfaces below, which those components implement.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Popups;

/// <summary>The wardrobe popup, as the popup manager sets it up.</summary>
public interface IWardrobePopup
{
    bool isHalloweenShow { get; set; }
    void RefreshTitle();
    /// <summary>True once the popup has settled: its behaviour and cell list come on; false drops both.</summary>
    void SetSettled(bool settled);
}

/// <summary>The gallery of saved photos and backgrounds, as the popup manager sets it up.</summary>
public interface IGalleryPopup
{
    void ShowPreviewHolder(bool shown);
    void ForceRefreshData();
    void LoadPreviewPhotos();
}

/// <summary>The flash shown when a screenshot was saved.</summary>
public interface IScreenshotFlash
{
    /// <summary>Flashes with the picture; <paramref name="onOver"/> runs once when the flash has gone
    /// (not when it is closed early).</summary>
    void SetPicture(Sprite picture, Action? onOver);
}

/// <summary>The tutorial, as the popups move it on; the tutorial manager registers itself as this.</summary>
public interface ITutorialSteps
{
    /// <summary>Advances one step if the tutorial has begun.</summary>
    void NextTutorialStep();
    /// <summary>Advances one step, begun or not (a next button, the share popup's back).</summary>
    void ForceNextTutorialStep();
    void SetTutorial(int tutorialStep);
    void UpdateTutorial();
    /// <summary>Every hint of the scene goes (a photo being kept).</summary>
    void DestroyAllStepTutorial();
    /// <summary>Shows the current step's hints again (after a picture that could not be made took them away);
    /// a tutorial that shows no hints has nothing to show.</summary>
    void SpawnTutorial() { }
}

/// <summary>
/// One row of the popup table: the popup's template name ("Popups/" + name), the builder of its views,
/// whether a received item's "Try" closes it, and whether the popup manager holds its placeholder
/// (false for a shared popup a screen places itself).
/// </summary>
public sealed record SharedPopup(string name, Func<View?, View> build, bool closesOnTry = false, bool heldByManager = true);

public sealed class MainPopupBridge : Component, IFeaturePopups
{
    public const int SOUND_SCREENSHOT = 13;
    public const float PHOTO_PERMISSION_HINT_DELAY = 0.15f;

    /// <summary>Template file names of the popups the manager holds ("Popups/" + name).</summary>
    public static class Names
    {
        public const string Wardrobe = "Wardrobe", Store = "Store", Daily = "Daily", Spin = "Spin", Gallery = "Gallery", Quest = "Quest",
            PreviewPhoto = "PreviewPhoto", ScreenshotFz = "ScreenshotFz", PhotoPermission = "PhotoPermission", FreeGift = "FreeGift",
            MoreCoin = "MoreCoin", SkipTutorial = "SkipTutorial";
    }

    /// <summary>The placeholders this manager holds, by popup name (as its table made them).</summary>
    readonly Dictionary<string, CachePopup> placeholders = new();
    readonly List<SharedPopup> closedOnTry = new();

    /// <summary>The placeholder of the held popup <paramref name="name"/>, or none when the table has no such row.</summary>
    public CachePopup? Placeholder(string name) => placeholders.TryGetValue(name, out var p) ? p : null;

    public CachePopup? popupCacheWardrobe => Placeholder(Names.Wardrobe);
    public CachePopup? popupCacheStore => Placeholder(Names.Store);
    public CachePopup? popupCacheDaily => Placeholder(Names.Daily);
    public CachePopup? popupCacheSpin => Placeholder(Names.Spin);
    public CachePopup? popupCacheGallery => Placeholder(Names.Gallery);
    public CachePopup? popupCacheQuest => Placeholder(Names.Quest);
    public CachePopup? popupPreviewPhoto => Placeholder(Names.PreviewPhoto);
    public CachePopup? popupCacheScreenshotFz => Placeholder(Names.ScreenshotFz);
    public CachePopup? popupCachePhotoPermission => Placeholder(Names.PhotoPermission);
    public CachePopup? popupCacheFreeGift => Placeholder(Names.FreeGift);
    public CachePopup? popupCacheMoreCoin => Placeholder(Names.MoreCoin);
    public CachePopup? popupCacheSkipTutorial => Placeholder(Names.SkipTutorial);

    /// <summary>Plain popups of the manager's own view, shown and hidden directly.</summary>
    public View? objPopupSavePhoto, objScreenshotNoti, objPopupScreenshotNotiFailed, objPopupTabInter, objPopupTutorialPhotoPermission;

    public bool isShowedTutorialPhotoPermission;

    Action? popupSavePhotoActionYes, popupSavePhotoActionNo;

    /// <summary>Makes one switched-off placeholder, under <paramref name="parent"/> and in the table's order,
    /// for each popup of <paramref name="table"/> the manager holds.</summary>
    public void BuildPlaceholders(View parent, IEnumerable<SharedPopup> table)
    {
        foreach (var row in table)
        {
            if (!row.heldByManager) continue;
            if (placeholders.ContainsKey(row.name)) throw new ArgumentException($"the popup table names \"{row.name}\" twice");
            placeholders[row.name] = CachePopup.Placeholder(parent, row.name);
            if (row.closesOnTry) closedOnTry.Add(row);
        }
    }

    /// <summary>Registers the template of each popup of <paramref name="table"/> under "Popups/" + its name.</summary>
    public static void RegisterTemplates(Engine.Engine engine, IEnumerable<SharedPopup> table)
    {
        foreach (var row in table) engine.templates.Register(CachePopup.TEMPLATE_FOLDER + row.name, row.build);
    }

    /// <summary>The popup manager of <paramref name="engine"/>'s game (the game manager builds it), or none.</summary>
    public static MainPopupBridge? Of(Engine.Engine engine) => engine.services.TryGet<MainPopupBridge>() is { destroyed: false } b ? b : null;

    /// <summary>The popup manager of the game running on this thread, or none.</summary>
    public static MainPopupBridge? current => Engine.Engine.HasCurrent ? Of(Engine.Engine.Current) : null;

    /// <summary>Opens a popup: its placeholder is switched on (the view is built on the first show).</summary>
    public static void Show(CachePopup? popup)
    {
        if (popup == null) return;
        if (popup.view.ActiveSelf) popup.OnShow();
        else popup.view.SetActive(true);
    }

    // ---- closing the feature popups (a received item's "Try" opens the doll maker) ----

    /// <summary>The open popups a received item's "Try" closes (the table's closes-on-try rows) play out their exit.</summary>
    public void HideForTry()
    {
        foreach (var row in closedOnTry)
            if (Placeholder(row.name) is { } popup && popup.view.ActiveSelf) popup.OnHide();
    }

    /// <summary>The free gifts are built afresh the next time they open.</summary>
    public void DestroyFreeGift()
    {
        if (popupCacheFreeGift is { objCache: not null }) popupCacheFreeGift.ForceDestroy();
    }

    // ---- wardrobe and gallery ----
    public void OnShowHalloween() => DisplayWardrobe(true);

    public void DisplayWardrobe(bool isHalloween)
    {
        Show(popupCacheWardrobe);
        var wardrobe = popupCacheWardrobe?.GetOriginComponent<IWardrobePopup>();
        var animation = popupCacheWardrobe?.popupAnimation;
        if (wardrobe == null || animation == null) return;
        wardrobe.isHalloweenShow = isHalloween;
        wardrobe.RefreshTitle();
        // The cell list is built once the popup has settled and dropped when it has hidden.
        animation.onAnimationCompleted = wardrobe.SetSettled;
    }

    public void ShowGallery(bool refreshData)
    {
        Show(popupCacheGallery);
        var animation = popupCacheGallery?.popupAnimation;
        if (animation == null) return;
        var cache = popupCacheGallery!;
        animation.onAnimationCompleted = shown =>
        {
            var gallery = cache.GetOriginComponent<IGalleryPopup>();
            if (gallery == null) return;
            gallery.ShowPreviewHolder(shown);
            if (!shown) return;
            if (refreshData) gallery.ForceRefreshData();
            else gallery.LoadPreviewPhotos();
        };
    }

    // ---- the save-photo question ----

    public void ShowPopupSavePhoto(Action? actionYes, Action? actionNo)
    {
        popupSavePhotoActionYes = actionYes;
        popupSavePhotoActionNo = actionNo;
        objPopupSavePhoto?.SetActive(true);
    }

    public void PopupSavePhotoYesTapped() => popupSavePhotoActionYes?.Invoke();

    public void PopupSavePhotoNoTapped() => popupSavePhotoActionNo?.Invoke();

    public void HidePopupSavePhoto()
    {
        HidePlain(objPopupSavePhoto);
        popupSavePhotoActionYes = null;
        popupSavePhotoActionNo = null;
    }

    // ---- screenshots and the photo permission ----

    /// <summary>The flash of a saved picture; once it has gone the saved notice shows and <paramref name="onFlashOver"/> runs.</summary>
    public void OnScreenshotFz(Sprite imageSprite, Action? onFlashOver = null)
    {
        void Over()
        {
            ShowNotice(objScreenshotNoti);
            onFlashOver?.Invoke();
        }
        Show(popupCacheScreenshotFz);
        var flash = popupCacheScreenshotFz?.GetOriginComponent<IScreenshotFlash>();
        if (flash != null) flash.SetPicture(imageSprite, Over);
        else Over();
        view.engine.services.TryGet<IPopupSounds>()?.PlaySound(SOUND_SCREENSHOT);
    }

    /// <summary>The flash goes at once (a new picture is being taken): what was to follow it does not come.</summary>
    public void ForceCloseScreenshotFz()
    {
        if (popupCacheScreenshotFz != null && popupCacheScreenshotFz.view.ActiveSelf) popupCacheScreenshotFz.view.SetActive(false);
    }

    /// <summary>The notice that a picture could not be taken or saved.</summary>
    public void ShowScreenshotFailed() => ShowNotice(objPopupScreenshotNotiFailed);

    static void ShowNotice(View? notice)
    {
        if (notice == null || notice.destroyed) return;
        notice.SetActive(false);
        notice.SetActive(true);
        notice.SetAsLastSibling();
    }

    /// <summary>A refused photos permission. At the tour's photo step the tour asks its own question the
    /// first time (true: the question takes the refusal, and its yes leads to the settings); a second
    /// refusal there goes on without the picture.</summary>
    public bool OnShowSettingPhotoPermission()
    {
        if (GameManagerLink.For(view.engine).currentTutorial != TourSteps.PHOTO) return false;
        if (!isShowedTutorialPhotoPermission)
        {
            isShowedTutorialPhotoPermission = true;
            Invoke(nameof(ShowPopupTutorialPhotoPermission), PHOTO_PERMISSION_HINT_DELAY);
            return true;
        }
        view.engine.services.TryGet<ITutorialSteps>()?.SetTutorial(TourSteps.PHOTO + 1);
        return false;
    }

    public void ShowPopupTutorialPhotoPermission()
    {
        if (objPopupTutorialPhotoPermission == null) return;
        objPopupTutorialPhotoPermission.SetAsLastSibling();
        objPopupTutorialPhotoPermission.SetActive(true);
    }

    public void DisplayPopupSkipTutorial(bool isShow)
    {
        if (isShow) Show(popupCacheSkipTutorial);
        else popupCacheSkipTutorial?.OnHide();
    }

    // ---- the ad tip ----

    /// <summary>The tip may come once the game has run long enough and long enough after the last interstitial.</summary>
    public bool IsAvailableShowTip(IInterstitialPacing ad)
    {
        var pacing = GameServiceController.instance?.gameConfig.remoteConfig ?? new RemoteConfigData();
        float now = Time.time;
        if (now < pacing.popupTipShowFirstSecond) return false;
        return now >= ad.GetLastTimeShowInter() + pacing.popupTipInterTimestep;
    }

    /// <summary>Offers the interstitial tip when an item tab is chosen (tutorial over, pacing allowing, an ad loaded).</summary>
    public void CheckPopupTabInter()
    {
        if (TourSteps.IsRunning(GameManagerLink.For(view.engine).currentTutorial)) return;
        if (GameServiceController.instance?.adsController is not IInterstitialPacing ad || !IsAvailableShowTip(ad)) return;
        if (!ad.IsInterLoaded())
        {
            ad.LoadInter();
            return;
        }
        objPopupTabInter?.SetActive(true);
    }

    static void HidePlain(View? popup)
    {
        if (popup == null) return;
        var animation = popup.GetComponent<AnimationPopup>();
        if (animation != null) animation.OnHide();
        else popup.SetActive(false);
    }
}
