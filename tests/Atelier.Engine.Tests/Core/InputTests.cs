/*
 * Feeds raw pointer, wheel, text and key events into the engine's input and checks what reaches
 * the components. Events are queued by calls on engine.input and take effect in the next Tick, so
 * a test sends them, ticks and then reads what was recorded. Pad logs pointer events by name,
 * Scroller adds up wheel movement and BackKeyReader notes the frames in which a key went down.
 * Several tests queue more than one event before a tick, so order within a frame matters too.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class InputTests
{
    const float Frame = 1 / 60f;
    static readonly Vector2 Centre = new(540, 960);

    sealed class Pad : Box, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> events = new();
        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e) => events.Add("drag");
        /// <summary>
        /// Logs the whole way from press to release, not the last step, so the expected rows can
        /// check both ends of the drag.
        /// </summary>
        public void OnEndDrag(PointerEventData e) => events.Add("end " + (e.position - e.pressPosition));
    }

    sealed class Scroller : Component, IScrollHandler
    {
        public Vector2 scrolled;
        public void OnScroll(PointerEventData e) => scrolled += e.scrollDelta;
    }

    sealed class BackKeyReader : Component
    {
        public readonly List<int> framesDown = new();
        protected internal override void Update() { if (Input.GetKeyDown(Key.Escape)) framesDown.Add(Time.frameCount); }
    }

    /// <summary>
    /// The offset counts from the canvas centre, so (-300, 0) puts the pad's middle at (240, 960).
    /// </summary>
    static Pad MakePad(string name, Vector2 offset)
    {
        var v = new View(name) { SizeDelta = new(200, 200), AnchoredPosition = offset };
        return v.AddComponent<Pad>();
    }

    /// <summary>
    /// In each path the first point is the press, the last is the release and those between are
    /// moves. An offset of 6 still counts as a tap and one of 30 as a drag. In the drag row the
    /// move to 30 gives the begin and the first drag, and the release at (50, 10) gives the second.
    /// In the last row the release is the only movement, yet it still starts and ends a drag: (100
    /// − 540, 100 − 960) = (-440, -860).
    /// </summary>
    public static TheoryData<string, Vector2[], string[]> Gestures => new()
    {
        { "tap", new[] { Centre, Centre }, new[] { "down", "up", "click" } },
        { "small wobble is still a tap", new[] { Centre, Centre + new Vector2(6, 0), Centre + new Vector2(3, 4) }, new[] { "down", "up", "click" } },
        { "drag past the threshold", new[] { Centre, Centre + new Vector2(5, 0), Centre + new Vector2(30, 0), Centre + new Vector2(50, 10) },
            new[] { "down", "drag-begin", "drag", "drag", "up", "end <50, 10>" } },
        { "let go off the pad", new[] { Centre, new Vector2(100, 100) }, new[] { "down", "drag-begin", "drag", "up", "end <-440, -860>" } },
    };

    [Theory, MemberData(nameof(Gestures))]
    public void Pointer_gestures_reach_the_pad_under_the_pointer(string name, Vector2[] path, string[] expected)
    {
        var engine = new Engine { rethrowErrors = true };
        var pad = MakePad("pad", Vector2.Zero);
        engine.input.PointerDown(path[0]);
        engine.Tick(Frame);
        // Each move gets its own frame, so moves are not merged. Paths of two points skip this
        // loop.
        for (int i = 1; i < path.Length - 1; i++) { engine.input.PointerMove(path[i]); engine.Tick(Frame); }
        engine.input.PointerUp(path[^1]);
        engine.Tick(Frame);
        // Pad logs "begin" while the rows say "drag-begin", so the name is matched up before
        // comparing.
        var seen = pad.events.Select(e => e == "begin" ? "drag-begin" : e).ToList();
        Assert.True(expected.SequenceEqual(seen), $"{name}: {string.Join(", ", seen)}");
    }

    [Fact]
    public void A_press_and_release_on_different_views_clicks_neither()
    {
        var engine = new Engine { rethrowErrors = true };
        var a = MakePad("a", new Vector2(-300, 0));
        var b = MakePad("b", new Vector2(300, 0));
        a.events.Clear();
        // The two points are the centres of a and b. The gesture belongs to the pad that was
        // pressed, so b must not even see the release.
        engine.input.PointerDown(new Vector2(240, 960));
        engine.Tick(Frame);
        engine.input.PointerUp(new Vector2(840, 960));
        engine.Tick(Frame);
        Assert.DoesNotContain("click", a.events);
        Assert.Empty(b.events);
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_pointer()
    {
        var engine = new Engine { rethrowErrors = true };
        var list = new View("list") { SizeDelta = new(400, 400) };
        var scroller = list.AddComponent<Scroller>();
        // The list has a handler but nothing a pointer can hit. The row supplies the hit, and the
        // event then climbs to the Scroller on its parent.
        Build.Boxed(new View("row", list) { SizeDelta = new(400, 100) });
        var other = new View("other") { SizeDelta = new(100, 100), AnchoredPosition = new(400, 0) }.AddComponent<Scroller>();
        Build.Boxed(other.view);
        engine.input.Wheel(Centre, new Vector2(0, -3));
        engine.input.Wheel(Centre + new Vector2(400, 0), new Vector2(0, 5));
        engine.input.Wheel(Centre + new Vector2(0, 150), new Vector2(0, 7)); // over the list, but no row there
        engine.Tick(Frame);
        // The third wheel event, at y = 1110, misses the row, which spans 910 to 1010. Had it
        // counted, the sum would be -3 + 7 = 4.
        Assert.Equal(new Vector2(0, -3), scroller.scrolled);
        Assert.Equal(new Vector2(0, 5), other.scrolled);
    }

    [Fact]
    public void Typed_text_and_keys_go_to_the_focused_field_only()
    {
        var engine = new Engine { rethrowErrors = true };
        var first = new View("first") { SizeDelta = new(300, 80), AnchoredPosition = new(0, 200) }.AddComponent<TextField>();
        var second = new View("second") { SizeDelta = new(300, 80), AnchoredPosition = new(0, -200) }.AddComponent<TextField>();
        // Typed while no field has focus, this text is dropped; the later check for "Mi!" shows
        // that it is not kept for the first field to gain focus.
        engine.input.TextTyped("lost");
        engine.Tick(Frame);
        Assert.Null(engine.input.focusedTextInput);

        engine.input.PointerDown(Centre + new Vector2(0, 200));
        engine.input.PointerUp(Centre + new Vector2(0, 200));
        // The tap and the typing share one frame, so they must be handled in the order sent:
        // focus, then "Mia", "Mi" after the backspace, and "Mi!".
        engine.input.TextTyped("Mia");
        engine.input.KeyPressed(Key.Backspace);
        engine.input.TextTyped("!");
        engine.Tick(Frame);
        Assert.True(first.focused);
        Assert.Same(first, engine.input.focusedTextInput);
        Assert.Equal("Mi!", first.value);
        Assert.Equal("", second.value);

        first.view.SetActive(false); // a hidden field takes no more text
        engine.input.TextTyped("x");
        engine.Tick(Frame);
        Assert.Equal("Mi!", first.value);
    }

    [Fact]
    public void The_back_key_is_down_for_the_frame_it_was_pressed_in_only()
    {
        var engine = new Engine { rethrowErrors = true };
        var reader = new View("r").AddComponent<BackKeyReader>();
        engine.Tick(Frame);
        engine.input.KeyPressed(Key.Escape);
        engine.input.KeyReleased(Key.Escape); // pressed and let go between two frames
        engine.Tick(Frame);
        engine.Tick(Frame);
        // Frames count from 1, so the first tick is frame 1 and the press shows up in frame 2.
        // Frame 3 sees nothing.
        Assert.Equal(new[] { 2 }, reader.framesDown);
        Assert.False(engine.input.GetKey(Key.Escape));

        engine.input.KeyPressed(Key.Escape);
        engine.Tick(Frame);
        Assert.True(engine.input.GetKey(Key.Escape)); // held
        // The key is still held in frame 5 but no longer newly pressed, so only frame 4 is added.
        engine.Tick(Frame);
        Assert.Equal(new[] { 2, 4 }, reader.framesDown);
    }

    [Fact]
    public void A_pressed_view_destroyed_mid_press_gets_nothing_more()
    {
        var engine = new Engine { rethrowErrors = true };
        var pad = MakePad("pad", Vector2.Zero);
        engine.input.PointerDown(Centre);
        engine.Tick(Frame);
        engine.Destroy(pad.view);
        // A move of 40 is enough to start a drag on a living pad, so a log holding only "down"
        // proves that the destroyed one was left out.
        engine.input.PointerMove(Centre + new Vector2(40, 0));
        engine.input.PointerUp(Centre + new Vector2(40, 0));
        engine.Tick(Frame);
        Assert.Equal(new[] { "down" }, pad.events);
        // The release must still end the press, even though its view is gone.
        Assert.False(engine.input.pointerHeld);
    }
}
