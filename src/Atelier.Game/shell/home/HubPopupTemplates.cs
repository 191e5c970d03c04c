// The hub's small popups (rows of the popup table under "Popups/"): settings, the language list,
// the rating popup and the question before leaving the game; the profile and avatar popups come
// from their own layout.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Home;

/// <summary>
/// Builds the views of four hub popups (settings, languages, rating and quitting) and wires their
/// buttons to the popup components that act on them. SharedPopups lists the builders in its table,
/// with the names declared here as keys; the profile and avatar names are declared here too, but
/// ProfileLayout builds those two. Each builder asks PopupFrame for a frame, fills its body, adds
/// the popup's component to the frame's root, then attaches the listeners, which need that
/// component to exist. Captions go through Say with a text key, except the language names, which
/// are written directly.
/// </summary>
public static class HubPopupTemplates
{
    /// <summary>
    /// HubPopups finds an open scene's popup by comparing these strings with a placeholder's
    /// popupFileName, so a changed name must change on both sides. They are not the names of the
    /// root views, such as "PopupSetting".
    /// </summary>
    public const string SETTING = ScreenPopups.SETTING, LANGUAGE = ScreenPopups.LANGUAGE, RATE = ScreenPopups.RATE, PROFILE = "Profile", AVATAR = "Avatar", QUIT = "Quit";
    public static readonly Color SWITCH_OFF = Color.Hex(InterfacePalette.SWITCH_OFF);
    public const float ROW_WIDTH = 640;

    /// <summary>A switched-off placeholder of the popup <paramref name="name"/> under <paramref name="layer"/>.</summary>
    static Sprite? Sprite(View v, string name) => v.engine.sprites.Get(name);

    /// <summary>A wide pill of the popup body with an icon at its left, a caption and (for a switch) its state at the right.</summary>
    static (Button button, Image background, Image icon, Text? state) Row(View body, string name, string icon, string captionKey, float y, Color tint, bool withState)
    {
        // Positions are offsets from the row's centre. With a width of 640, the icon sits at -320
        // + 70 = -250 and the state text at 320 - 100 = 220.
        var row = UiKit.Box(body, name, new Vector2(ROW_WIDTH, 124), new Vector2(0, y));
        // The radius 62 is half the row's height of 124, which makes the ends fully round; change
        // the two together.
        var bg = PopupArt.Paint(row.AddComponent(new Image()), null, tint, 62);
        var button = row.AddComponent(new Button { targetGraphic = bg });
        var ic = UiKit.Picture(row, "Icon", icon, new Vector2(100, 100), new Vector2(-ROW_WIDTH / 2 + 70, 2));
        var label = UiKit.Label(row, "Caption", "", UiKit.BODY + 4, new Vector2(330, 80), new Vector2(withState ? 5 : 40, 2), Color.white, bold: true,
            align: withState ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
        label.Say(captionKey);
        label.outlineColor = UiKit.PLUM.WithAlpha(0.5f);
        label.outlineWidth = 3;
        // Stays null on rows that only open something, so callers may use the state only when they
        // asked for it.
        Text? state = null;
        if (withState)
        {
            state = UiKit.Label(row, "State", "", UiKit.BODY, new Vector2(140, 80), new Vector2(ROW_WIDTH / 2 - 100, 2), Color.white, bold: true);
            state.outlineColor = UiKit.PLUM.WithAlpha(0.5f);
            state.outlineWidth = 3;
        }
        return (button, bg, ic, state);
    }

    public static View BuildSetting(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupSetting", "", new Vector2(860, 1000));
        frame.title.Say("settings.title");
        var body = frame.body;
        var sound = Row(body, "ButtonSound", "ic_sound", "settings.sound", 270, UiKit.MINT, withState: true);
        var music = Row(body, "ButtonMusic", "ic_music", "settings.music", 110, UiKit.MINT, withState: true);
        var language = Row(body, "ButtonLanguage", "ic_language", "settings.language", -90, UiKit.SKY, withState: false);
        var rate = Row(body, "ButtonRate", "ic_rate", "settings.rate", -250, UiKit.GOLD, withState: false);
        var v = frame.root;
        // Both switch backgrounds use one sprite for on and off, so only the colour, mint or
        // SWITCH_OFF, tells the states apart there; the icons do have a separate picture for each
        // state.
        var popup = v.AddComponent(new SettingPopup
        {
            imgSound = sound.icon, imgMusic = music.icon, imgSoundBackground = sound.background, imgMusicBackground = music.background,
            txtSoundState = sound.state, txtMusicState = music.state,
            sprtSoundOn = Sprite(v, "ic_sound"), sprtSoundOff = Sprite(v, "ic_sound_off"),
            sprtMusicOn = Sprite(v, "ic_music"), sprtMusicOff = Sprite(v, "ic_music_off"),
            sprtButtonOn = sound.background.sprite, sprtButtonOff = sound.background.sprite,
            colorButtonOn = UiKit.MINT, colorButtonOff = SWITCH_OFF,
        });
        sound.button.onClick.AddListener(popup.OnSoundTapped);
        music.button.onClick.AddListener(popup.OnMusicTapped);
        language.button.onClick.AddListener(popup.OnLanguageTapped);
        rate.button.onClick.AddListener(popup.OnRateTapped);
        return v;
    }

    public static View BuildLanguage(View? parent)
    {
        var choices = LanguageSelectPopup.CHOICES;
        const float rowHeight = 100, gap = 14;
        // The last row has no gap below it: nine choices give 9 * 114 - 14 = 1012. The frame's
        // height grows from this, so a longer list makes a taller popup.
        float height = choices.Length * (rowHeight + gap) - gap;
        var frame = PopupFrame.Build(parent, "PopupLanguage", "", new Vector2(820, height + 60 + PopupFrame.RIBBON_HEIGHT * 0.75f + 30 + 40));
        frame.title.Say("language.title");
        // The image array starts with empty slots that the loop below fills; RefreshSelected skips
        // any slot that is still null.
        var popup = frame.root.AddComponent(new LanguageSelectPopup
        {
            popupAnimation = frame.animation, languageImages = new Image?[choices.Length],
            selectedImage = PopupArt.Rounded(frame.root.engine), deselectImage = PopupArt.Rounded(frame.root.engine),
            selectedColor = UiKit.ROSE, deselectColor = Color.Hex(InterfacePalette.MIST),
        });
        for (int i = 0; i < choices.Length; i++)
        {
            // Centres the list on the body: with nine rows the first is at 506 - 50 = 456 and the
            // last at 456 - 8 * 114 = -456.
            float y = height / 2 - rowHeight / 2 - i * (rowHeight + gap);
            var row = UiKit.Box(frame.body, "Language" + i, new Vector2(600, rowHeight), new Vector2(0, y));
            var bg = PopupArt.Paint(row.AddComponent(new Image()), null, Color.Hex(InterfacePalette.MIST), rowHeight / 2);
            // The handler needs its own copy: a for loop shares one i among its lambdas, so every
            // row would otherwise pass the final count.
            int index = i;
            row.AddComponent(new Button { targetGraphic = bg }).onClick.AddListener(() => popup.OnLanguageSelected(index));
            var label = UiKit.Label(row, "Caption", choices[i], UiKit.BODY, new Vector2(540, 80), Vector2.Zero, UiKit.PLUM, bold: true);
            label.raycastTarget = false;
            // Each language is named in its own words; only the first choice is said in the game's language.
            if (i == 0) label.Say("language.device");
            popup.languageImages[i] = bg;
        }
        return frame.root;
    }

    public static View BuildRate(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupRate", "", new Vector2(900, 800), "");
        frame.title.Say("rate.title");
        frame.primaryLabel!.Say("rate.submit");
        var body = frame.body;
        UiKit.Label(body, "Message", "", UiKit.BODY, new Vector2(760, 130), new Vector2(0, 110)).Say("rate.message");
        var v = frame.root;
        // listButtons has five slots, matching the loop below; the two counts must stay equal.
        var popup = v.AddComponent(new RatePopup
        {
            btnOk = frame.primaryButton, popupAnimation = frame.animation, listButtons = new Image?[5],
            sprtEnable = Sprite(v, "star"), sprtDisable = Sprite(v, "star_empty"),
        });
        for (int i = 0; i < 5; i++)
        {
            // Star centres run from -290 to 290 in steps of 145, leaving 15 between stars 130
            // wide.
            var star = UiKit.Box(body, "Star" + (i + 1), new Vector2(130, 130), new Vector2((i - 2) * 145, -60));
            var image = star.AddComponent(new Image { sprite = popup.sprtDisable, preserveAspect = true });
            // Without the empty-star picture the image is tinted gold.
            if (image.sprite == null) image.color = UiKit.GOLD;
            // Star i lights i + 1 stars: 0 stands for none lit.
            int stars = i + 1;
            star.AddComponent(new Button { targetGraphic = image }).onClick.AddListener(() => popup.OnStarTapped(stars));
            popup.listButtons[i] = image;
        }
        frame.primaryButton!.onClick.AddListener(popup.OnOkTapped);
        frame.closeButton.onClick.AddListener(popup.OnCloseTapped);
        return v;
    }

    public static View BuildQuit(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupQuit", "", new Vector2(860, 640), "");
        frame.title.Say("quit.title");
        frame.primaryLabel!.Say("quit.button");
        UiKit.Label(frame.body, "Message", "", UiKit.BODY, new Vector2(720, 160), new Vector2(0, 10)).Say("quit.message");
        var popup = frame.root.AddComponent(new QuitPopup { popupAnimation = frame.animation });
        // Relies on the frame having a primary button, as BuildRate does; both pass a fifth
        // argument to PopupFrame.Build, which the settings and language popups leave out.
        frame.primaryButton!.onClick.AddListener(popup.OnQuitTapped);
        frame.primaryButton.view.name = "ButtonQuit";
        return frame.root;
    }
}
