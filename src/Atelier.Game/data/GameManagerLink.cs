// What the services read from and write to the running game manager. The game manager registers
// itself as this link in the engine's services when it is created; until it exists the services
// use a stand-in holding the game manager's starting values.


namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

/// <summary>A game manager's values held as plain settable properties (tools and tests).</summary>
public sealed class GameManagerDefaults : IGameManagerLink
{
    public int userActiveDay { get; set; } = 1;
    public int userSession { get; set; } = 1;
    public int currentTutorial { get; set; } = TourSteps.COMPLETED;
    public bool isGameStarted { get; set; }
    public bool isEnableBattle { get; set; } = GameManagerStart.BATTLE;
    public bool enablePopupTipInter { get; set; } = GameManagerStart.POPUP_TIP_INTER;
    public List<(int sceneId, float duration)> sceneLoads { get; } = new();
    public void LoadToScene(int sceneId, float duration) => sceneLoads.Add((sceneId, duration));
}

public static class GameManagerLink
{
    /// <summary>The registered game manager of <paramref name="engine"/>, else its stand-in (made once).</summary>
    public static IGameManagerLink For(Engine engine)
    {
        var link = engine.services.TryGet<IGameManagerLink>();
        if (link != null) return link;
        var standIn = new StandInGameManager(engine);
        engine.services.Set<IGameManagerLink>(standIn);
        return standIn;
    }

    public static IGameManagerLink Current => For(Engine.Current);
}

/// <summary>Used while no game manager is registered: the counters come from the session state
/// when the engine holds one, the switches start as the game manager's do.</summary>
sealed class StandInGameManager(Engine engine) : IGameManagerLink
{
    SessionState? session => engine.services.TryGet<SessionState>();

    public int userActiveDay => session?.userActiveDay ?? 1;
    public int userSession => session?.userSession ?? 1;
    public int currentTutorial => session?.currentTutorial ?? TourSteps.COMPLETED;
    public bool isGameStarted => false;
    public bool isEnableBattle { get; set; } = GameManagerStart.BATTLE;
    public bool enablePopupTipInter { get; set; } = GameManagerStart.POPUP_TIP_INTER;

    // Without the game manager there is no loading screen: the scene is loaded as it is.
    public void LoadToScene(int sceneId, float duration) => engine.scenes.LoadScene(sceneId);
}
