// The decoration catalogue pages: enough of each kind, sizes that read on a photo, nothing cut
// off at the picture's edge, and bubbles with room for words.
using Atelier.Art;
using Atelier.Art.Tests.Ui;

namespace Atelier.Art.Tests.World;

/// <summary>
/// Checks the decoration pictures, first by their specs and then by their rendered pixels. Page
/// sizes, name prefixes and trimming come from the specs alone, while the edge and bubble tests
/// render each picture and read alpha values. All is taken from the sets in UiArtRulesTests, so a
/// family added there is covered here once its catalogue is one the tests select.
/// </summary>
public class WorldDecorationTests
{
    static readonly List<PictureSpec> All = UiArtRulesTests.Sets.SelectMany(s => s.Pictures()).ToList();

    [Theory]
    [InlineData("sticker", 20)]
    [InlineData("bubble", 8)]
    [InlineData("furniture", 14)]
    [InlineData("exterior", 10)]
    [InlineData("event", 10)]
    public void Page_has_enough_objects_named_after_their_kind_and_sized_for_photos(string catalogue, int atLeast)
    {
        var page = All.Where(p => p.catalogue == catalogue).ToList();
        Assert.True(page.Count >= atLeast, $"{catalogue}: {page.Count} objects");
        Assert.All(page, p =>
        {
            Assert.StartsWith(catalogue + "_", p.name);
            // Only the longer side is limited, both ends included: 300 by 120 passes on its 300,
            // while 140 by 140 is too small.
            Assert.InRange(Math.Max(p.width, p.height), 150, 500);
            Assert.True(p.trim, $"{p.name} should be cut down to its drawn pixels");
        });
    }

    /// <summary>
    /// Chosen by catalogue, so a new catalogue of free-standing objects must be added to this list
    /// before its edges are checked.
    /// </summary>
    public static IEnumerable<object[]> FreeStanding() => All
        .Where(p => p.catalogue is "sticker" or "bubble" or "furniture" or "exterior" or "event" or "game" or "avatar" or "avatar_frame" or "icon" or "tab_icon" or "reaction")
        .Select(p => new object[] { p.name });

    [Theory]
    [MemberData(nameof(FreeStanding))]
    public void Nothing_is_cut_off_at_the_edge_of_the_picture(string name)
    {
        // Throws unless exactly one picture has the name, so a duplicate fails here too.
        var spec = All.Single(p => p.name == name);
        var px = PictureProof.Render(spec);
        int w = spec.width, h = spec.height;
        for (int x = 0; x < w; x++)
        {
            // Faint pixels, such as a soft shadow's fringe, may reach the border; alpha of 40 or
            // more means the shape itself runs into it.
            Assert.True(PictureProof.At(px, w, x, 0).Alpha < 40, $"{name} touches the top at x={x}");
            Assert.True(PictureProof.At(px, w, x, h - 1).Alpha < 40, $"{name} touches the bottom at x={x}");
        }
        for (int y = 0; y < h; y++)
        {
            Assert.True(PictureProof.At(px, w, 0, y).Alpha < 40, $"{name} touches the left at y={y}");
            Assert.True(PictureProof.At(px, w, w - 1, y).Alpha < 40, $"{name} touches the right at y={y}");
        }
    }

    [Fact]
    public void Every_bubble_is_solid_over_its_text_area()
    {
        // One rectangle, in picture pixels, serves all bubbles, so each bubble shape has to cover
        // it whatever its outline.
        var r = Bubbles.TextArea;
        foreach (var spec in All.Where(p => p.catalogue == Bubbles.Catalogue))
        {
            var px = PictureProof.Render(spec);
            // Sampling every fourth row and column keeps the test quick; a gap narrower than four
            // pixels can fall between samples.
            for (int y = (int)r.Top; y < r.Bottom; y += 4)
                for (int x = (int)r.Left; x < r.Right; x += 4)
                    Assert.True(PictureProof.At(px, spec.width, x, y).Alpha == 255, $"{spec.name} is open at ({x}, {y})");
        }
    }
}
