// Puts a frame's commands in an order that draws runs of the same texture together, so the GPU
// switches textures far less often, without changing what the frame shows: a command moves back
// to join an earlier run of its texture only past commands it does not overlap. Clip changes are
// fences nothing moves across. The window's drawer and the benchmarks' counting drawer both draw
// in this order, so the benchmarks see what the window pays.
using System.Numerics;

namespace Atelier.Engine;

public sealed class DrawBatcher
{
    /// <summary>Stands for the regular and the bold font's textures, and for plain colour.</summary>
    public static readonly object REGULAR_TEXT = new(), BOLD_TEXT = new(), PLAIN = new();
    static readonly object FENCE = new();

    /// <summary>How many runs back a command looks for one of its texture.</summary>
    public int lookBack = 48;

    struct Run
    {
        public object key;
        public Rect bounds;
        public int head, tail;
    }

    Run[] runs = new Run[64];
    int[] next = new int[256];
    int[] order = new int[256];
    int runCount;

    /// <summary>Window pixels per canvas unit: which of a texture's halves a quad draws with depends on it.</summary>
    public float pixelsPerUnit = 1;

    /// <summary>The texture a command draws with (fonts and plain colour stand for theirs).</summary>
    public static object KeyOf(in DrawCommand c, float pixelsPerUnit) =>
        c.kind == DrawKind.Text ? (c.bold ? BOLD_TEXT : REGULAR_TEXT) : (object?)Level(c, pixelsPerUnit) ?? PLAIN;

    /// <summary>The texture, or the half of it, that a quad draws with: the smallest that keeps a texel
    /// for every pixel along the quad's longer-kept side.</summary>
    public static Texture? Level(in DrawCommand c, float pixelsPerUnit)
    {
        var t = c.texture;
        if (t?.half == null) return t;
        float Ratio(Vector2 from, Vector2 to, Vector2 uvFrom, Vector2 uvTo)
        {
            var d = uvTo - uvFrom;
            float texels = MathF.Sqrt(d.X * t.width * (d.X * t.width) + d.Y * t.height * (d.Y * t.height));
            return texels <= 0 ? float.PositiveInfinity : Vector2.Distance(from, to) * pixelsPerUnit / texels;
        }
        float across = Ratio(c.p0, c.p3, c.uv0, c.uv3), up = Ratio(c.p0, c.p1, c.uv0, c.uv1);
        return t.LevelFor(MathF.Max(across == float.PositiveInfinity ? 0 : across, up == float.PositiveInfinity ? 0 : up));
    }

    /// <summary>Whether the command draws anything at all: one too faint to change a pixel (an invisible
    /// tap area) is left out.</summary>
    public static bool Draws(in DrawCommand c) =>
        c.kind is DrawKind.PushClip or DrawKind.PopClip || (c.color.A8 > 0 && (c.kind != DrawKind.Text || !string.IsNullOrEmpty(c.text)));

    /// <summary>The indices of the list's commands in drawing order (transparent ones left out).</summary>
    public ReadOnlySpan<int> Order(DrawList list)
    {
        var commands = list.Commands;
        int n = commands.Count;
        if (next.Length < n) { next = new int[Math.Max(n, next.Length * 2)]; order = new int[next.Length]; }
        runCount = 0;
        int fenceFrom = 0; // runs before this index lie behind a fence
        for (int i = 0; i < n; i++)
        {
            var c = commands[i];
            next[i] = -1;
            if (c.kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                AddRun(FENCE, default, i);
                fenceFrom = runCount;
                continue;
            }
            if (!Draws(c)) continue;
            var key = KeyOf(c, pixelsPerUnit);
            int joined = -1;
            for (int r = runCount - 1; r >= fenceFrom && r >= runCount - lookBack; r--)
            {
                if (ReferenceEquals(runs[r].key, key)) { joined = r; break; }
                if (runs[r].bounds.Overlaps(c.bounds)) break;
            }
            if (joined < 0) { AddRun(key, c.bounds, i); continue; }
            ref var run = ref runs[joined];
            next[run.tail] = i;
            run.tail = i;
            run.bounds = run.bounds.Union(c.bounds);
        }
        int count = 0;
        for (int r = 0; r < runCount; r++)
            for (int i = runs[r].head; i >= 0; i = next[i]) order[count++] = i;
        return order.AsSpan(0, count);
    }

    void AddRun(object key, Rect bounds, int first)
    {
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[runCount++] = new Run { key = key, bounds = bounds, head = first, tail = first };
    }

    /// <summary>How many times drawing in <paramref name="order"/> changes texture (the first texture counts as one).</summary>
    public static int TextureSwitches(DrawList list, ReadOnlySpan<int> order, float pixelsPerUnit = 1)
    {
        int switches = 0;
        object? current = null;
        foreach (int i in order)
        {
            var c = list.Commands[i];
            if (c.kind is DrawKind.PushClip or DrawKind.PopClip) continue;
            var key = KeyOf(c, pixelsPerUnit);
            if (!ReferenceEquals(key, current)) { switches++; current = key; }
        }
        return switches;
    }
}
