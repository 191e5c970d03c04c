// The keyboard's shortcuts on the editing screens: when a screen may take one (never while a popup
// or a text field has the keyboard), and the chords shared by the screens.
using Atelier.Engine;

namespace Atelier.Game.Ui;

public static class ShortcutKeys
{
    /// <summary>Whether the screen may act on a shortcut now: no text field has the focus and no popup,
    /// preview or loading screen is shown over it.</summary>
    public static bool Listening(Engine.Engine engine) =>
        engine.input.focusedTextInput == null && !engine.backKey.overlayShown;

    /// <summary>Ctrl+Z.</summary>
    public static bool Undo(InputSystem input) => input.GetKeyDown(Key.Z, shift: false, ctrl: true);

    /// <summary>Ctrl+Shift+Z or Ctrl+Y.</summary>
    public static bool Redo(InputSystem input) =>
        input.GetKeyDown(Key.Z, shift: true, ctrl: true) || input.GetKeyDown(Key.Y, shift: false, ctrl: true);

    /// <summary>? (the slash key, with Shift or not) or F1: the list of shortcuts.</summary>
    public static bool Help(InputSystem input) => Plain(input, Key.Question) || Plain(input, Key.F1);

    /// <summary>The key pressed this frame without Ctrl (Shift held or not).</summary>
    public static bool Plain(InputSystem input, Key key) =>
        input.GetKeyDown(key, shift: false, ctrl: false) || input.GetKeyDown(key, shift: true, ctrl: false);
}
