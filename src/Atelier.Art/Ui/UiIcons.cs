// The interface icons: 96-pixel round chips, each a white symbol with one accent tone on the
// chip's colour. Names are "ic_" + what the button does.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Turns a fixed table of names, chip colours and symbol routines into picture specs, each able to
/// paint itself on a canvas. Pictures walks the table and gives each spec a draw callback; nothing
/// is painted until that callback runs and calls DrawIcon, which lays down the chip and then the
/// symbol. Symbols with an on and an off form share one routine, with a lambda fixing the flag.
/// </summary>
public sealed class UiIcons : IPictureSet
{
    /// <summary>
    /// DrawIcon's coordinates are literal and assume this box (48 is half of 96), so changing the
    /// size means changing them too.
    /// </summary>
    public const int Size = 96;
    public const string Catalogue = "icon";

    /// <summary>Icon name (without "ic_"), chip colour and symbol, in catalogue order.</summary>
    public static readonly (string name, SKColor chip, Action<SKCanvas, GlyphInk> glyph)[] List =
    {
        ("close", Chips.Rose, Glyphs.Close),
        ("back", Chips.Sky, Glyphs.Back),
        ("save", Chips.Mint, Glyphs.Save),
        ("undo", Chips.Sky, Glyphs.Undo),
        ("random", Chips.Lilac, Glyphs.Random),
        ("clear", Chips.Coral, Glyphs.Clear),
        ("layer", Chips.Sky, Glyphs.Layer),
        ("share", Chips.Rose, Glyphs.Share),
        ("download", Chips.Mint, Glyphs.Download),
        ("home", Chips.Rose, Glyphs.Home),
        ("settings", Chips.Dusk, Glyphs.Settings),
        ("sound", Chips.Sky, (c, g) => Glyphs.Sound(c, g, true)),
        ("sound_off", Chips.Dusk, (c, g) => Glyphs.Sound(c, g, false)),
        ("music", Chips.Lilac, (c, g) => Glyphs.Music(c, g, true)),
        ("music_off", Chips.Dusk, (c, g) => Glyphs.Music(c, g, false)),
        ("gallery", Chips.Sky, Glyphs.Gallery),
        ("wardrobe", Chips.Coral, Glyphs.Wardrobe),
        ("dress", Chips.Rose, Glyphs.Dress),
        ("quests", Chips.Mint, Glyphs.Quests),
        ("store", Chips.Gold, Glyphs.Store),
        ("spin", Chips.Rose, Glyphs.Spin),
        ("gift", Chips.Lilac, Glyphs.Gift),
        ("calendar", Chips.Rose, Glyphs.Calendar),
        ("plus", Chips.Mint, Glyphs.Plus),
        ("check", Chips.Mint, Glyphs.Check),
        ("edit", Chips.Sky, Glyphs.Edit),
        ("delete", Chips.Rose, Glyphs.Delete),
        ("mirror", Chips.Sky, Glyphs.Mirror),
        ("rotate", Chips.Sky, Glyphs.Rotate),
        ("scale", Chips.Sky, Glyphs.Scale),
        ("preview", Chips.Lilac, Glyphs.Eye),
        ("haircolor", Chips.Coral, Glyphs.Palette_),
        ("battle", Chips.Rose, Glyphs.Battle),
        ("profile", Chips.Sky, Glyphs.Profile),
        ("rate", Chips.Gold, Glyphs.Rate),
        ("language", Chips.Sky, Glyphs.Globe),
        ("video", Chips.Rose, Glyphs.Video),
        ("play", Chips.Rose, Glyphs.Play),
        ("lock", Chips.Ink, Glyphs.Lock),
        ("text", Chips.Lilac, Glyphs.Text),
        ("coin", Chips.Gold, Glyphs.Coin),
        ("key", Chips.Lilac, Glyphs.Key),
        ("crown", Chips.Gold, Glyphs.Crown),
        ("star", Chips.Gold, Glyphs.Star),
        ("heart", Chips.Rose, Glyphs.Heart),
        ("redo", Chips.Sky, Glyphs.Redo),
    };

    public IEnumerable<PictureSpec> Pictures()
    {
        // The loop variables are new on each pass, so every draw callback keeps its own chip and
        // symbol however late it runs. The entry "sound_off" becomes "ic_sound_off".
        foreach (var (name, chip, glyph) in List)
            yield return new PictureSpec
            {
                name = "ic_" + name, catalogue = Catalogue, width = Size, height = Size,
                draw = c => DrawIcon(c, chip, glyph),
            };
    }

    /// <summary>A round chip filling the 96-pixel box with the symbol on it.</summary>
    public static void DrawIcon(SKCanvas c, SKColor chip, Action<SKCanvas, GlyphInk> glyph)
    {
        // Centre 45 and radius 42 put the face at 3 to 87 vertically, leaving room below for the
        // edge.
        Chips.Round(c, 48, 45, 42, chip, 5, 3f);
        // Restores the caller's canvas on leaving, even if the symbol throws; otherwise the shift
        // and scale would carry into later drawing. Symbol point (48, 48) lands on (48, 45), and x
        // from 0 to 96 shrinks to about 6.7 to 89.3, within the face's 6 to 90.
        using var m = new SKAutoCanvasRestore(c);
        // the symbol sits on the chip's face, a little above the pressable edge
        c.Translate(48, 45); c.Scale(0.86f); c.Translate(-48, -48);
        glyph(c, GlyphInk.On(chip));
    }
}
