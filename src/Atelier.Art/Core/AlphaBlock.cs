// The alpha half of a Bc3 block: two 8-bit end levels and a 3-bit index per texel. When the first
// level is the larger, the indices pick among eight levels evenly between them; otherwise among six
// levels between them plus fully clear and fully opaque. Clear (0) and opaque (255) texels always
// decode exactly: a picture's cut-out edge and its solid inside never shimmer.
namespace Atelier.Art;

internal static class AlphaBlock
{
    /// <summary>The eight levels a block's two end levels give, by index. The levels between are
    /// interpolated as the GL this game runs on samples them: the second end's share in 256ths,
    /// k·255/7 (or k·255/5) rounded down, the sum rounded down. Other GPUs may differ by a level.</summary>
    public static void Levels(int a0, int a1, Span<int> levels)
    {
        levels[0] = a0;
        levels[1] = a1;
        if (a0 > a1)
        {
            for (int k = 1; k <= 6; k++) levels[k + 1] = Between(a0, a1, k * 255 / 7);
        }
        else
        {
            for (int k = 1; k <= 4; k++) levels[k + 1] = Between(a0, a1, k * 255 / 5);
            levels[6] = 0;
            levels[7] = 255;
        }
    }

    static int Between(int a0, int a1, int share) => (a0 * (256 - share) + a1 * share) >> 8;

    /// <summary>Writes the 8-byte alpha block of 16 texels (RGBA, alpha read from every fourth byte).</summary>
    public static void Encode(ReadOnlySpan<byte> texels, Span<byte> block)
    {
        int min = 255, max = 0, lo = 255, hi = 0;
        for (int i = 0; i < 16; i++)
        {
            int a = texels[i * 4 + 3];
            if (a < min) min = a;
            if (a > max) max = a;
            if (a != 0 && a != 255)
            {
                if (a < lo) lo = a;
                if (a > hi) hi = a;
            }
        }
        if (min == max)
        {
            block[0] = block[1] = (byte)min;
            block[2..8].Clear();
            return;
        }

        Span<int> levels = stackalloc int[8];
        // Eight levels spanning the whole range: an end at 0 or 255 stays there, so those are exact;
        // other ends may move in a little when the levels between then fall better.
        var (max8, min8, err8, bits8) = Search(texels, levels, max, min, max == 255 ? 0 : INSET, min == 0 ? 0 : INSET, eight: true);
        // Six levels over the texels in between, with 0 and 255 beside them: finer steps when the
        // block mixes clear, opaque and a narrow band of soft edge.
        if (lo > hi) lo = hi = 0; // only 0 and 255 here: the six levels go unused
        var (lo6, hi6, err6, bits6) = err8 == 0 ? (0, 0, int.MaxValue, 0UL)
            : Search(texels, levels, lo, hi, lo == hi ? 0 : INSET, lo == hi ? 0 : INSET, eight: false);

        bool six = err6 < err8;
        block[0] = (byte)(six ? lo6 : max8);
        block[1] = (byte)(six ? hi6 : min8);
        ulong bits = six ? bits6 : bits8;
        for (int i = 0; i < 6; i++) block[2 + i] = (byte)(bits >> (8 * i));
    }

    /// <summary>How far an end may move towards the other in the search.</summary>
    const int INSET = 3;

    /// <summary>Tries the ends <paramref name="first"/> and <paramref name="second"/> and those up to
    /// <paramref name="in0"/> and <paramref name="in1"/> levels inside them; the best pair, its error and bits.</summary>
    static (int, int, int, ulong) Search(ReadOnlySpan<byte> texels, Span<int> levels, int first, int second, int in0, int in1, bool eight)
    {
        int step = eight ? -1 : 1, best0 = first, best1 = second, bestErr = int.MaxValue;
        ulong bestBits = 0;
        for (int d0 = 0; d0 <= in0; d0++)
            for (int d1 = 0; d1 <= in1; d1++)
            {
                int a0 = first + step * d0, a1 = second - step * d1;
                // keep the mode: eight levels need the first end above the second, six not
                if (eight ? a0 <= a1 : a0 > a1) continue;
                Levels(a0, a1, levels);
                int err = Fit(texels, levels, out ulong bits, bestErr);
                if (err >= bestErr) continue;
                (best0, best1, bestErr, bestBits) = (a0, a1, err, bits);
                if (err == 0) return (best0, best1, bestErr, bestBits);
            }
        return (best0, best1, bestErr, bestBits);
    }

    /// <summary>Picks the nearest level for each texel; returns the summed squared error and the 48 index bits.</summary>
    static int Fit(ReadOnlySpan<byte> texels, ReadOnlySpan<int> levels, out ulong bits, int limit = int.MaxValue)
    {
        int error = 0;
        bits = 0;
        for (int i = 0; i < 16; i++)
        {
            int a = texels[i * 4 + 3], best = 0, bestErr = int.MaxValue;
            for (int k = 0; k < 8; k++)
            {
                int d = levels[k] - a;
                d *= d;
                if (d < bestErr) { bestErr = d; best = k; }
            }
            error += bestErr;
            bits |= (ulong)best << (3 * i);
            if (error >= limit) return error; // no better than the best so far: the bits are unfinished
        }
        return error;
    }

    /// <summary>Writes the alpha of 16 RGBA texels (every fourth byte) from an 8-byte alpha block.</summary>
    public static void Decode(ReadOnlySpan<byte> block, Span<byte> texels)
    {
        Span<int> levels = stackalloc int[8];
        Levels(block[0], block[1], levels);
        ulong bits = 0;
        for (int i = 0; i < 6; i++) bits |= (ulong)block[2 + i] << (8 * i);
        for (int i = 0; i < 16; i++) texels[i * 4 + 3] = (byte)levels[(int)(bits >> (3 * i)) & 7];
    }
}
