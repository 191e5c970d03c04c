// Sound through raylib's audio device: each clip becomes a sound the first time it plays (with a
// few aliases so quick repeats overlap), and music is one sound played again when it ends, for a
// loop. Start() gives the silent device instead when there is no sound card or it cannot be opened.
using Atelier.Engine;
using Raylib_cs;

namespace Atelier.Desktop;

public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int VOICES_PER_CLIP = 4;

    sealed class Voices(Sound[] sounds)
    {
        public readonly Sound[] sounds = sounds;
        public int next;
    }

    readonly List<Voices> loaded = new();
    Sound? music;
    bool musicLoops;
    float musicVolume = 1f;

    RaylibAudioDevice() { }

    /// <summary>The raylib device, or the silent one when audio cannot start (the game carries on either way).</summary>
    public static IAudioDevice Start(Action<string> log)
    {
        if (!DeviceLikely())
        {
            log("this machine has no sound device; the game is silent");
            return new NullAudioDevice();
        }
        try
        {
            if (TryOpen() is { } device) return device;
            log("no audio device could be opened; the game is silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log("audio is unavailable (" + e.Message + "); the game is silent");
        }
        return new NullAudioDevice();
    }

    /// <summary>Opens raylib's audio device, or null when it cannot be opened.</summary>
    internal static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    /// <summary>How many clips have been turned into sounds (tests).</summary>
    internal int loadedClips => loaded.Count;

    /// <summary>Whether music is playing now (tests).</summary>
    internal bool musicPlaying => music is Sound s && Raylib.IsSoundPlaying(s);

    /// <summary>On Linux, whether there is any sound card or sound server to open; asking the sound
    /// libraries when there is none fills the terminal with their complaints.</summary>
    static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        return Environment.GetEnvironmentVariable("PULSE_SERVER") != null;
    }

    public bool available => true;

    public void PlayEffect(AudioClip clip, float volume)
    {
        var v = VoicesOf(clip);
        if (v == null) return;
        var s = v.sounds[v.next];
        v.next = (v.next + 1) % v.sounds.Length;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        StopMusic();
        var v = VoicesOf(clip);
        if (v == null) return;
        music = v.sounds[0];
        musicLoops = loop;
        musicVolume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetSoundVolume(music.Value, musicVolume);
        Raylib.PlaySound(music.Value);
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (music is Sound s) Raylib.SetSoundVolume(s, musicVolume);
    }

    public void StopMusic()
    {
        if (music is Sound s) Raylib.StopSound(s);
        music = null;
    }

    public void Update()
    {
        if (music is Sound s && musicLoops && !Raylib.IsSoundPlaying(s)) Raylib.PlaySound(s);
    }

    unsafe Voices? VoicesOf(AudioClip clip)
    {
        if (clip.native is Voices known) return known;
        if (clip.samples.Length == 0 || clip.channels <= 0 || clip.sampleRate <= 0) return null;
        Sound sound;
        fixed (float* data = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.samples.Length / clip.channels), // raylib counts frames here
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        var sounds = new Sound[VOICES_PER_CLIP];
        sounds[0] = sound;
        for (int i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(sound);
        var voices = new Voices(sounds);
        clip.native = voices;
        loaded.Add(voices);
        return voices;
    }

    public void Dispose()
    {
        foreach (var v in loaded)
        {
            for (int i = 1; i < v.sounds.Length; i++) Raylib.UnloadSoundAlias(v.sounds[i]);
            Raylib.UnloadSound(v.sounds[0]);
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
