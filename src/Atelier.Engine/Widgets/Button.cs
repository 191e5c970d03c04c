// A tappable button: runs its click listeners on a tap (not while turned off or under a group
// that turns taps off), squeezes while held, and tells the game about every click (for its sound).
namespace Atelier.Engine;

public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public Button() => pressedScale = 0.94f;

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Press();
    }

    /// <summary>Clicks the button from code (automation, keyboard), under the same rules as a tap.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        view.engine.input.onAnyClick?.Invoke();
        onClick.Invoke();
    }
}
