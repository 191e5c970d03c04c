// The store, the wardrobe and the free gifts keep their panel, title ribbon and close button in the part of the
// screen the ad banner leaves free, at the banner heights a phone and a tablet load, with the banner
// at either edge; a band too tall for the whole panel shrinks it to fit.
using Atelier.Game.Tests.Rewards;
using Atelier.Game.Rewards;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Shop;

public class StoreFrameTests
{
    [Theory]
    // scale of the window to the canvas, the banner's height in window pixels, banner at the bottom
    [InlineData(0.5f, 56f, false)]   // 540 x 960: a 56 dp strip is 56 px, a band of 120 canvas units
    [InlineData(1f, 112f, false)]    // 1080 x 1920: 112 px, a band of 116 units
    [InlineData(1f, 112f, true)]
    [InlineData(0.5f, 100f, false)]  // a tall strip in a small window: a band of 208 units
    [InlineData(1f, 300f, true)]     // 304 units
    public void The_panel_its_ribbon_and_close_button_lie_inside_the_band_the_banner_leaves_free(float scale, float bannerPixels, bool bottom)
    {
        var kit = ShopKit.Kit();
        kit.game.isBannerBottom = bottom;
        kit.game.objBannerBottom!.SetActive(bottom);
        kit.game.objBannerTop!.SetActive(!bottom);
        kit.game.scaleFactor = scale;
        kit.game.RefreshHeightBannerBG(bannerPixels);
        float band = kit.game.BannerBand();
        // (4 px of margin + the strip) in canvas units
        Assert.Equal((4 + bannerPixels) / scale, band, 1);
        var store = ShopKit.OpenStore(kit);
        AssertInsideFreeBand(store.view, band, bottom);
        // The deals are still there to buy under the ribbon.
        Assert.True(kit.Shown("Deal1/BuyArea/ButtonBuy"));

        kit.Tap("PopupStore/Content/ButtonClose");
        kit.Wait(0.5f);
        kit.popups.DisplayWardrobe(false);
        kit.Wait(1);
        var wardrobe = kit.popups.popupCacheWardrobe!.GetOriginComponent<WardrobePopup>()!;
        AssertInsideFreeBand(wardrobe.view, band, bottom);

        kit.Tap("PopupWardrobe/Content/ButtonClose");
        kit.Wait(0.5f);
        MainPopupBridge.Show(kit.popups.popupCacheFreeGift);
        kit.Wait(1);
        AssertInsideFreeBand(kit.Find("PopupFreeGift"), band, bottom);
    }

    static void AssertInsideFreeBand(Atelier.Engine.View popup, float band, bool bottom)
    {
        float free0 = bottom ? band : 0, free1 = bottom ? 1920 : 1920 - band;
        foreach (var name in new[] { "Content/Panel", "Content/Ribbon", "Content/ButtonClose" })
        {
            var r = popup.Find(name)!.WorldBounds;
            Assert.True(r.yMin >= free0 - 0.5f && r.yMax <= free1 + 0.5f && r.xMin >= -0.5f && r.xMax <= 1080.5f,
                        $"{popup.name}/{name} spans {r.xMin}..{r.xMax} x {r.yMin}..{r.yMax}, free band {free0}..{free1}");
        }
    }
}
