// One parsed line of an automation script, and what a target names: a view path or a visible text.
using System.Numerics;

namespace Atelier.Engine.Automation;

/// <summary>A view path ("Popup/BtnClose", matched as a suffix on name boundaries) or a visible text.</summary>
public sealed record ScriptTarget(string value, bool isText)
{
    public override string ToString() => isText ? "\"" + value + "\"" : value;
}

/// <summary>A command of a script with the line it came from.</summary>
public abstract record ScriptStep
{
    public int lineNumber { get; init; }
    public string line { get; init; } = "";
}

public sealed record WaitStep(float seconds) : ScriptStep;
/// <summary>Waits until a target is shown (or a scene is active), failing after at most <c>seconds</c>.</summary>
/// <summary>Time passes until the target is shown (or, <paramref name="gone"/>, no longer shown) or the scene is up.</summary>
public sealed record WaitForStep(ScriptTarget? target, int? scene, float seconds, bool gone = false) : ScriptStep;
public sealed record TapStep(ScriptTarget target) : ScriptStep;
public sealed record TapAtStep(Vector2 point) : ScriptStep;
public sealed record DragStep(ScriptTarget target, Vector2 delta) : ScriptStep;
public sealed record DragAtStep(Vector2 from, Vector2 to) : ScriptStep;
public sealed record TypeStep(string text) : ScriptStep;
public sealed record BackKeyStep : ScriptStep;
public sealed record EnterKeyStep : ScriptStep;
public sealed record KeyStep(Key key, bool shift, bool ctrl) : ScriptStep;
public sealed record ExpectStep(ScriptTarget target, bool present) : ScriptStep;
public sealed record ExpectSceneStep(int scene) : ScriptStep;
public sealed record DumpStep(string file) : ScriptStep;
public sealed record ScreenshotStep(string file) : ScriptStep;
public sealed record SetClockStep(DateTime local) : ScriptStep;
public sealed record MoveClockStep(TimeSpan delta) : ScriptStep;
public sealed record PauseStep(bool background) : ScriptStep;
public sealed record QuitStep : ScriptStep;

/// <summary>Why a script stopped: the file, the line and the reason.</summary>
public sealed record ScriptFailure(string file, int lineNumber, string line, string reason)
{
    public override string ToString() =>
        lineNumber > 0 ? $"{file}:{lineNumber}: {line.Trim()}: {reason}" : $"{file}: {reason}";
}

/// <summary>A line of a script could not be read.</summary>
public sealed class ScriptParseException(int lineNumber, string line, string reason) : Exception(reason)
{
    public int lineNumber { get; } = lineNumber;
    public string line { get; } = line;
}
