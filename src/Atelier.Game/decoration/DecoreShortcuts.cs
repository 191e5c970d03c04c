// The decoration screen's keyboard: the selected object is deleted, copied, nudged and scaled as
// its own buttons, a drag and the wheel do it; Ctrl+Z is the notice's "Undo" while it is offered. Nothing
// happens while a popup or a text field (a bubble's words) has the keyboard.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public sealed class DecoreShortcuts : Component
{
    /// <summary>How far an arrow key moves the selected object; with Shift, five times as far.</summary>
    public const float NUDGE = 8, SHIFT_NUDGE = 40;

    public DecoreSceneController? scene;
    /// <summary>The undo notice's button: pressed by Ctrl+Z while the notice shows.</summary>
    public Button? undo;
    /// <summary>The list of shortcuts, shown on ? or F1.</summary>
    public View? help;

    static readonly (Key key, Vector2 way)[] ARROWS =
    {
        (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0)), (Key.Up, new Vector2(0, 1)), (Key.Down, new Vector2(0, -1)),
    };

    protected override void Update()
    {
        var engine = view.engine;
        if (scene == null || !ShortcutKeys.Listening(engine)) return;
        var input = engine.input;
        if (ShortcutKeys.Undo(input))
        {
            if (undo != null && undo.view.ActiveInHierarchy) undo.Press();
            return;
        }
        if (ShortcutKeys.Help(input))
        {
            help?.SetActive(true);
            return;
        }
        var selected = scene.SelectedObject();
        if (selected == null) return;
        if (ShortcutKeys.Plain(input, Key.Delete))
        {
            selected.OnDeleteTapped();
            return;
        }
        if (input.GetKeyDown(Key.D, shift: false, ctrl: true))
        {
            scene.DuplicateSelected();
            return;
        }
        foreach (var (key, way) in ARROWS)
        {
            if (input.GetKeyDown(key, shift: false, ctrl: false)) selected.Nudge(way * NUDGE);
            else if (input.GetKeyDown(key, shift: true, ctrl: false)) selected.Nudge(way * SHIFT_NUDGE);
        }
        if (ShortcutKeys.Plain(input, Key.Plus)) selected.ScaleByWheel(1);
        else if (ShortcutKeys.Plain(input, Key.Minus)) selected.ScaleByWheel(-1);
    }
}
