// What an automation script needs from the program that runs it: screenshots and the device clock.
namespace Atelier.Engine.Automation;

public interface IAutomationHost
{
    /// <summary>True when there is no window: time moves only as the script says.</summary>
    bool headless { get; }

    /// <summary>The current frame as PNG bytes; throws <see cref="CaptureUnavailableException"/> when headless.</summary>
    byte[] ScreenshotPng();

    /// <summary>Sets the device's local clock.</summary>
    void SetClock(DateTime local);

    /// <summary>Moves the device's local clock.</summary>
    void MoveClock(TimeSpan delta);
}
