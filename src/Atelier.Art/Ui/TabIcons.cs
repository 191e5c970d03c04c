// Symbols for the round category tabs of the doll maker and the decoration scene. They carry no
// chip of their own: they sit on the tab pictures ("tab_normal", "tab_selected").
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Two tables pair a tab name with a drawing delegate, and Pictures wraps the entries as specs. No
/// drawing happens while the tables are built; a delegate runs when it is handed a canvas. The
/// delegates keep no state between runs, so a picture can be drawn repeatedly. To add a tab, add an
/// entry to a table, keeping DollTabs in category order. Entries that change the canvas, such as
/// the tilted photo, restore it before they return.
/// </summary>
public sealed class TabIcons : IPictureSet
{
    /// <summary>
    /// Width and height of the pictures in pixels. The delegates use literal coordinates laid out
    /// around (48, 48) and never read this value, so raising it alone would enlarge the surface and
    /// leave the symbols at their old size towards the upper left.
    /// </summary>
    public const int Size = 96;
    /// <summary>
    /// Stored in the spec of every tab symbol, doll and decoration alike, so the two tables end up
    /// under the same catalogue value.
    /// </summary>
    public const string Catalogue = "tab_icon";
    /// <summary>
    /// Outline width that S passes to Kit.Shape in place of that method's default of 4. The stroke
    /// is centred on the edge, so a circle of radius 28 reaches 29.75 from its centre. Strokes made
    /// directly through Kit carry their own widths, except the sock's, which uses this one.
    /// </summary>
    const float L = 3.5f;

    /// <summary>
    /// Shortens the point lists. Kit.Poly joins the points with straight lines, while Kit.Blob and
    /// Kit.Curve run a smooth curve through them, so moving one point of a blob can also bend the
    /// stretches next to it.
    /// </summary>
    static SKPoint P(float x, float y) => new(x, y);
    /// <summary>
    /// Draws in the house style and then disposes the path, so an entry that needs its path again,
    /// such as the sock with its clipped stripes, calls Kit.Shape itself. A negative shade lets the
    /// kit choose the shadow depth as 9% of the shorter side, held between 2 and 18: a circle of
    /// radius 28 gets 56 * 0.09, about 5. Zero leaves the shadow out, which suits small or layered
    /// parts, and a positive value is the depth itself. The outline colour is derived from the
    /// fill, so white parts get the warm plum line.
    /// </summary>
    static void S(SKCanvas c, SKPath p, string hex, float shade = -1) { Kit.Shape(c, p, SKColor.Parse(hex), L, shade); p.Dispose(); }

    /// <summary>
    /// Kept as hex text because S takes text; calls that go straight to Kit parse them first. These
    /// are fill colours only: where an outline is wanted it comes from Kit.OutlineOf, so changing a
    /// tone here moves its outline with it. The delegates read the fields when they run, after the
    /// class has been initialised, so the order of these fields and the tables doesn't matter.
    /// </summary>
    static readonly string Skin = "#F8D5BE", Hair = "#E4A978", Rose = "#FF9EBB", Berry = "#E0457B", Sky = "#8CCBFF",
        Mint = "#7FDDB4", Lilac = "#C9A8FF", Butter = "#FFE17A", Denim = "#7FA6E6", Coral = "#FF9E80";

    /// <summary>Doll category tabs, in category order (skin 0 to glass 19).</summary>
    public static readonly (string name, Action<SKCanvas> draw)[] DollTabs =
    {
        ("skin", c => { S(c, Kit.Circle(48, 46, 28), Skin); Kit.Dot(c, 38, 50, 6, SKColor.Parse("#FFB3B3").WithAlpha(200)); Kit.Dot(c, 58, 50, 6, SKColor.Parse("#FFB3B3").WithAlpha(200)); Kit.Dot(c, 40, 42, 3, Palette.UiText); Kit.Dot(c, 56, 42, 3, Palette.UiText); }),
        ("fronthair", c => { S(c, Kit.Circle(48, 52, 26), Skin); S(c, Kit.Blob(P(20, 56), P(22, 30), P(48, 18), P(74, 30), P(76, 56), P(64, 40), P(48, 44), P(32, 40)), Hair); }),
        ("backhair", c => { S(c, Kit.Blob(P(18, 80), P(20, 36), P(48, 16), P(76, 36), P(78, 80), P(48, 74)), Hair); S(c, Kit.Circle(48, 44, 22), Skin); S(c, Kit.Blob(P(26, 42), P(34, 24), P(62, 24), P(70, 42), P(48, 34)), Hair, 2); }),
        ("eye", c => { S(c, Kit.Oval(48, 50, 24, 20), "#FFFFFF", 0); S(c, Kit.Circle(48, 52, 14), Sky, 3); Kit.Dot(c, 48, 53, 6, Palette.Navy); Kit.Dot(c, 43, 47, 4, SKColors.White); Kit.Line(c, Palette.UiText, 5, P(22, 40), P(34, 30)); Kit.Line(c, Palette.UiText, 5, P(74, 40), P(62, 30)); Kit.Line(c, Palette.UiText, 5, P(48, 28), P(48, 24)); }),
        ("eyebrow", c => { foreach (var x in new[] { 30f, 66f }) { using var lid = new SKPathBuilder(); lid.AddArc(SKRect.Create(x - 12, 52, 24, 18), 200, 140); using var lp = lid.Detach(); Kit.StrokePath(c, lp, Palette.UiText, 4.5f); } using var a = Kit.Curve(P(14, 44), P(28, 30), P(42, 34)); using var b = Kit.Curve(P(54, 34), P(68, 30), P(82, 44)); foreach (var p in new[] { a, b }) { Kit.StrokePath(c, p, Kit.OutlineOf(SKColor.Parse("#A8704E")), 14); Kit.StrokePath(c, p, SKColor.Parse("#A8704E"), 8); } }),
        ("lip", c => { S(c, Kit.Blob(P(18, 48), P(34, 36), P(48, 42), P(62, 36), P(78, 48), P(62, 64), P(48, 66), P(34, 64)), Rose); Kit.Line(c, Kit.OutlineOf(SKColor.Parse(Rose)), 3.5f, P(22, 49), P(48, 52), P(74, 49)); }),
        ("subface", c => { S(c, Kit.Heart(48, 40, 40), Berry); Kit.Dot(c, 24, 66, 9, SKColor.Parse("#FFB3C6")); Kit.Dot(c, 72, 66, 9, SKColor.Parse("#FFB3C6")); S(c, Kit.Sparkle(76, 28, 10), Butter, 0); }),
        ("insideshirt", c => S(c, Kit.Rounded(Kit.Poly(true, P(34, 20), P(42, 26), P(54, 26), P(62, 20), P(82, 34), P(72, 48), P(66, 44), P(66, 78), P(30, 78), P(30, 44), P(24, 48), P(14, 34)), 4), Mint)),
        ("outcoat", c => { S(c, Kit.Rounded(Kit.Poly(true, P(34, 18), P(62, 18), P(80, 32), P(78, 80), P(18, 80), P(16, 32)), 6), Sky); S(c, Kit.Rounded(Kit.Poly(true, P(36, 18), P(48, 50), P(42, 78), P(30, 28)), 3), "#FFFFFF", 0); S(c, Kit.Rounded(Kit.Poly(true, P(60, 18), P(48, 50), P(54, 78), P(66, 28)), 3), "#FFFFFF", 0); Kit.Dot(c, 56, 60, 3, Kit.OutlineOf(SKColor.Parse(Sky))); }),
        ("pant", c => S(c, Kit.Rounded(Kit.Poly(true, P(26, 16), P(70, 16), P(76, 80), P(56, 80), P(48, 38), P(40, 80), P(20, 80)), 5), Denim)),
        ("skirt", c => { S(c, Kit.Rounded(Kit.Poly(true, P(32, 24), P(64, 24), P(82, 72), P(14, 72)), 6), Rose); Kit.Line(c, Kit.OutlineOf(SKColor.Parse(Rose)), 3, P(40, 30), P(32, 70)); Kit.Line(c, Kit.OutlineOf(SKColor.Parse(Rose)), 3, P(56, 30), P(64, 70)); Kit.Line(c, Kit.OutlineOf(SKColor.Parse(Rose)), 3, P(48, 30), P(48, 70)); S(c, Kit.Box(30, 20, 36, 10, 4), Berry, 0); }),
        ("dress", c => { S(c, Kit.Rounded(Kit.Poly(true, P(36, 14), P(42, 14), P(44, 28), P(52, 28), P(54, 14), P(60, 14), P(62, 38), P(80, 80), P(16, 80), P(34, 38)), 5), Lilac); S(c, Kit.Box(34, 36, 28, 8, 4), Berry, 0); }),
        ("sock", c => { var p = Kit.Rounded(Kit.Poly(true, P(34, 14), P(58, 14), P(58, 56), P(78, 64), P(76, 82), P(40, 82), P(34, 74)), 8); Kit.Shape(c, p, SKColors.White, L); Kit.Clipped(c, p, () => { for (int i = 0; i < 3; i++) { using var r = Kit.Box(20, 20 + i * 14, 60, 6, 3); Kit.FillPath(c, r, SKColor.Parse(Rose)); } }); Kit.StrokePath(c, p, Kit.OutlineOf(SKColor.Parse(Rose)), L); p.Dispose(); }),
        ("shoe", c => { S(c, Kit.Blob(P(16, 70), P(18, 50), P(40, 50), P(62, 54), P(82, 62), P(80, 76), P(48, 78)), Berry); Kit.Line(c, SKColor.Parse("#FFD3E0"), 5, P(34, 52), P(46, 40), P(58, 54)); Kit.Dot(c, 46, 40, 4, SKColor.Parse(Butter)); }),
        ("hat", c => { S(c, Kit.Oval(48, 62, 38, 14), Butter); S(c, Kit.Blob(P(26, 62), P(30, 34), P(48, 24), P(66, 34), P(70, 62), P(48, 66)), Butter); S(c, Kit.Box(27, 50, 42, 10, 4), Rose, 0); }),
        ("neckbow", c => { S(c, Kit.Blob(P(46, 48), P(22, 28), P(14, 50), P(22, 70)), Rose); S(c, Kit.Blob(P(50, 48), P(74, 28), P(82, 50), P(74, 70)), Rose); S(c, Kit.Box(40, 38, 16, 20, 7), Berry, 0); }),
        ("bag", c => { using var h = new SKPathBuilder(); h.AddArc(SKRect.Create(30, 18, 36, 40), 180, 180); using var hp = h.Detach(); Kit.StrokePath(c, hp, Kit.OutlineOf(SKColor.Parse(Coral)), 11); Kit.StrokePath(c, hp, SKColor.Parse(Coral), 5); S(c, Kit.Box(18, 38, 60, 42, 12), Coral); S(c, Kit.Heart(48, 58, 18), "#FFFFFF", 0); }),
        ("wing", c => { S(c, Kit.Blob(P(46, 30), P(24, 14), P(8, 30), P(14, 50), P(40, 50)), Sky); S(c, Kit.Blob(P(46, 52), P(20, 56), P(18, 78), P(38, 80)), Lilac); S(c, Kit.Blob(P(50, 30), P(72, 14), P(88, 30), P(82, 50), P(56, 50)), Sky); S(c, Kit.Blob(P(50, 52), P(76, 56), P(78, 78), P(58, 80)), Lilac); }),
        ("earring", c => { using var hook = new SKPathBuilder(); hook.AddArc(SKRect.Create(38, 12, 20, 20), 180, 230); using var hp = hook.Detach(); Kit.StrokePath(c, hp, Kit.OutlineOf(SKColor.Parse("#E9B949")), 5); S(c, Kit.Circle(48, 36, 6), Butter, 0); S(c, Kit.Drop(48, 64, 14), Rose); }),
        ("glass", c => { foreach (var x in new[] { 30f, 66f }) { using var lens = Kit.Circle(x, 50, 16); Kit.FillPath(c, lens, SKColor.Parse("#DDF0FF")); using var g = Kit.Fill(SKColors.White.WithAlpha(200)); c.DrawOval(x - 5, 44, 5, 3, g); Kit.StrokePath(c, lens, Kit.OutlineOf(SKColor.Parse(Berry)), 12); Kit.StrokePath(c, lens, SKColor.Parse(Berry), 6); } Kit.Line(c, Kit.OutlineOf(SKColor.Parse(Berry)), 5, P(44, 46), P(52, 46)); }),
    };

    /// <summary>Decoration scene tabs: doll list, catalogue pages and the two slot pages.</summary>
    public static readonly (string name, Action<SKCanvas> draw)[] DecorTabs =
    {
        ("doll", c => { S(c, Kit.Blob(P(20, 80), P(22, 40), P(48, 18), P(74, 40), P(76, 80), P(48, 72)), Hair); S(c, Kit.Circle(48, 48, 22), Skin); S(c, Kit.Blob(P(26, 46), P(32, 28), P(64, 28), P(70, 46), P(48, 38)), Hair, 2); Kit.Dot(c, 40, 52, 3, Palette.UiText); Kit.Dot(c, 56, 52, 3, Palette.UiText); S(c, Kit.Heart(68, 24, 18), Berry, 0); }),
        ("background", c => { using var f = Kit.Box(14, 20, 68, 56, 10); Kit.FillPath(c, f, SKColor.Parse("#CFEAFF")); Kit.Clipped(c, f, () => { using var h = Kit.Blob(P(6, 84), P(30, 50), P(50, 62), P(70, 46), P(94, 84)); Kit.FillPath(c, h, SKColor.Parse(Mint)); Kit.Dot(c, 64, 36, 8, SKColor.Parse(Butter)); }); Kit.StrokePath(c, f, Kit.OutlineOf(SKColor.Parse(Sky)), 4); }),
        ("sticker", c => { S(c, Kit.Star(48, 50, 34, 17), Butter); using var peel = Kit.Poly(true, P(66, 64), P(78, 70), P(70, 78)); Kit.FillPath(c, peel, SKColors.White); Kit.StrokePath(c, peel, Kit.OutlineOf(SKColor.Parse(Butter)), 3); }),
        ("bubble", c => { S(c, Kit.Union(Kit.Box(12, 20, 72, 48, 22), Kit.Poly(true, P(26, 60), P(20, 82), P(44, 62))), "#FFFFFF", 4); for (int i = 0; i < 3; i++) Kit.Dot(c, 34 + i * 14, 44, 5, SKColor.Parse(Rose)); }),
        ("photo", c => { using var m = new SKAutoCanvasRestore(c); c.RotateDegrees(-8, 48, 48); S(c, Kit.Box(18, 16, 60, 68, 6), "#FFFFFF", 3); using var pic = Kit.Box(25, 23, 46, 42, 3); Kit.FillPath(c, pic, SKColor.Parse("#FFD0DD")); S(c, Kit.Heart(48, 45, 24), Berry, 0); }),
        ("bgslot", c => { S(c, Kit.Box(26, 16, 58, 46, 8), Lilac, 0); S(c, Kit.Box(12, 34, 58, 46, 8), "#CFEAFF", 0); using var h = Kit.Blob(P(14, 78), P(28, 56), P(40, 66), P(52, 54), P(68, 78)); Kit.FillPath(c, h, SKColor.Parse(Mint)); using var f = Kit.Box(12, 34, 58, 46, 8); Kit.StrokePath(c, f, Kit.OutlineOf(SKColor.Parse(Sky)), 3.5f); }),
        ("furniture", c => { S(c, Kit.Box(14, 34, 68, 34, 14), Rose); S(c, Kit.Box(24, 48, 48, 18, 6), Kit.Lighter(SKColor.Parse(Rose), 0.3f).ToString(), 0); S(c, Kit.Box(10, 44, 16, 28, 7), Rose); S(c, Kit.Box(70, 44, 16, 28, 7), Rose); S(c, Kit.Box(18, 70, 8, 10, 3), "#C98B6B", 0); S(c, Kit.Box(70, 70, 8, 10, 3), "#C98B6B", 0); }),
        ("exterior", c => { S(c, Kit.Box(42, 54, 12, 28, 4), "#C98B6B"); S(c, Kit.Union(Kit.Circle(48, 36, 22), Kit.Circle(32, 48, 16), Kit.Circle(64, 48, 16)), Mint); Kit.Dot(c, 40, 34, 4, SKColor.Parse(Rose)); Kit.Dot(c, 58, 44, 4, SKColor.Parse(Rose)); }),
        ("event", c => { S(c, Kit.Box(18, 50, 60, 30, 8), "#FFE3EC"); S(c, Kit.Box(26, 34, 44, 20, 7), "#FFFFFF"); S(c, Kit.Box(45, 18, 6, 16, 3), Sky, 0); S(c, Kit.Drop(48, 16, 4), "#FFB347", 0); Kit.Line(c, SKColor.Parse(Rose), 4, P(22, 62), P(32, 58), P(42, 62), P(52, 58), P(62, 62), P(74, 58)); }),
    };

    /// <summary>
    /// A lazy iterator: specs are made one at a time as the caller walks the sequence, and a second
    /// walk makes new ones around the same delegates. Nothing is painted here. DollTabs come first,
    /// then DecorTabs, both in table order.
    /// </summary>
    public IEnumerable<PictureSpec> Pictures()
    {
        // The prefix is put before the table name, so "skin" becomes "ic_tab_skin" and "photo"
        // becomes "ic_tab_photo". Both tables share that prefix, so a name used in both would
        // yield two specs with the same name; at present the names are all different. Renaming an
        // entry changes the picture's name as well.
        foreach (var (name, draw) in DollTabs.Concat(DecorTabs))
            yield return new PictureSpec { name = "ic_tab_" + name, catalogue = Catalogue, width = Size, height = Size, draw = draw };
    }
}
