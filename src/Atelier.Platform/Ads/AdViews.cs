// What the simulated network draws in the window: house ads for the game's own features, made of
// rounded shapes and text in the game's colours. Full-screen ads cover the game and swallow its
// taps; their close button ("AdClose", text "Close") appears after a short delay. The banner is a
// strip at the top or the bottom. All of it lives on its own layer above the game.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Platform;
using Atelier.Game.Ui;
namespace Atelier.Platform;

using Engine = Atelier.Engine.Engine;

/// <summary>The layer every ad view sits on: above the game and its popups, kept across scene loads.</summary>
internal sealed class AdLayer
{
    public const string NAME = "Ads";
    public const int SORTING_ORDER = 30000;
    /// <summary>Full-screen ads cover the banner too, whichever came first.</summary>
    public const int FULL_SCREEN_ORDER = SORTING_ORDER + 10;

    AdLayer(View view) => this.view = view;

    public View view { get; }
    public bool alive => !view.destroyed;

    public static AdLayer Create(Engine engine)
    {
        var view = new View(NAME, engine.root);
        view.Stretch();
        view.AddComponent(new Canvas { sortingOrder = SORTING_ORDER });
        engine.DontDestroyOnLoad(view);
        return new AdLayer(view);
    }
}

/// <summary>The few shapes the ads are drawn with.</summary>
internal static class AdArt
{
    /// <summary>A rounded rectangle (a circle when square and <paramref name="radius"/> is half its side).</summary>
    public static View Rounded(string name, View parent, Vector2 size, Vector2 at, Color color, float radius, bool catchesTaps = false)
    {
        var v = new View(name, parent) { SizeDelta = size, AnchoredPosition = at };
        v.AddComponent(new Image
        {
            sprite = SoftDisk.Of(parent.engine), type = Image.Type.Sliced, color = color, raycastTarget = catchesTaps,
            pixelsPerUnitMultiplier = SoftDisk.PixelsPerUnitFor(radius),
        });
        return v;
    }

    public static Text Label(string name, View parent, string text, float size, Color color, Vector2 box, Vector2 at, bool bold = false)
    {
        var v = new View(name, parent) { SizeDelta = box, AnchoredPosition = at };
        return v.AddComponent(new Text { text = text, fontSize = size, color = color, bold = bold, alignment = TextAnchor.MiddleCenter });
    }
}

/// <summary>One house-ad campaign: a feature of the game, its line and its colour.</summary>
internal readonly record struct AdCampaign(string title, string line, string action, Color color)
{
    public static readonly AdCampaign[] ALL =
    {
        new("Fashion Battle", "Dress up for today's theme and beat your rival!", "Battle now", UiKit.ROSE),
        new("Daily Deals", "New dresses and shoes in the store every day.", "Shop now", UiKit.SKY),
        new("Lucky Spin", "Spin the wheel for coins and rare items!", "Spin now", UiKit.GOLD),
        new("Sign-in Gifts", "Come back every day for a bigger gift.", "Claim now", UiKit.MINT),
    };

    public static readonly AdCampaign WELCOME = new("Welcome!", "Your dolls are waiting. New looks every day.", "Dress up", UiKit.ROSE);
}

/// <summary>A full-screen ad on screen: counts down, offers the close button, and tells its unit what the player did.</summary>
internal sealed class AdScreen : Component
{
    public const string CLOSE = "AdClose";
    public const string COUNTDOWN = "AdCountdown";

    SimulatedFullScreenAd ad = null!;
    Text countdown = null!;
    View closeButton = null!;
    const float PROGRESS_WIDTH = 760, PROGRESS_HEIGHT = 36;
    View? progress;
    float closeDelay, rewardAfter, shownFor;
    bool rewarded, closed;

    public static string ViewName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "AdInterstitial",
        AdFormat.Rewarded => "AdRewarded",
        AdFormat.RewardedInterstitial => "AdRewardedInterstitial",
        _ => "AdAppOpen",
    };

    public static AdScreen Open(SimulatedAdNetwork network, SimulatedFullScreenAd ad)
    {
        var s = network.settings;
        var campaign = ad.format == AdFormat.AppOpen ? AdCampaign.WELCOME : AdCampaign.ALL[network.NextCampaign(AdCampaign.ALL.Length)];
        var root = new View(ViewName(ad.format), network.Layer.view);
        root.Stretch();
        root.AddComponent(new Canvas { sortingOrder = AdLayer.FULL_SCREEN_ORDER });
        root.AddComponent(new Image { color = UiKit.HUB_TOP, raycastTarget = true }); // the game underneath takes no taps
        var screen = root.AddComponent(new AdScreen
        {
            ad = ad,
            closeDelay = ad.format switch
            {
                AdFormat.Interstitial => s.interstitialCloseDelay,
                AdFormat.AppOpen => s.appOpenCloseDelay,
                _ => s.rewardedCloseDelay,
            },
            rewardAfter = ad.rewarding ? s.rewardedDuration : float.PositiveInfinity,
        });
        screen.Build(root, campaign, network.settings.networkName);
        // The back key closes the ad once its close button shows; before that the game under it never sees the key.
        BackHandler.ForOverlay(root, () =>
        {
            if (screen.closeButton.ActiveSelf) screen.OnCloseTapped();
            return true;
        });
        return screen;
    }

    void Build(View root, AdCampaign campaign, string networkName)
    {
        float top = root.engine.canvasSize.Y / 2;
        AdArt.Rounded("AdBackdrop", root, new Vector2(900, 900), new Vector2(-400, top - 330), UiKit.HUB_BOTTOM, 450);
        AdArt.Rounded("AdBackdrop2", root, new Vector2(760, 760), new Vector2(420, -top + 250), campaign.color.WithAlpha(0.2f), 380);

        var tag = AdArt.Rounded("AdTag", root, new Vector2(110, 64), new Vector2(-540 + 100, top - 90), UiKit.GOLD, 32);
        AdArt.Label("Text", tag, "Ad", 38, Color.white, tag.SizeDelta, Vector2.Zero, bold: true);
        AdArt.Label("AdNetwork", root, networkName, 30, UiKit.PLUM.WithAlpha(0.6f), new Vector2(400, 60), new Vector2(-540 + 370, top - 90));

        countdown = AdArt.Label(COUNTDOWN, root, "", 38, UiKit.PLUM, new Vector2(420, 80), new Vector2(540 - 250, top - 90), bold: true);
        closeButton = AdArt.Rounded(CLOSE, root, new Vector2(240, 100), new Vector2(540 - 160, top - 90), UiKit.PLUM, 50, catchesTaps: true);
        AdArt.Label("Text", closeButton, "Close", 42, Color.white, closeButton.SizeDelta, Vector2.Zero, bold: true);
        closeButton.AddComponent(new Button()).onClick.AddListener(OnCloseTapped);
        closeButton.SetActive(false);

        var card = AdArt.Rounded("AdCard", root, new Vector2(920, 1180), new Vector2(0, -20), Color.white.WithAlpha(0.96f), 40);
        var badge = AdArt.Rounded("AdPicture", card, new Vector2(420, 420), new Vector2(0, 300), campaign.color, 210);
        AdArt.Rounded("Shine", badge, new Vector2(130, 130), new Vector2(-90, 100), Color.white.WithAlpha(0.55f), 65);
        AdArt.Rounded("Shine2", badge, new Vector2(60, 60), new Vector2(40, 150), Color.white.WithAlpha(0.45f), 30);
        AdArt.Label("AdGame", badge, "Doll Atelier", 58, Color.white, new Vector2(400, 120), new Vector2(0, -40), bold: true);
        AdArt.Label("AdTitle", card, campaign.title, 72, UiKit.PLUM, new Vector2(860, 110), new Vector2(0, 0), bold: true);
        var line = AdArt.Label("AdLine", card, campaign.line, 42, UiKit.PLUM, new Vector2(780, 160), new Vector2(0, -140));
        line.horizontalOverflow = HorizontalWrapMode.Wrap;
        var action = AdArt.Rounded("AdAction", card, new Vector2(520, 120), new Vector2(0, -340), campaign.color, 60);
        AdArt.Label("Text", action, campaign.action, 48, Color.white, action.SizeDelta, Vector2.Zero, bold: true);

        if (ad.rewarding)
        {
            var bar = AdArt.Rounded("AdProgress", card, new Vector2(PROGRESS_WIDTH, PROGRESS_HEIGHT), new Vector2(0, -500), UiKit.HUB_BOTTOM, PROGRESS_HEIGHT / 2);
            progress = AdArt.Rounded("Fill", bar, new Vector2(PROGRESS_HEIGHT, PROGRESS_HEIGHT), Vector2.Zero, campaign.color, PROGRESS_HEIGHT / 2);
            progress.AnchorMin = progress.AnchorMax = progress.Pivot = new Vector2(0, 0.5f);
        }
        Refresh();
    }

    protected override void Update()
    {
        if (closed) return;
        // A banner that loads while the ad is up must not cover it (nor its close button).
        var layer = view.Parent;
        if (layer != null && layer.GetChild(layer.childCount - 1) != view) view.SetAsLastSibling();
        shownFor += view.engine.time.unscaledDeltaTime;
        if (!rewarded && shownFor >= rewardAfter)
        {
            rewarded = true;
            ad.Rewarded();
        }
        Refresh();
    }

    void Refresh()
    {
        bool canClose = shownFor >= closeDelay;
        if (canClose != closeButton.ActiveSelf) closeButton.SetActive(canClose);
        if (progress != null)
        {
            // The watched part grows as a pill from the left.
            float done = rewardAfter <= 0 ? 1 : Math.Clamp(shownFor / rewardAfter, 0, 1);
            progress.SizeDelta = new Vector2(PROGRESS_HEIGHT + (PROGRESS_WIDTH - PROGRESS_HEIGHT) * done, PROGRESS_HEIGHT);
        }
        countdown.text = ad.rewarding
            ? rewarded ? "Reward earned!" : $"Reward in {Math.Max(1, (int)MathF.Ceiling(rewardAfter - shownFor))} s"
            : canClose ? "" : $"Close in {Math.Max(1, (int)MathF.Ceiling(closeDelay - shownFor))}";
        // The countdown steps aside for the close button.
        countdown.view.AnchoredPosition = new Vector2(canClose ? 540 - 480 : 540 - 250, countdown.view.AnchoredPosition.Y);
    }

    void OnCloseTapped()
    {
        if (closed) return;
        closed = true;
        ad.Closed();
        Destroy(view);
    }

    /// <summary>Takes the ad off the screen without a word to the game (the unit was destroyed).</summary>
    public void Dismiss()
    {
        closed = true;
        if (!view.destroyed) Destroy(view);
    }
}

/// <summary>The banner strip on screen; tapping it counts as opening the advert.</summary>
internal sealed class BannerStrip : Component, IPointerClickHandler
{
    public const string NAME = "AdBanner";

    SimulatedBannerAd banner = null!;

    public static BannerStrip Open(SimulatedAdNetwork network, (float width, float height) size, AdPosition position, SimulatedBannerAd banner)
    {
        float y = position == AdPosition.Top ? 1 : 0;
        var root = new View(NAME, network.Layer.view)
        {
            AnchorMin = new Vector2(0.5f, y), AnchorMax = new Vector2(0.5f, y), Pivot = new Vector2(0.5f, y),
            SizeDelta = new Vector2(size.width, size.height),
        };
        root.AddComponent(new Image { color = Color.white, raycastTarget = true });
        var strip = root.AddComponent(new BannerStrip { banner = banner });
        var campaign = AdCampaign.ALL[network.NextCampaign(AdCampaign.ALL.Length)];
        float h = size.height, w = size.width;
        var edge = new View("Edge", root)
        {
            AnchorMin = new Vector2(0, 1 - y), AnchorMax = new Vector2(1, 1 - y), Pivot = new Vector2(0.5f, 1 - y), SizeDelta = new Vector2(0, 4),
        };
        edge.AddComponent(new Image { color = campaign.color, raycastTarget = false });
        var tag = AdArt.Rounded("AdTag", root, new Vector2(h * 0.9f, h * 0.5f), new Vector2(-w / 2 + h * 0.6f, 0), UiKit.GOLD, h * 0.25f);
        AdArt.Label("Text", tag, "Ad", h * 0.32f, Color.white, tag.SizeDelta, Vector2.Zero, bold: true);
        float actionWidth = Math.Min(w * 0.28f, h * 3.2f);
        var action = AdArt.Rounded("AdAction", root, new Vector2(actionWidth, h * 0.62f), new Vector2(w / 2 - actionWidth / 2 - h * 0.2f, 0), campaign.color, h * 0.31f);
        AdArt.Label("Text", action, campaign.action, h * 0.3f, Color.white, action.SizeDelta, Vector2.Zero, bold: true);
        float left = -w / 2 + h * 1.15f, right = w / 2 - actionWidth - h * 0.35f;
        var text = AdArt.Label("AdLine", root, "Doll Atelier · " + campaign.title, h * 0.34f, UiKit.PLUM,
            new Vector2(right - left, h), new Vector2((left + right) / 2, 0), bold: true);
        text.alignment = TextAnchor.MiddleLeft;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 16;
        text.resizeTextMaxSize = h * 0.34f;
        return strip;
    }

    public void OnPointerClick(PointerEventData e) => banner.Tapped();

    public void Dismiss()
    {
        if (!view.destroyed) Destroy(view);
    }
}
