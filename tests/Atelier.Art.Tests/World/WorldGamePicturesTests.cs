// The wheel, avatars and loading screens the feature screens rely on.
using Atelier.Art;

namespace Atelier.Art.Tests.World;

/// <summary>
/// Covers the pictures from GamePictures and Avatars together with the wheel geometry in SpinWheel.
/// The first fact fixes the angles and centres as plain numbers; the second uses those centres to
/// pick pixels from the rendered wheel, so the drawing and the layout cannot drift apart unnoticed.
/// The remaining facts check names, counts, proportions and the avatar's transparent corners.
/// </summary>
public class WorldGamePicturesTests
{
    /// <summary>
    /// Building the dictionary throws if a name occurs twice, within one family or across both, and
    /// then none of the tests here can run.
    /// </summary>
    static readonly Dictionary<string, PictureSpec> Game = new GamePictures().Pictures().Concat(new Avatars().Pictures()).ToDictionary(p => p.name);

    [Fact]
    public void Wheel_has_eight_segments_at_45_degree_steps_with_segment_8_at_the_top()
    {
        var angles = Enumerable.Range(1, 8).Select(SpinWheel.SegmentAngle).ToArray();
        // Segment t sits at t * 45 degrees, and segment 8 wraps from 360 to 0.
        Assert.Equal(new[] { 45f, 90f, 135f, 180f, 225f, 270f, 315f, 0f }, angles);
        for (int t = 1; t <= 8; t++) Assert.Equal(t, SpinWheel.SegmentAt(SpinWheel.SegmentAngle(t)));
        // Angles run clockwise from the top, with y pointing up: at radius 100, segment 8 is at
        // (0, 100) and segment 2, at 90 degrees, is at (100, 0).
        var top = SpinWheel.SegmentCentre(8, 100);
        Assert.Equal(0, top.X, 3); Assert.Equal(100, top.Y, 3);
        var right = SpinWheel.SegmentCentre(2, 100);
        Assert.Equal(100, right.X, 3); Assert.Equal(0, right.Y, 3);
    }

    [Fact]
    public void Drawn_wheel_puts_each_segment_colour_where_the_layout_says()
    {
        var spec = Game["spin_wheel"];
        var px = PictureProof.Render(spec);
        for (int t = 1; t <= 8; t++)
        {
            // half way out along the segment's centre line, clear of the rim motifs
            var at = SpinWheel.SegmentCentre(t, SpinWheel.Radius * 0.5f);
            // Picture rows grow downwards while the layout's y grows upwards, hence the minus;
            // segment 8 is therefore read above the centre.
            var color = PictureProof.At(px, spec.width, (int)(spec.width / 2f + at.X), (int)(spec.height / 2f - at.Y));
            // Segments are numbered from 1 but the colours are indexed from 0.
            var want = SpinWheel.SegmentColors[t - 1];
            Assert.True(Math.Abs(color.Red - want.Red) < 4 && Math.Abs(color.Green - want.Green) < 4 && Math.Abs(color.Blue - want.Blue) < 4, $"segment {t}: {color} instead of {want}");
        }
    }

    [Fact]
    public void Twelve_avatars_and_six_frames_with_the_frame_showing_round_the_portrait()
    {
        var avatars = Game.Values.Where(p => p.catalogue == Avatars.Catalogue).Select(p => p.name).ToList();
        // Numbers are padded to two digits, avatar_01 to avatar_12, and the order is compared as
        // well.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => $"avatar_{i:00}"), avatars);
        Assert.Equal(6, Game.Values.Count(p => p.catalogue == Avatars.FrameCatalogue));
        var spec = Game["avatar_01"];
        var px = PictureProof.Render(spec);
        // Two pixels in from each corner must be fully transparent, because a square portrait
        // would poke out behind its frame.
        foreach (var (x, y) in new[] { (2, 2), (spec.width - 3, 2), (2, spec.height - 3), (spec.width - 3, spec.height - 3) })
            Assert.Equal(0, PictureProof.At(px, spec.width, x, y).Alpha);
    }

    [Fact]
    public void Pictures_of_rewards_and_loading_screens_exist()
    {
        foreach (var n in new[] { "coin", "coin_pile", "chest_key", "chest_closed", "chest_open", "gift_box", "spin_wheel", "spin_pointer", "spin_cap", "crown", "star", "heart", "sparkles" })
            Assert.Contains(n, Game.Keys);
        var loading = Game.Values.Where(p => p.catalogue == GamePictures.LoadingCatalogue).ToList();
        Assert.Equal(4, loading.Count);
        // Upright 9 by 16, compared without division: 1080 by 1920 gives 17280 on both sides.
        Assert.All(loading, p => Assert.Equal(p.width * 16, p.height * 9));
    }
}
