// What the services and screens read of the game manager: the day and session counted at start, the tour's step, the remote switches, a scene change.

namespace Atelier.Game.Data;

public interface IGameManagerLink
{
    /// <summary>Active-day count as it was when the game started.</summary>
    int userActiveDay { get; }
    /// <summary>Number of this game start.</summary>
    int userSession { get; }
    /// <summary>The tutorial step (19 = done).</summary>
    int currentTutorial { get; }
    bool isGameStarted { get; }
    /// <summary>The battle feature is on (remote switch).</summary>
    bool isEnableBattle { get; set; }
    /// <summary>The ad tip popup may be offered (remote switch).</summary>
    bool enablePopupTipInter { get; set; }
    /// <summary>Changes scene behind the loading screen.</summary>
    void LoadToScene(int sceneId, float duration);
}

/// <summary>The switches a game starts with before the remote configuration says otherwise: the battle
/// is on, and the tip before an interstitial shows.</summary>
public static class GameManagerStart
{
    public const bool BATTLE = true, POPUP_TIP_INTER = true;
}
