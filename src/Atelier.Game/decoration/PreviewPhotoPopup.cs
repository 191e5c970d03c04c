// The preview of a finished photo ("Popups/PreviewPhoto", held by the popup manager): the photo as it
// was kept, with download, share, edit and (when the opener gives a way) remove. Download and share
// take a picture of the preview's own photo area, without the buttons.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public sealed class PreviewPhotoPopup : Component
{
    static readonly Vector2 PANEL = new(940, 1480);
    const float PREVIEW_SCALE = 0.56f;

    public Image? imgBackground;
    /// <summary>Holds the photo's objects.</summary>
    public View? previewImage;
    /// <summary>The area download and share capture.</summary>
    public View? decoreView;
    /// <summary>The buttons, away while a picture is taken.</summary>
    public View? objUI;
    public View? objButtonRemove;
    public AnimationPopup? popupAnimation;
    public Action? actionEdit, actionRemove;
    public GameManagerData? userDataManager;
    public ImageDecoreData? data;

    /// <summary>Opens the popup manager's preview on a photo; edit opens the photo in the decoration scene.</summary>
    public static PreviewPhotoPopup? Open(MainPopupBridge popups, ImageDecoreData photo, Action? remove = null)
    {
        MainPopupBridge.Show(popups.popupPreviewPhoto);
        var preview = popups.popupPreviewPhoto?.GetOriginComponent<PreviewPhotoPopup>();
        if (preview == null) return null;
        preview.SpawnPhoto(photo);
        preview.SetEditAction(() =>
        {
            // In the decoration scene unsaved changes are asked about first.
            if (DecoreSceneController.instance is { } scene)
            {
                scene.OpenPhoto(photo);
                return;
            }
            var gm = preview.userDataManager ?? GameManagerData.instance;
            if (gm == null) return;
            gm.SetSelectedPhoto(photo);
            gm.isBackgroundEdit = false;
            gm.LoadToScene(ScreenType.decore, 0.5f);
        }, remove);
        return preview;
    }

    protected override void Awake() => userDataManager = GameManagerData.instance;

    /// <summary>Shows the photo record as kept: its objects, dolls and background.</summary>
    public void SpawnPhoto(ImageDecoreData imageData)
    {
        data = imageData;
        if (previewImage != null) DecoreMiniature.Paint(previewImage, imgBackground, imageData);
    }

    public void SetEditAction(Action? edit, Action? remove)
    {
        actionEdit = edit;
        actionRemove = remove;
        objButtonRemove?.SetActive(remove != null);
    }

    public void OnShareTapped()
    {
        var backdrop = HideForPicture();
        DollPictures.TakeScreenshotAndShare(decoreView, "", "", opened =>
        {
            ShowAfterPicture(backdrop);
            // Only a share whose sheet opened counts.
            if (opened) UserData.questCountShare += 1;
            else view.engine.services.TryGet<MainPopupBridge>()?.ShowScreenshotFailed();
        });
        GameServiceController.instance?.analyticsEvent?.LogBattleShare();
    }

    public void OnDownloadTapped()
    {
        GalleryFlow.Run(this, StartScreenshot, null, () => view.engine.services.TryGet<MainPopupBridge>()?.ShowScreenshotFailed());
        GameServiceController.instance?.analyticsEvent?.LogBattleScreenshot();
    }

    public void StartScreenshot()
    {
        var backdrop = HideForPicture();
        DollPictures.SaveScreenshot(decoreView, picture =>
        {
            if (picture == null) MainPopupBridge.current?.ShowScreenshotFailed();
        }, onTaken: () => ShowAfterPicture(backdrop));
    }

    public void OnEditTapped() => ExecuteEditImage();

    /// <summary>The photo opens for editing; a preview showing no photo only closes.</summary>
    public void ExecuteEditImage()
    {
        Close();
        MainPopupBridge.current?.popupCacheGallery?.OnHide();
        if (data == null)
        {
            view.engine.log("the photo preview shows no photo: there is nothing to edit");
            return;
        }
        UserData.selectedPhoto = data.imageId;
        actionEdit?.Invoke();
    }

    public void OnRemoveTapped()
    {
        actionRemove?.Invoke();
        MainPopupBridge.current?.popupCacheGallery?.GetOriginComponent<IGalleryPopup>()?.ForceRefreshData();
        Close();
    }

    void Close()
    {
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
    }

    (View? view, bool shown) HideForPicture()
    {
        objUI?.SetActive(false);
        var backdrop = (userDataManager ?? GameManagerData.instance)?.GetCurrentBannerBackground();
        bool shown = backdrop?.ActiveSelf ?? false;
        backdrop?.SetActive(false);
        return (backdrop, shown);
    }

    void ShowAfterPicture((View? view, bool shown) backdrop)
    {
        if (destroyed) return;
        objUI?.SetActive(true);
        if (backdrop.shown) backdrop.view?.SetActive(true);
    }

    public static PreviewPhotoPopup Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupPreviewPhoto", "Preview", PANEL);
        var area = UiKit.Box(frame.body, "DecoreHolder", DecoreSceneLayout.PHOTO_SIZE, new Vector2(0, 150));
        area.LocalScale = new Vector2(PREVIEW_SCALE);
        area.AddComponent<RectMask>();
        var background = new View("Background", area).Stretch().AddComponent(new Image { color = Color.white, raycastTarget = false });
        var objects = UiKit.Box(area, "DecoreView", DecoreSceneLayout.PHOTO_SIZE, new Vector2(0, -DecoreSceneLayout.ORIGIN_BELOW_CENTRE));
        var ui = new View("Buttons", frame.body) { SizeDelta = new Vector2(PANEL.X - 80, 160), AnchoredPosition = new Vector2(0, -560) };
        // The buttons shown stand centred in a row (remove only when there is a way to remove).
        ui.AddComponent(new HorizontalLayoutGroup
        {
            spacing = 60, childAlignment = TextAnchor.MiddleCenter,
            childControlWidth = false, childControlHeight = false, childForceExpandWidth = false, childForceExpandHeight = false,
        });
        var popup = frame.root.AddComponent(new PreviewPhotoPopup
        {
            imgBackground = background, previewImage = objects, decoreView = area, objUI = ui, popupAnimation = frame.animation,
        });
        UiKit.IconButton(ui, "ButtonDownload", "ic_download", Vector2.Zero, popup.OnDownloadTapped);
        UiKit.IconButton(ui, "ButtonShare", "ic_share", Vector2.Zero, popup.OnShareTapped);
        UiKit.IconButton(ui, "ButtonEdit", "ic_edit", Vector2.Zero, popup.OnEditTapped);
        popup.objButtonRemove = UiKit.IconButton(ui, "ButtonRemove", "ic_delete", Vector2.Zero, popup.OnRemoveTapped).view;
        popup.objButtonRemove.SetActive(false);
        return popup;
    }
}
