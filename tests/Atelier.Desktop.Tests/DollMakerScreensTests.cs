// The doll maker's screens in a real window at a phone's and a tablet's size: the shots of
// tests/scripts/dollmaker-screens.txt land in this test's output folder (screens/WxH/), where
// anyone can look at them, and each is checked to be a real picture of the game.
namespace Atelier.Desktop.Tests;

public class DollMakerScreensTests
{
    static readonly string[] SHOTS =
    {
        "loading", "doll-maker", "mermaid", "witch-hat", "face-stickers", "face-zoom", "to-front-off", "to-front", "hair-colour", "preview", "after-preview",
    };

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_doll_maker_s_screens_are_real_pictures_with_the_hat_clear_of_the_title_and_no_shorts_under_a_dress(int width, int height)
    {
        using var tmp = new TempFolder();
        var (_, output) = ScreenShots.Play(tmp, "dollmaker-screens.txt", width, height, SHOTS);
        // The witch hat's plum stays under the top bar: the top eighth of the screen (the banner's band
        // and the title) looks the same with the hat on as without it.
        var hat = PngPicture.Read(Path.Combine(output, "witch-hat.png"));
        var bare = PngPicture.Read(Path.Combine(output, "doll-maker.png"));
        int plumInTitle = hat.Count("#7A4A8A", 28, yMax: height / 8) - bare.Count("#7A4A8A", 28, yMax: height / 8);
        Assert.True(plumInTitle < 20, $"{plumInTitle} pixels of the hat sit on the title");
        Assert.True(hat.Count("#7A4A8A", 28) > 200, "no witch hat on the doll");

        // The plain sky-blue shorts show on the bare doll and nowhere at the mermaid dress's edges (the
        // doll alone: the tools beside her are sky blue too, and the item page below shows a sky-blue dress).
        int ShortsBlue(PngPicture shot) => shot.Count("#BFE3FF", 14, width * 22 / 100, width * 78 / 100, height / 12, height * 3 / 5);
        Assert.True(ShortsBlue(bare) > 300, $"the bare doll shows only {ShortsBlue(bare)} pixels of her shorts");
        int underDress = ShortsBlue(PngPicture.Read(Path.Combine(output, "mermaid.png")));
        Assert.True(underDress < 20, $"{underDress} pixels of the shorts show under the mermaid dress");
    }
}
