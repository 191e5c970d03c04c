// How long ago this process started, for the start-up lines of the log. The runtime's own start
// (before Main runs) counts too: the player waits for it just the same. The process's start time
// comes from the system (to about 10 ms); it is asked for on a worker, off the way to the window.
using System.Diagnostics;

namespace Atelier.Desktop;

public sealed class StartClock
{
    readonly Stopwatch sinceMain = Stopwatch.StartNew();
    readonly Task<double> beforeMain;

    StartClock()
    {
        var mainAt = DateTime.UtcNow;
        beforeMain = Task.Run(() =>
        {
            try
            {
                using var self = Process.GetCurrentProcess();
                double ms = (mainAt - self.StartTime.ToUniversalTime()).TotalMilliseconds;
                // a clock moved between the two readings, or a system that does not tell: from Main then
                return ms is >= 0 and < 60_000 ? ms : 0;
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
            {
                return 0;
            }
        });
    }

    /// <summary>Started by Main, first thing.</summary>
    public static StartClock FromMain() => new();

    /// <summary>Milliseconds since the process started.</summary>
    public double elapsedMs => beforeMain.Result + sinceMain.Elapsed.TotalMilliseconds;
}
