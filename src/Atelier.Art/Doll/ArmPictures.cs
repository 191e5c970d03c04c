// Arms: the bare default arm pair, then one pair per coat and per dress, named after the garment.
// The skin is drawn near-white so the game's skin tint gives the tone; each garment's sleeves are a
// picture of their own ("armsleeve_...") that the game never tints.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>A coat or dress: how to draw its body and which sleeves its arms wear.</summary>
public sealed record GarmentItem(Action<SKCanvas> draw, Sleeve sleeve);

public sealed class ArmPictures : IPictureSet
{
    /// <summary>Line colour of the arm before the skin tint; tinted it lands near the body's own outline.</summary>
    static readonly SKColor ArmLine = SKColor.Parse("#C07D70");

    /// <summary>How much fuller an outfit's sleeves are than a top's, so the top's sleeves stay hidden beneath.</summary>
    public const float OverTop = 4f;

    public IEnumerable<PictureSpec> Pictures()
    {
        yield return DollLayerSet.Layer(DollCategories.ArmDefault, DollCategories.Arm, c => DrawArms(c, -0.04f));
        foreach (var (name, item) in Garments())
            yield return DollLayerSet.Layer(DollCategories.Arm + "_" + name, DollCategories.Arm,
                c => DrawArms(c, item.sleeve.cut == SleeveCut.None ? -0.04f : item.sleeve.end - 0.1f));
        foreach (var (name, item) in Garments())
            if (item.sleeve.cut != SleeveCut.None)
                yield return DollLayerSet.Layer(DollCategories.ArmSleeve + "_" + name, DollCategories.ArmSleeve, c => Garment.DrawSleeves(c, item.sleeve, OverTop));
    }

    /// <summary>Every garment that has arms, coats first, by picture name.</summary>
    public static IEnumerable<(string name, GarmentItem item)> Garments() =>
        CoatPictures.Catalogue.Select((g, i) => (DollCategories.ItemName("outcoat", i), g))
            .Concat(DressPictures.Catalogue.Select((g, i) => (DollCategories.ItemName("dress", i), g)));

    /// <summary>Both arms from <paramref name="from"/> along the arm (0 shoulder, 1 wrist) to the hands.</summary>
    public static void DrawArms(SKCanvas c, float from)
    {
        foreach (bool left in new[] { true, false })
        {
            using var arm = DollSpace.ArmPart(Math.Max(-0.04f, from), 1f, 0, true);
            using var hand = DollSpace.Hand();
            using var both = Ink.Union(arm, hand);
            using var shape = left ? new SKPath(both) : Ink.Mirror(both);
            Ink.Shape(c, shape, Palette.ArmSkin, Ink.BodyLine, 7f, ArmLine, Palette.ArmShadow);
            // a little fold where the thumb meets the palm
            float x = left ? 229 : DollSpace.M(229);
            using var fold = Ink.Stroke(Palette.ArmShadow, 2.5f);
            c.DrawLine(x, 806, x, 822, fold);
        }
    }
}
