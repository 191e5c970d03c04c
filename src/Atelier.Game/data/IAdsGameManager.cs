// What the ads ask of the game manager: where the banner stands, its strip's height, an early start.

namespace Atelier.Game.Data;

public interface IAdsGameManager
{
    /// <summary>The banner sits at the bottom (remote switch); else at the top.</summary>
    bool isBannerBottom { get; }
    /// <summary>Fits the strip behind the banner to its height in canvas pixels (main loop).</summary>
    void RefreshHeightBannerBG(float height);
    /// <summary>Starts the game now instead of waiting for the splash screen's fallback (main loop).</summary>
    void StartGame();
}
