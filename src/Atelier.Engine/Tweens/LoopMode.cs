// How a looping tween starts each pass after the first.
namespace Atelier.Engine;

public enum LoopMode
{
    /// <summary>Every pass runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Passes alternate: start to end, then end back to start.</summary>
    Yoyo,
    /// <summary>Every pass continues from where the last one ended, by the same change.</summary>
    Incremental,
}
