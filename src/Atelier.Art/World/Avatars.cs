// Profile avatars (round portraits of little dolls, clear around the face so the avatar frame
// behind shows through) and the avatar frames they sit on.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Paints two sets of pictures, the doll portraits and the decorated round frames, each driven by a
/// static table. Pictures turns every table row into a numbered spec with a deferred draw callback
/// to Portrait or Frame. Portrait works from back to front inside a circular clip and hands over to
/// Fringe and then Extras, which must come after the face. The portrait's 256 pixels equal the
/// diameter of the frame's inner disc, so the two fit at the same scale.
/// </summary>
public sealed class Avatars : IPictureSet
{
    public const string Catalogue = "avatar", FrameCatalogue = "avatar_frame";
    public const int Size = 256, FrameSize = 320;
    static SKPoint P(float x, float y) => new(x, y);
    static SKColor C(string hex) => SKColor.Parse(hex);

    public enum Hair { Bob, TwinTails, Bun, Long, Pixie, Curly }
    public enum Extra { None, Bow, Flower, Star, CatEars, Glasses, Crown, Beret }

    /// <summary>
    /// The skin is an index into Palette.SkinTones and wraps when too large, but it must not be
    /// negative, since the remainder would be negative too. The extra's colour is read only when
    /// there is an extra, and it also tints the shirt.
    /// </summary>
    public readonly record struct Look(Hair hair, string hairHex, int skin, string eyeHex, Extra extra, string extraHex);

    /// <summary>
    /// Picture names come from the position in this table, so inserting or reordering rows renames
    /// the avatars that follow; append new looks at the end.
    /// </summary>
    public static readonly Look[] Looks =
    {
        new(Hair.TwinTails, "#FFB3C8", 0, "#6FA8FF", Extra.Bow, "#FF7EA8"),
        new(Hair.Bob, "#8A5A44", 2, "#7A4A8A", Extra.Flower, "#FFF1A8"),
        new(Hair.Long, "#FFE08A", 1, "#4FC3A1", Extra.Crown, "#FFCB52"),
        new(Hair.Bun, "#B39DFF", 3, "#E0457B", Extra.Star, "#FFE27A"),
        new(Hair.Curly, "#5B3A4A", 4, "#A0703F", Extra.None, ""),
        new(Hair.Pixie, "#7CC8FF", 0, "#3B4A7A", Extra.Glasses, "#E0457B"),
        new(Hair.Long, "#3B3350", 5, "#C77DFF", Extra.CatEars, "#3B3350"),
        new(Hair.TwinTails, "#F4A261", 1, "#2FA7A0", Extra.Beret, "#E0457B"),
        new(Hair.Bob, "#E9E0FA", 2, "#FF7EA8", Extra.Bow, "#7CC8FF"),
        new(Hair.Bun, "#C1543E", 3, "#5CCFA0", Extra.Flower, "#FFB7C9"),
        new(Hair.Curly, "#FFB7C9", 0, "#7A4A8A", Extra.Crown, "#FFCB52"),
        new(Hair.Pixie, "#6B4A3A", 4, "#4A90D9", Extra.Star, "#FFF1A8"),
    };

    /// <summary>
    /// The position gives the picture name here as well. The motif is matched as text in Frame, and
    /// a word it does not know falls back to plain dots.
    /// </summary>
    public static readonly (string rim, string disc, string motif)[] Frames =
    {
        ("#FF7EA8", "#FFE3EC", "hearts"), ("#7CC8FF", "#E3F3FF", "stars"), ("#5CCFA0", "#E3F8EE", "flowers"),
        ("#F4B63F", "#FFF4D6", "crown"), ("#AE90FF", "#F0E8FF", "bows"), ("#FF9A76", "#FFEDE3", "dots"),
    };

    public IEnumerable<PictureSpec> Pictures()
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            // The local copy is needed: a lambda using Looks[i] would read the shared loop counter
            // when drawn later, by which time it may be past the end of the table.
            var look = Looks[i];
            // Two digits, counted from one: index 0 gives avatar_01 and index 11 gives avatar_12.
            yield return new PictureSpec { name = $"avatar_{i + 1:00}", catalogue = Catalogue, width = Size, height = Size, draw = c => Portrait(c, look) };
        }
        for (int i = 0; i < Frames.Length; i++)
        {
            var f = Frames[i];
            yield return new PictureSpec { name = $"avatar_frame_{i + 1:00}", catalogue = FrameCatalogue, width = FrameSize, height = FrameSize, draw = c => Frame(c, f.rim, f.disc, f.motif) };
        }
    }

    public static void Portrait(SKCanvas c, Look look)
    {
        var skin = Palette.SkinTones[look.skin % Palette.SkinTones.Length];
        var hair = C(look.hairHex);
        // Everything is cut to this circle, so shoulders and hair may run past the edge. No
        // background is filled, which keeps the area around the doll transparent.
        using var clip = Kit.Circle(128, 128, 122);
        Kit.Clipped(c, clip, () =>
        {
            // back hair, shoulders, face, fringe, then the little extras
            switch (look.hair)
            {
                // Back hair is drawn first so that the face and shoulders cover its middle. Bob
                // and Pixie have no case here and get their hair from Fringe alone.
                case Hair.Long: Kit.Shape(c, Kit.Blob(P(50, 260), P(44, 120), P(128, 40), P(212, 120), P(206, 260)), hair, 5, 12, false); break;
                case Hair.Curly: Kit.Shape(c, Kit.Union(Kit.Circle(70, 150, 48), Kit.Circle(186, 150, 48), Kit.Circle(128, 92, 80), Kit.Circle(64, 200, 38), Kit.Circle(192, 200, 38)), hair, 5, 12, false); break;
                case Hair.TwinTails:
                    Kit.Shape(c, Kit.Blob(P(54, 100), P(14, 150), P(20, 230), P(50, 240), P(66, 150)), hair, 5, 10, false);
                    // Mirrors the left tail about x 128: each x is 256 minus its partner, as in 54
                    // and 202.
                    Kit.Shape(c, Kit.Blob(P(202, 100), P(242, 150), P(236, 230), P(206, 240), P(190, 150)), hair, 5, 10, false);
                    break;
                case Hair.Bun: Kit.Shape(c, Kit.Circle(128, 44, 34), hair, 5, 8, true); break;
            }
            // The shirt takes the extra's colour, or the eye colour when there is none, lightened
            // towards white so that it stays softer than the accent.
            var shirt = Kit.Mix(look.extra == Extra.None ? C(look.eyeHex) : C(look.extraHex), SKColors.White, 0.45f);
            Kit.Shape(c, Kit.Blob(P(40, 270), P(60, 218), P(128, 204), P(196, 218), P(216, 270)), shirt, 5, 10, false);
            Kit.Shape(c, Kit.Rounded(Kit.Poly(true, P(104, 208), P(128, 232), P(152, 208)), 6), SKColors.White, 3.5f, 0, false);
            // The neck is painted before the face, which hides its upper end.
            Kit.Shape(c, Kit.Box(110, 180, 36, 40, 14), skin, 4, 6, false);
            using var face = Kit.Oval(128, 134, 76, 70);
            Kit.Shape(c, face, skin, 5, 10, false);
            Kit.Dot(c, 86, 156, 13, C("#FF9EBB").WithAlpha(120));
            Kit.Dot(c, 170, 156, 13, C("#FF9EBB").WithAlpha(120));
            // The eyes lie 30 pixels either side of the centre line. Extras places the glasses on
            // these same centres, so move them together.
            foreach (var x in new[] { 98f, 158f })
            {
                using var eye = Kit.Oval(x, 138, 13, 17);
                Kit.FillPath(c, eye, C(look.eyeHex));
                Kit.Dot(c, x, 143, 8, Kit.Mix(C(look.eyeHex), C("#2A1E3A"), 0.6f));
                // Both highlights are offset the same way in each eye rather than mirrored, so the
                // light seems to come from one side.
                Kit.Dot(c, x - 4, 131, 5.5f, SKColors.White);
                Kit.Dot(c, x + 5, 147, 2.5f, SKColors.White);
                Kit.StrokePath(c, eye, C("#4A2E3E"), 3);
                Kit.Line(c, C("#4A2E3E"), 4, P(x - 15, 124), P(x - 20, 118));
            }
            using var mouth = new SKPathBuilder();
            // Sweeping from 20 to 160 degrees follows the lower half of the oval, since y grows
            // downwards, and so gives a smile.
            mouth.AddArc(SKRect.Create(116, 156, 24, 16), 20, 140);
            using var mp = mouth.Detach();
            Kit.StrokePath(c, mp, C("#C2456E"), 4);
            // Fringe and extras come last because they overlap the forehead, and the glasses have
            // to lie over the finished eyes.
            Fringe(c, look.hair, hair);
            Extras(c, look);
        });
    }

    static void Fringe(SKCanvas c, Hair style, SKColor hair)
    {
        // Long, TwinTails and Bun share the default shape; they differ only in the back hair drawn
        // by Portrait.
        SKPath p = style switch
        {
            Hair.Bob => Kit.Blob(P(46, 170), P(44, 96), P(128, 48), P(212, 96), P(210, 170), P(184, 120), P(150, 104), P(128, 118), P(100, 102), P(66, 124)),
            Hair.Pixie => Kit.Blob(P(52, 130), P(60, 76), P(128, 50), P(200, 76), P(206, 128), P(170, 98), P(120, 104), P(80, 96)),
            Hair.Curly => Kit.Union(Kit.Circle(90, 84, 36), Kit.Circle(128, 72, 40), Kit.Circle(166, 84, 36), Kit.Circle(64, 112, 26), Kit.Circle(192, 112, 26)),
            _ => Kit.Blob(P(50, 150), P(54, 86), P(128, 52), P(202, 86), P(206, 150), P(176, 108), P(128, 100), P(80, 108)),
        };
        Kit.Shape(c, p, hair, 5, 10, true);
        p.Dispose();
    }

    static void Extras(SKCanvas c, Look look)
    {
        // Leaves before the colour is parsed, because a look without an extra has no colour to
        // give.
        if (look.extra == Extra.None) return;
        var col = C(look.extraHex);
        switch (look.extra)
        {
            case Extra.Bow:
                Kit.Shape(c, Kit.Blob(P(178, 64), P(150, 38), P(146, 70)), col, 4, 5, false);
                Kit.Shape(c, Kit.Blob(P(182, 66), P(214, 50), P(206, 88)), col, 4, 5, false);
                Kit.Shape(c, Kit.Circle(180, 66, 10), col, 4, 2, false);
                break;
            case Extra.Flower: Kit.Shape(c, Kit.Flower(182, 70, 26), col, 4, 3, false); Kit.Dot(c, 182, 70, 7, C("#FF9A76")); break;
            case Extra.Star: Kit.Shape(c, Kit.Star(180, 72, 24, 11), col, 4, 3, true); break;
            // The crown does not use the look's extra colour here; that colour still reaches the
            // shirt.
            case Extra.Crown: Items.Crown(c, 128, 52, 84); break;
            case Extra.CatEars:
                Kit.Shape(c, Kit.Rounded(Kit.Poly(true, P(56, 84), P(62, 24), P(104, 60)), 8), col, 5, 6, false);
                // The right ear mirrors the left about x 128. The smaller pink triangles that
                // follow must be drawn after both ears to show as their insides.
                Kit.Shape(c, Kit.Rounded(Kit.Poly(true, P(200, 84), P(194, 24), P(152, 60)), 8), col, 5, 6, false);
                Kit.FillPath(c, Kit.Rounded(Kit.Poly(true, P(66, 74), P(70, 44), P(90, 62)), 4), C("#FFB7C9"));
                Kit.FillPath(c, Kit.Rounded(Kit.Poly(true, P(190, 74), P(186, 44), P(166, 62)), 4), C("#FFB7C9"));
                break;
            case Extra.Glasses:
                foreach (var x in new[] { 98f, 158f }) { using var lens = Kit.Circle(x, 138, 24); Kit.FillPath(c, lens, SKColors.White.WithAlpha(60)); Kit.StrokePath(c, lens, col, 6); }
                // The bridge joins the facing sides of the lenses: 98 + 24 = 122 and 158 - 24 =
                // 134.
                Kit.Line(c, col, 5, P(122, 134), P(134, 134));
                break;
            case Extra.Beret:
                Kit.Shape(c, Kit.Oval(108, 62, 72, 32), col, 5, 8, true);
                Kit.Shape(c, Kit.Circle(110, 30, 8), col, 4, 2, false);
                break;
        }
    }

    /// <summary>
    /// Builds the frame from the bottom up: edge, rim, inner disc, outline, then motifs. The disc
    /// is filled with a gradient, so it serves as the backdrop for a portrait rather than a hole.
    /// </summary>
    public static void Frame(SKCanvas c, string rimHex, string discHex, string motif)
    {
        var rim = C(rimHex);
        const float cx = 160, cy = 160;
        // The edge is the rim's circle moved down 6 pixels. Its bottom is at 160 + 6 + 150 = 316,
        // which leaves room for half of the 5-pixel outline inside 320.
        Kit.Dot(c, cx, cy + 6, 150, Chips.Edge(rim));
        Kit.Dot(c, cx, cy, 150, rim);
        using var disc = Kit.Circle(cx, cy, 128);
        using (var p = Kit.Vertical(SKRect.Create(32, 32, 256, 256), SKColors.White, C(discHex))) c.DrawPath(disc, p);
        Kit.StrokePath(c, disc, SKColors.White, 6);
        using var outer = Kit.Union(Kit.Circle(cx, cy, 150), Kit.Circle(cx, cy + 6, 150));
        Kit.StrokePath(c, outer, Kit.OutlineOf(rim), 5);
        // motifs around the rim
        int count = motif == "crown" ? 10 : 12;
        for (int i = 0; i < count; i++)
        {
            // Starts at the top and goes clockwise. With 12 motifs the step is 30 degrees, so i =
            // 3 lands at the far right, (299, 160). Radius 139 is midway between the disc (128)
            // and the rim (150). Both counts are even, so alternating sizes and colours also
            // alternate where the ring closes.
            double a = i * 2 * Math.PI / count;
            float x = cx + (float)Math.Sin(a) * 139, y = cy - (float)Math.Cos(a) * 139;
            var tone = SKColors.White;
            switch (motif)
            {
                case "hearts": Kit.Shape(c, Kit.Heart(x, y, 20), tone, 2.5f, 0, false, Kit.OutlineOf(rim)); break;
                case "stars": Kit.Shape(c, Kit.Star(x, y, 12, 5.5f), C("#FFF1A8"), 2.5f, 0, false); break;
                case "flowers": Kit.Shape(c, Kit.Flower(x, y, 12), i % 2 == 0 ? SKColors.White : C("#FFF1A8"), 2.5f, 0, false, Kit.OutlineOf(rim)); break;
                case "bows": Kit.Dot(c, x, y, 6, SKColors.White); break;
                case "dots": Kit.Dot(c, x, y, i % 2 == 0 ? 8 : 5, SKColors.White); break;
                // The crown frame takes this branch, with gold-tinted and white dots in turn.
                default: Kit.Dot(c, x, y, 7, i % 2 == 0 ? C("#FFF6C2") : SKColors.White); break;
            }
        }
        // Drawn after the loop so that the crown covers the dots at the top.
        if (motif == "crown") Items.Crown(c, cx, 52, 110);
        // The loop only places dots for this motif; the single bow is added here at the bottom of
        // the rim, with its knot last to cover the joint of the two loops.
        if (motif == "bows") { Kit.Shape(c, Kit.Blob(P(158, 282), P(110, 252), P(112, 308)), rim, 4, 5, false); Kit.Shape(c, Kit.Blob(P(162, 282), P(210, 252), P(208, 308)), rim, 4, 5, false); Kit.Shape(c, Kit.Circle(160, 282, 12), Kit.Lighter(rim, 0.3f), 4, 2, false); }
    }
}
