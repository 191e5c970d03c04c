// The coin balance on a reward screen, rolling up to the stored balance when it changes.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Rewards;

/// <summary>
/// Shows the coin balance and rolls up (or down) to it when it changes. A screen that has paid a prize
/// ahead of its reveal holds the counter and lets it go when the prize is shown.
/// </summary>
public sealed class CoinCounter : Component
{
    public const float ROLL_SECONDS = 0.6f;

    public Text? txtValue;
    public View? icon;

    // In double: a float cannot hold every balance above sixteen million (2,147,483,500 would show as
    // 2,147,483,520), and the largest one would round past what a whole number holds.
    double shown, from;
    int target;
    float rollTime = -1, holdSeconds;
    bool held;
    Action<int>? listener;

    /// <summary>The number on screen now.</summary>
    public int shownValue => (int)Math.Round(shown);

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
        double eased = 1 - (1 - k) * (1 - k);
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
