/*
 * Checks when a button clicks and how it looks while held or disabled, by sending pointer input to
 * an engine stepped by hand. Taps go to points worked out from the centre of a button's view, so
 * the offsets depend on the 200 × 120 size that MakeButton gives. A button belongs to the latest
 * engine made before it, so the tests make the engine first.
 */
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

public class ButtonTests
{
    /// <summary>
    /// The image gives the button something to draw, which the disabled-look test reads back as its
    /// single emitted quad.
    /// </summary>
    static Button MakeButton(string name, View? parent = null, Vector2? at = null)
    {
        var v = Box(name, new Vector2(200, 120), parent, at);
        v.AddImage();
        return v.AddComponent<Button>();
    }

    [Fact]
    public void A_tap_clicks_once_and_tells_the_click_hook_first()
    {
        var engine = NewEngine();
        var b = MakeButton("ok");
        var calls = new List<string>();
        b.onClick.AddListener(() => calls.Add("click"));
        engine.input.onAnyClick = () => calls.Add("sound");
        engine.Tap(Centre(b.view));
        Assert.Equal(new[] { "sound", "click" }, calls);
        engine.Tap(Centre(b.view) + new Vector2(150, 0)); // beside it
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Each_engine_has_its_own_click_hook()
    {
        var first = NewEngine();
        var firstButton = MakeButton("ok");
        var heard = new List<string>();
        first.input.onAnyClick = () => heard.Add("first");
        var second = NewEngine();
        var secondButton = MakeButton("ok");
        second.input.onAnyClick = () => heard.Add("second");

        // Tapped in the reverse order of creation, so the log shows that the hook comes from the
        // tapped engine and not from the latest one.
        second.Tap(Centre(secondButton.view));
        first.Tap(Centre(firstButton.view));
        Assert.Equal(new[] { "second", "first" }, heard);
    }

    [Fact]
    public void No_click_when_turned_off_or_under_a_group_that_turns_taps_off()
    {
        var engine = NewEngine();
        var panel = Box("panel", new Vector2(600, 600));
        var group = panel.AddComponent<CanvasGroup>();
        var b = MakeButton("ok", panel);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);

        b.interactable = false;
        engine.Tap(Centre(b.view));
        Assert.Equal(0, clicks);

        b.interactable = true;
        group.interactable = false;
        engine.Tap(Centre(b.view));
        Assert.Equal(0, clicks);

        group.interactable = true;
        // The last tap shows that neither switch leaves the button dead once it is back on.
        engine.Tap(Centre(b.view));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Of_two_overlapping_buttons_the_one_drawn_on_top_takes_the_tap()
    {
        var engine = NewEngine();
        var below = MakeButton("below");
        // Shifted by 50, the two share the strip from −50 to 100 around the lower one's centre:
        // +30 hits both, −80 only the lower.
        var above = MakeButton("above", at: new Vector2(50, 0));
        var hits = new List<string>();
        below.onClick.AddListener(() => hits.Add("below"));
        above.onClick.AddListener(() => hits.Add("above"));
        engine.Tap(Centre(below.view) + new Vector2(30, 0)); // inside both
        engine.Tap(Centre(below.view) - new Vector2(80, 0)); // only the lower one
        Assert.Equal(new[] { "above", "below" }, hits);

        // Later siblings are drawn on top, so moving it first puts it under the other.
        above.view.SetAsFirstSibling();
        engine.Tap(Centre(below.view) + new Vector2(30, 0));
        Assert.Equal("below", hits.Last());
    }

    [Fact]
    public void A_held_button_squeezes_to_094_and_springs_back_and_a_disabled_one_is_drawn_at_45_percent()
    {
        var engine = NewEngine();
        var b = MakeButton("ok");
        b.view.LocalScale = new Vector2(2, 2);
        engine.input.PointerDown(Centre(b.view));
        engine.Frame(10);
        // The squeeze multiplies the view's own scale: 2 × 0.94 = 1.88.
        Assert.Equal(new Vector2(1.88f, 1.88f), b.view.LocalScale);
        engine.input.PointerUp(Centre(b.view));
        engine.Frame(10);
        Assert.Equal(new Vector2(2, 2), b.view.LocalScale);

        b.interactable = false;
        engine.Frame();
        Assert.Equal(0.45f, engine.Emitted(b.view).Single().color.a, 4);
        Assert.Equal(1f, b.GetComponent<Image>()!.color.a); // the game's own colour is untouched
        engine.input.PointerDown(Centre(b.view));
        engine.Frame(10);
        Assert.Equal(new Vector2(2, 2), b.view.LocalScale); // no press look either
        engine.input.PointerUp(Centre(b.view));
        engine.Frame();
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_does_not_click_it_and_a_failing_listener_does_not_stop_the_next()
    {
        var engine = NewEngine();
        engine.rethrowErrors = false;
        engine.onError = _ => { };
        var b = MakeButton("ok");
        b.view.AddComponent<DragSink>();
        var calls = new List<int>();
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => calls.Add(1));
        // The drag ends 40 from the centre, within the half height of 60, so it is the drag and
        // not leaving the button that prevents the click.
        engine.Drag(Centre(b.view), Centre(b.view) + new Vector2(0, 40));
        Assert.Empty(calls);
        engine.Tap(Centre(b.view));
        Assert.Equal(new[] { 1 }, calls);
        // One error in all: the throwing listener ran for the tap and not for the drag.
        Assert.Single(engine.errors);
    }

    /// <summary>
    /// Its handler is empty; being there is what makes the press on the button a drag.
    /// </summary>
    sealed class DragSink : Component, IDragHandler { public void OnDrag(PointerEventData e) { } }
}
