// The doll maker's keyboard: each shortcut presses the button a player would tap (the tool, the
// tab, the item cell), so sounds, counts, video locks and ads follow exactly as for a tap. Nothing
// happens while a popup, the preview or a text field has the keyboard.
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.DollMaker;

public sealed class DollMakerShortcuts : Component
{
    public Button? undo, redo, save, random;
    /// <summary>The tab bar's tabs, in the order they stand.</summary>
    public List<Button> tabs = new();
    public DollDecoreController? bar;
    /// <summary>The list of shortcuts, shown on ? or F1.</summary>
    public View? help;

    protected override void Update()
    {
        var engine = view.engine;
        if (!ShortcutKeys.Listening(engine)) return;
        var input = engine.input;
        if (ShortcutKeys.Undo(input)) Press(undo);
        else if (ShortcutKeys.Redo(input)) Press(redo);
        else if (input.GetKeyDown(Key.S, shift: false, ctrl: true)) Press(save);
        else if (input.GetKeyDown(Key.R, shift: false, ctrl: false)) Press(random);
        else if (input.GetKeyDown(Key.Right, shift: false, ctrl: false)) Press(ItemBeside(+1));
        else if (input.GetKeyDown(Key.Left, shift: false, ctrl: false)) Press(ItemBeside(-1));
        else if (input.GetKeyDown(Key.Tab, shift: false, ctrl: false)) Press(TabBeside(+1));
        else if (input.GetKeyDown(Key.Tab, shift: true, ctrl: false)) Press(TabBeside(-1));
        else if (ShortcutKeys.Help(input)) help?.SetActive(true);
    }

    // A button shown and turned on takes the press as it takes a tap; any other does nothing.
    static void Press(Button? button)
    {
        if (button != null && button.view.ActiveInHierarchy) button.Press();
    }

    /// <summary>The item cell before or after the selected one on the open page (the first cell when
    /// none is selected), wrapping round at the ends.</summary>
    Button? ItemBeside(int step)
    {
        if (bar == null || bar.lastDecoreIndex < 0 || bar.lastDecoreIndex >= bar.listScrollCache.Length) return null;
        var page = bar.listScrollCache[bar.lastDecoreIndex]?.GetComponentInChildren<DollDecorePage>();
        if (page == null) return null;
        var cells = page.itemButtons.Where(b => b.view.ActiveInHierarchy).ToList();
        if (cells.Count == 0) return null;
        int at = page.lastButton == null ? -1 : cells.IndexOf(page.lastButton);
        int next = at < 0 ? (step > 0 ? 0 : cells.Count - 1) : ((at + step) % cells.Count + cells.Count) % cells.Count;
        return cells[next].view.GetComponent<Button>();
    }

    /// <summary>The tab after or before the open one, wrapping round.</summary>
    Button? TabBeside(int step)
    {
        var shown = tabs.Where(t => t.view.ActiveInHierarchy).ToList();
        if (shown.Count == 0 || bar == null) return null;
        int at = -1;
        for (int i = 0; i < shown.Count; i++)
            if (bar.lastDecoreIndex >= 0 && bar.lastDecoreIndex < bar.decoreBarButtons.Length && bar.decoreBarButtons[bar.lastDecoreIndex]?.view == shown[i].view)
                at = i;
        int next = at < 0 ? 0 : ((at + step) % shown.Count + shown.Count) % shown.Count;
        return shown[next];
    }
}
