// The window's size when the command line does not give one: the phone-shaped default, which keeps
// every text readable, unless the screen is too short for it; then the largest window of the
// canvas's shape that fits the screen with room for the desktop's panels and the title bar.
namespace Atelier.Desktop;

public static class WindowSizing
{
    /// <summary>The smallest window height at which every text of the game stays readable: the smallest
    /// text is 26 canvas units, so about 11.6 pixels tall at this height. The default window is taller.</summary>
    public const int READABLE_HEIGHT = 860;
    /// <summary>What the desktop's panels and the window's title bar are allowed to take of the screen's height.</summary>
    public const float SCREEN_MARGIN = 0.1f;
    public const int MIN_MARGIN = 80;

    /// <summary>The default window for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// pixels (zero when the screen is not known).</summary>
    public static (int width, int height) DefaultFor(int screenWidth, int screenHeight)
    {
        (int w, int h) wanted = (LaunchOptions.DEFAULT_WIDTH, LaunchOptions.DEFAULT_HEIGHT);
        if (screenWidth <= 0 || screenHeight <= 0) return wanted;
        int usableHeight = screenHeight - Math.Max(MIN_MARGIN, (int)(screenHeight * SCREEN_MARGIN));
        int usableWidth = screenWidth - MIN_MARGIN / 2;
        if (wanted.h <= usableHeight && wanted.w <= usableWidth) return wanted;
        // The canvas's shape, 9 wide to 16 high, as large as fits.
        int h = Math.Min(usableHeight, usableWidth * LaunchOptions.DEFAULT_HEIGHT / LaunchOptions.DEFAULT_WIDTH);
        h = Math.Max(320, h);
        return (h * LaunchOptions.DEFAULT_WIDTH / LaunchOptions.DEFAULT_HEIGHT, h);
    }
}
