// Where the four chips of a placed object's open panel stand, worked out on the canvas alone so it
// can be tried without a scene: each chip at its corner of the object's frame, but never closer to
// another chip or to the object's centre than a player's finger can tell apart, and never off the
// photo. A small object gets its chips spread around it; an object near the photo's edge or corner
// gets its chips moved in together, as one group, so they keep their order and their distances.
//
// Use: DecoreChipLayout.Place(centre, halfX, halfY, chipSize, photo, corners, result), with the
// frame's half axes on the canvas (rotated with the object) and each chip's corner as (0 or 1, 0 or 1).
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game.Decoration;

public static class DecoreChipLayout
{
    /// <summary>Chips stand at least this far from the frame's centre along each of its axes, in chip
    /// sizes: side by side they are one and a half chips apart, a half chip clear of each other.</summary>
    public const float MIN_SPREAD = 0.75f;
    /// <summary>The least distance from a chip's centre to the object's centre, in chip sizes: the
    /// chip's edge keeps half a chip clear of the centre, where the object itself is taken.</summary>
    public const float CENTRE_CLEARANCE = 1f;

    // Spreads tried from the frame's own down to the least one, and how finely a group is pushed.
    static readonly float[] SPREAD_STEPS = { 1f, 0.75f, 0.5f, 0.25f, 0f };
    const float PUSH_STEP = 0.125f;
    static readonly Vector2[] PUSH_DIRECTIONS =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        Vector2.Normalize(new(1, 1)), Vector2.Normalize(new(-1, 1)), Vector2.Normalize(new(1, -1)), Vector2.Normalize(new(-1, -1)),
    };

    /// <summary>Places the chips: <paramref name="result"/>[i] is the canvas centre of the chip whose
    /// corner is <paramref name="corners"/>[i]. <paramref name="halfX"/> and <paramref name="halfY"/>
    /// run from the frame's centre to the middle of its right and top edges.</summary>
    public static void Place(Vector2 centre, Vector2 halfX, Vector2 halfY, float chip, Rect photo,
        ReadOnlySpan<Vector2> corners, Span<Vector2> result)
    {
        int n = corners.Length;
        Span<Vector2> offsets = stackalloc Vector2[n];
        float min = MIN_SPREAD * chip, clearance = CENTRE_CLEARANCE * chip;
        var (ux, ex) = Axis(halfX, Perpendicular(halfY));
        var (uy, ey) = Axis(halfY, -Perpendicular(ux));
        var usable = Rect.MinMax(photo.xMin + chip / 2, photo.yMin + chip / 2, photo.xMax - chip / 2, photo.yMax - chip / 2);

        foreach (float k in SPREAD_STEPS)
        {
            float sx = min + Math.Max(0, Math.Max(ex, min) - min) * k;
            float sy = min + Math.Max(0, Math.Max(ey, min) - min) * k;
            for (int i = 0; i < n; i++)
                offsets[i] = (corners[i].X * 2 - 1) * sx * ux + (corners[i].Y * 2 - 1) * sy * uy;
            if (!Fit(centre, offsets, usable, out var shift)) continue;
            if (Clear(offsets, shift, clearance))
            {
                Write(centre, offsets, shift, result);
                return;
            }
            if (Push(centre, offsets, shift, usable, clearance, chip, out var pushed))
            {
                Write(centre, offsets, pushed, result);
                return;
            }
        }

        // A photo too small for the chips at all: each one kept on it on its own.
        for (int i = 0; i < n; i++)
        {
            var p = centre + offsets[i];
            result[i] = new Vector2(
                Math.Clamp(p.X, usable.xMin, Math.Max(usable.xMin, usable.xMax)),
                Math.Clamp(p.Y, usable.yMin, Math.Max(usable.yMin, usable.yMax)));
        }
    }

    static Vector2 Perpendicular(Vector2 v) => new(v.Y, -v.X);

    /// <summary>A frame axis as a unit direction and a length; a frame squeezed to nothing along it
    /// takes its direction from the other axis.</summary>
    static (Vector2 unit, float length) Axis(Vector2 half, Vector2 fallback)
    {
        float length = half.Length();
        if (length > 1e-4f) return (half / length, length);
        float f = fallback.Length();
        return (f > 1e-4f ? fallback / f : new Vector2(1, 0), 0);
    }

    /// <summary>The least move that brings every chip into <paramref name="usable"/>; false when the
    /// group is wider or taller than it.</summary>
    static bool Fit(Vector2 centre, ReadOnlySpan<Vector2> offsets, Rect usable, out Vector2 shift)
    {
        shift = Vector2.Zero;
        if (usable.width < 0 || usable.height < 0) return false;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var o in offsets)
        {
            var p = centre + o;
            x0 = Math.Min(x0, p.X); x1 = Math.Max(x1, p.X);
            y0 = Math.Min(y0, p.Y); y1 = Math.Max(y1, p.Y);
        }
        if (x1 - x0 > usable.width || y1 - y0 > usable.height) return false;
        shift = new Vector2(
            x0 < usable.xMin ? usable.xMin - x0 : x1 > usable.xMax ? usable.xMax - x1 : 0,
            y0 < usable.yMin ? usable.yMin - y0 : y1 > usable.yMax ? usable.yMax - y1 : 0);
        return true;
    }

    static bool Clear(ReadOnlySpan<Vector2> offsets, Vector2 shift, float clearance)
    {
        foreach (var o in offsets)
            if ((o + shift).LengthSquared() < clearance * clearance) return false;
        return true;
    }

    static bool Inside(Vector2 centre, ReadOnlySpan<Vector2> offsets, Vector2 shift, Rect usable)
    {
        foreach (var o in offsets)
        {
            var p = centre + o + shift;
            if (p.X < usable.xMin - 1e-3f || p.X > usable.xMax + 1e-3f || p.Y < usable.yMin - 1e-3f || p.Y > usable.yMax + 1e-3f) return false;
        }
        return true;
    }

    /// <summary>An object pressed into the photo's corner has its group squeezed over its centre:
    /// the group moves on, the shortest way that keeps it on the photo, until every chip is clear.</summary>
    static bool Push(Vector2 centre, ReadOnlySpan<Vector2> offsets, Vector2 shift, Rect usable, float clearance, float chip, out Vector2 best)
    {
        best = shift;
        float bestDistance = float.MaxValue;
        float step = PUSH_STEP * chip, reach = usable.width + usable.height + 4 * chip;
        Span<Vector2> directions = stackalloc Vector2[PUSH_DIRECTIONS.Length + 1];
        directions[0] = shift.LengthSquared() > 1e-6f ? Vector2.Normalize(shift) : PUSH_DIRECTIONS[0];
        PUSH_DIRECTIONS.CopyTo(directions[1..]);
        foreach (var d in directions)
        {
            for (float along = step; along < Math.Min(reach, bestDistance); along += step)
            {
                var candidate = shift + d * along;
                if (!Inside(centre, offsets, candidate, usable)) continue;
                if (!Clear(offsets, candidate, clearance)) continue;
                best = candidate;
                bestDistance = along;
                break;
            }
        }
        return bestDistance < float.MaxValue;
    }

    static void Write(Vector2 centre, ReadOnlySpan<Vector2> offsets, Vector2 shift, Span<Vector2> result)
    {
        for (int i = 0; i < offsets.Length; i++) result[i] = centre + offsets[i] + shift;
    }
}
