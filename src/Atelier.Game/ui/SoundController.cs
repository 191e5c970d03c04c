// The game's sound: numbered effects on one channel, background music on another, the two
// player switches, and the click that every button plays.
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Ui;

/// <summary>The clips the game plays: effects by index, music by position.</summary>
public sealed class GameSounds(IReadOnlyList<AudioClip> effects, IReadOnlyList<AudioClip> musics)
{
    public IReadOnlyList<AudioClip> effects { get; } = effects;
    public IReadOnlyList<AudioClip> musics { get; } = musics;
}

public sealed class SoundController : Component, IPopupSounds
{
    public const int CLICK = 0;
    public const float EFFECT_VOLUME = 0.9f, MUSIC_VOLUME = 0.45f;

    public static SoundController? instance => Engine.Engine.HasCurrent ? PerEngine<SoundController>.Current : null;

    public IReadOnlyList<AudioClip> listAudios = Array.Empty<AudioClip>();
    public IReadOnlyList<AudioClip> listMusics = Array.Empty<AudioClip>();
    /// <summary>The effects channel is on (the player's sound switch).</summary>
    public bool audioSource { get; private set; } = true;
    /// <summary>The music channel is on (the player's music switch).</summary>
    public bool audioSourceMusic { get; private set; } = true;

    Action? click;
    Random random => DollUtilities.RandomOf(view.engine);

    protected override void Awake()
    {
        var engine = view.engine;
        if (!PerEngine<SoundController>.Claim(this)) return;
        DontDestroyOnLoad(view);
        if (engine.services.TryGet<GameSounds>() is { } sounds)
        {
            listAudios = sounds.effects;
            listMusics = sounds.musics;
        }
        click = () => PlaySound(CLICK);
        // Every button of the game clicks, once, however it was made.
        engine.input.onAnyClick = click;
        engine.services.Set<IPopupSounds>(this);
        var hooks = DataHooks.For(engine);
        hooks.soundSwitched = SettingSound;
        hooks.musicSwitched = SettingMusic;
    }

    protected override void Start()
    {
        SettingSound(UserData.soundOn);
        SettingMusic(UserData.musicOn);
    }

    protected override void OnDestroy()
    {
        if (!PerEngine<SoundController>.Release(this)) return;
        if (view.engine.input.onAnyClick == click) view.engine.input.onAnyClick = null;
    }

    public void PlaySound(int index)
    {
        if (!audioSource || !isActiveAndEnabled || index < 0 || index >= listAudios.Count) return;
        view.engine.audio.PlayEffect(listAudios[index], EFFECT_VOLUME);
    }

    public void SettingSound(bool soundOn) => audioSource = soundOn;

    public void SettingMusic(bool musicOn)
    {
        audioSourceMusic = musicOn;
        PlayRandomMusic();
    }

    /// <summary>Plays a music clip chosen at random on the music channel (silence while music is off).</summary>
    public void PlayRandomMusic()
    {
        var audio = view.engine.audio;
        if (!audioSourceMusic || listMusics.Count == 0)
        {
            audio.StopMusic();
            return;
        }
        audio.PlayMusic(listMusics[random.Next(listMusics.Count)], MUSIC_VOLUME, loop: true);
    }

    /// <summary>Buttons already click through the sound controller; nothing is added twice.</summary>
    public void AddSoundForButtons(View target) { }
}
