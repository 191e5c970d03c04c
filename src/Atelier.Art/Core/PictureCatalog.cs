// Every picture set of the art, named here once (a test checks none is left out), listed with
// their pictures in a fixed order. Named rather than looked up, so a trimmed build keeps them all.
namespace Atelier.Art;

public static class PictureCatalog
{
    /// <summary>Every picture set, ordered by type name so runs agree.</summary>
    public static IReadOnlyList<IPictureSet> Sets()
    {
        var sets = new IPictureSet[]
        {
            new ArmPictures(), new Avatars(), new BackHairPictures(), new Backgrounds(), new BagPictures(),
            new BodyPictures(), new Bubbles(), new CoatPictures(), new DressPictures(), new EarringPictures(),
            new EyePictures(), new EyebrowPictures(), new FaceStickerPictures(), new FrontHairPictures(),
            new GamePictures(), new GlassesPictures(), new HatPictures(), new ItemIconPictures(), new LipPictures(),
            new NeckPictures(), new PantPictures(), new Props(), new Reactions(), new ShirtPictures(),
            new ShoePictures(), new SkirtPictures(), new SockPictures(), new Stickers(), new TabIcons(), new UiIcons(),
            new UiPictures(), new WingPictures()
        };
        return sets.OrderBy(s => s.GetType().FullName, StringComparer.Ordinal).ToList();
    }

    /// <summary>Every picture of every set. A name given twice is an authoring mistake and is refused.</summary>
    public static IReadOnlyList<PictureSpec> All() => Collect(Sets());

    public static IReadOnlyList<PictureSpec> Collect(IEnumerable<IPictureSet> sets)
    {
        var list = new List<PictureSpec>();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var set in sets)
            foreach (var spec in set.Pictures())
            {
                if (!seen.TryAdd(spec.name, set.GetType().Name))
                    throw new InvalidOperationException($"Picture \"{spec.name}\" is drawn by both {seen[spec.name]} and {set.GetType().Name}");
                list.Add(spec);
            }
        return list;
    }

    /// <summary>Picture names grouped by catalogue, each in catalogue order.</summary>
    public static IReadOnlyDictionary<string, List<string>> ByCatalogue(IEnumerable<PictureSpec> specs)
    {
        var map = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var s in specs)
        {
            if (!map.TryGetValue(s.catalogue, out var list)) map[s.catalogue] = list = new List<string>();
            list.Add(s.name);
        }
        return map;
    }
}
