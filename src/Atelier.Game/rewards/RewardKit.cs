// The pieces the reward screens share: cards, progress bars, chips, the coin counter that rolls up
// to the balance, and the coins that fly to it. Payments are stored by the screens before any of
// this plays: the animations only show what the store already holds.
using System.Globalization;
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game;

public static class RewardKit
{
    public static readonly Color GREY = Color.Hex("#BDB3BA");
    public static readonly Color TRACK = Color.Hex("#F1E6F0");
    public const float CHIP_HEIGHT = 96;

    /// <summary>The height of a popup frame's body (between the ribbon and the bottom margin) for a panel without a primary action.</summary>
    public static float BodyHeight(float panelHeight) => panelHeight - PopupFrame.RIBBON_HEIGHT * 0.75f - PopupFrame.MARGIN / 2 - PopupFrame.MARGIN;

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A white rounded card (the list cards of every reward screen).</summary>
    public static View Card(View parent, string name, Vector2 size, Vector2 position, bool gold = false)
    {
        var card = UiKit.Box(parent, name, size, position);
        PopupArt.Paint(card.AddComponent<Image>(), gold ? "panel_card_gold" : "panel_card", gold ? Color.Hex("#FFF6DD") : Color.white, 36).raycastTarget = false;
        return card;
    }

    /// <summary>A horizontal bar; returns its fill image (fill amount 0 to 1).</summary>
    public static Image ProgressBar(View parent, string name, Vector2 size, Vector2 position)
    {
        var bar = UiKit.Box(parent, name, size, position);
        PopupArt.Paint(bar.AddComponent<Image>(), "slider_track", TRACK, size.Y / 2).raycastTarget = false;
        var fillView = new View("Fill", bar).Stretch(4, 4, 4, 4);
        var sprite = parent.engine.sprites.Get("slider_fill");
        return fillView.AddComponent(new Image
        {
            sprite = sprite ?? PopupArt.Rounded(parent.engine), color = sprite == null ? UiKit.ROSE : Color.white, raycastTarget = false,
            type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal, fillAmount = 0,
        });
    }

    /// <summary>A small pill button in one of the house styles, with a label.</summary>
    public static Button Pill(View parent, string name, string label, ButtonStyle style, Vector2 size, Vector2 position, Action onClick, string? icon = null) =>
        UiKit.PillButton(parent, name, label, style, size, position, onClick, icon);

    /// <summary>A grey rounded chip with a label: a finished action ("Done").</summary>
    public static View DoneChip(View parent, string name, string label, Vector2 size, Vector2 position)
    {
        var chip = UiKit.Box(parent, name, size, position);
        PopupArt.Paint(chip.AddComponent<Image>(), null, GREY, size.Y / 2).raycastTarget = false;
        UiKit.ButtonLabel(chip, label, UiKit.SMALL + 4);
        return chip;
    }

    /// <summary>The coin chip: gold pill, coin icon, the balance rolling up.</summary>
    public static CoinCounter CoinChip(View parent, string name, Vector2 position, float width = 300)
    {
        var chip = UiKit.Box(parent, name, new Vector2(width, CHIP_HEIGHT), position);
        PopupArt.Paint(chip.AddComponent<Image>(), null, UiKit.GOLD, CHIP_HEIGHT / 2).raycastTarget = false;
        var icon = UiKit.Picture(chip, "Icon", "coin", new Vector2(CHIP_HEIGHT - 10, CHIP_HEIGHT - 10), new Vector2(-width / 2 + CHIP_HEIGHT / 2, 2));
        var text = UiKit.ButtonLabel(chip, "0", UiKit.BODY);
        text.view.Stretch(CHIP_HEIGHT, 10, 24, 6);
        return chip.AddComponent(new CoinCounter { txtValue = text, icon = icon.view });
    }

    /// <summary>A little red dot on the top right of a button.</summary>
    public static View Badge(View button)
    {
        var dot = new View("Badge", button)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(38), AnchoredPosition = new Vector2(-10, -10),
        };
        PopupArt.Paint(dot.AddComponent<Image>(), null, Color.Hex("#FF4D6D"), 19).raycastTarget = false;
        dot.SetActive(false);
        return dot;
    }

    /// <summary>Two-digit hours and minutes to a local hour: " {0:00}h{1:00}m".</summary>
    public static string HoursMinutes(int minutes) =>
        string.Format(CultureInfo.InvariantCulture, " {0:00}h{1:00}m", minutes / 60, minutes % 60);
}

/// <summary>
/// Shows the coin balance and rolls up (or down) to it when it changes. A screen that has paid a prize
/// ahead of its reveal holds the counter and lets it go when the prize is shown.
/// </summary>
public sealed class CoinCounter : Component
{
    public const float ROLL_SECONDS = 0.6f;

    public Text? txtValue;
    public View? icon;

    float shown, from;
    int target;
    float rollTime = -1, holdSeconds;
    bool held;
    Action<int>? listener;

    /// <summary>The number on screen now.</summary>
    public int shownValue => (int)MathF.Round(shown);

    protected override void OnEnable()
    {
        target = UserData.coin;
        shown = target;
        rollTime = -1;
        held = false;
        Write();
        listener = value => SetTarget(value);
        DataHooks.For(view.engine).coinChanged += listener;
    }

    protected override void OnDisable()
    {
        if (listener != null) DataHooks.For(view.engine).coinChanged -= listener;
        listener = null;
    }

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
        if (!held) StartRoll();
    }

    void StartRoll()
    {
        from = shown;
        rollTime = 0;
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
        float eased = 1 - (1 - k) * (1 - k);
        shown = from + (target - from) * eased;
        if (k >= 1)
        {
            shown = target;
            rollTime = -1;
            if (icon != null)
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
        if (txtValue != null) txtValue.text = RewardKit.Number(shownValue);
    }
}

/// <summary>Coins flying from a reward to a coin counter; the counter rolls up as they land.</summary>
public static class CoinFlight
{
    public const int COINS = 6;
    public const float FLIGHT_SECONDS = 0.55f;
    public const float STAGGER = 0.06f;
    /// <summary>Above the coin-reward popup, so the flight is seen over it.</summary>
    public const int SORT_ORDER = GameManagerLayout.POPUP_SORT_ORDER + 4;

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
            colors = new[] { Color.white, Color.Hex("#FFE27A"), Color.Hex("#FFB7C9") },
        });
        Tween.Call(1f, () => { if (!layer.destroyed) Component.Destroy(layer); }).SetUnscaled();
    }

    /// <summary>Sends coins from <paramref name="from"/> to <paramref name="counter"/> (nothing when either is gone).</summary>
    public static void Fly(View? from, CoinCounter? counter)
    {
        if (from == null || from.destroyed || counter == null || counter.destroyed || !counter.view.ActiveInHierarchy) return;
        var engine = counter.view.engine;
        var layer = new View("CoinFlight", engine.root).Stretch();
        layer.AddComponent(new Canvas { sortingOrder = SORT_ORDER });
        var start = from.position;
        var end = (counter.icon ?? counter.view).position;
        Sparkle(engine, start);
        var sprite = engine.sprites.Get("coin");
        counter.Delay(FLIGHT_SECONDS + STAGGER * (COINS - 1));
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
        Tween.Call(FLIGHT_SECONDS + STAGGER * COINS + 0.05f, () => { if (!layer.destroyed) Component.Destroy(layer); }).SetUnscaled();
    }
}
