// Sound through raylib, on the sound library's null device (a sound card that plays into nothing),
// so the clips really go through the device's loading and playing.
using Atelier.Engine;

namespace Atelier.Desktop.Tests.Host;

[Collection(RaylibCollection.NAME)]
public class AudioTests(GlWindow gl)
{
    static AudioClip Tone(string name, float seconds, int channels = 1)
    {
        int rate = 22050, n = (int)(rate * seconds) * channels;
        var samples = new float[n];
        for (int i = 0; i < n; i++) samples[i] = 0.3f * MathF.Sin(i / (float)channels * 440f * MathF.Tau / rate);
        return new AudioClip(name, samples, rate, channels);
    }

    [NullSoundFact]
    public void Clips_become_sounds_once_and_stopped_music_stays_stopped()
    {
        Assert.NotNull(NativeEnvironment.nullSoundConfig);
        // On the collection's raylib thread, like every other raylib call of the tests.
        var (opened, clips, playingAfterStop) = gl.Run(() =>
        {
            var device = RaylibAudioDevice.TryOpen();
            if (device == null) return (false, 0, false);
            var click = Tone("click", 0.05f);
            for (int i = 0; i < 6; i++) device.PlayEffect(click, 0.8f);   // quick repeats share the clip's voices
            device.PlayEffect(Tone("chord", 0.1f, channels: 2), 1f);
            device.PlayEffect(new AudioClip("empty", Array.Empty<float>(), 22050), 1f); // nothing to play: ignored
            device.PlayMusic(Tone("song", 3f), 0.5f, loop: true);
            device.SetMusicVolume(0.2f);
            device.Update();
            int loaded = device.loadedClips;
            // (The null device swallows sound at once, so whether the song still plays here is a race.)
            device.StopMusic();
            device.Update(); // a stopped song is not started again
            bool playing = device.musicPlaying;
            device.Dispose();
            return (true, loaded, playing);
        });
        Assert.True(opened, "the null sound device could not be opened (is libasound2 installed?)");
        Assert.Equal(3, clips);
        Assert.False(playingAfterStop);
    }
}
