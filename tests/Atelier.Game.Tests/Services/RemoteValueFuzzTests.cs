// Remote values of generated garbage: whatever text arrives under any key, the run goes on, every
// value that was garbage keeps its default, and each garbage value is reported once, naming its key.
using FsCheck.Xunit;
using Atelier.Game.Services;

namespace Atelier.Game.Tests.Services;

public class RemoteValueFuzzTests
{
    /// <summary>Texts no whole-number key can take (an empty text is a key not set): words, fractions, numbers past any int, JSON, blanks.</summary>
    static readonly string[] NotNumbers =
    {
        " ", "abc", "12abc", "1.5", "1e99", "99999999999999999999", "NaN", "0x10", "١٢", "{", "[1,2]", "null", "true", "--1", "+-3", "∞",
    };

    /// <summary>Texts no record key can take, or records whose values cannot be used (an empty text is a key not set).</summary>
    static readonly string[] BadRecords =
    {
        "{", "[]", "null", "42", "\"text\"", "{\"spin_price\": \"cheap\"}", "{\"spin_percent\": [0, 0, 0, 0, 0, 0, 0, 0]}",
        "{\"dailydeal_coin_prices\": [1]}", "{\"spin_price\": -500}", "{\"dailydeal_reset_time\": 99}", "{\"quest_coinReward\": 1e40}", new string('[', 5000),
    };

    /// <summary>Texts the community tiers cannot be taken from.</summary>
    static readonly string[] BadTiers =
    {
        "{", "[]", "null", "42", "\"text\"", new string('{', 3000), "{\"listPageLikes\": [1, 2], \"listGroupMembers\": [1], \"listCoinRewards\": [1, 2, 3]}",
        "{\"listPageLikes\": \"many\"}", "{\"listCoinRewards\": [-1000, 1500, 2000, 2500, 3000, 4000, 5000]}",
    };

    /// <summary>Whole-number keys and where the game keeps each, with its default, as the sample configuration gives it.</summary>
    static readonly (string key, int fallback, Func<ServiceRig, RemoteConfigController, int> read)[] Numbers =
    {
        ("inter_frequency", 20, (r, _) => r.hub!.gameConfig.remoteConfig.interTimestep),
        ("inter_video_frequency", 20, (r, _) => r.hub!.gameConfig.remoteConfig.interVideoTimestep),
        ("first_time_show_inter_level", 3, (r, _) => r.hub!.gameConfig.remoteConfig.interFirstShowLevel),
        ("popup_tip_first_second", 20, (r, _) => r.hub!.gameConfig.remoteConfig.popupTipShowFirstSecond),
        ("page_like_total", 10, (_, c) => c.currentPageLikeTotal),
        ("group_member_total", 10, (_, c) => c.currentGroupMemberTotal),
    };

    [Property(MaxTest = 150)]
    public void Garbage_under_any_key_keeps_the_defaults_and_is_reported_once(int seed)
    {
        var r = new Random(seed);
        var values = new Dictionary<string, string>();
        foreach (var (key, _, _) in Numbers)
            if (r.Next(2) == 0) values[key] = NotNumbers[r.Next(NotNumbers.Length)];
        bool badEconomy = r.Next(2) == 0, badCommunity = r.Next(2) == 0;
        if (badEconomy) values["config_values"] = BadRecords[r.Next(BadRecords.Length)];
        if (badCommunity) values["community_reward"] = BadTiers[r.Next(BadTiers.Length)];

        var rig = new ServiceRig();
        rig.remote.values = values;
        rig.StartHub();
        rig.Settle();
        var c = rig.hub!.configController!;
        string given = string.Join(", ", values.Select(v => $"{v.Key}={Shorten(v.Value)}"));

        foreach (var (key, fallback, read) in Numbers)
        {
            Assert.True(read(rig, c) == fallback, $"{key} is {read(rig, c)}, not {fallback}, from {given}");
            int told = rig.log.Count(l => l.StartsWith("error:") && l.Contains(key, StringComparison.Ordinal));
            Assert.True(told == (values.ContainsKey(key) ? 1 : 0), $"{key} is reported {told} times from {given}: {string.Join(" | ", rig.log)}");
        }
        // The economy and the community tiers, whatever arrived, are the sample's own values.
        var economy = c.configValues;
        Assert.Equal((500, 500, 200, 7), (economy.spin_price, economy.wish_price, economy.quest_coinReward, economy.dailydeal_reset_time));
        Assert.Equal(new[] { 350, 750, 1500, 3500 }, economy.dailydeal_coin_prices);
        Assert.Equal(new float[] { 5, 30, 9, 40, 5, 5, 5, 1 }, economy.spin_percent);
        Assert.Equal(new[] { 1000, 1500, 2000, 2500, 3000, 4000, 5000 }, c.communityReward.listCoinRewards);
        foreach (var (key, bad) in new[] { ("config_values", badEconomy), ("community_reward", badCommunity) })
        {
            if (!bad) continue;
            int told = rig.log.Count(l => l.StartsWith("error:") && l.Contains(key, StringComparison.Ordinal));
            Assert.True(told == 1, $"{key} is reported {told} times from {given}: {string.Join(" | ", rig.log)}");
        }
    }

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
