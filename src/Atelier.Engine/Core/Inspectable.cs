// What automation and the tree dump read off a view without knowing the widget types.
namespace Atelier.Engine;

/// <summary>A component that shows text a player can read (labels, text inputs).</summary>
public interface ITextContent
{
    string textContent { get; }
    /// <summary>The same text in the game's source language, when it comes from a string table.</summary>
    string? sourceText => null;
}

/// <summary>A component that can be turned off for taps (buttons, toggles, sliders, inputs).</summary>
public interface IInteractable
{
    bool interactable { get; }
}
