// Tiny components the core tests build scenes from: a drawn box that takes taps, a label, a
// button, a text field and a recorder of lifecycle hooks.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests;

/// <summary>
/// Draws its view's rect as one untextured quad. The inherited alpha multiplies the colour's own,
/// so a colour alpha of 0.5 under an alpha of 0.5 is drawn at 0.25.
/// </summary>
class Box : Graphic
{
    public string? sprite;
    public override string? spriteName => sprite;
    public override void Populate(DrawList list, in Matrix3x2 world, float alpha) =>
        list.Quad(view, world, view.rect, null, 0, 0, 1, 1, color.WithAlpha(color.a * alpha));
}

/// <summary>
/// Holds text for code that reads ITextContent; it is no Graphic and draws nothing itself.
/// </summary>
sealed class Label : Component, ITextContent
{
    public string text = "";
    public string textContent => text;
}

sealed class TestButton : Box, IInteractable, IPointerClickHandler
{
    public bool isInteractable = true;
    public int clicks;
    public Action? onClick;
    public bool interactable => isInteractable;
    public void OnPointerClick(PointerEventData e)
    {
        // A click that arrives while the button is off is neither counted nor passed on to
        // onClick.
        if (!isInteractable) return;
        clicks++;
        onClick?.Invoke();
    }
}

sealed class TextField : Box, ISelectHandler, ITextInputHandler
{
    public string value = "";
    public bool focused;
    public void OnSelect() => focused = true;
    public void OnTextInput(string text) => value += text;
    public void OnKey(Key key, bool shift, bool ctrl)
    {
        // Backspace on an empty value does nothing, as the range ..^1 would throw there. Other
        // keys and both modifiers are ignored.
        if (key == Key.Backspace && value.Length > 0) value = value[..^1];
    }
}

/// <summary>Writes every hook it receives to a shared journal as "name.Hook".</summary>
class Hooks : Component
{
    /// <summary>
    /// Each instance starts with a list of its own. Assign one list to several components to get
    /// their hooks in a single order; hooks that ran before the assignment stay in the old list.
    /// </summary>
    public List<string> journal = new();
    void Note(string hook) => journal.Add(view.name + "." + hook);
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    /// <summary>
    /// The flag is written as .NET prints a bool, so the entry ends in (True) or (False).
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Note("OnApplicationPause(" + paused + ")");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}

static class Build
{
    public static View Child(View parent, string name, float w = 100, float h = 100, float x = 0, float y = 0)
    {
        var v = new View(name, parent) { SizeDelta = new Vector2(w, h), AnchoredPosition = new Vector2(x, y) };
        return v;
    }

    public static Box Boxed(View v) { v.AddComponent<Box>(); return v.GetComponent<Box>()!; }

    /// <summary>
    /// The caption sits in a stretched child view named Label, so the button's text is found on the
    /// child and not on the returned view.
    /// </summary>
    public static (View view, TestButton button) Button(View parent, string name, string caption, float x, float y)
    {
        var v = Child(parent, name, 200, 80, x, y);
        var b = v.AddComponent<TestButton>();
        var label = new View("Label", v);
        label.Stretch();
        label.AddComponent<Label>().text = caption;
        return (v, b);
    }
}
