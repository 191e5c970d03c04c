/*
 * Drives the doll maker from the keyboard and holds each shortcut to the effect of the control it
 * stands for. A test opens the maker on a fresh doll, sends keys through Press, and reads the
 * outcome from the kit's selection, the UserData counters and the event log. A fresh doll starts
 * with hat -1 (nothing worn) and eye 0, which is where the undo checks expect to land. The log
 * matters as much as the look: it shows that a key which should be dead did not act.
 */
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
namespace Atelier.Game.Tests.DollMaker;

public class DollMakerShortcutsTests
{
    /// <summary>
    /// The modifiers travel with the key going down. One frame runs before the release and one
    /// after it, so two presses in a row reach the screen as separate strokes.
    /// </summary>
    static void Press(DollMakerKit kit, Key key, bool shift = false, bool ctrl = false)
    {
        kit.engine.input.KeyPressed(key, shift, ctrl);
        kit.Frames(1);
        kit.engine.input.KeyReleased(key);
        kit.Frames(1);
    }

    /// <summary>
    /// Undo and redo run in opposite orders: the eye goes back first and the hat second, so the
    /// first redo returns hat 1 while the eye is still 0.
    /// </summary>
    [Fact]
    public void Redo_puts_back_what_undo_took_until_a_new_change_drops_it()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        Assert.False(maker.redoButton!.interactable);
        kit.TapItem(DollItemType.hat, 1);
        kit.TapItem(DollItemType.eye, 2);

        kit.Tap("ButtonUndo");
        kit.Tap("ButtonUndo");
        Assert.Equal(-1, kit.selection[(int)DollItemType.hat]);
        Assert.True(maker.redoButton.interactable);

        kit.Tap("ButtonRedo");
        Assert.Equal(1, kit.selection[(int)DollItemType.hat]);
        Assert.Equal(0, kit.selection[(int)DollItemType.eye]);
        kit.Tap("ButtonRedo");
        Assert.Equal(2, kit.selection[(int)DollItemType.eye]);
        Assert.True(kit.IsSelectedLook(DollItemType.eye, 2));
        Assert.False(maker.redoButton.interactable);
        Assert.Equal(2, kit.Logged("doll_redo").Count());

        // Undone once more, then a new change: the look undone cannot come back.
        kit.Tap("ButtonUndo");
        kit.TapItem(DollItemType.shoe, 1);
        Assert.False(maker.redoButton.interactable);
        // The button being off is not proof enough, as the key has its own way in: Ctrl+Y must
        // leave eye at 0 and shoe at 1.
        Press(kit, Key.Y, ctrl: true);
        Assert.Equal(0, kit.selection[(int)DollItemType.eye]);
        Assert.Equal(1, kit.selection[(int)DollItemType.shoe]);
    }

    [Fact]
    public void Ctrl_z_and_ctrl_shift_z_undo_and_redo_as_the_buttons_do()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        kit.TapItem(DollItemType.hat, 2);

        Press(kit, Key.Z, ctrl: true);
        Assert.Equal(-1, kit.selection[(int)DollItemType.hat]);
        Assert.Single(kit.Logged("doll_undo"));
        // At the loaded doll the undo button is off, and so is its key.
        Press(kit, Key.Z, ctrl: true);
        Assert.Single(kit.Logged("doll_undo"));

        Press(kit, Key.Z, shift: true, ctrl: true);
        Assert.Equal(2, kit.selection[(int)DollItemType.hat]);
        // A bare Z is not a shortcut.
        Press(kit, Key.Z);
        Assert.Equal(2, kit.selection[(int)DollItemType.hat]);
    }

    [Fact]
    public void R_spends_a_free_random_try_as_the_button_does_and_ctrl_s_opens_the_naming_popup()
    {
        var kit = new DollMakerKit();
        kit.Open();
        Press(kit, Key.R);
        // A new world starts with 3 free tries, so one press leaves 2.
        Assert.Equal(2, UserData.randomFreeCount);
        Assert.Single(kit.Logged("doll_random"));

        Press(kit, Key.S, ctrl: true);
        kit.Settle();
        Assert.True(kit.Shown("PopupDollName"));
        // The naming popup has the keyboard now: R types nothing into the doll.
        Press(kit, Key.R);
        Assert.Equal(2, UserData.randomFreeCount);
    }

    [Fact]
    public void Left_and_right_step_through_the_open_tabs_items_and_tab_changes_the_category()
    {
        var kit = new DollMakerKit();
        kit.Open();
        kit.TapItem(DollItemType.hat, 1);

        Press(kit, Key.Right);
        Assert.Equal(2, kit.selection[(int)DollItemType.hat]);
        Assert.True(kit.IsSelectedLook(DollItemType.hat, 2));
        // Two steps back from item 2 pass 1 and stop at 0; a third goes on to the none cell, -1.
        Press(kit, Key.Left);
        Press(kit, Key.Left);
        Assert.Equal(0, kit.selection[(int)DollItemType.hat]);
        // The none cell comes first.
        Press(kit, Key.Left);
        Assert.Equal(-1, kit.selection[(int)DollItemType.hat]);
        Assert.True(kit.IsSelectedLook(DollItemType.hat, -1));

        int tab = kit.tabs.lastDecoreIndex;
        Press(kit, Key.Tab);
        // The order of the tabs comes from TAB_ORDER, not from the category numbers, and wraps:
        // from the last place of n, (n - 1 + 1) % n gives the first tab.
        int next = DollMakerScene.TAB_ORDER[(Array.IndexOf(DollMakerScene.TAB_ORDER, tab) + 1) % DollMakerScene.TAB_ORDER.Length];
        Assert.Equal(next, kit.tabs.lastDecoreIndex);
        Press(kit, Key.Tab, shift: true);
        Assert.Equal(tab, kit.tabs.lastDecoreIndex);
    }

    [Fact]
    public void Question_mark_and_f1_list_the_keys_and_no_key_acts_under_the_list()
    {
        var kit = new DollMakerKit();
        kit.Open();
        // Both keys are tried in one open maker, so the list has to close after the first pass,
        // and the count of 3 shows that R did nothing in either.
        foreach (var key in new[] { Key.Question, Key.F1 })
        {
            Press(kit, key);
            kit.Settle();
            Assert.True(kit.Shown("PopupShortcuts"));
            Assert.True(kit.Shown("\"Ctrl+Shift+Z / Ctrl+Y\""));
            Press(kit, Key.R);
            Assert.Equal(3, UserData.randomFreeCount);
            kit.world.Back();
            kit.Settle();
            Assert.False(kit.Shown("PopupShortcuts"));
        }
    }
}
