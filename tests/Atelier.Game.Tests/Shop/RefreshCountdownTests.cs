// The "Refresh in:" countdowns of the daily screens after the device clock was set back: the day's
// rewards come back only once the clock has caught up with the latest time the game has seen, so the
// countdown counts that time too, and tells the player when they really come.
using Atelier.Game.Tests.Rewards;
using static Atelier.Game.Tests.Shop.ShopKit;

namespace Atelier.Game.Tests.Shop;

public class RefreshCountdownTests
{
    static string Shown(RewardsKit kit, string screen)
    {
        switch (screen)
        {
            case "quests":
                kit.world.OpenQuests();
                return kit.TextOf("PopupDailyQuest/Content/Body/TextRefreshTime");
            case "online rewards":
                kit.world.OpenFreeGift();
                kit.Tap("TabOnline");
                kit.Frames(3);
                return kit.TextOf("PopupFreeGift/Content/Body/PageOnline/TextRefreshTime");
            case "treasure":
                kit.world.OpenFreeGift();
                kit.Tap("TabTreasure");
                kit.Settle();
                return kit.TextOf("PageTreasure/Treasure/TreasureCard/TextRefreshTime");
            default:
                OpenStore(kit);
                return kit.TextOf("DailyDeals/TextRefreshTime");
        }
    }

    // Started at 13:25 on the 23rd; then the clock reads 13:25 on the 21st, two days (48 hours) earlier.
    [Theory]
    [InlineData("quests", "Refresh in: 10h35m", "Refresh in: 58h35m")]
    [InlineData("treasure", "Refresh in: 10h35m", "Refresh in: 58h35m")]
    [InlineData("online rewards", "Refresh in: 17h35m", "Refresh in: 65h35m")]
    [InlineData("daily deals", "Refresh in: 17h35m", "Refresh in: 65h35m")]
    public void A_clock_set_back_counts_down_to_when_the_day_really_turns(string screen, string onTime, string setBack)
    {
        var kit = Kit(k => k.clock.Now = new DateTime(2026, 12, 23, 13, 25, 0));
        Assert.Equal(onTime, Shown(kit, screen));

        kit = Kit(k => k.clock.Now = new DateTime(2026, 12, 23, 13, 25, 0));
        kit.clock.Now = new DateTime(2026, 12, 21, 13, 25, 0);
        Assert.Equal(setBack, Shown(kit, screen));
    }
}
