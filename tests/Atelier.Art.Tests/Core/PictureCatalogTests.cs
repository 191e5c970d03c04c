// The catalogue names its picture sets by hand (a trimmed build could not find them by looking):
// every set the art has is named, once, in the order of their type names.
namespace Atelier.Art.Tests.Core;

public class PictureCatalogTests
{
    [Fact]
    public void The_catalogue_names_every_picture_set_of_the_art_once_in_name_order()
    {
        var drawn = typeof(IPictureSet).Assembly.GetTypes()
            .Where(t => typeof(IPictureSet).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => t.FullName!).Order(StringComparer.Ordinal).ToList();
        var named = PictureCatalog.Sets().Select(s => s.GetType().FullName!).ToList();
        Assert.Equal(drawn, named); // a new set that is not named in the catalogue shows up here
        Assert.True(named.Count >= 30, $"only {named.Count} sets");
    }
}
