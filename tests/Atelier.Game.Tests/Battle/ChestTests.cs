// The battle's rewards as the player collects them: coins and a key on a win, coins alone on a
// loss, the video's double coins, and the chest room that three keys open. What is paid is read
// back from the store the moment it is tapped.
using Atelier.Game.Battle;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Battle;

public class ChestTests
{
    static (BattleKit b, PopupChest chest) Chest(bool win, int keys = 0, int coins = 0, int seed = 11)
    {
        var b = new BattleKit(seed);
        b.store.SetInt(DataKeyname.keyCurrentKey, keys);
        b.store.SetInt(DataKeyname.keyCoin, coins);
        return (b, win ? b.kit.world.WinBattle() : b.kit.world.LoseBattle());
    }

    static int Coins(BattleKit b) => b.store.GetInt(DataKeyname.keyCoin);
    static int Keys(BattleKit b) => b.store.GetInt(DataKeyname.keyCurrentKey);
    static string Hint(BattleKit b) => b.kit.Find("PopupChestRoom/Content/Body/Hint").GetComponent<Atelier.Engine.Text>()!.text;

    [Fact]
    public void A_win_pays_110_coins_and_a_key_each_stored_at_the_tap_then_home()
    {
        var (b, chest) = Chest(win: true, keys: 0, coins: 40);
        Assert.Equal("110", chest.textDiamonReward!.text);
        Assert.Equal("x1", chest.textTicketReward!.text);
        Assert.True(b.Shown("KeyReward"));
        Assert.True(b.Shown("TitleWin"));

        b.Tap("ButtonGetDiamond");
        Assert.Equal(150, Coins(b));
        b.Seconds(1.5f);
        // The coins alone do not end a win: the key is still to collect.
        Assert.False(b.Shown("ButtonGetX2"));
        b.Tap("ButtonGetTicket");
        Assert.Equal(1, Keys(b));
        b.Seconds(1.2f);
        Assert.True(chest.listGoKeys[0].ActiveSelf);
        Assert.False(chest.listGoKeys[1].ActiveSelf);
        Assert.True(b.Shown("ButtonGetX2"));
        Assert.False(b.Shown("ButtonCloseChest"));
        b.Seconds(2.1f);
        // The balance shown is the stored one once the coins have landed.
        Assert.Equal("150", chest.textCurrentDiamond!.text);
        b.Tap("ButtonCloseChest");
        b.kit.Settle();
        Assert.True(b.Shown("HomeButtons/ButtonPlayAgain"));
        Assert.False(b.Shown("PopupChestRoom"));
        Assert.Single(b.Logged("level_end_home_tapped"));
        // Collecting again pays nothing more.
        chest.OnGetDiamondTapped();
        chest.OnGetTicketTapped();
        Assert.Equal((150, 1), (Coins(b), Keys(b)));
    }

    [Fact]
    public void The_coin_balance_and_key_chips_slide_in_clear_of_the_panel_and_its_title()
    {
        var (b, chest) = Chest(win: true, keys: 0, coins: 40);
        b.Tap("ButtonGetDiamond");
        b.Tap("ButtonGetTicket");
        b.Seconds(0.5f);
        var screen = chest.view.WorldBounds;
        var panel = b.kit.Find("PopupChest/Content/Panel").WorldBounds;
        var title = b.kit.Find("PopupChest/Content/Ribbon/Title").WorldBounds;
        foreach (var chip in new[] { chest.rectDiamondView!, chest.rectTicketView! })
        {
            var at = chip.WorldBounds;
            Assert.True(at.xMin >= screen.xMin && at.xMax <= screen.xMax && at.yMax <= screen.yMax, $"{chip.name} at {at} leaves the screen {screen}");
            Assert.False(at.Overlaps(panel), $"{chip.name} at {at} lies over the panel {panel}");
            Assert.False(at.Overlaps(title), $"{chip.name} at {at} lies over the title {title}");
        }
        // The key chip has no number, so no empty space where one would be.
        Assert.False(b.Shown("KeyView/Amount"));
    }

    [Fact]
    public void A_loss_pays_20_to_34_coins_and_the_video_doubles_them_once()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var (b, chest) = Chest(win: false, coins: 0, seed: seed);
            int reward = chest.diamondReward;
            Assert.InRange(reward, 20, 34);
            seen.Add(reward);
            Assert.Equal(reward.ToString(), chest.textDiamonReward!.text);
            Assert.False(b.Shown("KeyReward"));
            Assert.True(b.Shown("TitleLose"));
            b.Tap("ButtonGetDiamond");
            Assert.Equal(reward, Coins(b));
            b.Seconds(1.1f);
            Assert.True(b.Shown("ButtonGetX2"));
            Assert.Equal($"Get {2 * reward}", chest.textGetX2!.text);
            if (seed > 1) continue;

            // A video closed early pays nothing and the button stays.
            b.kit.ads.watchToTheEnd = false;
            b.Tap("ButtonGetX2");
            Assert.Equal(reward, Coins(b));
            Assert.True(b.Shown("ButtonGetX2"));
            // Watched: twice the reward on top; a second report of the same reward pays nothing.
            b.kit.ads.watchToTheEnd = true;
            b.Tap("ButtonGetX2");
            Assert.Equal(3 * reward, Coins(b));
            chest.OnGetX2();
            Assert.Equal(3 * reward, Coins(b));
            Assert.Contains((PopupChest.X2_POSITION, PopupChest.X2_REWARD), b.kit.ads.videos);
            Assert.Equal(0, Keys(b));
        }
        Assert.True(seen.Count > 3, "the loss reward is drawn");
    }

    [Fact]
    public void The_reward_is_known_before_the_first_frame_so_an_early_tap_on_a_loss_pays_the_loss_amount()
    {
        var b = new BattleKit();
        b.store.SetInt(DataKeyname.keyCoin, 0);
        b.Open();
        b.battle.OpenChestPopup(false);
        // No frame has run since the popup opened.
        b.battle.chestPopup!.OnGetDiamondTapped();
        Assert.InRange(Coins(b), 20, 34);
    }

    [Fact]
    public void The_third_key_opens_the_chest_room_whose_chests_pay_from_the_table_once_each()
    {
        var (b, chest) = Chest(win: true, keys: 2, coins: 0);
        b.Tap("ButtonGetDiamond");
        b.Tap("ButtonGetTicket");
        Assert.Equal(3, Keys(b));
        b.Seconds(3.5f);
        b.Tap("ButtonCloseChest");
        b.kit.Settle();
        Assert.True(b.Shown("PopupChestRoom"));
        Assert.Single(b.Logged("battle_chest_room"));
        // The best reward shows one of the locked items the player saw while dressing.
        Assert.True(b.Shown("PopupChestRoom/Content/Body/BestReward"));
        var room = b.battle.goPopupChestRoom!.GetComponent<PopupChestRoom>()!;
        Assert.Contains(room.imageBestReward!.sprite!, b.battle.listLockedSprites);
        Assert.Equal(new[] { 6, 10, 15, 18, 20, 22, 27, 30, 35, 38, 50, 80 }, room.listCoinRewards.OrderBy(x => x));

        int before = Coins(b);
        b.Tap("PopupChestRoom/Content/Body/Chest4");
        // A second tap on the same chest while its key flies pays nothing and spends no key.
        room.OnRewardTapped(4);
        Assert.Equal(before + room.listCoinRewards[4], Coins(b));
        Assert.Equal(2, Keys(b));
        b.Seconds(2);
        b.Tap("PopupChestRoom/Content/Body/Chest0");
        b.Seconds(2);
        b.Tap("PopupChestRoom/Content/Body/Chest8");
        Assert.Equal(0, Keys(b));
        Assert.Equal(before + room.listCoinRewards[4] + room.listCoinRewards[0] + room.listCoinRewards[8], Coins(b));
        b.Seconds(3);
        Assert.Equal(Coins(b).ToString(), room.textCoin!.text);
        Assert.False(b.Shown("PopupChestRoom"));
        Assert.True(b.Shown("HomeButtons/ButtonHome"));
        // With no key left a chest does nothing.
        room.OnRewardTapped(5);
        Assert.Equal(0, Keys(b));
    }

    [Fact]
    public void The_back_key_leaves_the_chest_room_only_once_its_keys_are_used_and_says_how_many_are_left()
    {
        var (b, chest) = Chest(win: true, keys: 2, coins: 0);
        b.Tap("ButtonGetDiamond");
        b.Tap("ButtonGetTicket");
        b.Seconds(3.5f);
        b.Tap("ButtonCloseChest");
        b.kit.Settle();
        Assert.Equal("Use a key to open a chest", Hint(b));

        b.Back();
        b.kit.Settle();
        Assert.True(b.Shown("PopupChestRoom"));
        Assert.Equal((3, 110), (Keys(b), Coins(b)));
        Assert.Equal("Tap a chest: 3 keys left", Hint(b));
        Assert.False(b.Shown("HomeButtons/ButtonHome"));

        b.Tap("PopupChestRoom/Content/Body/Chest1");
        b.Seconds(2);
        b.Tap("PopupChestRoom/Content/Body/Chest2");
        b.Seconds(2);
        b.Back();
        b.kit.Settle();
        Assert.Equal("Tap a chest: 1 key left", Hint(b));
        Assert.Equal(1, Keys(b));
        // Pressed while the last key flies, back waits for the room to close by itself.
        b.Tap("PopupChestRoom/Content/Body/Chest3");
        b.Back();
        b.Seconds(3);
        Assert.False(b.Shown("PopupChestRoom"));
        Assert.True(b.Shown("HomeButtons/ButtonHome"));
        Assert.Equal(ScreenType.battle, b.engine.scenes.activeScene);
    }

    [Fact]
    public void Keys_beyond_three_are_all_stored_and_land_on_the_last_slot()
    {
        var (b, chest) = Chest(win: true, keys: 3, coins: 0);
        b.battle.listLockedSprites.Clear();
        b.Tap("ButtonGetDiamond");
        b.Tap("ButtonGetTicket");
        Assert.Equal(4, Keys(b));
        Assert.Same(chest.listGoKeys[2], chest.flyTargetTicket);
        b.Seconds(3.5f);
        b.Tap("ButtonCloseChest");
        b.kit.Settle();
        var room = b.battle.goPopupChestRoom!.GetComponent<PopupChestRoom>()!;
        // No locked item seen: no best reward to show.
        Assert.False(b.Shown("PopupChestRoom/Content/Body/BestReward"));
        for (int i = 0; i < 4; i++)
        {
            Assert.True(b.Shown("PopupChestRoom"), $"the room closed with {Keys(b)} keys left");
            b.Tap($"PopupChestRoom/Content/Body/Chest{i}");
            b.Seconds(2.5f);
        }
        Assert.Equal(0, Keys(b));
        Assert.False(b.Shown("PopupChestRoom"));
        Assert.Equal(Enumerable.Range(0, 4).Sum(i => room.listCoinRewards[i]) + 110, Coins(b));
    }

    [Fact]
    public void The_rolling_counters_never_show_less_than_zero()
    {
        var (b, chest) = Chest(win: false, coins: 0);
        var shown = new List<int>();
        b.Tap("ButtonGetDiamond");
        for (int i = 0; i < 150; i++)
        {
            b.kit.Frames(1);
            shown.Add(int.Parse(chest.textCurrentDiamond!.text));
        }
        Assert.All(shown, v => Assert.InRange(v, 0, chest.diamondReward));
        Assert.Equal(chest.diamondReward, shown[^1]);
    }
}
