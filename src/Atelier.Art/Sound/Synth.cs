// A tiny additive synthesiser: notes with soft attack and exponential decay, bell, pluck and pad
// voices, a soft kick and a shaker from a fixed noise source, so every clip is the same each time.
namespace Atelier.Art;

public sealed class Synth
{
    public const int Rate = 44100;
    public readonly float[] buffer;
    readonly bool wrap;
    uint noise = 0x9E3779B9;

    /// <summary>A buffer of the given length; with <paramref name="loop"/> tails that run past the end wrap round to the start.</summary>
    public Synth(float seconds, bool loop = false)
    {
        buffer = new float[(int)(seconds * Rate)];
        wrap = loop;
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    void Add(int i, float v)
    {
        if (i < 0) return;
        if (i >= buffer.Length) { if (!wrap) return; i %= buffer.Length; }
        buffer[i] += v;
    }

    float Noise()
    {
        noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
        return (noise / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>
    /// One note: harmonics given as (multiple, level) pairs, a linear attack, an exponential decay
    /// with time constant <paramref name="decay"/>, and a short release at the end so it never clicks.
    /// </summary>
    public void Note(float at, float length, float freq, float amp, float attack, float decay, (float mul, float level)[] harmonics, float glide = 0f)
    {
        int start = (int)(at * Rate), n = (int)(length * Rate);
        // a note that would run past the end of a one-shot buffer is shortened so its release still lands
        if (!wrap) n = Math.Min(n, buffer.Length - start);
        if (n <= 0) return;
        int release = Math.Min(n / 3, (int)(0.02f * Rate));
        int m = harmonics.Length;
        // each harmonic turns by a fixed rotation per sample (no sine per sample); a glide re-tunes
        // the rotation every 64 samples
        var sin = new double[m]; var cos = new double[m]; var dsin = new double[m]; var dcos = new double[m];
        for (int h = 0; h < m; h++) { sin[h] = 0; cos[h] = 1; }
        double decayStep = Math.Exp(-1.0 / (decay * Rate)), fall = 1.0;
        int attackSamples = (int)(attack * Rate);
        for (int k = 0; k < n; k++)
        {
            if ((k & 63) == 0 && (k == 0 || glide != 0))
            {
                double f = freq * (1.0 + glide * k / (double)n);
                for (int h = 0; h < m; h++)
                {
                    double w = 2 * Math.PI * f * harmonics[h].mul / Rate;
                    dsin[h] = Math.Sin(w); dcos[h] = Math.Cos(w);
                }
            }
            double v = 0;
            for (int h = 0; h < m; h++)
            {
                double ns = sin[h] * dcos[h] + cos[h] * dsin[h];
                double nc = cos[h] * dcos[h] - sin[h] * dsin[h];
                sin[h] = ns; cos[h] = nc;
                v += harmonics[h].level * ns;
            }
            double env = fall * (attackSamples > 0 && k < attackSamples ? k / (double)attackSamples : 1.0);
            fall *= decayStep;
            if (k > n - release) env *= (n - k) / (double)release;
            Add(start + k, (float)(v * env * amp));
        }
    }

    static readonly (float, float)[] BellTone = { (1f, 1f), (2f, 0.35f), (3f, 0.12f), (4.2f, 0.06f) };
    static readonly (float, float)[] SoftTone = { (1f, 1f), (2f, 0.18f), (3f, 0.05f) };
    static readonly (float, float)[] PureTone = { (1f, 1f) };
    static readonly (float, float)[] WarmTone = { (1f, 1f), (2f, 0.4f), (3f, 0.2f), (4f, 0.1f), (5f, 0.05f) };

    public void Bell(float at, int midi, float amp, float decay = 0.35f, float length = -1) =>
        Note(at, length > 0 ? length : decay * 5, Midi(midi), amp, 0.004f, decay, BellTone);

    public void Soft(float at, int midi, float amp, float length, float decay = 0.4f) =>
        Note(at, length, Midi(midi), amp, 0.01f, decay, SoftTone);

    public void Pure(float at, float freq, float amp, float length, float decay, float glide = 0f) =>
        Note(at, length, freq, amp, 0.003f, decay, PureTone, glide);

    public void Pluck(float at, int midi, float amp, float length = 0.5f) =>
        Note(at, length, Midi(midi), amp, 0.003f, length * 0.35f, WarmTone);

    public void Pad(float at, int midi, float amp, float length)
    {
        // two slightly detuned voices with a slow swell
        foreach (var detune in new[] { -0.004f, 0.004f })
            Note(at, length, Midi(midi) * (1 + detune), amp * 0.5f, length * 0.35f, length * 1.5f, SoftTone);
    }

    public void Kick(float at, float amp) => Pure(at, 140f, amp, 0.18f, 0.06f, -0.6f);

    /// <summary>A breathy noise burst, high-passed so it stays light.</summary>
    public void Shaker(float at, float amp, float length = 0.06f, float brightness = 0.85f)
    {
        int start = (int)(at * Rate), n = (int)(length * Rate);
        float prev = 0, low = 0;
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)n;
            float x = Noise();
            low += (x - low) * (1 - brightness);
            float high = x - low;
            float env = MathF.Min(1f, k / (0.004f * Rate)) * (1 - t) * (1 - t);
            prev = high * env * amp;
            Add(start + k, prev);
        }
    }

    /// <summary>A filtered noise sweep (a swish): the brightness moves from one value to another.</summary>
    public void Swish(float at, float length, float amp, float from, float to)
    {
        int start = (int)(at * Rate), n = (int)(length * Rate);
        float low = 0;
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)n;
            float cut = from + (to - from) * t;
            low += (Noise() - low) * cut;
            float env = MathF.Sin(MathF.PI * t);
            Add(start + k, low * env * amp);
        }
    }

    /// <summary>Scales the clip so its loudest sample sits at <paramref name="peak"/>, and fades the very ends.</summary>
    public float[] Finish(float peak, bool fadeEnds = true)
    {
        float max = 0;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        if (fadeEnds)
        {
            int f = Math.Min(buffer.Length / 4, (int)(0.004f * Rate));
            for (int i = 0; i < f; i++)
            {
                float g = i / (float)f;
                buffer[i] *= g;
                buffer[buffer.Length - 1 - i] *= g;
            }
        }
        return buffer;
    }
}
