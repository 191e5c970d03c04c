// The main menu on the test world: the sound controller beside the game manager, a device that
// keeps what it was asked to play, a small avatar catalogue (six portraits, four frames) and the
// links the menu opens.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Home;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Tests.Shell.Home;

/// <summary>An audio device that keeps what it was asked to play.</summary>
sealed class RecordingAudio : IAudioDevice
{
    public List<string> effects { get; } = new();
    public List<(string clip, bool loop)> musicPlayed { get; } = new();
    /// <summary>
    /// Holds the clip playing now and is null after StopMusic, while musicPlayed keeps the whole
    /// history in order.
    /// </summary>
    public string? music { get; private set; }
    public bool available => true;
    public void PlayEffect(AudioClip clip, float volume) => effects.Add(clip.name);
    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        music = clip.name;
        musicPlayed.Add((clip.name, loop));
    }
    public void SetMusicVolume(float volume) { }
    public void StopMusic() => music = null;
    public void Update() { }
}

sealed class HubKit
{
    /// <summary>
    /// These serve as the constructor's defaults, giving avatar_01 to avatar_06 and avatar_frame_01
    /// to avatar_frame_04.
    /// </summary>
    public const int ICONS = 6, FRAMES = 4;
    static readonly Texture Pixel = new("pixel", 1, 1, new byte[] { 255, 255, 255, 255 });

    /// <summary>The world the kit stands on.</summary>
    public TestGame world { get; }
    public Engine.Engine engine => world.engine;
    public MemoryKeyValueStore store => world.store;
    public MemoryEventLog events => world.events;
    public MemoryUrlOpener links => world.urls;
    public RecordingAudio audio { get; } = new();
    public GameManagerData game => world.game;
    public List<int> scenesLoaded => world.scenesLoaded;
    public Player player => world.player;

    /// <param name="features">feature popups this build has (registered as plain popups)</param>
    /// <param name="musics">music clips the game has</param>
    /// <param name="device">the device's own language (whatever the machine running the tests reads)</param>
    public HubKit(string[]? features = null, int musics = 1, int icons = ICONS, int frames = FRAMES, Action<MemoryKeyValueStore>? before = null, string device = "en")
    {
        world = new TestGame(seed: 5);
        engine.services.Set(new LanguageChoice { device = () => device });
        before?.Invoke(store);
        engine.audio = audio;
        engine.services.Set(new AppLinks { storeUrl = "https://store.test/app?id=doll", feedbackAddress = "hello@atelier.test", productName = "Doll Atelier", version = "2.1.0" });
        var clip = new AudioClip("click", new float[8], 8000);
        engine.services.Set(new GameSounds(new[] { clip }, Enumerable.Range(0, musics).Select(i => new AudioClip("music" + i, new float[8], 8000)).ToArray()));
        for (int i = 0; i < icons; i++) engine.sprites.Add(new Sprite($"avatar_{i + 1:00}", Pixel), AvatarSpriteConfigScriptable.ICON_CATALOGUE);
        for (int i = 0; i < frames; i++) engine.sprites.Add(new Sprite($"avatar_frame_{i + 1:00}", Pixel), AvatarSpriteConfigScriptable.BACKGROUND_CATALOGUE);
        engine.sprites.Add(new Sprite("star", Pixel));
        engine.sprites.Add(new Sprite("star_empty", Pixel));
        foreach (var icon in new[] { "ic_sound", "ic_sound_off", "ic_music", "ic_music_off" }) engine.sprites.Add(new Sprite(icon, Pixel));
        SharedPopups.Register(engine, HubPopupTemplates.SETTING, HubPopupTemplates.LANGUAGE, HubPopupTemplates.RATE,
            HubPopupTemplates.QUIT, HubPopupTemplates.PROFILE, HubPopupTemplates.AVATAR);
        foreach (var feature in features ?? Array.Empty<string>())
            engine.templates.Register(CachePopup.TEMPLATE_FOLDER + feature, parent => FeaturePopup(parent, feature));

        engine.services.Set<ILayoutRefresh>(new SafeAreaRefresh(engine));
        world.WithScene(ScreenType.main, v => MainMenuScene.Build(v)).WithScene(ScreenType.decore).WithScene(ScreenType.battle);
        world.Boot(battle: true, frames: 3, beside: game =>
        {
            game.txtEnemyNames = "Ayla Brook;Cosmo Pell;Dana Frey";
            game.GetListEnemyName();
            new View("SoundController").AddComponent<SoundController>();
        });
    }

    /// <summary>A feature's popup as a plain frame, so its button has something to open.</summary>
    static View FeaturePopup(View? parent, string name) => PopupFrame.Build(parent, "Popup" + name, name, new Vector2(800, 800)).root;

    public HomeController OpenMainMenu()
    {
        world.OpenScene(ScreenType.main);
        events.entries.Clear();
        return HomeController.instance!;
    }

    public void Frames(int n = 1) => world.Frames(n);

    /// <summary>Lets popups play their entrance or exit.</summary>
    public void Settle() => world.Settle();

    public View Find(string target) => world.Find(target);
    public bool Shown(string target) => world.Shown(target);

    public void Tap(string target)
    {
        // The half second after the tap lets a popup finish its entrance or exit, so callers can
        // check the screen at once. Use player.Tap to look at the frames in between.
        player.Tap(target);
        Settle();
    }

    public string Text(string target) => world.TextOf(target);

    public IEnumerable<string> Logged => world.AnalyticsNames;

    /// <summary>
    /// Takes the latest event of that name when it was logged more than once; Last throws if there
    /// is none, which fails the test.
    /// </summary>
    public object? Param(string eventName, string param) => events.Named(eventName).Last().parameters[param];
}
