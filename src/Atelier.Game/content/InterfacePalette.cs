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

    /// <summary>Sparkle bursts: white with a warm gold and a soft pink.</summary>
    public const string SPARKLE_GOLD = "#FFE27A", SPARKLE_PINK = "#FFB7C9";
    /// <summary>The hub's drifting stars: white with cream and blush.</summary>
    public const string STAR_CREAM = "#FFF6D0", STAR_BLUSH = "#FFF0F4";
    /// <summary>A gold card's face (a prize, the treasure's results, the top deal).</summary>
    public const string CREAM = "#FFF6DD";
    /// <summary>A plain pill tab that is not chosen.</summary>
    public const string PETAL = "#F6E4EC";
    /// <summary>A settings or profile row, and an avatar cell, when not chosen.</summary>
    public const string MIST = "#F3ECF7";
    /// <summary>Greyed-out chips and a progress bar's empty track.</summary>
    public const string GREY = "#BDB3BA", TRACK = "#F1E6F0";
    /// <summary>A colour slider's track, and the red channel's handle.</summary>
    public const string SLIDER_TRACK = "#F1E6EC", CORAL = "#FF6B81";
    /// <summary>A switch that is off.</summary>
    public const string SWITCH_OFF = "#C9BFD0";
    /// <summary>What the naming popup says about a name it cannot take.</summary>
    public const string STATUS = "#E0457B";
    /// <summary>The seasonal wardrobe: its ribbon, card and stage; an everyday doll's stage.</summary>
    public const string PUMPKIN = "#FFB077", PUMPKIN_CARD = "#FFF1E4", PUMPKIN_STAGE = "#FFE2C8", STAGE_PINK = "#FCEAF2";
    /// <summary>The daily deals by rank: the tag and the card behind the item (the top rank is gold on cream).</summary>
    public const string DEAL_GREEN = "#8FCB9B", DEAL_VIOLET = "#C08CFF", DEAL_GREEN_CARD = "#EFFAF1", DEAL_BLUE_CARD = "#EAF5FF", DEAL_VIOLET_CARD = "#F5ECFF";
    /// <summary>The battle: the chest room's card, the best-score card, the rival's arrival sparkles and the
    /// two score stars.</summary>
    public const string CHEST_CARD = "#FFF4F8", BEST_CARD = "#FFF4D6", RIVAL_SPARKLE = "#BFE6FF", MY_STAR = "#FFD1E0", RIVAL_STAR = "#CDEBFF";
}
