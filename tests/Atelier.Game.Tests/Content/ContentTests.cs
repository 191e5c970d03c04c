/*
 * Checks two rules of the doll content: how an icon name is resolved, and how the items of a
 * category are split into free, video and purchase items. The second test registers made-up
 * sprites by category on a new engine before DollContent reads them, so the expected item ids
 * follow from the sprite counts alone.
 */
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Tests.Shell;
namespace Atelier.Game.Tests.Content;

using Engine = Atelier.Engine.Engine;

public class ContentTests
{
    static readonly Texture Pixel = new("pixel", 1, 1, new byte[] { 255, 255, 255, 255 });

    [Fact]
    public void Icons_are_found_by_their_ic_name_then_by_the_name_itself()
    {
        var icons = new DecoreIconConfigScriptable { listIcons = new[] { "moon", "ic_star", "star" } };
        // Both "ic_star" and "star" are listed, and the prefixed one wins. An unlisted name such
        // as "cloud" comes back unchanged.
        Assert.Equal("ic_star", icons.FindSprite("star"));
        Assert.Equal("moon", icons.FindSprite("moon"));
        Assert.Equal("cloud", icons.FindSprite("cloud"));
    }

    [Fact]
    public void Free_items_come_first_and_reward_only_items_last_in_every_larger_category()
    {
        var engine = new Engine();
        for (int i = 0; i < 10; i++) engine.sprites.Add(new Sprite($"dress_{i:00}", Pixel), "dress");
        for (int i = 0; i < 6; i++) engine.sprites.Add(new Sprite($"skin_{i:00}", Pixel), "skin");
        var content = DollContent.For(engine);
        var dress = (int)DollItemType.dress;
        // Ten dresses give free ids 0 to 4; id 5 then needs a video and id 9 a purchase. Six skins
        // are all free.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, content.listAvailableItems.listItemsInfo[dress].listItemsInfo.Select(i => i.itemId));
        Assert.Equal(ItemConditionType.AD, content.UnlockCondition(dress, 5));
        Assert.Equal(ItemConditionType.BUY, content.UnlockCondition(dress, 9));
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(ItemConditionType.NONE, content.UnlockCondition((int)DollItemType.skin, i)));
        var locked = content.LockedItems(DollItemType.dress).lockedItems;
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, locked.Select(l => l.itemInfo!.itemId));
        Assert.Equal("dress_07", locked[2].itemSprite);
        // Premium dolls only grant items the player cannot simply pick.
        Assert.All(content.premiumDolls.SelectMany(p => p.rewardItems), r => Assert.NotEqual(ItemConditionType.NONE, content.UnlockCondition(r.decoreId, r.itemId)));
    }
}
