// One frame of a busy screen (50 images and 20 labels under nested layouts: a column of rows and
// a scrolling grid): engine update, layouts and building the draw list, drawn by the null drawer.
using System.Numerics;
using Atelier.Engine;
using BenchmarkDotNet.Attributes;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class FrameBench
{
    Engine engine = null!;
    View gridContent = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var tex = new Texture("atlas", 64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite("cell", tex) { border = new Vector4(8, 8, 8, 8) };
        var screen = new View("screen").Stretch();

        // A column of five rows, each with four pictures and two labels.
        var column = new View("column", screen) { SizeDelta = new Vector2(1000, 700), AnchoredPosition = new Vector2(0, 500) };
        var vg = column.AddComponent<VerticalLayoutGroup>();
        vg.spacing = 10;
        vg.padding = new RectOffset(20, 20, 20, 20);
        for (int r = 0; r < 5; r++)
        {
            var row = new View("row" + r, column);
            var hg = row.AddComponent<HorizontalLayoutGroup>();
            hg.spacing = 8;
            hg.childAlignment = TextAnchor.MiddleLeft;
            for (int i = 0; i < 4; i++)
            {
                var cell = new View("img" + i, row);
                var img = cell.AddComponent<Image>();
                img.sprite = sprite;
                img.type = Image.Type.Sliced;
                if (i == 0) cell.AddComponent<Button>();
            }
            for (int i = 0; i < 2; i++)
            {
                var label = new View("txt" + i, row).AddComponent<Text>();
                label.text = i == 0 ? "Daily quest " + r : "Collect 3 hearts to win 50 coins";
                label.fontSize = 34;
            }
        }

        // A scrolling 5-column grid of 30 cells, ten of them labelled.
        var window = new View("window", screen) { SizeDelta = new Vector2(1000, 800), AnchoredPosition = new Vector2(0, -450) };
        window.AddComponent<Image>();
        var scroll = window.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        gridContent = new View("content", window);
        gridContent.Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        gridContent.SizeDelta = new Vector2(0, 100);
        scroll.content = gridContent;
        var grid = gridContent.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(180, 180);
        grid.spacing = new Vector2(15, 12);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 5;
        gridContent.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 30; i++)
        {
            var cell = new View("cell" + i, gridContent);
            var img = cell.AddComponent<Image>();
            img.sprite = sprite;
            img.type = i % 3 == 0 ? Image.Type.Sliced : Image.Type.Simple;
            cell.AddComponent<Button>();
            if (i % 3 == 0)
            {
                var label = new View("label", cell).Stretch().AddComponent<Text>();
                label.text = "Item " + i;
                label.alignment = TextAnchor.LowerCenter;
            }
        }
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
    }

    /// <summary>Nothing moves: layouts settle and every cached transform stays valid.</summary>
    [Benchmark]
    public int FrameStill()
    {
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }

    /// <summary>The grid scrolls a little each frame, so every transform below it is worked out again.</summary>
    [Benchmark]
    public int FrameScrolling()
    {
        frame++;
        gridContent.AnchoredPosition = new Vector2(0, (frame % 200) * 2f);
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }
}
