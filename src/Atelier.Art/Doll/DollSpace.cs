// The doll's drawing space (720 x 1280, y down) and the body shapes every layer lines up on.
using SkiaSharp;

namespace Atelier.Art;

public static class DollSpace
{
    public const int Width = 720;
    public const int Height = 1280;
    public const float CentreX = 360f;

    public static readonly SKPoint HeadCentre = new(360, 300);
    public const float EyeY = 330f, EyeLeftX = 285f, EyeRightX = 435f;
    public const float MouthY = 432f, BrowY = 255f;
    public const float ShoulderY = 510f, WaistY = 690f, HipY = 760f, KneeY = 980f, AnkleY = 1180f, FootY = 1240f;
    public static readonly SKPoint LeftWrist = new(217, 795), RightWrist = new(503, 795);
    public static readonly SKPoint LeftEar = new(190, 330), RightEar = new(530, 330);

    /// <summary>Mirror of an x coordinate across the doll's centre line.</summary>
    public static float M(float x) => 2 * CentreX - x;
    public static SKPoint M(SKPoint p) => new(M(p.X), p.Y);

    public static SKPath Head() => Symmetric(
        new SKPoint(360, 134), new(282, 142), new(222, 178), new(186, 236), new(176, 304), new(184, 368),
        new(210, 420), new(256, 456), new(310, 472));

    public static SKPath Ear(bool left)
    {
        var e = left ? LeftEar : RightEar;
        return Ink.Ellipse(e.X, e.Y, 24, 33);
    }

    public static SKPath Neck() => Ink.Polygon(new(338, 430), new(382, 430), new(384, 500), new(336, 500));

    /// <summary>The torso from the neck down to the hips (the legs join below).</summary>
    public static SKPath Torso() => SymmetricOpenTop(
        new SKPoint(338, 470), new(337, 494), new(318, 508), new(286, 513), new(266, 524), new(259, 548),
        new(266, 590), new(282, 640), new(292, 690), new(284, 740), new(282, 800), new(300, 860));

    /// <summary>Like <see cref="Symmetric"/> but closed with a straight edge across the top.</summary>
    static SKPath SymmetricOpenTop(params SKPoint[] leftHalf)
    {
        var all = new List<SKPoint>(leftHalf);
        for (int i = leftHalf.Length - 1; i >= 0; i--) all.Add(M(leftHalf[i]));
        using var b = new SKPathBuilder();
        using var curve = Ink.Curve(all.ToArray());
        b.AddPath(curve, SKPathAddMode.Append);
        b.Close();
        return b.Detach();
    }

    /// <summary>A leg from the hip to the foot.</summary>
    public static SKPath Leg(bool left)
    {
        var path = Ink.Blob(
            new(283, 750), new(281, 850), new(296, 976), new(293, 1062), new(311, 1172), new(300, 1212),
            new(306, 1242), new(330, 1251), new(354, 1243), new(358, 1212), new(349, 1172),
            new(355, 1062), new(354, 976), new(360, 870), new(362, 760), new(330, 745));
        if (left) return path;
        var m = Ink.Mirror(path);
        path.Dispose();
        return m;
    }

    public static SKPath Legs()
    {
        using var l = Leg(true);
        using var r = Leg(false);
        return Ink.Union(l, r);
    }

    /// <summary>The whole body below the head: neck, torso and legs as one silhouette.</summary>
    public static SKPath BodyBelowHead()
    {
        using var n = Neck();
        using var t = Torso();
        using var l = Legs();
        return Ink.Union(n, t, l);
    }

    /// <summary>A closed shape from its left half (top to bottom), mirrored to the right.</summary>
    public static SKPath Symmetric(params SKPoint[] leftHalf)
    {
        var all = new List<SKPoint>(leftHalf);
        for (int i = leftHalf.Length - 1; i >= 0; i--)
            if (MathF.Abs(leftHalf[i].X - CentreX) > 0.01f) all.Add(M(leftHalf[i])); // a point on the centre line is not doubled
        return Ink.Blob(all.ToArray());
    }

    /// <summary>A straight-edged closed shape from its left half, mirrored to the right.</summary>
    public static SKPath SymmetricPolygon(params SKPoint[] leftHalf)
    {
        var all = new List<SKPoint>(leftHalf);
        for (int i = leftHalf.Length - 1; i >= 0; i--) all.Add(M(leftHalf[i]));
        return Ink.Polygon(all.ToArray());
    }

    /// <summary>A soft tube along a centre line with a half-width at each point (limbs, sleeves, locks).</summary>
    public static SKPath Tube(SKPoint[] centre, float[] halfWidth, bool roundEnds = true)
    {
        int n = centre.Length;
        var left = new SKPoint[n];
        var right = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            var a = centre[Math.Max(i - 1, 0)];
            var b = centre[Math.Min(i + 1, n - 1)];
            float dx = b.X - a.X, dy = b.Y - a.Y;
            float len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
            var normal = new SKPoint(-dy / len, dx / len);
            left[i] = new SKPoint(centre[i].X + normal.X * halfWidth[i], centre[i].Y + normal.Y * halfWidth[i]);
            right[i] = new SKPoint(centre[i].X - normal.X * halfWidth[i], centre[i].Y - normal.Y * halfWidth[i]);
        }
        var pts = new List<SKPoint>(left);
        if (roundEnds)
        {
            var e = centre[n - 1]; var d = centre[n - 2];
            float dx = e.X - d.X, dy = e.Y - d.Y, len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
            pts.Add(new SKPoint(e.X + dx / len * halfWidth[n - 1] * 0.9f, e.Y + dy / len * halfWidth[n - 1] * 0.9f));
        }
        for (int i = n - 1; i >= 0; i--) pts.Add(right[i]);
        if (roundEnds)
        {
            var s = centre[0]; var d = centre[1];
            float dx = s.X - d.X, dy = s.Y - d.Y, len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
            pts.Add(new SKPoint(s.X + dx / len * halfWidth[0] * 0.9f, s.Y + dy / len * halfWidth[0] * 0.9f));
        }
        return Ink.Blob(pts.ToArray());
    }

    // The left arm's centre line, shoulder to wrist, and its half-widths; the right arm mirrors it.
    public static readonly SKPoint[] ArmLine = { new(276, 532), new(258, 600), new(240, 668), new(228, 735), new(219, 790) };
    public static readonly float[] ArmHalfWidth = { 22, 20, 18, 16.5f, 14 };

    /// <summary>Point along the left arm's centre line at t (0 shoulder, 1 wrist).</summary>
    public static SKPoint ArmAt(float t)
    {
        float f = Math.Clamp(t, 0, 1) * (ArmLine.Length - 1);
        int i = Math.Min((int)f, ArmLine.Length - 2);
        float u = f - i;
        return new SKPoint(ArmLine[i].X + (ArmLine[i + 1].X - ArmLine[i].X) * u, ArmLine[i].Y + (ArmLine[i + 1].Y - ArmLine[i].Y) * u);
    }

    public static float ArmWidthAt(float t)
    {
        float f = Math.Clamp(t, 0, 1) * (ArmHalfWidth.Length - 1);
        int i = Math.Min((int)f, ArmHalfWidth.Length - 2);
        float u = f - i;
        return ArmHalfWidth[i] + (ArmHalfWidth[i + 1] - ArmHalfWidth[i]) * u;
    }

    /// <summary>The left arm from t0 to t1 of its length, as a tube.</summary>
    public static SKPath ArmPart(float t0, float t1, float widen = 0, bool roundEnds = true)
    {
        const int steps = 6;
        var pts = new SKPoint[steps + 1];
        var w = new float[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = t0 + (t1 - t0) * i / steps;
            pts[i] = ArmAt(t);
            w[i] = ArmWidthAt(t) + widen;
        }
        return Tube(pts, w, roundEnds);
    }

    /// <summary>The left hand, a small rounded mitten below the wrist.</summary>
    public static SKPath Hand()
    {
        using var palm = Ink.Blob(new(206, 792), new(232, 792), new(238, 812), new(232, 834), new(217, 842), new(203, 834), new(198, 812));
        using var thumb = Ink.Ellipse(236, 808, 7, 11);
        return Ink.Union(palm, thumb);
    }
}
