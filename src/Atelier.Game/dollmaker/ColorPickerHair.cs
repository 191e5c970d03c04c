// The row of preset hair colours under the hair tabs, with a last chip that opens the colour panel.
using Atelier.Engine;

namespace Atelier.Game.DollMaker;

public sealed class ColorPickerHair : Component
{
    /// <summary>Soft pastels and natural shades; the hair pictures are drawn light so each tint reads.</summary>
    public static readonly Color[] DEFAULT_HAIR_COLORS =
    {
        Color.white, Color.Hex("#3B2A26"), Color.Hex("#7A4B2E"), Color.Hex("#C98A4B"), Color.Hex("#F2D27A"),
        Color.Hex("#F29AAE"), Color.Hex("#C39BF0"), Color.Hex("#8FC9F5"), Color.Hex("#8FDDB9"), Color.Hex("#E85D5D"),
    };

    public Color[] listHairColors = DEFAULT_HAIR_COLORS;

    public void OnColorTapped(int index)
    {
        var skin = DollSkinController.instance;
        if (skin == null || index < 0 || index >= listHairColors.Length) return;
        skin.ChangeHairColor(listHairColors[index]);
        skin.hasChangeData = true;
    }

    public void OnShowRGB() => DollSkinController.instance?.objPopupHairColor?.SetActive(true);
}
