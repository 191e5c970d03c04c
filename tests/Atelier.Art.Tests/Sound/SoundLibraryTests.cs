// The synthesised sounds: one clip for every index the game plays, clean levels, the same samples
// every time, and music loops that join without a click.
using Atelier.Art;
using Atelier.Engine;

namespace Atelier.Art.Tests.Sound;

public class SoundLibraryTests
{
    static readonly SoundLibrary Library = new();

    [Fact]
    public void Every_index_the_game_plays_has_a_clip_and_other_indices_have_none()
    {
        foreach (var i in new[] { 0, 1, 6, 9, 11, 13, 16, 17, 18, 22 }) Assert.NotNull(Library.Effect(i));
        // the list is contiguous up to the highest index, so a clip's position is its index
        Assert.Equal(SoundLibrary.EffectList.Length, Library.effects.Count);
        Assert.True(Library.effects.Count >= 23);
        Assert.Null(Library.Effect(-1));
        Assert.Null(Library.Effect(40));
        Assert.Equal("sfx_click", Library.Effect(0)!.name);
        Assert.Equal(Library.effects.Count, Library.effects.Select(e => e.name).Distinct().Count());
    }

    [Fact]
    public void Music_is_found_by_name()
    {
        Assert.Equal(3, Library.musics.Count);
        Assert.Same(Library.musics[0], Library.Music("music_cheerful"));
        Assert.NotNull(Library.Music("music_soft"));
        Assert.Null(Library.Music("no_such_music"));
    }

    public static IEnumerable<object[]> Clips() =>
        SoundLibrary.EffectList.Select(e => new object[] { "sfx_" + e.name }).Concat(SoundLibrary.MusicList.Select(m => new object[] { m.name }));

    static AudioClip Clip(string name) => Library.effects.Concat(Library.musics).Single(c => c.name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_short_mono_audible_and_never_clips(string name)
    {
        var clip = Clip(name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(44100, clip.sampleRate);
        Assert.NotEmpty(clip.samples);
        Assert.All(clip.samples, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f));
        float peak = clip.samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.8f);
        Assert.True(clip.length <= (name.StartsWith("music_") ? 12f : 2f), $"{name} lasts {clip.length} s");
        // starts and ends on silence, so neither a one-shot nor a loop clicks
        Assert.True(MathF.Abs(clip.samples[0]) < 0.01f && MathF.Abs(clip.samples[^1]) < 0.01f);
    }

    [Fact]
    public void Music_loops_fade_into_their_own_start()
    {
        foreach (var m in Library.musics)
        {
            // every note has died away in the last 5 ms, so nothing is cut off when the loop wraps;
            // the start may open on a beat, which rises from silence
            int n = 44100 / 200;
            float tail = m.samples.TakeLast(n).Max(MathF.Abs);
            Assert.True(tail < 0.05f, $"{m.name}: still sounding at the end ({tail})");
            Assert.True(m.length >= 4f, $"{m.name} is too short to loop pleasantly");
        }
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        var again = new SoundLibrary();
        for (int i = 0; i < Library.effects.Count; i++) Assert.Equal(Library.effects[i].samples, again.effects[i].samples);
        for (int i = 0; i < Library.musics.Count; i++) Assert.Equal(Library.musics[i].samples, again.musics[i].samples);
    }
}
