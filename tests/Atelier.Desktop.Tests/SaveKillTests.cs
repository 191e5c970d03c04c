// Every kind of save the player makes, played by the game as a player would (a script) and killed
// (SIGKILL) after random commits of it, again and again: each time the file holds the last save done
// whole, or the one it was making whole, never a part of one (coins without their item, an item
// without its price, a claim without its mark), the folder passes the monkey's checks, and the game
// starts on it. How the runs are recorded and killed: Support/KilledPlay.cs.
using Xunit.Abstractions;
using Atelier.Game.Ads;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.Decoration;

namespace Atelier.Desktop.Tests;

public class SaveKillTests
{
    /// <summary>Kills per kind of save; ATELIER_KILLS sets more for a long run (see the README).</summary>
    const int KILLS = 6;

    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("ATELIER_KILLS"), out var n) && n > 0 ? n : KILLS;

    const string MAIN_MENU = """
        wait 8
        expect-scene 3
        tap Ads/AdAppOpen/AdClose
        wait 1
        """;

    const string BATTLE = MAIN_MENU + """

        tap ButtonBattle
        wait 3.5
        expect-scene 4
        """;

    const string VIDEO = """
        wait 1
        expect Ads/AdRewarded
        wait 10.5
        tap Ads/AdRewarded/AdClose
        wait 1
        """;

    const string CLOSE_COINS = """
        tap PopupCoinReward/Content/ButtonPrimary
        wait 0.5
        """;

    const string CLOSE_ITEM = """
        expect PopupReceiveItem
        tap PopupReceiveItem/Content/ButtonClose
        wait 0.5
        """;

    const string SIGN_IN = """
        # Today's sign-in.
        tap ButtonSignin
        wait 0.5
        expect PopupDailyReward
        tap ButtonSign
        wait 0.5
        """ + "\n" + CLOSE_ITEM + """

        expect-not PopupDailyReward
        """;

    const string NEXT_DAY = """
        # The next day, noticed within a minute.
        clock +1d
        wait 61
        """;

    static readonly Dictionary<string, int> RICH = new() { [DataKeyname.keyCoin] = 100_000 };

    static readonly SaveKind SignIn = new()
    {
        name = "the sign-in calendar",
        prelude = MAIN_MENU,
        cycles = 7,
        cycle = SIGN_IN + "\n---\n" + NEXT_DAY,
        // Each sign-in moves the calendar on a day and keeps it as today's; the day turning resets the quests.
        afterEach = saves =>
        {
            for (int n = 1; n <= 7; n++)
            {
                Assert.Equal(n, saves[2 * n - 2].Int(DataKeyname.keyDaySignIn));
                Assert.Equal(new DateTime(2026, 12, 23).AddDays(n - 1).ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture), saves[2 * n - 2].Text(DataKeyname.keyDateSignin));
                Assert.Equal(n + 1, saves[2 * n - 1].Int(DataKeyname.keyUserActiveDay));
            }
        },
    };

    static readonly SaveKind Quests = new()
    {
        name = "the daily quests",
        prelude = MAIN_MENU,
        cycles = 3,
        // The sign-in counts for the login quest: its 200 coins. On the first day the share quest too,
        // skipped by a video and collected.
        cycleOf = n => SIGN_IN + "\n---\n" + """
            tap ButtonQuests
            wait 0.5
            expect "Sign in today (1/1)"
            tap Quest_login/ButtonCollect
            wait 0.5
            """ + "\n" + CLOSE_COINS + "\nexpect Quest_login/Completed\n" + (n == 1 ? """
            ---
            tap Quest_share/ButtonSkip
            """ + "\n" + VIDEO + """

            expect "Share a picture (1/1)"
            ---
            tap Quest_share/ButtonCollect
            wait 0.5
            """ + "\n" + CLOSE_COINS : "") + """

            tap PopupDailyQuest/Content/ButtonClose
            wait 0.5
            ---
            """ + "\n" + NEXT_DAY,
        afterEach = saves =>
        {
            // Day 1: sign-in, login claim, share skipped, share claim, the day turning; then three a day.
            Assert.Equal(200, saves[1].Int(DataKeyname.keyCoin));
            Assert.Equal((1, 200), (saves[2].Int("keyQuestCountShare"), saves[2].Int(DataKeyname.keyCoin)));
            Assert.Equal((1, 400), (saves[3].Int("keyQuestCompletedshare"), saves[3].Int(DataKeyname.keyCoin)));
            Assert.Equal(0, saves[4].Int("keyQuestCompletedshare"));
            for (int n = 2; n <= 3; n++)
            {
                Assert.Equal(200 + 200 * n, saves[3 * n].Int(DataKeyname.keyCoin));
                Assert.Equal(1, saves[3 * n].Int("keyQuestCompletedlogin"));
                Assert.Equal(0, saves[3 * n + 1].Int("keyQuestCompletedlogin"));
            }
        },
    };

    static readonly SaveKind Spin = new()
    {
        name = "the lucky spin",
        // The wheel always stops on half its price in coins.
        remoteConfig = """{ "config_values": { "spin_percent": [0,0,0,1,0,0,0,0] } }""",
        startValues = RICH,
        prelude = MAIN_MENU + """

            tap ButtonSpin
            wait 0.5
            expect PopupSpin
            """,
        cycles = 5,
        // The day's free spin first, then three spins for 500 coins, then one for a video.
        cycleOf = n => $"""
            tap {(n == 1 ? "ButtonFreeSpin" : n < 5 ? "Body/ButtonSpin" : "ButtonVideoSpin")}
            {(n == 5 ? VIDEO : "")}
            wait 12
            expect Body/ButtonSpin
            """,
        afterEach = saves =>
        {
            Assert.Equal(100_000 + 250, saves[0].Int(DataKeyname.keyCoin));
            for (int n = 2; n <= 4; n++) Assert.Equal(100_000 + 250 - (n - 1) * 250, saves[n - 1].Int(DataKeyname.keyCoin));
            Assert.Equal(saves[3].Int(DataKeyname.keyCoin) + 250, saves[4].Int(DataKeyname.keyCoin));
            Assert.Equal(0, saves[0].Int(DataKeyname.keySpinTicket));
        },
    };

    static readonly SaveKind FreeGifts = new()
    {
        name = "the free gifts",
        // Nearly ten minutes already played today: both the five- and the ten-minute rewards are due soon after the start.
        startValues = new Dictionary<string, int> { [DataKeyname.playtimeSecond] = 595 },
        startTexts = new Dictionary<string, string> { [DataKeyname.keyDateOnlineReward] = "20261223" },
        prelude = MAIN_MENU + """

            tap ButtonFreeGift
            wait 0.5
            expect PopupFreeGift
            tap TabOnline
            wait 1.5
            """,
        cycles = 3,
        // The online rewards of five and ten minutes of play (the second doubled by a video), then the community page liked.
        cycleOf = n => n switch
        {
            1 => "wait 6\ntap OnlineCell1/ButtonReceive\nwait 0.5\n" + CLOSE_COINS + "\nexpect OnlineCell1/TextCompleted",
            2 => "tap OnlineCell2/ButtonX2\n" + VIDEO + "\n" + CLOSE_COINS + "\nexpect OnlineCell2/TextCompleted",
            _ => "tap TabCommunity\nwait 0.5\ntap ButtonLikePage\nwait 0.5\n" + CLOSE_COINS + "\nexpect \"Liked \"",
        },
        afterEach = saves =>
        {
            // The first cell's 50 + 50 coins.
            Assert.Equal((1, 100), (saves[0].Int("onlinecellreward5"), saves[0].Int(DataKeyname.keyCoin)));
            Assert.Equal(1, saves[1].Int("onlinecellreward10"));
            Assert.True(saves[1].Int(DataKeyname.keyCoin) > 100, "the doubled cell paid nothing");
            Assert.Equal(1, saves[2].Int(DataKeyname.isLikedPage));
            Assert.Equal(saves[1].Int(DataKeyname.keyCoin) + 500, saves[2].Int(DataKeyname.keyCoin));
        },
    };

    static readonly SaveKind PlayTime = new()
    {
        name = "the play time",
        prelude = MAIN_MENU,
        cycles = 3,
        // Nothing but play: the time played is kept once a minute.
        cycle = "wait 61",
        kept = key => key == DataKeyname.playtimeSecond,
        afterEach = saves =>
        {
            // The first minute's store comes as the game's session clock reaches it; then one a minute.
            Assert.InRange(saves[0].Int(DataKeyname.playtimeSecond), 55, 60);
            for (int n = 1; n < 3; n++) Assert.Equal(saves[n - 1].Int(DataKeyname.playtimeSecond) + 60, saves[n].Int(DataKeyname.playtimeSecond));
        },
    };

    static readonly SaveKind Purchases = new()
    {
        name = "the store's purchases",
        startValues = RICH,
        prelude = MAIN_MENU + """

            tap ButtonStore
            wait 1
            expect PopupStore
            """,
        cycles = 7,
        // The free deal for a video, deals 2 to 4 for coins, then the day's free treasure, one for 500
        // coins and ten for 4500.
        cycleOf = n => n switch
        {
            1 => $"tap Deal1/BuyArea/ButtonBuy\n{VIDEO}\n{CLOSE_ITEM}\nexpect Deal1/SoldOut",
            <= 4 => $"tap Deal{n}/BuyArea/ButtonBuy\nwait 0.5\n{CLOSE_ITEM}\nexpect Deal{n}/SoldOut",
            5 => "drag PopupStore/Content/Body/ScrollWindow 0 1200\nwait 1\ntap Treasure/TreasureCard/ButtonFree\nwait 1.5\n" + CLOSE_ITEM,
            6 => "tap Treasure/TreasureCard/ButtonOpen\nwait 1.5\n" + CLOSE_ITEM,
            _ => "tap Treasure/TreasureCard/ButtonOpenX10\nwait 2.5\nexpect \"Your ten treasures\"\ntap Treasure/PopupRewardX10/ButtonCloseX10\nwait 0.5",
        },
        afterEach = saves =>
        {
            Assert.Equal(100_000, saves[0].Int(DataKeyname.keyCoin));
            for (int n = 1; n < 4; n++) Assert.True(saves[n].Int(DataKeyname.keyCoin) < saves[n - 1].Int(DataKeyname.keyCoin), $"deal {n + 1} took no coins");
            Assert.Equal(saves[3].Int(DataKeyname.keyCoin), saves[4].Int(DataKeyname.keyCoin));
            Assert.Equal(saves[4].Int(DataKeyname.keyCoin) - 500, saves[5].Int(DataKeyname.keyCoin));
            Assert.Equal(saves[5].Int(DataKeyname.keyCoin) - 4500, saves[6].Int(DataKeyname.keyCoin));
        },
    };

    static readonly SaveKind Wardrobe = new()
    {
        name = "the wardrobe",
        prelude = MAIN_MENU + """

            tap ButtonWardrobe
            wait 1.5
            expect PopupWardrobe
            """,
        // Which doll the decoration scene shows selected is where the player is, not part of a save.
        ignored = key => key == DataKeyname.keySelectedCharacterId,
        cycles = 3,
        // The first doll's two videos: the first pays 100 coins, the second unlocks her; then she is
        // tried on in the doll maker and kept as a new doll, for a video.
        cycleOf = n => n switch
        {
            1 => "tap Wardrobe_0/ButtonAd\n" + VIDEO + "\n" + CLOSE_COINS + "\nexpect \"1/2 videos\"",
            2 => "tap Wardrobe_0/ButtonAd\n" + VIDEO + "\nexpect \"New doll unlocked!\"",
            _ => """
                 tap PopupReceive/Panel/ButtonTry
                 wait 2.5
                 expect-scene 1
                 tap ButtonSave
                 wait 0.5
                 expect PopupSaveTryDoll
                 tap PopupSaveTryDoll/Content/Body/ButtonNewDoll
                 """ + "\n" + VIDEO + "\nwait 2\nexpect-scene 2",
        },
        afterEach = saves =>
        {
            Assert.Equal(100, saves[0].Int(DataKeyname.keyCoin));
            Assert.Equal(100, saves[1].Int(DataKeyname.keyCoin));
            Assert.Equal(1, saves[2].Int(DataKeyname.keyCurrentCharacterIdCount));
        },
    };

    static readonly SaveKind BattleUnlocks = new()
    {
        name = "the battle's unlocks",
        startValues = RICH,
        prelude = BATTLE,
        cycles = 2,
        // Locked items tried on in a battle: a dress bought for coins, then shoes for a video.
        cycleOf = n => (n == 1 ? "tap Item_dress_11" : "tap Tab_shoe\nwait 0.5\ntap Item_shoe_06") + """

            wait 0.5
            expect PopupUnlockItem
            """ + "\n" + (n == 1 ? "tap PopupUnlockItem/Content/Body/ButtonUnlockCoins\nwait 0.5" : "tap PopupUnlockItem/Content/Body/ButtonUnlockVideo\n" + VIDEO) + "\n" + CLOSE_ITEM,
        afterEach = saves =>
        {
            Assert.True(saves[0].Int(DataKeyname.keyCoin) < 100_000, "the battle's dress took no coins");
            Assert.Equal(saves[0].Int(DataKeyname.keyCoin), saves[1].Int(DataKeyname.keyCoin));
        },
    };

    static readonly SaveKind BattleRewards = new()
    {
        name = "the battle's rewards",
        prelude = BATTLE,
        cycles = 2,
        // A battle won (its coins, then its key) and one lost (its coins, then doubled by a video), as
        // this seed plays them: the second battle's look opens the socks' tab too, and the row it
        // shuffles leaves that battle to the rival.
        cycleOf = n => n == 1
            ? """
              tap Item_dress_01
              wait 0.3
              tap ButtonReady
              wait 0.5
              tap ButtonSubmit
              wait 1
              expect CountdownPanel
              wait 44
              expect PopupChest
              expect "You win!"
              ---
              tap ButtonGetDiamond
              wait 0.5
              ---
              tap ButtonGetTicket
              wait 1.5
              expect ButtonGetX2
              wait 2.2
              ---
              tap ButtonCloseChest
              wait 1
              tap ButtonPlayAgain
              wait 3.5
              expect-scene 4
              """
            : """
              tap Item_outcoat_01
              wait 0.3
              tap Tab_skirt
              wait 0.5
              tap Item_skirt_04
              wait 0.3
              tap Tab_sock
              wait 0.5
              tap Item_sock_01
              wait 0.3
              tap ButtonReady
              wait 0.5
              tap ButtonSubmit
              wait 1
              expect CountdownPanel
              wait 44
              expect PopupChest
              expect "Nice try!"
              ---
              tap ButtonGetDiamond
              wait 1.2
              ---
              expect "Get 60"
              tap ButtonGetX2
              """ + "\n" + VIDEO + "\nexpect-not ButtonGetX2",
        // The win pays 110 coins and a key; the loss 30 coins, and the video "Get 60" more.
        afterEach = saves =>
        {
            Assert.Equal(110, saves[1].Int(DataKeyname.keyCoin));
            Assert.Equal(1, saves[2].Int(DataKeyname.keyCurrentKey));
            Assert.Equal(110 + 30, saves[5].Int(DataKeyname.keyCoin));
            Assert.Equal(110 + 30 + 60, saves[6].Int(DataKeyname.keyCoin));
            Assert.Equal((1, 2), (saves[4].Int(DataKeyname.keyTotalWins), saves[4].Int(DataKeyname.keyTotalGames)));
        },
    };

    static readonly SaveKind ChestRoom = new()
    {
        name = "the chest room",
        // Two keys already: the won battle's key is the third, and the chest room opens.
        startValues = new Dictionary<string, int> { [DataKeyname.keyCurrentKey] = 2 },
        prelude = BATTLE,
        cycles = 4,
        // The battle won and its key collected, then a chest opened with each key.
        cycleOf = n => n == 1
            ? """
              tap Item_dress_01
              wait 0.3
              tap ButtonReady
              wait 0.5
              tap ButtonSubmit
              wait 1
              wait 44
              expect "You win!"
              ---
              tap ButtonGetDiamond
              wait 0.5
              ---
              tap ButtonGetTicket
              wait 1.5
              wait 2.2
              tap ButtonCloseChest
              wait 1
              expect PopupChestRoom
              """
            : $"tap PopupChestRoom/Content/Body/Chest{4 * (n - 2)}\nwait 2",
        afterEach = saves =>
        {
            Assert.Equal(3, saves[2].Int(DataKeyname.keyCurrentKey));
            for (int n = 3; n < 6; n++)
            {
                Assert.Equal(5 - n, saves[n].Int(DataKeyname.keyCurrentKey));
                Assert.True(saves[n].Int(DataKeyname.keyCoin) > saves[n - 1].Int(DataKeyname.keyCoin), $"chest {n - 2} paid nothing");
            }
        },
    };

    static readonly SaveKind VideoUnlocks = new()
    {
        name = "the videos' unlocks",
        // Which photo the decoration scene opens on is where the player is: the slot opened for a video opens its photo.
        ignored = key => key == DataKeyname.keySelectedPhoto,
        // The doll maker's free random looks are used up, so the next ones come for a video.
        startValues = new Dictionary<string, int> { [DataKeyname.keyRandomFreeCount] = 0 },
        prelude = MAIN_MENU + """

            tap ButtonDollMaker
            wait 2
            expect-scene 2
            """,
        cycles = 3,
        // A locked photo slot and a sticker in the decoration scene, then random looks in the doll maker, each for a video.
        cycleOf = n => n switch
        {
            1 => """
                 tap TabPhotos
                 wait 0.5
                 ---
                 tap PhotoSlot_1
                 wait 0.5
                 expect PopupAdVideo
                 tap PopupAdVideo/Content/ButtonPrimary
                 """ + "\n" + VIDEO + "\nwait 1.5\nexpect-scene 2\nexpect-not PhotoSlot_1/Lock",
            2 => "tap TabStickers\nwait 0.5\ndrag ImageDecore_sticker/Scroll -600 0\nwait 1\ntap Item_sticker_15\n" + VIDEO + "\n" + CLOSE_ITEM + "\nexpect-not Item_sticker_15/Lock",
            _ => "tap TabDolls\nwait 0.5\ntap AddCell\nwait 2\nexpect-scene 1\n---\ntap ButtonRandom\n" + VIDEO,
        },
        afterEach = saves =>
        {
            // The photos tab seen (its new mark out), the slot, the sticker, the photo kept on the way to the doll maker, the random looks.
            Assert.Equal((0, 0), (saves[0].Int(DataKeyname.keyHasNewImageData), saves[0].Int(DataKeyname.keyQuestCountAds)));
            Assert.Equal((1, 0), (saves[1].Int(DataKeyname.keyQuestCountAds), saves[1].Int("keynameDataLockedPhoto1")));
            Assert.Equal((2, 1), (saves[2].Int(DataKeyname.keyQuestCountAds), saves[2].Int("1keyImageItemUnlock15")));
            Assert.Equal(3, saves[^1].Int(DataKeyname.keyQuestCountAds));
            Assert.True(saves[^1].Int(DataKeyname.keyRandomFreeCount) > 0, "the video gave no random looks");
        },
    };

    static readonly SaveKind Dolls = new()
    {
        name = "the dolls",
        // Which doll the decoration scene shows selected is where the player is, set as it opens; not part of the save.
        ignored = key => key == DataKeyname.keySelectedCharacterId,
        prelude = MAIN_MENU + """

            tap ButtonDollMaker
            wait 2
            expect-scene 2
            """,
        cycles = 5,
        // A new doll in the doll maker, the first in a dress a video unlocks; kept under her name. The
        // first visit to the doll maker keeps the decoration scene's photo on the way. Then the newest
        // doll renamed, and deleted.
        cycleOf = n => n == 4
            ? """
              tap DollCell/Controls/ButtonRename
              wait 0.5
              expect PopupDollName
              tap PopupDollName/Content/Body/InputName/ButtonClearName
              type Renamed
              tap ButtonSaveName
              wait 0.5
              expect "Renamed"
              """
            : n == 5
            ? """
              tap DollCell/Controls/ButtonDelete
              wait 0.5
              expect PopupDeleteDoll
              tap ButtonYesDelete
              wait 0.5
              expect-not "Renamed"
              """
            : """
            tap AddCell
            wait 2
            expect-scene 1
            """ + "\n" + (n == 1 ? "---\n" : "") + (n == 1 ? "tap Item_dress_07\n" + VIDEO + "\n" + CLOSE_ITEM + "\nexpect-not Item_dress_07/Lock\n---" : "tap Item_dress_02\nwait 0.3") + """

            tap ButtonSave
            wait 0.5
            type Doll{n}
            tap ButtonSaveName
            wait 2.5
            expect-scene 2
            expect "Doll{n}"
            """,
        // The video's dress is a save of its own; then each doll with the id counter at her id.
        afterEach = saves =>
        {
            Assert.Equal(1, saves[1].Int("11keyCharacterItemUnlock7"));
            Assert.Equal(0, saves[1].Int(DataKeyname.keyCurrentCharacterIdCount));
            for (int n = 1; n <= 3; n++)
            {
                Assert.Equal(n, saves[n + 1].Int(DataKeyname.keyCurrentCharacterIdCount));
                Assert.Contains($"\"characterName\":\"Doll{n}\"", saves[n + 1].Text(DataKeyname.keyUserData));
            }
            // Doll 3 renamed, then deleted: her id is not given out again.
            Assert.Contains("\"characterId\":3,\"characterName\":\"Renamed\"", saves[5].Text(DataKeyname.keyUserData));
            Assert.DoesNotContain("\"characterId\":3,", saves[6].Text(DataKeyname.keyUserData));
            Assert.Equal(3, saves[6].Int(DataKeyname.keyCurrentCharacterIdCount));
        },
    };

    static readonly SaveKind Photos = new()
    {
        name = "the photos",
        prelude = MAIN_MENU + """

            tap ButtonDollMaker
            wait 2
            tap AddCell
            wait 2
            tap Item_dress_02
            wait 0.3
            tap ButtonSave
            wait 0.5
            type Mia
            tap ButtonSaveName
            wait 2.5
            expect-scene 2
            """,
        cycles = 3,
        // Mia put on the photo once more, and the photo kept.
        cycle = """
            tap "Mia"
            wait 0.5
            tap ButtonSave
            wait 0.3
            expect "Photo saved!"
            wait 2
            """,
        // One photo, kept again with one more Mia each time.
        afterEach = saves =>
        {
            for (int n = 1; n <= 3; n++)
            {
                Assert.Equal(1, saves[n - 1].Int(DataKeyname.keyHasNewImageData));
                Assert.Equal(n, System.Text.RegularExpressions.Regex.Matches(saves[n - 1].Text(DataKeyname.keyUserDecoreImageData), "\"characterId\":1[,}]").Count);
            }
        },
    };

    static readonly SaveKind Backgrounds = new()
    {
        name = "the backgrounds",
        prelude = MAIN_MENU + """

            tap ButtonDollMaker
            wait 2
            expect-scene 2
            """,
        cycles = 3,
        // The first background slot edited again and again: a picture of its own and one more cake each
        // time, saved. Going to edit it the first time keeps the photo on the way.
        cycleOf = n => $"""
            tap TabBackgroundSlots
            wait 0.5
            tap BackgroundSlot_0/ButtonEdit
            wait 2.5
            expect "Editing a background"
            {(n == 1 ? "---" : "")}
            tap Item_background_0{n}
            wait 0.5
            tap TabEvents
            wait 0.5
            tap Item_event_00
            wait 0.5
            tap ButtonSave
            wait 2.5
            expect "Background saved"
            """,
        afterEach = saves =>
        {
            Assert.StartsWith("{\"listImageDatas\":[{\"imageId\":0,", saves[0].Text(DataKeyname.keyUserDecoreImageData));
            for (int n = 1; n <= 3; n++)
            {
                var background = saves[n].Text(DataKeyname.keyUserBackgroundData);
                Assert.StartsWith("{\"listBackgroundDatas\":[{\"imageId\":0,\"idBackground\":" + n + ",", background);
                Assert.Equal(n, System.Text.RegularExpressions.Regex.Matches(background, "\"messageText\"").Count);
            }
        },
    };

    static readonly SaveKind[] Daily = { SignIn, Quests, Spin, FreeGifts, Purchases, Wardrobe, PlayTime };
    static readonly SaveKind[] Making = { BattleUnlocks, BattleRewards, ChestRoom, VideoUnlocks, Dolls, Photos, Backgrounds };
    static readonly SaveKind[] All = Daily.Concat(Making).ToArray();

    public static TheoryData<string> DailyKinds => new(Daily.Select(k => k.name));

    public static TheoryData<string> MakingKinds => new(Making.Select(k => k.name));

    // Two test classes, so their kinds run side by side.

    public class DailyRewardsAndShop(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(DailyKinds), MemberType = typeof(SaveKillTests))]
        public void A_save_killed_at_any_moment_is_kept_whole_or_not_at_all_and_the_game_starts_on_it(string name) => Play(name, output);
    }

    public class BattleAndMaking(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(MakingKinds), MemberType = typeof(SaveKillTests))]
        public void A_save_killed_at_any_moment_is_kept_whole_or_not_at_all_and_the_game_starts_on_it(string name) => Play(name, output);
    }

    static void Play(string name, ITestOutputHelper output)
    {
        var kind = All.Single(k => k.name == name);
        using var tmp = new TempFolder();
        var play = new KilledPlay(kind, tmp.path);
        play.Prepare();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var saves = play.Record();
        output.WriteLine($"{saves.Count} saves in {saves.Sum(s => s.commits.Count)} commits, recorded in {clock.Elapsed.TotalSeconds:0.0} s");
        foreach (var s in saves) output.WriteLine($"save {s.number}, line {s.firstLine}, {s.commits.Count} commits: {s.after.Difference(s.before)}");
        // Every save changes the file, and what it leaves is what the kind's saves make.
        Assert.All(saves, s => Assert.False(s.after.SameAs(s.before), $"save {s.number} (line {s.firstLine}) changed nothing"));
        kind.afterEach?.Invoke(saves.Select(s => s.after).ToList());
        // No commit leaves a save half made.
        var splits = play.Splits();
        Assert.True(splits.Count == 0, $"{splits.Count} commits leave a save half made:\n" + string.Join("\n", splits.Take(4)));

        // Each kind draws its own seeds, so a failure's seed plays that very kill again.
        int first = 1000 * (Array.IndexOf(All, kind) + 1);
        var kills = new KilledPlay.Kill[Kills];
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => kills[i] = play.KillOnce(first + i));
        foreach (var kill in kills) output.WriteLine(kill.ToString());
        output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Contains(kills, k => k.outcome == "after");
    }

    /// <summary>The check itself, on a run made up by hand: a purchase whose coins and item are two
    /// commits is found at its first; a save of one commit, and a commit that moves only a counted key
    /// (the time played), are not.</summary>
    [Fact]
    public void A_save_made_in_two_commits_is_found_where_it_stands_half_made()
    {
        static KilledPlay.Commit C(int n, int line, params (string key, string value)[] rows) =>
            new(n, line, SaveRows.Of(rows.ToDictionary(r => r.key, r => r.value), KilledPlay.Moving));
        var commits = new[]
        {
            C(1, 3, ("keyCoin", "500")),
            // Save 1 (lines 10 to 19): the coins paid, then the item.
            C(2, 12, ("keyCoin", "150")),
            C(3, 15, ("keyCoin", "150"), ("11keyCharacterItemUnlock7", "1")),
            // Save 2 (lines 20 to 29): one commit, and the time played moving on its own after it.
            C(4, 22, ("keyCoin", "150"), ("11keyCharacterItemUnlock7", "1"), ("isLikedPage", "1")),
            C(5, 25, ("keyCoin", "150"), ("11keyCharacterItemUnlock7", "1"), ("isLikedPage", "1"), ("playtimeSecond", "61")),
        };
        var saves = KilledPlay.Group(commits, new[] { 10, 20, 30 }, KilledPlay.Moving);

        Assert.Equal(2, saves.Count);
        Assert.Equal("500", saves[0].before.rows["keyCoin"]);
        Assert.True(saves[1].before.SameAs(saves[0].after));
        Assert.Equal(new[] { 2, 3 }, saves[0].commits.Select(c => c.number));
        var half = Assert.Single(KilledPlay.HalfMade(saves));
        Assert.Equal((1, 2), (half.save.number, half.commit.number));
    }
}
