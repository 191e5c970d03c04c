// The colour half of a block: two 5:6:5 end colours and a 2-bit index per texel choosing an end
// or one of the two colours a third of the way between them. The encoder fits the ends to the
// block's texels, each texel counted by how much of it is seen (its weight), and always writes the
// four-colour form (first end the larger), which both Bc1 and Bc3 decode the same way.
namespace Atelier.Art;

internal static class ColourBlock
{
    /// <summary>Floats of scratch the encoder needs (the caller's, so no block allocates).</summary>
    public const int SCRATCH_FLOATS = 64;
    /// <summary>Least-squares rounds after the first fit; each stops early once the ends settle.</summary>
    const int REFINEMENTS = 3;
    /// <summary>Rounds of stepping the rounded ends' codes one by one.</summary>
    const int NUDGE_PASSES = 2;
    /// <summary>The weighted squared error per texel past which the ends are nudged (under a level in each channel).</summary>
    const float NUDGE_ERROR = 1.5f;
    /// <summary>The weighted squared error per texel (summed over red, green and blue) past which a
    /// block is fitted again by trying every cut into four runs: about 2 levels off in each channel.</summary>
    const float HARD_ERROR = 12f;

    /// <summary>The 8-bit level of each 5-bit and 6-bit code: the code's bits repeated into the low bits.</summary>
    static readonly byte[] Expand5 = Enumerable.Range(0, 32).Select(q => (byte)((q << 3) | (q >> 2))).ToArray();
    static readonly byte[] Expand6 = Enumerable.Range(0, 64).Select(q => (byte)((q << 2) | (q >> 4))).ToArray();

    /// <summary>For each 8-bit level, the pair of codes whose one-third point comes nearest to it:
    /// a flat block of any colour then lands within a level or so, closer than its nearest 5:6:5 colour.</summary>
    static readonly (byte near, byte far)[] Single5 = SingleColourTable(Expand5);
    static readonly (byte near, byte far)[] Single6 = SingleColourTable(Expand6);

    static (byte, byte)[] SingleColourTable(byte[] expand)
    {
        var table = new (byte, byte)[256];
        for (int v = 0; v < 256; v++)
        {
            int bestErr = int.MaxValue, bestSpread = int.MaxValue;
            for (int q0 = 0; q0 < expand.Length; q0++)
                for (int q1 = 0; q1 < expand.Length; q1++)
                {
                    int err = Math.Abs(Third(expand[q0], expand[q1]) - v), spread = Math.Abs(q0 - q1);
                    if (err < bestErr || (err == bestErr && spread < bestSpread))
                    {
                        bestErr = err; bestSpread = spread;
                        table[v] = ((byte)q0, (byte)q1);
                    }
                }
        }
        return table;
    }

    /// <summary>The colours a third and two thirds of the way from <paramref name="near"/> to
    /// <paramref name="far"/>, as the GL this game runs on samples them: the far end's share in
    /// 256ths (85 and 170, that is k·255/3 rounded down), the sum rounded down. Other GPUs may differ
    /// by a level.</summary>
    static int Third(int near, int far) => (near * (256 - 85) + far * 85) >> 8;
    static int TwoThirds(int near, int far) => (near * (256 - 170) + far * 170) >> 8;

    static int Pack(int r5, int g6, int b5) => (r5 << 11) | (g6 << 5) | b5;

    /// <summary>The four colours of a block with ends <paramref name="c0"/> and <paramref name="c1"/> (5:6:5),
    /// as 8-bit RGB triples by index. With <paramref name="fourColours"/> false and c0 not above c1 the
    /// block has three colours, the third halfway, and index 3 is clear black.</summary>
    public static void Palette(int c0, int c1, bool fourColours, Span<int> rgb)
    {
        Unpack(c0, rgb[0..3]);
        Unpack(c1, rgb[3..6]);
        for (int k = 0; k < 3; k++)
        {
            int a = rgb[k], b = rgb[3 + k];
            if (fourColours || c0 > c1)
            {
                rgb[6 + k] = Third(a, b);
                rgb[9 + k] = TwoThirds(a, b);
            }
            else
            {
                rgb[6 + k] = (a + b + 1) / 2; // halfway: rounded, unlike the thirds
                rgb[9 + k] = 0;
            }
        }
    }

    static void Unpack(int c, Span<int> rgb)
    {
        rgb[0] = Expand5[(c >> 11) & 31];
        rgb[1] = Expand6[(c >> 5) & 63];
        rgb[2] = Expand5[c & 31];
    }

    /// <summary>Writes the RGB (and, for a three-colour Bc1 block, the alpha) of 16 RGBA texels.</summary>
    public static void Decode(ReadOnlySpan<byte> block, bool fourColours, bool writeAlpha, Span<byte> texels)
    {
        int c0 = block[0] | (block[1] << 8), c1 = block[2] | (block[3] << 8);
        Span<int> palette = stackalloc int[12];
        Palette(c0, c1, fourColours, palette);
        bool clearLast = !fourColours && c0 <= c1;
        uint bits = (uint)(block[4] | (block[5] << 8) | (block[6] << 16) | (block[7] << 24));
        for (int i = 0; i < 16; i++)
        {
            int k = (int)(bits >> (2 * i)) & 3;
            texels[i * 4] = (byte)palette[k * 3];
            texels[i * 4 + 1] = (byte)palette[k * 3 + 1];
            texels[i * 4 + 2] = (byte)palette[k * 3 + 2];
            if (writeAlpha) texels[i * 4 + 3] = (byte)(clearLast && k == 3 ? 0 : 255);
        }
    }

    /// <summary>Writes the 8-byte colour block of 16 RGBA texels, fitting the colour of each texel
    /// in proportion to its weight (0: anything will do). At least one weight must be above 0.</summary>
    public static void Encode(ReadOnlySpan<byte> texels, ReadOnlySpan<float> weights, Span<byte> block, Span<float> scratch)
    {
        if (TryFlat(texels, weights, block)) return;

        Span<float> r = scratch[0..16], g = scratch[16..32], b = scratch[32..48];
        float total = 0, mr = 0, mg = 0, mb = 0;
        for (int i = 0; i < 16; i++)
        {
            r[i] = texels[i * 4]; g[i] = texels[i * 4 + 1]; b[i] = texels[i * 4 + 2];
            float w = weights[i];
            total += w; mr += w * r[i]; mg += w * g[i]; mb += w * b[i];
        }
        mr /= total; mg /= total; mb /= total;

        // The ends start at the extremes of the texels along the direction the colours spread most.
        var (ar, ag, ab) = PrincipalAxis(r, g, b, weights, mr, mg, mb);
        float tMin = float.MaxValue, tMax = float.MinValue;
        for (int i = 0; i < 16; i++)
        {
            if (weights[i] <= 0) continue;
            float t = (r[i] - mr) * ar + (g[i] - mg) * ag + (b[i] - mb) * ab;
            if (t < tMin) tMin = t;
            if (t > tMax) tMax = t;
        }
        int c0 = Quantise(mr + ar * tMax, mg + ag * tMax, mb + ab * tMax);
        int c1 = Quantise(mr + ar * tMin, mg + ag * tMin, mb + ab * tMin);

        Span<byte> indices = stackalloc byte[16];
        float bestErr = Fit(texels, weights, c0, c1, indices, out uint bestBits);
        int best0 = c0, best1 = c1;
        Refine(texels, r, g, b, weights, indices, ref best0, ref best1, ref bestErr, ref bestBits);

        // Blocks where several colours meet (an outline, a fill and the clear round them) rarely lie
        // on one line; for those, every way of cutting the texels along the axis into four runs is tried
        if (bestErr > HARD_ERROR * total)
        {
            ClusterFit(r, g, b, weights, ar, ag, ab, scratch[48..64], out int k0, out int k1);
            float err = Fit(texels, weights, k0, k1, indices, out uint bits);
            Refine(texels, r, g, b, weights, indices, ref k0, ref k1, ref err, ref bits);
            if (err < bestErr) { bestErr = err; bestBits = bits; best0 = k0; best1 = k1; }
        }
        if (bestErr > NUDGE_ERROR * total) Nudge(texels, weights, indices, ref best0, ref best1, ref bestErr, ref bestBits);
        Write(block, best0, best1, bestBits);
    }

    /// <summary>Least squares: with each texel's index fixed, the two ends that best reproduce the
    /// weighted texels; rounded to 5:6:5 and refitted while that keeps helping.</summary>
    static void Refine(ReadOnlySpan<byte> texels, ReadOnlySpan<float> r, ReadOnlySpan<float> g, ReadOnlySpan<float> b,
        ReadOnlySpan<float> weights, Span<byte> indices, ref int best0, ref int best1, ref float bestErr, ref uint bestBits)
    {
        int c0 = best0, c1 = best1;
        for (int round = 0; round < REFINEMENTS; round++)
        {
            if (!Solve(r, g, b, weights, indices, out int n0, out int n1)) break;
            if (n0 == c0 && n1 == c1) break;
            c0 = n0; c1 = n1;
            float err = Fit(texels, weights, c0, c1, indices, out uint bits, bestErr);
            if (err >= bestErr) break;
            bestErr = err; bestBits = bits; best0 = c0; best1 = c1;
        }
    }

    /// <summary>Rounding each channel of each end on its own is not always best together: steps every
    /// channel of either end one code up or down while that lowers the error.</summary>
    static void Nudge(ReadOnlySpan<byte> texels, ReadOnlySpan<float> weights, Span<byte> indices,
        ref int best0, ref int best1, ref float bestErr, ref uint bestBits)
    {
        for (int pass = 0; pass < NUDGE_PASSES; pass++)
        {
            bool better = false;
            for (int end = 0; end < 2; end++)
                for (int channel = 0; channel < 3; channel++)
                    for (int step = -1; step <= 1; step += 2)
                    {
                        int c = end == 0 ? best0 : best1;
                        int shift = channel == 0 ? 11 : channel == 1 ? 5 : 0, top = channel == 1 ? 63 : 31;
                        int code = ((c >> shift) & top) + step;
                        if (code < 0 || code > top) continue;
                        int moved = (c & ~(top << shift)) | (code << shift);
                        int n0 = end == 0 ? moved : best0, n1 = end == 0 ? best1 : moved;
                        float err = Fit(texels, weights, n0, n1, indices, out uint bits, bestErr);
                        if (err >= bestErr) continue;
                        bestErr = err; bestBits = bits; best0 = n0; best1 = n1;
                        better = true;
                    }
            if (!better) break;
        }
    }

    /// <summary>The ends of the best cut of the texels, ordered along the axis, into four runs (the two
    /// ends and the two thirds between), each cut solved by weighted least squares in closed form.</summary>
    static void ClusterFit(ReadOnlySpan<float> r, ReadOnlySpan<float> g, ReadOnlySpan<float> b, ReadOnlySpan<float> weights,
        float ar, float ag, float ab, Span<float> order, out int c0, out int c1)
    {
        // the seen texels sorted by where they fall along the axis (insertion sort of 16)
        Span<int> sorted = stackalloc int[16];
        int n = 0;
        for (int i = 0; i < 16; i++)
        {
            if (weights[i] <= 0) continue;
            float t = r[i] * ar + g[i] * ag + b[i] * ab;
            int k = n++;
            while (k > 0 && order[k - 1] > t) { order[k] = order[k - 1]; sorted[k] = sorted[k - 1]; k--; }
            order[k] = t; sorted[k] = i;
        }
        // running sums of weight and weighted colour along that order, texels of one colour taken
        // together (a cut between them could only do worse), so line art has only a few runs to try
        Span<float> sw = stackalloc float[17], sr = stackalloc float[17], sg = stackalloc float[17], sb = stackalloc float[17];
        int m = 0;
        for (int k = 0; k < n; k++)
        {
            int i = sorted[k];
            float w = weights[i];
            bool same = k > 0 && r[i] == r[sorted[k - 1]] && g[i] == g[sorted[k - 1]] && b[i] == b[sorted[k - 1]];
            if (!same) { m++; sw[m] = sw[m - 1]; sr[m] = sr[m - 1]; sg[m] = sg[m - 1]; sb[m] = sb[m - 1]; }
            sw[m] += w; sr[m] += w * r[i]; sg[m] += w * g[i]; sb[m] += w * b[i];
        }
        const float ninth = 1f / 9, third = 1f / 3;
        float best = float.MinValue;
        float e0r = 0, e0g = 0, e0b = 0, e1r = 0, e1g = 0, e1b = 0;
        // runs [0, i) at the first end, [i, j) two thirds of it, [j, k) one third, [k, m) at the second end
        for (int i = 0; i <= m; i++)
            for (int j = i; j <= m; j++)
                for (int k = j; k <= m; k++)
                {
                    float w0 = sw[i], w1 = sw[j] - sw[i], w2 = sw[k] - sw[j], w3 = sw[m] - sw[k];
                    float aa = w0 + (4 * w1 + w2) * ninth, bb = w3 + (w1 + 4 * w2) * ninth, abw = 2 * (w1 + w2) * ninth;
                    float det = aa * bb - abw * abw;
                    if (det <= 1e-6f * (aa + bb) * (aa + bb)) continue; // all on one end: no line to fit
                    float x1r = sr[j] - sr[i], x2r = sr[k] - sr[j], x1g = sg[j] - sg[i], x2g = sg[k] - sg[j], x1b = sb[j] - sb[i], x2b = sb[k] - sb[j];
                    float axr = sr[i] + (2 * x1r + x2r) * third, axg = sg[i] + (2 * x1g + x2g) * third, axb = sb[i] + (2 * x1b + x2b) * third;
                    float bxr = sr[m] - sr[k] + (x1r + 2 * x2r) * third, bxg = sg[m] - sg[k] + (x1g + 2 * x2g) * third, bxb = sb[m] - sb[k] + (x1b + 2 * x2b) * third;
                    float inv = 1 / det;
                    float pr = (axr * bb - bxr * abw) * inv, pg = (axg * bb - bxg * abw) * inv, pb = (axb * bb - bxb * abw) * inv;
                    float qr = (bxr * aa - axr * abw) * inv, qg = (bxg * aa - axg * abw) * inv, qb = (bxb * aa - axb * abw) * inv;
                    // the squared error less a constant, negated: larger is better at the least-squares ends
                    float score = pr * axr + pg * axg + pb * axb + qr * bxr + qg * bxg + qb * bxb;
                    if (score <= best) continue;
                    best = score;
                    (e0r, e0g, e0b, e1r, e1g, e1b) = (pr, pg, pb, qr, qg, qb);
                }
        c0 = Quantise(e0r, e0g, e0b);
        c1 = Quantise(e1r, e1g, e1b);
    }

    /// <summary>A block whose seen texels share one colour: its ends from the single-colour tables.</summary>
    static bool TryFlat(ReadOnlySpan<byte> texels, ReadOnlySpan<float> weights, Span<byte> block)
    {
        int first = -1;
        for (int i = 0; i < 16; i++)
        {
            if (weights[i] <= 0) continue;
            if (first < 0) { first = i; continue; }
            if (texels[i * 4] != texels[first * 4] || texels[i * 4 + 1] != texels[first * 4 + 1]
                || texels[i * 4 + 2] != texels[first * 4 + 2]) return false;
        }
        if (first < 0) first = 0;
        EncodeFlat(texels[first * 4], texels[first * 4 + 1], texels[first * 4 + 2], block);
        return true;
    }

    /// <summary>The block of a single colour: its ends from the single-colour tables.</summary>
    public static void EncodeFlat(byte r, byte g, byte b, Span<byte> block)
    {
        var (r0, r1) = Single5[r];
        var (g0, g1) = Single6[g];
        var (b0, b1) = Single5[b];
        int c0 = Pack(r0, g0, b0), c1 = Pack(r1, g1, b1);
        // every texel the one-third colour (index 2); Write swaps the ends and indices when needed
        Write(block, c0, c1, 0xAAAAAAAAu);
    }

    /// <summary>Writes ends and indices in the four-colour form: the first end larger, indices remapped
    /// when the ends swap; equal ends mean one colour, index 0 everywhere.</summary>
    static void Write(Span<byte> block, int c0, int c1, uint bits)
    {
        if (c0 == c1) bits = 0;
        else if (c0 < c1)
        {
            (c0, c1) = (c1, c0);
            bits ^= 0x55555555u; // 0 <-> 1 and 2 <-> 3: flip the low bit of every index
        }
        block[0] = (byte)c0; block[1] = (byte)(c0 >> 8);
        block[2] = (byte)c1; block[3] = (byte)(c1 >> 8);
        block[4] = (byte)bits; block[5] = (byte)(bits >> 8); block[6] = (byte)(bits >> 16); block[7] = (byte)(bits >> 24);
    }

    /// <summary>The nearest of the four colours for every texel: the weighted squared error and the
    /// index bits. Stops as soon as the error reaches <paramref name="limit"/> (the indices are then unfinished).</summary>
    static float Fit(ReadOnlySpan<byte> texels, ReadOnlySpan<float> weights, int c0, int c1, Span<byte> indices, out uint bits,
        float limit = float.MaxValue)
    {
        int r0 = Expand5[(c0 >> 11) & 31], g0 = Expand6[(c0 >> 5) & 63], b0 = Expand5[c0 & 31];
        int r1 = Expand5[(c1 >> 11) & 31], g1 = Expand6[(c1 >> 5) & 63], b1 = Expand5[c1 & 31];
        int r2 = Third(r0, r1), g2 = Third(g0, g1), b2 = Third(b0, b1);
        int r3 = TwoThirds(r0, r1), g3 = TwoThirds(g0, g1), b3 = TwoThirds(b0, b1);
        float error = 0;
        bits = 0;
        texels = texels[..64];
        weights = weights[..16];
        indices = indices[..16];
        for (int i = 0; i < 16; i++)
        {
            int tr = texels[i * 4], tg = texels[i * 4 + 1], tb = texels[i * 4 + 2];
            int d0 = Sq(r0 - tr) + Sq(g0 - tg) + Sq(b0 - tb);
            int d1 = Sq(r1 - tr) + Sq(g1 - tg) + Sq(b1 - tb);
            int d2 = Sq(r2 - tr) + Sq(g2 - tg) + Sq(b2 - tb);
            int d3 = Sq(r3 - tr) + Sq(g3 - tg) + Sq(b3 - tb);
            int best = 0, d = d0;
            if (d1 < d) { d = d1; best = 1; }
            if (d2 < d) { d = d2; best = 2; }
            if (d3 < d) { d = d3; best = 3; }
            indices[i] = (byte)best;
            bits |= (uint)best << (2 * i);
            error += weights[i] * d;
            if (error >= limit) return error;
        }
        return error;
    }

    static int Sq(int v) => v * v;

    /// <summary>The ends that best reproduce the texels for the given indices (weighted least squares),
    /// rounded to 5:6:5; false when the indices do not pin two ends down (all on one colour).</summary>
    static bool Solve(ReadOnlySpan<float> r, ReadOnlySpan<float> g, ReadOnlySpan<float> b, ReadOnlySpan<float> weights,
        ReadOnlySpan<byte> indices, out int c0, out int c1)
    {
        float aa = 0, ab = 0, bb = 0, ar = 0, ag = 0, abl = 0, br = 0, bg = 0, bbl = 0;
        for (int i = 0; i < 16; i++)
        {
            float w = weights[i];
            if (w <= 0) continue;
            // where index k puts a texel between the ends: 0 and 1 at the ends, then one and two thirds
            float t = indices[i] switch { 0 => 0f, 1 => 1f, 2 => 1f / 3, _ => 2f / 3 };
            float s = 1 - t;
            aa += w * s * s; ab += w * s * t; bb += w * t * t;
            ar += w * s * r[i]; ag += w * s * g[i]; abl += w * s * b[i];
            br += w * t * r[i]; bg += w * t * g[i]; bbl += w * t * b[i];
        }
        float det = aa * bb - ab * ab;
        if (det <= 1e-6f * (aa + bb) * (aa + bb)) { c0 = c1 = 0; return false; }
        float inv = 1 / det;
        c0 = Quantise((ar * bb - br * ab) * inv, (ag * bb - bg * ab) * inv, (abl * bb - bbl * ab) * inv);
        c1 = Quantise((br * aa - ar * ab) * inv, (bg * aa - ag * ab) * inv, (bbl * aa - abl * ab) * inv);
        return true;
    }

    /// <summary>The 5:6:5 colour whose expanded levels are nearest to an RGB point (clamped to 0..255).</summary>
    static int Quantise(float r, float g, float b) => Pack(Nearest(r, Expand5), Nearest(g, Expand6), Nearest(b, Expand5));

    static int Nearest(float v, byte[] expand)
    {
        int top = expand.Length - 1;
        v = Math.Clamp(v, 0, 255);
        int q = Math.Clamp((int)(v * top / 255f + 0.5f), 0, top);
        if (q > 0 && Math.Abs(expand[q - 1] - v) < Math.Abs(expand[q] - v)) q--;
        else if (q < top && Math.Abs(expand[q + 1] - v) < Math.Abs(expand[q] - v)) q++;
        return q;
    }

    /// <summary>The unit direction along which the weighted colours spread most (power iteration on their covariance).</summary>
    static (float, float, float) PrincipalAxis(ReadOnlySpan<float> r, ReadOnlySpan<float> g, ReadOnlySpan<float> b,
        ReadOnlySpan<float> weights, float mr, float mg, float mb)
    {
        float rr = 0, rg = 0, rb = 0, gg = 0, gb = 0, bb = 0;
        for (int i = 0; i < 16; i++)
        {
            float w = weights[i];
            if (w <= 0) continue;
            float dr = r[i] - mr, dg = g[i] - mg, db = b[i] - mb;
            rr += w * dr * dr; rg += w * dr * dg; rb += w * dr * db;
            gg += w * dg * dg; gb += w * dg * db; bb += w * db * db;
        }
        // start from the covariance's longest row, which is never orthogonal to the main axis
        float vr = rr, vg = rg, vb = rb;
        if (gg >= rr && gg >= bb) { vr = rg; vg = gg; vb = gb; }
        else if (bb >= rr) { vr = rb; vg = gb; vb = bb; }
        for (int it = 0; it < 8; it++)
        {
            float nr = rr * vr + rg * vg + rb * vb, ng = rg * vr + gg * vg + gb * vb, nb = rb * vr + gb * vg + bb * vb;
            float len = MathF.Max(MathF.Abs(nr), MathF.Max(MathF.Abs(ng), MathF.Abs(nb)));
            if (len <= 0) break;
            vr = nr / len; vg = ng / len; vb = nb / len;
        }
        float n = MathF.Sqrt(vr * vr + vg * vg + vb * vb);
        return n > 0 ? (vr / n, vg / n, vb / n) : (0.57735f, 0.57735f, 0.57735f);
    }
}
