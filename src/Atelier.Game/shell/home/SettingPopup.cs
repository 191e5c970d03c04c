// The settings popup: the sound and music switches (each switches its channel as it is stored),
// and the ways to the language list and to the rating popup of the screen it is on.
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Services;

namespace Atelier.Game.Shell.Home;

public sealed class SettingPopup : Component
{
    /// <summary>String table keys of a switch's two states.</summary>
    public const string ON = "settings.on", OFF = "settings.off";

    public Image? imgSound, imgMusic, imgSoundBackground, imgMusicBackground;
    public Text? txtSoundState, txtMusicState;
    public Sprite? sprtSoundOn, sprtSoundOff, sprtMusicOn, sprtMusicOff, sprtButtonOn, sprtButtonOff;
    /// <summary>The switch's tint for each state (white when its picture carries the colour).</summary>
    public Color colorButtonOn = Color.white, colorButtonOff = Color.white;

    protected override void OnEnable() => UpdateViewButtonSettings();

    public void UpdateViewButtonSettings()
    {
        ShowSound(UserData.soundOn);
        ShowMusic(UserData.musicOn);
    }

    public void OnSoundTapped()
    {
        bool on = !UserData.soundOn;
        UserData.soundOn = on;
        ShowSound(on);
        GameServiceController.instance?.analyticsEvent?.LogSettingSound(on);
    }

    public void OnMusicTapped()
    {
        bool on = !UserData.musicOn;
        UserData.musicOn = on;
        ShowMusic(on);
        GameServiceController.instance?.analyticsEvent?.LogSettingMusic(on);
    }

    /// <summary>The rating popup of the screen the settings are open on; a screen without one opens nothing.</summary>
    public void OnRateTapped() => HubPopups.ShowInScene(view.engine, HubPopupTemplates.RATE);

    public void OnLanguageTapped() => HubPopups.ShowInScene(view.engine, HubPopupTemplates.LANGUAGE);

    void ShowSound(bool on) => Show(on, imgSound, sprtSoundOn, sprtSoundOff, imgSoundBackground, txtSoundState);

    void ShowMusic(bool on) => Show(on, imgMusic, sprtMusicOn, sprtMusicOff, imgMusicBackground, txtMusicState);

    void Show(bool on, Image? icon, Sprite? spriteOn, Sprite? spriteOff, Image? background, Text? state)
    {
        if (icon != null) icon.sprite = on ? spriteOn : spriteOff;
        if (background != null)
        {
            background.sprite = on ? sprtButtonOn : sprtButtonOff;
            background.color = on ? colorButtonOn : colorButtonOff;
        }
        state?.Say(on ? ON : OFF);
    }
}
