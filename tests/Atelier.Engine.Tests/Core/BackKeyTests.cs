/*
 * Checks who gets a press of the back key or of Enter when popups lie over a screen. Rig and
 * EnterRig each build an engine with one screen, register handlers through BackHandler and log who
 * acted. A test shows popups, sends key presses through the engine's input and compares the log. A
 * handler that returns true uses the press up, and one that returns false passes it to the next
 * one below. Small reader components stand for game code that polls the key itself.
 */
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class BackKeyTests
{
    const float Frame = 1 / 60f;

    /// <summary>
    /// Sees a back press only if no handler has used it up in that frame.
    /// </summary>
    sealed class BackReader : Component
    {
        public int seen;
        protected internal override void Update() { if (Input.backPressed) seen++; }
    }

    /// <summary>A screen with two popups that close on back, and a log of who took each press.</summary>
    sealed class Rig
    {
        public readonly Engine engine = new() { rethrowErrors = true };
        public readonly List<string> log = new();
        public readonly View screen, first, second;

        public Rig()
        {
            screen = new View("Screen");
            BackHandler.ForScreen(screen, () => log.Add("screen"));
            first = Popup("First");
            second = Popup("Second");
            engine.Tick(Frame);
        }

        /// <summary>
        /// The popup starts hidden and closes itself when it takes a press, so a test decides the
        /// order by the order in which it shows them. Returning true is what keeps the press from
        /// the handlers below.
        /// </summary>
        View Popup(string name)
        {
            var v = new View(name, screen);
            BackHandler.ForOverlay(v, () => { log.Add(name); v.SetActive(false); return true; });
            v.SetActive(false);
            return v;
        }

        /// <summary>
        /// Press and release each get a frame of their own, so calling this repeatedly gives
        /// separate presses and not one held key.
        /// </summary>
        public void Back()
        {
            engine.input.KeyPressed(Key.Escape);
            engine.Tick(Frame);
            engine.input.KeyReleased(Key.Escape);
            engine.Tick(Frame);
        }
    }

    /// <summary>
    /// Second was shown last and so is closed first. The screen's turn comes only with the third
    /// press, when both popups are hidden.
    /// </summary>
    [Fact]
    public void Each_press_closes_the_newest_popup_then_the_next_and_only_then_goes_back_from_the_screen()
    {
        var rig = new Rig();
        rig.first.SetActive(true);
        rig.second.SetActive(true);
        rig.Back();
        rig.Back();
        rig.Back();
        Assert.Equal(new[] { "Second", "First", "screen" }, rig.log);
    }

    /// <summary>
    /// First was created before Second but is shown after it. Order must therefore follow the
    /// moment of showing, not the place among the siblings.
    /// </summary>
    [Fact]
    public void A_popup_shown_again_is_the_newest_whatever_its_place_in_the_tree()
    {
        var rig = new Rig();
        rig.second.SetActive(true);
        rig.first.SetActive(true);
        rig.Back();
        Assert.Equal(new[] { "First" }, rig.log);

        rig.first.SetActive(true); // back on top of the second
        rig.Back();
        rig.Back();
        Assert.Equal(new[] { "First", "First", "Second" }, rig.log);
    }

    [Fact]
    public void An_overlay_that_lets_the_press_go_passes_it_on_and_one_without_an_action_never_takes_it()
    {
        var rig = new Rig();
        rig.first.SetActive(true);
        var leaving = new View("Leaving", rig.screen);
        // Logs that it was asked, then returns false, so the press travels on to First below it.
        BackHandler.ForOverlay(leaving, () => { rig.log.Add("leaving"); return false; });
        // Has no action and is the newest handler here. If it took the press, nothing would be
        // logged.
        new View("Bare", rig.screen).AddComponent<BackHandler>();
        rig.engine.Tick(Frame);

        rig.Back();
        Assert.Equal(new[] { "leaving", "First" }, rig.log);
        Assert.False(rig.first.ActiveSelf);
    }

    [Fact]
    public void A_press_a_handler_took_is_used_up_and_one_nobody_took_still_reaches_code_that_reads_the_key()
    {
        var rig = new Rig();
        // A root view of its own, outside the screen, so it survives when the screen is destroyed
        // below.
        var reader = new View("Reader").AddComponent<BackReader>();
        rig.first.SetActive(true);
        rig.Back();
        Assert.Equal(0, reader.seen);

        // The popups are children of the screen and go with it. The log staying at one entry shows
        // that no handler answered the second press.
        rig.engine.Destroy(rig.screen); // no handler left at all
        rig.engine.Tick(Frame);
        rig.Back();
        Assert.Equal(1, reader.seen);
        Assert.Equal(new[] { "First" }, rig.log);
    }

    [Fact]
    public void Handlers_of_hidden_switched_off_or_destroyed_views_are_passed_over()
    {
        var rig = new Rig();
        rig.first.SetActive(true);
        rig.second.SetActive(true);
        // Only the handler is switched off; the popup itself is still shown and on top. The press
        // has to pass it and close First.
        rig.second.GetComponent<BackHandler>()!.enabled = false;
        rig.Back();
        Assert.Equal(new[] { "First" }, rig.log);

        rig.engine.Destroy(rig.second);
        rig.engine.Tick(Frame);
        rig.Back();
        Assert.Equal(new[] { "First", "screen" }, rig.log);
        // First is hidden and Second destroyed, so the screen's handler is the only one left in
        // the list.
        Assert.Single(rig.engine.backKey.Handlers());
    }

    /// <summary>
    /// Like Rig, but its popups are shown from the start and log Enter instead of back. They stay
    /// open after a press, so a test hides them itself.
    /// </summary>
    sealed class EnterRig
    {
        public readonly Engine engine = new() { rethrowErrors = true };
        public readonly List<string> pressed = new();
        public readonly View screen;

        public EnterRig()
        {
            screen = new View("Screen");
            BackHandler.ForScreen(screen, () => pressed.Add("screen back"));
            engine.Tick(Frame);
        }

        /// <summary>A popup whose main button logs its name (none when <paramref name="main"/> is false);
        /// <paramref name="leaving"/> lets Enter go on, as a popup on its way out does.</summary>
        public View Popup(string name, bool main = true, Func<bool>? leaving = null)
        {
            var v = new View(name, screen);
            var h = BackHandler.ForOverlay(v, () => true);
            // The handler's result decides as it does for back: false lets Enter go on to the
            // popup below, true uses it up. With main false, onEnter stays unset, which blocks
            // Enter rather than passing it on.
            if (main) h.onEnter = () => { if (leaving?.Invoke() == true) return false; pressed.Add(name); return true; };
            // A frame after each popup settles it as shown before the next is made, so the latest
            // one created is on top.
            engine.Tick(Frame);
            return v;
        }

        public void Enter()
        {
            engine.input.KeyPressed(Key.Enter);
            engine.Tick(Frame);
            engine.input.KeyReleased(Key.Enter);
            engine.Tick(Frame);
        }
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_popup_on_top_and_of_no_other()
    {
        var rig = new EnterRig();
        rig.Enter(); // a screen alone has no main button
        Assert.Empty(rig.pressed);

        rig.Popup("First");
        var second = rig.Popup("Second");
        rig.Enter();
        Assert.Equal(new[] { "Second" }, rig.pressed);
        second.SetActive(false);
        rig.Enter();
        Assert.Equal(new[] { "Second", "First" }, rig.pressed);

        // one on top without a main button keeps Enter from those under it
        rig.Popup("Notice", main: false);
        rig.Enter();
        Assert.Equal(new[] { "Second", "First" }, rig.pressed);
    }

    /// <summary>
    /// Closing is on top but reports that it is leaving, so Under gets the press. The reader must
    /// then see nothing, because a button has taken the key.
    /// </summary>
    [Fact]
    public void Enter_passes_a_popup_on_its_way_out_and_is_used_up_once_a_button_took_it()
    {
        var rig = new EnterRig();
        var reader = rig.screen.AddComponent(new EnterReader());
        rig.Popup("Under");
        bool leaving = true;
        rig.Popup("Closing", leaving: () => leaving);
        rig.Enter();
        Assert.Equal(new[] { "Under" }, rig.pressed);
        Assert.Equal(0, reader.seen); // taken: code reading the key that frame sees nothing
    }

    /// <summary>
    /// One Enter must not do two things. The first ends the edit, handing "Mia" to the listener
    /// once, and leaves the popup alone; only the second, with the focus gone, presses its button.
    /// </summary>
    [Fact]
    public void Enter_in_a_text_field_ends_the_edit_and_does_not_also_press_the_popups_button()
    {
        var rig = new EnterRig();
        var popup = rig.Popup("Name");
        var field = new View("Field", popup) { SizeDelta = new System.Numerics.Vector2(400, 60) };
        var label = new View("Label", field).AddComponent<Text>();
        var input = field.AddComponent<InputField>();
        input.textComponent = label;
        var ends = new List<string>();
        input.onEndEdit.AddListener(ends.Add);
        rig.engine.Tick(Frame);
        input.ActivateInputField();
        rig.engine.Tick(Frame);
        rig.engine.input.TextTyped("Mia");
        rig.Enter();
        Assert.Equal(new[] { "Mia" }, ends);
        Assert.Empty(rig.pressed);
        rig.Enter(); // the field let go of the focus: now Enter is the popup's
        Assert.Equal(new[] { "Name" }, rig.pressed);
    }

    /// <summary>
    /// Polls Enter as game code would, and counts the frames in which the press was still there to
    /// see.
    /// </summary>
    sealed class EnterReader : Component
    {
        public int seen;
        protected internal override void Update() { if (view.engine.input.GetKeyDown(Key.Enter)) seen++; }
    }
}
