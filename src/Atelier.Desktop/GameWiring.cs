// What the game consists of for this host: the loading splash while the pictures are drawn (or
// read from the cache), then the game's own scenes by number, starting with its splash.
using Atelier.Engine;
using Atelier.Platform;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell;
using Atelier.Game.Ui;

namespace Atelier.Desktop;

using Engine = Atelier.Engine.Engine;

public static class GameWiring
{
    /// <summary>Registers the loading splash on a fresh engine.</summary>
    public static void Register(Engine engine)
    {
        engine.clearColor = SplashScene.BOTTOM;
        engine.scenes.Register(ScreenType.splash, SplashScene.Build);
    }

    /// <summary>Starts loading the art behind the splash; the game starts once the art is in.</summary>
    /// <param name="artReadAhead">a read of the art cache started earlier (while the window opened)</param>
    /// <param name="sounds">the game's sounds being synthesised (see <see cref="SynthesiseSounds"/>); started here when not given</param>
    /// <param name="started">called on the main loop once the game's own scenes have taken over</param>
    public static void Start(GameSession session, ArtLoading? artReadAhead = null, Task<Atelier.Art.SoundLibrary>? sounds = null, Action? started = null)
    {
        var engine = session.engine;
        Register(engine);
        sounds ??= SynthesiseSounds();
        var art = ArtLoading.Start(engine, session.folders.cache, wait: session.options.headless, session.log.Info, session.log.Error, artReadAhead);
        // The hub's ad configuration (the test switch and unit identifiers) is the one the ad network registered from the settings.
        engine.services.Set(new GameConfigScriptable { adsConfig = engine.services.Get<AdsConfigData>() });
        if (art.done)
        {
            StartGame(engine, sounds.Result);
            started?.Invoke();
            return;
        }
        engine.scenes.LoadScene(ScreenType.splash);
        // A top-level view of the splash: it goes with the splash when the game's scenes take over.
        new View("ArtWatcher").AddComponent(new WhenArtReady { art = art, then = () => { StartGame(engine, sounds.Result); started?.Invoke(); } });
    }

    /// <summary>Synthesises the game's sounds on a worker, while the window opens and the art comes in
    /// (it takes about as long as the art: the game waits for both).</summary>
    public static Task<Atelier.Art.SoundLibrary> SynthesiseSounds() => Task.Run(() => new Atelier.Art.SoundLibrary());

    static void StartGame(Engine engine, Atelier.Art.SoundLibrary sounds)
    {
        engine.services.Set(new GameSounds(sounds.effects, sounds.musics));
        GameScenes.Register(engine);
        engine.scenes.LoadScene(ScreenType.splash);
    }

    /// <summary>Starts the game on the first frame after the art is in.</summary>
    sealed class WhenArtReady : Component
    {
        public ArtLoading? art;
        public Action? then;

        protected override void Update()
        {
            if (art is not { done: true }) return;
            enabled = false;
            then?.Invoke();
        }
    }
}
