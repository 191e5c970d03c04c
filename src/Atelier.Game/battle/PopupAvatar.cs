// The avatar popup: one button per avatar of the catalogue, the chosen one marked. A choice is
// stored at once, with the frame that goes with it; OK redraws the profile and the main menu.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Battle;

public sealed class PopupAvatar : Component
{
    /// <summary>Child of an avatar button that marks it as chosen.</summary>
    public const int SELECTION_MARK_CHILD = 2;

    public List<View> listAvatarButton = new();
    public AvatarSpriteConfigScriptable avatarConfig = new();
    public AnimationPopup? popupAnimation;

    protected override void OnEnable()
    {
        UpdateSelectedButton();
        GameServiceController.instance?.analyticsEvent?.LogPopupAvatarShow();
    }

    public void RefreshView() => UpdateSelectedButton();

    public void UpdateSelectedButton()
    {
        int selected = AvatarSpriteConfigScriptable.SafeIndex(UserData.selectedAvatar, avatarConfig.avatarIcons.Length);
        for (int i = 0; i < listAvatarButton.Count; i++) UpdateViewButton(listAvatarButton[i], i == selected);
    }

    public static void UpdateViewButton(View button, bool isSelected)
    {
        if (button.childCount > SELECTION_MARK_CHILD) button.GetChild(SELECTION_MARK_CHILD).SetActive(isSelected);
    }

    /// <summary>Chooses avatar <paramref name="index"/> and its frame (the frames repeat when there are
    /// fewer of them than avatars). An index past the avatars chooses nothing.</summary>
    public void OnAvatarTapped(int index)
    {
        int icons = avatarConfig.avatarIcons.Length;
        if (index < 0 || index >= icons) return;
        int backgrounds = avatarConfig.avatarBackgrounds.Length;
        UserData.selectedAvatar = index;
        UserData.selectedAvatarBackground = backgrounds == 0 ? 0 : index % backgrounds;
        UpdateSelectedButton();
        GameServiceController.instance?.analyticsEvent?.LogProfileChangeAva(index);
    }

    public void OnOkTapped()
    {
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
        PopupProfile.instance?.RefreshAvatar();
        IProfileCard.current?.RefreshAvatar();
    }
}
