// The coin shop and the wardrobe on the reward screens' engine: the ways a test opens them and reads
// what the save holds.
using Atelier.Game.Tests.Rewards;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Rewards;
using Atelier.Game.Shop;

namespace Atelier.Game.Tests.Shop;

static class ShopKit
{
    /// <summary>The price of each rarity, as the store shows it by default.</summary>
    public static readonly Dictionary<string, int> PRICES = new() { ["Common"] = 350, ["Rare"] = 750, ["Epic"] = 1500, ["Legendary"] = 3500 };

    /// <summary>The reward screens' kit with the wandering gift's offers (the shop's popups are among the game's others).</summary>
    public static RewardsKit Kit(Action<RewardsKit>? beforeStart = null, int seed = 11) =>
        new(seed, k =>
        {
            beforeStart?.Invoke(k);
            GiftLayout.ProvideOffers(k.engine);
        });

    public static StorePopup OpenStore(RewardsKit kit) => kit.world.OpenStore();

    public static DailyDealShop Deals(StorePopup store) => store.view.GetComponentInChildren<DailyDealShop>(true)!;

    /// <summary>The stored set of deals.</summary>
    public static DailyDealItemInfo StoredDeals(RewardsKit kit)
    {
        Assert.True(JsonCodec.shared.TryFromJson<DailyDealItemInfo>(kit.store.GetString("keynameLastDailyItem"), out var set, out var error), error);
        return set!;
    }

    public static bool OwnsDollItem(RewardsKit kit, ItemInfo item) => kit.store.GetInt($"{item.decoreId}keyCharacterItemUnlock{item.itemId}") > 0;

    public static bool OwnsDecoration(RewardsKit kit, ItemInfo item) => kit.store.GetInt($"{item.decoreId}keyImageItemUnlock{item.itemId}") > 0;

    /// <summary>The unlocked-items record as stored.</summary>
    public static UserItemManager StoredItemRecord(RewardsKit kit)
    {
        var text = kit.store.GetString("keyUserItemData");
        if (text.Length == 0) return new UserItemManager();
        Assert.True(JsonCodec.shared.TryFromJson<UserItemManager>(text, out var record, out var error), error);
        return record!;
    }
}
