// A popup's title sits on the ribbon's raised band: a long one is set smaller, on one line, rather
// than run out over the ribbon's folded tails.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Shell.Popups;

public class PopupTitleTests
{
    [Theory]
    // title, panel width, width of the ribbon's band (ribbon = panel less two close buttons, less a 70 tail each side)
    [InlineData("Choose an avatar", 900, 520)]
    [InlineData("Leave the game?", 860, 480)]
    [InlineData("Background colour", 940, 560)]
    [InlineData("Name your doll", 860, 480)]
    [InlineData("Daily Quests", 940, 560)]
    [InlineData("OK", 860, 480)]
    public void The_title_stays_on_the_band_in_one_readable_line(string titleText, float panelWidth, float band)
    {
        var engine = new Engine.Engine { rethrowErrors = true };
        var canvas = new View("Canvas") { SizeDelta = new Vector2(1080, 1920) };
        var frame = PopupFrame.Build(canvas, "PopupTest", titleText, new Vector2(panelWidth, 900), "OK");
        frame.root.SetActive(true);
        engine.Tick(1 / 60f);

        var title = frame.title;
        var lines = title.GetLines();
        Assert.Single(lines);
        var ribbon = frame.title.view.Parent!.WorldBounds;
        float bandLeft = ribbon.center.X - band / 2, bandRight = ribbon.center.X + band / 2;
        var textBox = title.view.WorldBounds;
        float left = textBox.center.X - lines[0].width / 2, right = textBox.center.X + lines[0].width / 2;
        Assert.True(left >= bandLeft && right <= bandRight,
            $"\"{titleText}\" runs from {left} to {right}, past the band from {bandLeft} to {bandRight}");
        Assert.True(title.drawnFontSize >= 40, $"\"{titleText}\" is set at {title.drawnFontSize}, too small for a title");
    }
}
