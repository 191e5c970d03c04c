// The house palette: pastels, deeper accents, skin tones, hair base and the outline/shadow rules.
using SkiaSharp;

namespace Atelier.Art;

public static class Palette
{
    public static readonly SKColor Rose = SKColor.Parse("#FFB7C9");
    public static readonly SKColor Peach = SKColor.Parse("#FFD3B0");
    public static readonly SKColor Butter = SKColor.Parse("#FFF1A8");
    public static readonly SKColor Mint = SKColor.Parse("#BFF0D4");
    public static readonly SKColor Sky = SKColor.Parse("#BFE3FF");
    public static readonly SKColor Lavender = SKColor.Parse("#D9C8FF");
    public static readonly SKColor Lilac = SKColor.Parse("#F1C6FF");
    public static readonly SKColor Cream = SKColor.Parse("#FFF8EE");
    public static readonly SKColor Berry = SKColor.Parse("#E0457B");
    public static readonly SKColor Teal = SKColor.Parse("#2FA7A0");
    public static readonly SKColor Navy = SKColor.Parse("#3B4A7A");
    public static readonly SKColor Plum = SKColor.Parse("#7A4A8A");
    public static readonly SKColor Gold = SKColor.Parse("#E9B949");

    public static readonly SKColor[] Pastels = { Rose, Peach, Butter, Mint, Sky, Lavender, Lilac, Cream };
    public static readonly SKColor[] Accents = { Berry, Teal, Navy, Plum, Gold };

    /// <summary>Skin tones, light to deep; the index is the skin item id.</summary>
    public static readonly SKColor[] SkinTones =
    {
        SKColor.Parse("#FFE7DA"), SKColor.Parse("#F8D5BE"), SKColor.Parse("#EFC09C"),
        SKColor.Parse("#D9A07A"), SKColor.Parse("#B67A55"), SKColor.Parse("#8A5A3C"),
    };

    public static readonly SKColor HairBase = SKColor.Parse("#FBF3E9");
    public static readonly SKColor HairShadow = SKColor.Parse("#E2D2C0");
    public static readonly SKColor ArmSkin = SKColor.Parse("#FFFFFF");
    public static readonly SKColor ArmShadow = SKColor.Parse("#E9E9E9");

    // The interface palette (written once, in the game's content/InterfacePalette.cs)
    public static readonly SKColor UiRose = SKColor.Parse(InterfacePalette.ROSE);
    public static readonly SKColor UiSky = SKColor.Parse(InterfacePalette.SKY);
    public static readonly SKColor UiMint = SKColor.Parse(InterfacePalette.MINT);
    public static readonly SKColor UiGold = SKColor.Parse(InterfacePalette.GOLD);
    public static readonly SKColor UiRibbon = SKColor.Parse(InterfacePalette.RIBBON);
    public static readonly SKColor UiText = SKColor.Parse(InterfacePalette.PLUM);
    public static readonly SKColor Badge = SKColor.Parse(InterfacePalette.BADGE);
    public static readonly SKColor UiBlush = SKColor.Parse(InterfacePalette.BLUSH);
    public static readonly SKColor UiLilac = SKColor.Parse(InterfacePalette.LILAC);

    /// <summary>The outline of a fill: the same hue darkened to about 45 % lightness (never black),
    /// its saturation held back so light pastels do not get loud outlines.</summary>
    public static SKColor Outline(SKColor fill)
    {
        fill.ToHsl(out float h, out float s, out float l);
        return SKColor.FromHsl(h, Math.Min(s, 55f), Math.Min(l, 45f) * (l < 30 ? 0.8f : 1f), fill.Alpha);
    }

    /// <summary>Skin lines lean rosy and stay soft: a warm red-brown rather than the tone's own orange.</summary>
    public static SKColor SkinOutline(SKColor tone)
    {
        tone.ToHsl(out float h, out _, out float l);
        return SKColor.FromHsl((h + 350f) % 360f, 45f, Math.Min(l * 0.6f, 52f), tone.Alpha);
    }

    /// <summary>Skin shadows lean pink so the face stays warm.</summary>
    public static SKColor SkinShadow(SKColor tone)
    {
        var sh = Shadow(tone);
        return new SKColor((byte)Math.Min(255, sh.Red + 16), sh.Green, (byte)Math.Min(255, sh.Blue + 8), tone.Alpha);
    }

    /// <summary>The flat shadow tone: fill x 0.85.</summary>
    public static SKColor Shadow(SKColor fill) =>
        new((byte)(fill.Red * 0.85f), (byte)(fill.Green * 0.85f), (byte)(fill.Blue * 0.85f), fill.Alpha);

    /// <summary>The highlight: white at 45 % alpha.</summary>
    public static readonly SKColor Highlight = new(255, 255, 255, 115);
}
