/*
 * Pins down which keys, defaults and hook calls stand behind the static UserData and ServiceData
 * properties. Those statics work on the store of the current engine, and building a DataTestKit
 * makes its engine current, so each test builds its kit before touching them. From there a test
 * either sets a property and looks at the raw key in kit.store, or plants a raw value and reads it
 * back through the property; a renamed key or changed number format, which would lose what players
 * have stored, then fails here. Callbacks put on kit.hooks record what the views would be told and
 * when.
 */
using System.Globalization;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Data;

public class UserDataTests
{
    [Fact]
    public void A_fresh_install_reads_the_defaults_and_reading_stores_nothing()
    {
        var kit = new DataTestKit();
        Assert.Equal(0, UserData.coin);
        Assert.Equal(2, UserData.spinTicket);
        Assert.Equal(3, UserData.randomFreeCount);
        Assert.Equal(10, UserData.currentPhotoCount);
        Assert.Equal(1, UserData.userSession);
        Assert.Equal(0, UserData.userActiveDay);
        Assert.Equal(19, UserData.currentTutorial);
        Assert.Equal(1, UserData.tutorialStep);
        Assert.Equal(-1, UserData.selectedLanguageIndex);
        Assert.Equal("Marisel", UserData.username);
        Assert.True(UserData.soundOn && UserData.musicOn && UserData.vibrateOn && UserData.isFirstPlay);
        Assert.False(UserData.photoAccepted || UserData.hasNewImageData || UserData.isLikedPage || UserData.isGotNewSkin);
        Assert.Equal(6, UserData.countLockedAvatar);
        Assert.Equal(1, UserData.campaignStartBattleCount);
        Assert.Equal(1, UserData.selectedCharacterId);
        Assert.Equal(0, UserData.selectedPhoto);
        Assert.Equal("", UserData.userData);
        Assert.Equal("", UserData.dateActive);
        Assert.Equal(2, UserData.GetPaintPageCount("flowers"));
        Assert.False(ServiceData.playedGame);
        Assert.Equal(0, ServiceData.videoCount);

        // Has to come after all the getters above, because it is their side effects that are
        // checked: a getter that stored its own default would leave a key here.
        Assert.Empty(kit.store.keys);
        Assert.Equal(0, kit.store.writeCount);
    }

    [Fact]
    public void Setters_write_the_keys_of_the_table_and_booleans_read_true_only_for_1()
    {
        var kit = new DataTestKit();
        UserData.coin = 120;
        UserData.username = "Ana";
        UserData.isFirstPlay = false;
        UserData.dateSignin = "20261223";
        ServiceData.interCount = 4;
        Assert.Equal(120, kit.store.GetInt("keyCoin"));
        Assert.Equal("Ana", kit.store.GetString("keyUsername"));
        // The -9 fallback tells a stored 0 from a missing key; with a fallback of 0 this would
        // pass even if the setter wrote nothing.
        Assert.Equal(0, kit.store.GetInt("keyIsFirstPlay", -9));
        Assert.Equal("20261223", kit.store.GetString("keyDateSignin"));
        Assert.Equal(4, kit.store.GetInt("keyInterCount"));

        // Planted straight in the store, since 2 and -1 are values to test the getter with and not
        // ones a bool setter is expected to write. Only 1 reads as true, so "not zero" would be
        // the wrong test in the getter.
        foreach (var (stored, expected) in new[] { (1, true), (0, false), (2, false), (-1, false) })
        {
            kit.store.SetInt("keySound", stored);
            Assert.Equal(expected, UserData.soundOn);
        }
    }

    /// <summary>
    /// A value above the goal is dropped, not cut down to it: with 2 stored and a goal of 3,
    /// writing 5 leaves 2, while writing 3 stores 3 and lights the badge. Once 3 is stored, writing
    /// 4 changes nothing and lights nothing, so the badge does not come on a second time.
    /// </summary>
    [Theory]
    // property, goal, stored before, written, stored after, badge lit
    [InlineData("ads", 3, 2, 5, 2, false)]
    [InlineData("ads", 3, 2, 3, 3, true)]
    [InlineData("ads", 3, 3, 4, 3, false)]
    [InlineData("spin", 3, 0, 1, 1, false)]
    [InlineData("login", 1, 0, 0, 0, false)]
    [InlineData("login", 1, 0, 1, 1, true)]
    [InlineData("login", 1, 1, 2, 1, false)]
    public void Quest_counters_stop_at_their_goal_and_light_the_badge_on_reaching_it(string quest, int goal, int before, int written, int after, bool badge)
    {
        var kit = new DataTestKit();
        int lit = 0;
        kit.hooks.questReady = () => lit++;
        var (key, set, get) = QuestCounter(quest);
        // The starting value goes in past the setter; a row that starts at its goal would
        // otherwise light the badge during setup and spoil the count.
        kit.store.SetInt(key, before);
        set(written);
        Assert.Equal(after, get());
        Assert.Equal(after, kit.store.GetInt(key));
        Assert.Equal(badge ? 1 : 0, lit);
        // The goal column never reaches UserData, which holds its own goals; this only ties the
        // row's numbers together.
        Assert.True(goal >= after);
    }

    /// <summary>
    /// Any name other than "ads" and "spin" falls through to the login counter, so a row for
    /// another quest needs its own arm here or it would test login instead.
    /// </summary>
    static (string key, Action<int> set, Func<int> get) QuestCounter(string quest) => quest switch
    {
        "ads" => ("keyQuestCountAds", v => UserData.questCountAds = v, () => UserData.questCountAds),
        "spin" => ("keyQuestCountSpin", v => UserData.questCountSpin = v, () => UserData.questCountSpin),
        _ => ("keyQuestCountLogin", v => UserData.questCountLogin = v, () => UserData.questCountLogin),
    };

    [Fact]
    public void Every_quest_counter_has_its_own_key_and_goal()
    {
        var kit = new DataTestKit();
        var counters = new (string key, int goal, Action<int> set)[]
        {
            ("keyQuestCountLogin", 1, v => UserData.questCountLogin = v), ("keyQuestCountPhoto", 1, v => UserData.questCountPhoto = v),
            ("keyQuestCountHair", 1, v => UserData.questCountHair = v), ("keyQuestCountDress", 1, v => UserData.questCountDress = v),
            ("keyQuestCountSubface", 1, v => UserData.questCountSubface = v), ("keyQuestCountWardrobe", 1, v => UserData.questCountWardrobe = v),
            ("keyQuestCountDailyDeal", 1, v => UserData.questCountDailyDeal = v), ("keyQuestCountAddDoll", 1, v => UserData.questCountAddDoll = v),
            ("keyQuestCountSpin", 3, v => UserData.questCountSpin = v), ("keyQuestCountAds", 3, v => UserData.questCountAds = v),
            ("keyQuestCountShare", 1, v => UserData.questCountShare = v),
        };
        // The order matters: goal + 1 is tried while the key is still absent, so a refused write
        // shows as no key at all, and only then is the goal itself written and expected to stay.
        foreach (var (key, goal, set) in counters)
        {
            set(goal + 1);
            Assert.False(kit.store.HasKey(key), key);
            set(goal);
            Assert.Equal(goal, kit.store.GetInt(key));
        }
        // One key for each of the eleven rows, so no setter has written a second key on the side.
        Assert.Equal(11, kit.store.keys.Count);
    }

    [Fact]
    public void Keyed_values_build_their_keys_from_plain_decimal_numbers_and_quest_names_in_any_language()
    {
        var kit = new DataTestKit();
        var before = CultureInfo.CurrentCulture;
        // A culture whose minus sign is not "-" must not leak into stored keys.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        // The finally puts the culture back even when an assertion fails, so the Swedish one does
        // not carry over into code that runs later on this thread.
        try
        {
            // The first number stands before the fixed text and the second after it, so the pairs
            // 1, 14 and 11, 4 cannot end up as the same key.
            Assert.Equal("3keyCharacterItemUnlock12", UserData.GetStringKeyDataCharacterItem(3, 12));
            Assert.Equal("11keyCharacterItemUnlock4", UserData.GetStringKeyDataCharacterItem(11, 4));
            Assert.Equal("1keyCharacterItemUnlock-1", UserData.GetStringKeyDataCharacterItem(1, -1));
            Assert.Equal("2keyImageItemUnlock-30", UserData.GetStringKeyDataImageItem(2, -30));
            Assert.Equal("keyQuestCompletedaddDoll", UserData.GetStringKeyDataQuestCompleted(DailyTaskType.addDoll));
            Assert.Equal("keyQuestCompleteddailyDeal", UserData.GetStringKeyDataQuestCompleted(DailyTaskType.dailyDeal));

            // Seven writes under the Swedish culture, some with negative ids and some with names,
            // must leave exactly the seven keys listed below.
            UserData.SetCharacterDecoreHasNewItem(-2, true);
            UserData.SetImageDecoreHasNewItem(5, true);
            UserData.IncreaseAdCountWardrobe(-7);
            UserData.SetPremiumUnlocked(7);
            UserData.SetQuestCompleted(DailyTaskType.login, true);
            UserData.SetPaintDressUnlock(3, true);
            UserData.SetPaintSelectedPage("p1", 4);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        // Ordinal order puts capitals before small letters, which is why "keyname..." comes last;
        // sorting by culture could order the keys differently on another machine.
        Assert.Equal(new[]
        {
            "keyAdCountWardrobe-7", "keyCharacterDecoreHasNewItem-2", "keyDataUnlockedPremiumCharacter7", "keyImageDecoreHasNewItem5",
            "keyPaintPageSelectedp1", "keyQuestCompletedlogin", "keynamePaintDressUnlocked3",
        }, kit.store.keys.OrderBy(k => k, StringComparer.Ordinal));
        // Read after the culture is back, so a key written under one culture is found under
        // another.
        Assert.True(UserData.IsQuestCompleted(DailyTaskType.login));
        Assert.False(UserData.IsQuestCompleted(DailyTaskType.photo));
    }

    /// <summary>
    /// Null stands for a key that was never written: the pattern checks below then skip the store,
    /// and the state must read as 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void An_item_counts_as_unlocked_when_its_state_is_above_0(int? stored, bool unlocked)
    {
        var kit = new DataTestKit();
        if (stored is int s) kit.store.SetInt("11keyCharacterItemUnlock4", s);
        if (stored is int t) kit.store.SetInt("11keyImageItemUnlock4", t);
        Assert.Equal(unlocked, UserData.IsCharacterItemUnlock(11, 4));
        Assert.Equal(unlocked, UserData.IsImageItemUnlock(11, 4));
        Assert.Equal(stored ?? 0, UserData.GetCharacterItemUnlockState(11, 4));
    }

    /// <summary>
    /// Sets up what unlocking an item touches besides the store: the PlayerRecords that collect
    /// unlocked doll items, and a tab hook that notes the active scene at each call. The list
    /// therefore shows both how often the tabs were refreshed and in which scene.
    /// </summary>
    static (DataTestKit kit, PlayerRecords records, List<int> tabRefreshes) UnlockStage()
    {
        var kit = new DataTestKit();
        var records = new PlayerRecords();
        kit.engine.services.Set(records);
        var tabRefreshes = new List<int>();
        kit.hooks.itemTabBadgesChanged = () => tabRefreshes.Add(kit.engine.scenes.activeScene);
        return (kit, records, tabRefreshes);
    }

    [Fact]
    public void Unlocking_a_doll_item_stores_its_state_marks_its_tab_and_adds_it_to_the_unlocked_items()
    {
        var (kit, records, tabRefreshes) = UnlockStage();

        kit.LoadScene(ScreenType.decore);
        // With the last argument true the item is stored as state 2 and its tab is marked as new;
        // with false, as for item 9, 2 below, it is stored as 1 and the tab is left alone.
        UserData.SetCharacterItemUnlock(11, 4, true, true);
        Assert.Equal(2, UserData.GetCharacterItemUnlockState(11, 4));
        Assert.True(UserData.IsCharacterDecoreHasNewItem(11));
        Assert.Empty(tabRefreshes); // the doll maker is not loaded

        kit.LoadScene(ScreenType.character);
        UserData.SetCharacterItemUnlock(11, 4, true, true);
        UserData.SetCharacterItemUnlock(9, 2, true, false);
        // Three unlocks so far but one refresh: the first ran in the decoration scene and the
        // third was not flagged as new.
        Assert.Equal(new[] { ScreenType.character }, tabRefreshes);
        Assert.Equal(1, UserData.GetCharacterItemUnlockState(9, 2));
        Assert.False(UserData.IsCharacterDecoreHasNewItem(9));

        // Setting the state directly takes the item from 2 to 1 and adds no entry to the records,
        // so 11:4 is listed twice below, once for each SetCharacterItemUnlock call.
        UserData.SetCharacterItemUnlockState(11, 4, DollConst.ITEM_UNLOCKED_STATE_ID);
        Assert.Equal(1, UserData.GetCharacterItemUnlockState(11, 4));
        UserData.SetCharacterItemUnlock(9, 2, false, false);
        Assert.False(UserData.IsCharacterItemUnlock(9, 2));

        // Repeats are recorded again; the record reaches the store only when a feature saves it.
        Assert.Equal(new[] { "11:4", "11:4" }, records.userItem.listUnlockedItems[11].listItemsInfo.Select(i => i.ToString()));
        // The second 9:2 comes from the call that locked the item again, so this list tells which
        // calls were made, not what is unlocked now; the stored state answers that.
        Assert.Equal(new[] { "9:2", "9:2" }, records.userItem.listUnlockedItems[9].listItemsInfo.Select(i => i.ToString()));
        Assert.False(kit.store.HasKey("keyUserItemData"));
    }

    [Fact]
    public void Unlocking_a_decoration_object_marks_its_tab_in_the_decoration_scene_and_is_not_recorded_as_a_doll_item()
    {
        var (kit, records, tabRefreshes) = UnlockStage();
        kit.LoadScene(ScreenType.decore);

        UserData.SetImageItemUnlock(3, 8, true, true);
        UserData.SetImageItemUnlock(3, 9, true, false);
        Assert.Equal(2, UserData.GetImageItemUnlockState(3, 8));
        Assert.Equal(1, UserData.GetImageItemUnlockState(3, 9));
        Assert.True(UserData.IsImageDecoreHasNewItem(3));
        // Doll items and decoration objects share id numbers, so marking 3 on one side must not
        // show on the other.
        Assert.False(UserData.IsCharacterDecoreHasNewItem(3));
        Assert.Equal(new[] { ScreenType.decore }, tabRefreshes);
        Assert.All(records.userItem.listUnlockedItems, l => Assert.Empty(l.listItemsInfo));
    }

    [Fact]
    public void Wardrobe_skins_count_videos_and_a_granted_skin_counts_as_fully_watched()
    {
        var kit = new DataTestKit();
        int badge = 0;
        kit.hooks.wardrobeBadgeChanged = () => badge++;
        Assert.Equal(1, UserData.IncreaseAdCountWardrobe(4));
        Assert.Equal(2, UserData.IncreaseAdCountWardrobe(4));
        Assert.Equal(2, UserData.GetAdCountWardrobeCell(4));

        // Set before the grant, because the granted skin's count is taken from this hook: 5 videos
        // needed, so 5 are stored as watched.
        kit.hooks.wardrobeUnlockAdCount = () => 5;
        UserData.UnlockPremiumCharacter(6);
        Assert.Equal(5, UserData.GetAdCountWardrobeCell(6));
        Assert.True(UserData.isGotNewSkin);
        // The two counted videos above did not raise the badge; only the grant did.
        Assert.Equal(1, badge);

        Assert.False(UserData.IsPremiumUnlocked(7));
        // A premium doll counts as unlocked once its key exists, whatever its value, so even a
        // stored 0 reads as unlocked. To lock one again the key would have to be deleted.
        kit.store.SetInt("keyDataUnlockedPremiumCharacter7", 0);
        Assert.True(UserData.IsPremiumUnlocked(7));
        UserData.SetPremiumUnlocked(8);
        Assert.Equal(1, kit.store.GetInt("keyDataUnlockedPremiumCharacter8"));
    }

    [Fact]
    public void Setters_tell_their_views_and_sound_switches_before_it_is_stored()
    {
        var kit = new DataTestKit();
        var seen = new List<string>();
        kit.hooks.coinChanged = c => seen.Add("coin " + c);
        kit.hooks.spinTicketChanged = s => seen.Add("spin " + s);
        // Reading the property inside the hook exposes the order: the hook is handed the new value
        // while the store still gives the old one. Storing first would turn "True" into "False" in
        // the expected lines.
        kit.hooks.soundSwitched = on => seen.Add($"sound {on} while stored {UserData.soundOn}");
        kit.hooks.musicSwitched = on => seen.Add($"music {on} while stored {UserData.musicOn}");
        var session = new SessionState();
        kit.engine.services.Set(session);

        UserData.coin = 40;
        UserData.spinTicket = 1;
        UserData.soundOn = false;
        UserData.musicOn = false;
        UserData.currentTutorial = 4;

        Assert.Equal(new[] { "coin 40", "spin 1", "sound False while stored True", "music False while stored True" }, seen);
        Assert.Equal(4, session.currentTutorial);
        Assert.False(UserData.soundOn);
    }

    [Fact]
    public void The_stored_backgrounds_default_to_the_game_managers_configured_text()
    {
        var kit = new DataTestKit();
        Assert.Equal("", UserData.userBackgroundData);
        // Registered between two reads on purpose: the default is looked up at each read, so
        // records that arrive later still supply it until a value is stored.
        kit.engine.services.Set(new PlayerRecords { strBackgroundDecoreDefault = "{\"listBackgroundDatas\":[]}" });
        Assert.Equal("{\"listBackgroundDatas\":[]}", UserData.userBackgroundData);
        UserData.userBackgroundData = "{}";
        Assert.Equal("{}", UserData.userBackgroundData);
    }

    [Fact]
    public void Each_engine_reads_and_writes_its_own_store()
    {
        var first = new DataTestKit();
        UserData.coin = 10;
        // Building the second kit moves UserData to its store, so the coin reads 0 again and the
        // 20 lands there, leaving the first engine's 10 alone.
        var second = new DataTestKit();
        Assert.Equal(0, UserData.coin);
        UserData.coin = 20;
        first.engine.MakeCurrent();
        Assert.Equal(10, UserData.coin);
        // Checked on the store itself, since UserData now points at the first engine.
        Assert.Equal(20, second.store.GetInt("keyCoin"));
    }
}
