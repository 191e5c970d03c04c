// Settings, language and rating as the player uses them: the switches really switch the sound
// and the music, the language list keeps its index, and the stars send the player on.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Home;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Shell.Home;

/// <summary>
/// Plays the settings, language and rating popups through HubKit and checks each choice in several
/// places: the text or sprite on screen, the stored key, the logged event, and the recording audio
/// device or link opener. HubKit boots the game in its constructor, so stored values that matter at
/// start are passed in through its before callback. Popups are reached as a player would, from the
/// settings button onwards, except in the last test, which shows settings in another scene.
/// </summary>
public class SettingsTests
{
    [Fact]
    public void Sound_off_is_stored_as_0_silences_the_clicks_and_is_logged_as_False()
    {
        var kit = new HubKit();
        kit.OpenMainMenu();
        kit.Tap("ButtonSetting");
        int clicks = kit.audio.effects.Count;
        // Guards the silence check below, which would prove nothing if clicks were never recorded
        // at all.
        Assert.True(clicks > 0, "the settings button did not click");
        Assert.Equal("On", kit.Text("ButtonSound/State"));

        kit.Tap("ButtonSound");
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, kit.store.GetInt("keySound", -1));
        Assert.Equal("Off", kit.Text("ButtonSound/State"));
        Assert.Equal("ic_sound_off", kit.Find("ButtonSound/Icon").GetComponent<Image>()!.sprite!.name);
        Assert.Equal("False", kit.Param("setting_sound", "setting_value"));
        // The click of the switch itself is the last one heard.
        int afterSwitch = kit.audio.effects.Count;
        // The switch may click or not, depending on whether the sound plays before the setting
        // changes, so both counts pass. What must hold is that the next tap adds none.
        Assert.InRange(afterSwitch, clicks, clicks + 1);
        kit.Tap("ButtonMusic");
        Assert.Equal(afterSwitch, kit.audio.effects.Count);

        kit.Tap("ButtonSound");
        Assert.Equal(1, kit.store.GetInt("keySound", -1));
        Assert.Equal("True", kit.Param("setting_sound", "setting_value"));
    }

    [Fact]
    public void Music_plays_from_the_start_looping_and_the_switch_stops_and_restarts_it()
    {
        var kit = new HubKit();
        // Music is already playing before any menu opens, because the sound controller starts with
        // the game manager during boot.
        Assert.Equal("music0", kit.audio.music);
        Assert.True(kit.audio.musicPlayed[^1].loop);
        kit.OpenMainMenu();
        kit.Tap("ButtonSetting");
        kit.Tap("ButtonMusic");
        Assert.Null(kit.audio.music);
        Assert.Equal(0, kit.store.GetInt("keyMusic", -1));
        Assert.Equal("False", kit.Param("setting_music", "setting_value"));
        kit.Tap("ButtonMusic");
        Assert.Equal("music0", kit.audio.music);
    }

    [Fact]
    public void Music_stored_off_stays_silent_at_start_and_a_game_without_music_clips_starts_silent()
    {
        // The callback writes the key before the world boots, so the sound controller finds it at
        // its first start.
        var off = new HubKit(before: s => s.SetInt("keyMusic", 0));
        Assert.Null(off.audio.music);
        var none = new HubKit(musics: 0);
        Assert.Null(none.audio.music);
        none.OpenMainMenu();
        none.Tap("ButtonSetting");
        // Two taps switch music off and on again; the second asks for music with an empty clip
        // list and must neither throw nor play.
        none.Tap("ButtonMusic");
        none.Tap("ButtonMusic");
        Assert.Null(none.audio.music);
    }

    [Fact]
    public void With_no_language_stored_the_first_choice_is_lit_and_choosing_the_fourth_stores_2()
    {
        var kit = new HubKit();
        kit.OpenMainMenu();
        kit.Tap("ButtonSetting");
        kit.Tap("ButtonLanguage");
        var lit = Lit(kit);
        Assert.Equal(new[] { 0 }, lit);
        kit.Tap("Language3");
        // The stored index is the row minus one: Language3 stores 2 and Language0 stores -1. As -1
        // is a real choice here, the fallback is -99.
        Assert.Equal(2, kit.store.GetInt("keySelectedLanguageIndex", -99));
        Assert.False(kit.Shown("PopupLanguage"));
        kit.Tap("ButtonLanguage");
        // Reopening turns the stored 2 back into row 3, so the mapping is checked in both
        // directions.
        Assert.Equal(new[] { 3 }, Lit(kit));
        kit.Tap("Language0");
        Assert.Equal(-1, kit.store.GetInt("keySelectedLanguageIndex", -99));
    }

    [Fact]
    public void Choosing_a_language_redraws_the_open_settings_at_once_and_the_device_choice_follows_the_device()
    {
        // Swedish is neither the English of the view names nor the French chosen below, so Swedish
        // text later can only come from following the device.
        var kit = new HubKit(device: "sv");
        kit.OpenMainMenu();
        kit.Tap("ButtonSetting");
        Assert.Equal("Settings", kit.Text("PopupSetting/Content/Ribbon/Title"));
        kit.Tap("ButtonLanguage");
        kit.Tap("Language3");
        // The settings popup stayed open under the list: it reads French without being opened again.
        Assert.Equal("Réglages", kit.Text("PopupSetting/Content/Ribbon/Title"));
        Assert.Equal("Musique", kit.Text("ButtonMusic/Caption"));
        Assert.Equal("Oui", kit.Text("ButtonSound/State"));
        kit.Tap("ButtonSound");
        Assert.Equal("Non", kit.Text("ButtonSound/State"));

        // A script still finds the views by their English words.
        kit.Tap("\"Language\"");
        Assert.Equal("Langue", kit.Text("PopupLanguage/Content/Ribbon/Title"));
        Assert.Equal("Langue de l’appareil", kit.Text("Language0/Caption"));
        // Deutsch keeps its own name while the list is in French; the device row above it is
        // translated.
        Assert.Equal("Deutsch", kit.Text("Language4/Caption"));
        kit.Tap("Language0");
        Assert.Equal(-1, kit.store.GetInt("keySelectedLanguageIndex", -99));
        Assert.Equal("Inställningar", kit.Text("PopupSetting/Content/Ribbon/Title"));
        // Sound was switched off in French and is still off here: changing the language redraws
        // the state without altering it.
        Assert.Equal("Av", kit.Text("ButtonSound/State"));

        kit.Tap("ButtonRate");
        // This popup is first opened after the language change, so it covers text built in the new
        // language as well as text redrawn. The product name comes from AppLinks and stays as it
        // is.
        Assert.Equal("Gillar du Doll Atelier? Säg det med stjärnor!", kit.Text("PopupRate/Content/Body/Message"));
        Assert.Equal("Skicka", kit.Text("PopupRate/Content/ButtonPrimary/Label"));
    }

    /// <summary>
    /// Returns the row numbers whose image has the selected colour, so comparing with a
    /// single-element array checks both which row is lit and that no other is.
    /// </summary>
    static int[] Lit(HubKit kit)
    {
        var popup = kit.Find("PopupLanguage").GetComponent<LanguageSelectPopup>()!;
        return Enumerable.Range(0, LanguageSelectPopup.CHOICES.Length).Where(i => popup.languageImages[i]!.color == popup.selectedColor).ToArray();
    }

    /// <summary>
    /// Each row holds the stars, the rate condition and the destination. With the condition on, 4
    /// goes to the store while 3 and 1 go to the mail; with it off, even 1 goes to the store.
    /// </summary>
    public static TheoryData<int, bool, string> Ratings => new()
    {
        { 5, false, "store" }, { 4, true, "store" }, { 4, false, "store" },
        { 3, true, "mail" }, { 1, true, "mail" }, { 2, false, "store" }, { 1, false, "store" },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void Stars_send_the_player_to_the_store_or_the_feedback_mail(int stars, bool rateCondition, string expected)
    {
        var kit = new HubKit();
        kit.OpenMainMenu();
        // A static field, so its value outlives the test; each case sets it before opening the
        // popup instead of relying on what was left there.
        RatePopup.enableRateCondition = rateCondition;
        kit.Tap("ButtonSetting");
        kit.Tap("ButtonRate");
        Assert.Contains("rate_show", kit.Logged);
        kit.Tap("Star" + stars);
        Assert.Equal(stars, Lit(kit.Find("PopupRate").GetComponent<RatePopup>()!));
        kit.Tap("PopupRate/Content/ButtonPrimary");
        // Exactly one link may open, so a rating that went to both store and mail would fail here.
        var opened = Assert.Single(kit.links.opened);
        if (expected == "store") Assert.Equal("https://store.test/app?id=doll", opened);
        else Assert.Equal("mailto:hello@atelier.test?subject=Doll%20Atelier%20-%20Feedback%20for%20version%3A%202.1.0&body=Feedback%20message", opened);
        // The logged parameter is a plain object; converting it makes the check independent of
        // which numeric type was logged.
        Assert.Equal(stars, Convert.ToInt32(kit.Param("rate_submit", "rate_star")));
        Assert.False(kit.Shown("PopupRate"));
    }

    /// <summary>
    /// Unlit stars show star_empty, so counting the star sprites gives the rating on display.
    /// </summary>
    static int Lit(RatePopup popup) => popup.listButtons.Count(s => s!.sprite?.name == "star");

    [Fact]
    public void The_rating_opens_with_no_star_lit_and_submit_off_and_closing_it_opens_nothing()
    {
        var kit = new HubKit();
        kit.OpenMainMenu();
        kit.Tap("ButtonSetting");
        kit.Tap("ButtonRate");
        Assert.Equal(0, Lit(kit.Find("PopupRate").GetComponent<RatePopup>()!));
        // The player refuses to press a button that is off, so the exception is the proof that
        // submit cannot be used before a star is chosen.
        Assert.Throws<Atelier.Engine.Automation.PlayerRefused>(() => kit.player.Tap("PopupRate/Content/ButtonPrimary"));
        // A star is chosen first so that closing has a rating to throw away: it must be logged as
        // not now, not submitted, and be gone at the next opening.
        kit.Tap("Star2");
        kit.Tap("PopupRate/Content/ButtonClose");
        Assert.Contains("rate_notNow", kit.Logged);
        Assert.DoesNotContain("rate_submit", kit.Logged);
        Assert.Empty(kit.links.opened);
        // Shown again, it starts over.
        kit.Tap("ButtonRate");
        Assert.Equal(0, Lit(kit.Find("PopupRate").GetComponent<RatePopup>()!));
    }

    [Fact]
    public void Settings_on_a_screen_without_a_rating_popup_open_nothing()
    {
        var kit = new HubKit();
        // Registers the battle scene anew with a settings holder and no rating holder. HubKit has
        // still registered the rating template, so what is missing is its place in the scene.
        kit.engine.scenes.Register(ScreenType.battle, v =>
        {
            var holder = new View("popupCacheSetting", v).Stretch();
            // Switched off before the component is added, so the popup is not shown until it is
            // asked for.
            holder.SetActive(false);
            holder.AddComponent(new CachePopup { popupFileName = HubPopupTemplates.SETTING });
        });
        kit.OpenMainMenu();
        kit.engine.scenes.LoadScene(ScreenType.battle);
        kit.Frames(2);
        // This scene has no settings button, so the popup is looked up in the scene and shown
        // directly.
        MainPopupBridge.Show(HubPopups.FindInScene(kit.engine, HubPopupTemplates.SETTING));
        kit.Settle();
        kit.Tap("ButtonRate");
        Assert.False(kit.Shown("PopupRate"));
        // The tap on rate must leave settings open and usable when there is nothing to show in its
        // place.
        Assert.True(kit.Shown("PopupSetting"));
    }
}
