// What the ads need of the game manager besides what every service reads (IGameManagerLink):
// where the banner goes, the strip behind it, and starting the game when the splash screen's
// app-open ad cannot load. The game manager registers itself as this link when it is created.
using Atelier.Game.Data;

namespace Atelier.Game.Ads;

using Engine = Atelier.Engine.Engine;

public static class AdsGameManager
{
    /// <summary>The registered game manager, or null while there is none.</summary>
    public static IAdsGameManager? For(Engine engine) => engine.services.TryGet<IAdsGameManager>();
}
