// The language list. Choice 0 is the device's own language (stored as -1), choice i is language
// i - 1. The choice is stored and every text on screen changes to it at once.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Shell.Home;

public sealed class LanguageSelectPopup : Component
{
    /// <summary>The choices in list order; the first stands for the device's language.</summary>
    public static readonly string[] CHOICES =
    {
        "Device language", "English", "Español", "Français", "Deutsch", "Italiano", "Português", "Nederlands", "Svenska",
    };

    public Image?[] languageImages = Array.Empty<Image?>();
    public Sprite? selectedImage, deselectImage;
    public Color selectedColor = Color.white, deselectColor = Color.white;
    public AnimationPopup? popupAnimation;

    protected override void OnEnable() => RefreshSelected();

    public void RefreshSelected()
    {
        int s = UserData.selectedLanguageIndex;
        for (int i = 0; i < languageImages.Length; i++)
        {
            var image = languageImages[i];
            if (image == null) continue;
            bool selected = i == s + 1;
            image.sprite = selected ? selectedImage : deselectImage;
            image.color = selected ? selectedColor : deselectColor;
        }
    }

    public void OnLanguageSelected(int index)
    {
        LanguageChoice.Choose(view.engine, index - 1);
        RefreshSelected();
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
    }
}
