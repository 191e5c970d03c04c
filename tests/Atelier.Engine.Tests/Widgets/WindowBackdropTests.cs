/*
 * Checks which backdrop a draw list carries as backdrop views are created, hidden, shown again and
 * destroyed, reading its texture range and its canvas rectangle.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Widgets;

public class WindowBackdropTests
{
    [Fact]
    public void The_frame_carries_the_newest_shown_backdrop_and_falls_back_when_it_hides()
    {
        var engine = new Engine { rethrowErrors = true };
        var texture = new Texture("bg", 4, 4, new byte[4 * 4 * 4]);
        View Backdrop(string name, Rect region, Vector2 size)
        {
            // The backdrops share one texture, and each region takes a different half of its
            // 4-pixel width, so u0 and u1 tell which one was picked.
            var v = new View(name) { SizeDelta = size };
            var img = v.AddComponent(new Image { sprite = new Sprite(name, texture, region) });
            v.AddComponent(new WindowBackdrop { image = img });
            return v;
        }
        engine.Tick(1 / 60f);
        Assert.Null(engine.BuildDrawList().backdrop);

        var scene = Backdrop("scene", new Rect(0, 0, 2, 4), new Vector2(1080, 1920));
        var loading = Backdrop("loading", new Rect(2, 0, 2, 4), new Vector2(540, 960));
        engine.Tick(1 / 60f);
        var shown = engine.BuildDrawList().backdrop!.Value;
        Assert.Equal((0.5f, 1f), (shown.u0, shown.u1)); // the loading screen's half of the texture
        // The smaller view is centred on a 1080 × 1920 canvas: (1080 - 540) / 2 = 270 and (1920 -
        // 960) / 2 = 480.
        Assert.Equal(new Rect(270, 480, 540, 960), shown.canvasRect);

        loading.SetActive(false);
        // No tick runs after the hiding, so the choice is made while the list is built.
        shown = engine.BuildDrawList().backdrop!.Value;
        Assert.Equal((0f, 0.5f), (shown.u0, shown.u1));
        Assert.Equal(new Rect(0, 0, 1080, 1920), shown.canvasRect);

        loading.SetActive(true); // shown again: the newest once more
        Assert.Equal(0.5f, engine.BuildDrawList().backdrop!.Value.u0);
        engine.Destroy(loading);
        engine.Destroy(scene);
        engine.Tick(1 / 60f);
        Assert.Null(engine.BuildDrawList().backdrop);
    }
}
