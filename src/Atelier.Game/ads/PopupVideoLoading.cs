// The wait that covers a rewarded request made while no rewarded video is loaded: "Loading...",
// a check for a video after a few seconds (shown if one came, else "Reward is not ready"), and the
// panel gone a moment later. The player never waits longer than that: a video that arrives later
// is not shown by itself.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Ads;

public sealed class PopupVideoLoading : Component
{
    public const string VIEW_NAME = "PopupVideoLoading";
    public const string PANEL_NAME = "LoadingPanel";
    /// <summary>Above the game and its popups, below the ads themselves.</summary>
    public const int SORTING_ORDER = 29000;

    public View loadingPanel = null!;
    public float showAdsTime = 3.0f;
    public float showAdsFailedTime = 1.5f;
    public string loadingText = "Loading...";
    public string notReadyText = "Reward is not ready\nTry again";
    public Text txtTitle = null!;
    AnalyticsEventController? analyticsEvent;

    /// <summary>The popup of the running game: the one in the view tree, else one made now.</summary>
    public static PopupVideoLoading instance
    {
        get
        {
            var engine = Engine.Engine.Current;
            var popup = PerEngine<PopupVideoLoading>.Get(engine);
            if (popup is { destroyed: false } && !popup.view.destroyed) return popup;
            popup = engine.root.GetComponentInChildren<PopupVideoLoading>(includeInactive: true) ?? Build(engine.root);
            PerEngine<PopupVideoLoading>.Set(engine, popup);
            return popup;
        }
    }

    protected override void Awake() => loadingPanel ??= view.GetChild(0);

    protected override void Start() => analyticsEvent = GameServiceController.instance?.analyticsEvent;

    AnalyticsEventController? analytics => analyticsEvent ??= GameServiceController.instance?.analyticsEvent;

    static AdController? adController => GameServiceController.instance?.adsController as AdController;

    public void DisplayVideoLoading(bool isShow)
    {
        if (adController is not { } ads) return;
        ads.LoadVideoInPoupLoadingAds();
        CancelInvoke();
        loadingPanel.SetActive(isShow);
        if (!isShow) return;
        txtTitle.text = loadingText;
        Invoke(nameof(CheckVideo), showAdsTime);
        Invoke(nameof(CheckLoadingTimeout), showAdsTime + showAdsFailedTime);
    }

    public void CheckVideo()
    {
        if (adController is not { } ads || ads.GetAdService() is not { } service) return;
        if (service.IsVideo())
        {
            loadingPanel.SetActive(false);
            service.ShowVideo();
            return;
        }
        txtTitle.text = notReadyText;
        ads.LoadVideoInPoupLoadingAds();
        analytics?.LogAdVideoNotReady(service.screenRewarded);
    }

    public void CheckLoadingTimeout() => loadingPanel.SetActive(false);

    protected override void Update()
    {
        if (loadingPanel.ActiveSelf && spinner != null) spinner.LocalRotation -= 360 * Time.unscaledDeltaTime;
    }

    View? spinner;

    /// <summary>The popup's views: a long-lived layer whose first child is the panel, hidden at rest.</summary>
    public static PopupVideoLoading Build(View parent)
    {
        var root = new View(VIEW_NAME, parent);
        root.Stretch();
        root.AddComponent(new Canvas { sortingOrder = SORTING_ORDER });
        if (parent.isRoot) root.engine.DontDestroyOnLoad(root);

        var panel = new View(PANEL_NAME, root);
        panel.Stretch();
        UiKit.Dim(panel, 0.45f); // the game underneath waits
        var card = UiKit.Box(panel, "Card", new Vector2(680, 420), Vector2.Zero);
        PopupArt.Paint(card.AddComponent<Image>(), "panel", Color.white.WithAlpha(0.96f), PopupFrame.PANEL_RADIUS);
        var title = UiKit.Label(card, "Title", "Loading...", UiKit.HEADING, new Vector2(600, 160), new Vector2(0, -70), UiKit.PLUM, bold: true);
        title.resizeTextForBestFit = false;
        var ring = UiKit.Box(card, "Spinner", new Vector2(110, 110), new Vector2(0, 90));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dot = UiKit.Box(ring, "Dot" + i, new Vector2(26 - i * 1.5f), new Vector2(MathF.Cos(a) * 44, MathF.Sin(a) * 44));
            PopupArt.Paint(dot.AddComponent<Image>(), null, UiKit.ROSE.WithAlpha(1 - i * 0.1f), 13).raycastTarget = false;
        }
        panel.SetActive(false);

        return root.AddComponent(new PopupVideoLoading { loadingPanel = panel, txtTitle = title, spinner = ring });
    }
}
