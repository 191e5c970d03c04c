// Each reward is one step in the save: a disk that fills up half-way through a claim keeps neither
// the claim's mark nor what it pays, shows nothing, and the claim can be made again once there is room.
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Rewards;

public class RewardStepTests
{
    public static IEnumerable<object[]> Claims() => new[]
    {
        new object[] { "quest", "keyQuestCompletedspin" },
        new object[] { "online", "onlinecellreward5" },
        new object[] { "signin", "keyDaySignIn" },
        new object[] { "like", "isLikedPage" },
        new object[] { "spin", "keyQuestCountSpin" },
    };

    /// <summary>Opens the screen of <paramref name="claim"/> ready to claim; returns the claim as a tap.</summary>
    static Action Ready(RewardsKit kit, string claim)
    {
        const string GIFT = "PopupFreeGift/Content/Body/";
        switch (claim)
        {
            case "quest":
                UserData.questCountSpin = 3;
                kit.world.OpenQuests();
                return () => kit.Tap("PopupDailyQuest/Content/Body/QuestList/Viewport/Content/Quest_spin/ButtonCollect");
            case "online":
                UserData.playtimeSecond = 300 - kit.game.GetSessionTime();
                kit.game.RefreshPlayTime();
                kit.world.OpenFreeGift();
                kit.Tap("TabOnline");
                kit.Wait(1.1f);
                return () => kit.Tap(GIFT + "PageOnline/OnlineCell1/ButtonReceive");
            case "signin":
                kit.world.OpenSignIn();
                return () => kit.Tap("PopupDailyReward/Content/Body/ButtonSign");
            case "like":
                kit.world.OpenFreeGift();
                kit.Tap("TabCommunity");
                return () => kit.Tap("ButtonLikePage");
            default:
                UserData.spinTicket = 1;
                kit.world.OpenSpin();
                return () => kit.Tap("ButtonFreeSpin");
        }
    }

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_disk_full_half_way_through_a_claim_keeps_neither_half_and_the_claim_works_later(string claim, string markKey)
    {
        var kit = new RewardsKit();
        var notices = new List<string>();
        DataHooks.For(kit.engine).notSaved += notices.Add;
        var tap = Ready(kit, claim);
        int coins = kit.coins, mark = kit.store.GetInt(markKey);
        int tickets = UserData.spinTicket;

        // One write of the step goes through, the next finds the disk full.
        kit.store.writesBeforeFailure = 1;
        tap();
        kit.store.failWrites = false;
        kit.store.writesBeforeFailure = -1;
        Assert.Equal(coins, kit.coins);
        Assert.Equal(mark, kit.store.GetInt(markKey));
        Assert.Equal(tickets, UserData.spinTicket);
        Assert.False(kit.Shown("PopupCoinReward"));
        Assert.False(kit.Shown("PopupReceiveItem"));
        Assert.Equal("Your progress could not be saved", Assert.Single(notices));

        // With room on the disk again (and the notice closed) the same claim is made.
        kit.Settle();
        kit.Tap("PopupNotSaved/Content/ButtonClose");
        kit.Settle();
        tap();
        Assert.NotEqual(mark, kit.store.GetInt(markKey));
    }
}
