// A price the player cannot pay opens the more-coins popup, which says so first: any screen can ask for
// it through the popup manager, whatever floor the popup itself is built on.
namespace Atelier.Game.Shell.Popups;

/// <summary>A popup that can say first that the player's coins do not reach a price.</summary>
public interface ISaysNotEnoughCoins
{
    void SayNotEnoughCoins();
}

public static class NotEnoughCoins
{
    /// <summary>Opens <paramref name="popup"/> (the more-coins popup) for a price the player cannot pay.</summary>
    public static void Show(CachePopup? popup)
    {
        MainPopupBridge.Show(popup);
        popup?.GetOriginComponent<ISaysNotEnoughCoins>()?.SayNotEnoughCoins();
    }
}
