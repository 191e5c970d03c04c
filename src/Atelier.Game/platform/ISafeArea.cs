// The part of the screen clear of a notch or cut-out, where the game's bars may sit.
using Atelier.Engine;

namespace Atelier.Game.Platform;

public interface ISafeArea
{
    /// <summary>In screen pixels, y up from the screen's bottom-left corner; the whole screen when there is no notch.</summary>
    Rect safeArea { get; }
}
