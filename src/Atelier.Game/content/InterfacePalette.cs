// The interface palette, as hex texts: the one place these colours are written. The game tints its
// views with them (UiKit gives them as colours) and the art library draws the interface pieces with
// them. Neither project may reference the other, so both compile this file and keep it internal.
namespace Atelier;

internal static class InterfacePalette
{
    /// <summary>Texts, outlines and dark buttons.</summary>
    public const string PLUM = "#5B3A4A";
    /// <summary>Primary buttons.</summary>
    public const string ROSE = "#FF7EA8";
    /// <summary>Title ribbons.</summary>
    public const string RIBBON = "#FF8FB1";
    public const string SKY = "#7CC8FF";
    public const string MINT = "#5CCFA0";
    public const string GOLD = "#F4B63F";
    /// <summary>The red dot on a tab or button that has news.</summary>
    public const string BADGE = "#FF4D6D";
    /// <summary>The hub background's gradient, top and bottom.</summary>
    public const string BLUSH = "#FFE3EC", LILAC = "#E8E0FF";
    /// <summary>The dimming behind popups.</summary>
    public const string DIM = "#2A1822";
}
