// The full-screen screenshot bar (the battle's result shows it over its result popup): a picture of
// the whole screen, without the bar, the popup it sits on, the banner's backdrop or the wandering
// gift, saved to the gallery after the photos permission or handed to the share sheet.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public sealed class ScreenshotController : Component
{
    /// <summary>The popup the bar sits over; it leaves the shared picture.</summary>
    public View? popupCacheSuccess;
    /// <summary>The bar.</summary>
    public View? goBottomButtons;

    /// <summary>The bar's share: the whole screen, as it is under the bar and its popup.</summary>
    public void OnShareTapped()
    {
        bool successShown = popupCacheSuccess?.ActiveSelf ?? false;
        var backdrop = Hide(alsoSuccess: true);
        TakeScreenshotAndShare(_ =>
        {
            if (destroyed) return;
            goBottomButtons?.SetActive(true);
            if (successShown) popupCacheSuccess?.SetActive(true);
            backdrop.Restore();
        });
        GameServiceController.instance?.analyticsEvent?.LogBattleShare();
    }

    /// <summary>The whole screen to the share sheet, with an empty subject and text; <paramref name="onCompleted"/> gets whether it opened.</summary>
    public void TakeScreenshotAndShare(Action<bool> onCompleted) =>
        DollPictures.TakeScreenshotAndShare(null, "", "", onCompleted);

    /// <summary>The bar's download: the photos permission, then the picture a moment later.</summary>
    public void OnDownloadTapped()
    {
        GalleryFlow.Run(this, StartScreenshot, null, null);
        GameServiceController.instance?.analyticsEvent?.LogBattleScreenshot();
    }

    /// <summary>A picture of the whole screen without the bar, to the gallery; a failure is told.</summary>
    public void StartScreenshot()
    {
        var backdrop = Hide(alsoSuccess: false);
        DollPictures.SaveScreenshot(null, picture =>
        {
            if (picture == null) MainPopupBridge.current?.ShowScreenshotFailed();
        }, onTaken: () =>
        {
            if (destroyed) return;
            goBottomButtons?.SetActive(true);
            backdrop.Restore();
        });
    }

    Backdrop Hide(bool alsoSuccess)
    {
        goBottomButtons?.SetActive(false);
        if (alsoSuccess) popupCacheSuccess?.SetActive(false);
        view.engine.root.GetComponentInChildren<IHidesForPicture>()?.HideForPicture();
        var game = GameManagerData.instance;
        var backdrop = new Backdrop(game?.GetCurrentBannerBackground());
        backdrop.view?.SetActive(false);
        // The screen takes the banner's band too while the picture is taken, so the picture has no blank strip.
        game?.FitSceneToBanner();
        return backdrop;
    }

    /// <summary>The banner's backdrop, shown again only if it was shown, and the screen back out of its band.</summary>
    readonly struct Backdrop(View? view)
    {
        public readonly View? view = view;
        readonly bool shown = view?.ActiveSelf ?? false;

        public void Restore()
        {
            if (shown) view?.SetActive(true);
            GameManagerData.instance?.FitSceneToBanner();
        }
    }

    /// <summary>The bar: download and share chips at the bottom of <paramref name="parent"/>, over <paramref name="success"/>.</summary>
    public static ScreenshotController Build(View parent, View? success)
    {
        var holder = Holder(parent);
        var bar = new View("ScreenshotBar", holder);
        bar.Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        bar.SizeDelta = new Vector2(360, 160);
        bar.AnchoredPosition = new Vector2(0, 40);
        return Attach(holder, success, bar, bar, Vector2.Zero);
    }

    /// <summary>A screen's own bottom band as the bar: the download and share chips go into <paramref name="chips"/>
    /// (inside <paramref name="bar"/>), centred at <paramref name="at"/>; a picture leaves out the whole band.</summary>
    public static ScreenshotController Build(View parent, View? success, View bar, View chips, Vector2 at) =>
        Attach(Holder(parent), success, bar, chips, at);

    // The controller stands beside the bar, so it goes on working while the bar is away.
    static View Holder(View parent) => new View("ScreenshotController", parent).Stretch();

    static ScreenshotController Attach(View holder, View? success, View bar, View chips, Vector2 at)
    {
        var controller = holder.AddComponent(new ScreenshotController { popupCacheSuccess = success, goBottomButtons = bar });
        UiKit.IconButton(chips, "ButtonDownload", "ic_download", at + new Vector2(-90, 0), controller.OnDownloadTapped);
        UiKit.IconButton(chips, "ButtonShare", "ic_share", at + new Vector2(90, 0), controller.OnShareTapped);
        return controller;
    }
}
