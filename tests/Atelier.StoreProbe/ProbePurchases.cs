// The purchases the probe makes: purchase N buys the deal in slot 2 of a set that offers item N,
// through the store's own deal panel, for the price of a common deal. Item N has a place of its own,
// so whoever killed the probe can count from the save which purchases were kept.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Shop;
namespace Atelier.StoreProbe;

public static class ProbePurchases
{
    public const int START_COINS = 10_000_000;
    public const int PRICE = 350;
    public const int SLOT = 1;

    /// <summary>The doll item purchase <paramref name="n"/> (from 1) buys: categories 1 to 19 in turn.</summary>
    public static ItemInfo Item(int n) => new(1 + (n - 1) % 19, 1000 + (n - 1) / 19);

    /// <summary>Buys items 1, 2, 3 … until killed, printing "begin N" before and "done N" after each.</summary>
    public static void Run(IKeyValueStore store)
    {
        var engine = new Engine.Engine();
        engine.services.Set(store);
        if (!store.HasKey(DataKeyname.keyCoin)) store.SetInt(DataKeyname.keyCoin, START_COINS);
        var shop = new View("Deals").AddComponent(new DailyDealShop { decoreSpriteConfig = Catalogue() });
        for (int n = 1; ; n++)
        {
            var set = new DailyDealItemInfo();
            set.itemInfos[SLOT] = Item(n);
            store.SetString(DailyDealShop.KEYNAME_LAST_DAILY_ITEM, set.ToJson());
            shop.LoadDailyDeal();
            Console.WriteLine("begin " + n);
            shop.OnBuyTapped(SLOT);
            Console.WriteLine("done " + n);
        }
    }

    // The deals offer only items of the catalogue: every item the probe buys is in this one.
    static DollConfigScriptable Catalogue() => new()
    {
        listDecoreSprites = Enumerable.Range(0, DollItemTypes.COUNT)
            .Select(c => new ListSpriteData(Enumerable.Range(0, 3000).Select(i => $"probe{c}_{i}").ToArray())).ToList(),
    };

    /// <summary>How many of the first <paramref name="upTo"/> purchases the save holds as bought.</summary>
    public static int Bought(IKeyValueStore store, int upTo)
    {
        int count = 0;
        for (int n = 1; n <= upTo; n++)
            if (store.GetInt($"{Item(n).decoreId}{DataKeyname.keyCharacterItemUnlock}{Item(n).itemId}") > 0) count++;
        return count;
    }
}
