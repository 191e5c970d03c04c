// What the reward screens reach outside themselves: the game manager's payouts, analytics, rewarded
// videos (each reward paid at most once per request), the badges and the store's daily deals.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Rewards;

/// <summary>The red-dot badges the reward screens redraw after a claim; the badge manager registers itself as this.</summary>
public interface IRewardBadges
{
    /// <summary>The quest badge re-checks whether a quest can be collected and redraws.</summary>
    void RefreshQuest();
    /// <summary>The sign-in badge redraws.</summary>
    void RefreshLogin();
}

/// <summary>The store popup scrolls to its daily deals.</summary>
public interface IStoreDailyDeals
{
    void SnapToDaily();
}

public static class RewardServices
{
    public static GameManagerData? game => GameManagerData.instance;

    public static AnalyticsEventController? analytics => GameServiceController.instance?.analyticsEvent;

    public static DollConfigValues configValues => GameServiceController.instance?.configController?.configValues ?? new DollConfigValues();

    public static RemoteConfigController? remote => GameServiceController.instance?.configController;

    public static MainPopupBridge? popups => MainPopupBridge.current;

    /// <summary>A day that turned while the game ran gets its resets (and the open daily screens redraw)
    /// before a daily claim checks whether it may pay.</summary>
    public static void CheckNewDay() => game?.CheckNewDay();

    /// <summary>The hook the open daily screens listen to while they are shown.</summary>
    public static DataHooks hooks(Component c) => DataHooks.For(c.view.engine);

    /// <summary>Shows coins a step has already stored, in the coin-reward popup, with their earn event.</summary>
    public static void ShowCoins(int value, string earnPosition)
    {
        if (value <= 0) return;
        ShowCoins(value);
        Coins.LogEarn(Engine.Engine.Current, value, earnPosition);
    }

    /// <summary>Shows coins already stored (the coin-reward popup), without adding them again; they fly
    /// from <paramref name="from"/> to the screen's coin counter, which rolls up as they land.</summary>
    public static void ShowCoins(int amount, View? from = null)
    {
        if (amount <= 0) return;
        GameManagerData.instance?.popups?.ShowCoinReward(amount);
        CoinCounter.instance?.FlyFrom(from, amount);
    }

    /// <summary>
    /// A rewarded video whose reward runs at most once for this request, and only while
    /// <paramref name="stillDue"/> holds when it is paid (the ad service keeps a reward handler until
    /// the next request replaces it, and the screen may have moved on meanwhile).
    /// </summary>
    /// <param name="closed">runs when the video closes, watched or not (a screen that waits for it comes back)</param>
    public static void ShowVideo(string position, string rewardType, Func<bool> stillDue, Action rewarded, Action? closed = null)
    {
        var ads = GameServiceController.instance?.adsController;
        if (ads == null)
        {
            closed?.Invoke();
            return;
        }
        bool paid = false;
        ads.ShowVideo(position, rewardType, null, closed, () =>
        {
            if (paid || !stillDue()) return;
            paid = true;
            rewarded();
        });
    }

    public static IRewardBadges? badges(Engine.Engine engine) => engine.services.TryGet<IRewardBadges>();

    /// <summary>Opens an absolute https address (the social page); anything else is refused and logged.</summary>
    public static bool OpenHttps(Engine.Engine engine, string url)
    {
        if (!IsHttps(url))
        {
            engine.log("refused to open a link that is not an https address");
            return false;
        }
        return DollUtilities.OpenURL(url);
    }

    public static bool IsHttps(string? url) => url != null && url.StartsWith("https://", StringComparison.Ordinal) && UrlRules.IsAllowed(url);
}
