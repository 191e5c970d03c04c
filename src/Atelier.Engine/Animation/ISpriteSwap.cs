// What a keyframe animation needs of a picture-showing component to swap its picture by name,
// so animations can change sprites without the engine knowing the widget.
namespace Atelier.Engine;

public interface ISpriteSwap
{
    /// <summary>Name of the picture shown now, or null.</summary>
    string? shownSprite { get; }
    void SwapSprite(string spriteName);
}
