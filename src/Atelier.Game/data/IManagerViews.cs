// The game manager's own views as its data reaches them: the loading screen every scene change passes
// through and the coin-reward and received-item popups. The shell builds them and hands them over.
using Atelier.Engine;

namespace Atelier.Game.Data;

/// <summary>The loading screen: a band with a progress bar, a doll or a background picture and a tip.</summary>
public interface ILoadingScreen
{
    View objPopupLoading { get; }
    Image imgBackground { get; }
    View objDoll { get; }
    bool isShowing { get; }
    /// <summary>Shows the screen for <paramref name="duration"/> seconds; <paramref name="action"/> runs while it covers the screen.</summary>
    void Show(float duration, float delay, Action action);
    void ShowTip(string tip);
}

/// <summary>The coin-reward and received-item popups of the game manager.</summary>
public interface IManagerPopups
{
    View objPopupCoinReward { get; }
    View objPopupNotSaved { get; }
    /// <summary>Adds the coins and shows them.</summary>
    void OnCoinReward(int value);
    /// <summary>Shows coins already stored, without adding them again.</summary>
    void ShowCoinReward(int value);
    void ShowPopupReceiveItem(Sprite? itemSprite, ItemInfo? itemInfo);
    void OnTryItemTapped();
}
