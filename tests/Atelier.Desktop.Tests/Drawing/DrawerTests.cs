// The raylib drawer drawing real draw lists on the GPU, read back through off-screen captures.
using System.Numerics;
using Atelier.Engine;
using Raylib_cs;
using Atelier.Game.Rewards;
using Atelier.Game.Shop;
using Color = Atelier.Engine.Color;
using Texture = Atelier.Engine.Texture;

namespace Atelier.Desktop.Tests.Drawing;

[Collection(RaylibCollection.NAME)]
public class DrawerTests(GlWindow gl)
{
    static readonly Rect Whole = new(0, 0, 1080, 1920);
    static readonly Vector2 CanvasSize = new(1080, 1920);

    Picture Draw(Action<DrawList> build, Rect area, int w, int h, Action<RaylibDrawer>? before = null) => gl.Run(() =>
    {
        var fonts = FontFiles.Find(null, _ => { })!;
        using var drawer = new RaylibDrawer(CanvasSize, GpuFont.Load(fonts.regular)!, null);
        before?.Invoke(drawer);
        var list = new DrawList();
        build(list);
        return drawer.Capture(list, area, w, h);
    });

    static void Box(DrawList list, Rect r, Color c, Texture? t = null) =>
        list.Polygon(null!, Matrix3x2.Identity, t, c,
            new Vector2(r.xMin, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin),
            new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));

    static (int r, int g, int b, int a) At(Picture p, int x, int y)
    {
        int o = (y * p.width + x) * 4;
        return (p.rgba[o], p.rgba[o + 1], p.rgba[o + 2], p.rgba[o + 3]);
    }

    [WindowFact]
    public void A_wide_window_shows_the_screens_backdrop_mirrored_in_its_bands_instead_of_bars()
    {
        // A backdrop whose left half is rose and right half is sky, covering the canvas.
        const int W = 64;
        var rgba = new byte[W * 4];
        for (int x = 0; x < W; x++)
        {
            var (r, g, b) = x < W / 2 ? (255, 143, 177) : (124, 200, 255);
            (rgba[x * 4], rgba[x * 4 + 1], rgba[x * 4 + 2], rgba[x * 4 + 3]) = ((byte)r, (byte)g, (byte)b, (byte)255);
        }
        var texture = new Texture("backdrop", W, 1, rgba);
        (Picture with, Picture without) = gl.Run(() =>
        {
            var fonts = FontFiles.Find(null, _ => { })!;
            using var drawer = new RaylibDrawer(CanvasSize, GpuFont.Load(fonts.regular)!, null);
            var list = new DrawList();
            list.backdrop = new DrawBackdrop(texture, 0, 0, 1, 1, Whole, Color.white);
            var a = drawer.Frame(list, Color.black, 1280, 720);
            list.backdrop = null;
            return (a, drawer.Frame(list, Color.black, 1280, 720));
        });
        // The canvas is 405 pixels wide in the middle (437..842); its neighbours are its mirror images,
        // so each band starts with the colour of the canvas edge it touches.
        var rose = (255, 143, 177, 255);
        var sky = (124, 200, 255, 255);
        Assert.Equal(rose, At(with, 420, 360));
        Assert.Equal(sky, At(with, 860, 360));
        Assert.Equal(sky, At(with, 60, 100)); // the next copy out is the right way round again
        Assert.Equal(rose, At(with, 1240, 700));
        var bar = (0x1E, 0x1A, 0x1D, 255);
        Assert.Equal(bar, At(without, 420, 360));
        Assert.Equal(bar, At(without, 860, 360));
    }

    [WindowFact]
    public void A_capture_is_the_right_way_up_and_round()
    {
        var p = Draw(l =>
        {
            Box(l, new Rect(0, 960, 1080, 960), Color.red);              // top half
            Box(l, new Rect(0, 0, 1080, 960), new Color(0, 0, 1));        // bottom half
            Box(l, new Rect(0, 1720, 200, 200), new Color(0, 1, 0));      // top-left corner
        }, Whole, 54, 96);
        Assert.Equal((0, 255, 0, 255), At(p, 2, 2));
        Assert.Equal((255, 0, 0, 255), At(p, 50, 10));
        Assert.Equal((0, 0, 255, 255), At(p, 50, 90));
    }

    [WindowFact]
    public void Clips_nest_by_intersecting_and_pop_back()
    {
        var p = Draw(l =>
        {
            l.PushClip(new Rect(0, 0, 540, 1920));      // left half
            l.PushClip(new Rect(0, 960, 1080, 960));    // top half: together the top-left quarter
            Box(l, Whole, Color.red);
            l.PopClip();
            Box(l, new Rect(0, 0, 1080, 480), new Color(0, 0, 1)); // only the left half still clips
            l.PopClip();
            Box(l, new Rect(900, 0, 180, 100), new Color(0, 1, 0));
        }, Whole, 108, 192);
        Assert.Equal((255, 0, 0, 255), At(p, 20, 20));
        Assert.Equal(0, At(p, 80, 20).a);              // top-right: outside both clips
        Assert.Equal(0, At(p, 20, 120).a);             // bottom-left above the blue band
        Assert.Equal((0, 0, 255, 255), At(p, 20, 180));
        Assert.Equal(0, At(p, 80, 180).a);             // blue band clipped on the right
        Assert.Equal((0, 255, 0, 255), At(p, 100, 190));
    }

    [WindowFact]
    public void See_through_colours_keep_their_colour_and_alpha()
    {
        var p = Draw(l => Box(l, Whole, new Color(1, 0.5f, 0, 0.5f)), Whole, 10, 10);
        var (r, g, b, a) = At(p, 5, 5);
        Assert.InRange(a, 126, 129);
        Assert.InRange(r, 250, 255);
        Assert.InRange(g, 124, 131);
        Assert.Equal(0, b);
    }

    [WindowFact]
    public void Textures_are_sampled_top_row_first_and_uploaded_again_when_they_change()
    {
        // 2 × 2: red, green / blue, white
        var t = new Texture("t", 2, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 }) { smooth = false };
        var area = new Rect(0, 0, 100, 100);
        var first = Draw(l => Box(l, area, Color.white, t), area, 20, 20);
        Assert.Equal((255, 0, 0, 255), At(first, 3, 3));
        Assert.Equal((0, 255, 0, 255), At(first, 16, 3));
        Assert.Equal((0, 0, 255, 255), At(first, 3, 16));
        Assert.Equal((255, 255, 255, 255), At(first, 16, 16));

        var again = gl.Run(() =>
        {
            var fonts = FontFiles.Find(null, _ => { })!;
            using var drawer = new RaylibDrawer(CanvasSize, GpuFont.Load(fonts.regular)!, null);
            var list = new DrawList();
            Box(list, area, Color.white, t);
            drawer.Capture(list, area, 20, 20);
            t.SetPixels(Enumerable.Repeat(new byte[] { 10, 20, 30, 255 }, 4).SelectMany(x => x).ToArray());
            return drawer.Capture(list, area, 20, 20);
        });
        Assert.Equal((10, 20, 30, 255), At(again, 3, 3));
    }

    [WindowFact]
    public void Text_is_drawn_where_the_measurer_says_and_turns_with_its_transform()
    {
        var measurer = FontTextMeasurer.For(FontFiles.Find(null, _ => { }))!;
        float width = measurer.MeasureWidth("Doll Atelier", 100, false);
        var area = new Rect(0, 0, 1080, 1080);
        (int minX, int maxX, int minY, int maxY) Ink(Picture p)
        {
            int x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1;
            for (int y = 0; y < p.height; y++)
                for (int x = 0; x < p.width; x++)
                    if (At(p, x, y).a > 128) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
            return (x0, x1, y0, y1);
        }
        // Line top-left at (100, 600): ink runs right for about the measured width, below y 600.
        var flat = Draw(l => l.Text(null!, Matrix3x2.CreateTranslation(100, 600), "Doll Atelier", 100, false, Color.black), area, 1080, 1080);
        var ink = Ink(flat);
        Assert.InRange(ink.minX, 100, 115);
        Assert.InRange(ink.maxX, 100 + width * 0.9f, 100 + width * 1.02f);
        Assert.InRange(ink.minY, 1080 - 600, 1080 - 600 + 40); // pixels count down from the top
        // capitals and ascenders without descenders: half the size or more, never more than the size
        Assert.InRange(ink.maxY - ink.minY, 50, 120);

        // Turned a quarter counter-clockwise about its origin, the line runs up the picture and
        // the letters, which hang below the line's top, now stand to the right of it.
        var turned = Draw(l => l.Text(null!, Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(600, 100), "Doll Atelier", 100, false, Color.black), area, 1080, 1080);
        var up = Ink(turned);
        Assert.InRange(up.maxY - up.minY, width * 0.9f, width * 1.02f);
        Assert.InRange(up.maxX - up.minX, 50, 120);
        Assert.True(up.minX >= 600 && up.maxX <= 600 + 130, $"turned text spans x {up.minX}..{up.maxX}");
        Assert.InRange(up.maxY, 1080 - 100 - 15, 1080 - 100); // starting at canvas y 100
    }

    [WindowFact]
    public void The_window_measures_text_exactly_as_a_headless_run_does()
    {
        var files = FontFiles.Find(null, _ => { })!;
        var headless = FontTextMeasurer.For(files)!;
        var window = gl.Run(() =>
        {
            using var regular = GpuFont.Load(files.regular)!;
            using var bold = GpuFont.Load(files.bold!)!;
            return new FontTextMeasurer(regular.Metrics(), bold.Metrics());
        });
        foreach (var text in new[] { "Doll Atelier", "Crème brûlée, naïve façade!", "Loading…", "1 234 567" })
            foreach (var isBold in new[] { false, true })
                Assert.Equal(headless.MeasureWidth(text, 42, isBold), window.MeasureWidth(text, 42, isBold));
    }

    [WindowFact]
    public void A_screenshot_is_the_last_frame_with_its_bars()
    {
        var p = gl.Run(() =>
        {
            var fonts = FontFiles.Find(null, _ => { })!;
            using var drawer = new RaylibDrawer(CanvasSize, GpuFont.Load(fonts.regular)!, null);
            Assert.Throws<CaptureUnavailableException>(() => drawer.Screenshot());
            var list = new DrawList();
            Box(list, new Rect(0, 0, 1080, 960), Color.red);
            Raylib.BeginDrawing();
            drawer.Render(list, new Color(0, 0, 1));
            Raylib.EndDrawing();
            list.Clear(); // the engine reuses its list for the next frame
            Box(list, new Rect(0, 0, 1080, 1920), new Color(0, 1, 0));
            return drawer.Screenshot();
        });
        // A 200 × 300 window holds the canvas at 168.75 × 300, centred.
        Assert.Equal((GlWindow.WIDTH, GlWindow.HEIGHT), (p.width, p.height));
        Assert.Equal((0x1E, 0x1A, 0x1D, 255), At(p, 5, 150));     // bar
        Assert.Equal((0, 0, 255, 255), At(p, 100, 50));          // the clear colour behind the canvas
        Assert.Equal((255, 0, 0, 255), At(p, 100, 250));         // the lower half, drawn red
    }

    static Texture Solid(string name, byte r, byte g, byte b)
    {
        var rgba = new byte[4 * 4 * 4];
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = 255; }
        return new Texture(name, 4, 4, rgba);
    }

    [WindowFact]
    public void A_texture_whose_pixels_were_released_after_its_upload_still_draws_and_takes_new_pixels()
    {
        var atlas = Solid("atlas", 255, 0, 0);
        Picture? first = null;
        var again = Draw(l => Box(l, Whole, Color.white, atlas), Whole, 8, 8, drawer =>
        {
            Assert.True(drawer.Upload(atlas));
            atlas.ReleasePixels();
            var list = new DrawList();
            Box(list, Whole, Color.white, atlas);
            first = drawer.Capture(list, Whole, 8, 8);
            // new pixels are uploaded again on the next drawing
            atlas.SetPixels(Solid("blue", 0, 0, 255).rgba);
        });
        Assert.Equal((255, 0, 0, 255), At(first!, 4, 4));
        Assert.Equal((0, 0, 255, 255), At(again, 4, 4));
    }

    [WindowFact]
    public void A_texture_released_before_it_reached_the_gpu_is_reported_by_name()
    {
        var atlas = Solid("never_uploaded", 0, 255, 0);
        atlas.ReleasePixels();
        using var textures = new GpuTextures();
        var e = Assert.Throws<InvalidOperationException>(() => gl.Run(() => textures.Id(atlas)));
        Assert.Contains("never_uploaded", e.Message);
    }

    [WindowFact]
    public void Block_compressed_textures_draw_their_colours_whether_held_or_handed_over_whole()
    {
        // 8 x 8 texels: the left half rose, the right half sky, in Bc3 (with a clear bottom row of
        // blocks) and in Bc1; each colour fills whole blocks, so the blocks keep it to 565 precision
        var rgba = new byte[8 * 8 * 4];
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                var (r, g, b) = x < 4 ? (255, 0, 0) : (0, 0, 255);
                int o = (y * 8 + x) * 4;
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = ((byte)r, (byte)g, (byte)b, (byte)(y < 4 ? 255 : 0));
            }
        var held = new Texture("bc3_held", 8, 8, TextureFormat.Bc3, Atelier.Art.PageFormats.Encode(TextureFormat.Bc3, rgba, 8, 8)) { smooth = false };
        var streamed = new Texture("bc1_streamed", 8, 8, TextureFormat.Bc1) { smooth = false };
        var bc1 = Atelier.Art.PageFormats.Encode(TextureFormat.Bc1, rgba, 8, 8);
        // the canvas counts up from its bottom edge: the Bc3 texture fills the lower half, the Bc1 one the upper
        var lower = new Rect(0, 0, 1080, 960);
        var upper = new Rect(0, 960, 1080, 960);
        var p = Draw(l => { Box(l, lower, Color.white, held); Box(l, upper, Color.white, streamed); }, Whole, 8, 16, drawer =>
        {
            Assert.True(drawer.UploadWhole(streamed, bc1));
            Assert.False(streamed.hasPixels); // the GPU holds the only copy
        });
        // Bc1 is opaque everywhere, its clear texels too
        Assert.Equal((255, 0, 0, 255), At(p, 1, 1));
        Assert.Equal((0, 0, 255, 255), At(p, 6, 1));
        Assert.Equal((255, 0, 0, 255), At(p, 1, 6));
        Assert.Equal((0, 0, 255, 255), At(p, 6, 6));
        // Bc3 keeps its clear half clear
        Assert.Equal((255, 0, 0, 255), At(p, 1, 9));
        Assert.Equal((0, 0, 255, 255), At(p, 6, 9));
        Assert.Equal((0, 0, 0, 0), At(p, 1, 14));
        Assert.Equal((0, 0, 0, 0), At(p, 6, 14));
    }
}
