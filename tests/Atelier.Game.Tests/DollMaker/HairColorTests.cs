/*
 * Checks how a doll's hair colour is chosen, both through the colour popup and through the
 * swatches on the hair tab. Each test builds its own DollMakerKit, opens the maker, drives it by
 * taps or slider values, then compares the panel, the doll's image, its saved data and the undo
 * history. The popup tests rest on a split between preview and commit: sliders and popup swatches
 * change only the panel until the primary button is tapped. A swatch on the hair tab commits at
 * once.
 */
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
namespace Atelier.Game.Tests.DollMaker;

public class HairColorTests
{
    /// <summary>
    /// Needs kit.Open to have run first, since it taps a button of the maker. The null-forgiving
    /// operators make a popup that failed to open end the test with an exception here.
    /// </summary>
    static ColorPickerPanel OpenPanel(DollMakerKit kit)
    {
        kit.Tap("ButtonHairColor");
        kit.Settle();
        return kit.maker.objPopupHairColor!.GetComponent<ColorPickerPanel>()!;
    }

    [Fact]
    public void The_sliders_show_each_component_as_a_whole_number_and_tint_the_previews_as_they_move()
    {
        var kit = new DollMakerKit();
        kit.Open();
        var panel = OpenPanel(kit);
        Assert.Equal(("255", "255", "255"), (panel.textValueR!.text, panel.textValueG!.text, panel.textValueB!.text));

        panel.sliderR!.value = 0.5f;
        panel.sliderG!.value = 0.25f;
        panel.sliderB!.value = 1f;
        // Components are cut down to whole numbers, not rounded: 0.25 * 255 = 63.75 shows as 63,
        // and 0.5 * 255 = 127.5 as 127.
        Assert.Equal(("127", "63", "255"), (panel.textValueR.text, panel.textValueG.text, panel.textValueB.text));
        Assert.Equal(new Color(0.5f, 0.25f, 1f), panel.frontHair!.color);
        // Nothing reaches the doll before the colour is confirmed.
        Assert.Equal(Color.white, kit.maker.characterImage!.GetHairColor());

        kit.Tap("PopupHairColor/Content/ButtonPrimary");
        kit.Settle();
        Assert.Equal(new Color(0.5f, 0.25f, 1f), kit.maker.characterImage.GetHairColor());
        Assert.Equal(new Color(0.5f, 0.25f, 1f), kit.maker.characterData.GetHairColor());
        // Single also proves that the three slider moves logged nothing: one confirmed colour
        // gives one event.
        var logged = Assert.Single(kit.Logged("item_change_color"));
        Assert.Equal("fronthair_00", logged.parameters["item_id"]);
        Assert.Equal("front_hair", logged.parameters["item_category"]);
        Assert.Equal("dollmaker", logged.parameters["game_mode"]);

        // One undo must return to white, so the three slider moves count as a single step.
        kit.maker.OnUndoDecore();
        Assert.Equal(Color.white, kit.maker.characterImage.GetHairColor());
    }

    [Fact]
    public void The_panel_previews_only_the_hair_the_doll_wears_and_starts_from_its_colour()
    {
        var kit = new DollMakerKit();
        var doll = new DollDecoreData();
        doll.SetHairColor(new Color(0.2f, 0.6f, 0.4f));
        kit.Open(doll);
        var panel = OpenPanel(kit);
        Assert.False(panel.backHair!.view.ActiveSelf);
        Assert.True(panel.frontHair!.view.ActiveSelf);
        // 0.2 * 255 = 51, so the panel opened on the doll's own colour and not on the default
        // white.
        Assert.Equal("51", panel.textValueR!.text);
        Assert.Equal(0.6f, panel.sliderG!.value, 4);

        kit.Tap("PopupHairColor/Content/ButtonClose");
        kit.Settle();
        kit.TapItem(DollItemType.backhair, 2);
        // Fetched again after reopening, so that the checks read the popup now on screen.
        panel = OpenPanel(kit);
        Assert.True(panel.backHair!.view.ActiveSelf);
        Assert.Equal("backhair_02", panel.backHair.spriteName);
    }

    [Fact]
    public void The_popup_shows_the_doll_s_head_with_all_her_hair_inside_its_frame_even_a_long_ponytail()
    {
        var kit = new DollMakerKit();
        // A ponytail down to her knees: 500 x 1100 of the doll's space.
        var texture = new Texture("ponytail", 500, 1100, new byte[500 * 1100 * 4]);
        // The name must match the id chosen below: id 5 is drawn from backhair_05. The offset
        // keeps the hair within the 720 x 1280 canvas, as 110 + 500 = 610 and 120 + 1100 = 1220.
        kit.engine.sprites.Add(new Sprite("backhair_05", texture) { offset = new System.Numerics.Vector2(110, 120), canvas = new System.Numerics.Vector2(720, 1280) });
        var doll = new DollDecoreData();
        doll.listSelectedItemId[(int)DollItemType.backhair] = 5;
        kit.Open(doll);
        var panel = OpenPanel(kit);

        var frame = kit.Find("PopupHairColor/Content/Body/Preview").WorldBounds;
        var hair = panel.backHair!.view.WorldBounds;
        var eyes = panel.previewDoll!.listDecoreObjects[(int)DollItemType.eye].view.WorldBounds;
        foreach (var (what, r) in new[] { ("the ponytail", hair), ("the eyes", eyes) })
            Assert.True(r.xMin >= frame.xMin && r.xMax <= frame.xMax && r.yMin >= frame.yMin && r.yMax <= frame.yMax, $"{what} at {r} leave the frame {frame}");
        // Staying inside the frame is not enough, because a preview shrunk to a dot would pass
        // that too. The hair must also fill over 80% of the frame's height.
        Assert.True(hair.height > 0.8f * frame.height, $"the ponytail is only {hair.height} of the frame's {frame.height}");
        Assert.Equal("eye_00", panel.previewDoll.listDecoreObjects[(int)DollItemType.eye].spriteName);
    }

    [Fact]
    public void A_swatch_of_the_popup_picks_a_colour_to_fine_tune_and_the_doll_takes_it_on_ok()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open(kit.SavedDoll());
        var panel = OpenPanel(kit);
        // Taken after opening, so later counts measure only what the popup adds.
        int steps = maker.decoreHistory.Count;
        var lilac = Color.Hex("#C39BF0");

        kit.Tap("PopupHairColor/Content/Body/Swatches/Swatch_06");
        Assert.Equal(lilac, panel.frontHair!.color);
        // The hex pairs read back exactly: C3 is 195, 9B is 155 and F0 is 240.
        Assert.Equal(("195", "155", "240"), (panel.textValueR!.text, panel.textValueG!.text, panel.textValueB!.text));
        Assert.True(kit.Shown("Swatch_06/Ring"));
        Assert.False(kit.Shown("Swatch_00/Ring"));
        Assert.Equal(Color.white, maker.characterImage!.GetHairColor());
        Assert.Equal(steps, maker.decoreHistory.Count);

        panel.sliderB!.value = 0.5f; // fine-tuned: no swatch is the colour any more
        Assert.False(kit.Shown("Swatch_06/Ring"));
        kit.Tap("PopupHairColor/Content/ButtonPrimary");
        kit.Settle();
        // Red and green still come from the swatch; only the blue moved by the slider differs.
        Assert.Equal(new Color(lilac.r, lilac.g, 0.5f), maker.characterImage.GetHairColor());
        Assert.Equal(steps + 1, maker.decoreHistory.Count);
        Assert.True(maker.hasChangeData);
    }

    [Fact]
    public void A_swatch_tints_the_hair_with_one_undo_step_and_a_swatch_past_the_presets_does_nothing()
    {
        var kit = new DollMakerKit();
        var doll = kit.SavedDoll();
        var maker = kit.Open(doll);
        kit.OpenTab(DollItemType.fronthair);
        var picker = kit.Find("HairColors").GetComponent<ColorPickerHair>()!;
        int steps = maker.decoreHistory.Count;

        // Length is the first index past the last preset, the nearest value that must be ignored.
        picker.OnColorTapped(picker.listHairColors.Length);
        Assert.Equal(steps, maker.decoreHistory.Count);
        Assert.False(maker.hasChangeData);

        kit.Tap("HairColor_05");
        Assert.Equal(picker.listHairColors[5], maker.characterImage!.GetHairColor());
        // The doll's data is expected at full opacity, whatever alpha the preset has, while the
        // image above takes the preset unchanged.
        Assert.Equal(picker.listHairColors[5].WithAlpha(1), maker.characterData.GetHairColor());
        Assert.Equal(steps + 1, maker.decoreHistory.Count);
        Assert.True(maker.hasChangeData);
        // The hair cells show the hair in its new colour; other cells keep theirs.
        Assert.Equal(picker.listHairColors[5], kit.Cell(DollItemType.fronthair, 1).image!.color);
        kit.OpenTab(DollItemType.hat);
        Assert.Equal(Color.white, kit.Cell(DollItemType.hat, 1).image!.color);
    }
}
