// A view tree captured off-screen through the window's drawer: only that subtree, over its own
// bounds, at the size asked for, and as PNG bytes.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Desktop.Tests.Drawing;

using Engine = Atelier.Engine.Engine;

[Collection(RaylibCollection.NAME)]
public class ViewCaptureTests(GlWindow gl)
{
    [WindowFact]
    public void A_view_is_captured_alone_over_its_own_bounds_and_as_png()
    {
        Assert.True(gl.open, "no window for the drawer");
        var (picture, png) = gl.Run(() =>
        {
            var fonts = FontFiles.Find(null, _ => { })!;
            var engine = new Engine { rethrowErrors = true };
            using var drawer = new RaylibDrawer(engine.canvasSize, GpuFont.Load(fonts.regular)!, null);
            engine.drawer = drawer;
            // Something else on the canvas that must not show in the capture.
            new View("Other") { SizeDelta = new Vector2(1080, 1920) }.AddComponent(new Plain(Color.red));
            var frame = new View("Frame") { SizeDelta = new Vector2(400, 600) };
            frame.AddComponent(new Plain(new Color(0, 0, 1)));
            var corner = new View("Corner", frame) { SizeDelta = new Vector2(100, 100) };
            corner.Anchor(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
            corner.AddComponent(new Plain(new Color(0, 1, 0)));
            engine.Tick(1 / 60f);
            var p = engine.Capture(frame, 40, 60);
            return (p, p.ToPng());
        });
        Assert.Equal((40, 60), (picture.width, picture.height));
        (int, int, int) At(int x, int y) { int o = (y * picture.width + x) * 4; return (picture.rgba[o], picture.rgba[o + 1], picture.rgba[o + 2]); }
        Assert.Equal((0, 255, 0), At(3, 3));     // the green corner sits top-left
        Assert.Equal((0, 0, 255), At(30, 50));   // the frame's own blue, not the red behind it
        var decoded = PngCodec.Decode(png);
        Assert.Equal((40, 60), (decoded.width, decoded.height));
    }

    [Fact]
    public void A_headless_capture_says_it_needs_a_window()
    {
        var engine = new Engine();
        var view = new View("V");
        Assert.Throws<CaptureUnavailableException>(() => engine.Capture(view, 10, 10));
    }

    /// <summary>An image of one plain colour.</summary>
    sealed class Plain : Image
    {
        public Plain(Color c) { color = c; raycastTarget = false; }
    }
}
