// What the coin shop offers: the daily deals' candidate items by rarity, the treasure's doll items and
// decoration objects, and the item pictures the shop's cards show.
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Shop;

public static class ShopContent
{
    public const string ICON_PREFIX = ItemIcons.ICON_PREFIX;

    /// <summary>Per rarity (common, rare, epic, legendary), the doll items a daily deal may offer: the
    /// video items of the small pieces, of the clothes, of the big pieces, and the reward-only items.
    /// Skin tones are never offered (a slot of category 0 reads back as empty).</summary>
    public static ItemLockedScriptable[] DealItems(Engine.Engine engine)
    {
        var dolls = DollContent.For(engine);
        DollItemType[][] byRarity =
        {
            new[] { DollItemType.sock, DollItemType.shoe, DollItemType.earring, DollItemType.glass, DollItemType.neckbow },
            new[] { DollItemType.insideshirt, DollItemType.pant, DollItemType.skirt, DollItemType.hat, DollItemType.bag },
            new[] { DollItemType.dress, DollItemType.outcoat, DollItemType.wing, DollItemType.fronthair, DollItemType.backhair },
        };
        var result = new ItemLockedScriptable[4];
        for (int t = 0; t < 3; t++)
            result[t] = Only(dolls.LockedItems(byRarity[t]), d => dolls.UnlockCondition(d.itemInfo!.decoreId, d.itemInfo.itemId) == ItemConditionType.AD);
        var all = Enum.GetValues<DollItemType>().Where(c => c != DollItemType.skin).ToArray();
        result[3] = Only(dolls.LockedItems(all), d => dolls.UnlockCondition(d.itemInfo!.decoreId, d.itemInfo.itemId) == ItemConditionType.BUY);
        return result;
    }

    static ItemLockedScriptable Only(ItemLockedScriptable list, Func<ItemDetailData, bool> keep) =>
        new() { lockedItems = list.lockedItems.Where(d => d.itemInfo is { decoreId: > 0 } && keep(d)).ToArray() };

    /// <summary>The treasure's doll items: every item a reward or a video unlocks.</summary>
    public static ItemLockedScriptable TreasureDollItems(Engine.Engine engine) =>
        DollContent.For(engine).LockedItems(Enum.GetValues<DollItemType>().Where(c => c != DollItemType.skin).ToArray());

    /// <summary>The treasure's decoration objects: the stickers, bubbles, furniture, outdoor and event
    /// objects a player does not start with.</summary>
    public static ItemLockedScriptable TreasureDecorations(Engine.Engine engine)
    {
        var catalogue = DecoreItemConfigScriptable.From(engine.sprites);
        var lists = catalogue.listItems;
        var items = new List<ItemDetailData>();
        for (int category = 1; category < lists.Length; category++)
            for (int i = 0; i < lists[category].Length; i++)
                if (lists[category][i] is { } sprite && catalogue.UnlockCondition(category, i) != ItemConditionType.NONE)
                    items.Add(new ItemDetailData(new ItemInfo(category, i), sprite));
        return new ItemLockedScriptable { lockedItems = items.ToArray() };
    }
}
