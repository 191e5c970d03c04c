// The remotely configured values that screens read, each with its default, kept per run: the
// remote-config key table writes them, the doll maker, the wardrobe and the rating popup read them.
// A default stands here once; the key table offers the same text.
using Atelier.Engine;

namespace Atelier.Game.Services;

public static class RemoteValues
{
    public const int DEFAULT_WARDROBE_AD_COUNT = 2;
    public const int DEFAULT_HALLOWEEN_AD_COUNT = 3;
    public const int DEFAULT_RANDOM_FREE_COUNT = 3;
    public const bool DEFAULT_RATE_CONDITION = false;

    static readonly EngineStatic<int> wardrobeAdCount = new(DEFAULT_WARDROBE_AD_COUNT);
    static readonly EngineStatic<int> halloweenAdCount = new(DEFAULT_HALLOWEEN_AD_COUNT);
    static readonly EngineStatic<int> randomFreeCount = new(DEFAULT_RANDOM_FREE_COUNT);
    static readonly EngineStatic<bool> rateCondition = new(DEFAULT_RATE_CONDITION);

    /// <summary>Rewarded videos that unlock a wardrobe skin (remote "unlock_skin_ad_count").</summary>
    public static int wardrobeAdUnlockCount { get => wardrobeAdCount.Value; set => wardrobeAdCount.Value = value; }

    /// <summary>Rewarded videos that unlock a seasonal skin (remote "halloween_ad_count").</summary>
    public static int halloweenAdUnlockCount { get => halloweenAdCount.Value; set => halloweenAdCount.Value = value; }

    /// <summary>Free random dolls granted per refill (remote "random_free_count").</summary>
    public static int maxFreeRandomCount { get => randomFreeCount.Value; set => randomFreeCount.Value = value; }

    /// <summary>One to three stars open the feedback mail (remote "enable_rate_condition").</summary>
    public static bool enableRateCondition { get => rateCondition.Value; set => rateCondition.Value = value; }
}
