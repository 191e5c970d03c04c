// The popup that explains a refused photos permission ("Popups/PhotoPermission", and the decoration
// scene's own copy): the reason on two lines, and the way to the game's page in the settings.
using System.Globalization;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Platform;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public sealed class DO_PopupPhotoPermission : Component
{
    public const string REQUEST_PHOTO_PERMISSION_TEXT = "Unable to Screenshot.\r\nGo to Settings > {0}, then allow the Photos permission";
    static readonly Vector2 SIZE = new(900, 760);

    public Text? txtMessage;
    public AnimationPopup? popupAnimation;

    /// <summary>The message with the game's display name in it.</summary>
    public static string Message(string appName) => string.Format(CultureInfo.InvariantCulture, REQUEST_PHOTO_PERMISSION_TEXT, appName);

    protected override void Awake()
    {
        var links = view.engine.services.TryGet<AppLinks>();
        // The text keeps its line break; the label shows it as a new line.
        if (txtMessage != null) txtMessage.text = Message(links?.productName ?? AppLinks.PRODUCT_NAME).Replace("\r\n", "\n");
    }

    protected override void OnEnable() => GameServiceController.instance?.analyticsEvent?.LogShowPopupPermissionPhotos();

    /// <summary>The game's page in the settings; a settings page that cannot open is let be.</summary>
    public void OnSettingsTapped()
    {
        popupAnimation?.OnHide();
        try
        {
            view.engine.services.TryGet<IPhotoGallery>()?.OpenSettings();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            view.engine.log("the settings could not be opened: " + e.Message);
        }
        GameServiceController.instance?.analyticsEvent?.LogOpenSettingPhotosTapped();
    }

    public static DO_PopupPhotoPermission Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupPhotoPermission", "Photos", SIZE, "Settings");
        var message = UiKit.Label(frame.body, "Message", "", UiKit.BODY, new Vector2(SIZE.X - 160, 300), new Vector2(0, 60), UiKit.PLUM);
        var popup = frame.root.AddComponent(new DO_PopupPhotoPermission { txtMessage = message, popupAnimation = frame.animation });
        frame.primaryButton!.onClick.AddListener(popup.OnSettingsTapped);
        return popup;
    }
}
