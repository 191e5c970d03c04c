// The profile and the avatar popup: the record as stored, the name edited in place and kept
// clean, and the avatar with its frame stored at once and shown on the main menu.
using Atelier.Engine;
using Atelier.Game.Battle;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Tests.Shell.Home;

namespace Atelier.Game.Tests.Battle;

/// <summary>
/// The tests tap through the menu by view name and then check two sides: the key in the store, and
/// the text or sprite drawn on the popup and on the menu's ProfileCard. A change to a view name or
/// a store key therefore has to be made here too.
/// </summary>
public class ProfileTests
{
    /// <summary>
    /// Pass a kit when the test needs values stored beforehand, and do not open its main menu
    /// first, because that happens here. Without one, a fresh kit with the default record is made.
    /// </summary>
    static HubKit OpenProfile(HubKit? kit = null)
    {
        kit ??= new HubKit();
        kit.OpenMainMenu();
        kit.Tap("ProfileCard");
        return kit;
    }

    /// <summary>
    /// A view without an Image, or an Image without a sprite, ends the test with a
    /// NullReferenceException instead of an assertion message.
    /// </summary>
    static string Sprite(HubKit kit, string target) => kit.Find(target).GetComponent<Image>()!.sprite!.name;

    [Fact]
    public void The_profile_shows_the_stored_record_and_avatar()
    {
        var kit = new HubKit(before: s =>
        {
            s.SetInt("keyTotalGames", 12);
            s.SetInt("keyTotalWins", 7);
            s.SetInt("keyHighScore", 88);
            // Stored indexes count from 0 while the sprite names count from 01: avatar 3 is drawn
            // as avatar_04, and background 2 as avatar_frame_03.
            s.SetInt("keySelectedAvatar", 3);
            s.SetInt("keySelectedAvatarBackground", 2);
        });
        OpenProfile(kit);
        Assert.Equal("12", kit.Text("PopupProfile/Content/Body/Games/Value"));
        Assert.Equal("7", kit.Text("PopupProfile/Content/Body/Wins/Value"));
        Assert.Equal("88", kit.Text("PopupProfile/Content/Body/HighestScore/Value"));
        Assert.Equal("avatar_04", Sprite(kit, "PopupProfile/Content/Body/Avatar/AvatarIcon"));
        Assert.Equal("avatar_frame_03", Sprite(kit, "PopupProfile/Content/Body/Avatar"));
        Assert.Equal("7 wins / 12 games", kit.Text("ProfileCard/TextStats"));
        Assert.Contains("profile_show", kit.Logged);
    }

    /// <summary>
    /// Pairs of typed text and kept name. Outer spaces go, inner runs shrink to one space, a blank
    /// entry keeps the default name, control characters are dropped, and the rest is cut at 16
    /// characters: "A very long name" is exactly 16.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "Mia", "Mia" },
        { "   Lulu Bell  ", "Lulu Bell" },
        { "Rose    Queen", "Rose Queen" },
        { "     ", "Marisel" },
        { "A very long name indeed", "A very long name" },
        { "Star\u0007Girl", "StarGirl" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void An_edited_name_is_kept_trimmed_and_short_and_an_empty_one_keeps_the_old_name(string typed, string kept)
    {
        var kit = OpenProfile();
        // The field starts locked, and only the edit button unlocks it and gives it the focus.
        Assert.False(kit.Find("InputUsername").GetComponent<InputField>()!.interactable);
        kit.Tap("ButtonEditName");
        Assert.Contains("profile_change_name", kit.Logged);
        var input = kit.Find("InputUsername").GetComponent<InputField>()!;
        Assert.True(input.interactable && input.isFocused);
        // Typing replaces the selected name; the field lets at most 16 characters in, the rest is the store's rule.
        input.text = typed;
        kit.Tap("PopupProfile/Content/ButtonPrimary");
        // The fallback is the default name, so the blank row holds whether that name was written
        // or the key was left unset.
        Assert.Equal(kept, kit.store.GetString("keyUsername", "Marisel"));
        Assert.Equal(kept, kit.Text("ProfileCard/TextUsername"));
        Assert.False(input.interactable);
    }

    [Fact]
    public void A_name_typed_by_the_player_ends_editing_when_the_field_loses_the_focus()
    {
        var kit = OpenProfile();
        kit.Tap("ButtonEditName");
        kit.player.Type("Nova");
        kit.Frames();
        // The tap lands on the bare panel, not on the OK button, so losing the focus is what has
        // to save the name.
        kit.Tap("PopupProfile/Content/Panel");
        Assert.Equal("Nova", kit.store.GetString("keyUsername", ""));
        kit.Frames(10);
        Assert.False(kit.Find("InputUsername").GetComponent<InputField>()!.interactable);
    }

    [Fact]
    public void Choosing_avatar_5_of_6_stores_frame_1_of_4_at_once_and_OK_redraws_the_profile_and_the_menu()
    {
        var kit = OpenProfile();
        kit.Tap("ButtonChangeAvatar");
        Assert.Contains("popup_avatar_show", kit.Logged);
        Assert.Equal(HubKit.ICONS, kit.Find("PopupAvatar").GetComponent<PopupAvatar>()!.listAvatarButton.Count);
        Assert.True(kit.Shown("Avatar0/Selected"));
        kit.Tap("Avatar5");
        // The fallback -1 is no avatar's index, so a key that was not written fails the check.
        // Both keys are read before OK is tapped, which shows that the tap itself stores them.
        Assert.Equal(5, kit.store.GetInt("keySelectedAvatar", -1));
        // Avatar 5 with 4 frames gives frame 1, in line with 5 % 4 = 1.
        Assert.Equal(1, kit.store.GetInt("keySelectedAvatarBackground", -1));
        Assert.Equal(5L, kit.Param("profile_change_ava", "ava_id"));
        Assert.True(kit.Shown("Avatar5/Selected"));
        Assert.False(kit.Shown("Avatar0/Selected"));
        kit.Tap("PopupAvatar/Content/ButtonPrimary");
        Assert.Equal("avatar_06", Sprite(kit, "PopupProfile/Content/Body/Avatar/AvatarIcon"));
        Assert.Equal("avatar_frame_02", Sprite(kit, "PopupProfile/Content/Body/Avatar"));
        Assert.Equal("avatar_06", Sprite(kit, "ProfileCard/AvatarIcon"));
        Assert.Equal("avatar_frame_02", Sprite(kit, "ProfileCard/AvatarBackground"));
    }

    [Fact]
    public void With_no_frames_an_avatar_stores_frame_0_and_a_stored_index_past_the_catalogue_shows_the_first()
    {
        // Index 40 is past the last icon, and zero frames is the case where a remainder by the
        // frame count would throw.
        var kit = new HubKit(frames: 0, before: s => s.SetInt("keySelectedAvatar", 40));
        OpenProfile(kit);
        Assert.Equal("avatar_01", Sprite(kit, "PopupProfile/Content/Body/Avatar/AvatarIcon"));
        Assert.Equal("avatar_01", Sprite(kit, "ProfileCard/AvatarIcon"));
        kit.Tap("ButtonChangeAvatar");
        Assert.True(kit.Shown("Avatar0/Selected"));
        kit.Tap("Avatar4");
        Assert.Equal(4, kit.store.GetInt("keySelectedAvatar", -1));
        Assert.Equal(0, kit.store.GetInt("keySelectedAvatarBackground", -1));

        // A tap past the catalogue (as a stale button would make) chooses nothing.
        kit.Find("PopupAvatar").GetComponent<PopupAvatar>()!.OnAvatarTapped(HubKit.ICONS);
        Assert.Equal(4, kit.store.GetInt("keySelectedAvatar", -1));
    }

    [Fact]
    public void Every_avatar_can_be_chosen_whatever_the_locked_count_says()
    {
        var kit = new HubKit(before: s => s.SetInt("keyCountLockedAvatar", 6));
        OpenProfile(kit);
        kit.Tap("ButtonChangeAvatar");
        // Counting down leaves avatar 0, the one selected at the start, for last, so each tap
        // moves to an avatar other than the current one.
        for (int i = HubKit.ICONS - 1; i >= 0; i--)
        {
            kit.Tap("Avatar" + i);
            Assert.Equal(i, kit.store.GetInt("keySelectedAvatar", -1));
        }
    }
}
