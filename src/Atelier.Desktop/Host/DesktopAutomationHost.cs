// What automation scripts reach through this host: screenshots of the window's last frame and
// the device clock.
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Platform;

namespace Atelier.Desktop;

using Engine = Atelier.Engine.Engine;

public sealed class DesktopAutomationHost(Engine engine, DeviceClock clock, bool headless) : IAutomationHost
{
    public bool headless { get; } = headless;

    public byte[] ScreenshotPng() => engine.drawer.Screenshot().ToPng();

    public void SetClock(DateTime local) => clock.Set(local);

    public void MoveClock(TimeSpan delta) => clock.Move(delta);
}
