// A drawer for benchmarks that pays what the window's drawer pays, minus the GPU: it puts each
// frame in the batcher's order and counts the quads (a text's glyphs each count, nine times with
// an outline, as the window draws them) and the texture switches.
namespace Atelier.Engine.Bench;

public sealed class CountingDrawer : IDrawer
{
    readonly DrawBatcher batcher = new();

    /// <summary>Window pixels per canvas unit (1 for a 1080 × 1920 window): it picks the halves of the doll atlas drawn.</summary>
    public float pixelsPerUnit { get => batcher.pixelsPerUnit; set => batcher.pixelsPerUnit = value; }

    public int quads { get; private set; }
    public int textureSwitches { get; private set; }
    /// <summary>The switches the frame would cost drawn in the order the walk made it.</summary>
    public int unbatchedSwitches { get; private set; }

    public void Render(DrawList list, Color clearColor)
    {
        var order = batcher.Order(list);
        int count = 0;
        foreach (int i in order)
        {
            var c = list.Commands[i];
            if (c.kind == DrawKind.Quad) count++;
            else if (c.kind == DrawKind.Text) count += Glyphs(c);
        }
        quads = count;
        textureSwitches = DrawBatcher.TextureSwitches(list, order, pixelsPerUnit);
    }

    /// <summary>Counts the switches of the unbatched order too (allocates: for figures, not for timing).</summary>
    public void CountUnbatched(DrawList list)
    {
        var plain = new List<int>();
        for (int i = 0; i < list.Count; i++)
            if (DrawBatcher.Draws(list.Commands[i])) plain.Add(i);
        unbatchedSwitches = DrawBatcher.TextureSwitches(list, plain.ToArray(), pixelsPerUnit);
    }

    static int Glyphs(in DrawCommand c)
    {
        int n = 0;
        foreach (char ch in c.text!) if (!char.IsWhiteSpace(ch)) n++;
        return c.outline.a > 0 && c.outlineWidth > 0 ? n * 9 : n;
    }

    public Picture Capture(DrawList list, Rect canvasArea, int width, int height) =>
        throw new CaptureUnavailableException("The counting drawer makes no pictures");

    public Picture Screenshot() => throw new CaptureUnavailableException("The counting drawer makes no pictures");
}
