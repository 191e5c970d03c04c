// Coins flying from a reward to a coin counter, and the sparkles of a reward. Payments are stored by
// the screens before any of this plays: the animations only show what the store already holds.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

/// <summary>Coins flying from a reward to a coin counter; the counter rolls up as they land.</summary>
public static class CoinFlight
{
    public const int COINS = 6;
    public const float FLIGHT_SECONDS = 0.55f;
    public const float STAGGER = 0.06f;
    /// <summary>Above the coin-reward popup, so the flight is seen over it.</summary>
    public const int SORT_ORDER = SortOrder.POPUP + 4;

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
