// What the game manager and its data ask of the service hub: the remote economy values, the banner's
// side, the banner and the scene-change interstitial it shows itself, and the event catalogue. The
// hub takes the place while it lives; without one (tools, some tests) nothing is shown and the
// defaults stand.
using Atelier.Engine;

namespace Atelier.Game.Data;

public interface IGameServices
{
    /// <summary>The hub of <paramref name="engine"/>'s game, or none.</summary>
    static IGameServices? Of(Engine.Engine engine) => PerEngine<IGameServices>.Get(engine);

    /// <summary>The remote economy values, once the remote configuration has been read.</summary>
    DollConfigValues? configValues { get; }
    /// <summary>The banner stands at the bottom (remote switch).</summary>
    bool isBannerBottom { get; }
    /// <summary>The game's event catalogue, once the hub has started.</summary>
    AnalyticsEventController? analyticsEvent { get; }
    void ShowBanner();
    /// <summary>An interstitial at a scene change, as the ad pacing allows.</summary>
    void ShowInter(string placement);
}
