// A random player: each call gives the next line of a script, chosen from what is on screen right
// now. Most lines tap a control that a tap would reach (on top, shown, switched on); the rest tap
// and drag at random points, press back and the shortcut keys, send the app to the background and back, move the device
// clock either way and type odd text into a focused field. The lines are ordinary script lines, so
// the run a monkey played is a script that plays it again: the same lines with the same game seed
// reach the same states, since the monkey draws from its own generator, never the game's.
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Atelier.Engine.Automation;

public sealed class Monkey
{
    /// <summary>Texts a player could paste into a name field: empty-looking, very long, other scripts,
    /// pictographs, controls, quotes, markup, format strings and SQL.</summary>
    public static readonly IReadOnlyList<string> OddTexts = new[]
    {
        " ", "Mimi", "🎀✨👗", "名前のない人形", "ÆØÅ éèê ß", "\u202eevil\u202c", "tab\there", "bell\u0007",
        "'; DROP TABLE kv; --", "\" OR 1=1 --", "%s%n{0}{1}", "<b>bold</b>&amp;", "..\\..\\etc", "../../save.db",
        "\\", "\"", "\u200b\u200b", "a\u0301\u0301\u0301", new string('W', 300), "null", "NaN", "-1",
    };

    readonly Engine engine;
    readonly Random random;
    readonly Queue<string> pending = new();

    public Monkey(Engine engine, int seed)
    {
        this.engine = engine;
        // Apart from the game's own draws: the same seed gives the game the same numbers with or without a monkey.
        random = new Random(unchecked(seed * 31 + 17));
    }

    /// <summary>How many player actions the monkey has chosen (the waits between them not counted).</summary>
    public int actions { get; private set; }

    /// <summary>Whether the last action still has lines to come (its wait, the foreground after a background).</summary>
    public bool midAction => pending.Count > 0;

    /// <summary>The next line of the script: an action, or the short wait that follows each one.</summary>
    public string NextLine()
    {
        if (pending.Count > 0) return pending.Dequeue();
        actions++;
        var line = ChooseAction();
        pending.Enqueue(Wait());
        return line;
    }

    string ChooseAction()
    {
        int roll = random.Next(100);
        if (roll < 58 && TapTarget() is { } target) return target;
        if (roll < 66) return "tap-at " + Point(RandomPoint());
        if (roll < 78) return Drag();
        if (roll < 83) return "key back";
        if (roll < 85) return "key " + ShortcutKeys[random.Next(ShortcutKeys.Length)];
        if (roll < 88)
        {
            // Back from the background after a while, as a player who switched to another app.
            pending.Enqueue(Number(0.5 + random.NextDouble() * 40, "wait "));
            pending.Enqueue("foreground");
            return "background";
        }
        if (roll < 93) return "clock " + ClockMove();
        if (roll < 97 && engine.input.focusedTextInput != null) return "type " + Quote(OddTexts[random.Next(OddTexts.Count)]);
        return Number(random.NextDouble() < 0.8 ? 0.5 + random.NextDouble() * 3 : 5 + random.NextDouble() * 20, "wait ");
    }

    /// <summary>The keys a desktop player presses on the editing screens (undo, redo, save, random, the
    /// items and categories, the selected object's delete, nudge and scale, the list of keys).</summary>
    static readonly string[] ShortcutKeys =
    {
        "ctrl+z", "ctrl+shift+z", "ctrl+y", "ctrl+s", "r", "left", "right", "up", "shift+down", "tab", "shift+tab", "delete", "plus", "minus", "f1",
    };

    string Wait() => Number(random.NextDouble() < 0.7 ? 0.05 + random.NextDouble() * 0.4 : 0.5 + random.NextDouble() * 2, "wait ");

    /// <summary>A tap on the centre of a control a tap would reach, named by its path in a comment.</summary>
    string? TapTarget()
    {
        var candidates = Tappable();
        if (candidates.Count == 0) return null;
        var v = candidates[random.Next(candidates.Count)];
        return "tap-at " + Point(ViewQuery.Centre(v)) + " # " + v.Path;
    }

    /// <summary>Every control on screen that a tap on its centre would reach.</summary>
    public List<View> Tappable()
    {
        var found = new List<View>();
        foreach (var v in engine.root.Descendants())
        {
            if (v.destroyed || v.destroyPending || !v.ActiveInHierarchy) continue;
            if (!v.Components.Any(c => c is IInteractable && !c.destroyed)) continue;
            if (ViewQuery.WhyNotTappable(engine, v) == null) found.Add(v);
        }
        return found;
    }

    string Drag()
    {
        Vector2 from;
        var candidates = random.Next(2) == 0 ? Tappable() : new List<View>();
        from = candidates.Count > 0 ? ViewQuery.Centre(candidates[random.Next(candidates.Count)]) : RandomPoint();
        // Mostly a swipe along a list, sometimes anywhere.
        var by = random.Next(3) switch
        {
            0 => new Vector2(0, Signed(900)),
            1 => new Vector2(Signed(600), 0),
            _ => new Vector2(Signed(700), Signed(900)),
        };
        var to = Vector2.Clamp(from + by, Vector2.Zero, engine.canvasSize);
        return "drag-at " + Point(from) + " " + Point(to);
    }

    string ClockMove()
    {
        // Forward mostly (a day later, an hour later), sometimes back, as a player who sets the device's clock.
        return random.Next(10) switch
        {
            < 3 => "+" + (1 + random.Next(3)) + "d",
            < 6 => "+" + (1 + random.Next(12)) + "h",
            < 8 => "+" + (1 + random.Next(59)) + "m",
            8 => "-" + (1 + random.Next(6)) + "h",
            _ => "-1d",
        };
    }

    float Signed(float range) => (float)((random.NextDouble() * 2 - 1) * range);

    Vector2 RandomPoint() => new((float)(random.NextDouble() * engine.canvasSize.X), (float)(random.NextDouble() * engine.canvasSize.Y));

    static string Point(Vector2 p) => FormattableString.Invariant($"{p.X:0.#} {p.Y:0.#}");

    static string Number(double seconds, string prefix) => prefix + seconds.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A text as a script's quoted token: quotes and backslashes escaped, the rest as it is.</summary>
    public static string Quote(string text)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in text)
        {
            if (c is '"' or '\\') sb.Append('\\');
            sb.Append(c);
        }
        return sb.Append('"').ToString();
    }
}
