// The desktop has no question about following the player across other apps: nothing is asked and
// tracking is never on offer, so the answer is "restricted" at once, on the caller's (main) loop.
using Atelier.Game.Platform;

namespace Atelier.Platform;

public sealed class DesktopTrackingConsent : ITrackingConsent
{
    public void RequestAuthorization(Action<TrackingAuthorization> answered) => answered(TrackingAuthorization.restricted);
}
