// The device's local date and time, as the game reads it.
namespace Atelier.Game.Platform;

public interface ILocalClock
{
    DateTime Now { get; }
}
