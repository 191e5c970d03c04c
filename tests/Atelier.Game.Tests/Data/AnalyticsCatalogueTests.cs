/*
 * Checks what AnalyticsEventController writes to the event log for its operations: the receiving
 * service, the event name, and the parameters with their values and types. A table pairs each call
 * with the events it must produce, and each row runs on a newly booted engine whose log is
 * compared with the row. A separate list of names guards the table against rows left out. The
 * remaining tests cover the debug lines, a null value, services that throw, and a scene without
 * the social controller.
 */
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Tests.Services;

namespace Atelier.Game.Tests.Data;

/// <summary>
/// A new event needs a row in Catalogue and its name in CatalogueNames; with only one of the two,
/// the coverage test fails.
/// </summary>
public class AnalyticsCatalogueTests
{
    /// <summary>
    /// A row names S or T only where an event also goes, or goes only, to the social or the
    /// attribution service; the An helper fills in A.
    /// </summary>
    const string A = EventSdk.ANALYTICS, S = EventSdk.SOCIAL, T = EventSdk.ATTRIBUTION;

    /// <summary>
    /// The values are objects, so the type of the literal is part of the expectation: "3", 3L and
    /// 1.25 are a string, a long and a double. Do not compare two of these records with ==, because
    /// record equality compares the array ps by reference; the test compares their Show texts
    /// instead.
    /// </summary>
    sealed record Sent(string sdk, string name, params (string key, object value)[] ps);
    /// <summary>
    /// The call text is only a label for failure messages and tells apart rows that run the same
    /// method with other arguments. The expected events stand in the order they are sent, so
    /// LogCampaignDollSave lists analytics, then social, then attribution.
    /// </summary>
    sealed record Row(string call, Action<AnalyticsEventController> run, params Sent[] expected);

    /// <summary>
    /// Shortens the rows for the analytics service, which receives most of the events.
    /// </summary>
    static Sent An(string name, params (string, object)[] ps) => new(A, name, ps);

    // Every event the game sends, as the operation that sends it and what must arrive.
    static readonly Row[] Catalogue =
    {
        // advertising
        new("LogAdInterShow", c => c.LogAdInterShow("switch_scene"), An("ad_inter_show", ("position", "switch_scene"))),
        new("LogAdVideoShow", c => c.LogAdVideoShow("quest_cell"), An("ad_video_show", ("position", "quest_cell"))),
        new("LogAdInterRewardShow", c => c.LogAdInterRewardShow("online_reward"), An("ad_inter_reward_show", ("position", "online_reward"))),
        new("LogAdVideoReward", c => c.LogAdVideoReward("character_random", "random"), An("ad_video_reward", ("position", "character_random"), ("ad_video_rewardType", "random"))),
        new("LogAdInterRewardRewarded", c => c.LogAdInterRewardRewarded("popup_gift", "coin_200"), An("ad_inter_reward_rewarded", ("position", "popup_gift"), ("reward_type", "coin_200"))),
        new("LogAdLoadSuccess banner", c => c.LogAdLoadSuccess(AdUnitKind.banner), An("ad_banner_load_success")),
        new("LogAdLoadSuccess inter", c => c.LogAdLoadSuccess(AdUnitKind.inter), An("ad_inter_load_success")),
        new("LogAdLoadSuccess video", c => c.LogAdLoadSuccess(AdUnitKind.video), An("ad_video_load_success")),
        new("LogAdLoadSuccess inter_reward", c => c.LogAdLoadSuccess(AdUnitKind.inter_reward), An("ad_inter_reward_load_success")),
        new("LogAdLoadFailed banner", c => c.LogAdLoadFailed(AdUnitKind.banner, 3, "ReachableViaLocalAreaNetwork"), An("ad_banner_load_failed", ("error_code", "3"), ("internet_status", "ReachableViaLocalAreaNetwork"))),
        new("LogAdLoadFailed inter", c => c.LogAdLoadFailed(AdUnitKind.inter, 2, "NotReachable"), An("ad_inter_load_failed", ("error_code", "2"), ("internet_status", "NotReachable"))),
        new("LogAdLoadFailed video", c => c.LogAdLoadFailed(AdUnitKind.video, 0, "NotReachable"), An("ad_video_load_failed", ("error_code", "0"), ("internet_status", "NotReachable"))),
        new("LogAdLoadFailed inter_reward", c => c.LogAdLoadFailed(AdUnitKind.inter_reward, -1, "NotReachable"), An("ad_inter_reward_load_failed", ("error_code", "-1"), ("internet_status", "NotReachable"))),
        new("LogAdOpenLoadSuccess", c => c.LogAdOpenLoadSuccess(), An("ad_open_load_success")),
        new("LogAdOpenLoadFailed", c => c.LogAdOpenLoadFailed(9, "NotReachable"), An("ad_open_load_failed", ("error_code", "9"), ("internet_status", "NotReachable"))),
        new("LogAdOpenShow", c => c.LogAdOpenShow(), An("ad_open_show")),
        new("LogAdVideoNotReady", c => c.LogAdVideoNotReady("popup_wardrobe"), An("ad_video_not_ready", ("position", "popup_wardrobe"))),
        new("LogPaidAdImpression", c => c.LogPaidAdImpression(1_250_000, "USD", "ESTIMATED", "interstitial", "SimulatedAdapter"),
            An("paid_ad_impression", ("valuemicros", "1250000"), ("value", 1.25), ("currency", "USD"), ("precision", "ESTIMATED"), ("adunitid", "interstitial"), ("network", "SimulatedAdapter"))),
        new("LogEventInterCountPerday", c => c.LogEventInterCountPerday("10"),
            An("campaign_ad_inter_view", ("day", "4"), ("session", "7"), ("number", "10")), new Sent(S, "campaign_ad_inter_view")),
        new("LogEventVideoCountPerday", c => c.LogEventVideoCountPerday("5"),
            An("campaign_ad_video_view", ("day", "4"), ("session", "7"), ("number", "5")), new Sent(S, "campaign_ad_video_view")),
        new("LogEventAdsPerday", c => c.LogEventAdsPerday("30"), An("campaign_ad_total_view_30"), new Sent(S, "campaign_ad_total_view_30")),
        new("LogCampaignAdViewInter", c => c.LogCampaignAdViewInter(5), new Sent(T, "campaign_ad_view_inter_5")),
        new("LogCampaignAdViewVideo", c => c.LogCampaignAdViewVideo(30), new Sent(T, "campaign_ad_view_video_30")),
        new("LogCampaignAdViewTotal", c => c.LogCampaignAdViewTotal(5), new Sent(T, "campaign_ad_view_total_5")),
        // services and the game manager
        new("LogFirstOpen", c => c.LogFirstOpen(), An("campaign_first_open"), new Sent(S, "campaign_first_open")),
        new("LogRemoteConfigLoadSuccess", c => c.LogRemoteConfigLoadSuccess(), An("remote_config_load_success")),
        new("LogRemoteConfigLoadFailed", c => c.LogRemoteConfigLoadFailed("Throttled"), An("remote_config_load_failed", ("load_config_failed_message", "Throttled"))),
        new("LogLoadingEnd", c => c.LogLoadingEnd(3), An("loading_end", ("loading_time", 3L))),
        new("LogGeneralUserActive", c => c.LogGeneralUserActive(2, 5), An("general_user_active", ("day", 2L), ("session", 5L))),
        new("LogCampaignSession", c => c.LogCampaignSession(5), An("campagin_session", ("session", 5L))),
        new("LogCampaignSessionNumber", c => c.LogCampaignSessionNumber(5), new Sent(S, "campaign_session_5"), new Sent(T, "campaign_session_5")),
        new("LogCampaignDay", c => c.LogCampaignDay(2), An("campaign_day", ("day", 2L))),
        new("LogCampaignDayNumber", c => c.LogCampaignDayNumber(2), new Sent(T, "campaign_day2")),
        new("LogCampaignDollSave", c => c.LogCampaignDollSave(3), An("campaign_doll_save_3"), new Sent(S, "campaign_doll_save_3"), new Sent(T, "campaign_doll_save_3")),
        new("LogImageAcceptPermission accept", c => c.LogImageAcceptPermission(true), An("image_accept_permission", ("permission_result", "accept"))),
        new("LogImageAcceptPermission deny", c => c.LogImageAcceptPermission(false), An("image_accept_permission", ("permission_result", "deny"))),
        // doll maker, decoration and photos
        new("LogDollRandom", c => c.LogDollRandom(), An("doll_random")),
        new("LogDollUndo", c => c.LogDollUndo(), An("doll_undo")),
        new("LogDollRedo", c => c.LogDollRedo(), An("doll_redo")),
        new("LogDollSave", c => c.LogDollSave(), An("doll_save")),
        new("LogDollPreview", c => c.LogDollPreview(), An("doll_preview")),
        new("LogDollDelete", c => c.LogDollDelete(), An("doll_delete")),
        new("LogItemUse", c => c.LogItemUse("dress_03", false), An("item_use", ("item_id", "dress_03"), ("game_mode", "dollmaker"))),
        new("LogItemUse battle", c => c.LogItemUse("skirt_01", true), An("item_use", ("item_id", "skirt_01"), ("game_mode", "battle"))),
        new("LogItemUnlock", c => c.LogItemUnlock("ad", "character_item_unlock", "hat_02"), An("item_unlock", ("unlock_type", "ad"), ("position", "character_item_unlock"), ("item_id", "hat_02"))),
        new("LogItemUnlock spin", c => c.LogItemUnlock("spin", "spin_reward", null), An("item_unlock", ("unlock_type", "spin"), ("position", "spin_reward"))),
        new("LogItemChangeColor", c => c.LogItemChangeColor("fronthair_11", false, "front_hair"), An("item_change_color", ("item_id", "fronthair_11"), ("game_mode", "dollmaker"), ("item_category", "front_hair"))),
        new("LogImageCreateDoll", c => c.LogImageCreateDoll(), An("image_create_doll")),
        new("LogImageEditDoll", c => c.LogImageEditDoll(), An("image_edit_doll")),
        new("LogImageDeleteDoll", c => c.LogImageDeleteDoll(), An("image_delete_doll")),
        new("LogImagePreview", c => c.LogImagePreview(), An("image_preview")),
        new("LogImageTakeScreenshot", c => c.LogImageTakeScreenshot(), An("image_take_screenshot")),
        new("LogImageShare", c => c.LogImageShare(), An("image_share")),
        new("LogBackgroundSave", c => c.LogBackgroundSave(), An("background_save")),
        new("LogImageEditBackground", c => c.LogImageEditBackground(), An("image_edit_background")),
        new("LogImageCreateBackground", c => c.LogImageCreateBackground(), An("image_create_background")),
        new("LogBattleScreenshot", c => c.LogBattleScreenshot(), An("battle_screenshot")),
        new("LogBattleShare", c => c.LogBattleShare(), An("battle_share")),
        new("LogShowPopupPermissionPhotos", c => c.LogShowPopupPermissionPhotos(), An("show_popup_permission_photos")),
        new("LogOpenSettingPhotosTapped", c => c.LogOpenSettingPhotosTapped(), An("open_setting_photos_tapped")),
        // battle, rewards and shop
        new("LogCampaignBattleNumber", c => c.LogCampaignBattleNumber(2, 5, 9), An("campaign_battle_number", ("day", 2L), ("session", 5L), ("number", 9L))),
        new("LogBattleStart", c => c.LogBattleStart("Skirts"), An("battle_start", ("battle_theme", "Skirts"))),
        new("LogBattleSubmit", c => c.LogBattleSubmit(), An("battle_submit")),
        new("LogBattleReview", c => c.LogBattleReview(), An("battle_review")),
        new("LogLevelEndHomeTapped", c => c.LogLevelEndHomeTapped(), An("level_end_home_tapped")),
        new("LogBattleComplete", c => c.LogBattleComplete("win", 87, 64), An("battle_complete", ("battle_result", "win"), ("your_score", "87"), ("bot_score", "64"))),
        new("LogBattleChestRoom", c => c.LogBattleChestRoom(), An("battle_chest_room")),
        new("LogProfileShow", c => c.LogProfileShow(), An("profile_show")),
        new("LogProfileChangeName", c => c.LogProfileChangeName(), An("profile_change_name")),
        new("LogPopupAvatarShow", c => c.LogPopupAvatarShow(), An("popup_avatar_show")),
        new("LogProfileChangeAva", c => c.LogProfileChangeAva(4), An("profile_change_ava", ("ava_id", 4L))),
        new("LogQuestShow", c => c.LogQuestShow(), An("quest_show")),
        new("LogQuestClaim", c => c.LogQuestClaim("dailyDeal"), An("quest_claim", ("quest_name", "dailyDeal"))),
        new("LogQuestComplete", c => c.LogQuestComplete("login"), An("quest_complete", ("quest_name", "login"))),
        new("LogQuestSkip", c => c.LogQuestSkip("addDoll"), An("quest_skip", ("quest_name", "addDoll"))),
        new("LogStartSpin free", c => c.LogStartSpin(true), An("start_spin", ("action_type", "free"))),
        new("LogStartSpin coin", c => c.LogStartSpin(false), An("start_spin", ("action_type", "coin"))),
        new("LogSpinRewarded", c => c.LogSpinRewarded("coin_x0.5"), An("spin_rewarded", ("reward_type", "coin_x0.5"))),
        new("LogFreeGiftDailyRewardShow", c => c.LogFreeGiftDailyRewardShow(), An("free_gift_daily_reward_show")),
        new("LogFreeGiftDailyRewardClaim", c => c.LogFreeGiftDailyRewardClaim(6), An("free_gift_daily_reward_claim", ("day", 6L))),
        new("LogWardrobeUnlock", c => c.LogWardrobeUnlock(12, "daily_signin"), An("wardrobe_unlock", ("wardrobe_id", "12"), ("position", "daily_signin"))),
        new("LogFreeGiftOnlineRewardShow", c => c.LogFreeGiftOnlineRewardShow(), An("free_gift_online_reward_show")),
        new("LogFreeGiftOnlineRewardReceive", c => c.LogFreeGiftOnlineRewardReceive(3, true), An("free_gift_online_reward_receive", ("receive_id", "3"), ("receive_type", "get_x2"))),
        new("LogFreeGiftOnlineRewardReceive x1", c => c.LogFreeGiftOnlineRewardReceive(0, false), An("free_gift_online_reward_receive", ("receive_id", "0"), ("receive_type", "get_x1"))),
        new("LogFreeGiftComunityShow", c => c.LogFreeGiftComunityShow(), An("free_gift_comunity_show")),
        new("LogFreeGiftComunityLike", c => c.LogFreeGiftComunityLike(), An("free_gift_comunity_like")),
        new("LogFreeGiftComunityJoin", c => c.LogFreeGiftComunityJoin(), An("free_gift_comunity_join")),
        new("LogFreeGiftComunityClaim", c => c.LogFreeGiftComunityClaim(1500), An("free_gift_comunity_claim", ("reward", "coin_1500"))),
        new("LogGiftBoxAppear", c => c.LogGiftBoxAppear(), An("gift_box_appear")),
        new("LogGiftBoxShow", c => c.LogGiftBoxShow(), An("gift_box_show")),
        new("LogGiftBoxTry", c => c.LogGiftBoxTry(7), An("gift_box_try", ("wardrobe_id", 7L))),
        new("LogGiftBoxOpen", c => c.LogGiftBoxOpen(7), An("gift_box_open", ("wardrobe_id", 7L))),
        new("LogWardrobeTry", c => c.LogWardrobeTry(8), An("wardrobe_try", ("wardrobe_id", 8L))),
        new("LogWardrobeView", c => c.LogWardrobeView(false), An("wardrobe_view")),
        new("LogWardrobeView halloween", c => c.LogWardrobeView(true), An("halloween_view")),
        new("LogStoreShow", c => c.LogStoreShow(), An("store_show")),
        new("LogFreeGiftTreasureShow", c => c.LogFreeGiftTreasureShow(), An("free_gift_treasure_show")),
        new("LogFreeGiftTreasureOpen", c => c.LogFreeGiftTreasureOpen(false, "deluxe"), An("free_gift_treasure_open", ("open_type", "coin"), ("chest_id", "deluxe"))),
        // interface shell
        new("LogTutorialBegin", c => c.LogTutorialBegin(), An(AnalyticsEventController.EVENT_TUTORIAL_BEGIN)),
        new("LogTutorialComplete", c => c.LogTutorialComplete(), An(AnalyticsEventController.EVENT_TUTORIAL_COMPLETE)),
        new("LogTutorialProgress", c => c.LogTutorialProgress(4), An("tutorial_progress", ("tutorial_step", "4"))),
        new("LogTutorialSkip", c => c.LogTutorialSkip(11), An("tutorial_skip", ("tutorial_step", "11"))),
        new("LogGeneralGamemode", c => c.LogGeneralGamemode(true), An("general_gamemode", ("game_mode", "battle"))),
        new("LogRateShow", c => c.LogRateShow(), An("rate_show")),
        new("LogRateNotNow", c => c.LogRateNotNow(), An("rate_notNow")),
        new("LogRateSubmit", c => c.LogRateSubmit(5), An("rate_submit", ("rate_star", 5L))),
        new("LogSettingSound", c => c.LogSettingSound(false), An("setting_sound", ("setting_value", "False"))),
        new("LogSettingMusic", c => c.LogSettingMusic(true), An("setting_music", ("setting_value", "True"))),
        // coins
        new("LogEventCurrencySpend", c => c.LogEventCurrencySpend("popup_spin", 500, 2, 5),
            An("coin_spend", ("item", "popup_spin"), ("amount", 500L), ("currency", "coin"), ("day", 2L), ("session", 5L))),
        new("LogEventCurrencyEarn", c => c.LogEventCurrencyEarn(200, "popup_quest", 2, 5),
            An("coin_earn", ("amount", 200L), ("currency", "coin"), ("position", "popup_quest"), ("day", 2L), ("session", 5L))),
    };

    // The names of the catalogue, written out on their own so that a row left out shows.
    static readonly string[] CatalogueNames =
    {
        "ad_inter_show", "ad_video_show", "ad_inter_reward_show", "ad_video_reward", "ad_inter_reward_rewarded",
        "ad_banner_load_success", "ad_inter_load_success", "ad_video_load_success", "ad_inter_reward_load_success",
        "ad_banner_load_failed", "ad_inter_load_failed", "ad_video_load_failed", "ad_inter_reward_load_failed",
        "ad_open_load_success", "ad_open_load_failed", "ad_open_show", "ad_video_not_ready", "paid_ad_impression",
        "campaign_ad_inter_view", "campaign_ad_video_view", "campaign_first_open", "remote_config_load_success",
        "remote_config_load_failed", "loading_end", "general_user_active", "campagin_session", "campaign_day", "image_accept_permission",
        "doll_random", "doll_undo", "doll_redo", "doll_save", "doll_preview", "doll_delete", "item_use", "item_unlock", "item_change_color",
        "image_create_doll", "image_edit_doll", "image_delete_doll", "image_preview", "image_take_screenshot", "image_share", "background_save",
        "image_edit_background", "image_create_background", "battle_screenshot", "battle_share", "show_popup_permission_photos", "open_setting_photos_tapped",
        "campaign_battle_number", "battle_start", "battle_submit", "battle_review", "level_end_home_tapped", "battle_complete", "battle_chest_room",
        "profile_show", "profile_change_name", "popup_avatar_show", "profile_change_ava", "quest_show", "quest_claim", "quest_complete", "quest_skip",
        "start_spin", "spin_rewarded", "free_gift_daily_reward_show", "free_gift_daily_reward_claim", "wardrobe_unlock", "free_gift_online_reward_show",
        "free_gift_online_reward_receive", "free_gift_comunity_show", "free_gift_comunity_like", "free_gift_comunity_join", "free_gift_comunity_claim",
        "gift_box_appear", "gift_box_show", "gift_box_try", "gift_box_open", "wardrobe_try", "wardrobe_view", "halloween_view", "store_show",
        "free_gift_treasure_show", "free_gift_treasure_open", "tutorial_progress", "tutorial_skip", "general_gamemode", "rate_show", "rate_notNow",
        "rate_submit", "setting_sound", "setting_music",
        // numbered names, as sent for one number
        "campaign_ad_total_view_30", "campaign_ad_view_inter_5", "campaign_ad_view_video_30", "campaign_ad_view_total_5",
        "campaign_session_5", "campaign_day2", "campaign_doll_save_3",
        // the analytics service's own events, by our names
        "tutorial_start", "tutorial_done", "coin_spend", "coin_earn",
    };

    /// <summary>
    /// Sets up an engine with its services, a social controller and the controller under test. When
    /// sdkLog is given, the services write there and the returned log stays empty, so such a test
    /// has to read its own log.
    /// </summary>
    internal static (Engine.Engine engine, MemoryEventLog log, AnalyticsEventController analytics) Boot(IEventLog? sdkLog = null)
    {
        var engine = new Engine.Engine { rethrowErrors = true };
        var log = new MemoryEventLog();
        // The services are registered before the social controller is made, because that
        // controller already uses the event log when it starts.
        engine.services.Set<IEventLog>(sdkLog ?? log);
        // Day 4 and session 7 come back as "4" and "7" in the campaign_ad_inter_view and
        // campaign_ad_video_view rows, whose calls pass only the number. Rows that pass the day
        // and session themselves use 2 and 5, so a value taken from the wrong source shows up.
        engine.services.Set<IGameManagerLink>(new GameManagerDefaults { userActiveDay = 4, userSession = 7 });
        // Events for the social service go through this controller; without it in the scene only
        // the other services receive theirs.
        new View("SocialSdk").AddComponent<SocialSdkController>();
        // Drops what the start-up wrote, so the log holds only what the operation under test
        // sends. A log passed in as sdkLog is not cleared here; its owner has to do that where it
        // matters.
        log.entries.Clear();
        return (engine, log, new AnalyticsEventController());
    }

    /// <summary>
    /// Writes an event as one line of text that can be compared and read in a failure message.
    /// LogLoadingEnd(3) gives analytics/loading_end(loading_time=3:Int64). The type name is needed
    /// because 3L and "3" print alike, and it also separates an empty text, which ends in
    /// ":String", from a null, which ends in ":".
    /// </summary>
    static string Show(string sdk, string name, IEnumerable<(string key, object? value)> ps) =>
        $"{sdk}/{name}({string.Join(", ", ps.Select(p => $"{p.key}={p.value}:{p.value?.GetType().Name}"))})";

    [Fact]
    public void Every_operation_sends_its_event_with_the_exact_names_types_and_services()
    {
        // Mismatches are collected instead of asserted one by one, so a single run reports each
        // row that differs.
        var faults = new List<string>();
        foreach (var row in Catalogue)
        {
            // Each row gets its own engine, log and controller, so no event or counter from an
            // earlier row can reach it.
            var (_, log, analytics) = Boot();
            row.run(analytics);
            // The cast only gives both sides the same tuple type for Show; the value keeps its
            // runtime type, which Show prints.
            var expected = row.expected.Select(e => Show(e.sdk, e.name, e.ps.Select(p => (p.key, (object?)p.value))));
            // The parameters keep the order in which the log's dictionary yields them, so the same
            // parameters in another order count as a difference.
            var actual = log.entries.Select(e => Show(e.sdk, e.name, e.parameters.Select(p => (p.Key, p.Value))));
            // Compares the whole sequence: an extra event, a missing one or a changed order is a
            // fault, as well as a wrong name or value. Both sequences are lazy and are built again
            // for the message, which works because the log no longer changes.
            if (!expected.SequenceEqual(actual))
                faults.Add($"{row.call}: expected [{string.Join("; ", expected)}] but sent [{string.Join("; ", actual)}]");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_table_covers_every_event_of_the_catalogue()
    {
        // Only names are collected here, without service or parameters. An event sent to two
        // services, or by two rows such as the two for item_use, counts once.
        var covered = Catalogue.SelectMany(r => r.expected).Select(e => e.name).ToHashSet();
        // Names on the list that no row expects, which is how a deleted or forgotten row is
        // noticed.
        var missing = CatalogueNames.Except(covered).ToList();
        // The opposite direction catches a row whose name is not on the list. The tutorial rows
        // use the controller's constants while the list spells out tutorial_start and
        // tutorial_done, so a changed constant fails here although the row itself would still
        // match.
        var unknown = covered.Except(CatalogueNames).ToList();
        Assert.True(missing.Count == 0, "no operation sends: " + string.Join(", ", missing));
        Assert.True(unknown.Count == 0, "not in the catalogue: " + string.Join(", ", unknown));
    }

    [Fact]
    public void Debug_lines_name_the_event_and_each_parameter_and_only_while_logging_is_on()
    {
        var (engine, _, analytics) = Boot();
        var lines = new List<string>();
        // Set after Boot, so lines written during start-up are not collected.
        engine.log = lines.Add;

        analytics.LogEvent("battle_complete", "battle_result", "win", "your_score", "87");
        // This overload with whole numbers writes no debug line: the expected list goes straight
        // from battle_complete to the currency line.
        analytics.LogEvent("campaign_battle_number", "day", 2, "session", 5);
        // The debug line uses other names than the event that is sent: the log receives coin_earn
        // with five parameters, while the line says EventEarnVirtualCurrency and shows just the
        // amount and the currency.
        analytics.LogEventCurrencyEarn(200, "popup_quest", 2, 5);
        // From here on nothing may be added, so rate_show is missing from the expected lines.
        DebugLog.SetEnabled(engine, false);
        analytics.LogEvent("rate_show");

        // The comparison is exact, including the line breaks between parameters and the order of
        // the two entries.
        Assert.Equal(new[]
        {
            "eventname: battle_complete\nbattle_result: win\nyour_score: 87",
            "eventname: EventEarnVirtualCurrency\nParameterValue: 200\nParameterVirtualCurrencyName: coin",
        }, lines);
    }

    [Fact]
    public void An_empty_text_value_is_sent_as_empty_text()
    {
        var (_, log, analytics) = Boot();
        analytics.LogEvent("battle_start", "battle_theme", null);
        // Single demands exactly one event, and the indexer throws if the key was left out, so the
        // null has to arrive as "" and may not be dropped.
        Assert.Equal("", log.entries.Single().parameters["battle_theme"]);
    }

    /// <summary>
    /// Stands between the services and a recording log: it throws for one chosen service and passes
    /// the others on to inner. One test can thus see both the failure and what still gets through.
    /// </summary>
    sealed class FailingFor(string failingSdk, MemoryEventLog inner) : IEventLog
    {
        public void Write(string sdk, string name, IReadOnlyDictionary<string, object?>? parameters = null)
        {
            // Throws before anything is recorded. The message, such as "analytics is down", is
            // what the ad revenue test looks for in the debug line.
            if (sdk == failingSdk) throw new IOException(failingSdk + " is down");
            inner.Write(sdk, name, parameters);
        }
    }

    [Theory]
    [InlineData(EventSdk.SOCIAL)]
    [InlineData(EventSdk.ATTRIBUTION)]
    public void A_failing_social_network_or_attribution_service_is_swallowed_and_the_analytics_event_still_goes(string failing)
    {
        // Boot's own log is discarded below, because the services write to FailingFor and whatever
        // passes it ends up here.
        var received = new MemoryEventLog();
        // The social controller starts on the failing log too: its activation fails without a throw.
        var (_, _, analytics) = Boot(new FailingFor(failing, received));

        // Goes to all three services, so whichever one fails, two deliveries remain. An exception
        // that escaped the controller would end the test at this call.
        analytics.LogCampaignDollSave(3);
        // Goes to analytics and social only. It follows a call that already met the failure, so it
        // also shows that the controller keeps working afterwards.
        analytics.LogEventAdsPerday("5");

        Assert.DoesNotContain(received.entries, e => e.sdk == failing);
        // Filtered by service because this log was not cleared after Boot and also receives events
        // of the service that still works. Both analytics events must be there, in the order of
        // the calls.
        Assert.Equal(new[] { "campaign_doll_save_3", "campaign_ad_total_view_5" }, received.entries.Where(e => e.sdk == EventSdk.ANALYTICS).Select(e => e.name));
    }

    [Fact]
    public void A_failing_ad_revenue_report_is_swallowed_and_noted_in_the_log()
    {
        // Here the analytics service itself is the one that fails, so only events for the other
        // services can be recorded.
        var received = new MemoryEventLog();
        var (engine, _, analytics) = Boot(new FailingFor(EventSdk.ANALYTICS, received));
        var lines = new List<string>();
        engine.log = lines.Add;
        // Boot clears just the log it made itself, so entries from start-up are removed here; the
        // last assertion compares the complete list.
        received.entries.Clear();

        analytics.LogPaidAdImpression(10, "USD", "PRECISE", "banner", "SimulatedAdapter");
        // An event for attribution alone, sent after the failure, shows that the swallowed
        // exception does not stop later events.
        analytics.LogCampaignAdViewInter(5);

        // Looks for this one line and allows others beside it. The text joins the event's name
        // with the exception's message.
        Assert.Contains("paid_ad_impression was not logged: analytics is down", lines);
        // The paid impression must leave no entry with any service, so the attribution event
        // stands alone.
        Assert.Equal(new[] { (EventSdk.ATTRIBUTION, "campaign_ad_view_inter_5") }, received.entries.Select(e => (e.sdk, e.name)));
    }

    [Fact]
    public void Without_a_social_controller_in_the_scene_the_analytics_half_still_goes()
    {
        // Built by hand because Boot would add the social controller whose absence is tested. No
        // IGameManagerLink is registered either.
        var engine = new Engine.Engine { rethrowErrors = true };
        var log = new MemoryEventLog();
        engine.services.Set<IEventLog>(log);
        new AnalyticsEventController().LogFirstOpen();
        // In the catalogue the same call also reaches the social service. Here that half is left
        // out without an exception, and the analytics event is the only entry.
        Assert.Equal(new[] { (EventSdk.ANALYTICS, "campaign_first_open") }, log.entries.Select(e => (e.sdk, e.name)));
    }
}
