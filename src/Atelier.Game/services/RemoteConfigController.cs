// Fetches the remotely configurable values once per run and writes each into the object that uses
// it. When the fetch fails the values of the last successful fetch come back from the store. The
// service answers on any thread; everything that touches the game runs on the main loop.
using System.Globalization;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Services;

using Engine = Atelier.Engine.Engine;

public sealed class RemoteConfigController
{
    /// <summary>
    /// Each name serves twice: as the key asked of the service and as the key under which the
    /// fetched text is kept in the store. Renaming one therefore also loses sight of the text saved
    /// by earlier runs.
    /// </summary>
    public const string KEYNAME_CONFIG_ENABLE_TUTORIAL = "enable_tutorial";
    public const string KEYNAME_CONFIG_IS_BANNER_ADAPTIVE = "is_banner_adaptive";
    public const string KEYNAME_CONFIG_INTER_TIMESTEP = "inter_frequency";
    public const string KEYNAME_CONFIG_INTER_VIDEO_TIMESTEP = "inter_video_frequency";
    public const string KEYNAME_CONFIG_INTER_FIRST_SHOW_LEVEL = "first_time_show_inter_level";
    public const string KEYNAME_CONFIG_INTER_FIRST_SHOW_SECOND = "first_time_show_inter_second";
    public const string KEYNAME_CONFIG_RATE_FIRST_SHOW_LEVEL = "first_time_show_rate_level";
    public const string KEYNAME_CONFIG_IS_ENABLE_LOCALIZE = "is_enable_localize";
    public const string KEYNAME_CONFIG_IS_BANNER_BOTTOM = "is_banner_bottom";
    public const string KEYNAME_CONFIG_UNLOCK_SKIN_AD_COUNT = "unlock_skin_ad_count";
    public const string KEYNAME_CONFIG_CONFIG_VALUES = "config_values";
    public const string KEYNAME_CONFIG_RANDOM_FREE_COUNT = "random_free_count";
    public const string KEYNAME_CONFIG_HALLOWEEN_AD_COUNT = "halloween_ad_count";
    public const string KEYNAME_CONFIG_INTER_OPENAPPAD_TIMESTEP = "inter_openappad_frequency";
    public const string KEYNAME_CONFIG_ENABLE_RATE_CONDITION = "enable_rate_condition";
    public const string KEYNAME_CONFIG_ENABLE_POPUP_TIP_INTER = "enable_popup_tip_inter";
    public const string KEYNAME_CONFIG_PAGE_LIKE_TOTAL = "page_like_total";
    public const string KEYNAME_CONFIG_GROUP_MEMBER_TOTAL = "group_member_total";
    public const string KEYNAME_CONFIG_COMMUNITY_REWARD = "community_reward";
    public const string KEYNAME_CONFIG_ENABLE_BATTLE = "enable_battle";
    public const string KEYNAME_CONFIG_POPUP_TIP_FIRST_SECOND = "popup_tip_first_second";
    public const string KEYNAME_CONFIG_POPUP_TIP_INTER_TIMESTEP = "popup_tip_inter_timestep";
    public const string KEYNAME_CONFIG_ENABLE_TAB_AD = "enable_tab_ad";

    // What the game does before (or without) a remote value; the key table offers the same.
    public const bool DEFAULT_BANNER_ADAPTIVE = true, DEFAULT_BANNER_BOTTOM = false, DEFAULT_LOCALIZE = false, DEFAULT_POPUP_TIP_INTER = GameManagerStart.POPUP_TIP_INTER;
    public const int DEFAULT_COMMUNITY_TOTAL = 10;

    public DollConfigValues configValues = new();
    public bool isBannerBottom = DEFAULT_BANNER_BOTTOM;
    public bool isBannerAdaptive = DEFAULT_BANNER_ADAPTIVE;
    public bool isEnableLocalize = DEFAULT_LOCALIZE;
    public bool isInitialized;
    public int currentPageLikeTotal = DEFAULT_COMMUNITY_TOTAL;
    public int currentGroupMemberTotal = DEFAULT_COMMUNITY_TOTAL;
    public CommunityRewardData communityReward = new();

    /// <summary>
    /// Shared with the creator, not a private copy: the pass writes into it, and the default texts
    /// of several keys are read from it when their turn comes.
    /// </summary>
    readonly RemoteConfigData configData;
    readonly Action? initCallback;
    readonly Engine engine;
    /// <summary>
    /// Null when no service is registered. That case ends as Missing, so the steps behind an
    /// Available status can use it without a null check.
    /// </summary>
    readonly IRemoteConfigService? service;
    AnalyticsEventController? analyticsEvent;

    /// <summary>How one key of the pass is read and applied.</summary>
    enum Kind { Int, Json }

    /// <summary>One key: its kind, its default text, what it sets, and (for a number) the range that makes
    /// sense; a number outside it keeps the target as it is and is reported.</summary>
    sealed record KeyRule(string key, Kind kind, Func<RemoteConfigController, string> defaultText, Action<RemoteConfigController, int>? applyInt = null,
                          Action<RemoteConfigController, string>? applyJson = null, int min = int.MinValue, int max = int.MaxValue);

    // Seconds are at most a day; levels and counts are never negative, and a skin needs one to a
    // hundred videos. The community totals are counts of people: any number that is not negative.
    const int NOT_NEGATIVE = 0, AT_LEAST_ONE = 1;
    const int MAX_SECONDS = 24 * 60 * 60, MAX_LEVEL = 10_000, MAX_AD_COUNT = 100, MAX_RANDOM_FREE_COUNT = 100;

    /// <summary>Every remote key, in the order the pass processes them.</summary>
    static readonly KeyRule[] Keys =
    {
        new(KEYNAME_CONFIG_ENABLE_TUTORIAL, Kind.Int, c => Switch(c.configData.tutorialEnable), (c, v) => c.ApplyTutorial(v)),
        new(KEYNAME_CONFIG_IS_BANNER_ADAPTIVE, Kind.Int, _ => Switch(DEFAULT_BANNER_ADAPTIVE), (c, v) => c.isBannerAdaptive = v == 1),
        new(KEYNAME_CONFIG_INTER_TIMESTEP, Kind.Int, c => Text(c.configData.interTimestep), (c, v) => c.configData.interTimestep = v, min: NOT_NEGATIVE, max: MAX_SECONDS),
        new(KEYNAME_CONFIG_INTER_VIDEO_TIMESTEP, Kind.Int, c => Text(c.configData.interVideoTimestep), (c, v) => c.configData.interVideoTimestep = v, min: NOT_NEGATIVE, max: MAX_SECONDS),
        new(KEYNAME_CONFIG_INTER_FIRST_SHOW_LEVEL, Kind.Int, c => Text(c.configData.interFirstShowLevel), (c, v) => c.configData.interFirstShowLevel = v, min: NOT_NEGATIVE, max: MAX_LEVEL),
        new(KEYNAME_CONFIG_INTER_FIRST_SHOW_SECOND, Kind.Int, c => Text(c.configData.interFirstShowSecond), (c, v) => c.configData.interFirstShowSecond = v, min: NOT_NEGATIVE, max: MAX_SECONDS),
        new(KEYNAME_CONFIG_RATE_FIRST_SHOW_LEVEL, Kind.Int, c => Text(c.configData.rateFirstShowLevel), (c, v) => c.configData.rateFirstShowLevel = v, min: NOT_NEGATIVE, max: MAX_LEVEL),
        new(KEYNAME_CONFIG_IS_ENABLE_LOCALIZE, Kind.Int, _ => Switch(DEFAULT_LOCALIZE), (c, v) => c.isEnableLocalize = v == 1),
        new(KEYNAME_CONFIG_IS_BANNER_BOTTOM, Kind.Int, _ => Switch(DEFAULT_BANNER_BOTTOM), (c, v) => c.isBannerBottom = v == 1),
        new(KEYNAME_CONFIG_UNLOCK_SKIN_AD_COUNT, Kind.Int, _ => Text(RemoteValues.DEFAULT_WARDROBE_AD_COUNT), (_, v) => RemoteValues.wardrobeAdUnlockCount = v, min: AT_LEAST_ONE, max: MAX_AD_COUNT),
        new(KEYNAME_CONFIG_CONFIG_VALUES, Kind.Json, _ => "", applyJson: (c, t) => c.configValues = c.Checked(c.ParseRecord(KEYNAME_CONFIG_CONFIG_VALUES, t, c.configValues))),
        new(KEYNAME_CONFIG_RANDOM_FREE_COUNT, Kind.Int, _ => Text(RemoteValues.DEFAULT_RANDOM_FREE_COUNT), (c, v) => c.ApplyRandomFreeCount(v), min: NOT_NEGATIVE, max: MAX_RANDOM_FREE_COUNT),
        new(KEYNAME_CONFIG_HALLOWEEN_AD_COUNT, Kind.Int, _ => Text(RemoteValues.DEFAULT_HALLOWEEN_AD_COUNT), (_, v) => RemoteValues.halloweenAdUnlockCount = v, min: AT_LEAST_ONE, max: MAX_AD_COUNT),
        new(KEYNAME_CONFIG_INTER_OPENAPPAD_TIMESTEP, Kind.Int, c => Text(c.configData.interOpenAppAdTimestep), (c, v) => c.configData.interOpenAppAdTimestep = v, min: NOT_NEGATIVE, max: MAX_SECONDS),
        new(KEYNAME_CONFIG_ENABLE_RATE_CONDITION, Kind.Int, _ => Switch(RemoteValues.DEFAULT_RATE_CONDITION), (_, v) => RemoteValues.enableRateCondition = v == 1),
        new(KEYNAME_CONFIG_ENABLE_POPUP_TIP_INTER, Kind.Int, _ => Switch(DEFAULT_POPUP_TIP_INTER), (c, v) => GameManagerLink.For(c.engine).enablePopupTipInter = v == 1),
        new(KEYNAME_CONFIG_PAGE_LIKE_TOTAL, Kind.Int, _ => Text(DEFAULT_COMMUNITY_TOTAL), (c, v) => c.currentPageLikeTotal = v, min: NOT_NEGATIVE),
        new(KEYNAME_CONFIG_GROUP_MEMBER_TOTAL, Kind.Int, _ => Text(DEFAULT_COMMUNITY_TOTAL), (c, v) => c.currentGroupMemberTotal = v, min: NOT_NEGATIVE),
        new(KEYNAME_CONFIG_COMMUNITY_REWARD, Kind.Json, _ => "", applyJson: (c, t) => c.communityReward = c.Checked(c.ParseRecord(KEYNAME_CONFIG_COMMUNITY_REWARD, t, c.communityReward))),
        new(KEYNAME_CONFIG_ENABLE_BATTLE, Kind.Int, c => Switch(c.configData.battleEnable), (c, v) => GameManagerLink.For(c.engine).isEnableBattle = v == 1),
        new(KEYNAME_CONFIG_POPUP_TIP_FIRST_SECOND, Kind.Int, c => Text(c.configData.popupTipShowFirstSecond), (c, v) => c.configData.popupTipShowFirstSecond = v, min: NOT_NEGATIVE, max: MAX_SECONDS),
        new(KEYNAME_CONFIG_POPUP_TIP_INTER_TIMESTEP, Kind.Int, c => Text(c.configData.popupTipInterTimestep), (c, v) => c.configData.popupTipInterTimestep = v, min: NOT_NEGATIVE, max: MAX_SECONDS),
        new(KEYNAME_CONFIG_ENABLE_TAB_AD, Kind.Int, c => Switch(c.configData.tabAdEnable), (c, v) => c.configData.tabAdEnable = v == 1),
    };

    /// <summary>The remote keys in processing order.</summary>
    public static IEnumerable<string> KeyOrder => Keys.Select(k => k.key);

    /// <summary>Starts the dependency check at once; <paramref name="initCallback"/> runs on the main loop when it ends.</summary>
    public RemoteConfigController(RemoteConfigData configData, Action? initCallback) : this(configData, initCallback, Engine.Current) { }

    /// <param name="engine">the game whose remote configuration service is asked</param>
    public RemoteConfigController(RemoteConfigData configData, Action? initCallback, Engine engine)
    {
        this.configData = configData;
        this.initCallback = initCallback;
        this.engine = engine;
        service = engine.services.TryGet<IRemoteConfigService>();
        // A skin granted whole counts the videos the remote configuration asks for.
        DataHooks.For(engine).wardrobeUnlockAdCount = () => RemoteValues.wardrobeAdUnlockCount;
        InitRemoteConfig();
    }

    IKeyValueStore Store => engine.services.Get<IKeyValueStore>();

    void InitRemoteConfig()
    {
        // Read once, here. The hub must have set its analyticsEvent before it builds this
        // controller; without a hub the reference stays null and the reports are skipped.
        analyticsEvent = GameServiceController.instance?.analyticsEvent;
        if (service == null)
        {
            // A missing service takes the same route as a failed check, so initCallback still runs
            // and the hub can go on to its ads.
            OnMainLoop(() => OnDependenciesChecked(DependencyStatus.Missing));
            return;
        }
        Task<DependencyStatus> check;
        // A call that throws at once is turned into a failed task, so the continuation below
        // handles both ways of failing.
        try { check = service.CheckDependenciesAsync(); }
        catch (Exception e) { check = Task.FromException<DependencyStatus>(e); }
        // The continuation runs for failed and cancelled tasks too. Result is read only after
        // success, because reading it on a failed task would throw here and initCallback would
        // never be reached.
        engine.dispatcher.Track(check.ContinueWith(t => OnMainLoop(() => OnDependenciesChecked(t.IsCompletedSuccessfully ? t.Result : DependencyStatus.Failed)),
                           TaskContinuationOptions.ExecuteSynchronously));
    }

    void OnDependenciesChecked(DependencyStatus status)
    {
        // With any status but Available nothing is fetched and no pass runs, so the targets keep
        // their local values, not the stored ones.
        if (status != DependencyStatus.Available)
        {
            DebugLog.Error(engine, "Could not resolve all remote-config dependencies: " + status);
        }
        else
        {
            // Only starts the fetch and returns; a failure to start is caught inside, so the lines
            // after it are still reached.
            Fetch();
            isInitialized = true;
            OnMainLoop(FirstOpen);
        }
        // Called for every status, and without waiting for the fetch. What it starts may see local
        // values first and remote ones later.
        initCallback?.Invoke();
    }

    /// <summary>Once in the game's life: the first open is reported.</summary>
    void FirstOpen()
    {
        if (ServiceData.playedGame) return;
        // The flag is set after the report, so a report that throws leaves it unset. Without
        // analytics the flag is set all the same.
        analyticsEvent?.LogFirstOpen();
        ServiceData.playedGame = true;
    }

    void Fetch()
    {
        DebugLog.Log(engine, "Fetching data...");
        Task fetch;
        try { fetch = service!.FetchAsync(TimeSpan.Zero); }
        catch (Exception e) { fetch = Task.FromException(e); }
        // The task's own outcome is ignored: FetchComplete runs in every case and judges by the
        // status the service holds in Info.
        engine.dispatcher.Track(fetch.ContinueWith(_ => OnMainLoop(FetchComplete), TaskContinuationOptions.ExecuteSynchronously));
    }

    void FetchComplete()
    {
        // Taken before activation and handed on to OnActivated, which logs its fetch time.
        var info = service!.Info;
        switch (info.lastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                Task<bool> activate;
                try { activate = service.ActivateAsync(); }
                catch (Exception e) { activate = Task.FromException<bool>(e); }
                // Only whether the task completed counts, not its bool: a task that completes with
                // false still leads to a pass over the service's values.
                engine.dispatcher.Track(activate.ContinueWith(t => OnMainLoop(() => OnActivated(t.IsCompletedSuccessfully, info)), TaskContinuationOptions.ExecuteSynchronously));
                break;
            case RemoteFetchStatus.Failure when info.failureReason == RemoteFetchFailure.Throttled:
                DebugLog.Log(engine, "Fetch throttled until " + info.throttledEndTime.ToString(CultureInfo.InvariantCulture));
                // Queues a pass over the stored texts; the log line and the analytics report below
                // do not wait for it.
                UpdateData(false);
                DebugLog.Log(engine, "Faild.");
                analyticsEvent?.LogRemoteConfigLoadFailed("Throttled");
                break;
            case RemoteFetchStatus.Failure when info.failureReason == RemoteFetchFailure.Error:
                DebugLog.Log(engine, "Fetch failed for unknown reason");
                UpdateData(false);
                DebugLog.Log(engine, "Faild.");
                analyticsEvent?.LogRemoteConfigLoadFailed("Error");
                break;
            case RemoteFetchStatus.Failure:
                break;
            case RemoteFetchStatus.Pending:
                DebugLog.Log(engine, "Latest Fetch call still pending.");
                break;
        }
        // Reached for every fetch status, and does not wait for the activation started above.
        SubscribePush();
    }

    void OnActivated(bool activated, RemoteFetchInfo info)
    {
        if (!activated)
        {
            // The fetched values could not be made active: take the last good ones instead.
            DebugLog.Error(engine, "The fetched remote values could not be activated");
            UpdateData(false);
            analyticsEvent?.LogRemoteConfigLoadFailed("Error");
            return;
        }
        DebugLog.Log(engine, string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.fetchTime));
        DebugLog.Log(engine, "Completed.");
        UpdateData(true);
        analyticsEvent?.LogRemoteConfigLoadSuccess();
    }

    void SubscribePush()
    {
        var push = engine.services.TryGet<IPushMessaging>();
        if (push == null) return;
        // The callbacks capture this local and not the controller, so a subscription does not keep
        // the controller alive. They also log through the captured engine, which works from any
        // thread.
        var e = engine;
        try
        {
            push.Subscribe(token => DebugLog.Log(e, "Received Registration Token: " + token),
                           sender => DebugLog.Log(e, "Received a new message from: " + sender));
        }
        catch (Exception ex)
        {
            // A subscription that throws is only logged, since push messages are not needed for
            // the values.
            DebugLog.Error(e, "Push messages are not available: " + ex.Message);
        }
    }

    /// <summary>Applies every key on the main loop: the fetched texts (success), else the stored ones.</summary>
    void UpdateData(bool isSuccess) => OnMainLoop(() => ApplyValues(isSuccess));

    void ApplyValues(bool isSuccess)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            var rule = Keys[i];
            var text = GetConfigValue(isSuccess, rule.key, rule.defaultText(this));
            if (rule.kind == Kind.Int) TryParseIntData(rule.key, text, v =>
            {
                if (v >= rule.min && v <= rule.max) rule.applyInt!(this, v);
                else if (v < rule.min) DebugLog.Error(engine, $"The remote value of {rule.key} ({Text(v)}) is below {Text(rule.min)}; it keeps its value");
                else DebugLog.Error(engine, $"The remote value of {rule.key} ({Text(v)}) is above {Text(rule.max)}; it keeps its value");
            });
            else if (text.Length > 0) rule.applyJson!(this, text);
            if (i == 0) DebugLog.Log(engine, "UpdateData");
        }
    }

    string GetConfigValue(bool isSuccess, string key, string defaultText)
    {
        string value;
        if (isSuccess)
        {
            // The default text plays no part in a successful pass: a key without a value gives "",
            // which leaves its target as it is.
            value = service!.GetValue(key) ?? "";
            // The fetched text is kept for the runs whose fetch fails; the writes follow the pass.
            OnMainLoop(() => KeepFetched(key, value));
        }
        else
        {
            var store = Store;
            // The default text stands in only when no text was ever kept for this key.
            value = store.HasKey(key) ? store.GetString(key, defaultText) : defaultText;
        }
        DebugLog.Log(engine, "GetConfigValue: " + key + " value: " + value);
        return value;
    }

    void KeepFetched(string key, string value)
    {
        // The text is kept as it came, before any check, and meets the same parsing and limits
        // when it is read back. Each key is written by its own queued action, so one failed write
        // does not hold up the others.
        try { Store.SetString(key, value); }
        catch (StoreWriteException e) { DebugLog.Error(engine, $"The remote value of {key} was not kept: {e.Message}"); }
    }

    void TryParseIntData(string key, string text, Action<int> setter)
    {
        // Surrounding spaces and a leading sign are accepted, so " 25 " gives 25. "2.5", "1,000",
        // "true" and numbers beyond the int range are refused, and the setter is not called. The
        // invariant culture makes the result independent of the device's language.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) setter(value);
        // No text is a key the source does not set; any other text that is no whole number is a fault of the source.
        else if (text.Length > 0) DebugLog.Error(engine, $"The remote value of {key} is not a whole number; it keeps its value");
        DebugLog.Log(engine, "TryParseIntData: " + key + " value: " + text);
    }

    /// <summary>A record from its JSON text; a text that is not one leaves the record as it is and is reported.</summary>
    T ParseRecord<T>(string key, string text, T current) where T : class
    {
        // On failure the caller gets back the very object it passed in, so its assignment changes
        // nothing.
        if (JsonCodec.shared.TryFromJson<T>(text, out var record, out var error)) return record!;
        DebugLog.Error(engine, $"The remote value of {key} is not a valid record, the defaults stay: {error}");
        return current;
    }

    /// <summary>The economy values as a fetch gave them, each one that makes no sense put back to its default.</summary>
    DollConfigValues Checked(DollConfigValues values)
    {
        // Corrects the object itself, as the same one is returned. It also runs over the present
        // record when the text could not be parsed.
        values.Check(line => DebugLog.Error(engine, "The remote config_values: " + line));
        return values;
    }

    CommunityRewardData Checked(CommunityRewardData reward)
    {
        // The table is taken or refused as a whole. Two like counts, two member counts and one
        // coin reward, for example, are refused, and the table held now stays.
        if (reward.IsUsable(out var why)) return reward;
        DebugLog.Error(engine, $"The remote community_reward is not usable ({why}); the default tiers stay");
        return communityReward;
    }

    void ApplyTutorial(int value)
    {
        if (!Store.HasKey(DataKeyname.keynameCurrentTutorialIndex))
        {
            UserData.currentTutorial = value == 1 ? (GameManagerLink.For(engine).isEnableBattle ? TourSteps.NOT_STARTED : TourSteps.ADD_DOLL) : TourSteps.COMPLETED;
            DebugLog.Log(engine, "received_config_tutorial: " + Text(value));
        }
        // Every fetch says what it received, applied or not (the line above marks the one that applied it).
        DebugLog.Log(engine, "123received_config_tutorial: " + Text(value));
    }

    void ApplyRandomFreeCount(int value)
    {
        RemoteValues.maxFreeRandomCount = value;
        if (!Store.HasKey(DataKeyname.keyRandomFreeCount)) UserData.randomFreeCount = value;
    }

    /// <summary>
    /// Also used from the main loop itself, to put work such as FirstOpen and the store writes
    /// behind the step now running.
    /// </summary>
    void OnMainLoop(Action action) => engine.dispatcher.Enqueue(action);

    /// <summary>
    /// Written in the invariant culture because TryParseIntData reads default texts back in that
    /// culture.
    /// </summary>
    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Matches the v == 1 test of the switch rows in Keys, where any number other than 1 means off.
    /// </summary>
    static string Switch(bool on) => on ? "1" : "0";
}
