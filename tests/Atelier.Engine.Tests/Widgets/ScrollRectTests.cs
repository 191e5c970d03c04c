/*
 * Checks how a scrolling window answers drags, flicks, the wheel and positions set from code. Make
 * builds a fresh engine with a vertical list and hands its pieces back in a List, so tests share
 * no state. The offset they read, y, is 0 with the content at its top and 900 at its bottom,
 * because 1500 units of content pass through a 600-unit window. A test queues pointer or wheel
 * input, runs frames so that the engine handles it, and then reads the offset, the velocity or the
 * normalized position.
 */
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

public class ScrollRectTests
{
    /// <summary>
    /// It takes no type parameter, so it lives beside the generic List&lt;Vector2&gt; that a test
    /// in this class also uses.
    /// </summary>
    sealed class List
    {
        public required Engine engine;
        public required ScrollRect scroll;
        public required View content;
        public required Button first;
        /// <summary>
        /// Read from the window, not from the moving content, so it can anchor a whole gesture. It
        /// lies 300 below the window's top while the button covers 20 to 220, so a press here on a
        /// fresh list misses the button.
        /// </summary>
        public Vector2 centre => scroll.view.WorldBounds.center;
        public float y => content.AnchoredPosition.Y;
    }

    /// <summary>A 400 × 600 window over a 1500-high column whose top starts at the window's top, with a button at its top.</summary>
    static List Make(ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic, bool inertia = false)
    {
        var engine = NewEngine();
        var window = Box("window", new Vector2(400, 600));
        window.AddImage();
        var scroll = window.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        scroll.inertia = inertia;
        var content = Box("content", new Vector2(0, 1500), window);
        // Anchored across the window's full width with the pivot on the top edge: the zero width
        // in SizeDelta means as wide as the window, and a positive Y offset lifts the content to
        // show what is further down.
        content.Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, 1500);
        scroll.content = content;
        var cell = Box("cell", new Vector2(300, 200), content);
        cell.Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        cell.AnchoredPosition = new Vector2(0, -20);
        cell.AddImage();
        var first = cell.AddComponent<Button>();
        engine.Frame();
        return new List { engine = engine, scroll = scroll, content = content, first = first };
    }

    [Fact]
    public void The_window_clips_its_content_and_a_plain_tap_still_reaches_a_button_in_it()
    {
        var l = Make();
        // Commands are compared by their place in the list: the cell must be drawn between the
        // push and the pop to be clipped. FindIndex gives -1 when nothing matches, which the check
        // on push rules out for all three, as each index must be larger than the last.
        var cmds = l.engine.LastList().Commands.ToList();
        int push = cmds.FindIndex(c => c.kind == DrawKind.PushClip);
        int cell = cmds.FindIndex(c => c.source == l.first.view);
        int pop = cmds.FindIndex(c => c.kind == DrawKind.PopClip);
        Assert.True(push >= 0 && push < cell && cell < pop);
        Assert.Equal(l.scroll.view.WorldBounds, cmds[push].clip);

        int clicks = 0;
        l.first.onClick.AddListener(() => clicks++);
        l.engine.Tap(Centre(l.first.view));
        Assert.Equal(1, clicks);
        var from = Centre(l.first.view);
        // The finger stays down so that the button can be checked in the middle of the drag. The
        // press begins on the button, and the count must still be 1 after the release: a drag that
        // starts there scrolls and is no click.
        l.engine.Drag(from, from + new Vector2(0, 150), release: false);
        l.engine.Frame(10);
        Assert.False(l.first.isPressed); // scrolling lets go of the pressed look at once
        Assert.Equal(Vector2.One, l.first.view.LocalScale);
        l.engine.input.PointerUp(from + new Vector2(0, 150));
        l.engine.Frame();
        Assert.Equal(1, clicks);
        Assert.True(l.y > 100);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_it_stops_hard_at_the_ends_when_clamped()
    {
        var l = Make(ScrollRect.MovementType.Clamped);
        var values = new List<Vector2>();
        l.scroll.onValueChanged.AddListener(values.Add);
        // The first 10 units only tell a drag from a tap; after that the content follows exactly.
        l.engine.input.PointerDown(l.centre);
        l.engine.Frame();
        // A move of 12 passes the 10-unit threshold, and the content follows from this point
        // rather than from the press. The next move ends at 212, so the offset is 212 - 12 = 200.
        l.engine.input.PointerMove(l.centre + new Vector2(0, 12));
        l.engine.Frame();
        l.engine.input.PointerMove(l.centre + new Vector2(0, 212));
        l.engine.Frame();
        Assert.Equal(200, l.y, 3);
        Assert.NotEmpty(values);
        // The listener gets the normalized position, which runs from 1 at the top to 0 at the
        // bottom: an offset of 200 out of 900 gives about 0.778.
        Assert.Equal(1 - 200f / 900, values.Last().Y, 3);

        // Far more than the 900 available, so only clamping can give the exact end. The same drag
        // then goes the other way without a release, which shows that the overshoot leaves the
        // content free to return.
        l.engine.input.PointerMove(l.centre + new Vector2(0, 5000));
        l.engine.Frame();
        Assert.Equal(900, l.y, 3); // the bottom of the column reached the bottom of the window
        l.engine.input.PointerMove(l.centre - new Vector2(0, 5000));
        l.engine.Frame();
        Assert.Equal(0, l.y, 3);
        l.engine.input.PointerUp(l.centre - new Vector2(0, 5000));
        l.engine.Frame();
    }

    [Fact]
    public void Pulled_past_the_top_an_elastic_list_gives_way_less_than_the_finger_and_springs_back()
    {
        var l = Make(ScrollRect.MovementType.Elastic);
        l.engine.Drag(l.centre, l.centre - new Vector2(0, 300), steps: 5, release: false);
        // The finger went 300 down, yet the content may follow by 250 at most. The wide range
        // checks that there is resistance without fixing its formula.
        Assert.InRange(l.y, -250, -20);
        l.engine.input.PointerUp(l.centre - new Vector2(0, 300));
        // A second and a half at 60 frames a second. Inertia is off in this list, so the return to
        // 0 does not depend on it.
        l.engine.Frame(90);
        Assert.Equal(0, l.y, 1);
    }

    [Fact]
    public void A_flick_keeps_gliding_and_slows_down_until_it_stops_or_is_stopped()
    {
        var l = Make(ScrollRect.MovementType.Clamped, inertia: true);
        // Four frames of 50 units each leave the content moving upwards at the release, so the
        // velocity has to be read before further frames slow it down.
        l.engine.Drag(l.centre, l.centre + new Vector2(0, 200), steps: 4);
        float released = l.y;
        Assert.True(l.scroll.velocity.Y > 0);
        l.engine.Frame(10);
        float after = l.y;
        Assert.True(after > released);
        // Ten seconds, enough for the velocity to become exactly zero and not merely small. The
        // resting place may not be short of where the glide already was, nor beyond the 900 limit.
        l.engine.Frame(600);
        Assert.Equal(Vector2.Zero, l.scroll.velocity);
        float settled = l.y;
        Assert.InRange(settled, after, 900);

        l.engine.Drag(l.centre, l.centre - new Vector2(0, 60), steps: 3);
        l.scroll.StopMovement();
        // Taken after StopMovement, and compared without a tolerance: ten more frames may not move
        // the content at all.
        float stopped = l.y;
        l.engine.Frame(10);
        Assert.Equal(stopped, l.y);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_normalized_position_reads_and_sets_the_place()
    {
        var l = Make(ScrollRect.MovementType.Clamped);
        Assert.Equal(1, l.scroll.verticalNormalizedPosition, 3); // at the top
        l.engine.input.Wheel(l.centre, new Vector2(0, -2)); // two notches towards the player
        l.engine.Frame();
        // Two notches move 120, so one is worth 60. The ten notches back would give 120 - 600 =
        // -480, which is clamped to 0.
        Assert.Equal(120, l.y, 3);
        l.engine.input.Wheel(l.centre, new Vector2(0, 10));
        l.engine.Frame();
        Assert.Equal(0, l.y, 3);

        // Setting the position moves the content at once, with no frame in between. The offset is
        // (1 - position) × 900, so 0 gives 900 and 0.5 gives 450.
        l.scroll.verticalNormalizedPosition = 0;
        Assert.Equal(900, l.y, 3);
        l.scroll.normalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(450, l.y, 3);
        Assert.Equal(0.5f, l.scroll.verticalNormalizedPosition, 3);
        Assert.Equal(0f, l.content.AnchoredPosition.X); // the fixed axis never moves
    }

    [Fact]
    public void A_list_shorter_than_its_window_stays_at_the_top_and_a_sideways_list_takes_the_plain_wheel()
    {
        var l = Make(ScrollRect.MovementType.Elastic);
        // Now 300 high in a 600 window, so there is nothing to scroll. Both the drag and the wheel
        // must end with the content back at the top, and the 90 frames give the elastic pull time
        // to finish.
        l.content.SizeDelta = new Vector2(0, 300);
        l.engine.Frame();
        l.engine.Drag(l.centre, l.centre + new Vector2(0, 200), steps: 4);
        l.engine.Frame(90);
        Assert.Equal(0, l.y, 1);
        l.engine.input.Wheel(l.centre, new Vector2(0, -3));
        l.engine.Frame(90);
        Assert.Equal(0, l.y, 1);

        var tabs = Make(ScrollRect.MovementType.Clamped);
        tabs.scroll.horizontal = true;
        tabs.scroll.vertical = false;
        // Turned into a row fixed to the window's left edge and stretched to its height. It is
        // 2000 wide in a 400 window, so X runs from 0 down to -1600, and one notch of 60 reads as
        // 60 / 1600.
        tabs.content.Anchor(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        tabs.content.SizeDelta = new Vector2(2000, 0);
        tabs.content.AnchoredPosition = Vector2.Zero;
        tabs.engine.Frame();
        Assert.Equal(0, tabs.scroll.horizontalNormalizedPosition, 3);
        tabs.engine.input.Wheel(tabs.centre, new Vector2(0, -1)); // towards the player: further along
        tabs.engine.Frame();
        Assert.Equal(-60, tabs.content.AnchoredPosition.X, 3);
        Assert.Equal(60f / 1600, tabs.scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_sideways_strip_inside_a_page_passes_an_up_and_down_drag_to_the_page_and_keeps_a_sideways_one()
    {
        var page = Make(ScrollRect.MovementType.Clamped);
        var strip = Box("strip", new Vector2(400, 200), page.content);
        strip.Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        // The strip covers 300 to 500 below the page's top, inside the 600 window, so its centre
        // can be pressed without scrolling first.
        strip.AnchoredPosition = new Vector2(0, -300);
        strip.AddImage();
        var stripScroll = strip.AddComponent<ScrollRect>();
        stripScroll.vertical = false;
        stripScroll.movementType = ScrollRect.MovementType.Clamped;
        stripScroll.inertia = false;
        // 1200 wide in a strip of 400, which leaves 800 units of sideways travel towards negative
        // X.
        var row = Box("row", new Vector2(1200, 200), strip);
        row.Anchor(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        row.AnchoredPosition = Vector2.Zero;
        stripScroll.content = row;
        page.engine.Frame();

        var at = Centre(strip);
        // Mostly vertical, with a slight sideways lean that the strip must ignore: the row stays
        // at exactly 0 while the page moves.
        page.engine.Drag(at, at + new Vector2(10, 150), steps: 5);
        Assert.True(page.y > 100);
        Assert.Equal(0, row.AnchoredPosition.X);

        float pageY = page.y;
        // The strip moved up with the page, so its centre has to be read again before the next
        // press.
        at = Centre(strip);
        page.engine.Drag(at, at - new Vector2(300, 12), steps: 5);
        Assert.Equal(pageY, page.y, 3);
        Assert.True(row.AnchoredPosition.X < -200);

        float rowX = row.AnchoredPosition.X;
        page.engine.input.Wheel(Centre(strip), new Vector2(0, -1)); // the wheel over the strip scrolls the page
        page.engine.Frame();
        Assert.Equal(pageY + 60, page.y, 3);
        Assert.Equal(rowX, row.AnchoredPosition.X);
    }
}
