/*
 * Checks how a DollImage turns a selection, an array with one item id per DollItemType and -1 for
 * none, into visible layers and arms. Doll builds an engine whose sprite names carry category and
 * index, Selection makes the input, and Shown reads back what a layer draws. The tests draw either
 * a whole selection with UpdateSkinWithData or one changed category with ChangeSpriteItem, and
 * some compare the two because their results may differ. The last class covers a popup placeholder
 * whose template cannot be found.
 */
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
namespace Atelier.Game.Tests.DollMaker;

using Engine = Atelier.Engine.Engine;

public class DollImageTests
{
    /// <summary>
    /// One texture serves all the sprites here, so the tests tell items apart by sprite name and
    /// not by picture.
    /// </summary>
    static readonly Texture Pixel = new("pixel", 1, 1, new byte[] { 255, 255, 255, 255 });

    /// <summary>An engine with a small catalogue per category, an arm per coat and dress, and sleeves for coats only.</summary>
    static (Engine engine, DollImage doll) Doll(Action<Engine>? morePictures = null)
    {
        var engine = new Engine { rethrowErrors = true };
        // Category names come from casting 0 to COUNT - 1 to the enum, so DollItemType values must
        // run without gaps. Each category gets ids 0 to 5, for example hat_00 to hat_05, which
        // makes an id such as 99 out of range.
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            var category = ((DollItemType)c).ToString();
            // The x offset grows with the id, so a layer's position also shows which item was
            // placed: item 3 sits 103 from the left of its 720 by 1280 canvas.
            for (int i = 0; i < 6; i++)
                engine.sprites.Add(new Sprite($"{category}_{i:00}", Pixel) { offset = new Vector2(100 + i, 200), canvas = new Vector2(720, 1280) }, category);
        }
        engine.sprites.Add(new Sprite("arm_default", Pixel), "arm");
        // Coats 0 to 5 each get an arm and a sleeve, dresses 0 to 3 an arm alone, and dresses 4
        // and 5 nothing. Tests below depend on those gaps, so filling them here would change what
        // they prove.
        for (int i = 0; i < 6; i++)
        {
            engine.sprites.Add(new Sprite($"arm_outcoat_{i:00}", Pixel), "arm");
            engine.sprites.Add(new Sprite($"armsleeve_outcoat_{i:00}", Pixel), "armsleeve");
            if (i < 4) engine.sprites.Add(new Sprite($"arm_dress_{i:00}", Pixel), "arm");
        }
        // Extra pictures are added before DollLayout.Create, so they are already in the engine
        // when the doll is built.
        morePictures?.Invoke(engine);
        var doll = DollLayout.Create(engine.root);
        return (engine, doll);
    }

    /// <summary>
    /// Starts from the default outfit and overwrites the given categories. ToArray makes a copy,
    /// without which one test's items would leak into the shared defaults; if a type is given
    /// twice, the later id wins.
    /// </summary>
    static int[] Selection(params (DollItemType type, int id)[] worn)
    {
        var s = DollDecoreData.DEFAULT_ITEM_IDS.ToArray();
        foreach (var (type, id) in worn) s[(int)type] = id;
        return s;
    }

    /// <summary>
    /// A hidden layer reads as null whatever its spriteName holds, so null in an expectation means
    /// "not drawn".
    /// </summary>
    static string? Shown(DollImage doll, DollItemType t) =>
        doll.LayerShown((int)t) ? doll.listDecoreObjects[(int)t].spriteName : null;

    [Fact]
    public void A_coat_and_a_dress_together_show_the_coat_with_its_arm_and_drop_the_dress()
    {
        var (_, doll) = Doll();
        // Dress 5 has no arm picture while coat 3 has both arm and sleeve, so the arm found below
        // can only have come from the coat.
        var s = Selection((DollItemType.outcoat, 3), (DollItemType.dress, 5));
        doll.UpdateSkinWithData(s, null);
        Assert.Equal("outcoat_03", Shown(doll, DollItemType.outcoat));
        Assert.Null(Shown(doll, DollItemType.dress));
        // Drawing leaves the selection as it was given: the doll maker decides what is worn.
        Assert.Equal(5, s[(int)DollItemType.dress]);
        var arm = Assert.Single(doll.CurrentArms());
        // The arm's name is its sprite name without the "arm_" prefix: arm_outcoat_03 becomes
        // outcoat_03.
        Assert.Equal("outcoat_03", arm.name);
        Assert.Same(doll.armTopHolder, arm.Parent);
    }

    [Theory]
    [InlineData(DollItemType.eye, "eye_00")]      // may not be empty: none draws item 0
    [InlineData(DollItemType.pant, "pant_00")]
    [InlineData(DollItemType.hat, null)]          // may be empty: none hides the layer
    [InlineData(DollItemType.wing, null)]
    public void None_draws_item_zero_only_where_a_category_may_not_be_empty(DollItemType type, string? expected)
    {
        var (_, doll) = Doll();
        // Item 2 is drawn first so that -1 has something to change: the eye must go from eye_02 to
        // eye_00 and the hat from hat_02 to hidden.
        doll.UpdateSkinWithData(Selection((type, 2)), null);
        doll.UpdateSkinWithData(Selection((type, -1)), null);
        Assert.Equal(expected, Shown(doll, type));
    }

    /// <summary>Draws "category id" steps one at a time, as the doll maker puts items on, into one selection.</summary>
    static int[] Wear(DollImage doll, string steps)
    {
        // The defaults are drawn whole once, then each step changes a single slot of the same
        // array and redraws through ChangeSpriteItem alone. The returned array therefore holds the
        // final selection, including items hidden under others.
        var s = Selection();
        doll.UpdateSkinWithData(s, null);
        foreach (var step in steps.Split(", "))
        {
            // "dress -1" splits into the category and the id -1, which takes the item off.
            // Enum.Parse is case-sensitive here, so a misspelt category throws instead of being
            // skipped.
            var parts = step.Split(' ');
            int category = (int)Enum.Parse<DollItemType>(parts[0]);
            s[category] = int.Parse(parts[1]);
            doll.ChangeSpriteItem(s, category);
        }
        return s;
    }

    [Theory]
    // items put on in this order; then the top and the trousers the player sees (none: hidden)
    [InlineData("dress 2", null, null)]
    [InlineData("insideshirt 4, pant 3, dress 2", null, null)]
    [InlineData("dress 2, insideshirt 4, pant 3", null, null)]          // put on under the dress
    [InlineData("insideshirt 4, dress 2, dress -1", "insideshirt_04", "pant_00")]  // the dress taken off
    [InlineData("dress 2, insideshirt 4, dress -1", "insideshirt_04", "pant_00")]
    [InlineData("pant 3, dress 2, outcoat 1", "insideshirt_00", "pant_03")]       // a coat takes the dress's place
    [InlineData("skirt 1", "insideshirt_00", null)]                     // the plain shorts under a skirt
    [InlineData("skirt 1, pant 3", "insideshirt_00", "pant_03")]        // trousers picked to go under it
    [InlineData("pant 3, skirt 1, pant -1", "insideshirt_00", null)]
    [InlineData("skirt 1, skirt -1", "insideshirt_00", "pant_00")]
    [InlineData("skirt 1, dress 2, dress -1", "insideshirt_00", null)]
    public void A_dress_hides_the_top_and_trousers_and_a_skirt_the_plain_shorts_while_worn(string steps, string? top, string? trousers)
    {
        var (_, doll) = Doll();
        var s = Wear(doll, steps);
        Assert.Equal((top, trousers), (Shown(doll, DollItemType.insideshirt), Shown(doll, DollItemType.pant)));
        // Drawn again whole (a list cell, a photo, the doll maker opening it), the doll looks the same.
        var (_, again) = Doll();
        // The second doll gets a clone, so it shares no array with the first and has to reach the
        // same look from the ids alone, without the order in which they were put on.
        again.UpdateSkinWithData((int[])s.Clone(), null);
        Assert.Equal((top, trousers), (Shown(again, DollItemType.insideshirt), Shown(again, DollItemType.pant)));
    }

    [Fact]
    public void No_dress_of_the_catalogue_shows_a_top_or_trousers_on_the_player_or_the_rival()
    {
        var (_, doll) = Doll();
        int dresses = doll.decoreConfig.listDecoreSprites[(int)DollItemType.dress].sprites.Length;
        // Guards the loop: with an empty dress catalogue it would run zero times and the test
        // would pass without checking anything.
        Assert.True(dresses >= 2);
        for (int dress = 0; dress < dresses; dress++)
        {
            var player = Selection((DollItemType.insideshirt, 2), (DollItemType.pant, 4), (DollItemType.dress, dress));
            doll.UpdateSkinWithData(player, null);
            Assert.Equal($"dress_{dress:00}", Shown(doll, DollItemType.dress));
            Assert.Null(Shown(doll, DollItemType.insideshirt));
            Assert.Null(Shown(doll, DollItemType.pant));

            // The battle's bot dresses after the player: a dress and trousers of its own, drawn as the battle draws them.
            var (_, rival) = Doll();
            // Seeding Random with the dress index makes each round repeatable, so a failure for
            // one dress comes back on the next run.
            var bot = Atelier.Game.Battle.BattleController.EnemySelection(player, rival.decoreConfig, 40, 60, new Random(dress));
            // The hidden layers asserted below prove something only if the bot really wears a
            // dress and has trousers other than item 0, so both are checked first.
            Assert.NotEqual(-1, bot[(int)DollItemType.dress]);
            Assert.True(bot[(int)DollItemType.pant] >= 1, "the bot wears trousers of its own");
            rival.ChangeSpriteItem(bot, (int)DollItemType.skin);
            rival.UpdateSkinWithData(bot, null);
            Assert.Null(Shown(rival, DollItemType.insideshirt));
            Assert.Null(Shown(rival, DollItemType.pant));
        }
    }

    [Fact]
    public void Arms_follow_the_outfit_and_take_the_skin_colour_except_the_sleeves()
    {
        var (_, doll) = Doll();
        doll.UpdateSkinWithData(Selection((DollItemType.skin, 4), (DollItemType.outcoat, 1)), null);
        var arm = Assert.Single(doll.CurrentArms());
        // Passing true includes inactive children. The array is kept and read again after the
        // re-tint, which shows that the same Image objects changed colour and were not replaced.
        var parts = arm.GetComponentsInChildren<Image>(true);
        // Single also checks the make-up of the arm: exactly one image is tinted skin and exactly
        // one, named NOT_ARM, is the sleeve. A further image in the arm template would make these
        // lines throw.
        Assert.Equal(DollContent.SKIN_COLORS[4], parts.Single(p => p.view.name != DollImage.NOT_ARM).color);
        Assert.Equal(Color.white, parts.Single(p => p.view.name == DollImage.NOT_ARM).color);

        // A skin change re-tints the arm in place.
        doll.RefreshColorCurrentArm(1);
        Assert.Equal(DollContent.SKIN_COLORS[1], parts.Single(p => p.view.name != DollImage.NOT_ARM).color);

        // Taking the coat off brings the bare arm back, under the outfit.
        var s = doll.listItemId;
        // Only the coat slot is emptied; ChangeSpriteItem must then be told that the coat changed
        // for the arm to be chosen again.
        s[(int)DollItemType.outcoat] = -1;
        doll.ChangeSpriteItem(s, (int)DollItemType.outcoat);
        var bare = Assert.Single(doll.CurrentArms());
        Assert.Equal(DollContent.ARM_DEFAULT, bare.name);
        Assert.Same(doll.armBottomHolder, bare.Parent);
    }

    [Fact]
    public void A_sleeveless_outfit_shows_its_bare_arms_under_the_tops()
    {
        // The shared catalogue stops at arm_dress_03, so this adds the arm for dress 4. With an
        // arm but no sleeve it belongs in armBottomHolder, whereas a coat's arm, which has a
        // sleeve, goes into armTopHolder.
        var (_, fresh) = Doll(e => e.sprites.Add(new Sprite("arm_dress_04", Pixel), "arm")); // no sleeve picture for dress 4
        fresh.UpdateSkinWithData(Selection((DollItemType.dress, 4)), null);
        var arm = Assert.Single(fresh.CurrentArms());
        Assert.Equal("dress_04", arm.name);
        Assert.Same(fresh.armBottomHolder, arm.Parent);
    }

    [Fact]
    public void An_outfit_without_an_arm_template_shows_no_arm_until_a_full_redraw()
    {
        var (_, doll) = Doll();
        var s = Selection((DollItemType.dress, 5)); // dresses 4 and 5 have no arm pictures
        // The two ways of drawing differ on purpose in this check: changing only the dress leaves
        // no arm at all, while a full draw of the same selection falls back to ARM_DEFAULT.
        // Merging the two paths would break one of the assertions.
        doll.ChangeSpriteItem(s, (int)DollItemType.dress);
        Assert.Empty(doll.CurrentArms());
        doll.UpdateSkinWithData(s, null);
        Assert.Equal(DollContent.ARM_DEFAULT, Assert.Single(doll.CurrentArms()).name);
    }

    [Fact]
    public void Hair_takes_the_tint_and_a_clear_colour_means_white()
    {
        var (_, doll) = Doll();
        var pink = Color.Hex("#FFB3C8");
        doll.UpdateSkinWithData(Selection((DollItemType.backhair, 1)), pink, null);
        Assert.Equal(pink, doll.GetHairColor());
        Assert.Equal(pink, doll.listDecoreObjects[(int)DollItemType.backhair].color);
        // The red, green and blue parts are not white and only the alpha is 0, so it is the alpha
        // that makes the doll fall back to white.
        doll.UpdateSkinWithData(Selection(), new Color(0.2f, 0.3f, 0.4f, 0f), null);
        Assert.Equal(Color.white, doll.GetHairColor());
    }

    [Fact]
    public void Wings_send_the_back_hair_behind_every_layer()
    {
        var (_, doll) = Doll();
        var backHair = doll.listDecoreObjects[(int)DollItemType.backhair].view;
        // Moved to place 5 first, so that ending at place 0 has to be the work of the draw and not
        // of the starting layout.
        backHair.SetSiblingIndex(5);
        doll.UpdateSkinWithData(Selection((DollItemType.wing, 2)), null);
        Assert.Equal(0, backHair.GetSiblingIndex());
    }

    [Fact]
    public void Out_of_range_items_and_short_selections_leave_layers_as_they_were()
    {
        var (_, doll) = Doll();
        doll.UpdateSkinWithData(Selection((DollItemType.hat, 2), (DollItemType.glass, 1)), null);
        var s = doll.listItemId;
        // Ids here end at 5, so 99 has no sprite. The layer is expected to keep hat_02, neither
        // hidden nor set to item 0.
        s[(int)DollItemType.hat] = 99;
        doll.ChangeSpriteItem(s, (int)DollItemType.hat);
        Assert.Equal("hat_02", Shown(doll, DollItemType.hat));

        // An 18-entry selection draws categories 0 to 17 only: the glasses stay on.
        doll.UpdateSkinWithData(Selection().Take(18).ToArray(), null);
        // The hat lies within the first 18 categories and is cleared by the defaults, while the
        // glasses lie beyond them and are not touched.
        Assert.Equal("glass_01", Shown(doll, DollItemType.glass));
        Assert.Null(Shown(doll, DollItemType.hat));
    }

    [Fact]
    public void A_trimmed_layer_lands_at_its_spot_in_the_doll_space()
    {
        var (_, doll) = Doll();
        doll.UpdateSkinWithData(Selection((DollItemType.hat, 3)), null);
        var hat = doll.listDecoreObjects[(int)DollItemType.hat].view;
        // Sprite offset (103, 200) from the doll space's top-left; the doll is centred on the canvas.
        var topLeft = hat.TransformPoint(new Vector2(hat.rect.xMin, hat.rect.yMax));
        // The centre of the canvas is (540, 960) and half the doll space is (360, 640), so x is
        // 540 - 360 + 103 = 283. World y grows upwards, so the offset from the top is subtracted:
        // 960 + 640 - 200 = 1400.
        Assert.Equal(540 - 360 + 103, topLeft.X, 3);
        Assert.Equal(960 + 640 - 200, topLeft.Y, 3);
    }

    [Fact]
    public void Item_transforms_are_found_by_exact_name_and_copies_keep_their_own_name()
    {
        var config = new DollItemTypeTransformScriptable();
        config.itemTransforms.Add(new ItemTransform("hat", new Vector2(1, 2), new Vector2(3, 4)));
        // The lookup is case-sensitive and gives null for an unknown name instead of throwing.
        Assert.Null(config.GetItemTransform("Hat"));
        var copy = new ItemTransform("mine");
        // CopyValue takes over position and size only; the name stays, since it is the key by
        // which a transform is found.
        copy.CopyValue(config.GetItemTransform("hat")!);
        Assert.Equal(("mine", new Vector2(1, 2), new Vector2(3, 4)), (copy.GetName(), copy.GetPosition(), copy.GetSize()));
    }
}

/// <summary>
/// Covers a CachePopup that cannot load its template: it has to fail quietly, leaving a log line
/// behind.
/// </summary>
public class FeatureButtonTests
{
    [Fact]
    public void A_popup_whose_template_is_missing_opens_nothing_and_says_so()
    {
        var engine = new Engine { rethrowErrors = true };
        var log = new List<string>();
        engine.log = log.Add;
        var holder = new View("Placeholder");
        // The holder is off while the component is added, so SetActive(true) is the moment the
        // popup tries to open. On failure it switches its holder off again and leaves objCache
        // null.
        holder.SetActive(false);
        var popup = holder.AddComponent(new CachePopup { popupFileName = "Nowhere" });
        holder.SetActive(true);
        Assert.False(holder.ActiveSelf);
        Assert.Null(popup.objCache);
        // The logged path is "Popups/" followed by popupFileName, which tells a maintainer which
        // template was looked for.
        Assert.Contains(log, l => l.Contains("Popups/Nowhere"));
    }
}
