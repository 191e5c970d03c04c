// What the ads need of the game manager besides what every service reads (IGameManagerLink):
// where the banner goes, the strip behind it, and starting the game when the splash screen's
// app-open ad cannot load. The game manager registers itself as this link when it is created.
namespace Atelier.Game.Ads;

using Engine = Atelier.Engine.Engine;

public interface IAdsGameManager
{
    /// <summary>The banner sits at the bottom (remote switch); else at the top.</summary>
    bool isBannerBottom { get; }
    /// <summary>Fits the strip behind the banner to its height in canvas pixels (main loop).</summary>
    void RefreshHeightBannerBG(float height);
    /// <summary>Starts the game now instead of waiting for the splash screen's fallback (main loop).</summary>
    void StartGame();
}

public static class AdsGameManager
{
    /// <summary>The registered game manager, or null while there is none.</summary>
    public static IAdsGameManager? For(Engine engine) => engine.services.TryGet<IAdsGameManager>();
}
