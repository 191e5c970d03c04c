/*
 * Checks toggles, alone and in a group, and sliders, mainly through taps and drags at world
 * positions. MakeToggle and MakeSlider build the views and connect the parts that the component
 * drives: the check mark of a toggle, the fill and handle of a slider. Taps and drags run the
 * frames that handle them, after which the tests compare the state, the values reported to
 * listeners and the look of those parts. The slider runs from 0 to 255 over a track of 500 units,
 * so one unit of travel is worth 0.51.
 */
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

public class ToggleSliderTests
{
    static Toggle MakeToggle(string name, View parent, float x, ToggleGroup? group)
    {
        var v = Box(name, new Vector2(100, 100), parent, new Vector2(x, 0));
        v.AddImage();
        var check = Box("check", new Vector2(60, 60), v).AddImage();
        var t = v.AddComponent<Toggle>();
        t.graphic = check;
        // Null leaves the toggle on its own, so a tap can turn it off again.
        t.group = group;
        return t;
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on_and_tells_each_toggle_that_changed()
    {
        var engine = NewEngine();
        var bar = Box("tabs", new Vector2(600, 100));
        var group = bar.AddComponent<ToggleGroup>();
        // Centres at -200, 0 and 200 with a width of 100, so the tabs do not overlap and a tap
        // hits just one.
        var tabs = Enumerable.Range(0, 3).Select(i => MakeToggle("tab" + i, bar, -200 + 200 * i, group)).ToList();
        var changes = new List<string>();
        // The copy k is needed because the closures would otherwise share the loop's i and all
        // report its final value, 3.
        for (int i = 0; i < 3; i++) { int k = i; tabs[i].onValueChanged.AddListener(on => changes.Add($"{k}:{on}")); }
        engine.Frame();
        Assert.Equal(new[] { true, false, false }, tabs.Select(t => t.isOn)); // none was on: the first is
        Assert.True(tabs[0].graphic!.enabled);
        Assert.False(tabs[1].graphic!.enabled);

        // Drops whatever was reported while the group picked its first tab, so that only the tap's
        // changes are compared.
        changes.Clear();
        engine.Tap(Centre(tabs[2].view));
        Assert.Equal(new[] { false, false, true }, tabs.Select(t => t.isOn));
        // The order counts too: the tab that goes off is reported before the one that comes on.
        Assert.Equal(new[] { "0:False", "2:True" }, changes);
        Assert.True(tabs[2].graphic!.enabled && !tabs[0].graphic!.enabled);

        engine.Tap(Centre(tabs[2].view)); // tapping the one that is on leaves it on
        Assert.True(tabs[2].isOn);
        Assert.Equal(2, changes.Count);

        // With this set, a tap on the tab that is on turns it off and leaves the group with none.
        group.allowSwitchOff = true;
        engine.Tap(Centre(tabs[2].view));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_lone_toggle_flips_on_each_tap_but_not_while_turned_off()
    {
        var engine = NewEngine();
        var t = MakeToggle("sound", Box("panel", new Vector2(400, 400)), 0, null);
        engine.Tap(Centre(t.view));
        Assert.True(t.isOn);
        engine.Tap(Centre(t.view));
        Assert.False(t.isOn);
        t.interactable = false;
        engine.Tap(Centre(t.view));
        Assert.False(t.isOn);
        // Setting the state from code works although the toggle is not interactable, and the check
        // mark follows at once, without a frame.
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.graphic!.enabled);
    }

    static (Engine engine, Slider slider, View track) MakeSlider(Slider.Direction direction)
    {
        var engine = NewEngine();
        // Decides which way the 500-unit side lies, so that the track is equally long in all four
        // directions.
        bool across = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        var v = Box("slider", across ? new Vector2(500, 60) : new Vector2(60, 500));
        v.AddImage();
        var fillArea = Box("fillArea", Vector2.Zero, v).Stretch();
        var fill = Box("fill", Vector2.Zero, fillArea);
        fill.AddImage();
        var handleArea = Box("handleArea", Vector2.Zero, v).Stretch();
        var handle = Box("handle", new Vector2(40, 40), handleArea);
        handle.AddImage();
        var s = v.AddComponent<Slider>();
        s.direction = direction;
        s.fillRect = fill;
        s.handleRect = handle;
        s.minValue = 0;
        s.maxValue = 255;
        engine.Frame();
        // The handle's area is returned as the track. It is stretched over the whole slider, and
        // the tests compute their pointer positions from its bounds.
        return (engine, s, handleArea);
    }

    [Fact]
    public void Tapping_and_dragging_along_the_track_sets_the_value_and_moves_fill_and_handle()
    {
        var (engine, s, track) = MakeSlider(Slider.Direction.LeftToRight);
        var values = new List<float>();
        s.onValueChanged.AddListener(values.Add);
        var b = track.WorldBounds;
        engine.Tap(new Vector2(b.xMin + 100, b.center.Y)); // a fifth of the way
        Assert.Equal(51, s.value, 3);
        // The drag starts where the tap left the handle's centre, so there is no grab offset: 400
        // / 500 × 255 = 204. The 30 units of upward drift must not count.
        engine.Drag(new Vector2(b.xMin + 100, b.center.Y), new Vector2(b.xMin + 400, b.center.Y + 30));
        Assert.Equal(204, s.value, 3);
        Assert.Equal(204, values.Last(), 3);
        Assert.Equal(b.xMin + 400, s.handleRect!.WorldBounds.center.X, 2);
        Assert.Equal(new Rect(b.xMin, b.yMin, 400, b.height), s.fillRect!.WorldBounds);

        engine.Drag(new Vector2(b.xMin + 400, b.center.Y), new Vector2(b.xMax + 300, b.center.Y));
        Assert.Equal(255, s.value); // past the end: the maximum

        // Grabbing the handle off its centre does not make it jump; it moves with the pointer.
        s.value = 127.5f;
        // 250 is the handle's centre at half the range. The extra 15 stays within the handle's
        // half width of 20, so the press lands on it. Moving 50 units then adds 50 / 500 × 255 =
        // 25.5.
        var grab = new Vector2(b.xMin + 250 + 15, b.center.Y);
        engine.input.PointerDown(grab);
        engine.Frame();
        Assert.Equal(127.5f, s.value, 3);
        engine.input.PointerMove(grab + new Vector2(50, 0));
        engine.Frame();
        Assert.Equal(127.5f + 25.5f, s.value, 2);
        engine.input.PointerUp(grab + new Vector2(50, 0));
        engine.Frame();
    }

    [Theory]
    [InlineData(Slider.Direction.BottomToTop, 0.25f, 0.25f)]
    [InlineData(Slider.Direction.TopToBottom, 0.25f, 0.75f)]
    [InlineData(Slider.Direction.RightToLeft, 0.25f, 0.75f)]
    public void Direction_decides_which_end_is_the_minimum(Slider.Direction direction, float along, float expected)
    {
        var (engine, s, track) = MakeSlider(direction);
        var b = track.WorldBounds;
        // The point is measured from the left or the bottom edge. A quarter of the way from there
        // is three quarters from the other end, hence 0.75 for the directions that start at the
        // right or the top.
        var p = direction == Slider.Direction.RightToLeft ? new Vector2(b.xMin + along * b.width, b.center.Y) : new Vector2(b.center.X, b.yMin + along * b.height);
        engine.Tap(p);
        Assert.Equal(expected, s.normalizedValue, 3);
    }

    [Fact]
    public void Whole_numbers_round_and_values_outside_the_range_or_not_a_number_are_clamped()
    {
        var (_, s, _) = MakeSlider(Slider.Direction.LeftToRight);
        s.wholeNumbers = true;
        s.value = 10.6f;
        Assert.Equal(11, s.value);
        s.value = 999;
        Assert.Equal(255, s.value);
        // Not a number ends at the minimum, which is 0 here, while 999 above ends at the maximum.
        s.value = float.NaN;
        Assert.Equal(0, s.value);
        int calls = 0;
        s.onValueChanged.AddListener(_ => calls++);
        s.SetValueWithoutNotify(100);
        Assert.Equal(0, calls);
        // The fill's length is set through its anchor, as a fraction of the area around it. It is
        // updated even though the listener was not called.
        Assert.Equal(100 / 255f, s.fillRect!.AnchorMax.X, 4);
    }
}
