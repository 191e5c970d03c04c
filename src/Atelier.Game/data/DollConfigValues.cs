// The economy and pacing values the remote configuration may replace as a whole (its
// "config_values" text is read as this record's JSON; members it lacks keep these defaults).
using System.Text.Json.Serialization;

namespace Atelier.Game.Data;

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
    public int spin_price = DEFAULT_SPIN_PRICE;
    public int random_gift_timestep = 45;
    public int random_gift_move_duration = 15;
    public int random_gift_coin_reward = 200;
    public int popup_moreCoin_reward = 200;
    /// <summary>Weights of the wheel's segments, from the first: a shorter list leaves the last
    /// segments out of the draw, a longer one goes round the wheel again.</summary>
    public float[] spin_percent = DefaultSpinPercent();
    /// <summary>One entry per daily-deal slot.</summary>
    public DailyDealPercent[] dailydeal_percents = DefaultDealPercents();
    public int[] dailydeal_coin_prices = DefaultDealPrices();
    /// <summary>Local hour at which daily deals and online rewards roll over.</summary>
    public int dailydeal_reset_time = 7;
    public int open_app_ad_timestep = 20;

    public const int DAILY_DEAL_SLOT_COUNT = 6;

    public const int DEFAULT_SPIN_PRICE = 500;

    /// <summary>The wheel's weights before any remote list: a fresh copy each time.</summary>
    public static float[] DefaultSpinPercent() => new float[] { 5, 30, 9, 40, 5, 5, 5, 1 };

    static DailyDealPercent[] DefaultDealPercents() =>
        Enumerable.Range(0, DAILY_DEAL_SLOT_COUNT).Select(_ => new DailyDealPercent()).ToArray();

    static int[] DefaultDealPrices() => new[] { 350, 750, 1500, 3500 };
    /// <summary>The longest weight list the wheel takes: eight times round it.</summary>
    public const int SPIN_WEIGHTS_MAX = 64;
    public const int DEAL_ITEM_TYPE_COUNT = 4;
    public const int DEAL_PRICE_COUNT = 4;

    /// <summary>The most coins one price or one reward may be: far above the hundreds the game asks and
    /// pays, and five times it (the spin's top prize) still far inside what a balance can hold.</summary>
    public const int MAX_COINS = 1_000_000;
    /// <summary>Seconds of a timing value: at most a day.</summary>
    public const int MAX_SECONDS = 24 * 60 * 60;
    /// <summary>Free spins or wishes a day.</summary>
    public const int MAX_DAILY_FREE = 100;
    /// <summary>The wandering gift comes at most this often and crosses the screen in no less than this:
    /// a gift every frame would flood the screen and the analytics.</summary>
    public const int MIN_GIFT_TIMESTEP = 10, MIN_GIFT_MOVE_DURATION = 3, MAX_GIFT_MOVE_DURATION = 600;

    /// <summary>Puts back the default of every value that makes no sense (a remote text may hold
    /// anything), telling <paramref name="log"/> which and why.</summary>
    public void Check(Action<string> log)
    {
        var d = new DollConfigValues();
        int InRange(string name, int value, int min, int max, int fallback)
        {
            if (value >= min && value <= max) return value;
            log($"{name} is {value}, {(value < min ? $"below {min}" : $"above {max}")}; the default {fallback} stays");
            return fallback;
        }
        rewarded_inter_percent = InRange(nameof(rewarded_inter_percent), rewarded_inter_percent, 0, 100, d.rewarded_inter_percent);
        quest_coinReward = InRange(nameof(quest_coinReward), quest_coinReward, 0, MAX_COINS, d.quest_coinReward);
        daily_freeWish = InRange(nameof(daily_freeWish), daily_freeWish, 0, MAX_DAILY_FREE, d.daily_freeWish);
        daily_freeSpin = InRange(nameof(daily_freeSpin), daily_freeSpin, 0, MAX_DAILY_FREE, d.daily_freeSpin);
        wish_price = InRange(nameof(wish_price), wish_price, 0, MAX_COINS, d.wish_price);
        spin_price = InRange(nameof(spin_price), spin_price, 0, MAX_COINS, d.spin_price);
        random_gift_timestep = InRange(nameof(random_gift_timestep), random_gift_timestep, MIN_GIFT_TIMESTEP, MAX_SECONDS, d.random_gift_timestep);
        random_gift_move_duration = InRange(nameof(random_gift_move_duration), random_gift_move_duration, MIN_GIFT_MOVE_DURATION, MAX_GIFT_MOVE_DURATION, d.random_gift_move_duration);
        random_gift_coin_reward = InRange(nameof(random_gift_coin_reward), random_gift_coin_reward, 0, MAX_COINS, d.random_gift_coin_reward);
        popup_moreCoin_reward = InRange(nameof(popup_moreCoin_reward), popup_moreCoin_reward, 0, MAX_COINS, d.popup_moreCoin_reward);
        open_app_ad_timestep = InRange(nameof(open_app_ad_timestep), open_app_ad_timestep, 0, MAX_SECONDS, d.open_app_ad_timestep);
        if (dailydeal_reset_time is < 0 or > 23)
        {
            log($"dailydeal_reset_time is {dailydeal_reset_time}, not an hour of the day (0 to 23); the default {d.dailydeal_reset_time} stays");
            dailydeal_reset_time = d.dailydeal_reset_time;
        }
        if (WeightsProblem(spin_percent, 1, SPIN_WEIGHTS_MAX) is { } spin)
        {
            log($"spin_percent {spin}; the default weights stay");
            spin_percent = d.spin_percent;
        }
        if (dailydeal_percents.Length != DAILY_DEAL_SLOT_COUNT)
        {
            log($"dailydeal_percents holds {dailydeal_percents.Length} slots, not {DAILY_DEAL_SLOT_COUNT}; the default slots stay");
            dailydeal_percents = d.dailydeal_percents;
        }
        for (int i = 0; i < dailydeal_percents.Length; i++)
        {
            if (WeightsProblem(dailydeal_percents[i].item_percent, DEAL_ITEM_TYPE_COUNT, DEAL_ITEM_TYPE_COUNT) is not { } deal) continue;
            log($"dailydeal_percents[{i}].item_percent {deal}; that slot keeps the default weights");
            dailydeal_percents[i] = new DailyDealPercent();
        }
        if (dailydeal_coin_prices.Length < DEAL_PRICE_COUNT || dailydeal_coin_prices.Any(p => p < 0 || p > MAX_COINS))
        {
            log($"dailydeal_coin_prices needs {DEAL_PRICE_COUNT} prices of 0 to {MAX_COINS}, not [{string.Join(", ", dailydeal_coin_prices)}]; the default prices stay");
            dailydeal_coin_prices = d.dailydeal_coin_prices;
        }
    }

    /// <summary>Why a list of draw weights cannot be drawn from, or null when it can: a count from
    /// <paramref name="least"/> to <paramref name="most"/>, none negative (nor not a number), and a positive sum.</summary>
    static string? WeightsProblem(float[] weights, int least, int most)
    {
        if (weights.Length < least || weights.Length > most)
            return least == most ? $"holds {weights.Length} weights, not {least}" : $"holds {weights.Length} weights, not {least} to {most}";
        if (weights.Any(w => float.IsNaN(w) || float.IsInfinity(w) || w < 0)) return "holds a negative weight";
        float sum = weights.Sum();
        if (sum <= 0) return "has no positive weight";
        if (float.IsInfinity(sum)) return "adds up to more than a number can hold";
        return null;
    }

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
