// The bot's look: the same kinds of garment as the player's with other pictures (never picture 0),
// accessories that follow the result, and catalogues too small to draw from.
using Atelier.Game.Battle;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Battle;

public class BotLookTests
{
    static DollConfigScriptable Catalogue(int pictures)
    {
        var config = new DollConfigScriptable();
        for (int c = 0; c < DollItemTypes.COUNT; c++)
            config.listDecoreSprites.Add(new ListSpriteData(Enumerable.Range(0, pictures).Select(i => $"p{c}_{i}").ToArray()));
        return config;
    }

    static int[] Player(params (DollItemType c, int id)[] worn)
    {
        var s = Enumerable.Repeat(-1, DollItemTypes.COUNT).ToArray();
        foreach (var (c, id) in worn) s[(int)c] = id;
        return s;
    }

    [Fact]
    public void The_bot_wears_the_kinds_the_player_wears_and_never_a_first_picture()
    {
        var player = Player((DollItemType.skin, 2), (DollItemType.dress, 4), (DollItemType.insideshirt, 0), (DollItemType.pant, 0),
                            (DollItemType.fronthair, 3), (DollItemType.eye, 1));
        for (int seed = 0; seed < 200; seed++)
        {
            var bot = BattleController.EnemySelection(player, Catalogue(8), 80, 60, new Random(seed));
            Assert.InRange(bot[(int)DollItemType.dress], 1, 7);
            Assert.InRange(bot[(int)DollItemType.fronthair], 1, 7);
            Assert.InRange(bot[(int)DollItemType.skin], 1, 7);
            // Shoes always, whatever the player wears.
            Assert.InRange(bot[(int)DollItemType.shoe], 1, 7);
            // Shirt 0 and trousers 0 are nothing: the bot wears none either, nor a coat or wings.
            Assert.Equal(-1, bot[(int)DollItemType.insideshirt]);
            Assert.Equal(-1, bot[(int)DollItemType.pant]);
            Assert.Equal(-1, bot[(int)DollItemType.outcoat]);
            Assert.Equal(-1, bot[(int)DollItemType.wing]);
        }
    }

    [Fact]
    public void Accessories_follow_the_result()
    {
        var bare = Player((DollItemType.dress, 2));
        var hatted = Player((DollItemType.dress, 2), (DollItemType.hat, 3), (DollItemType.bag, 1));
        int hatsWhenBotWins = 0, draws = 400;
        for (int seed = 0; seed < draws; seed++)
        {
            // The player wins without a hat: the bot has none.
            Assert.Equal(-1, BattleController.EnemySelection(bare, Catalogue(6), 90, 80, new Random(seed))[(int)DollItemType.hat]);
            // The player loses in a hat and a bag: the bot wears both.
            var bot = BattleController.EnemySelection(hatted, Catalogue(6), 70, 85, new Random(seed));
            Assert.InRange(bot[(int)DollItemType.hat], 1, 5);
            Assert.InRange(bot[(int)DollItemType.bag], 1, 5);
            // The bot wins over a player without a hat: it wears one about half the time.
            if (BattleController.EnemySelection(bare, Catalogue(6), 60, 75, new Random(seed))[(int)DollItemType.hat] != -1) hatsWhenBotWins++;
        }
        Assert.InRange(hatsWhenBotWins / (double)draws, 0.3, 0.6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_catalogue_too_small_to_draw_from_keeps_the_item_the_selection_has(int pictures)
    {
        var player = Player((DollItemType.skin, 3), (DollItemType.dress, 0), (DollItemType.hat, 0));
        var bot = BattleController.EnemySelection(player, Catalogue(pictures), 90, 70, new Random(5));
        // The skin copied from the player survives; an empty catalogue is never drawn from.
        Assert.Equal(3, bot[(int)DollItemType.skin]);
        Assert.Equal(0, bot[(int)DollItemType.dress]);
        Assert.Equal(0, bot[(int)DollItemType.shoe]);
    }

    [Fact]
    public void A_catalogue_with_fewer_than_twenty_lists_dresses_what_it_has()
    {
        var short_ = new DollConfigScriptable();
        for (int c = 0; c < 12; c++) short_.listDecoreSprites.Add(new ListSpriteData(new[] { "a", "b", "c" }));
        var bot = BattleController.EnemySelection(Player((DollItemType.dress, 1), (DollItemType.glass, 2)), short_, 90, 70, new Random(1));
        Assert.InRange(bot[(int)DollItemType.dress], 1, 2);
        Assert.Equal(0, bot[(int)DollItemType.glass]);
    }
}
