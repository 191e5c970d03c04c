// The system's local time, which a command-line option or an automation script can set or move.
using Atelier.Game.Platform;

namespace Atelier.Platform;

public sealed class DeviceClock : ILocalClock
{
    readonly Func<DateTime> systemNow;
    TimeSpan offset;

    public DeviceClock(Func<DateTime>? systemNow = null) => this.systemNow = systemNow ?? (() => DateTime.Now);

    public DateTime Now => systemNow() + offset;

    /// <summary>From now on the clock reads <paramref name="local"/> and runs on from there.</summary>
    public void Set(DateTime local) => offset = local - systemNow();

    public void Move(TimeSpan delta) => offset += delta;
}
