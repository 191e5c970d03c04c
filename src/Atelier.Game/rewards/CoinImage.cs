// The coin counter of the hub screens: a gold chip with the coin, the balance and a "+" that opens
// the more-coins popup. It follows the stored balance, counts up (or down) to a new balance
// instead of jumping, and is where coins fly to when a reward pays: the counter holds its number
// until the first coin lands, then rolls up to the balance.
using System.Globalization;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public sealed class CoinImage : Component
{
    public const float ROLL_SECONDS = 0.6f;
    public const float FLY_SECONDS = 0.7f;
    public const float FLY_STAGGER = 0.06f;
    public const int MAX_FLYING_COINS = 8;
    public const string COIN_SPRITE = "coin";

    /// <summary>The counter made last (the one on the open screen).</summary>
    public static CoinImage? instance => Engine.Engine.HasCurrent ? PerEngine<CoinImage>.Current : null;

    public Text? txtCoin;
    /// <summary>The coin picture that flying coins land on (the counter itself when unset).</summary>
    public View? coinTarget;
    /// <summary>Where flying coins are drawn; the counter's scene when unset.</summary>
    public View? flyLayer;

    /// <summary>The number the counter shows now (it may still be rolling towards the balance).</summary>
    public int shownCoin { get; private set; }
    int flying;
    Tween? roll;
    Action<int>? listener;

    protected override void Awake()
    {
        PerEngine<CoinImage>.TakeOver(this);
        listener = OnCoinChanged;
        DataHooks.For(view.engine).coinChanged += listener;
    }

    protected override void Start() => RefreshCoinView();

    /// <summary>Shown again (its screen or popup reopened): the balance may have changed meanwhile.</summary>
    protected override void OnEnable()
    {
        if (txtCoin != null && flying == 0) RefreshCoinView();
    }

    protected override void OnDestroy()
    {
        DataHooks.For(view.engine).coinChanged -= listener;
        PerEngine<CoinImage>.Release(this);
        roll?.Kill();
    }

    /// <summary>Shows the stored balance at once.</summary>
    public void RefreshCoinView()
    {
        roll?.Kill();
        roll = null;
        Show(UserData.coin);
    }

    /// <summary>Opens the more-coins popup.</summary>
    public void AddCoinTapped() => MainPopupBridge.Show(MainPopupBridge.current?.popupCacheMoreCoin);

    void OnCoinChanged(int balance)
    {
        if (destroyed || !view.ActiveInHierarchy) return;
        // Coins on their way land first; the counter rolls once they do.
        if (flying > 0) return;
        RollTo(balance);
    }

    /// <summary>Counts the shown number to <paramref name="balance"/>.</summary>
    public void RollTo(int balance)
    {
        roll?.Kill();
        int from = shownCoin;
        if (from == balance)
        {
            Show(balance);
            return;
        }
        // In double: a float cannot hold every balance above sixteen million, and one past the
        // largest whole number would show as a negative one.
        roll = Tween.Value(0, 1, ROLL_SECONDS, t => Show((int)Math.Round(from + (double)(balance - from) * t)))
            .WithEase(Ease.OutQuad).SetUnscaled().WithTarget(this)
            .WhenDone(() => Show(balance));
        Tween.Kill(view, complete: true);
        view.PopScale(new Vector2(0.12f), 0.3f, wobbles: 2).SetUnscaled();
    }

    /// <summary>Sends a few coins from a point of the canvas (world space) to the counter; the
    /// counter rolls up to the stored balance when the first one lands. Returns how many fly.</summary>
    public int FlyCoinsFrom(Vector2 from, int amount)
    {
        var layer = flyLayer is { destroyed: false } ? flyLayer : view.engine.scenes.sceneRoot ?? view;
        var target = (coinTarget is { destroyed: false } ? coinTarget : view).position;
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
            var mid = (from + target) / 2 + side;
            bool first = i == 0;
            coin.TweenPath(new[] { mid, target }, FLY_SECONDS, PathShape.Smooth)
                .WithEase(Ease.InQuad).WithDelay(i * FLY_STAGGER).SetUnscaled()
                .WhenDone(() =>
                {
                    Destroy(coin);
                    flying = Math.Max(0, flying - 1);
                    if (destroyed) return;
                    if (first || flying == 0) RollTo(UserData.coin);
                });
        }
        return count;
    }

    void Show(int value)
    {
        shownCoin = value;
        if (txtCoin != null) txtCoin.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Builds the counter: the gold chip, the coin, the balance and the "+" (shown only when
    /// this build has the more-coins popup).</summary>
    public static CoinImage Build(View parent, Vector2 position, string name = "CoinCounter")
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
        var counter = chip.AddComponent(new CoinImage { txtCoin = text, coinTarget = coin.view });
        var plus = UiKit.IconButton(chip, "ButtonAddCoin", "ic_plus", new Vector2(128, 4), counter.AddCoinTapped, size: 84);
        if (!CachePopup.Exists(engine, MainPopupBridge.Names.MoreCoin)) plus.view.SetActive(false);
        return counter;
    }
}
