// The economy and pacing values the remote configuration may replace as a whole (its
// "config_values" text is read as this record's JSON; members it lacks keep these defaults).
using System.Text.Json.Serialization;

namespace Atelier.Game;

[Serializable]
public sealed class DollConfigValues : IJsonOnDeserialized
{
    /// <summary>Weight out of 100 of serving a rewarded video with the rewarded-interstitial unit.</summary>
    public int rewarded_inter_percent = 0;
    public int quest_coinReward = 200;
    public int daily_freeWish = 2;
    /// <summary>Free spins granted each day.</summary>
    public int daily_freeSpin = 1;
    public int wish_price = 500;
    public int spin_price = 500;
    public int random_gift_timestep = 45;
    public int random_gift_move_duration = 15;
    public int random_gift_coin_reward = 200;
    public int popup_moreCoin_reward = 200;
    /// <summary>Weights of the eight wheel segments.</summary>
    public float[] spin_percent = DefaultSpinPercent();
    /// <summary>One entry per daily-deal slot.</summary>
    public DailyDealPercent[] dailydeal_percents = DefaultDealPercents();
    public int[] dailydeal_coin_prices = DefaultDealPrices();
    /// <summary>Local hour at which daily deals and online rewards roll over.</summary>
    public int dailydeal_reset_time = 7;
    public int open_app_ad_timestep = 20;

    public const int DAILY_DEAL_SLOT_COUNT = 6;

    static float[] DefaultSpinPercent() => new float[] { 5, 30, 9, 40, 5, 5, 5, 1 };

    static DailyDealPercent[] DefaultDealPercents() =>
        Enumerable.Range(0, DAILY_DEAL_SLOT_COUNT).Select(_ => new DailyDealPercent()).ToArray();

    static int[] DefaultDealPrices() => new[] { 350, 750, 1500, 3500 };

    // A remote text may put null where a list belongs: the default list stays in its place.
    void IJsonOnDeserialized.OnDeserialized()
    {
        spin_percent ??= DefaultSpinPercent();
        dailydeal_coin_prices ??= DefaultDealPrices();
        dailydeal_percents ??= DefaultDealPercents();
        for (int i = 0; i < dailydeal_percents.Length; i++) dailydeal_percents[i] ??= new DailyDealPercent();
    }
}

/// <summary>The weights of the four item types a daily-deal slot may offer.</summary>
[Serializable]
public sealed class DailyDealPercent : IJsonOnDeserialized
{
    public float[] item_percent = DefaultPercent();

    static float[] DefaultPercent() => new float[] { 40, 35, 20, 5 };

    void IJsonOnDeserialized.OnDeserialized() => item_percent ??= DefaultPercent();
}
