// The batcher draws runs of one texture together without changing what a frame shows: a command
// moves back only past commands it does not overlap, never across a clip change, and what draws
// nothing is left out.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class DrawBatcherTests
{
    static readonly Texture A = new("a", 1, 1, new byte[4]), B = new("b", 1, 1, new byte[4]);
    static readonly View Source = new("source", new Engine(), null);

    static void Quad(DrawList list, Texture? t, float x, float y, float size = 10, float alpha = 1) =>
        list.Quad(Source, Matrix3x2.Identity, new Rect(x, y, size, size), t, 0, 0, 1, 1, Color.white.WithAlpha(alpha));

    static List<int> Order(DrawList list) => new DrawBatcher().Order(list).ToArray().ToList();

    [Fact]
    public void A_quad_joins_an_earlier_run_of_its_texture_only_past_what_it_does_not_overlap()
    {
        // A at 0, B at 100, then A at 200: the second A moves before B.
        var apart = new DrawList();
        Quad(apart, A, 0, 0); Quad(apart, B, 100, 0); Quad(apart, A, 200, 0);
        Assert.Equal(new[] { 0, 2, 1 }, Order(apart));
        Assert.Equal(2, DrawBatcher.TextureSwitches(apart, new DrawBatcher().Order(apart)));

        // The same, but the last A lies over B: it must stay on top of it.
        var over = new DrawList();
        Quad(over, A, 0, 0); Quad(over, B, 100, 0); Quad(over, A, 105, 5);
        Assert.Equal(new[] { 0, 1, 2 }, Order(over));

        // Quads that only touch may change places.
        var touching = new DrawList();
        Quad(touching, A, 0, 0); Quad(touching, B, 10, 0); Quad(touching, A, 20, 0);
        Assert.Equal(new[] { 0, 2, 1 }, Order(touching));

        // A clip change is a fence; a transparent quad draws nothing and is left out.
        var fenced = new DrawList();
        Quad(fenced, A, 0, 0); fenced.PushClip(new Rect(0, 0, 500, 500)); Quad(fenced, A, 200, 0, alpha: 0); Quad(fenced, A, 300, 0); fenced.PopClip();
        Assert.Equal(new[] { 0, 1, 3, 4 }, Order(fenced));

        // Plain colour and text have textures of their own: texts of one font gather past a picture beside them.
        var mixed = new DrawList();
        mixed.Text(Source, Matrix3x2.CreateTranslation(0, 50), "one", 20, false, Color.white, width: 40, height: 24);
        Quad(mixed, null, 200, 0);
        mixed.Text(Source, Matrix3x2.CreateTranslation(400, 50), "two", 20, false, Color.white, width: 40, height: 24);
        mixed.Text(Source, Matrix3x2.CreateTranslation(600, 50), "bold", 20, true, Color.white, width: 40, height: 24);
        Assert.Equal(new[] { 0, 2, 1, 3 }, Order(mixed));
    }

    [Fact]
    public void In_random_frames_every_command_is_drawn_once_and_overlapping_commands_keep_their_order()
    {
        var random = new Random(5);
        var textures = new Texture?[] { A, B, null };
        for (int frame = 0; frame < 300; frame++)
        {
            var list = new DrawList();
            int n = random.Next(1, 80);
            for (int i = 0; i < n; i++)
            {
                if (random.Next(12) == 0) { list.PushClip(new Rect(0, 0, 300, 300)); continue; }
                if (random.Next(12) == 0) { list.PopClip(); continue; }
                Quad(list, textures[random.Next(3)], random.Next(0, 300), random.Next(0, 300), random.Next(5, 60));
            }
            var order = Order(list);
            Assert.Equal(Enumerable.Range(0, list.Count), order.Order());
            var position = new int[list.Count];
            for (int k = 0; k < order.Count; k++) position[order[k]] = k;
            var c = list.Commands;
            for (int i = 0; i < c.Count; i++)
                for (int j = i + 1; j < c.Count; j++)
                {
                    bool fence = c[i].kind != DrawKind.Quad || c[j].kind != DrawKind.Quad;
                    if (fence || c[i].bounds.Overlaps(c[j].bounds))
                        Assert.True(position[i] < position[j], $"frame {frame}: command {j} was moved before {i}");
                }
        }
    }
}
