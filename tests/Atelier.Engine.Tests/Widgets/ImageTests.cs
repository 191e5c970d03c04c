/*
 * Checks the geometry, texture coordinates and colours an Image emits for its plain, sliced, tiled
 * and filled types. The tests set up a view of known size, step a frame and read the quads back
 * with Emitted; a change to the image is followed by another Frame before the quads are read
 * again. The summed area of the quads is compared often, since a gap or an overlap would change
 * it. A second class runs a fill tween through the same path.
 */
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

public class ImageTests
{
    [Fact]
    public void A_sliced_image_draws_nine_pieces_with_the_borders_at_their_pixel_size_and_texture_edges()
    {
        var engine = NewEngine();
        var sprite = SolidSprite("panel", 40, 30);
        sprite.border = new Vector4(10, 5, 8, 6); // left, bottom, right, top
        var v = Box("panel", new Vector2(200, 100));
        var img = v.AddImage(sprite);
        img.type = Image.Type.Sliced;
        engine.Frame();

        var quads = engine.Emitted(v);
        Assert.Equal(9, quads.Count);
        var b = v.WorldBounds;
        var bottomLeft = quads.Single(q => Bounds(q).xMin == b.xMin && Bounds(q).yMin == b.yMin);
        Assert.Equal(new Vector2(10, 5), Bounds(bottomLeft).size);
        var topRight = quads.Single(q => Bounds(q).xMax == b.xMax && Bounds(q).yMax == b.yMax);
        Assert.Equal(new Vector2(8, 6), Bounds(topRight).size);
        var centre = quads.Single(q => Bounds(q).Contains(b.center));
        // What the borders leave: 200 − 10 − 8 = 182 wide and 100 − 5 − 6 = 89 high.
        Assert.Equal(new Vector2(182, 89), Bounds(centre).size);
        // The corner takes exactly the corner of the texture (v from the top: the bottom edge is v = 1).
        Assert.Equal(new Vector2(0, 1), bottomLeft.uv0);
        // uv2 is the corner opposite uv0: 10 of 40 pixels in, 5 of 30 up from the bottom.
        Assert.Equal(new Vector2(10 / 40f, 1 - 5 / 30f), bottomLeft.uv2);
        Assert.Equal(sprite.texture, centre.texture);
        Assert.Equal(200 * 100, quads.Sum(Area), 1);
    }

    /// <summary>
    /// The side borders ask for 20 + 20 in a width of 20, so each is halved to 10. The height of 60
    /// holds both borders and a middle row.
    /// </summary>
    [Fact]
    public void Sliced_borders_shrink_in_proportion_in_a_rectangle_smaller_than_they_are_and_the_centre_can_be_left_out()
    {
        var engine = NewEngine();
        var sprite = SolidSprite("chip", 40, 40);
        sprite.border = new Vector4(20, 20, 20, 20);
        var v = Box("chip", new Vector2(20, 60));
        var img = v.AddImage(sprite);
        img.type = Image.Type.Sliced;
        img.fillCenter = false;
        engine.Frame();
        var quads = engine.Emitted(v);
        // Width 20 leaves no middle column: two columns of three rows, minus the (empty) centre.
        Assert.Equal(6, quads.Count);
        Assert.All(quads, q => Assert.Equal(10, Bounds(q).width, 3));
        // Leaving the centre out costs no area here, because it has no width.
        Assert.Equal(20 * 60, quads.Sum(Area), 1);
    }

    /// <summary>
    /// Twelve rows: two origins each for the straight fills, where the direction is not varied, and
    /// four origins in both directions for the radial one. MemberData needs it public and static.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, bool> FillCases()
    {
        var d = new TheoryData<Image.FillMethod, int, bool>();
        d.Add(Image.FillMethod.Horizontal, 0, true);
        d.Add(Image.FillMethod.Horizontal, 1, true);
        d.Add(Image.FillMethod.Vertical, 0, true);
        d.Add(Image.FillMethod.Vertical, 1, true);
        for (int origin = 0; origin < 4; origin++)
        {
            d.Add(Image.FillMethod.Radial360, origin, true);
            d.Add(Image.FillMethod.Radial360, origin, false);
        }
        return d;
    }

    /// <summary>
    /// At an eighth the expected area is 36000 / 8 = 4500. From the top origin that is the triangle
    /// between the centre, the middle of the top edge and a corner, 150 × 60 / 2, so the hand
    /// points at the corner of the rectangle there even though its sides differ.
    /// </summary>
    [Theory]
    [MemberData(nameof(FillCases))]
    // Radial fills sweep an angle (a clock hand), so area and amount agree at every eighth of a turn.
    public void A_filled_image_covers_its_share_of_the_rectangle(Image.FillMethod method, int origin, bool clockwise)
    {
        var engine = NewEngine();
        var v = Box("bar", new Vector2(300, 120));
        var img = v.AddImage(SolidSprite("bar", 30, 12));
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        foreach (var amount in new[] { 0f, 0.125f, 0.5f, 0.875f, 1f })
        {
            img.fillAmount = amount;
            engine.Frame();
            var quads = engine.Emitted(v);
            Assert.Equal(300 * 120 * amount, quads.Sum(Area), 1);
            // The area alone would also fit a fill drawn in the wrong place.
            foreach (var q in quads) Assert.True(v.WorldBounds.Contains(Bounds(q).center));
        }
    }

    [Fact]
    public void Fill_starts_at_its_origin_and_a_radial_fill_sweeps_the_chosen_way()
    {
        var engine = NewEngine();
        var v = Box("timer", new Vector2(100, 100));
        var img = v.AddImage();
        img.type = Image.Type.Filled;
        img.fillAmount = 0.25f;

        img.fillMethod = Image.FillMethod.Horizontal;
        // fillOrigin is a plain int whose meaning depends on the fill method, hence the casts from
        // two different enums.
        img.fillOrigin = (int)Image.OriginHorizontal.Right;
        engine.Frame();
        Assert.Equal(v.WorldBounds.xMax, Bounds(engine.Emitted(v).Single()).xMax);
        Assert.Equal(25, Bounds(engine.Emitted(v).Single()).width, 3);

        // A quarter from the top, clockwise, is the top-right quarter of the square.
        img.fillMethod = Image.FillMethod.Radial360;
        img.fillOrigin = (int)Image.Origin360.Top;
        img.fillClockwise = true;
        engine.Frame();
        var c = v.WorldBounds.center;
        Assert.All(engine.Emitted(v), q => Assert.True(Bounds(q).xMin >= c.X - 0.01f && Bounds(q).yMin >= c.Y - 0.01f));
        img.fillClockwise = false;
        engine.Frame();
        Assert.All(engine.Emitted(v), q => Assert.True(Bounds(q).xMax <= c.X + 0.01f && Bounds(q).yMin >= c.Y - 0.01f));

        // The hand's edge turns by the amount: a twelfth is 30° from the top.
        img.fillAmount = 1 / 12f;
        engine.Frame();
        // Angles count from the right, anticlockwise, so the top is 90°. The fill still runs
        // anticlockwise, which puts its edge at 90 + 30 = 120°.
        var edge = engine.Emitted(v).Single().p2 - c;
        Assert.Equal(120f, MathF.Atan2(edge.Y, edge.X) * Mathf.Rad2Deg, 2);
    }

    [Fact]
    public void A_tiled_image_repeats_the_sprite_at_its_pixel_size_times_the_multiplier_and_cuts_the_last_tile()
    {
        var engine = NewEngine();
        var v = Box("floor", new Vector2(350, 100));
        var img = v.AddImage(SolidSprite("tile", 50, 50));
        img.type = Image.Type.Tiled;
        img.pixelsPerUnitMultiplier = 0.5f; // tiles twice as big: 100 × 100
        engine.Frame();
        var quads = engine.Emitted(v);
        // 350 / 100 is three whole tiles and a half one, which shows half of the texture's width.
        Assert.Equal(4, quads.Count);
        var last = quads.OrderBy(q => Bounds(q).xMin).Last();
        Assert.Equal(50, Bounds(last).width, 3);
        Assert.Equal(0.5f, last.uv2.X, 3);
        Assert.Equal(350 * 100, quads.Sum(Area), 1);

        // A one-pixel tile over a large floor would be a million quads: fewer, larger tiles cover it instead.
        img.sprite = SolidSprite("dot", 1, 1);
        img.pixelsPerUnitMultiplier = 1;
        v.SizeDelta = new Vector2(1000, 1000);
        engine.Frame();
        quads = engine.Emitted(v);
        Assert.InRange(quads.Count, 1000, Image.MAX_TILES);
        Assert.Equal(1000 * 1000, quads.Sum(Area), 0);
    }

    [Fact]
    public void Native_size_follows_pixels_per_unit_and_preserve_aspect_fits_the_picture_inside()
    {
        var engine = NewEngine();
        var v = Box("icon", new Vector2(10, 10));
        var img = v.AddImage(SolidSprite("icon", 200, 100, pixelsPerUnit: 200));
        img.SetNativeSize();
        // 200 pixels at 200 per unit make one sprite unit, which is 100 on the canvas.
        Assert.Equal(new Vector2(100, 50), v.Size);
        Assert.Equal(new Vector2(100, 50), new Vector2(img.preferredWidth, img.preferredHeight));

        v.SizeDelta = new Vector2(300, 300);
        img.preserveAspect = true;
        engine.Frame();
        var q = engine.Emitted(v).Single();
        // A 2:1 picture in a square takes the full width and half the height, centred.
        Assert.Equal(new Vector2(300, 150), Bounds(q).size);
        Assert.Equal(v.WorldBounds.center, Bounds(q).center);
        Assert.Equal("icon", img.spriteName);
    }

    [Fact]
    public void Tint_and_group_alpha_multiply_and_a_plain_image_draws_its_colour()
    {
        var engine = NewEngine();
        var parent = Box("group", new Vector2(500, 500));
        parent.AddComponent<CanvasGroup>().alpha = 0.5f;
        var v = Box("swatch", new Vector2(40, 40), parent);
        var img = v.AddImage();
        img.color = new Color(1, 0.5f, 0, 0.8f);
        engine.Frame();
        var q = engine.Emitted(v).Single();
        Assert.Null(q.texture);
        // The group's 0.5 reaches only the alpha: 0.8 × 0.5 = 0.4.
        Assert.Equal(new Color(1, 0.5f, 0, 0.4f), q.color);
    }
}

public class ImageFillTweenTests
{
    [Fact]
    public void A_fill_tween_runs_the_bar_to_its_end_and_can_be_killed_through_the_image()
    {
        var engine = WidgetKit.NewEngine();
        var v = WidgetKit.Box("bar", new System.Numerics.Vector2(300, 40));
        var img = v.AddImage();
        img.type = Image.Type.Filled;
        img.fillAmount = 0;
        bool done = false;
        img.TweenFillAmount(1, 1f).WithEase(Ease.Linear).WhenDone(() => done = true);
        engine.Frame(30);
        Assert.Equal(0.5f, img.fillAmount, 2);
        // Dividing the area by the height of 40 gives the drawn width, half of 300.
        Assert.Equal(150, engine.Emitted(v).Sum(WidgetKit.Area) / 40, 0);
        // One frame more than the second half needs, so rounding cannot leave the tween short of
        // its end.
        engine.Frame(31);
        Assert.Equal(1f, img.fillAmount);
        Assert.True(done);

        img.TweenFillAmount(0, 1f).WithEase(Ease.Linear);
        engine.Frame(15);
        // The tween's target is the image itself. After 15 of 60 frames from 1 down to 0 the fill
        // is near 0.75, and it must stay there.
        Assert.Equal(1, Tween.Kill(img));
        float stopped = img.fillAmount;
        engine.Frame(30);
        Assert.Equal(stopped, img.fillAmount);
        Assert.InRange(stopped, 0.7f, 0.8f);
    }
}
