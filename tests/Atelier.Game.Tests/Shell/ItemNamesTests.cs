// What a received item is called, from its picture's name.
using Atelier.Game.Shell;

namespace Atelier.Game.Tests.Shell;

public class ItemNamesTests
{
    /// <summary>
    /// Each row pins one naming rule. A leading "icon_" and a trailing number are dropped, some
    /// kinds get another word ("fronthair" gives "Fringe"), and "sticker_ice_cream" puts its kind
    /// last as "Ice cream sticker", while "furniture_lamp_post" loses its kind. Null, empty and "_"
    /// fall back to "New item".
    /// </summary>
    [Theory]
    [InlineData("dress_03", "Dress")]
    [InlineData("icon_dress_03", "Dress")]
    [InlineData("fronthair_12", "Fringe")]
    [InlineData("subface_02", "Face sticker")]
    [InlineData("wing_00", "Wings")]
    [InlineData("furniture_lamp_post", "Lamp post")]
    [InlineData("event_christmas_tree", "Christmas tree")]
    [InlineData("sticker_ice_cream", "Ice cream sticker")]
    [InlineData("bubble_heart", "Heart bubble")]
    [InlineData("pattern_dots", "Dots pattern")]
    [InlineData("bg_house2", "Background")]
    [InlineData("sticker_04", "Sticker")]
    [InlineData("coin", "Coin")]
    [InlineData("_", "New item")]
    [InlineData("", "New item")]
    [InlineData(null, "New item")]
    public void A_received_item_is_named_from_its_picture(string? sprite, string name) =>
        Assert.Equal(name, ItemNames.Of(sprite));
}
