// What a mask or the edge of the screen hides is left out of the frame; what shows even in part
// stays, and an off-screen picture of a view still draws all of it.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class DrawCullingTests
{
    static List<string> Drawn(Engine engine) =>
        engine.BuildDrawList().Commands.Where(c => c.kind is DrawKind.Quad or DrawKind.Text).Select(c => c.source!.name).ToList();

    static View Picture(string name, View parent, Vector2 at, float size = 100)
    {
        var v = new View(name, parent) { SizeDelta = new(size, size), AnchoredPosition = at };
        v.AddComponent<Image>();
        return v;
    }

    static Text Label(string name, View parent, Vector2 at, string text)
    {
        var v = new View(name, parent) { SizeDelta = new(100, 50), AnchoredPosition = at };
        var label = v.AddComponent<Text>();
        label.text = text;
        label.fontSize = 40;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    [Fact]
    public void A_mask_and_the_screen_edge_leave_out_what_they_hide_and_keep_what_shows_in_part()
    {
        var engine = new Engine();
        // A 400 × 400 window at the canvas's centre (340..740 across).
        var window = new View("window") { SizeDelta = new(400, 400) };
        window.AddComponent<RectMask>();
        Picture("inside", window, new(0, 0));
        Picture("straddling", window, new(230, 0));   // 180..280 from the centre: half in
        Picture("beyond", window, new(400, 0));       // 350..450: wholly right of the window
        Picture("below", window, new(0, -260));       // wholly under it
        var rotated = Picture("turned", window, new(240, 0));
        rotated.LocalRotation = 45;                   // its corners reach back to 240 − 70.7
        Label("long label", window, new(-500, 0), "a label that runs far to the right"); // starts outside, reaches in
        Label("label beyond", window, new(600, 0), "hidden");
        // Outside any mask: the screen's edge is the limit (the canvas is 1080 wide).
        Picture("on screen edge", engine.root, new(560, 0));
        Picture("off screen", engine.root, new(700, 0));

        Assert.Equal(new[] { "inside", "straddling", "turned", "long label", "on screen edge" }, Drawn(engine));
    }

    [Fact]
    public void Moving_a_hidden_picture_into_the_window_brings_it_back_and_a_capture_draws_what_the_screen_leaves_out()
    {
        var engine = new Engine();
        var window = new View("window") { SizeDelta = new(400, 400) };
        window.AddComponent<RectMask>();
        var cell = Picture("cell", window, new(600, 0));
        Assert.DoesNotContain("cell", Drawn(engine));
        cell.AnchoredPosition = new(100, 0);
        Assert.Contains("cell", Drawn(engine));

        // A photo being prepared off the canvas is drawn whole into its picture.
        var photo = new View("photo") { SizeDelta = new(300, 300), AnchoredPosition = new(2000, 0) };
        Picture("sticker", photo, new(0, 0));
        Assert.DoesNotContain("sticker", Drawn(engine));
        Assert.Contains(DrawListBuilder.BuildFor(photo).Commands, c => c.source?.name == "sticker");
    }

    [Fact]
    public void A_mask_scrolled_out_of_its_window_hides_its_whole_subtree_but_a_plain_view_there_does_not()
    {
        var engine = new Engine();
        var window = new View("window") { SizeDelta = new(400, 400) };
        window.AddComponent<RectMask>();
        // Two cards right of the window, each with a picture that reaches back into it: the masked
        // card clips its picture to itself, so nothing of it shows; the plain card's picture does.
        var card = new View("card", window) { SizeDelta = new(100, 100), AnchoredPosition = new(400, 0) };
        card.AddComponent<RectMask>();
        var inCard = Picture("card picture", card, new(-400, 0));
        var plain = new View("plain", window) { SizeDelta = new(100, 100), AnchoredPosition = new(400, 0) };
        Picture("plain picture", plain, new(-400, 0));
        Assert.Equal(new[] { "plain picture" }, Drawn(engine));

        // Scrolled into the window, the card shows what lies inside it.
        card.AnchoredPosition = new(0, 0);
        inCard.AnchoredPosition = new(0, 0);
        Assert.Equal(new[] { "card picture", "plain picture" }, Drawn(engine));
    }
}
