// The community tab's reward tiers: the like and member counts that unlock each tier and its coins.
// The remote key "community_reward" may replace the whole table.
using Atelier.Game.Data;

namespace Atelier.Game.Services;

public sealed class CommunityRewardData
{
    public int[] listPageLikes = { 10000, 15000, 20000, 25000, 30000, 40000, 50000 };
    public int[] listGroupMembers = { 6000, 9000, 12000, 15000, 18000, 24000, 30000 };
    public int[] listCoinRewards = { 1000, 1500, 2000, 2500, 3000, 4000, 5000 };

    /// <summary>Every tier has a like count, a member count and coins, none of them negative, and no
    /// tier pays more coins than any one reward may.</summary>
    public bool IsUsable(out string why)
    {
        if (listPageLikes == null || listGroupMembers == null || listCoinRewards == null) why = "a list is missing";
        else if (listPageLikes.Length == 0 || listPageLikes.Length != listGroupMembers.Length || listPageLikes.Length != listCoinRewards.Length)
            why = $"its lists hold {listPageLikes.Length}, {listGroupMembers.Length} and {listCoinRewards.Length} tiers";
        else if (listPageLikes.Concat(listGroupMembers).Concat(listCoinRewards).Any(v => v < 0)) why = "a count or reward is negative";
        else if (listCoinRewards.Any(v => v > DollConfigValues.MAX_COINS)) why = $"a tier pays more than {DollConfigValues.MAX_COINS} coins";
        else { why = ""; return true; }
        return false;
    }
}
