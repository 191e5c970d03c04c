/*
 * Drives an InputField as a player would, with taps, typed text and key presses, and checks its
 * text, caret, selection, label and what it draws. Make builds an engine holding one field and
 * connects the field's events and the engine's clipboard to a Field object. Type and Press on that
 * object send input and then run a frame, so the assertions see the result of that frame. A field
 * has to be focused first, by a tap or by ActivateInputField, because text typed without focus is
 * dropped. Expected positions come from 11 units a character.
 */
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

// Labels at size 20 with the stand-in measurer: 11 units a character.
public class InputFieldTests
{
    sealed class Field
    {
        /// <summary>
        /// The engine, field and placeholder belong together: input sent to this engine reaches
        /// this field only while it has focus.
        /// </summary>
        public required Engine engine;
        public required InputField input;
        public required Text placeholder;
        /// <summary>
        /// Filled by the listeners Make adds, in the order the events arrive, so comparing a whole
        /// list also checks that no event came twice.
        /// </summary>
        public readonly List<string> changes = new(), ends = new();
        public string clipboard = "";
        /// <summary>
        /// The whole string goes in as one piece of text, so it raises one change event however
        /// many characters it holds.
        /// </summary>
        public void Type(string s) { engine.input.TextTyped(s); engine.Frame(); }
        /// <summary>
        /// The key goes down and up again before the frame runs, so no key stays held from one call
        /// to the next.
        /// </summary>
        public void Press(Key k, bool shift = false, bool ctrl = false) { engine.input.KeyPressed(k, shift, ctrl); engine.input.KeyReleased(k); engine.Frame(); }
        /// <summary>The canvas point just right of the n-th character of the label.</summary>
        public Vector2 After(int n) => input.textComponent!.view.TransformPoint(new Vector2(-200 + 11 * n, 0));
    }

    /// <summary>
    /// The limit of 0 stands for no limit. Field.After counts from -200, the left edge of a field
    /// 400 wide, so tests that pass another width must work out their own points.
    /// </summary>
    static Field Make(int limit = 0, float width = 400, InputField.LineType lines = InputField.LineType.SingleLine)
    {
        var engine = NewEngine();
        var v = Box("name", new Vector2(width, 60));
        v.AddImage();
        var label = Box("label", Vector2.Zero, v).Stretch().AddComponent<Text>();
        label.fontSize = 20;
        label.alignment = TextAnchor.MiddleLeft;
        var hint = Box("hint", Vector2.Zero, v).Stretch().AddComponent<Text>();
        hint.text = "Enter a name";
        var input = v.AddComponent<InputField>();
        input.textComponent = label;
        input.placeholder = hint;
        input.characterLimit = limit;
        input.lineType = lines;
        var f = new Field { engine = engine, input = input, placeholder = hint };
        input.onValueChanged.AddListener(f.changes.Add);
        input.onEndEdit.AddListener(f.ends.Add);
        // The clipboard lambdas read and write f, so it has to exist before they are set; a test
        // can then fill or inspect the clipboard through f.clipboard.
        engine.input.clipboardGet = () => f.clipboard;
        engine.input.clipboardSet = s => f.clipboard = s;
        engine.Frame();
        return f;
    }

    [Fact]
    public void Tapping_focuses_and_typed_text_shows_in_the_label_instead_of_the_placeholder()
    {
        var f = Make();
        f.Type("ignored"); // not focused yet
        Assert.Equal("", f.input.text);
        Assert.True(f.placeholder.enabled);

        f.engine.Tap(Centre(f.input.view));
        Assert.True(f.input.isFocused);
        f.Type("Rosa");
        f.Type("\tlie\n"); // control characters never reach a one-line field
        Assert.Equal("Rosalie", f.input.text);
        Assert.Equal("Rosalie", f.input.textComponent!.text);
        Assert.False(f.placeholder.enabled);
        // Two entries for two accepted calls: the text typed before focus raised no change.
        Assert.Equal(new[] { "Rosa", "Rosalie" }, f.changes);

        f.Press(Key.Enter);
        Assert.False(f.input.isFocused);
        Assert.Equal(new[] { "Rosalie" }, f.ends);
        f.Type("x");
        Assert.Equal("Rosalie", f.input.text);
    }

    [Fact]
    public void Text_over_the_limit_is_cut_at_the_limit_whether_typed_pasted_or_set()
    {
        var f = Make(limit: 6);
        f.input.ActivateInputField();
        f.Type("Margaret");
        Assert.Equal("Margar", f.input.text);
        f.Type("x");
        Assert.Equal("Margar", f.input.text);
        // Home and two shifted Rights select "Ma". Replacing it leaves the 4 characters "rgar", so
        // only "Le" of the pasted "Lenore" fits within 6.
        f.Press(Key.Home);
        f.Press(Key.Right, shift: true);
        f.Press(Key.Right, shift: true);
        f.clipboard = "Lenore";
        f.Press(Key.V, ctrl: true); // two selected characters make room for two
        Assert.Equal("Lergar", f.input.text);
        f.input.text = "Anastasia";
        Assert.Equal("Anasta", f.input.text);
        // Limits count UTF-16 units: "Zoë" takes 3 and each emoji 2. One emoji makes 5; a cut at
        // exactly 6 would halve the second, so the text stops at 5.
        f.input.text = "Zoë😀😀😀"; // a character outside the basic plane is not split
        Assert.Equal("Zoë😀", f.input.text);
    }

    [Fact]
    public void The_caret_moves_with_arrows_home_and_end_and_text_goes_in_at_the_caret()
    {
        var f = Make();
        f.input.ActivateInputField();
        f.Type("Lily");
        // Two steps back from 4 put the caret at 2, between "Li" and "ly"; the two dashes then
        // carry it on to 4.
        f.Press(Key.Left);
        f.Press(Key.Left);
        f.Type("--");
        Assert.Equal("Li--ly", f.input.text);
        Assert.Equal(4, f.input.caretPosition);
        f.Press(Key.Home);
        f.Type(">");
        f.Press(Key.End);
        f.Type("<");
        Assert.Equal(">Li--ly<", f.input.text);
        // The caret stands after "<", so Backspace removes that; Delete at the start removes the
        // character after the caret, ">".
        f.Press(Key.Backspace);
        f.Press(Key.Home);
        f.Press(Key.Delete);
        Assert.Equal("Li--ly", f.input.text);
    }

    [Fact]
    public void Shift_and_arrows_select_typing_replaces_the_selection_and_cut_copy_select_all_use_the_clipboard()
    {
        var f = Make();
        f.input.ActivateInputField();
        f.Type("Blue Bell");
        // The anchor stays at 9 while the caret walks back to 5, which selects "Bell". Copying
        // keeps the selection, so the next typed text replaces it.
        f.Press(Key.Left, shift: true);
        f.Press(Key.Left, shift: true);
        f.Press(Key.Left, shift: true);
        f.Press(Key.Left, shift: true);
        Assert.Equal("Bell", f.input.selectedText);
        f.Press(Key.C, ctrl: true);
        Assert.Equal("Bell", f.clipboard);
        f.Type("Moon");
        Assert.Equal("Blue Moon", f.input.text);

        f.Press(Key.A, ctrl: true);
        f.Press(Key.X, ctrl: true);
        Assert.Equal("", f.input.text);
        Assert.Equal("Blue Moon", f.clipboard);
        // The first paste leaves the caret behind the pasted text with nothing selected, so the
        // second adds to it instead of replacing it.
        f.Press(Key.V, ctrl: true);
        f.Press(Key.V, ctrl: true);
        Assert.Equal("Blue MoonBlue Moon", f.input.text);

        // An arrow without shift drops the selection at its edge.
        f.Press(Key.Home);
        // The caret is now at 18 with the anchor at 0. Left goes to the selection's left edge, 0,
        // and not one step back to 17.
        f.Press(Key.End, shift: true);
        f.Press(Key.Left);
        Assert.Equal(0, f.input.selectedText.Length);
        Assert.Equal(0, f.input.caretPosition);
    }

    [Fact]
    public void Tapping_puts_the_caret_at_the_nearest_gap_and_dragging_selects()
    {
        var f = Make();
        f.input.ActivateInputField();
        f.Type("Daisy Mae");
        // 4 units past gap 3 is less than half a character (5.5), so gap 3 is still nearer than
        // gap 4.
        f.engine.Tap(f.After(3) + new Vector2(4, 0));
        Assert.Equal(3, f.input.caretPosition);
        // From gap 1 to gap 5 covers the characters at 1 to 4, "aisy"; the small vertical drift
        // must not matter.
        f.engine.Drag(f.After(1), f.After(5) + new Vector2(0, 3));
        Assert.Equal("aisy", f.input.selectedText);
        f.Press(Key.Backspace);
        Assert.Equal("D Mae", f.input.text);
    }

    [Fact]
    public void The_focused_field_draws_a_blinking_caret_where_the_caret_is_and_a_tap_elsewhere_ends_editing()
    {
        var f = Make();
        f.engine.Tap(Centre(f.input.view));
        f.Type("Ivy");
        var caretView = f.input.view.Find("Caret")!;
        // Single also checks that, with nothing selected, the caret view draws one quad and no
        // selection band.
        var quad = f.engine.Emitted(caretView).Single();
        Assert.Equal(f.After(3).X, Bounds(quad).center.X, 2);
        Assert.Equal(24, Bounds(quad).height, 2);

        // The blink's phase is not assumed: the loop runs up to 60 frames and stops at the first
        // one in which no caret is drawn.
        bool sawDark = false;
        for (int i = 0; i < 60 && !sawDark; i++) { f.engine.Frame(); sawDark = f.engine.Emitted(caretView).Count == 0; }
        Assert.True(sawDark);

        f.engine.Tap(new Vector2(100, 100)); // off the field
        Assert.False(f.input.isFocused);
        Assert.Equal(new[] { "Ivy" }, f.ends);
        // Looking right after the tap could hit a dark phase of the blink.
        f.engine.Frame(60);
        Assert.Empty(f.engine.Emitted(caretView));
    }

    [Fact]
    public void A_long_line_shows_the_part_around_the_caret_and_the_start_again_when_editing_ends()
    {
        var f = Make(width: 110); // room for 10 characters
        f.input.ActivateInputField();
        f.Type("Princess Seraphina");
        var label = f.input.textComponent!;
        Assert.Equal("s Seraphina".Substring(1), label.text); // the last ten, caret at the end
        f.Press(Key.Home);
        Assert.Equal("Princess S", label.text);
        // The field's left edge is 55 left of its centre, so this is gap 4 of the visible part.
        // That part starts at character 0 after Home, so the caret index is 4 too.
        f.engine.Tap(Centre(f.input.view) + new Vector2(-55 + 11 * 4, 0));
        Assert.Equal(4, f.input.caretPosition);
        f.Press(Key.End);
        f.Press(Key.Backspace);
        f.Press(Key.Backspace);
        // Shorter text is pulled back into the room it left: the ten before the caret.
        Assert.Equal("ss Seraphi", label.text);
        // Ending the edit changes only the part on show; the field's text keeps its 16 characters.
        f.Press(Key.Enter);
        Assert.Equal("Princess S", label.text);
        Assert.Equal("Princess Seraphi", f.input.text);
    }

    [Fact]
    public void A_wrapped_field_takes_new_lines_and_moves_the_caret_between_lines()
    {
        var f = Make(width: 110, lines: InputField.LineType.MultiLineNewline);
        var label = f.input.textComponent!;
        label.alignment = TextAnchor.UpperLeft;
        f.input.ActivateInputField();
        f.Type("Hello");
        f.Press(Key.Enter);
        f.Type("my dear friend");
        Assert.Equal("Hello\nmy dear friend", f.input.text);
        Assert.True(f.input.isFocused);
        // Lines hold 10 characters, so the 14 of "my dear friend" wrap at the space, while the
        // text itself gains no extra line break.
        Assert.Equal(new[] { "Hello", "my dear", "friend" }, label.GetLines().Select(l => l.text));

        // The caret is at 20, column 6 of "friend". Column 6 of "my dear" is 6 + 6 = 12.
        f.Press(Key.Up); // from the end of "friend" to the same place on "my dear"
        Assert.Equal("Hello\nmy dea".Length, f.input.caretPosition);
        f.Press(Key.Up);
        Assert.Equal(5, f.input.caretPosition); // "Hello" is shorter: its end
        f.Press(Key.Up);
        Assert.Equal(0, f.input.caretPosition);

        // From 0, two Downs at column 0 reach 6 and then 14, the start of "friend"; Right makes it
        // 15, so the selection ends with the "f".
        f.Press(Key.Down, shift: true);
        f.Press(Key.Down, shift: true);
        f.Press(Key.Right, shift: true);
        Assert.Equal("Hello\nmy dear f", f.input.selectedText);
        var caretView = f.input.view.Find("Caret")!;
        var bands = f.engine.Emitted(caretView);
        Assert.Equal(3, bands.Count); // one selection band on each line it touches
        Assert.Equal(3, bands.Select(b => Bounds(b).yMax).Distinct().Count());

        // This line type drops typed line breaks and treats Enter as the end of editing, unlike
        // MultiLineNewline above.
        var single = Make(lines: InputField.LineType.MultiLineSubmit);
        single.input.ActivateInputField();
        single.Type("a\nb");
        single.Press(Key.Enter);
        Assert.Equal("ab", single.input.text);
        Assert.False(single.input.isFocused);
    }

    [Fact]
    public void A_selection_lies_under_the_letters_so_the_selected_text_stays_readable()
    {
        var f = Make();
        f.input.ActivateInputField();
        f.Type("Rosalind");
        f.Press(Key.A, ctrl: true);
        Assert.Equal("Rosalind", f.input.selectedText);
        var commands = f.engine.LastList().Commands.ToList();
        var label = f.input.textComponent!.view;
        int band = commands.FindIndex(c => c.source == f.input.view.Find("Caret"));
        int letters = commands.FindIndex(c => c.source == label);
        // FindIndex gives -1 when nothing matches, and a missing band would then pass the order
        // check below.
        Assert.True(band >= 0 && letters >= 0, "both the selection band and the letters are drawn");
        Assert.True(band < letters, "the band is drawn before (under) the letters");
    }

    [Fact]
    public void Keys_a_field_does_not_take_are_left_out_and_reported()
    {
        var f = Make();
        int dropped = 0;
        f.input.onCharactersDropped.AddListener(() => dropped++);
        f.input.ActivateInputField();
        f.Type("Mia");
        Assert.Equal(0, dropped);
        f.Type("\tRo\u0007se");
        Assert.Equal("MiaRose", f.input.text);
        // Two characters were left out, the tab and the bell, but the event is raised once for the
        // whole piece of text.
        Assert.Equal(1, dropped);
    }

    [Fact]
    public void A_long_line_selected_from_its_end_back_to_its_start_shows_its_start()
    {
        var f = Make(width: 110); // room for 10 characters
        f.input.SetTextWithoutNotify("Princess Seraphina");
        f.input.ActivateInputField();
        // The anchor is the end that stays and the focus the end that moves. With the focus at 0
        // the visible part must follow it to the start, not stay at the anchor.
        f.input.selectionAnchorPosition = f.input.text.Length;
        f.input.selectionFocusPosition = 0;
        f.engine.Frame();
        Assert.Equal("Princess Seraphina", f.input.selectedText);
        Assert.Equal("Princess S", f.input.textComponent!.text);
    }
}
