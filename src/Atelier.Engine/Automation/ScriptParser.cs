// Reads an automation script: one command a line, '#' starts a comment (outside quotes), blank
// lines are skipped. Every line is checked before anything runs, so a typo on line 40 does not
// leave a half-played run behind.
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Atelier.Engine.Automation;

public static partial class ScriptParser
{
    /// <summary>
    /// The quotes are gone once a token is read, so the flag keeps what they meant: Target reads a
    /// quoted token as visible text, while numbers, scene numbers and keys refuse one.
    /// </summary>
    readonly record struct Token(string text, bool quoted);

    /// <summary>Parses a whole script; throws <see cref="ScriptParseException"/> naming the first bad line.</summary>
    public static List<ScriptStep> Parse(string script)
    {
        var steps = new List<ScriptStep>();
        // CRLF becomes LF first so that no raw line kept for logs and failures ends in a carriage
        // return. A final newline gives one more empty line, which is skipped below.
        var lines = script.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            string body;
            try { body = StripComment(raw).Trim(); }
            catch (FormatException e) { throw new ScriptParseException(i + 1, raw, e.Message); }
            if (body.Length == 0) continue;
            // ParseLine knows nothing of its position, so number and text are filled in here. The
            // index also counts blank and comment lines, so the number matches the file, and the
            // raw line keeps its comment for the log.
            try { steps.Add(ParseLine(body) with { lineNumber = i + 1, line = raw }); }
            catch (FormatException e) { throw new ScriptParseException(i + 1, raw, e.Message); }
        }
        return steps;
    }

    /// <summary>How long <c>wait-for</c> and <c>wait-scene</c> wait when the line does not say.</summary>
    public const float DEFAULT_WAIT_FOR_SECONDS = 30;

    /// <summary>
    /// Takes a trimmed, non-empty body, so the command word is never empty. Bad input is reported
    /// by FormatException, which Parse turns into an error with the line number; another exception
    /// type would pass it by.
    /// </summary>
    static ScriptStep ParseLine(string body)
    {
        int space = body.IndexOfAny(new[] { ' ', '\t' });
        string command = space < 0 ? body : body[..space];
        string rest = space < 0 ? "" : body[(space + 1)..].Trim();
        // Handled before Tokenize because unquoted text is kept as written: splitting would lose
        // double spaces and refuse a quote inside a word.
        if (command == "type") return new TypeStep(TypedText(rest));
        var args = Tokenize(rest);
        switch (command)
        {
            case "wait":
                Expect(args, 1, "wait SECONDS");
                var seconds = Number(args[0]);
                // Zero is allowed: the runner's wait is then over at once and no frame passes.
                if (seconds < 0) throw new FormatException("wait needs a number of seconds that is not negative");
                return new WaitStep(seconds);
            case "wait-for":
            case "wait-gone":
            case "wait-scene":
            {
                string usage = command == "wait-scene" ? "wait-scene N [SECONDS]" : command + " TARGET [SECONDS]";
                if (args.Count is < 1 or > 2) throw new FormatException($"{command} takes one or two arguments: {usage}");
                float limit = args.Count == 2 ? Number(args[1]) : DEFAULT_WAIT_FOR_SECONDS;
                // Unlike wait, zero is refused here, and so is a negative limit.
                if (limit <= 0) throw new FormatException($"{command} needs a positive number of seconds");
                // A step has either a target or a scene, the other being null; the runner tests
                // the target first and compares scenes only when it is null.
                if (command == "wait-for") return new WaitForStep(Target(args[0]), null, limit);
                if (command == "wait-gone") return new WaitForStep(Target(args[0]), null, limit, gone: true);
                if (args[0].quoted || !int.TryParse(args[0].text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var waitScene))
                    throw new FormatException($"\"{args[0].text}\" is not a scene number");
                return new WaitForStep(null, waitScene, limit);
            }
            case "tap":
                Expect(args, 1, "tap TARGET");
                return new TapStep(Target(args[0]));
            case "tap-at":
                Expect(args, 2, "tap-at X Y");
                return new TapAtStep(new Vector2(Number(args[0]), Number(args[1])));
            case "drag":
                Expect(args, 3, "drag TARGET DX DY");
                // The two numbers are an offset from the view's centre, whereas drag-at takes two
                // absolute points.
                return new DragStep(Target(args[0]), new Vector2(Number(args[1]), Number(args[2])));
            case "drag-at":
                Expect(args, 4, "drag-at X1 Y1 X2 Y2");
                return new DragAtStep(new Vector2(Number(args[0]), Number(args[1])), new Vector2(Number(args[2]), Number(args[3])));
            case "key":
                Expect(args, 1, "key back|enter|[ctrl+][shift+]NAME");
                // Only the bare words match here. With a modifier, as in shift+enter, the argument
                // goes on to KeyChord, whose table has no enter, and is refused.
                if (!args[0].quoted && args[0].text == "enter") return new EnterKeyStep();
                if (!args[0].quoted && args[0].text == "back") return new BackKeyStep();
                return KeyChord(args[0]);
            case "expect":
                Expect(args, 1, "expect TARGET");
                return new ExpectStep(Target(args[0]), present: true);
            case "expect-not":
                Expect(args, 1, "expect-not TARGET");
                return new ExpectStep(Target(args[0]), present: false);
            case "expect-scene":
                Expect(args, 1, "expect-scene N");
                if (args[0].quoted || !int.TryParse(args[0].text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var scene))
                    throw new FormatException($"\"{args[0].text}\" is not a scene number");
                return new ExpectSceneStep(scene);
            case "dump":
                Expect(args, 1, "dump FILE");
                // The path is not checked until the step runs, when the runner resolves a relative
                // one against its script folder. A path with spaces needs quotes, and inside them
                // each backslash must be doubled.
                return new DumpStep(args[0].text);
            case "screenshot":
                Expect(args, 1, "screenshot FILE");
                return new ScreenshotStep(args[0].text);
            case "clock":
                Expect(args, 1, "clock ISO-TIME or clock +1d / +2h / +30m");
                return Clock(args[0].text);
            case "background": Expect(args, 0, "background"); return new PauseStep(true);
            case "foreground": Expect(args, 0, "foreground"); return new PauseStep(false);
            case "quit": Expect(args, 0, "quit"); return new QuitStep();
            default: throw new FormatException($"Unknown command \"{command}\"");
        }
    }

    static void Expect(List<Token> args, int count, string usage)
    {
        if (args.Count != count) throw new FormatException($"Expected {usage} ({count} argument{(count == 1 ? "" : "s")}, found {args.Count})");
    }

    static ScriptTarget Target(Token t)
    {
        if (t.quoted) return new ScriptTarget(t.text, isText: true);
        // Outer slashes are dropped, so /Menu/BtnPlay/ becomes Menu/BtnPlay. A lone slash leaves
        // nothing and Menu//BtnPlay has an empty middle part, so both are refused.
        var path = t.text.Trim('/');
        if (path.Length == 0 || path.Split('/').Any(p => p.Length == 0)) throw new FormatException($"\"{t.text}\" is not a view path");
        return new ScriptTarget(path, isText: false);
    }

    static float Number(Token t)
    {
        // The invariant culture makes 1.5 read the same on every machine, and 1,5 is refused. The
        // finite check stops NaN and infinity, which parse as floats but would break the
        // comparisons and coordinates built on them.
        if (t.quoted || !float.TryParse(t.text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"\"{t.text}\" is not a number");
        return v;
    }

    static string TypedText(string rest)
    {
        if (rest.StartsWith('"'))
        {
            // A leading quote means the whole rest must be one quoted text, so "a" b is refused.
            // This form undoes the escapes that Monkey.Quote writes, and it alone can give empty
            // text or outer spaces.
            var tokens = Tokenize(rest);
            if (tokens.Count != 1) throw new FormatException("type takes one quoted text, or the rest of the line");
            return tokens[0].text;
        }
        if (rest.Length == 0) throw new FormatException("Expected type TEXT");
        return rest;
    }

    /// <summary>
    /// The \G anchor makes each match begin exactly where the last one ended, so stray characters
    /// between terms fail instead of being skipped.
    /// </summary>
    [GeneratedRegex(@"\G([+-])?(\d+(?:\.\d+)?)([dhms])", RegexOptions.CultureInvariant)]
    private static partial Regex ClockTerm();

    static ScriptStep Clock(string arg)
    {
        if (arg.StartsWith('+') || arg.StartsWith('-'))
        {
            var total = TimeSpan.Zero;
            // The sign carries over to later terms until another is written: +1d2h is 26 hours,
            // -1d2h is -26 hours and +1d-2h is 22 hours.
            int sign = 1, pos = 0;
            while (pos < arg.Length)
            {
                var m = ClockTerm().Match(arg, pos);
                if (!m.Success) throw new FormatException($"\"{arg}\" is not a clock move like +1d, -2h, +30m or +1d2h");
                if (m.Groups[1].Success) sign = m.Groups[1].Value == "-" ? -1 : 1;
                double n = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) * sign;
                total += m.Groups[3].Value switch
                {
                    "d" => TimeSpan.FromDays(n),
                    "h" => TimeSpan.FromHours(n),
                    "m" => TimeSpan.FromMinutes(n),
                    _ => TimeSpan.FromSeconds(n),
                };
                // A match holds at least one digit and a unit, so the position moves on each round
                // and the loop ends.
                pos += m.Length;
            }
            return new MoveClockStep(total);
        }
        if (!DateTime.TryParse(arg, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var local))
            throw new FormatException($"\"{arg}\" is not a time like 2026-12-24T09:30:00");
        // A time with an offset or 'Z' is taken as that instant seen on this device's clock.
        if (local.Kind == DateTimeKind.Utc) local = local.ToLocalTime();
        // A time written without an offset keeps its hours and is only marked as local; 09:30
        // stays 09:30.
        return new SetClockStep(DateTime.SpecifyKind(local, DateTimeKind.Local));
    }

    /// <summary>Drops a comment: '#' at the start of the line or after a space, outside quotes.</summary>
    static string StripComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            // Inside quotes a backslash skips the next character, so an escaped quote does not
            // close the text. Outside them a # within a word stays: tap Item#2 # second is cut
            // only before the second #.
            if (quoted)
            {
                if (c == '\\') i++;
                else if (c == '"') quoted = false;
            }
            else if (c == '"') quoted = true;
            else if (c == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        // This runs before the command is known, so even the unquoted text of a type line needs
        // its quotes in pairs.
        if (quoted) throw new FormatException("A quoted text is not closed");
        return line;
    }

    /// <summary>Splits on spaces; "double quotes" make one token (\" and \\ inside).</summary>
    static List<Token> Tokenize(string s)
    {
        // An empty rest gives an empty list, which is what commands without arguments expect.
        var tokens = new List<Token>();
        int i = 0;
        while (i < s.Length)
        {
            if (char.IsWhiteSpace(s[i])) { i++; continue; }
            if (s[i] == '"')
            {
                var sb = new StringBuilder();
                i++;
                while (true)
                {
                    if (i >= s.Length) throw new FormatException("A quoted text is not closed");
                    char c = s[i++];
                    if (c == '"') break;
                    // The character after a backslash is taken as it is, so \n gives the letter n,
                    // not a line break.
                    if (c == '\\' && i < s.Length) c = s[i++];
                    sb.Append(c);
                }
                // Without this check "a"b would pass as two arguments.
                if (i < s.Length && !char.IsWhiteSpace(s[i])) throw new FormatException("Put a space after a quoted text");
                tokens.Add(new Token(sb.ToString(), true));
            }
            else
            {
                int start = i;
                while (i < s.Length && !char.IsWhiteSpace(s[i])) i++;
                var word = s[start..i];
                if (word.Contains('"')) throw new FormatException($"Stray quote in \"{word}\"");
                tokens.Add(new Token(word, false));
            }
        }
        return tokens;
    }

    /// <summary>
    /// Names are case-sensitive. Monkey's shortcut keys must all be found here, or the line it
    /// writes fails to parse and ends the run. Plus and minus are words; a + sign would be split as
    /// a separator.
    /// </summary>
    static readonly Dictionary<string, Key> KeyNames = new(StringComparer.Ordinal)
    {
        ["delete"] = Key.Delete, ["left"] = Key.Left, ["right"] = Key.Right, ["up"] = Key.Up, ["down"] = Key.Down, ["tab"] = Key.Tab,
        ["d"] = Key.D, ["r"] = Key.R, ["s"] = Key.S, ["y"] = Key.Y, ["z"] = Key.Z,
        ["plus"] = Key.Plus, ["minus"] = Key.Minus, ["?"] = Key.Question, ["f1"] = Key.F1,
    };

    /// <summary>A key with its modifiers, as "ctrl+shift+z", "shift+tab" or "f1".</summary>
    static ScriptStep KeyChord(Token arg)
    {
        // The last part is the key and those before it are modifiers in any order: ctrl+shift+z
        // gives ctrl, shift and z. A trailing + leaves an empty key name, which the lookup
        // refuses.
        var parts = arg.text.Split('+');
        bool ctrl = false, shift = false;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (parts[i] == "ctrl") ctrl = true;
            else if (parts[i] == "shift") shift = true;
            else throw new FormatException($"Unknown key \"{arg.text}\" (modifiers are ctrl+ and shift+)");
        }
        if (arg.quoted || !KeyNames.TryGetValue(parts[^1], out var key))
            throw new FormatException($"Unknown key \"{arg.text}\" (known: back, enter, {string.Join(", ", KeyNames.Keys)})");
        // Shift comes before ctrl, as in Player.PressingKey; both are flags, so a swap would still
        // compile.
        return new KeyStep(key, shift, ctrl);
    }
}
