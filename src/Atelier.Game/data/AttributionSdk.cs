// The attribution service as the desktop has it: named events and ad revenue go to the event log
// as "attribution". Its failures are swallowed: attribution never stops the game.
using Atelier.Engine;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public sealed class AttributionSdk
{
    public const string EVENT_AD_REVENUE = "ad_revenue";

    readonly Engine engine;

    AttributionSdk(Engine engine) => this.engine = engine;

    /// <summary>The attribution service of <paramref name="engine"/>; safe from any thread.</summary>
    public static AttributionSdk For(Engine engine) => PerEngine<AttributionSdk>.For(engine, e => new AttributionSdk(e));

    public void SendEvent(string name) => Guard(name, () => Log().Write(EventSdk.ATTRIBUTION, name));

    /// <summary>Revenue of one ad impression, in currency units.</summary>
    public void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double value, string currency, IReadOnlyDictionary<string, string>? extra = null) =>
        Guard(EVENT_AD_REVENUE, () =>
        {
            var parameters = new Dictionary<string, object?>
            {
                ["monetization_network"] = monetizationNetwork, ["mediation_network"] = mediationNetwork, ["value"] = value, ["currency"] = currency,
            };
            if (extra != null) foreach (var (k, v) in extra) parameters[k] = v;
            Log().Write(EventSdk.ATTRIBUTION, EVENT_AD_REVENUE, parameters);
        });

    IEventLog Log() => engine.services.TryGet<IEventLog>() ?? throw new InvalidOperationException("No event log is registered");

    void Guard(string name, Action send)
    {
        try { send(); }
        catch (Exception e) { DebugLog.Log(engine, "attribution event " + name + " was not sent: " + e.Message); }
    }
}
