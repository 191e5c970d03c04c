// What the game consists of for this host: the scenes by number and the services the game takes
// from the engine. The one place to change when the game's own scenes arrive.
using Atelier.Engine;

namespace Atelier.Desktop;

using Engine = Atelier.Engine.Engine;

public static class GameWiring
{
    public const int FIRST_SCENE = 0;

    /// <summary>Registers the scenes (and any game services) on a fresh engine.</summary>
    public static void Register(Engine engine)
    {
        engine.clearColor = SplashScene.BOTTOM;
        engine.scenes.Register(0, SplashScene.Build);
    }

    /// <summary>Registers everything, starts loading the art and opens the first scene.</summary>
    public static void Start(GameSession session)
    {
        var engine = session.engine;
        Register(engine);
        ArtLoading.Start(engine, session.folders.cache, wait: session.options.headless, session.log.Info, session.log.Error);
        engine.scenes.LoadScene(FIRST_SCENE);
    }
}
