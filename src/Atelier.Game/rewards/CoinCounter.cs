// The coin counter: the balance on a gold chip, following the stored balance and rolling up (or down)
// to a new one instead of jumping. A screen that has paid a prize ahead of its reveal holds the counter
// and releases it when the prize shows; coins fly to it from where a reward was paid, and it rolls once
// they land. Payments are stored before any of this plays: the counter only shows what the store holds.
//
// Two chips are built from it: the top bar's of the hub screens (with a "+" that opens the more-coins
// popup; the counter the game sends reward coins to) and the small chip of the reward screens.
using System.Globalization;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public sealed class CoinCounter : Component
{
    public const float ROLL_SECONDS = 0.6f;
    public const string COIN_SPRITE = "coin";
    // The top bar's flight: a coin for every ten paid (one to eight), each on a curve of its own.
    public const float FLY_SECONDS = 0.7f;
    public const float FLY_STAGGER = 0.06f;
    public const int MAX_FLYING_COINS = 8;
    // A reward screen's flight: six coins spreading round the prize, then arcing up to its chip.
    public const int COINS = 6;
    public const float FLIGHT_SECONDS = 0.55f;
    public const float STAGGER = 0.06f;
    /// <summary>Above the coin-reward popup, so the flight is seen over it.</summary>
    public const int SORT_ORDER = SortOrder.POPUP + 4;

    /// <summary>The top bar's counter made last (the one on the open screen).</summary>
    public static CoinCounter? instance => Engine.Engine.HasCurrent ? PerEngine<CoinCounter>.Current : null;

    public Text? txtValue;
    /// <summary>The coin picture that flying coins land on (the counter itself when unset).</summary>
    public View? icon;
    /// <summary>Where the top bar's flying coins are drawn; the counter's scene when unset.</summary>
    public View? flyLayer;
    /// <summary>The hub's top-bar counter: the game's reward coins fly to it, and the whole chip pops as
    /// it starts to roll (a reward screen's chip pops its coin when the roll ends).</summary>
    public bool isTopBar;

    // In double: a float cannot hold every balance above sixteen million (2,147,483,500 would show as
    // 2,147,483,520), and the largest one would round past what a whole number holds.
    double shown, from;
    int target;
    float rollTime = -1, holdSeconds;
    bool held;
    int flying;
    Action<int>? listener;

    /// <summary>The number on screen now (it may still be rolling towards the balance).</summary>
    public int shownValue => (int)Math.Round(shown);

    protected override void Awake()
    {
        if (isTopBar) PerEngine<CoinCounter>.TakeOver(this);
    }

    /// <summary>Shown (again): the balance may have changed meanwhile, and shows at once.</summary>
    protected override void OnEnable()
    {
        listener = SetTarget;
        DataHooks.For(view.engine).coinChanged += listener;
        if (isTopBar && flying > 0) return;
        target = UserData.coin;
        shown = from = target;
        rollTime = -1;
        held = false;
        Write();
    }

    protected override void OnDisable()
    {
        if (listener != null) DataHooks.For(view.engine).coinChanged -= listener;
        listener = null;
    }

    protected override void OnDestroy()
    {
        if (isTopBar) PerEngine<CoinCounter>.Release(this);
    }

    /// <summary>Opens the more-coins popup (the top bar's "+").</summary>
    public void AddCoinTapped() => MainPopupBridge.Show(MainPopupBridge.current?.popupCacheMoreCoin);

    /// <summary>Keeps the number on screen until <see cref="Release"/>.</summary>
    public void Hold() => held = true;

    /// <summary>Puts <paramref name="value"/> on screen at once (while held: what the player had before a prize).</summary>
    public void ShowValue(int value)
    {
        shown = from = value;
        Write();
    }

    /// <summary>Lets the number roll to the balance after <paramref name="delay"/> seconds (the coins' flight).</summary>
    public void Release(float delay = 0)
    {
        held = false;
        holdSeconds = delay;
        StartRoll();
    }

    /// <summary>Waits <paramref name="seconds"/> before the next roll (coins are on their way).</summary>
    public void Delay(float seconds) => holdSeconds = Math.Max(holdSeconds, seconds);

    void SetTarget(int value)
    {
        target = value;
        // Coins on their way land first; the counter rolls once they do.
        if (held || (isTopBar && flying > 0)) return;
        StartRoll();
    }

    void StartRoll()
    {
        rollTime = 0;
        from = shown;
        if (!isTopBar) return;
        // The top bar rolls on from the whole number it shows.
        from = shownValue;
        if (target == shownValue)
        {
            shown = target;
            rollTime = -1;
            Write();
            return;
        }
        Tween.Kill(view, complete: true);
        view.PopScale(new Vector2(0.12f), 0.3f, wobbles: 2).SetUnscaled();
    }

    protected override void Update()
    {
        if (held || rollTime < 0) return;
        if (holdSeconds > 0)
        {
            holdSeconds -= Time.unscaledDeltaTime;
            return;
        }
        rollTime += Time.unscaledDeltaTime;
        float k = Math.Clamp(rollTime / ROLL_SECONDS, 0, 1);
        double eased = 1 - (1 - k) * (1 - k);
        shown = from + (target - from) * eased;
        if (k >= 1)
        {
            shown = target;
            rollTime = -1;
            if (!isTopBar && icon != null)
            {
                Tween.Kill(icon, complete: true);
                icon.LocalScale = Vector2.One;
                icon.PopScale(new Vector2(0.25f), 0.3f, 4);
            }
        }
        Write();
    }

    void Write()
    {
        if (txtValue != null) txtValue.text = shownValue.ToString(CultureInfo.InvariantCulture);
    }

    // ---- coins flying in ----

    /// <summary>Sends coins for <paramref name="amount"/> from <paramref name="from"/> to the counter
    /// (nothing when either is gone or the counter is not on screen); the counter rolls to the balance
    /// as they land. Returns how many fly.</summary>
    public int FlyFrom(View? from, int amount)
    {
        if (from == null || from.destroyed || destroyed || !view.ActiveInHierarchy) return 0;
        return isTopBar ? FlyOnCurves(from.position, amount) : FlyInArc(from.position);
    }

    /// <summary>The top bar's flight from a point of the canvas (world space): the counter holds its
    /// number until the first coin lands, then rolls up to the stored balance.</summary>
    public int FlyOnCurves(Vector2 from, int amount)
    {
        var layer = flyLayer is { destroyed: false } ? flyLayer : view.engine.scenes.sceneRoot ?? view;
        var end = (icon is { destroyed: false } ? icon : view).position;
        int count = Math.Clamp(amount / 10, 1, MAX_FLYING_COINS);
        var sprite = view.engine.sprites.Get(COIN_SPRITE);
        var random = DollUtilities.random;
        flying += count;
        for (int i = 0; i < count; i++)
        {
            var coin = new View("FlyingCoin", layer) { SizeDelta = new Vector2(84, 84) };
            coin.AddComponent(new Canvas { sortingOrder = 90 });
            coin.AddComponent(new Image { sprite = sprite, color = sprite == null ? UiKit.GOLD : Color.white, raycastTarget = false, preserveAspect = true });
            coin.position = from;
            // Each coin takes its own curve: out to a side, then into the counter.
            var side = new Vector2(random.Next(-220, 221), random.Next(60, 260));
            var mid = (from + end) / 2 + side;
            bool first = i == 0;
            coin.TweenPath(new[] { mid, end }, FLY_SECONDS, PathShape.Smooth)
                .WithEase(Ease.InQuad).WithDelay(i * FLY_STAGGER).SetUnscaled()
                .WhenDone(() =>
                {
                    Destroy(coin);
                    flying = Math.Max(0, flying - 1);
                    if (destroyed) return;
                    if (first || flying == 0)
                    {
                        target = UserData.coin;
                        StartRoll();
                    }
                });
        }
        return count;
    }

    // A reward screen's flight: a sparkle at the prize, six coins in an arc; the roll waits for them.
    int FlyInArc(Vector2 start)
    {
        var engine = view.engine;
        var layer = new View("CoinFlight", engine.root).Stretch();
        layer.AddComponent(new Canvas { sortingOrder = SORT_ORDER });
        var end = (icon ?? view).position;
        Sparkle(engine, start);
        var sprite = engine.sprites.Get(COIN_SPRITE);
        Delay(FLIGHT_SECONDS + STAGGER * (COINS - 1));
        for (int i = 0; i < COINS; i++)
        {
            var coin = new View("Coin", layer) { SizeDelta = new Vector2(84) };
            coin.AddComponent(new Image { sprite = sprite, color = sprite == null ? UiKit.GOLD : Color.white, raycastTarget = false, preserveAspect = true });
            // A small spread around the start, then an arc up towards the counter.
            float a = i * MathF.PI * 2 / COINS;
            var scatter = start + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60;
            var mid = (scatter + end) / 2 + new Vector2(0, 160);
            coin.position = start;
            coin.TweenPath(new[] { start, scatter, mid, end }, FLIGHT_SECONDS).WithDelay(i * STAGGER).WithEase(Ease.InQuad).SetUnscaled();
        }
        Tween.Call(FLIGHT_SECONDS + STAGGER * COINS + 0.05f, () => { if (!layer.destroyed) Destroy(layer); }).SetUnscaled();
        return COINS;
    }

    /// <summary>A short burst of sparkles at a point of the canvas, over the popups; it goes by itself.</summary>
    public static void Sparkle(Engine.Engine engine, Vector2 at)
    {
        var layer = new View("RewardSparkle", engine.root).Stretch();
        layer.AddComponent(new Canvas { sortingOrder = SORT_ORDER });
        var burst = new View("Burst", layer) { SizeDelta = new Vector2(8) };
        burst.position = at;
        var star = engine.sprites.Get("star");
        burst.AddComponent(new ParticleBurst
        {
            sprite = star, count = 14, speedMin = 220, speedMax = 520, gravity = 420, lifetimeMin = 0.45f, lifetimeMax = 0.8f,
            sizeMin = 30, sizeMax = 56, useUnscaledTime = true, playOnEnable = true,
            colors = new[] { Color.white, Color.Hex(InterfacePalette.SPARKLE_GOLD), Color.Hex(InterfacePalette.SPARKLE_PINK) },
        });
        Tween.Call(1f, () => { if (!layer.destroyed) Destroy(layer); }).SetUnscaled();
    }

    // ---- the two chips ----

    /// <summary>The hub's top-bar chip: the gold chip, the coin, the balance and the "+" (shown only
    /// when this build has the more-coins popup).</summary>
    public static CoinCounter TopBar(View parent, Vector2 position, string name = "CoinCounter")
    {
        var engine = parent.engine;
        var chip = UiKit.Box(parent, name, new Vector2(330, 104), position);
        var bg = chip.AddComponent(new Image { raycastTarget = false });
        PopupArt.Paint(bg, "btn_coin", UiKit.GOLD, 52);
        var coin = UiKit.Picture(chip, "Coin", COIN_SPRITE, new Vector2(92, 92), new Vector2(-120, 4), UiKit.GOLD);
        var text = UiKit.Label(chip, "TextCoin", "0", UiKit.BODY + 4, new Vector2(170, 80), new Vector2(-6, 4), Color.white, bold: true);
        text.outlineColor = UiKit.PLUM.WithAlpha(0.55f);
        text.outlineWidth = 3;
        text.raycastTarget = false;
        var counter = chip.AddComponent(new CoinCounter { txtValue = text, icon = coin.view, isTopBar = true });
        var plus = UiKit.IconButton(chip, "ButtonAddCoin", "ic_plus", new Vector2(128, 4), counter.AddCoinTapped, size: 84);
        if (!CachePopup.Exists(engine, MainPopupBridge.Names.MoreCoin)) plus.view.SetActive(false);
        return counter;
    }
}
