// A doll of the wardrobe: so far the class-wide counts of videos that unlock its skins, which the
// remote configuration sets from the first fetch on.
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
