// Finds every picture set of this assembly and lists their pictures in a fixed order.
using System.Reflection;

namespace Atelier.Art;

public static class PictureCatalog
{
    /// <summary>Every non-abstract picture set in the art assembly, ordered by type name so runs agree.</summary>
    public static IReadOnlyList<IPictureSet> Sets()
    {
        return typeof(IPictureSet).Assembly.GetTypes()
            .Where(t => typeof(IPictureSet).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false }
                        && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IPictureSet)Activator.CreateInstance(t)!)
            .ToList();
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
