// The popups of the coin shop and the wardrobe, under the names the popup manager opens them by.
using Atelier.Game.Rewards;

namespace Atelier.Game.Shop;

public static class ShopTemplates
{
    public static void Register(Engine.Engine engine)
    {
        ShopLayout.Register(engine);
        WardrobeLayout.Register(engine);
        GiftLayout.Register(engine);
    }
}
