// The premium dolls: complete looks with their own hair colour and the items they grant
// (one per sign-in day of their week). The last three are the Halloween dolls.
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;

namespace Atelier.Game.DollMaker;

/// <summary>
/// Turns a fixed table of looks into premium doll records fitted to the loaded content. Build walks
/// the table lazily, so item counts are read while the caller enumerates, and a second enumeration
/// makes new records. For each row it wraps the item numbers into the range the content has, then
/// asks RewardsFor for the items that doll grants.
/// </summary>
public static class PremiumDollTemplates
{
    public const int HALLOWEEN_TOPIC = 1;

    // skin, fronthair, backhair, eye, eyebrow, lip, subface, insideshirt, outcoat, pant, skirt, dress,
    // sock, shoe, hat, neckbow, bag, wing (-1 = none)
    static readonly (string name, string hair, int[] items, bool halloween)[] LOOKS =
    {
        ("Berry Bloom", "#FFB3C8", new[] { 0, 3, 2, 4, 1, 2, 0, 1, -1, 0, -1, 5, 2, 1, 6, 4, 2, -1 }, false),
        ("Sky Sailor", "#A8D4FF", new[] { 1, 6, 4, 7, 2, 0, -1, 3, -1, 2, 3, -1, 1, 4, 3, 1, -1, -1 }, false),
        ("Mint Fairy", "#A8E8D0", new[] { 2, 8, 5, 9, 3, 4, 7, 0, -1, 0, -1, 7, 3, 6, 7, 2, -1, 1 }, false),
        ("Golden Gala", "#FFE08A", new[] { 3, 10, 7, 2, 4, 6, 8, 2, -1, 0, -1, 9, 4, 3, 2, 5, 5, -1 }, false),
        ("Cocoa Chic", "#6B4A3A", new[] { 4, 4, 8, 11, 5, 8, -1, 5, 4, 3, 6, -1, 5, 2, 0, 3, 1, -1 }, false),
        ("Lilac Dream", "#C9A8FF", new[] { 5, 12, 9, 13, 6, 9, 2, 4, -1, 0, -1, 12, 6, 8, 9, 6, 6, 3 }, false),
        ("Pumpkin Witch", "#FFB077", new[] { 1, 2, 3, 5, 7, 3, 4, 6, 7, 5, 8, -1, 7, 5, 1, 0, 4, -1 }, true),
        ("Bat Princess", "#5A5A7A", new[] { 3, 9, 6, 8, 0, 7, 5, 7, -1, 0, -1, 11, 0, 7, 8, 7, 3, 4 }, true),
        ("Ghostly Belle", "#FFFFFF", new[] { 0, 13, 1, 10, 1, 5, 9, 8, -1, 0, -1, 13, 1, 9, 5, 2, 7, 5 }, true),
    };

    public static IEnumerable<PremiumDollScriptable> Build(DollContent content)
    {
        // The row's position becomes characterId and also shifts the reward choice, so inserting
        // or reordering rows changes both for the dolls after them.
        for (int id = 0; id < LOOKS.Length; id++)
        {
            var (name, hair, items, halloween) = LOOKS[id];
            var itemIds = new int[DollConst.CATEGORY_COUNT];
            for (int c = 0; c < itemIds.Length; c++)
            {
                int n = content.ItemCount(c);
                // Wrapping keeps the look valid when a category has fewer items than the table
                // assumes: 13 with 10 items gives 3. An empty category gives -1, which also avoids
                // a modulo by zero.
                itemIds[c] = items[c] < 0 || n == 0 ? -1 : items[c] % n;
            }
            var rewards = RewardsFor(content, id);
            yield return new PremiumDollScriptable
            {
                characterId = id,
                characterTopicId = halloween ? HALLOWEEN_TOPIC : 0,
                canGotInWardrobe = true,
                skinName = name,
                hairColor = Color.Hex(hair),
                itemIds = itemIds,
                rewardItems = rewards,
                rewardItemsSprite = rewards.Select(r => content.decoreConfig.GetSprite(r.decoreId, r.itemId) ?? "").ToArray(),
            };
        }
    }

    /// <summary>Seven reward items, one per sign-in day: mostly items that only rewards give, spread over categories.</summary>
    static ItemInfo[] RewardsFor(DollContent content, int dollId)
    {
        int[] categories = { 11, 1, 14, 13, 15, 7, 17, 10, 8, 2, 16, 12 };
        var picked = new List<ItemInfo>();
        // Up to four passes over the categories; the bound ends the loop when too few items
        // qualify, so fewer than seven may be returned.
        for (int k = 0; picked.Count < 7 && k < categories.Length * 4; k++)
        {
            int c = categories[(dollId + k) % categories.Length];
            int n = content.ItemCount(c);
            if (n == 0) continue;
            var candidates = Enumerable.Range(0, n).Where(i => content.UnlockCondition(c, i) != ItemConditionType.NONE).ToArray();
            if (candidates.Length == 0) continue;
            // The doll id shifts the starting category and item, and each full pass moves one
            // candidate on. Doll 2 starts at category 14 with three candidates at index 2, then at
            // k = 12 wraps to index 0.
            var item = new ItemInfo(c, candidates[(dollId + k / categories.Length) % candidates.Length]);
            // Later passes can wrap back to an item already picked.
            if (!picked.Exists(p => p.decoreId == item.decoreId && p.itemId == item.itemId)) picked.Add(item);
        }
        return picked.ToArray();
    }
}
