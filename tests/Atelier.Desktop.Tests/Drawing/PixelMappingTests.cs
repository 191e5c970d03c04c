using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Desktop.Tests.Drawing;

public class PixelMappingTests
{
    static readonly Vector2 Canvas = new(1080, 1920);

    [Theory]
    // window, the canvas's pixel rectangle in it (x, y, w, h)
    [InlineData(540, 960, 0, 0, 540, 960)]      // same shape: no bars
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1000, 960, 230, 0, 540, 960)]   // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // taller: bars top and bottom
    public void The_canvas_is_scaled_uniformly_and_centred(int w, int h, int x, int y, int cw, int ch)
    {
        var map = PixelMapping.Letterbox(Canvas, w, h);
        Assert.Equal(map.scaleX, map.scaleY);
        Assert.Equal((x, y, cw, ch), map.PixelRect(new Rect(0, 0, 1080, 1920)));
    }

    [Fact]
    public void Y_points_up_on_the_canvas_and_down_in_pixels_and_the_mapping_inverts()
    {
        var map = PixelMapping.Letterbox(Canvas, 1000, 960);
        Assert.Equal(new Vector2(230, 960), map.ToPixels(new Vector2(0, 0)));   // canvas bottom-left
        Assert.Equal(new Vector2(770, 0), map.ToPixels(new Vector2(1080, 1920))); // canvas top-right
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(123.5f, 1700), new Vector2(1080, 1920), new Vector2(-50, 2000) })
        {
            var back = map.ToCanvas(map.ToPixels(p));
            Assert.True(Vector2.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
        }
    }

    [Fact]
    public void A_capture_area_fills_the_whole_picture()
    {
        var map = PixelMapping.Area(new Rect(100, 200, 400, 600), 200, 300);
        Assert.Equal(new Vector2(0, 0), map.ToPixels(new Vector2(100, 800)));
        Assert.Equal(new Vector2(200, 300), map.ToPixels(new Vector2(500, 200)));
        Assert.Equal((50, 225, 50, 75), map.PixelRect(new Rect(200, 200, 100, 150))); // its top (y 350) is 450 units under the area's top
    }
}

public class WindowScreenTests
{
    [Theory]
    // window, notch (canvas units), screen size, safe height, a tablet?
    [InlineData(540, 960, 0, 540, 960, 960, false)]
    [InlineData(1080, 1920, 0, 1080, 1920, 1920, true)]     // 10 inches at 220 dpi
    [InlineData(1000, 960, 90, 540, 960, 915, false)]       // bars are not part of the screen; the notch scales with it
    public void The_screen_is_the_canvas_part_of_the_window_less_the_notch(int w, int h, float notch, int sw, int sh, int safe, bool tablet)
    {
        var screen = new WindowScreen(new System.Numerics.Vector2(1080, 1920), 220, notch);
        screen.Resize(w, h);
        Assert.Equal((sw, sh), (screen.width, screen.height));
        Assert.Equal(new Atelier.Engine.Rect(0, 0, sw, safe), screen.safeArea);
        Assert.Equal(tablet, Atelier.Game.Data.DollUtilities.isTablet(screen.width, screen.height, screen.dpi));
    }
}
