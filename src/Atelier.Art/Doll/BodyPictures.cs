// The body in each skin tone: head, ears, neck, torso and legs as one soft silhouette, with no
// arms and no face (those are layers of their own).
using SkiaSharp;

namespace Atelier.Art;

public sealed class BodyPictures : DollLayerSet
{
    protected override string category => "skin";

    protected override IEnumerable<Action<SKCanvas>> Items() =>
        Palette.SkinTones.Select(tone => (Action<SKCanvas>)(c => DrawBody(c, tone)));

    public static void DrawBody(SKCanvas c, SKColor tone)
    {
        var outline = Palette.SkinOutline(tone);
        var shadow = Palette.SkinShadow(tone);
        using (var body = DollSpace.BodyBelowHead())
        {
            Ink.Shape(c, body, tone, Ink.BodyLine, 9f, outline, shadow);
            // knees and the line between the legs, drawn softly
            using var soft = Ink.Stroke(shadow.WithAlpha(200), 3f);
            foreach (float x in new[] { 326f, DollSpace.M(326f) })
                using (var knee = Ink.Curve(new(x - 14, 978), new(x, 986), new(x + 14, 978))) c.DrawPath(knee, soft);
            // the shadow the head throws on the neck
            Ink.Clipped(c, body, k => { using var p = Ink.Fill(shadow); k.DrawOval(360, 470, 48, 30, p); });
        }
        foreach (bool left in new[] { true, false })
        {
            using var ear = DollSpace.Ear(left);
            Ink.Shape(c, ear, tone, Ink.FaceLine, 5f, outline, shadow);
            var e = left ? DollSpace.LeftEar : DollSpace.RightEar;
            using var inner = Ink.Stroke(shadow, 4f);
            using var swirl = Ink.Curve(new(e.X + (left ? 4 : -4), e.Y - 16), new(e.X + (left ? -6 : 6), e.Y - 4), new(e.X + (left ? 2 : -2), e.Y + 14));
            c.DrawPath(swirl, inner);
        }
        using (var head = DollSpace.Head())
        {
            using (var p = Ink.Fill(tone)) c.DrawPath(head, p);
            Ink.Clipped(c, head, k =>
            {
                // a soft rounded shade along the right cheek and jaw, light from the upper left
                using var shade = Ink.Fill(shadow);
                using var moved = Ink.Transformed(head, SKMatrix.CreateTranslation(-12, -10));
                using var crescent = head.Op(moved, SKPathOp.Difference);
                if (crescent is not null) k.DrawPath(crescent, shade);
                // warm cheeks that belong to the skin itself
                var blush = Ink.Mix(tone, new SKColor(255, 120, 140), 0.35f);
                foreach (float x in new[] { 250f, DollSpace.M(250f) })
                {
                    using var g = SKShader.CreateRadialGradient(new SKPoint(x, 402), 44,
                        new[] { blush.WithAlpha(150), blush.WithAlpha(0) }, SKShaderTileMode.Clamp);
                    using var bp = new SKPaint { IsAntialias = true, Shader = g };
                    k.DrawOval(x, 402, 48, 32, bp);
                }
            });
            using var s = Ink.Stroke(outline, Ink.BodyLine);
            c.DrawPath(head, s);
            // a tiny nose: just a soft tick of shadow
            using var nose = Ink.Stroke(Palette.Shadow(shadow), 3.5f);
            c.DrawLine(364, 388, 360, 396, nose);
        }
    }
}
