// The wandering gift on a main screen: when the box comes and goes (counted from the screen's
// start), when the tutorial keeps it away, the doll it offers with the wardrobe's progress, and the
// coin offer once every doll is had.
using Atelier.Engine;
using Atelier.Game.Tests.Rewards;
using static Atelier.Game.Tests.Shop.ShopKit;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Rewards;
using Atelier.Game.Tests.Shop;

namespace Atelier.Game.Tests.Rewards;

public class WanderingGiftTests
{
    /// <summary>Loads <paramref name="scene"/> with a wandering gift on it, as the main screens have.</summary>
    static GiftRandomController Scene(RewardsKit kit, int scene)
    {
        kit.engine.scenes.Register(scene, v => GiftLayout.AddTo(v));
        kit.engine.scenes.LoadScene(scene);
        kit.Frames(1);
        return kit.engine.scenes.sceneRoot!.GetComponentInChildren<GiftRandomController>(true)!;
    }

    static bool BoxShown(RewardsKit kit) => kit.Shown("WanderingGift/GiftArea/MovingGift");

    [Fact]
    public void With_the_defaults_a_gift_comes_45_seconds_after_the_screen_starts_crosses_in_15_and_comes_again_45_after()
    {
        var kit = Kit();
        kit.Wait(100);
        // A screen opened long after the game started waits its own interval.
        var gift = Scene(kit, ScreenType.main);
        kit.Wait(44.5f);
        Assert.False(BoxShown(kit));
        kit.Wait(1);
        Assert.True(BoxShown(kit));
        Assert.Single(kit.Logged("gift_box_appear"));
        var box = kit.Find("WanderingGift/GiftArea/MovingGift");
        float startY = box.LocalPosition.Y;
        kit.Wait(7);
        float midY = box.LocalPosition.Y;
        Assert.True(midY < startY);
        // Asked to start again while it crosses, the box goes on from where it is.
        gift.EnableGift();
        kit.Frames(1);
        Assert.True(box.LocalPosition.Y <= midY);
        Assert.Single(kit.Logged("gift_box_appear"));
        kit.Wait(8.5f);
        Assert.False(BoxShown(kit));
        kit.Wait(43);
        Assert.False(BoxShown(kit));
        kit.Wait(3);
        Assert.True(BoxShown(kit));
        Assert.Equal(2, kit.Logged("gift_box_appear").Count());
    }

    [Fact]
    public void A_remote_gift_timing_of_zero_still_brings_one_gift_a_minute_not_one_a_frame()
    {
        var kit = Kit(k => k.remote.values["config_values"] = """{"random_gift_timestep":0,"random_gift_move_duration":0}""");
        Scene(kit, ScreenType.main);
        kit.Wait(120);
        // The defaults stay: 45 s, a 15 s crossing, 45 s again: gifts at 45 and 105 seconds.
        Assert.Equal(2, kit.Logged("gift_box_appear").Count());
        Assert.Contains(kit.log, l => l.StartsWith("error:") && l.Contains("random_gift_timestep"));
        Assert.Contains(kit.log, l => l.StartsWith("error:") && l.Contains("random_gift_move_duration"));
    }

    [Theory]
    [InlineData(ScreenType.character, 10, false)]
    [InlineData(ScreenType.decore, 16, false)]
    [InlineData(ScreenType.decore, 17, true)]
    [InlineData(ScreenType.main, -1, false)]
    [InlineData(ScreenType.main, 10, true)]
    public void A_tutorial_under_way_keeps_the_gift_away_on_the_screens_it_is_about(int scene, int tutorial, bool shown)
    {
        var kit = Kit(k => k.store.SetInt("keynameCurrentTutorialIndex", tutorial));
        Scene(kit, scene);
        kit.Wait(46);
        Assert.Equal(shown, BoxShown(kit));
        // A gift kept away is tried again an interval later.
        kit.Wait(46);
        Assert.Equal(shown ? 1 : 0, kit.Logged("gift_box_appear").Count());
    }

    [Fact]
    public void The_gift_offers_a_locked_doll_with_the_wardrobe_progress_and_its_last_video_unlocks_her()
    {
        var kit = Kit();
        // Every doll the gift offers is had but Mint Fairy (2), who has one video of two watched.
        foreach (int id in new[] { 0, 1, 3, 4, 5 }) kit.store.SetInt("keyDataUnlockedPremiumCharacter" + id, 1);
        kit.store.SetInt("keyAdCountWardrobe2", 1);
        var gift = Scene(kit, ScreenType.main);
        // The box comes from above the screen: a few seconds on it is in the middle.
        kit.Wait(52);
        kit.Tap("WanderingGift/GiftArea/MovingGift");
        kit.Settle();
        Assert.True(kit.Shown("PopupRandomGift/Content/Body/SkinOffer"));
        // The wandering gift is never the seasonal one: its ribbon reads "REWARD".
        Assert.Equal("REWARD", kit.TextOf("PopupRandomGift/Content/Ribbon/Title"));
        Assert.Equal("Mint Fairy", kit.TextOf("SkinOffer/TextName"));
        Assert.Equal("Watch videos to unlock all (1/2)", kit.TextOf("SkinOffer/TextAd"));
        Assert.Equal("AD (1/2)", kit.TextOf("SkinOffer/ButtonAd/Text"));
        Assert.Single(kit.Logged("gift_box_show"));

        kit.Tap("SkinOffer/ButtonAd");
        Assert.Equal(("popup_gift", "character_2"), kit.ads.videos[^1]);
        kit.ads.Finish();
        kit.ads.ReportAgain();
        Assert.True(kit.store.HasKey("keyDataUnlockedPremiumCharacter2"));
        Assert.All(DollContent.For(kit.engine).premiumDolls[2].rewardItems, item => Assert.True(OwnsDollItem(kit, item)));
        Assert.Equal(1, kit.store.GetInt("keyQuestCountWardrobe"));
        Assert.Equal(1, kit.store.GetInt("keyQuestCountAds"));
        Assert.Equal(0, kit.coins);
        Assert.Equal("gift_box", Assert.Single(kit.Logged("wardrobe_unlock")).parameters["position"]);
        Assert.Single(kit.Logged("gift_box_open"));
        kit.Settle();
        Assert.True(kit.Shown("PopupRandomGift/Content/Body/PopupReceive"));

        kit.Tap("PopupRandomGift/Content/Body/ButtonTry");
        Assert.True(kit.game.isTryingWardrobe);
        Assert.Single(kit.Logged("gift_box_try"));
        kit.Wait(2);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        Assert.NotNull(gift);
    }

    [Fact]
    public void With_every_doll_had_the_gift_pays_200_coins_for_a_finished_video_and_the_next_comes_an_interval_after_it_closes()
    {
        var kit = Kit();
        for (int id = 0; id < 6; id++) kit.store.SetInt("keyDataUnlockedPremiumCharacter" + id, 1);
        Scene(kit, ScreenType.main);
        // The box comes from above the screen: a few seconds on it is in the middle.
        kit.Wait(52);
        kit.Tap("WanderingGift/GiftArea/MovingGift");
        kit.Settle();
        Assert.Equal("+200", kit.TextOf("CoinOffer/TextCoin"));
        kit.Tap("CoinOffer/ButtonClaim");
        Assert.Equal(("popup_gift", "coin_200"), kit.ads.videos[^1]);
        Assert.Equal(0, kit.coins);
        kit.ads.Finish();
        kit.ads.ReportAgain();
        Assert.Equal(200, kit.coins);
        // The coins' video does not count towards the videos quest.
        Assert.Equal(0, kit.store.GetInt("keyQuestCountAds"));
        Assert.Equal("gift_box", Assert.Single(kit.Logged("coin_earn")).parameters["position"]);
        kit.CloseCoinPopup();
        Assert.False(kit.Shown("PopupRandomGift"));
        kit.Wait(44);
        Assert.False(BoxShown(kit));
        kit.Wait(2);
        Assert.True(BoxShown(kit));
    }

    [Fact]
    public void A_seasonal_gift_popup_reads_HALLOWEEN_and_needs_three_videos()
    {
        var kit = Kit();
        Scene(kit, ScreenType.main);
        kit.Wait(52);
        kit.Tap("WanderingGift/GiftArea/MovingGift");
        kit.Settle();
        var popup = kit.engine.root.GetComponentInChildren<GiftRandomSkin>()!;
        // What opens a seasonal gift is the scene's to say; the popup shown as one.
        popup.isHalloween = true;
        popup.RefreshReward();
        Assert.Equal("HALLOWEEN", kit.TextOf("PopupRandomGift/Content/Ribbon/Title"));
        Assert.Equal("AD (0/3)", kit.TextOf("SkinOffer/ButtonAd/Text"));
    }

    /// <summary>A seasonal gift offering Mint Fairy (2) with two of her three videos watched (the
    /// wandering gift itself would not offer her: two videos unlock her there).</summary>
    static GiftRandomSkin SeasonalOffer(RewardsKit kit)
    {
        var gift = Scene(kit, ScreenType.main);
        gift.OnGiftTapped();
        kit.Settle();
        kit.store.SetInt("keyAdCountWardrobe2", 2);
        var popup = kit.engine.root.GetComponentInChildren<GiftRandomSkin>()!;
        popup.isHalloween = true;
        popup.premiumCharacter = DollContent.For(kit.engine).premiumDolls[2];
        popup.RefreshReward();
        Assert.Equal("AD (2/3)", kit.TextOf("SkinOffer/ButtonAd/Text"));
        return popup;
    }

    [Fact]
    public void A_seasonal_doll_and_her_flag_are_kept_together_or_not_at_all_wherever_the_disk_fills()
    {
        // The disk fills after 0, 1, 2, ... writes of the last video's step, until a run has room for
        // all of it. Every run leaves the save whole: the doll, her items, her count and the seasonal
        // flag all kept, or none of them.
        int failedRuns = 0;
        for (int room = 0; ; room++)
        {
            Assert.True(room < 60, "the last video's step never completed");
            var kit = Kit();
            SeasonalOffer(kit);
            kit.Tap("SkinOffer/ButtonAd");
            kit.store.writesBeforeFailure = room;
            kit.ads.Finish();
            bool failed = kit.store.failWrites;
            kit.store.failWrites = false;
            kit.store.writesBeforeFailure = -1;
            kit.Settle();

            bool doll = kit.store.HasKey("keyDataUnlockedPremiumCharacter2");
            bool flag = kit.store.GetInt("keyIsUnlockedHalloween") == 1;
            var items = DollContent.For(kit.engine).premiumDolls[2].rewardItems;
            Assert.True(doll == flag, $"with room for {room} writes the doll is {(doll ? "" : "not ")}kept and the seasonal flag {(flag ? "is" : "is not")}");
            Assert.All(items, item => Assert.Equal(doll, OwnsDollItem(kit, item)));
            Assert.Equal(doll ? 3 : 2, kit.store.GetInt("keyAdCountWardrobe2"));
            Assert.Equal(doll ? 1 : 0, kit.store.GetInt("keyQuestCountWardrobe"));
            Assert.Equal(doll ? 1 : 0, kit.store.GetInt("keyQuestCountAds"));
            Assert.Equal(doll, kit.Shown("PopupRandomGift/Content/Body/PopupReceive"));
            Assert.Equal(doll ? 1 : 0, kit.Logged("wardrobe_unlock").Count());
            if (!failed)
            {
                Assert.True(doll);
                Assert.False(kit.Shown("PopupNotSaved"));
                break;
            }
            Assert.False(doll);
            Assert.True(kit.Shown("PopupNotSaved"));
            failedRuns++;
        }
        // The step writes the count, the items and their record, the mark, the badge, both quests and the flag.
        Assert.True(failedRuns >= 6, $"only {failedRuns} writes in the step");
    }
}
