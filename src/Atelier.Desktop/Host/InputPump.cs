// Hands the window's input to the engine once a frame: the mouse is the finger (in canvas units,
// y up), the wheel scrolls, typed characters go to the focused input, Escape is the back button,
// the editing keys (with their key repeat) and Ctrl+A/C/V/X reach text inputs, and the game's
// shortcut keys reach the screens.
using System.Numerics;
using System.Text;
using Atelier.Engine;
using Raylib_cs;

namespace Atelier.Desktop;

public sealed class InputPump
{
    static readonly (KeyboardKey ray, Key key)[] EditingKeys =
    {
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Tab, Key.Tab),
    };

    static readonly (KeyboardKey ray, Key key)[] ShortcutKeys =
    {
        (KeyboardKey.A, Key.A), (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X),
        (KeyboardKey.D, Key.D), (KeyboardKey.S, Key.S), (KeyboardKey.Y, Key.Y), (KeyboardKey.Z, Key.Z),
    };

    // The game's own keys, pressed without Ctrl: R, + and − (either row), ? (the slash key) and F1
    static readonly (KeyboardKey ray, Key key)[] GameKeys =
    {
        (KeyboardKey.R, Key.R), (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus),
        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus), (KeyboardKey.Slash, Key.Question), (KeyboardKey.F1, Key.F1),
    };

    readonly InputSystem input;
    readonly StringBuilder typed = new();
    /// <summary>
    /// True from PointerDown to PointerUp; moves are sent only in between, so hovering sends none.
    /// </summary>
    bool pressed;
    Vector2 lastPointer;

    public InputPump(InputSystem input)
    {
        this.input = input;
        input.clipboardGet = () => Raylib.GetClipboardText_() ?? "";
        input.clipboardSet = text => Raylib.SetClipboardText(text);
    }

    public void Poll(in PixelMapping map)
    {
        var pointer = map.ToCanvas(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            pressed = true;
            input.PointerDown(pointer);
        }
        else if (pressed && pointer != lastPointer)
        {
            input.PointerMove(pointer);
        }
        if (pressed && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            pressed = false;
            input.PointerUp(pointer);
        }
        lastPointer = pointer;

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Wheel(pointer, wheel);

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127 && Rune.IsValid(c)) typed.Append(new Rune(c).ToString());
        if (typed.Length > 0) input.TextTyped(typed.ToString());

        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.KeyPressed(Key.Escape);
        if (Raylib.IsKeyReleased(KeyboardKey.Escape)) input.KeyReleased(Key.Escape);
        // Alt+Enter is the window's (it fills the screen), not the game's
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (ray, key) in EditingKeys)
        {
            if (alt && key == Key.Enter) continue;
            if (Raylib.IsKeyPressed(ray) || Raylib.IsKeyPressedRepeat(ray)) input.KeyPressed(key, shift, ctrl);
            if (Raylib.IsKeyReleased(ray)) input.KeyReleased(key);
        }
        if (ctrl)
            foreach (var (ray, key) in ShortcutKeys)
                if (Raylib.IsKeyPressed(ray)) input.KeyPressed(key, shift, ctrl: true);
        foreach (var (ray, key) in ShortcutKeys)
            if (Raylib.IsKeyReleased(ray)) input.KeyReleased(key);
        if (!ctrl && !alt)
            foreach (var (ray, key) in GameKeys)
                if (Raylib.IsKeyPressed(ray) || Raylib.IsKeyPressedRepeat(ray)) input.KeyPressed(key, shift);
        foreach (var (ray, key) in GameKeys)
            if (Raylib.IsKeyReleased(ray)) input.KeyReleased(key);
    }
}
