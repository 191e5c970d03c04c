// The game manager's own views, kept above every scene: the banner strips, the loading screen,
// the coin-reward and received-item popups and the tutorial skip button.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ads;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shell.Tutorial;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell;

public static class GameManagerLayout
{
    public const int LOADING_SORT_ORDER = SortOrder.LOADING;
    public const int BANNER_SORT_ORDER = SortOrder.BANNER;
    public const int POPUP_SORT_ORDER = SortOrder.POPUP;
    public const float BANNER_HEIGHT = 100;
    public const float BAR_WIDTH = 700, BAR_HEIGHT = 44;
    /// <summary>The loading screen's content needs this much height; a shorter free band shrinks it.</summary>
    public const float LOADING_BAND_HEIGHT = 1760;
    public const float TITLE_SIZE = 88;
    /// <summary>Where the picture notices stand: over the top bar's lower edge, clear of a popup's ribbon.</summary>
    public const float NOTICE_Y = 740;

    /// <summary>Builds the views under the manager's view and hands them to the manager.</summary>
    public static void Build(View holder, GameManagerData gm)
    {
        holder.Stretch();
        gm.objBannerTop = Banner(holder, "BannerTop", top: true);
        gm.objBannerBottom = Banner(holder, "BannerBottom", top: false);
        gm.loadingScreen = LoadingPopup(holder);
        gm.objButtonSkip = SkipButton(holder, gm);
        gm.popups = GameManagerPopups.Build(holder, gm);
        // The manager's buttons click like every other once the game starts (the sounds are up by then).
        gm.started += () => gm.view.engine.services.TryGet<IPopupSounds>()?.AddSoundForButtons(gm.view);
        PopupManager(holder);
        StartLevelLayout.Build(holder);
    }

    /// <summary>The popup manager: a placeholder per shared popup (built on first show) and the tab-ad tip.</summary>
    static MainPopupBridge PopupManager(View holder)
    {
        var layer = new View("PopupManager", holder).Stretch();
        layer.AddComponent(new Canvas { sortingOrder = POPUP_SORT_ORDER });
        var bridge = layer.AddComponent<MainPopupBridge>();
        bridge.BuildPlaceholders(layer, SharedPopups.table);
        var tip = holder.engine.templates.TryInstantiate(PopupTabInter.TEMPLATE, layer);
        tip?.SetActive(false);
        bridge.objPopupTabInter = tip;
        // The notices after a picture, over whatever screen took it.
        bridge.objScreenshotNoti = DecoreSceneLayout.Notice(layer, "ScreenshotNoti", DecoreSceneController.TEXT_PICTURE_SAVED, UiKit.MINT, NOTICE_Y, out _);
        bridge.objPopupScreenshotNotiFailed = DecoreSceneLayout.Notice(layer, "ScreenshotNotiFailed", DecoreSceneController.TEXT_PICTURE_FAILED, UiKit.ROSE, NOTICE_Y, out _);
        // The tutorial's question after a refused photos permission at its photo step.
        bridge.objPopupTutorialPhotoPermission = PopupTutorialPhotoPermission.Build(layer).view;
        holder.engine.services.Set(bridge);
        holder.engine.services.Set<IFeaturePopups>(bridge);
        return bridge;
    }

    /// <summary>A banner background centred on the screen's edge: half of it is off-screen, so the
    /// height the banner asks for (twice its own) leaves exactly the banner's strip showing. It keeps
    /// the band free from the start, so the screen does not jump when the banner comes.</summary>
    static View Banner(View holder, string name, bool top)
    {
        var v = new View(name, holder);
        v.Anchor(new Vector2(0, top ? 1 : 0), new Vector2(1, top ? 1 : 0), new Vector2(0.5f, 0.5f));
        v.SizeDelta = new Vector2(0, BANNER_HEIGHT * 2);
        v.AddComponent(new Canvas { sortingOrder = BANNER_SORT_ORDER });
        // Clear until a banner fills it: an empty band shows the screen's own backdrop, never a blank bar.
        v.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        v.SetActive(false);
        return v;
    }

    static LoadingScreen LoadingPopup(View holder)
    {
        var popup = new View("PopupLoading", holder).Stretch();
        popup.AddComponent(new Canvas { sortingOrder = LOADING_SORT_ORDER });
        var bgView = new View("Background", popup).Stretch();
        var bg = bgView.AddComponent(new Image { sprite = holder.engine.sprites.Get("bg_hub"), color = Color.white, raycastTarget = true });
        if (bg.sprite == null) bg.color = Color.Lerp(UiKit.HUB_TOP, UiKit.HUB_BOTTOM, 0.5f);
        bgView.AddComponent(new WindowBackdrop { image = bg });

        // The title, doll, tip and bar stand in the band the banner leaves free (the background goes under the banner).
        var band = new View("Band", popup) { SizeDelta = new Vector2(FreeBandFit.WIDTH, LOADING_BAND_HEIGHT) };
        band.AddComponent(new FreeBandFit { minHeight = LOADING_BAND_HEIGHT });

        var glow = UiKit.Picture(band, "Spotlight", "spotlight", new Vector2(900, 450), new Vector2(0, -400));
        glow.color = Color.white.WithAlpha(0.9f);
        var doll = UiKit.Box(band, "Doll", new Vector2(720, 1280), new Vector2(0, 110));
        doll.LocalScale = new Vector2(0.9f, 0.9f);

        // The title stands centred over the doll, between the starry backdrop's stars and clear of its moon
        // (in the top right corner, from about 860 across).
        var title = UiKit.Label(band, "Title", "Doll Atelier", TITLE_SIZE, new Vector2(1000, 130), new Vector2(0, 790), UiKit.PLUM, bold: true);
        title.outlineColor = Color.white.WithAlpha(0.9f);
        title.outlineWidth = 5;

        var card = UiKit.Box(band, "TipCard", new Vector2(940, 170), new Vector2(0, -620));
        UiKit.Sliced(card, "panel_card", Color.white.WithAlpha(0.95f), catchTaps: false);
        var tip = UiKit.Label(card, "Tip", "", UiKit.SMALL, new Vector2(860, 140), Vector2.Zero, UiKit.PLUM);
        tip.resizeTextForBestFit = true;

        var bar = UiKit.Box(band, "ProgressBar", new Vector2(BAR_WIDTH, BAR_HEIGHT), new Vector2(0, -780));
        UiKit.Sliced(bar, "slider_track", catchTaps: false);
        var fillView = new View("Fill", bar).Stretch(4, 4, 4, 4);
        var fillSprite = holder.engine.sprites.Get("slider_fill");
        var fill = fillView.AddComponent(new Image
        {
            sprite = fillSprite, color = fillSprite == null ? UiKit.ROSE : Color.white, raycastTarget = false,
            type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal, fillAmount = 0,
        });
        // While a scene change runs the back key belongs to no screen.
        BackHandler.Swallow(popup);
        popup.SetActive(false);
        return new LoadingScreen(popup, fill, bg, doll, tip);
    }

    static View SkipButton(View holder, GameManagerData gm)
    {
        var layer = new View("SkipLayer", holder).Stretch();
        layer.AddComponent(new Canvas { sortingOrder = POPUP_SORT_ORDER + 5 });
        var button = UiKit.PillButton(layer, "ButtonSkip", "Skip", ButtonStyle.secondary, new Vector2(220, 96), Vector2.Zero,
            () => MainPopupBridge.current?.DisplayPopupSkipTutorial(true));
        // Its place is a free corner of whatever the tour shows (it looks again as the screen changes).
        button.view.AddComponent<SkipButtonSpot>();
        layer.SetActive(false);
        return layer;
    }
}
