// Remote values that make no sense keep their defaults, each one reported: seconds, levels, counts
// and prices below zero or past their range, a gift that would come every frame, a skin that would
// need no video, wheel and deal weights that cannot be drawn from, too few deal prices, a reset hour
// outside the day, community tiers of unequal length or paying too much.
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Rewards;
using Atelier.Game.Services;

namespace Atelier.Game.Tests.Services;

/// <summary>
/// Shared limits of the remote values are tested here from both sides: one step past a limit, where
/// the default must stay and an error line must name the key, and exactly on it, where the value
/// must be taken. A change to a limit in the game therefore needs both kinds of number changed.
/// </summary>
public class RemoteValueRulesTests
{
    /// <summary>
    /// Boots a whole rig on the given texts and returns it with the config controller, so a test
    /// reads the outcome from the game's own fields and from the rig's log.
    /// </summary>
    static (ServiceRig rig, RemoteConfigController config) Fetched(Dictionary<string, string> values)
    {
        var rig = new ServiceRig();
        // The texts have to be in place before the hub starts, because starting it sets off the
        // fetch that reads them.
        rig.remote.values = values;
        rig.StartHub();
        // The fetch and its applying take several frames; read straight after StartHub, the fields
        // would still show their defaults and the refusals would not be in the log.
        rig.Settle();
        return (rig, rig.hub!.configController!);
    }

    [Fact]
    public void Negative_seconds_levels_and_counts_keep_what_they_had_and_are_reported()
    {
        // Zero stands on both sides here: unlock_skin_ad_count refuses it, as a skin must cost at
        // least one video, while inter_openappad_frequency takes it.
        var (rig, c) = Fetched(new()
        {
            ["inter_frequency"] = "-5", ["inter_video_frequency"] = "-1", ["first_time_show_inter_level"] = "-3",
            ["popup_tip_first_second"] = "-60", ["random_free_count"] = "-2", ["page_like_total"] = "-10",
            ["unlock_skin_ad_count"] = "0", ["halloween_ad_count"] = "-4", ["inter_openappad_frequency"] = "0",
        });
        var pacing = rig.hub!.gameConfig.remoteConfig;
        // The expected numbers are the sample configuration's defaults, not a clamp: -5 seconds
        // gives 20 again, not 0.
        Assert.Equal((20, 20, 3, 20), (pacing.interTimestep, pacing.interVideoTimestep, pacing.interFirstShowLevel, pacing.popupTipShowFirstSecond));
        Assert.Equal(0, pacing.interOpenAppAdTimestep); // zero seconds is a value, not a fault
        Assert.Equal(10, c.currentPageLikeTotal);
        // These three counts are read through their types and not through the rig, so 2, 3 and 3
        // hold here only if they stand at their defaults when this rig starts, even when the test
        // that takes 100 ran earlier.
        Assert.Equal((2, 3, 3), (WardrobeDollCell.COUNT_AD_UNLOCK, WardrobeDollCell.COUNT_AD_UNLOCK_HALLOWEEN, DollSkinController.MAX_FREE_RANDOM_COUNT));
        // The key inter_openappad_frequency is left out of this list because its zero was
        // accepted.
        foreach (var key in new[] { "inter_frequency", "inter_video_frequency", "first_time_show_inter_level", "popup_tip_first_second",
                                    "random_free_count", "page_like_total", "unlock_skin_ad_count", "halloween_ad_count" })
            Assert.Contains(rig.log, l => l.StartsWith("error:") && l.Contains(key));
    }

    [Fact]
    public void Seconds_levels_and_counts_past_their_range_keep_what_they_had_and_are_reported()
    {
        // A day of seconds (86400), ten thousand levels and a hundred videos or free dolls are the most taken.
        var (rig, c) = Fetched(new()
        {
            ["inter_frequency"] = "86401", ["inter_video_frequency"] = "2147483647", ["first_time_show_inter_level"] = "10001",
            ["first_time_show_inter_second"] = "86400", ["popup_tip_inter_timestep"] = "100000", ["random_free_count"] = "101",
            ["unlock_skin_ad_count"] = "100", ["halloween_ad_count"] = "2147483647", ["inter_openappad_frequency"] = "90000",
        });
        // Most of these texts lie just past a limit or on it, and 2147483647 is still a valid int,
        // so it has to be turned down by the range check and not by the parsing.
        var pacing = rig.hub!.gameConfig.remoteConfig;
        // Only the fourth value moves: 86400 is exactly a day and is taken, while 86401, one
        // second more, leaves interTimestep at 20.
        Assert.Equal((20, 20, 3, 86400, 20, 20), (pacing.interTimestep, pacing.interVideoTimestep, pacing.interFirstShowLevel,
                                                  pacing.interFirstShowSecond, pacing.popupTipInterTimestep, pacing.interOpenAppAdTimestep));
        // The limit of a hundred is inclusive: 100 is kept for the first count, 101 is refused for
        // the free dolls and leaves 3.
        Assert.Equal((100, 3, 3), (WardrobeDollCell.COUNT_AD_UNLOCK, WardrobeDollCell.COUNT_AD_UNLOCK_HALLOWEEN, DollSkinController.MAX_FREE_RANDOM_COUNT));
        // Asking for "above" pins the reason, so a line that refused the value for some other
        // cause would not satisfy this.
        foreach (var key in new[] { "inter_frequency", "inter_video_frequency", "first_time_show_inter_level", "popup_tip_inter_timestep",
                                    "random_free_count", "halloween_ad_count", "inter_openappad_frequency" })
            Assert.Contains(rig.log, l => l.StartsWith("error:") && l.Contains(key) && l.Contains("above"));
        // The two values that sit exactly on their limits must leave no error behind.
        Assert.DoesNotContain(rig.log, l => l.StartsWith("error:") && (l.Contains("first_time_show_inter_second") || l.Contains("unlock_skin_ad_count")));
    }

    /// <summary>
    /// Pairs a record holding one bad field with the text its error line must contain. Several rows
    /// isolate one cause: six deal entries with a short first one fail for that entry and not for
    /// their count, and two weights of 3e38 are each valid floats whose sum, 6e38, overflows a
    /// float. A spin price of 429496730 times five is 2147483650, three past the largest int. A new
    /// row must hold at least one field and end in a single closing brace, since the test cuts the
    /// end off and adds to it.
    /// </summary>
    public static TheoryData<string, string> BadEconomy => new()
    {
        { """{"spin_percent":[]}""", "spin_percent" },                           // no weights
        { "{\"spin_percent\":[" + string.Join(",", Enumerable.Repeat(1, 65)) + "]}", "spin_percent" }, // 65, more than eight times round
        { """{"spin_percent":[5,30,9,40,5,5,5,-1]}""", "spin_percent" },         // a negative one
        { """{"spin_percent":[0,0,0,0,0,0,0,0]}""", "spin_percent" },            // nothing to draw
        { """{"dailydeal_percents":[{"item_percent":[1,1,1,1]}]}""", "dailydeal_percents" },
        { """{"dailydeal_percents":[{"item_percent":[1,1,1]},{},{},{},{},{}]}""", "dailydeal_percents[0]" },
        { """{"dailydeal_coin_prices":[100,200,300]}""", "dailydeal_coin_prices" },
        { """{"dailydeal_coin_prices":[100,-200,300,400]}""", "dailydeal_coin_prices" },
        { """{"dailydeal_reset_time":24}""", "dailydeal_reset_time" },
        { """{"dailydeal_reset_time":-1}""", "dailydeal_reset_time" },
        { """{"spin_price":-500}""", "spin_price" },
        { """{"quest_coinReward":-1}""", "quest_coinReward" },
        { """{"rewarded_inter_percent":150}""", "rewarded_inter_percent" },
        // Prices and rewards past a million coins, and so the wheel's five-times prize past what a balance holds.
        { """{"spin_price":429496730}""", "spin_price" },
        { """{"quest_coinReward":2147483647}""", "quest_coinReward" },
        { """{"dailydeal_coin_prices":[350,750,1500,1000001]}""", "dailydeal_coin_prices" },
        // The wandering gift at most every ten seconds, crossing in three to six hundred.
        { """{"random_gift_timestep":0}""", "random_gift_timestep" },
        { """{"random_gift_timestep":9}""", "random_gift_timestep" },
        { """{"random_gift_move_duration":0}""", "random_gift_move_duration" },
        { """{"random_gift_move_duration":601}""", "random_gift_move_duration" },
        { """{"spin_percent":[3e38,3e38,1,1,1,1,1,1]}""", "spin_percent" },
    };

    /// <summary>
    /// The good value is spliced in by stripping the closing brace: {"spin_price":-500} becomes
    /// {"spin_price":-500,"daily_freeSpin":4}. TrimEnd removes every trailing brace, so a row
    /// ending in two of them would turn into broken JSON. The assertions are the same for all rows
    /// and cover the other fields too, which shows that one bad field does not disturb its
    /// neighbours.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEconomy))]
    public void Economy_values_that_make_no_sense_keep_their_defaults_and_the_rest_is_taken(string json, string field)
    {
        // Each text also sets one good value, which must be taken.
        var (rig, c) = Fetched(new() { ["config_values"] = json.TrimEnd('}') + ""","daily_freeSpin":4}""" });
        var d = new DollConfigValues();
        // This tells a refused field from a refused record: had the whole text been dropped, the
        // defaults below would still match, but this would not be 4.
        Assert.Equal(4, c.configValues.daily_freeSpin);
        Assert.Equal(new float[] { 5, 30, 9, 40, 5, 5, 5, 1 }, c.configValues.spin_percent);
        Assert.Equal(6, c.configValues.dailydeal_percents.Length);
        // For the row whose first entry has three weights, this demands four default weights in
        // all six entries, the faulty one included.
        Assert.All(c.configValues.dailydeal_percents, p => Assert.Equal(new float[] { 40, 35, 20, 5 }, p.item_percent));
        Assert.Equal(new[] { 350, 750, 1500, 3500 }, c.configValues.dailydeal_coin_prices);
        Assert.Equal(7, c.configValues.dailydeal_reset_time);
        Assert.Equal((500, 200, 0), (c.configValues.spin_price, c.configValues.quest_coinReward, c.configValues.rewarded_inter_percent));
        Assert.Equal((45, 15), (c.configValues.random_gift_timestep, c.configValues.random_gift_move_duration));
        Assert.Contains(rig.log, l => l.StartsWith("error:") && l.Contains(field));
        // No row sets wish_price, so a freshly made record gives the value it must still have.
        Assert.Equal(d.wish_price, c.configValues.wish_price);
    }

    [Fact]
    public void Sensible_economy_values_are_all_taken()
    {
        // Nearly every value sits on its limit: hour 0, price 0, a million coins, ten seconds
        // between gifts and three to cross. One weight may be zero as long as something is left to
        // draw, here a sum of 7.
        var (rig, c) = Fetched(new()
        {
            ["config_values"] = """
                {"spin_percent":[1,1,1,1,1,1,1,0],"dailydeal_coin_prices":[1,2,3,4,5],"dailydeal_reset_time":0,"spin_price":0,
                 "quest_coinReward":1000000,"random_gift_timestep":10,"random_gift_move_duration":3}
                """,
        });
        Assert.Equal((1000000, 10, 3), (c.configValues.quest_coinReward, c.configValues.random_gift_timestep, c.configValues.random_gift_move_duration));
        Assert.Equal(new float[] { 1, 1, 1, 1, 1, 1, 1, 0 }, c.configValues.spin_percent);
        // Five deal prices are kept in full and not cut to the default four; a list of three is
        // what gets refused.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, c.configValues.dailydeal_coin_prices);
        Assert.Equal((0, 0), (c.configValues.dailydeal_reset_time, c.configValues.spin_price));
        // Refused fields are logged under the key config_values, so one search covers the whole
        // record.
        Assert.DoesNotContain(rig.log, l => l.StartsWith("error:") && l.Contains("config_values"));
    }

    /// <summary>
    /// Each row has one cause: lengths of 2, 3 and 2, a negative reward, three empty lists whose
    /// lengths do agree, and a reward one coin past a million.
    /// </summary>
    [Theory]
    [InlineData("""{"listPageLikes":[1,2],"listGroupMembers":[1,2,3],"listCoinRewards":[5,6]}""")]
    [InlineData("""{"listPageLikes":[1,2],"listGroupMembers":[1,2],"listCoinRewards":[5,-6]}""")]
    [InlineData("""{"listPageLikes":[],"listGroupMembers":[],"listCoinRewards":[]}""")]
    [InlineData("""{"listPageLikes":[1,2],"listGroupMembers":[1,2],"listCoinRewards":[1000001,5]}""")]
    public void Community_tiers_of_unequal_length_or_negative_keep_the_default_table(string json)
    {
        var (rig, c) = Fetched(new() { ["community_reward"] = json });
        Assert.Equal(new[] { 1000, 1500, 2000, 2500, 3000, 4000, 5000 }, c.communityReward.listCoinRewards);
        // The table is kept or replaced as a whole: a list of two likes that is fine by itself
        // must not end up beside seven default rewards.
        Assert.Equal(7, c.communityReward.listPageLikes.Length);
        Assert.Contains(rig.log, l => l.StartsWith("error:") && l.Contains("community_reward"));
    }
}
