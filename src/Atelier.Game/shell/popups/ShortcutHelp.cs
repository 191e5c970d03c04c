// The keyboard's shortcuts, listed in a small popup that ? or F1 opens on the doll maker and the
// decoration screen. Each screen lists the keys it answers to.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Popups;

public static class ShortcutHelp
{
    public const string NAME = "PopupShortcuts";
    public const string TITLE = "Keyboard shortcuts";
    const float ROW_HEIGHT = 64, WIDTH = 900;

    /// <summary>The doll maker's keys and what they do.</summary>
    public static readonly (string keys, string does)[] DOLL_MAKER =
    {
        ("Ctrl+Z", "Undo"),
        ("Ctrl+Shift+Z / Ctrl+Y", "Redo"),
        ("Ctrl+S", "Save"),
        ("R", "Random look"),
        ("Left / Right", "Previous / next item"),
        ("Tab / Shift+Tab", "Next / previous category"),
        ("? / F1", "This list"),
    };

    /// <summary>The decoration screen's keys and what they do.</summary>
    public static readonly (string keys, string does)[] DECORATION =
    {
        ("Ctrl+Z", "Undo (while it is offered)"),
        ("Delete", "Delete the selected object"),
        ("Ctrl+D", "Copy it"),
        ("Arrow keys", "Nudge it"),
        ("+ / -", "Make it larger / smaller"),
        ("? / F1", "This list"),
    };

    /// <summary>The popup, hidden, under <paramref name="layer"/>; show it with <c>SetActive(true)</c>.</summary>
    public static View Build(View layer, IReadOnlyList<(string keys, string does)> rows)
    {
        float height = 330 + rows.Count * ROW_HEIGHT;
        var popup = PopupFrame.Build(layer, NAME, TITLE, new Vector2(WIDTH, height), "OK");
        popup.primaryButton!.onClick.AddListener(popup.animation.OnHide);
        float top = height / 2 - 150;
        for (int i = 0; i < rows.Count; i++)
        {
            float y = top - i * ROW_HEIGHT;
            UiKit.Label(popup.body, "Keys" + i, rows[i].keys, UiKit.SMALL, new Vector2(400, ROW_HEIGHT), new Vector2(-200, y), UiKit.PLUM, bold: true, align: TextAnchor.MiddleRight);
            UiKit.Label(popup.body, "Does" + i, rows[i].does, UiKit.SMALL, new Vector2(400, ROW_HEIGHT), new Vector2(230, y), UiKit.PLUM, align: TextAnchor.MiddleLeft);
        }
        return popup.root;
    }
}
