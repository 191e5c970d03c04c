// Every event the game reports: the analytics service gets named events with text or 64-bit
// integer parameters; a few events also go, name only, to the social network and to attribution.
// One operation per event, so a caller cannot misspell a name or a parameter.
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

/// <summary>
/// Gives each game event a method of its own that fixes the event's name and parameter keys, then
/// passes them to a LogEvent overload. That overload usually writes a debug line first, then Send
/// records the name and parameters in the event log as analytics. Milestone methods also, or only,
/// call Social and Attribution, which carry the name alone. Failures in Social are caught here and
/// SendEvent catches its own, but an exception from Send reaches the caller. The only state is the
/// log and the engine, both fixed at construction, so the events can be reported in any order.
/// </summary>
public sealed class AnalyticsEventController
{
    // Our names for the analytics service's own events and parameters.
    public const string EVENT_SPEND_VIRTUAL_CURRENCY = "coin_spend";
    /// <summary>
    /// Only the recorded event name comes from this constant. The debug lines of the coin events
    /// spell out their own labels, so changing a value here leaves the debug text as it was.
    /// </summary>
    public const string EVENT_EARN_VIRTUAL_CURRENCY = "coin_earn";
    public const string EVENT_TUTORIAL_BEGIN = "tutorial_start";
    public const string EVENT_TUTORIAL_COMPLETE = "tutorial_done";
    /// <summary>
    /// The three PARAM_ names are dictionary keys of the coin events. Item events elsewhere in the
    /// class use the literal key "item_id" instead, so a change here does not touch them.
    /// </summary>
    public const string PARAM_ITEM_NAME = "item";
    public const string PARAM_VALUE = "amount";
    public const string PARAM_VIRTUAL_CURRENCY_NAME = "currency";
    public const string CURRENCY_COIN = "coin";

    /// <summary>
    /// Receives the analytics events only. Attribution looks up the log registered with the engine,
    /// so handing a different log to the constructor does not redirect attribution events.
    /// </summary>
    readonly IEventLog sdk;
    /// <summary>
    /// Decides whose debug log, game counters, social network and attribution service are used. It
    /// should belong to the same game as the log above.
    /// </summary>
    readonly Engine engine;

    /// <summary>Reports to the event log registered with the current engine.</summary>
    public AnalyticsEventController() : this(Engine.Current) { }

    /// <summary>Reports to the event log registered with <paramref name="engine"/>.</summary>
    public AnalyticsEventController(Engine engine) : this(engine.services.Get<IEventLog>(), engine) { }

    /// <summary>
    /// Engine.Current is read once, here. If another engine becomes current later, this object
    /// keeps reporting for the one it started with.
    /// </summary>
    public AnalyticsEventController(IEventLog sdk) : this(sdk, Engine.Current) { }

    /// <summary>Reports to <paramref name="sdk"/> for <paramref name="engine"/>'s game.</summary>
    public AnalyticsEventController(IEventLog sdk, Engine engine)
    {
        this.sdk = sdk;
        this.engine = engine;
    }

    // ---- the general forms ----

    public void LogEvent(string eventType)
    {
        // The debug line comes before the write, so it still shows which event was attempted when
        // the write throws.
        Debug(eventType);
        // Passes an empty dictionary rather than null, so the log gets a parameter set even for an
        // event that has none.
        Send(eventType, new Dictionary<string, object?>());
    }

    /// <summary>
    /// Text form. A null value is recorded as empty text, so the key stays in the event; to leave a
    /// key out, a caller must pick an overload without it, as LogItemUnlock does.
    /// </summary>
    public void LogEvent(string eventType, string paramName, string? paramValue)
    {
        Debug(eventType, (paramName, paramValue));
        Send(eventType, new Dictionary<string, object?> { [paramName] = paramValue ?? "" });
    }

    /// <summary>
    /// Integer form. Int arguments widen to long, so the value is stored as a number:
    /// LogRateSubmit(4) records the long 4, while a caller that wraps its value in Text(...) lands
    /// in the text form and records "4".
    /// </summary>
    public void LogEvent(string eventType, string paramName, long paramValue)
    {
        Debug(eventType, (paramName, paramValue));
        Send(eventType, new Dictionary<string, object?> { [paramName] = paramValue });
    }

    /// <summary>
    /// Both values must be text, because no overload mixes text and integers. Callers with a number
    /// beside a text convert it with Text first. The indexer syntax below means that two equal
    /// parameter names would keep the second value rather than throw.
    /// </summary>
    public void LogEvent(string eventType, string paramName, string? paramValue, string paramName2, string? paramValue2)
    {
        Debug(eventType, (paramName, paramValue), (paramName2, paramValue2));
        Send(eventType, new Dictionary<string, object?> { [paramName] = paramValue ?? "", [paramName2] = paramValue2 ?? "" });
    }

    // The only form without a debug line, as it always was.
    public void LogEvent(string eventType, string paramName, long paramValue, string paramName2, long paramValue2) =>
        Send(eventType, new Dictionary<string, object?> { [paramName] = paramValue, [paramName2] = paramValue2 });

    /// <summary>
    /// Same rules as the two-text form: nulls become empty text, and numbers must be converted by
    /// the caller.
    /// </summary>
    public void LogEvent(string eventType, string paramName, string? paramValue, string paramName2, string? paramValue2, string paramName3, string? paramValue3)
    {
        Debug(eventType, (paramName, paramValue), (paramName2, paramValue2), (paramName3, paramValue3));
        Send(eventType, new Dictionary<string, object?> { [paramName] = paramValue ?? "", [paramName2] = paramValue2 ?? "", [paramName3] = paramValue3 ?? "" });
    }

    /// <summary>
    /// Chosen when all three values are integers, as in LogCampaignBattleNumber. Unlike the
    /// two-integer form, it does write a debug line.
    /// </summary>
    public void LogEvent(string eventType, string paramName, long paramValue, string paramName2, long paramValue2, string paramName3, long paramValue3)
    {
        Debug(eventType, (paramName, paramValue), (paramName2, paramValue2), (paramName3, paramValue3));
        Send(eventType, new Dictionary<string, object?> { [paramName] = paramValue, [paramName2] = paramValue2, [paramName3] = paramValue3 });
    }

    // ---- ad counts ----

    public void LogEventAdsPerday(string viewCount)
    {
        // The count becomes part of the name, so "5" gives "campaign_ad_total_view_5". This lets
        // the count reach the social network, which receives no parameters.
        var name = "campaign_ad_total_view_" + viewCount;
        LogEvent(name);
        Social(name);
    }

    /// <summary>
    /// Here the name stays fixed and the count travels as the "number" parameter, so the social
    /// network learns that a view happened but not which one it was.
    /// </summary>
    public void LogEventInterCountPerday(string viewCount) => LogCountPerday("campaign_ad_inter_view", viewCount);

    public void LogEventVideoCountPerday(string viewCount) => LogCountPerday("campaign_ad_video_view", viewCount);

    /// <summary>
    /// Shared by the interstitial and video counts, which differ only in the event name.
    /// </summary>
    void LogCountPerday(string name, string viewCount)
    {
        // Day and session are read from the game manager at the moment of the call, so its
        // counters must be up to date before a count is reported.
        var game = GameManagerLink.For(engine);
        // Day and session are turned into text because viewCount is text and the three-value forms
        // accept only one kind.
        LogEvent(name, "day", Text(game.userActiveDay), "session", Text(game.userSession), "number", viewCount);
        Social(name);
    }

    // ---- coins ----

    public void LogEventCurrencySpend(string itemName, long value, long day, long session)
    {
        // This line is put together by hand instead of through Debug, and it leaves out day and
        // session; they appear only in the recorded event.
        DebugLog.Log(engine, "eventname: EventSpendVirtualCurrency\nParameterItemName: " + itemName + "\nParameterValue: " + Text(value) + "\nParameterVirtualCurrencyName: coin");
        // Written straight through Send because the event mixes text with integers, which no
        // LogEvent form takes. Amount, day and session stay 64-bit integers. Day and session come
        // from the caller, not from the game manager as in LogCountPerday.
        Send(EVENT_SPEND_VIRTUAL_CURRENCY, new Dictionary<string, object?>
        {
            [PARAM_ITEM_NAME] = itemName ?? "", [PARAM_VALUE] = value, [PARAM_VIRTUAL_CURRENCY_NAME] = CURRENCY_COIN, ["day"] = day, ["session"] = session,
        });
    }

    public void LogEventCurrencyEarn(long value, string position, long day, long session)
    {
        // Shows the amount and currency only; position, day and session are found in the recorded
        // event.
        DebugLog.Log(engine, "eventname: EventEarnVirtualCurrency\nParameterValue: " + Text(value) + "\nParameterVirtualCurrencyName: coin");
        // Has no item name; "position" tells where the coins came from, and null is recorded as
        // empty text.
        Send(EVENT_EARN_VIRTUAL_CURRENCY, new Dictionary<string, object?>
        {
            [PARAM_VALUE] = value, [PARAM_VIRTUAL_CURRENCY_NAME] = CURRENCY_COIN, ["position"] = position ?? "", ["day"] = day, ["session"] = session,
        });
    }

    // ---- advertising ----

    public void LogAdInterShow(string position) => LogEvent("ad_inter_show", "position", position);
    public void LogAdVideoShow(string position) => LogEvent("ad_video_show", "position", position);
    public void LogAdInterRewardShow(string position) => LogEvent("ad_inter_reward_show", "position", position);
    public void LogAdVideoReward(string position, string rewardType) => LogEvent("ad_video_reward", "position", position, "ad_video_rewardType", rewardType);
    public void LogAdInterRewardRewarded(string position, string rewardType) => LogEvent("ad_inter_reward_rewarded", "position", position, "reward_type", rewardType);
    public void LogAdVideoNotReady(string position) => LogEvent("ad_video_not_ready", "position", position);

    /// <summary>"ad_{unit}_load_success" for the banner, interstitial, rewarded video or rewarded interstitial.</summary>
    public void LogAdLoadSuccess(AdUnitKind unit) => LogEvent("ad_" + UnitName(unit) + "_load_success");

    /// <summary>A failed load, with the ad network's error code and the network reachability's name.</summary>
    public void LogAdLoadFailed(AdUnitKind unit, int errorCode, string internetStatus) =>
        LogEvent("ad_" + UnitName(unit) + "_load_failed", "error_code", Text(errorCode), "internet_status", internetStatus);

    /// <summary>
    /// The app-open ad has its own methods with fixed names because AdUnitKind has no member for
    /// it, so UnitName cannot produce its name.
    /// </summary>
    public void LogAdOpenLoadSuccess() => LogEvent("ad_open_load_success");
    public void LogAdOpenLoadFailed(int errorCode, string internetStatus) => LogEvent("ad_open_load_failed", "error_code", Text(errorCode), "internet_status", internetStatus);
    public void LogAdOpenShow() => LogEvent("ad_open_show");

    /// <summary>Ad revenue of one impression; <paramref name="adUnitFormat"/> is "banner", "interstitial",
    /// "video", "rewarded_inter" or "app_open_ad". It may arrive on the ad network's thread, and a
    /// failure here never reaches the ad network.</summary>
    public void LogPaidAdImpression(long valueMicros, string currency, string precision, string adUnitFormat, string network)
    {
        try
        {
            // The value is worked out in single precision, as the ad revenue reports have it.
            sdk.Write(EventSdk.ANALYTICS, "paid_ad_impression", new Dictionary<string, object?>
            {
                ["valuemicros"] = Text(valueMicros), ["value"] = (double)(valueMicros / 1_000_000f), ["currency"] = currency ?? "",
                ["precision"] = precision ?? "", ["adunitid"] = adUnitFormat ?? "", ["network"] = network ?? "",
            });
        }
        catch (Exception e)
        {
            // The exception ends here and only its message is kept. Letting it out would pass it
            // to the ad network's callback.
            DebugLog.Log(engine, "paid_ad_impression was not logged: " + e.Message);
        }
    }

    /// <summary>Attribution milestones of the ad counts (n is 5 or 30).</summary>
    public void LogCampaignAdViewInter(int n) => Attribution("campaign_ad_view_inter_" + Text(n));
    /// <summary>
    /// Goes to attribution alone, so no analytics event is recorded. With n = 5 the name is
    /// "campaign_ad_view_video_5".
    /// </summary>
    public void LogCampaignAdViewVideo(int n) => Attribution("campaign_ad_view_video_" + Text(n));
    public void LogCampaignAdViewTotal(int n) => Attribution("campaign_ad_view_total_" + Text(n));

    // ---- services and the game manager ----

    public void LogFirstOpen()
    {
        LogEvent("campaign_first_open");
        // Runs after the analytics write, so if that write throws, the social network is not told.
        Social("campaign_first_open");
    }

    public void LogRemoteConfigLoadSuccess() => LogEvent("remote_config_load_success");

    /// <summary><paramref name="message"/> is "Throttled" or "Error".</summary>
    public void LogRemoteConfigLoadFailed(string message) => LogEvent("remote_config_load_failed", "load_config_failed_message", message);

    /// <summary>
    /// Recorded as an integer exactly as given; the caller decides the unit.
    /// </summary>
    public void LogLoadingEnd(int loadingTime) => LogEvent("loading_end", "loading_time", loadingTime);
    /// <summary>
    /// Two integers select the one form without a debug line, so this event is not seen in the
    /// debug log.
    /// </summary>
    public void LogGeneralUserActive(int day, int session) => LogEvent("general_user_active", "day", day, "session", session);
    public void LogCampaignSession(int session) => LogEvent("campagin_session", "session", session);

    public void LogCampaignSessionNumber(int session)
    {
        // Session 3 gives "campaign_session_3", sent to the social network and attribution but not
        // to analytics, which gets the session as a parameter from LogCampaignSession.
        var name = "campaign_session_" + Text(session);
        Social(name);
        Attribution(name);
    }

    public void LogCampaignDay(int day) => LogEvent("campaign_day", "day", day);
    /// <summary>
    /// Attribution only. The number follows the name directly, so day 2 gives "campaign_day2";
    /// LogCampaignDay is the analytics counterpart.
    /// </summary>
    public void LogCampaignDayNumber(int day) => Attribution("campaign_day" + Text(day));

    public void LogCampaignDollSave(int n)
    {
        // One name serves all three services, and the analytics write comes first: an exception
        // there stops the other two, while a social failure does not stop attribution.
        var name = "campaign_doll_save_" + Text(n);
        LogEvent(name);
        Social(name);
        Attribution(name);
    }

    public void LogImageAcceptPermission(bool accepted) => LogEvent("image_accept_permission", "permission_result", accepted ? "accept" : "deny");

    // ---- doll maker, decoration and photos ----

    public void LogDollRandom() => LogEvent("doll_random");
    public void LogDollUndo() => LogEvent("doll_undo");
    public void LogDollRedo() => LogEvent("doll_redo");
    public void LogDollSave() => LogEvent("doll_save");
    public void LogDollPreview() => LogEvent("doll_preview");
    public void LogDollDelete() => LogEvent("doll_delete");
    public void LogItemUse(string itemId, bool isBattle) => LogEvent("item_use", "item_id", itemId, "game_mode", GameMode(isBattle));

    /// <summary><paramref name="itemId"/> null leaves "item_id" out (the spin's unlocks).</summary>
    public void LogItemUnlock(string unlockType, string position, string? itemId)
    {
        // Tests for null only, so an empty id is still sent as "item_id". The branch is needed
        // because the three-value form would turn null into empty text instead of dropping the
        // key.
        if (itemId == null) LogEvent("item_unlock", "unlock_type", unlockType, "position", position);
        else LogEvent("item_unlock", "unlock_type", unlockType, "position", position, "item_id", itemId);
    }

    /// <summary><paramref name="itemCategory"/> is "front_hair", "back_hair" or "background".</summary>
    public void LogItemChangeColor(string itemId, bool isBattle, string itemCategory) =>
        LogEvent("item_change_color", "item_id", itemId, "game_mode", GameMode(isBattle), "item_category", itemCategory);

    public void LogImageCreateDoll() => LogEvent("image_create_doll");
    public void LogImageEditDoll() => LogEvent("image_edit_doll");
    public void LogImageDeleteDoll() => LogEvent("image_delete_doll");
    public void LogImagePreview() => LogEvent("image_preview");
    public void LogImageTakeScreenshot() => LogEvent("image_take_screenshot");
    public void LogImageShare() => LogEvent("image_share");
    public void LogBackgroundSave() => LogEvent("background_save");
    public void LogImageEditBackground() => LogEvent("image_edit_background");
    public void LogImageCreateBackground() => LogEvent("image_create_background");
    public void LogBattleScreenshot() => LogEvent("battle_screenshot");
    public void LogBattleShare() => LogEvent("battle_share");
    public void LogShowPopupPermissionPhotos() => LogEvent("show_popup_permission_photos");
    public void LogOpenSettingPhotosTapped() => LogEvent("open_setting_photos_tapped");

    // ---- battle, rewards and shop ----

    public void LogCampaignBattleNumber(int day, int session, int number) => LogEvent("campaign_battle_number", "day", day, "session", session, "number", number);
    public void LogBattleStart(string battleTheme) => LogEvent("battle_start", "battle_theme", battleTheme);
    public void LogBattleSubmit() => LogEvent("battle_submit");
    public void LogBattleReview() => LogEvent("battle_review");
    public void LogLevelEndHomeTapped() => LogEvent("level_end_home_tapped");
    /// <summary>
    /// The scores are sent as text so that they can share the text form with the result: 87 is
    /// recorded as "87".
    /// </summary>
    public void LogBattleComplete(string battleResult, int yourScore, int botScore) =>
        LogEvent("battle_complete", "battle_result", battleResult, "your_score", Text(yourScore), "bot_score", Text(botScore));
    public void LogBattleChestRoom() => LogEvent("battle_chest_room");
    public void LogProfileShow() => LogEvent("profile_show");
    public void LogProfileChangeName() => LogEvent("profile_change_name");
    public void LogPopupAvatarShow() => LogEvent("popup_avatar_show");
    public void LogProfileChangeAva(int avaId) => LogEvent("profile_change_ava", "ava_id", avaId);
    public void LogQuestShow() => LogEvent("quest_show");
    /// <summary><paramref name="questName"/> is the quest type's name ("login", "dailyDeal" ...).</summary>
    public void LogQuestClaim(string questName) => LogEvent("quest_claim", "quest_name", questName);
    public void LogQuestComplete(string questName) => LogEvent("quest_complete", "quest_name", questName);
    public void LogQuestSkip(string questName) => LogEvent("quest_skip", "quest_name", questName);
    public void LogStartSpin(bool free) => LogEvent("start_spin", "action_type", free ? "free" : "coin");
    public void LogSpinRewarded(string rewardType) => LogEvent("spin_rewarded", "reward_type", rewardType);
    public void LogFreeGiftDailyRewardShow() => LogEvent("free_gift_daily_reward_show");
    public void LogFreeGiftDailyRewardClaim(int day) => LogEvent("free_gift_daily_reward_claim", "day", day);
    /// <summary><paramref name="position"/> is "daily_signin", "gift_box" or "wardrobe".</summary>
    public void LogWardrobeUnlock(int wardrobeId, string position) => LogEvent("wardrobe_unlock", "wardrobe_id", Text(wardrobeId), "position", position);
    public void LogFreeGiftOnlineRewardShow() => LogEvent("free_gift_online_reward_show");
    public void LogFreeGiftOnlineRewardReceive(int receiveId, bool doubled) =>
        LogEvent("free_gift_online_reward_receive", "receive_id", Text(receiveId), "receive_type", doubled ? "get_x2" : "get_x1");
    public void LogFreeGiftComunityShow() => LogEvent("free_gift_comunity_show");
    public void LogFreeGiftComunityLike() => LogEvent("free_gift_comunity_like");
    public void LogFreeGiftComunityJoin() => LogEvent("free_gift_comunity_join");
    /// <summary>
    /// Kind and amount share one text value, so 100 coins are recorded as "coin_100".
    /// </summary>
    public void LogFreeGiftComunityClaim(int coinAmount) => LogEvent("free_gift_comunity_claim", "reward", "coin_" + Text(coinAmount));
    public void LogGiftBoxAppear() => LogEvent("gift_box_appear");
    public void LogGiftBoxShow() => LogEvent("gift_box_show");
    /// <summary>
    /// The id is an integer here, in LogGiftBoxOpen and in LogWardrobeTry, but text in
    /// LogWardrobeUnlock, where it accompanies a text position. Whoever reads the events must allow
    /// for both kinds.
    /// </summary>
    public void LogGiftBoxTry(int wardrobeId) => LogEvent("gift_box_try", "wardrobe_id", wardrobeId);
    public void LogGiftBoxOpen(int wardrobeId) => LogEvent("gift_box_open", "wardrobe_id", wardrobeId);
    public void LogWardrobeTry(int wardrobeId) => LogEvent("wardrobe_try", "wardrobe_id", wardrobeId);
    /// <summary>
    /// The flag picks the event's name rather than a parameter, so Halloween views are counted
    /// apart from ordinary wardrobe views.
    /// </summary>
    public void LogWardrobeView(bool halloween) => LogEvent(halloween ? "halloween_view" : "wardrobe_view");
    public void LogStoreShow() => LogEvent("store_show");
    public void LogFreeGiftTreasureShow() => LogEvent("free_gift_treasure_show");
    /// <summary><paramref name="chestId"/> is "premium" or "deluxe".</summary>
    public void LogFreeGiftTreasureOpen(bool free, string chestId) => LogEvent("free_gift_treasure_open", "open_type", free ? "free" : "coin", "chest_id", chestId);

    // ---- interface shell ----

    public void LogTutorialBegin() => LogEvent(EVENT_TUTORIAL_BEGIN);
    public void LogTutorialComplete() => LogEvent(EVENT_TUTORIAL_COMPLETE);
    /// <summary>
    /// The step is recorded as text, as in LogTutorialSkip, so the two events can be compared on
    /// the same key.
    /// </summary>
    public void LogTutorialProgress(int step) => LogEvent("tutorial_progress", "tutorial_step", Text(step));
    public void LogTutorialSkip(int step) => LogEvent("tutorial_skip", "tutorial_step", Text(step));
    public void LogGeneralGamemode(bool isBattle) => LogEvent("general_gamemode", "game_mode", GameMode(isBattle));
    public void LogRateShow() => LogEvent("rate_show");
    public void LogRateNotNow() => LogEvent("rate_notNow");
    public void LogRateSubmit(int stars) => LogEvent("rate_submit", "rate_star", stars);
    public void LogSettingSound(bool on) => LogEvent("setting_sound", "setting_value", OnOff(on));
    public void LogSettingMusic(bool on) => LogEvent("setting_music", "setting_value", OnOff(on));

    // ---- helpers ----

    void Send(string name, Dictionary<string, object?> parameters) => sdk.Write(EventSdk.ANALYTICS, name, parameters);

    /// <summary>
    /// Writes the name and then one "name: value" line per parameter; a spin reward of "coin" reads
    /// "eventname: spin_rewarded", then "reward_type: coin". Null prints as nothing, and numbers
    /// print the same on every machine.
    /// </summary>
    void Debug(string name, params (string name, object? value)[] parameters)
    {
        // Checked first so that no text is built while the debug log is off.
        if (!DebugLog.IsEnabled(engine)) return;
        var line = new System.Text.StringBuilder("eventname: ").Append(name);
        foreach (var (p, v) in parameters) line.Append('\n').Append(p).Append(": ").Append(Convert.ToString(v, CultureInfo.InvariantCulture));
        DebugLog.Log(engine, line.ToString());
    }

    // A failing social network never stops the game.
    void Social(string name)
    {
        // When the engine has no social controller, the event is skipped without a debug line;
        // only a thrown exception is logged.
        try { PerEngine<SocialSdkController>.Get(engine)?.LogEvent(name); }
        catch (Exception e) { DebugLog.Log(engine, "social event " + name + " was not sent: " + e.Message); }
    }

    /// <summary>
    /// Needs no try of its own, since SendEvent catches whatever goes wrong while writing.
    /// </summary>
    void Attribution(string name) => AttributionSdk.For(engine).SendEvent(name);

    /// <summary>
    /// These texts become part of event names, so renaming one starts a new event in the reports. A
    /// value outside the enum throws before anything is logged, and a new ad unit needs its own
    /// case here.
    /// </summary>
    static string UnitName(AdUnitKind unit) => unit switch
    {
        AdUnitKind.banner => "banner",
        AdUnitKind.inter => "inter",
        AdUnitKind.video => "video",
        AdUnitKind.inter_reward => "inter_reward",
        _ => throw new ArgumentOutOfRangeException(nameof(unit)),
    };

    /// <summary>
    /// The one source of the "game_mode" values, which keeps item use, colour changes and mode
    /// events in agreement.
    /// </summary>
    static string GameMode(bool isBattle) => isBattle ? "battle" : "dollmaker";
    // The setting as the switch stores it, written the way a boolean prints.
    static string OnOff(bool on) => on ? "True" : "False";
    /// <summary>
    /// The invariant culture keeps event names and values independent of the player's language
    /// settings. Int arguments widen to long, so this serves both.
    /// </summary>
    static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The four ad units whose loads are reported.</summary>
public enum AdUnitKind { banner, inter, video, inter_reward }
