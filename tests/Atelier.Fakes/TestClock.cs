// The device clock as a test holds it: it reads what the test set and moves only when told.
using Atelier.Game.Platform;

namespace Atelier.Game;

/// <summary>A local clock the test sets and moves by hand.</summary>
public sealed class TestClock(DateTime now) : ILocalClock
{
    public TestClock() : this(new DateTime(2026, 12, 23, 13, 25, 0)) { }

    public DateTime Now { get; set; } = now;

    /// <summary>The clock moves on by <paramref name="by"/> (back when negative).</summary>
    public void Advance(TimeSpan by) => Now += by;
}
