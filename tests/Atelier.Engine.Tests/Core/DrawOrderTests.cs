/*
 * Checks that the order in which views are drawn agrees with the view a tap reaches. Box makes
 * views that are centred unless moved, so they overlap and a raycast at Centre finds the topmost
 * one that takes taps. Drawn builds a frame and lists the names behind its quads from bottom to
 * top. The tests then change sibling order, sorting layers, groups and masks, and compare the draw
 * list, the tap result or both.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

/// <summary>Drawing order and tap order come from the same walk: later siblings, higher layers on top.</summary>
public class DrawOrderTests
{
    /// <summary>
    /// The middle of the 1080 × 1920 canvas, where a view with no offset is centred.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);

    static List<string> Drawn(Engine engine) =>
        engine.BuildDrawList().Commands.Where(c => c.kind == DrawKind.Quad).Select(c => c.source!.name).ToList();

    static View Box(string name, View? parent = null, float w = 200, float h = 200)
    {
        var v = new View(name, parent) { SizeDelta = new(w, h) };
        Build.Boxed(v);
        return v;
    }

    [Fact]
    public void Later_siblings_draw_on_top_and_win_the_tap()
    {
        var engine = new Engine();
        var a = Box("a"); var b = Box("b"); var c = Box("c");
        var inner = Box("a1", a, 50, 50);
        // A parent draws before its children, and its whole subtree before the next sibling, so a1
        // comes ahead of b.
        Assert.Equal(new[] { "a", "a1", "b", "c" }, Drawn(engine));
        Assert.Same(c, engine.input.Raycast(Centre));

        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "a1", "b" }, Drawn(engine));
        Assert.Same(b, engine.input.Raycast(Centre));

        // With b hidden and c at the bottom, a1 is topmost because it lies over its parent. Once
        // a1 stops taking taps, the same point falls through to a.
        b.SetActive(false);
        Assert.Same(inner, engine.input.Raycast(Centre));
        inner.GetComponent<Box>()!.raycastTarget = false;
        Assert.Same(a, engine.input.Raycast(Centre));
    }

    [Fact]
    public void A_layer_with_a_sorting_order_draws_and_takes_taps_above_later_siblings()
    {
        var engine = new Engine();
        var popup = Box("popup");
        var under = Box("under", popup, 100, 100);
        var menu = Box("menu");
        var layer = new View("layer", popup) { SizeDelta = new(300, 300) };
        // An order of 5 lifts this subtree above menu, although its parent popup is an earlier
        // sibling. The -1 on low does the opposite and puts it beneath views created before it.
        layer.AddComponent<Canvas>().sortingOrder = 5;
        var top = Box("top", layer, 100, 100);
        var low = new View("low");
        low.AddComponent<Canvas>().sortingOrder = -1;
        Box("bottom", low, 500, 500);

        Assert.Equal(new[] { "bottom", "popup", "under", "menu", "top" }, Drawn(engine));
        Assert.Same(top, engine.input.Raycast(Centre));
        // Without the override the layer returns to its place in the tree: after under, within
        // popup and below menu, which then wins the tap.
        layer.GetComponent<Canvas>()!.overrideSorting = false;
        Assert.Equal(new[] { "bottom", "popup", "under", "top", "menu" }, Drawn(engine));
        Assert.Same(menu, engine.input.Raycast(Centre));
        _ = under;
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        var engine = new Engine();
        var outer = Box("outer");
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var mid = new View("mid", outer);
        mid.AddComponent<CanvasGroup>().alpha = 0.5f;
        var leaf = Box("leaf", mid);
        leaf.GetComponent<Box>()!.color = new Color(1, 1, 1, 0.8f);
        var layer = new View("layer", mid);
        layer.AddComponent<Canvas>().sortingOrder = 1;
        Box("layered", layer);

        // The names serve as dictionary keys, so two quads from views of the same name would make
        // this throw.
        var alphas = engine.BuildDrawList().Commands.Where(c => c.kind == DrawKind.Quad).ToDictionary(c => c.source!.name, c => c.color.a);
        Assert.Equal(0.5f, alphas["outer"], 4);
        // Both groups and the box's own colour count: 0.5 × 0.5 × 0.8 = 0.2. The layered box has
        // an opaque colour, so it stops at 0.5 × 0.5 = 0.25.
        Assert.Equal(0.2f, alphas["leaf"], 4);
        Assert.Equal(0.25f, alphas["layered"], 4); // a layer drawn in its own pass still fades with its groups
    }

    /// <summary>
    /// The two buttons cover the same area with the group on the upper one, which must get no click
    /// in either row. The rows differ in whether the lower button gets it; null means that neither
    /// does.
    /// </summary>
    [Theory]
    [InlineData(false, true, "bottom")] // taps pass through a group that does not block them
    [InlineData(true, false, null)]     // a group that is not interactable swallows taps
    public void A_group_can_turn_taps_off(bool blocks, bool interactable, string? clicked)
    {
        var engine = new Engine { rethrowErrors = true };
        var bottom = new View("bottom") { SizeDelta = new(200, 200) };
        var bottomButton = bottom.AddComponent<TestButton>();
        var top = new View("top") { SizeDelta = new(200, 200) };
        var topButton = top.AddComponent<TestButton>();
        var group = top.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        group.interactable = interactable;
        engine.Tick(1 / 60f);
        engine.input.PointerDown(Centre);
        engine.input.PointerUp(Centre);
        engine.Tick(1 / 60f);
        Assert.Equal(0, topButton.clicks);
        Assert.Equal(clicked == "bottom" ? 1 : 0, bottomButton.clicks);
    }

    [Fact]
    public void A_mask_clips_drawing_and_taps_to_its_rectangle()
    {
        var engine = new Engine();
        var mask = new View("mask") { SizeDelta = new(200, 200) };
        mask.AddComponent<RectMask>();
        var content = Box("content", mask, 600, 100);
        var behind = Box("behind", null, 1080, 1920);
        // Moved to the back so that it catches only the taps that content does not take.
        behind.SetAsFirstSibling();

        var cmds = engine.BuildDrawList().Commands;
        int push = cmds.ToList().FindIndex(c => c.kind == DrawKind.PushClip);
        int quad = cmds.ToList().FindIndex(c => c.kind == DrawKind.Quad && c.source == content);
        int pop = cmds.ToList().FindIndex(c => c.kind == DrawKind.PopClip);
        Assert.True(push >= 0 && push < quad && quad < pop, "the content is drawn between a clip push and pop");
        // The mask is 200 square around (540, 960), so its corner is at 540 − 100 = 440 and 960 −
        // 100 = 860.
        Assert.Equal(new Rect(440, 860, 200, 200), cmds[push].clip);

        // The content spans 240 to 840 across, but the mask shows only 440 to 640. A tap at 630 is
        // inside both; one at 790 is over the content yet outside the mask.
        Assert.Same(content, engine.input.Raycast(Centre + new Vector2(90, 0)));
        Assert.Same(behind, engine.input.Raycast(Centre + new Vector2(250, 0))); // the content is there, but clipped
    }
}
