// Where the tour's skip button goes on a screen: the first free corner, else the free place along
// an edge nearest a corner; a notice that comes under it moves it; an open popup is kept clear of.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shell.Tutorial;

namespace Atelier.Game.Tests.Shell.Tutorial;

public class SkipButtonSpotTests
{
    sealed class Screen
    {
        public readonly Engine.Engine engine = new() { rethrowErrors = true };
        public readonly View skip;

        public Screen()
        {
            var layer = new View("SkipLayer", engine.root).Stretch();
            skip = new View("ButtonSkip", layer) { SizeDelta = new Vector2(220, 96) };
            skip.AddComponent(new Image { color = Color.white, raycastTarget = true });
            skip.AddComponent<SkipButtonSpot>();
            // Behind everything, a backdrop the button may stand on.
            new View("Backdrop", engine.root).Stretch().AddComponent(new Image { color = Color.white, raycastTarget = true });
            Frames(1);
        }

        /// <summary>A button of 300 × 200 whose centre is at (x, y) on the canvas.</summary>
        public View Button(float x, float y, string name = "Button")
        {
            var v = new View(name, engine.root) { SizeDelta = new Vector2(300, 200) };
            v.position = new Vector2(x, y);
            v.AddComponent(new Image { color = Color.white, raycastTarget = true });
            return v;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) engine.Tick(1 / 60f);
        }

        public Rect at => skip.WorldBounds;
    }

    static readonly Dictionary<string, Vector2> CORNERS = new()
    {
        ["top right"] = new(930, 1770), ["top left"] = new(150, 1770), ["bottom right"] = new(930, 150), ["bottom left"] = new(150, 150),
    };

    [Theory]
    // the corners something stands in, the corner the button takes
    [InlineData("", "top right")]
    [InlineData("top right", "top left")]
    [InlineData("top right,top left", "bottom right")]
    [InlineData("top right,top left,bottom right", "bottom left")]
    public void The_button_takes_the_first_free_corner(string taken, string expected)
    {
        var screen = new Screen();
        foreach (var corner in taken.Split(',', StringSplitOptions.RemoveEmptyEntries)) screen.Button(CORNERS[corner].X, CORNERS[corner].Y);
        screen.skip.SetActive(false);
        screen.skip.SetActive(true);
        // 24 from the edges, in that corner.
        var want = CORNERS[expected];
        float x = want.X > 540 ? 1080 - 24 - 110 : 24 + 110, y = want.Y > 960 ? 1920 - 24 - 48 : 24 + 48;
        Assert.Equal(new Vector2(x, y), screen.at.center);
    }

    [Fact]
    public void With_every_corner_taken_it_stands_along_an_edge_clear_of_everything()
    {
        var screen = new Screen();
        var buttons = CORNERS.Values.Select(c => screen.Button(c.X, c.Y)).ToList();
        screen.skip.SetActive(false);
        screen.skip.SetActive(true);
        Assert.All(buttons, b => Assert.False(b.WorldBounds.Overlaps(screen.at), $"the skip button {screen.at} is over {b.WorldBounds}"));
        var s = screen.at;
        bool onAnEdge = Math.Abs(s.xMin - 24) < 1 || Math.Abs(s.xMax - 1056) < 1 || Math.Abs(s.yMin - 24) < 1 || Math.Abs(s.yMax - 1896) < 1;
        Assert.True(onAnEdge, $"the skip button {s} keeps to no edge");
    }

    [Fact]
    public void A_notice_that_comes_under_it_moves_it_within_a_moment_and_a_popup_is_kept_clear_of()
    {
        var screen = new Screen();
        Assert.Equal(new Vector2(946, 1848), screen.at.center);
        var notice = screen.Button(900, 1800, "Notice");
        screen.Frames(20);
        Assert.False(notice.WorldBounds.Overlaps(screen.at));
        Assert.Equal(new Vector2(134, 1848), screen.at.center);

        // A popup over the top half, both top corners: the button goes below it, whatever lies under its dim.
        var popup = new View("Popup", screen.engine.root).Stretch();
        var content = new View("Content", popup) { SizeDelta = new Vector2(2200, 1000), AnchoredPosition = new Vector2(0, 440) };
        content.AddComponent(new Image { color = Color.white, raycastTarget = true });
        popup.AddComponent(new AnimationPopup { content = content });
        // Once it has grown in (a quarter of a second between looks).
        screen.Frames(45);
        Assert.True(content.WorldBounds.Contains(new Vector2(134, 1848)) && content.WorldBounds.Contains(new Vector2(946, 1848)));
        Assert.False(content.WorldBounds.Overlaps(screen.at), $"the skip button {screen.at} is on the popup");
        Assert.Equal(new Vector2(946, 72), screen.at.center);
    }
}
