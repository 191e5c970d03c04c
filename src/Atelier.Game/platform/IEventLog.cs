// Where the analytics, social-network and attribution services record what the player did.
namespace Atelier.Game.Platform;

public static class EventSdk
{
    public const string ANALYTICS = "analytics";
    public const string SOCIAL = "social";
    public const string ATTRIBUTION = "attribution";
}

public interface IEventLog
{
    /// <summary>Records one event for one service; <paramref name="sdk"/> is one of <see cref="EventSdk"/>.</summary>
    void Write(string sdk, string name, IReadOnlyDictionary<string, object?>? parameters = null);
}
