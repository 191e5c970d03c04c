// The two conversions between window pixels and canvas points, and the tracking-consent question.
using System.Globalization;
using System.Numerics;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public static partial class DollUtilities
{
    /// <summary>The z the world point of a screen point is given, in front of the placed objects.</summary>
    public const float WORLD_POSITION_Z = 90;

    // ---- window pixels and canvas points ----

    /// <summary>The canvas point under a window pixel (y up from the window's bottom-left), at z 90. The
    /// canvas is scaled uniformly into the window and centred (letterboxed).</summary>
    public static Vector3 GetWorldPosition(IScreenInfo camera, Vector3 inputPosition)
    {
        var (scale, offset) = Letterbox(camera);
        var p = (new Vector2(inputPosition.X, inputPosition.Y) - offset) / scale;
        return new Vector3(p.X, p.Y, WORLD_POSITION_Z);
    }

    /// <summary>The window pixel (y up) of a canvas point, at z 0.</summary>
    public static Vector3 GetScreenPosition(IScreenInfo camera, Vector3 inputPosition)
    {
        var (scale, offset) = Letterbox(camera);
        var p = new Vector2(inputPosition.X, inputPosition.Y) * scale + offset;
        return new Vector3(p.X, p.Y, 0);
    }

    static (float scale, Vector2 offset) Letterbox(IScreenInfo screen)
    {
        var canvas = Engine.HasCurrent ? Engine.Current.canvasSize : new Vector2(1080, 1920);
        float scale = Math.Min(screen.width / canvas.X, screen.height / canvas.Y);
        if (scale <= 0 || float.IsNaN(scale)) scale = 1;
        var offset = (new Vector2(screen.width, screen.height) - canvas * scale) / 2;
        return (scale, offset);
    }

    // ---- tracking consent ----

    /// <summary>Asks the platform's tracking-consent prompt and logs the answer.</summary>
    public static void RequestTrackingTransparency()
    {
        var engine = Engine.Current;
        var consent = engine.services.TryGet<ITrackingConsent>();
        void Answer(TrackingAuthorization status) =>
            engine.log(string.Format(CultureInfo.InvariantCulture, "New authorization status: {0}", status));
        if (consent == null) Answer(TrackingAuthorization.notDetermined);
        else consent.RequestAuthorization(Answer);
    }
}
