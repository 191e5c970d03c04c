using System.Globalization;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

public class DollUtilitiesTests
{
    /// <summary>
    /// The draw u is a share of the total weight. With 1, 0, 3 the total is 4: u 0.2 gives point
    /// 0.8, inside the first weight, while 0.25 gives 1.0, which is already past it and past the
    /// zero, so index 2. A point that no weight covers falls to the last index, which is 1 for two
    /// zeros and -1 for an empty list.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 0, 3 }, 0.0, 0)]
    [InlineData(new float[] { 1, 0, 3 }, 0.2, 0)]
    [InlineData(new float[] { 1, 0, 3 }, 0.25, 2)]
    [InlineData(new float[] { 1, 0, 3 }, 0.5, 2)]
    [InlineData(new float[] { 1, 0, 3 }, 1.0, 2)]
    [InlineData(new float[] { 0, 0 }, 0.0, 1)]
    [InlineData(new float[] { 0, 0 }, 1.0, 1)]
    [InlineData(new float[] { 0, 5, 0 }, 0.0, 1)]
    [InlineData(new float[] { 2, 2 }, 1.0, 1)]
    [InlineData(new float[0], 0.5, -1)]
    public void ChooseRandom_walks_the_weights_to_the_drawn_point(float[] probs, double u, int expected) =>
        Assert.Equal(expected, DollUtilities.ChooseRandom(probs, u));

    [Fact]
    public void ChooseRandom_never_picks_a_weight_of_0_and_follows_the_weights()
    {
        var kit = new DataTestKit();
        kit.engine.services.Set(new Random(7));
        var counts = new int[3];
        for (int i = 0; i < 4000; i++) counts[DollUtilities.ChooseRandom(new float[] { 1, 0, 3 })]++;
        Assert.Equal(0, counts[1]);
        // Weights 1 and 3 should give about 1000 and 3000 of the 4000 draws, a ratio near 3. The
        // fixed seed makes the counts repeat from run to run.
        Assert.InRange(counts[2] / (double)counts[0], 2.5, 3.5);
    }

    [Fact]
    public void Shuffle_is_a_seeded_permutation_and_short_lists_draw_nothing()
    {
        var kit = new DataTestKit();
        kit.engine.services.Set(new Random(42));
        var empty = new List<int>();
        var one = new List<string> { "a" };
        DollUtilities.Shuffle(empty);
        DollUtilities.Shuffle(one);
        Assert.Equal(new[] { "a" }, one);
        // Had either short list drawn a number, the registered generator would be ahead of a fresh
        // one with the same seed and the two values would differ.
        Assert.Equal(new Random(42).Next(), DollUtilities.random.Next());

        int[] Shuffled(int seed)
        {
            // A fresh generator for each call, so the order depends on the seed alone and not on
            // draws made by earlier shuffles.
            kit.engine.services.Set(new Random(seed));
            var list = Enumerable.Range(0, 30).ToList();
            DollUtilities.Shuffle(list);
            return list.ToArray();
        }
        var first = Shuffled(3);
        Assert.Equal(first, Shuffled(3));
        Assert.NotEqual(first, Shuffled(4));
        // Sorting gives back 0 to 29, so no element was lost or doubled; the next line shows that
        // the order did change.
        Assert.Equal(Enumerable.Range(0, 30), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 30), first);
    }

    [Fact]
    public void Without_a_registered_generator_draws_come_from_a_fixed_seed()
    {
        var a = new DataTestKit();
        var fromA = Enumerable.Range(0, 5).Select(_ => DollUtilities.random.Next()).ToArray();
        var b = new DataTestKit();
        var fromB = Enumerable.Range(0, 5).Select(_ => DollUtilities.random.Next()).ToArray();
        Assert.Equal(fromA, fromB);
        // The fallback generator is kept in the engine's services, so later draws continue its
        // sequence, while a new engine starts the same sequence again.
        Assert.Same(b.engine.services.Get<Random>(), DollUtilities.random);
    }

    /// <summary>
    /// One decimal is kept and rounded, and a zero decimal is dropped: 1999 is 1.999 thousands, so
    /// "2K", and 99999 becomes "100K". Millions take "KK", so 1234567 is "1.2KK". The decimal sign
    /// comes from the current culture.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", 1000, "1K")]
    [InlineData("en-US", 1500, "1.5K")]
    [InlineData("en-US", 1999, "2K")]
    [InlineData("en-US", 2000, "2K")]
    [InlineData("en-US", 99999, "100K")]
    [InlineData("en-US", 100000, "100K")]
    [InlineData("en-US", 1234567, "1.2KK")]
    [InlineData("de-DE", 1500, "1,5K")]
    [InlineData("de-DE", 1234567, "1,2KK")]
    [InlineData("en-US", -20, "-20")]
    public void FormatNumber_shortens_thousands_in_the_players_number_format(string culture, int num, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try { Assert.Equal(expected, DollUtilities.FormatNumber(num)); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Month and day are not padded with zeros, so 12 January and 2 November 2026 both give
    /// "2026112". The string alone cannot tell such dates apart.
    /// </summary>
    [Theory]
    [InlineData(2027, 1, 1, "202711")]
    [InlineData(2026, 3, 5, "202635")]
    [InlineData(2026, 12, 23, "20261223")]
    [InlineData(2026, 1, 12, "2026112")]
    [InlineData(2026, 11, 2, "2026112")]
    public void The_day_string_runs_year_month_and_day_together(int y, int m, int d, string expected)
    {
        var kit = new DataTestKit();
        kit.engine.services.Set<ILocalClock>(new TestClock(new DateTime(y, m, d, 23, 59, 59)));
        Assert.Equal(expected, DollUtilities.GetTodayString());
    }

    [Fact]
    public void Capture_names_and_time_stamps_come_from_the_device_clock()
    {
        var kit = new DataTestKit();
        // Marked as local time so that DateTimeOffset applies this machine's offset and the
        // expected stamp holds in any time zone. The file name, unlike the day string, pads each
        // part to a fixed width.
        var at = new DateTime(2026, 3, 5, 7, 8, 9, DateTimeKind.Local);
        kit.engine.services.Set<ILocalClock>(new TestClock(at));
        Assert.Equal("decore_20260305070809", DollUtilities.GetFileName());
        Assert.Equal((int)new DateTimeOffset(at).ToUnixTimeSeconds(), DollUtilities.GetCurrentTimestamp());
    }

    /// <summary>
    /// A space becomes %20 and a real plus becomes %2B, so the two stay distinct. Other characters
    /// are escaped byte by byte in UTF-8, which is why "É" takes two groups, %C3%89.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1=2", "1%2B1%3D2")]
    [InlineData("Élodie & co", "%C3%89lodie%20%26%20co")]
    [InlineData("Doll Atelier - Feedback for version: 1.0", "Doll%20Atelier%20-%20Feedback%20for%20version%3A%201.0")]
    public void MyEscapeURL_escapes_as_forms_do_with_spaces_as_percent_20(string text, string expected) =>
        Assert.Equal(expected, DollUtilities.MyEscapeURL(text));

    [Fact]
    public void The_feedback_link_has_no_recipient()
    {
        // Subject and body are escaped on their own, while the marks that separate the parts of
        // the link stay plain.
        Assert.Equal("mailto:?subject=Doll%20Atelier%20-%20Feedback%20for%20version%3A%201.2&body=Feedback%20message",
                     DollUtilities.GetFeedbackUrl("Doll Atelier", "1.2"));
    }

    /// <summary>
    /// Size is the diagonal in pixels divided by the dpi. 2560 x 1600 has a diagonal of about 3019
    /// pixels, 7.0 inches at 431.3 dpi, and a ratio of 1.6, so it is a tablet. 2400 x 1080 at 300
    /// dpi measures about 8.8 inches but its ratio of 2.2 rules it out. The order of width and
    /// height does not matter.
    /// </summary>
    [Theory]
    [InlineData(2560, 1600, 431.3f, true)]
    [InlineData(1600, 2560, 431.3f, true)]
    [InlineData(2400, 1080, 300f, false)]
    [InlineData(540, 960, 220f, false)]
    [InlineData(540, 960, 160f, true)]
    [InlineData(1080, 1920, 440f, false)]
    [InlineData(1080, 1920, 200f, true)]
    [InlineData(1536, 2048, 264f, true)]
    [InlineData(0, 0, 160f, false)]
    public void A_tablet_is_over_6_5_inches_and_less_elongated_than_2_to_1(int w, int h, float dpi, bool tablet) =>
        Assert.Equal(tablet, DollUtilities.isTablet(w, h, dpi));

    [Fact]
    public void The_device_test_reads_the_registered_screen_and_the_default_window_is_a_phone()
    {
        var kit = new DataTestKit();
        Assert.False(DollUtilities.isTablet());
        Assert.InRange(DollUtilities.DeviceDiagonalSizeInInches(), 4.9f, 5.1f);
        // 2048 x 1536 has a diagonal of 2560 pixels, which at 264 dpi is about 9.7 inches, well
        // over the limit.
        kit.engine.services.Set<IScreenInfo>(new FixedScreen(1536, 2048, 264));
        Assert.True(DollUtilities.isTablet());
    }

    [Fact]
    public void Only_the_categories_a_doll_always_wears_refuse_none()
    {
        // The numbers run upwards, so the expected list stands in the order of the enum's values;
        // renumbering DollItemType can break this test or change which categories refuse none.
        var always = Enumerable.Range(0, 20).Where(DollUtilities.isNotAllowNone).Cast<DollItemType>();
        Assert.Equal(new[] { DollItemType.skin, DollItemType.fronthair, DollItemType.eye, DollItemType.eyebrow, DollItemType.lip, DollItemType.insideshirt, DollItemType.pant }, always);
    }
}

public class DollPictureTests
{
    [Fact]
    public void A_png_becomes_a_whole_picture_centred_at_100_pixels_per_unit_and_bad_data_gives_none()
    {
        var kit = new DataTestKit();
        // The 24 bytes run from 0 to 230 and are all different, so swapped rows, pixels or colour
        // channels would show in the comparison below.
        var rgba = Enumerable.Range(0, 2 * 3 * 4).Select(i => (byte)(i * 10)).ToArray();
        var sprite = DollUtilities.LoadPNG(Engine.PngCodec.Encode(2, 3, rgba));
        Assert.NotNull(sprite);
        Assert.Equal((2f, 3f), (sprite.region.width, sprite.region.height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        Assert.Equal(rgba, sprite.texture.rgba);

        Assert.Null(DollUtilities.LoadPNG(null));
        Assert.Null(DollUtilities.LoadPNG(Array.Empty<byte>()));
        Assert.Null(DollUtilities.LoadPNG(new byte[] { 1, 2, 3, 4, 5 }));
        Assert.Contains(kit.log, l => l.StartsWith("error: a picture"));
    }

    [Fact]
    public void A_capture_stretches_the_scene_picture_over_its_frame_with_a_margin()
    {
        var kit = new DataTestKit();
        var frame = new Engine.View("Frame") { Pivot = new System.Numerics.Vector2(0, 0), Size = new System.Numerics.Vector2(600, 900) };
        frame.AnchoredPosition = new System.Numerics.Vector2(40, -30);
        var picture = new Engine.View("Picture");
        DollUtilities.SetAndStretchToParentSize(picture, frame);

        Assert.Same(frame, picture.Parent);
        // The frame's 600 x 900 grows by 800 in width and 400 in height.
        Assert.Equal(new System.Numerics.Vector2(1400, 1300), picture.Size);
        Assert.Equal(frame.position, picture.position);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), picture.Pivot);
    }
    // Window pixels (y up) and canvas points of the 1080 x 1920 canvas: a 540 x 960 window halves it; a
    // wide 1080 x 960 window halves it too and centres it, 270 pixels in from each side.
    [Theory]
    [InlineData(540, 960, 270, 480, 540, 960)]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(1080, 960, 270, 0, 0, 0)]
    [InlineData(1080, 960, 810, 960, 1080, 1920)]
    [InlineData(1080, 960, 540, 480, 540, 960)]
    [InlineData(1080, 1920, 100, 200, 100, 200)]
    public void Window_pixels_and_canvas_points_convert_both_ways(int width, int height, float px, float py, float cx, float cy)
    {
        _ = new Engine.Engine();
        var screen = new FixedScreen(width, height);
        // In the wide window the scale is 960 / 1920 = 0.5, so pixel 810 gives (810 - 270) / 0.5 =
        // 1080. Depth is not converted: canvas points come back with z 90 and window pixels with z
        // 0, whatever z went in.
        Assert.Equal(new System.Numerics.Vector3(cx, cy, 90), DollUtilities.GetWorldPosition(screen, new System.Numerics.Vector3(px, py, 0)));
        Assert.Equal(new System.Numerics.Vector3(px, py, 0), DollUtilities.GetScreenPosition(screen, new System.Numerics.Vector3(cx, cy, 5)));
    }

    [Fact]
    public void The_tracking_question_logs_the_platforms_answer()
    {
        var lines = new List<string>();
        var engine = new Engine.Engine { log = lines.Add };
        engine.services.Set<ITrackingConsent>(new AnswersWith(TrackingAuthorization.denied));
        DollUtilities.RequestTrackingTransparency();
        Assert.Contains("New authorization status: denied", lines);
    }

    sealed class AnswersWith(TrackingAuthorization answer) : ITrackingConsent
    {
        /// <summary>
        /// Answers inside the call itself, so the status is logged before the test looks for it and
        /// no tick is needed.
        /// </summary>
        public void RequestAuthorization(Action<TrackingAuthorization> answered) => answered(answer);
    }
}
