// Counts read back from a save that holds what the game never writes: a negative balance, tickets,
// keys, days or sessions read as a fresh install's, said in the log once per key, and the stored
// value is left as it is until the game writes that count again.
using Atelier.Game.Data;
using Atelier.Game.Tests.Rewards;

namespace Atelier.Game.Tests.Data;

public class StoredCountTests
{
    public static TheoryData<string, int, int> NegativeCounts => new()
    {
        // key, stored, what the game reads (a fresh install's value)
        { "keyCoin", -100, 0 },
        { "keySpinTicket", -3, 2 },
        { "keyCurrentKey", -5, 0 },
        { "keyRandomFreeCount", -1, 3 },
        { "keyDaySignIn", -2, 0 },
        { "keyUserSession", -1, 1 },
        { "keyUserActiveDay", -9, 0 },
        { "playtimeSecond", -60, 0 },
        { "keyQuestCountSpin", -7, 0 },
        { "keyTotalGames", -1, 0 },
        { "keyTotalWins", -2147483648, 0 },
        { "keyCampaignStartBattleCount", -4, 1 },
        { "keyCurrentPhotoCount", -1, 10 },
        { "keyAdCountWardrobe2", -3, 0 },
        { "keyVideoCount", -1, 0 },
    };

    static int Read(string key) => key switch
    {
        "keyCoin" => UserData.coin,
        "keySpinTicket" => UserData.spinTicket,
        "keyCurrentKey" => UserData.currentKey,
        "keyRandomFreeCount" => UserData.randomFreeCount,
        "keyDaySignIn" => UserData.daySignin,
        "keyUserSession" => UserData.userSession,
        "keyUserActiveDay" => UserData.userActiveDay,
        "playtimeSecond" => UserData.playtimeSecond,
        "keyQuestCountSpin" => UserData.questCountSpin,
        "keyTotalGames" => UserData.totalGames,
        "keyTotalWins" => UserData.totalWins,
        "keyCampaignStartBattleCount" => UserData.campaignStartBattleCount,
        "keyCurrentPhotoCount" => UserData.currentPhotoCount,
        "keyAdCountWardrobe2" => UserData.GetAdCountWardrobeCell(2),
        "keyVideoCount" => ServiceData.videoCount,
        _ => throw new ArgumentException(key),
    };

    [Theory]
    [MemberData(nameof(NegativeCounts))]
    public void A_negative_stored_count_reads_as_a_fresh_installs_is_said_once_and_stays_stored(string key, int stored, int reads)
    {
        var kit = new DataTestKit();
        kit.store.SetInt(key, stored);
        for (int i = 0; i < 3; i++) Assert.Equal(reads, Read(key));
        Assert.Single(kit.log, l => l.StartsWith("error:") && l.Contains(key));
        Assert.Equal(stored, kit.store.GetInt(key));
    }

    [Fact]
    public void A_player_with_a_negative_spin_count_sees_none_done_and_a_spin_counts_from_zero()
    {
        var kit = new RewardsKit();
        kit.store.SetInt("keyQuestCountSpin", -7);
        kit.world.OpenQuests();
        Assert.Equal("Spin the wheel (0/3)", kit.TextOf("PopupDailyQuest/Content/Body/QuestList/Viewport/Content/Quest_spin/TextTaskName"));
        UserData.questCountSpin += 1;
        Assert.Equal(1, kit.store.GetInt("keyQuestCountSpin"));
    }
}
