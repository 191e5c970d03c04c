// Coins and counters at the edge of what a whole number holds: remote rewards and prices far too large
// keep the game's own, and every stored count already at the largest number stays there on the next
// +1 instead of turning negative. The player's balance is never below zero.
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Rewards;
using Atelier.Game.Tests.Battle;

namespace Atelier.Game.Tests.Rewards;

public class OverflowTests
{
    const int MAX = 2147483647;

    static string QuestRow(DailyTaskType type) => "PopupDailyQuest/Content/Body/QuestList/Viewport/Content/Quest_" + type;

    /// <summary>A player with 1,000 coins collects the spin quest.</summary>
    static int CollectSpinQuest(RewardsKit kit)
    {
        UserData.coin = 1000;
        UserData.questCountSpin = 3;
        kit.world.OpenQuests();
        kit.Tap(QuestRow(DailyTaskType.spin) + "/ButtonCollect");
        return kit.coins;
    }

    /// <summary>A player with 1,000 coins claims every community tier the totals reach.</summary>
    static int ClaimCommunity(RewardsKit kit)
    {
        UserData.coin = 1000;
        kit.world.OpenFreeGift();
        kit.Tap("TabCommunity");
        kit.Frames(2);
        kit.Find("PopupFreeGift/Content/Body/PageCommunity").GetComponent<CommunityController>()!.OnClaimTapped();
        return kit.coins;
    }

    public static TheoryData<string, string, string, int> RemoteRewards => new()
    {
        // The quest keeps its 200 coins: 1,000 + 200. Summed unchecked it would be -2,147,482,649.
        { "a quest reward of 2147483647", "config_values", """{"quest_coinReward":2147483647}""", 1200 },
        { "a quest reward of a million and one", "config_values", """{"quest_coinReward":1000001}""", 1200 },
        // Two tiers reached by the default totals (10 and 10), the first paying 2147483647: the table is
        // refused, the default tiers need 10,000 likes, so nothing is paid.
        { "a community tier of 2147483647", "community_reward",
          """{"listPageLikes":[1,2],"listGroupMembers":[1,2],"listCoinRewards":[2147483647,5]}""", 1000 },
    };

    [Theory]
    [MemberData(nameof(RemoteRewards))]
    public void A_remote_reward_too_large_keeps_the_games_own_and_the_balance_adds_up(string what, string key, string json, int coins)
    {
        var kit = new RewardsKit(beforeStart: k => k.remote.values[key] = json);
        int after = key == "community_reward" ? ClaimCommunity(kit) : CollectSpinQuest(kit);
        Assert.True(after == coins, $"{what}: {after} coins, not {coins}");
        Assert.Contains(kit.log, l => l.StartsWith("error:") && l.Contains(key));
    }

    [Theory]
    [InlineData(429496730)]  // five times this wraps past the largest whole number
    [InlineData(858993460)]  // and twice this
    [InlineData(2147483647)]
    public void A_remote_spin_price_too_large_keeps_the_wheel_at_its_own_price(int price)
    {
        var kit = new RewardsKit(beforeStart: k => k.remote.values["config_values"] = $$"""{"spin_price":{{price}}}""");
        UserData.spinTicket = 0;
        kit.world.OpenSpin();
        Assert.Equal("500", kit.TextOf("ButtonSpin/Price"));
        var prizes = new[] { 2, 4, 6, 8 }.Select(t => kit.TextOf($"Wheel/Segment{t}/Amount")).ToArray();
        Assert.Equal(new[] { "100", "250", "1000", "2500" }, prizes);
    }

    [Fact]
    public void The_spin_prizes_of_any_price_never_wrap()
    {
        // The rule a price would meet if it got past the range: the top prizes stop at the largest number.
        Assert.Equal(new[] { 85899346, 214748365, 858993460, MAX }, SpinPopup.CoinPrizes(429496730));
        Assert.Equal(new[] { 429496729, 1073741823, MAX, MAX }, SpinPopup.CoinPrizes(MAX));
    }

    // ---- stored counts at the largest number, then one more ----

    public static TheoryData<string, string> StoredAtTheTop => new()
    {
        { "keyCoin", "a quest's coins" },
        { "keyCurrentKey", "a battle won's key" },
        { "keyDaySignIn", "a day signed in" },
        { "keyTotalGames", "a battle played" },
        { "keyTotalWins", "a battle won" },
        { "keyCampaignStartBattleCount", "a battle started" },
        { "keyUserSession", "a start of the game" },
        { "keyUserActiveDay", "a new day played" },
        { "keyAdCountWardrobe3", "a wardrobe video" },
        { "keyVideoCount", "a rewarded video" },
    };

    [Theory]
    [MemberData(nameof(StoredAtTheTop))]
    public void A_stored_count_at_the_largest_number_stays_there_on_the_next_one(string key, string what)
    {
        var store = Play(key, what);
        Assert.True(store.GetInt(key) == MAX, $"{key} after {what}: {store.GetInt(key)}");
    }

    // Each row's +1 as the player makes it, on a save where that count is already at the top.
    static IKeyValueStore Play(string key, string what)
    {
        switch (key)
        {
            case "keyCoin":
            {
                var kit = new RewardsKit();
                UserData.questCountSpin = 3;
                kit.store.SetInt(key, MAX);
                kit.world.OpenQuests();
                kit.Tap(QuestRow(DailyTaskType.spin) + "/ButtonCollect");
                Assert.True(kit.store.GetInt("keyQuestCompletedspin") == 1, "the quest was collected");
                return kit.store;
            }
            case "keyDaySignIn":
            {
                var kit = new RewardsKit();
                kit.store.SetInt(key, MAX);
                kit.world.OpenSignIn();
                kit.Tap("ButtonSign");
                Assert.True(UserData.dateSignin == "20261223", "the day was signed in");
                return kit.store;
            }
            case "keyUserSession":
            case "keyUserActiveDay":
            {
                // The start's day check counts the session, and the first day counts as a new one.
                var kit = new RewardsKit(beforeStart: k => k.store.SetInt(key, MAX));
                Assert.True(kit.store.GetString("keyDateActive") == "20261223", "the day check ran");
                return kit.store;
            }
            case "keyAdCountWardrobe3":
            {
                var kit = new RewardsKit();
                kit.store.SetInt(key, MAX);
                Assert.Equal(MAX, UserData.IncreaseAdCountWardrobe(3));
                return kit.store;
            }
            case "keyVideoCount":
            {
                var rig = new Atelier.Game.Tests.Ads.AdRig();
                rig.services.memoryStore.SetInt(key, MAX);
                rig.Seconds(1.5f);
                rig.ads.ShowVideo("online_reward", "online_reward", null, null, null);
                rig.CloseAd("AdRewarded");
                Assert.True(rig.events.Named("ad_video_show").Any(), "a video was shown");
                return rig.services.memoryStore;
            }
            case "keyCurrentKey":
            {
                var b = new BattleKit();
                b.store.SetInt(key, MAX);
                b.Open();
                b.battle.OpenChestPopup(true);
                b.kit.Settle();
                b.Tap("ButtonGetTicket");
                return b.store;
            }
            case "keyCampaignStartBattleCount":
            {
                var b = new BattleKit();
                b.store.SetInt(key, MAX);
                b.Open();
                return b.store;
            }
            default: // the battle's counts
            {
                var b = new BattleKit();
                b.store.SetInt(key, MAX);
                BattleController.UpdateScoreData(50, win: true);
                return b.store;
            }
        }
    }

    [Fact]
    public void No_payment_ever_leaves_the_balance_below_zero()
    {
        var kit = new RewardsKit();
        UserData.coin = 100;
        UserData.AddCoins(-250);
        Assert.Equal(0, kit.coins);
        Assert.Contains(kit.log, l => l.StartsWith("error:") && l.Contains("-150"));
        UserData.coin = -5;
        Assert.Equal(0, kit.coins);
    }
    // ---- what the counters show near the top ----

    [Fact]
    public void The_coin_counters_show_every_balance_near_the_top_exactly_and_never_a_negative_one()
    {
        var kit = new RewardsKit(beforeStart: k => k.remote.values["config_values"] = """{"spin_percent":[0,0,0,1,0,0,0,0]}""");
        UserData.spinTicket = 0;
        UserData.coin = 2147483500;
        var spin = kit.world.OpenSpin();
        var counter = spin.txtCoin!;
        Assert.Equal("2147483500", counter.txtValue!.text);
        var chip = new Atelier.Engine.View("Chip");
        var main = CoinCounter.TopBar(chip, System.Numerics.Vector2.Zero);
        kit.Frames(1);
        Assert.Equal("2147483500", main.txtValue!.text);

        // A paid spin onto the half-price segment: 2,147,483,500 - 500 + 250.
        kit.Tap("ButtonSpin");
        var seen = new List<string>();
        while (spin.rotate) { kit.Frames(1); seen.Add(counter.txtValue.text); }
        kit.Wait(3);
        Assert.Equal("2147483250", counter.txtValue.text);
        // The main counter rolls up to the largest balance.
        UserData.coin = MAX;
        for (int i = 0; i < 60; i++) { kit.Frames(1); seen.Add(main.txtValue.text); }
        Assert.Equal("2147483647", main.txtValue.text);
        Assert.DoesNotContain(seen, t => t.StartsWith("-"));
    }
}
