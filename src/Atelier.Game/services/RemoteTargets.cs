// Class-wide values of the screens that the remote configuration sets. The rest of each class
// lives with its screen; these parts are here so the values exist from the first fetch on.
namespace Atelier.Game;

public partial class WardrobeDollCell
{
    static readonly EngineStatic<int> countAdUnlock = new(2);
    static readonly EngineStatic<int> countAdUnlockHalloween = new(3);

    /// <summary>Rewarded videos that unlock a wardrobe skin (remote "unlock_skin_ad_count").</summary>
    public static int COUNT_AD_UNLOCK { get => countAdUnlock.Value; set => countAdUnlock.Value = value; }

    /// <summary>Rewarded videos that unlock a seasonal skin (remote "halloween_ad_count").</summary>
    public static int COUNT_AD_UNLOCK_HALLOWEEN { get => countAdUnlockHalloween.Value; set => countAdUnlockHalloween.Value = value; }
}

public partial class DollSkinController
{
    static readonly EngineStatic<int> maxFreeRandomCount = new(3);

    /// <summary>Free random dolls granted per refill (remote "random_free_count").</summary>
    public static int MAX_FREE_RANDOM_COUNT { get => maxFreeRandomCount.Value; set => maxFreeRandomCount.Value = value; }
}

public partial class RatePopup
{
    static readonly EngineStatic<bool> rateCondition = new(false);

    /// <summary>One to three stars open the feedback mail (remote "enable_rate_condition").</summary>
    public static bool enableRateCondition { get => rateCondition.Value; set => rateCondition.Value = value; }
}
