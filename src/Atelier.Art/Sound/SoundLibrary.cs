// Every sound of the game, synthesised at start: the effects by the index the sound controller
// plays them by, and a few short music loops by name. Nothing is read from disk.
using Atelier.Engine;

namespace Atelier.Art;

/// <summary>
/// Synthesises the effects and music loops in memory while an instance is constructed, so the work
/// is done up front and later lookups only read arrays. Two static tables pair a name with a sound
/// method, a length in seconds and a peak. The constructor sends each row through Render, which
/// hands the method a fresh Synth to fill and wraps the finished buffer in an AudioClip. Effects
/// are then fetched by row number and music by name. Times in the sound methods are seconds from
/// the start of the clip, so a method's timing and the length in its row have to be changed
/// together.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>
    /// Taken from Synth so that the rate stored in a clip matches the rate its samples were
    /// computed at.
    /// </summary>
    public const int SampleRate = Synth.Rate;
    const float EffectPeak = 0.7f, MusicPeak = 0.45f;

    /// <summary>What each effect index is for, in index order; the clip names follow it.</summary>
    public static readonly (string name, Action<Synth> play, float seconds, float peak)[] EffectList =
    {
        ("click", Click, 0.08f, 0.45f),                 // 0: every button
        ("back", Back, 0.36f, EffectPeak),                   // 1: back home, cancel, home button shown, chest opens
        ("swish", s => s.Swish(0, 0.24f, 1, 0.04f, 0.35f), 0.26f, 0.5f), // 2
        ("coin", Coin, 0.5f, EffectPeak),                    // 3
        ("reward", Reward, 0.8f, EffectPeak),                // 4
        ("denied", Denied, 0.45f, EffectPeak),               // 5
        ("battle_start", BattleStart, 1.1f, EffectPeak),     // 6: the battle start animation
        ("popup", Popup, 0.22f, 0.55f),                 // 7
        ("select", Select, 0.3f, 0.55f),                // 8
        ("score_step", ScoreStep, 0.07f, 0.5f),        // 9: a score step of the battle
        ("spin_tick", SpinTick, 0.04f, 0.5f),          // 10
        ("checkpoint", Checkpoint, 0.95f, EffectPeak),       // 11: battle checkpoint, chest opening
        ("win", Win, 1.3f, EffectPeak),                      // 12
        ("shutter", Shutter, 0.5f, EffectPeak),              // 13: look submitted, screenshot flash
        ("lose", Lose, 1.5f, EffectPeak),                    // 14
        ("unlock", Unlock, 0.8f, EffectPeak),                // 15
        ("chest_shake", ChestShake, 0.42f, EffectPeak),      // 16: chest animation
        ("chest_burst", ChestBurst, 0.9f, EffectPeak),       // 17: chest reward animation
        ("coin_shower", CoinShower, 1.1f, EffectPeak),       // 18: chest popup rewards
        ("tap", Tap, 0.05f, 0.4f),                     // 19
        ("heart_pop", HeartPop, 0.35f, EffectPeak),          // 20
        ("drum_roll", DrumRoll, 0.9f, EffectPeak),           // 21
        ("reveal", Reveal, 0.8f, EffectPeak),                // 22: a scored part is revealed
    };

    /// <summary>
    /// The length has to be 16 beats of the tempo set inside the method: 16 * 0.5 = 8, 16 * 2/3 =
    /// 32/3 and 16 * 0.6 = 9.6 seconds. Otherwise the loop gains a gap or loses its end.
    /// </summary>
    public static readonly (string name, Action<Synth> play, float seconds, float peak)[] MusicList =
    {
        ("music_cheerful", Cheerful, 8f, EffectPeak),       // 4 bars at 120 beats a minute
        ("music_soft", SoftLoop, 32f / 3f, MusicPeak),     // 4 bars at 90
        ("music_dreamy", Dreamy, 9.6f, EffectPeak),         // 4 bars at 100
    };

    public IReadOnlyList<AudioClip> effects { get; }
    public IReadOnlyList<AudioClip> musics { get; }

    public SoundLibrary()
    {
        // Keeps the table's order, which is what lets Effect use a row number directly. The sfx_
        // prefix appears only in the clip name, not in the table.
        effects = EffectList.Select(e => Render("sfx_" + e.name, e.play, e.seconds, e.peak)).ToArray();
        musics = MusicList.Select(m => Render(m.name, m.play, m.seconds, m.peak)).ToArray();
    }

    /// <summary>The effect played for a sound index, or null for an index the game has no sound for.</summary>
    public AudioClip? Effect(int index) => index >= 0 && index < effects.Count ? effects[index] : null;

    /// <summary>
    /// Needs the exact name, including case, and gives null when no loop has it.
    /// </summary>
    public AudioClip? Music(string name) => musics.FirstOrDefault(m => m.name == name);

    /// <summary>
    /// The levels inside a sound method only balance its voices against each other, because Finish
    /// rescales the whole clip so that its loudest sample equals peak. A new Synth per clip also
    /// restarts the noise source, so a clip does not depend on which ones were rendered before it.
    /// The synth does not wrap, so whatever runs past the end is cut.
    /// </summary>
    static AudioClip Render(string name, Action<Synth> play, float seconds, float peak)
    {
        var s = new Synth(seconds);
        play(s);
        return new AudioClip(name, s.Finish(peak), SampleRate);
    }

    // ---- effects ----

    static void Click(Synth s) { s.Pure(0, 1100, 1, 0.07f, 0.018f, -0.35f); s.Shaker(0, 0.25f, 0.015f); }
    static void Back(Synth s) { s.Bell(0, 79, 0.8f, 0.1f, 0.2f); s.Bell(0.08f, 84, 1, 0.12f, 0.27f); }
    static void Coin(Synth s) { s.Bell(0, 83, 0.55f, 0.06f, 0.1f); s.Bell(0.075f, 88, 1, 0.16f, 0.42f); }
    static void Reward(Synth s)
    {
        int[] run = { 84, 88, 91, 96 };
        // Each later bell is shorter by its own delay, so all four stop together at 0.79 s, just
        // inside the 0.8 s clip. The last starts at 0.21 and lasts 0.58.
        for (int i = 0; i < run.Length; i++) s.Bell(i * 0.07f, run[i], 0.8f, 0.2f, 0.8f - i * 0.07f - 0.01f);
        s.Shaker(0.2f, 0.15f, 0.4f, 0.95f);
    }
    static void Denied(Synth s) { s.Soft(0, 55, 0.8f, 0.16f, 0.1f); s.Soft(0.13f, 52, 0.8f, 0.3f, 0.14f); }
    static void BattleStart(Synth s)
    {
        int[] up = { 72, 76, 79 };
        // Three rising steps 0.12 s apart, each doubled by a quiet bell an octave higher. The next
        // step would fall at 0.36, which is where the kick and the full chord land.
        for (int i = 0; i < up.Length; i++) { s.Pluck(i * 0.12f, up[i], 0.7f, 0.3f); s.Bell(i * 0.12f, up[i] + 12, 0.25f, 0.1f, 0.3f); }
        s.Kick(0.36f, 0.9f);
        foreach (var n in new[] { 84, 88, 91 }) { s.Pluck(0.36f, n, 0.5f, 0.7f); s.Bell(0.36f, n, 0.3f, 0.25f, 0.72f); }
        s.Shaker(0.36f, 0.2f, 0.5f, 0.95f);
    }
    /// <summary>
    /// The glide of 0.6 raises the tone from 520 Hz towards 832 Hz over its length.
    /// </summary>
    static void Popup(Synth s) { s.Swish(0, 0.12f, 0.6f, 0.05f, 0.3f); s.Pure(0.05f, 520, 1, 0.16f, 0.05f, 0.6f); }
    static void Select(Synth s) { s.Bell(0, 86, 0.7f, 0.07f, 0.2f); s.Bell(0.05f, 91, 1, 0.09f, 0.24f); }
    static void ScoreStep(Synth s) { s.Pure(0, 1320, 1, 0.06f, 0.02f, 0.15f); s.Bell(0, 96, 0.3f, 0.02f, 0.06f); }
    static void SpinTick(Synth s) { s.Shaker(0, 1, 0.025f, 0.6f); s.Pure(0, 2100, 0.5f, 0.03f, 0.006f); }
    static void Checkpoint(Synth s)
    {
        s.Kick(0, 0.8f);
        foreach (var n in new[] { 79, 83, 86 }) s.Pluck(0, n, 0.45f, 0.2f);
        // The chord at 0 (G, B, D) resolves to C, E, G here, which makes the sound feel finished.
        // The longest notes end at 0.93 of 0.95 s.
        foreach (var n in new[] { 84, 88, 91 }) { s.Pluck(0.15f, n, 0.5f, 0.78f); s.Bell(0.15f, n + 12, 0.15f, 0.25f, 0.78f); }
    }
    static void Win(Synth s)
    {
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) s.Pluck(i * 0.1f, run[i], 0.7f, 0.3f);
        s.Kick(0.4f, 0.7f);
        foreach (var n in new[] { 88, 91, 96 }) { s.Bell(0.4f, n, 0.45f, 0.3f, 0.88f); s.Pluck(0.4f, n - 12, 0.35f, 0.88f); }
        s.Shaker(0.4f, 0.15f, 0.7f, 0.95f);
    }
    static void Shutter(Synth s) { s.Shaker(0, 1, 0.03f, 0.55f); s.Shaker(0.06f, 0.8f, 0.045f, 0.5f); s.Bell(0.12f, 93, 0.5f, 0.12f, 0.36f); s.Bell(0.16f, 100, 0.3f, 0.1f, 0.32f); }
    static void Lose(Synth s)
    {
        int[] down = { 67, 66, 65 };
        for (int i = 0; i < down.Length; i++) s.Soft(i * 0.26f, down[i], 0.7f, 0.28f, 0.2f);
        // Continues the falling semitones 67, 66, 65 down to 64. It calls Note directly because
        // Soft takes no glide, and the -0.03 lets the pitch sag by about half a semitone.
        s.Note(0.78f, 0.7f, Synth.Midi(64), 0.75f, 0.01f, 0.35f, new[] { (1f, 1f), (2f, 0.18f) }, -0.03f);
    }
    static void Unlock(Synth s)
    {
        int[] run = { 84, 86, 88, 91, 93, 96 };
        // The same common ending as in Reward: the sixth bell starts at 0.225 and lasts 0.565,
        // stopping at 0.79.
        for (int i = 0; i < run.Length; i++) s.Bell(i * 0.045f, run[i], 0.55f, 0.18f, 0.8f - i * 0.045f - 0.01f);
        s.Swish(0, 0.45f, 0.25f, 0.1f, 0.6f);
    }
    static void ChestShake(Synth s)
    {
        for (int i = 0; i < 3; i++) { s.Pure(i * 0.12f, 260 + i * 20, 0.8f, 0.08f, 0.02f, -0.2f); s.Shaker(i * 0.12f, 0.5f, 0.05f, 0.3f); }
    }
    static void ChestBurst(Synth s)
    {
        s.Kick(0, 0.9f);
        s.Swish(0, 0.35f, 0.5f, 0.08f, 0.55f);
        // Subtracting the start time makes all three bells stop at 0.88 s, inside the 0.9 s clip.
        foreach (var (n, t) in new[] { (91, 0.08f), (96, 0.14f), (100, 0.2f) }) s.Bell(t, n, 0.6f, 0.22f, 0.88f - t);
    }
    static void CoinShower(Synth s)
    {
        // dings that land a little irregularly, like coins piling up
        float[] at = { 0, 0.09f, 0.16f, 0.26f, 0.33f, 0.42f, 0.5f, 0.61f, 0.7f };
        for (int i = 0; i < at.Length; i++)
        {
            // Cycles through 88, 91, 86 so that neighbouring dings differ in pitch. The last
            // starts at 0.7 and ends at 1.08, within the clip's 1.1 s.
            int n = i % 3 == 0 ? 88 : i % 3 == 1 ? 91 : 86;
            s.Bell(at[i], n, 0.5f, 0.08f, 0.38f);
        }
    }
    static void Tap(Synth s) { s.Shaker(0, 0.6f, 0.02f, 0.5f); s.Pure(0, 1500, 0.6f, 0.03f, 0.008f); }
    static void HeartPop(Synth s) { s.Pure(0, 480, 1, 0.14f, 0.05f, 0.9f); s.Bell(0.09f, 88, 0.5f, 0.08f, 0.25f); }
    static void DrumRoll(Synth s)
    {
        float t = 0, gap = 0.06f;
        // Each gap is 7% shorter than the one before, so the hits speed up from 0.06 s apart until
        // the floor of 0.022 s, which keeps them from merging. Loudness climbs with time, from 0.3
        // at the start to 0.65 at t = 0.41. No hit starts at or after 0.82, so with a length of
        // 0.04 the last one fits in 0.9 s.
        for (int i = 0; t < 0.82f; i++) { s.Shaker(t, 0.3f + 0.7f * t / 0.82f, 0.04f, 0.55f); t += gap; gap = MathF.Max(0.022f, gap * 0.93f); }
    }
    static void Reveal(Synth s) { s.Bell(0, 84, 0.8f, 0.25f, 0.78f); s.Bell(0.04f, 91, 0.6f, 0.3f, 0.74f); s.Bell(0.08f, 96, 0.3f, 0.2f, 0.7f); }

    // ---- music: every note ends inside the loop, so the loop starts and ends on silence ----

    static void Chords(Synth s, float beat, int[][] chords, Action<float, int[]> bar)
    {
        // Bars are four beats long, and the callback receives the bar's start in seconds: 0, 2, 4
        // and 6 for a beat of 0.5.
        for (int b = 0; b < chords.Length; b++) bar(b * beat * 4, chords[b]);
    }

    static void Cheerful(Synth s)
    {
        const float beat = 0.5f;
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[][] tunes =
        {
            new[] { 76, 79, 81, 79, 76, 72, 74, 76 }, new[] { 72, 76, 79, 76, 72, 69, 71, 72 },
            new[] { 69, 72, 77, 76, 74, 72, 74, 77 }, new[] { 74, 71, 67, 71, 74, 79, 77, 74 },
        };
        Chords(s, beat, chords, (t, ch) =>
        {
            // Recovers the bar number from its start time. The division is exact for a beat of
            // 0.5, but with a beat that floats cannot hold exactly, the cast could round down to
            // the previous bar.
            int bar = (int)(t / (beat * 4));
            s.Pluck(t, ch[0] - 12, 0.55f, beat * 1.9f);
            s.Pluck(t + beat * 2, ch[0] - 12, 0.5f, beat * 1.9f);
            for (int k = 0; k < 4; k++)
            {
                s.Kick(t + k * beat, k % 2 == 0 ? 0.45f : 0.25f);
                s.Shaker(t + k * beat + beat / 2, 0.12f, 0.05f);
                // Chords and shaker fall half a beat after each kick, and the chord lasts 0.225 s
                // so it is over before the next kick.
                foreach (var n in ch) s.Soft(t + k * beat + beat / 2, n, 0.12f, beat * 0.45f, 0.12f);
            }
            // There must be one tune row for each chord, or this index runs out of range.
            var tune = tunes[bar];
            // Eight notes, half a beat apart. The last starts at 7.75 s and asks for 0.45 s, so
            // Note shortens it to the 0.25 s left and still fades it out.
            for (int k = 0; k < tune.Length; k++) s.Bell(t + k * beat / 2, tune[k], 0.4f, 0.16f, beat * 0.9f);
        });
    }

    static void SoftLoop(Synth s)
    {
        const float beat = 2f / 3f;
        int[][] chords = { new[] { 53, 57, 60, 64 }, new[] { 52, 55, 60, 64 }, new[] { 50, 57, 60, 65 }, new[] { 46, 53, 58, 62 } };
        Chords(s, beat, chords, (t, ch) =>
        {
            // Pads stop 0.05 s before the next bar, so neighbouring chords do not blur together.
            foreach (var n in ch) s.Pad(t, n, 0.16f, beat * 4 - 0.05f);
            s.Soft(t, ch[0] - 12, 0.35f, beat * 4 - 0.05f, 1.2f);
            // Reads up to ch[3], so every chord in this loop needs four notes, unlike the
            // three-note chords of the other two.
            int[] arp = { ch[1] + 12, ch[2] + 12, ch[3] + 12, ch[2] + 12 };
            // Each bell rings 1.2 beats, slightly over the next one. The last would pass the end
            // of the loop and is shortened by Note.
            for (int k = 0; k < 4; k++) s.Bell(t + k * beat, arp[k], 0.22f, 0.35f, beat * 1.2f);
        });
    }

    static void Dreamy(Synth s)
    {
        const float beat = 0.6f;
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 60, 64, 67 }, new[] { 55, 59, 62 } };
        Chords(s, beat, chords, (t, ch) =>
        {
            foreach (var n in ch) s.Pad(t, n, 0.13f, beat * 4 - 0.05f);
            // a music-box figure two octaves up, eighth notes
            int[] box = { ch[0] + 24, ch[2] + 12, ch[1] + 24, ch[2] + 12, ch[2] + 24, ch[1] + 24, ch[2] + 12, ch[0] + 24 };
            // Eight half-beat steps fill the bar, with steps 0 and 4 louder to mark the pulse. The
            // final note starts at 9.3 s and is cut to the remaining 0.3 s.
            for (int k = 0; k < box.Length; k++) s.Bell(t + k * beat / 2, box[k], k % 4 == 0 ? 0.3f : 0.2f, 0.22f, beat * 0.95f);
        });
    }
}
