// Sound as the engine plays it: clips of PCM samples and the device with an effects and a music channel.
namespace Atelier.Engine;

public sealed class AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
{
    public string name { get; } = name;
    /// <summary>Interleaved samples from -1 to 1.</summary>
    public float[] samples { get; } = samples;
    public int sampleRate { get; } = sampleRate;
    public int channels { get; } = channels;
    public float length => samples.Length / (float)(sampleRate * channels);
    /// <summary>The host's handle; the engine never touches it.</summary>
    public object? native;
}

public interface IAudioDevice
{
    bool available { get; }
    void PlayEffect(AudioClip clip, float volume);
    void PlayMusic(AudioClip clip, float volume, bool loop);
    void SetMusicVolume(float volume);
    void StopMusic();
    /// <summary>Called once a frame by the host loop (music streams need feeding).</summary>
    void Update();
}

/// <summary>No audio device: everything is silent and play carries on.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool available => false;
    public AudioClip? music { get; private set; }
    public int effectsPlayed { get; private set; }
    public void PlayEffect(AudioClip clip, float volume) => effectsPlayed++;
    public void PlayMusic(AudioClip clip, float volume, bool loop) => music = clip;
    public void SetMusicVolume(float volume) { }
    public void StopMusic() => music = null;
    public void Update() { }
}
