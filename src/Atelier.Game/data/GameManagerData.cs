// The game's one long-lived manager: holds the player's records, starts the game in its timed
// order, owns the loading screen every scene change passes through, counts session and play
// time, places the banner area, shows the coin-reward and received-item popups and names the
// battle opponent. Loading, saving and the day check are done by the data classes it holds.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

public sealed class GameManagerData : Component, IGameManagerLink, IAdsGameManager
{
    public const float START_FALLBACK_SECONDS = 5f;
    public const string DEFAULT_ENEMY_NAME = "Dovrin Kale";
    /// <summary>How often a running game looks whether the day has turned.</summary>
    public const float DAY_CHECK_SECONDS = 60f;

    public static GameManagerData? instance => Engine.Engine.HasCurrent ? PerEngine<GameManagerData>.Current : null;

    PlayerData m_data = null!;

    // ---- shared state read and written by other screens ----
    public int currentTutorial { get => session.currentTutorial; set => session.currentTutorial = value; }
    public int userSession => session.userSession;
    public int userActiveDay => session.userActiveDay;
    public int sessionStartTime => session.sessionStartTime;
    public int playtime => session.playtime;
    public bool isGameStarted { get; private set; }
    public bool isEnableBattle { get; set; } = GameManagerStart.BATTLE;
    public bool enablePopupTipInter { get; set; } = GameManagerStart.POPUP_TIP_INTER;
    public bool isBannerBottom;
    public float scaleFactor = 1f;
    public int selectedCharacterItemTab = 11;
    public int selectedDecoreTab;
    public bool isTryingWardrobe;
    public bool isShowPaintGallery, isBackgroundEdit, showSaveNoti;
    /// <summary>The notice the decoration scene shows on arrival is for a background the player saved.</summary>
    public bool showBackgroundSaveNoti;
    public string randomEnemyName = DEFAULT_ENEMY_NAME;
    public string[] listEnemyNames = Array.Empty<string>();
    /// <summary>The opponent's avatar the battle intro drew.</summary>
    public AvatarStructModel enemyAvatar;

    // ---- configured content ----
    public string txtTipList = "";
    public string txtEnemyNames = "";
    public List<PremiumDollScriptable> listPremiumDolls = new();
    public List<string> listLoadingBackgrounds = new();
    public ILoadingScreen? loadingScreen;
    public View? objBannerTop, objBannerBottom;
    public View? objButtonSkip;
    public IManagerPopups? popups;
    /// <summary>Runs as the game starts, once its views are up (the shell gives their buttons the click sound).</summary>
    public Action? started;
    /// <summary>Draws a premium doll on the loading screen's doll view (the doll drawing sets it).</summary>
    public Action<View, PremiumDollScriptable>? drawDoll;

    public PlayerData data => m_data;
    public PlayerRecords records => m_data.records;
    public SessionState session => m_data.session;

    public UserDollData userData => records.userData;
    public UserDecoreData userDecoreData => records.userDecoreData;
    public UserBackgroundDecoreData userBackgroundData => records.userBackgroundData;
    public UserItemManager userItem => records.userItem;
    public DollDecoreData selectedCharacter => records.selectedCharacter;
    public ImageDecoreData selectedPhoto => records.selectedPhoto;
    public ImageDecoreData selectedBackground => records.selectedBackground;
    public void SetSelectedCharacter(DollDecoreData doll) => records.SetSelectedCharacter(doll);
    public void SetSelectedPhoto(ImageDecoreData photo) => records.SetSelectedPhoto(photo);
    public void SetSelectedBackground(ImageDecoreData background) => records.SetSelectedBackground(background);

    Random random => DollUtilities.RandomOf(view.engine);

    // ---- creation ----

    protected override void Awake()
    {
        var engine = view.engine;
        if (!PerEngine<GameManagerData>.Claim(this)) return;
        DontDestroyOnLoad(view);
        // The remote economy values live on the service hub's configuration and are replaced whole on
        // each fetch, so they are looked up when needed; none while the hub or its configuration is missing.
        m_data = new PlayerData(this, () => IGameServices.Of(engine)?.configValues);
        engine.services.Set(m_data.records);
        engine.services.Set(m_data.session);
        engine.services.Set<IGameManagerLink>(this);
        engine.services.Set<IAdsGameManager>(this);

        errorsSeen = engine.errors.Count;
        Invoke(nameof(ForceStartGame), START_FALLBACK_SECONDS);
        engine.scenes.sceneLoaded += OnSceneLoaded;
        session.ReadAtCreation();
        GetListEnemyName();
    }

    protected override void OnDestroy()
    {
        view.engine.scenes.sceneLoaded -= OnSceneLoaded;
        PerEngine<GameManagerData>.Release(this);
    }

    // ---- start ----

    // Errors seen so far: a write that failed in a handler no feature guarded is still told.
    int errorsSeen;

    protected override void Update()
    {
        var errors = view.engine.errors;
        if (errors.Count == errorsSeen) return;
        bool unsaved = false;
        for (int i = errorsSeen; i < errors.Count; i++) unsaved |= IsStoreWriteFailure(errors[i]);
        errorsSeen = errors.Count;
        if (unsaved) PlayerAction.TellNotSaved(view.engine);
    }

    static bool IsStoreWriteFailure(Exception? e)
    {
        for (; e != null; e = e.InnerException)
            if (e is StoreWriteException) return true;
        return false;
    }

    public void ForceStartGame() => StartGame();

    /// <summary>Starts the game: records, first scene, loading screen, day check, banner and the session clock.</summary>
    public void StartGame()
    {
        if (isGameStarted) return;
        CancelInvoke(nameof(ForceStartGame));
        ApplySystemLanguage();
        Invoke(nameof(RequestTrackingConsent), 0.05f);
        Invoke(nameof(LoadRecords), 0.1f);
        // Scheduled twice, as the start always has; both keep their place among the calls due at 1 s (the
        // language is already shown, so they change nothing unless the device's language did).
        Invoke(nameof(ApplySystemLanguage), 1f);
        Invoke(nameof(ApplySystemLanguage), 1f);
        Invoke(nameof(LoadScene), 1f);
        ShowLoadingPopup(2f, () => Services()?.analyticsEvent?.LogLoadingEnd((int)Time.time), 0.8f);
        Invoke(nameof(CheckDailyReward), 0.1f);
        started?.Invoke();
        scaleFactor = ReadScaleFactor();
        isGameStarted = true;
        SetBannerPosition();
        Services()?.ShowBanner();
        InvokeRepeating(nameof(IncreaseSessionTime), 1f, 1f);
        InvokeRepeating(nameof(LookForNewDay), DAY_CHECK_SECONDS, DAY_CHECK_SECONDS);
    }

    public void RequestTrackingConsent() { }

    /// <summary>Shows the game in the stored language (the device's when none was chosen).</summary>
    public void ApplySystemLanguage() => LanguageChoice.Apply(view.engine, UserData.selectedLanguageIndex);

    public void LoadRecords()
    {
        data.loader.LoadData();
        data.loader.LoadImageDecoreData();
    }

    float ReadScaleFactor()
    {
        var size = view.engine.services.TryGet<IScreenInfo>();
        return size == null || size.width <= 0 ? 1f : size.width / view.engine.canvasSize.X;
    }

    /// <summary>Opens the first scene after the splash.</summary>
    public void LoadScene()
    {
        var scenes = view.engine.scenes;
        if (isEnableBattle) scenes.LoadScene(ScreenType.main);
        else if (currentTutorial < TourSteps.COMPLETED || !UserData.isFirstPlay) scenes.LoadScene(ScreenType.home);
        else
        {
            scenes.LoadScene(ScreenType.character);
            UserData.isFirstPlay = false;
        }
    }

    // ---- loading screen and scene changes ----

    public void ShowLoadingPopup(float duration, Action? executeAction, float delay)
    {
        if (loadingScreen == null)
        {
            executeAction?.Invoke();
            CleanUpMemory();
            return;
        }
        try { DressLoadingScreen(); }
        catch (Exception e) { view.engine.log("loading screen pictures: " + e.Message); }
        ShowRandomTips();
        loadingScreen.Show(duration, delay, () =>
        {
            executeAction?.Invoke();
            CleanUpMemory();
        });
    }

    void DressLoadingScreen()
    {
        if (listPremiumDolls.Count > 0 && drawDoll != null)
            drawDoll(loadingScreen!.objDoll, listPremiumDolls[random.Next(listPremiumDolls.Count)]);
        if (listLoadingBackgrounds.Count > 0)
        {
            var sprite = view.engine.sprites.Get(listLoadingBackgrounds[random.Next(listLoadingBackgrounds.Count)]);
            if (sprite != null) loadingScreen!.imgBackground.sprite = sprite;
        }
    }

    static void CleanUpMemory() => GC.Collect();

    public void LoadToScene(int sceneId, float duration)
    {
        ShowLoadingPopup(duration, () => view.engine.scenes.LoadScene(sceneId), 0.2f);
        Services()?.ShowInter("switch_scene");
    }

    public void LoadSceneCharacterDecore()
    {
        ShowLoadingPopup(0.8f, () => view.engine.scenes.LoadScene(ScreenType.character), 0.2f);
        if (view.engine.scenes.activeScene == ScreenType.decore) view.engine.services.TryGet<IDecoreSceneSaver>()?.SaveData();
        Services()?.ShowInter("open_character_scene");
    }

    /// <summary>Back to the main menu: the scene loads at once and the loading screen covers it for a second.</summary>
    public void LoadMainMenuAtOnce()
    {
        view.engine.scenes.LoadScene(ScreenType.main);
        ShowLoadingPopup(1f, null, 0.2f);
    }

    // ---- session and play time ----

    public void IncreaseSessionTime() => session.IncreaseSessionTime();
    public int GetSessionTime() => session.GetSessionTime();
    public int GetPlayTime() => session.GetPlayTime();
    public void RefreshPlayTime() => session.RefreshPlayTime();

    public System.Collections.IEnumerator SaveTime()
    {
        session.SavePlayTime();
        yield return null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) StartCoroutine(SaveTime());
        else if (isGameStarted) CheckNewDay();
    }

    protected override void OnApplicationQuit() => session.SavePlayTime();

    // ---- tips, banner, opponent ----

    public void ShowRandomTips()
    {
        if (loadingScreen == null) return;
        var tips = txtTipList.Split('\n');
        loadingScreen.ShowTip(tips[random.Next(tips.Length)].TrimEnd('\r'));
    }

    public void SetBannerPosition()
    {
        isBannerBottom = Services()?.isBannerBottom ?? false;
        objBannerBottom?.SetActive(isBannerBottom);
        objBannerTop?.SetActive(!isBannerBottom);
        view.engine.services.TryGet<ILayoutRefresh>()?.RefreshSafeArea();
        FitSceneToBanner();
    }

    void OnSceneLoaded(int scene) => FitSceneToBanner();

    /// <summary>How much of the canvas's top (or bottom, with the banner there) the banner's background covers.</summary>
    public float BannerBand()
    {
        var bg = GetCurrentBannerBackground();
        if (bg is not { ActiveInHierarchy: true }) return 0;
        var canvas = view.engine.canvasSize;
        var bounds = bg.WorldBounds;
        return Math.Clamp(isBannerBottom ? bounds.yMax : canvas.Y - bounds.yMin, 0, canvas.Y / 2);
    }

    /// <summary>Keeps the loaded scene clear of the banner: the scene gives up the band the banner's
    /// background shows, so no bar or button of the screen sits under the banner.</summary>
    public void FitSceneToBanner()
    {
        var root = view.engine.scenes.sceneRoot;
        if (root == null || root.destroyed) return;
        float band = BannerBand();
        if (isBannerBottom) root.Stretch(0, band, 0, 0);
        else root.Stretch(0, 0, 0, band);
    }

    bool IAdsGameManager.isBannerBottom => isBannerBottom;

    public View? GetCurrentBannerBackground() => isBannerBottom ? objBannerBottom : objBannerTop;

    /// <summary>The rim the banner's background shows around a banner that has come.</summary>
    public static readonly Color BANNER_BACKING = Color.white.WithAlpha(0.92f);

    /// <summary>The banner has loaded with this height in pixels: its background grows to match and
    /// shows its rim (until then the band is clear over the screen's backdrop).</summary>
    public void RefreshHeightBannerBG(float bannerHeight)
    {
        var bg = GetCurrentBannerBackground();
        if (bg == null) return;
        if (bg.GetComponent<Image>() is { } backing) backing.color = BANNER_BACKING;
        var screen = view.engine.services.TryGet<IScreenInfo>();
        var area = view.engine.services.TryGet<ISafeArea>();
        bool fullSafeArea = screen == null || area == null || area.safeArea.height >= screen.height;
        float margin = fullSafeArea ? 4 : 8;
        bg.Size = new Vector2(bg.Size.X, (margin + bannerHeight) * 2 / scaleFactor);
        FitSceneToBanner();
    }

    public void GetListEnemyName() => listEnemyNames = txtEnemyNames.Split(';');

    public void SetRandomEnemyName()
    {
        if (listEnemyNames.Length == 0) return;
        randomEnemyName = listEnemyNames[random.Next(listEnemyNames.Length)];
    }

    public void DisplayButtonSkip(bool isShow) => objButtonSkip?.SetActive(isShow);

    // ---- coin reward and received item ----

    public void OnCoinReward(int value) => popups?.OnCoinReward(value);

    public void ShowPopupReceiveItem(Sprite? itemSprite, ItemInfo? itemInfo) => popups?.ShowPopupReceiveItem(itemSprite, itemInfo);

    public void OnTryItemTapped() => popups?.OnTryItemTapped();

    // ---- day check, loading and saving ----

    public void CheckDailyReward() => data.rollover.CheckDailyReward();
    /// <summary>A day that turned while the game ran gets its resets now; daily claims call it before they pay.</summary>
    public bool CheckNewDay() => data.rollover.CheckNewDay();
    void LookForNewDay() => CheckNewDay();
    public void ResetDaily() => data.rollover.ResetDaily();
    public void ResetDailyFree() => data.rollover.ResetDailyFree();
    public void ResetOnlineReward() => data.rollover.ResetOnlineReward();
    public void CheckShowPopupDelayOnStart() => data.rollover.CheckShowPopupDelayOnStart();

    public bool LoadData() => data.loader.LoadData();
    public void LoadImageDecoreData() => data.loader.LoadImageDecoreData();
    public bool SaveData() => data.saver.SaveData();
    public bool SaveNewCharacter(DollDecoreData doll, Action? alsoStore = null) => data.saver.SaveNewCharacter(doll, alsoStore);
    public bool SaveItemsData() => data.saver.SaveItemsData();
    public DollDecoreData? GetCharacterDataWithId(int id) => records.GetCharacterDataWithId(id);

    IGameServices? Services() => IGameServices.Of(view.engine);
}

/// <summary>The decoration scene, when loaded, saves its photo before the doll maker opens.</summary>
public interface IDecoreSceneSaver
{
    void SaveData();
}

/// <summary>The layout helpers re-check the safe area and the containers after the banner moves.</summary>
public interface ILayoutRefresh
{
    void RefreshSafeArea();
}
