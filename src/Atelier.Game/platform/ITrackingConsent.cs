// The platform's question whether the game may follow the player across other apps for ads.
namespace Atelier.Game.Platform;

public enum TrackingAuthorization { notDetermined, restricted, denied, authorized }

public interface ITrackingConsent
{
    /// <summary>Asks (where the platform has such a question) and answers on the main loop.</summary>
    void RequestAuthorization(Action<TrackingAuthorization> answered);
}
