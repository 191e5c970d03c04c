// The interface kit offers every icon and piece the screens ask for by name.
using Atelier.Art;

namespace Atelier.Art.Tests.Ui;

/// <summary>
/// Compares hand-written lists of names with the pictures the sets offer, so renaming or dropping a
/// picture that a list mentions fails here. Most checks need only the name; the kit check also
/// reads borders and one height from the specs.
/// </summary>
public class UiKitTests
{
    static readonly HashSet<string> Names = UiArtRulesTests.Sets.SelectMany(s => s.Pictures()).Select(p => p.name).ToHashSet();

    [Fact]
    public void Every_button_icon_the_screens_use_exists()
    {
        string[] needed =
        {
            "close", "back", "save", "undo", "random", "clear", "layer", "share", "download", "home", "settings",
            "sound", "music", "gallery", "wardrobe", "dress", "quests", "store", "spin", "gift",
        };
        Assert.All(needed, n => Assert.Contains("ic_" + n, Names));
    }

    [Fact]
    public void Doll_maker_has_one_tab_icon_per_category_in_category_order()
    {
        string[] categories =
        {
            "skin", "fronthair", "backhair", "eye", "eyebrow", "lip", "subface", "insideshirt", "outcoat", "pant",
            "skirt", "dress", "sock", "shoe", "hat", "neckbow", "bag", "wing", "earring", "glass",
        };
        // Sequences are compared element by element, so a tab that is moved, added or missing
        // fails even when all the icons exist.
        Assert.Equal(categories, TabIcons.DollTabs.Select(t => t.name));
        Assert.All(categories, n => Assert.Contains("ic_tab_" + n, Names));
    }

    [Fact]
    public void Kit_pieces_exist_with_their_stretch_borders()
    {
        // Unlike the Names set, which merges duplicates, this throws if two pictures share a name.
        var specs = UiArtRulesTests.Sets.SelectMany(s => s.Pictures()).ToDictionary(p => p.name);
        // A border equal to default is all zeros, which means the picture is not nine-sliced, so
        // each of these needs at least one non-zero side.
        foreach (var n in new[] { "btn_primary", "btn_secondary", "btn_success", "btn_coin", "panel", "field", "cell", "cell_selected", "slider_track", "slider_fill", "ribbon" })
            Assert.NotEqual(default, specs[n].border);
        foreach (var n in new[] { "tab_normal", "tab_selected", "toggle_on", "toggle_off", "toggle_knob", "slider_handle", "badge_dot", "tag_new", "tag_lock", "tag_video" })
            Assert.Contains(n, Names);
        // pill buttons are 120 units tall plus the pressable edge
        Assert.Equal((int)(UiPictures.ButtonHeight + UiPictures.ButtonEdge), specs["btn_primary"].height);
    }
}
