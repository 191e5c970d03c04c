// The lucky spin as the player sees it and as the save holds it: prices and prizes, free tickets,
// the prize stored when the spin starts and shown when the wheel stops, and the wheel's own turning.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Rewards;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Rewards;

/// <summary>
/// Spins the wheel through the popup and compares what the save holds at the tap with what the
/// screen shows once the wheel stops. Most tests fix the draw by remote weights with a single
/// non-zero entry, set before the game starts, then open the popup, tap a spin button and tick the
/// engine until spin.rotate is false. Segments count from 1 and weights from 0, so index 3 is
/// segment 4, and segment n rests at n × 45 degrees, with 8 coming round to 0. A few tests drive
/// SpinWheelMotion alone, without a popup.
/// </summary>
public class SpinTests
{
    /// <summary>
    /// The remote values must be in place before the kit boots the game, hence beforeStart. With
    /// null no config is set and the game's own price of 500 and its default weights apply.
    /// </summary>
    static RewardsKit Kit(string? configValues = null) =>
        new(beforeStart: k => { if (configValues != null) k.remote.values["config_values"] = configValues; });

    static SpinPopup OpenSpin(RewardsKit kit) => kit.world.OpenSpin();

    /// <summary>Lets the wheel turn until it stops; returns the seconds it took.</summary>
    static float SpinToTheEnd(RewardsKit kit, SpinPopup spin, float frameSeconds = 1 / 60f)
    {
        // Ticks the engine directly instead of using kit.Frames so that a test can choose the
        // frame length. The 30 second limit turns a wheel that never stops into a failed test
        // instead of an endless loop.
        float t = 0;
        while (spin.rotate)
        {
            kit.engine.Tick(frameSeconds);
            t += frameSeconds;
            Assert.True(t < 30, "the wheel never stopped");
        }
        return t;
    }

    /// <summary>
    /// The four coin prizes are a fifth, a half, twice and five times the price, with fractions
    /// dropped: 333 gives 66.6 as 66, 166.5 as 166, then 666 and 1665.
    /// </summary>
    [Theory]
    [InlineData(null, "100", "250", "1000", "2500", "500")]
    [InlineData("{\"spin_price\":333}", "66", "166", "666", "1665", "333")]
    public void The_coin_segments_follow_the_price(string? config, string p1, string p2, string p3, string p4, string price)
    {
        var kit = Kit(config);
        UserData.spinTicket = 0;
        OpenSpin(kit);
        // Coins sit on the even segments only, so t walks 2, 4, 6, 8 while i walks the expected
        // texts 0 to 3.
        for (int t = 2, i = 0; t <= 8; t += 2, i++)
            Assert.Equal(new[] { p1, p2, p3, p4 }[i], kit.TextOf($"Wheel/Segment{t}/Amount"));
        Assert.Equal(price, kit.TextOf("ButtonSpin/Price"));
    }

    [Fact]
    public void Free_tickets_show_on_the_button_and_after_the_last_only_the_paid_spin_is_left()
    {
        var kit = Kit();
        UserData.spinTicket = 2;
        var spin = OpenSpin(kit);
        Assert.Equal("Free spin x2", kit.TextOf("ButtonFreeSpin/Text"));
        Assert.False(kit.Shown("ButtonSpin"));
        kit.Tap("ButtonFreeSpin");
        // The ticket is spent in the save as the spin starts, ahead of the button's text.
        Assert.Equal(1, UserData.spinTicket);
        // The text changes only when the spin is over.
        Assert.Equal("Free spin x2", kit.TextOf("ButtonFreeSpin/Text"));
        SpinToTheEnd(kit, spin);
        Assert.Equal("Free spin x1", kit.TextOf("ButtonFreeSpin/Text"));
        kit.CloseItemPopup();
        kit.Tap("ButtonFreeSpin");
        SpinToTheEnd(kit, spin);
        kit.CloseItemPopup();
        Assert.Equal(0, UserData.spinTicket);
        // With the last ticket gone the two buttons change places, the reverse of the state
        // checked when the popup opened.
        Assert.False(kit.Shown("ButtonFreeSpin"));
        Assert.True(kit.Shown("ButtonSpin"));
        Assert.Equal(new[] { "free", "free" }, kit.Logged("start_spin").Select(e => e.parameters["action_type"]).ToArray());
    }

    [Fact]
    public void A_free_spin_without_a_ticket_turns_nothing_and_never_goes_below_zero()
    {
        var kit = Kit();
        UserData.spinTicket = 1;
        var spin = OpenSpin(kit);
        // The treasure spent the ticket while the spin was open.
        UserData.spinTicket = 0;
        // Called directly because the popup was drawn with one ticket. The refused spin must also
        // refresh the buttons, which is why the paid one is expected below.
        spin.FreeSpin();
        Assert.False(spin.rotate);
        Assert.Equal(0, UserData.spinTicket);
        Assert.Empty(kit.Logged("start_spin"));
        Assert.True(kit.Shown("ButtonSpin"));
    }

    [Fact]
    public void A_paid_spin_stores_price_and_prize_at_once_and_the_counter_shows_the_prize_when_the_wheel_stops()
    {
        // Every weight on segment 4: a half of the price, 250 coins.
        var kit = Kit("{\"spin_percent\":[0,0,0,1,0,0,0,0]}");
        UserData.spinTicket = 0;
        // Exactly the price, so this is also the smallest balance that can pay for a spin.
        UserData.coin = 500;
        var spin = OpenSpin(kit);
        kit.Tap("ButtonSpin");
        Assert.True(spin.rotate);
        // Stored before anything is shown: 500 - 500 + 250.
        Assert.Equal(250, kit.coins);
        Assert.Equal(1, UserData.questCountSpin);
        var counter = kit.Find("CoinCounter").GetComponent<CoinCounter>()!;
        kit.Frames(30);
        // The counter shows the balance after the price but before the prize, 500 - 500 = 0, while
        // the save already holds 250. Showing 250 now would give the result away.
        Assert.Equal(0, counter.shownValue);
        Assert.False(kit.Find("PopupSpin/Content/ButtonClose").GetComponent<Button>()!.IsInteractable());
        // The back key cannot close it either while the wheel turns.
        kit.player.Back();
        kit.Settle();
        Assert.True(kit.Shown("PopupSpin"));
        Assert.True(spin.rotate);

        float seconds = SpinToTheEnd(kit, spin);
        Assert.InRange(seconds, 8f, 11f);
        // Segment 4 at 45 degrees each: 4 × 45 = 180.
        Assert.Equal(180f, kit.Find("WheelStage/Wheel").LocalRotation, 3);
        // The counter rolls up to its new value after the wheel stops, so it needs this time
        // before it reads 250.
        kit.Wait(2);
        Assert.Equal(250, counter.shownValue);
        Assert.Equal(250, kit.coins);

        // The price is logged in full, not the net change of 250, and the prize is logged by its
        // share of the price.
        var spend = Assert.Single(kit.Logged("coin_spend"));
        Assert.Equal(500L, Convert.ToInt64(spend.parameters["amount"]));
        Assert.Equal("coin_x0.5", Assert.Single(kit.Logged("spin_rewarded")).parameters["reward_type"]);
        Assert.Equal("coin", Assert.Single(kit.Logged("start_spin")).parameters["action_type"]);
    }

    [Fact]
    public void Too_few_coins_opens_the_more_coins_popup_and_changes_nothing()
    {
        var kit = Kit();
        UserData.spinTicket = 0;
        // One coin short of the default price of 500.
        UserData.coin = 499;
        var spin = OpenSpin(kit);
        kit.Tap("ButtonSpin");
        Assert.False(spin.rotate);
        Assert.Equal(499, kit.coins);
        kit.Settle();
        Assert.True(kit.Shown("PopupMoreCoin"));
        Assert.Equal("Not enough coins", kit.TextOf("PopupMoreCoin/Content/Ribbon/Title"));
        Assert.Empty(kit.Logged("start_spin"));
        Assert.Equal(0, UserData.questCountSpin);
    }

    [Fact]
    public void Closing_the_popup_mid_spin_keeps_the_prize_paid_once_and_it_opens_idle()
    {
        // Index 5 is segment 6, twice the price: 1,000 coins, at rest at 6 × 45 = 270 degrees.
        var kit = Kit("{\"spin_percent\":[0,0,0,0,0,1,0,0]}");
        UserData.spinTicket = 1;
        var spin = OpenSpin(kit);
        kit.Tap("ButtonFreeSpin");
        Assert.Equal(1000, kit.coins);
        kit.Frames(60);
        // The back key or a scene change takes the popup away while the wheel turns.
        kit.popups.popupCacheSpin!.view.SetActive(false);
        kit.Frames(2);
        Assert.False(spin.rotate);
        MainPopupBridge.Show(kit.popups.popupCacheSpin);
        kit.Settle();
        Assert.False(spin.rotate);
        // The wheel stands at its prize although it was cut off on the way there, so the popup
        // does not reopen at some angle in between.
        Assert.Equal(270f, kit.Find("WheelStage/Wheel").LocalRotation, 3);
        // Longer than a whole spin, so a turn that was still running would have ended by now and
        // shown itself as a second payment or log entry.
        kit.Wait(12);
        Assert.Equal(1000, kit.coins);
        Assert.Single(kit.Logged("spin_rewarded"));
    }

    [Fact]
    public void An_item_segment_unlocks_its_first_locked_item_and_shows_it_when_the_wheel_stops()
    {
        // Index 6 is segment 7, the dress prize.
        var kit = Kit("{\"spin_percent\":[0,0,0,0,0,0,1,0]}");
        UserData.spinTicket = 1;
        var spin = OpenSpin(kit);
        var first = spin.lockedDress!.lockedItems[0].itemInfo!;
        // The first item becomes owned only after the popup has opened, so the draw has to pass
        // over it and take the next one in the list.
        UserData.SetCharacterItemUnlockState(first.decoreId, first.itemId, 1);
        var second = spin.lockedDress.lockedItems[1].itemInfo!;
        kit.Tap("ButtonFreeSpin");
        // The unlock is in the save straight after the tap, while the popup that shows it waits
        // for the wheel.
        Assert.Equal(2, UserData.GetCharacterItemUnlockState(second.decoreId, second.itemId));
        Assert.False(kit.Shown("PopupReceiveItem"));
        SpinToTheEnd(kit, spin);
        Assert.True(kit.Shown("PopupReceiveItem"));
        Assert.Equal("dress_skirt", Assert.Single(kit.Logged("spin_rewarded")).parameters["reward_type"]);
        var unlock = Assert.Single(kit.Logged("item_unlock"));
        Assert.Equal("spin", unlock.parameters["unlock_type"]);
        Assert.Equal("spin_reward", unlock.parameters["position"]);
    }

    [Fact]
    public void A_sticker_prize_unlocks_a_photo_sticker_and_shows_it_without_a_try_button()
    {
        var kit = new RewardsKit(beforeStart: k =>
        {
            // Index 2 is segment 3, the sticker prize. The six sprites below are registered before
            // the start so that the game has stickers to give.
            k.remote.values["config_values"] = "{\"spin_percent\":[0,0,1,0,0,0,0,0]}";
            for (int i = 0; i < 6; i++) k.engine.sprites.Add(new Sprite($"sticker_{i:00}", new Texture("px", 1, 1, new byte[4])), "sticker");
        });
        UserData.spinTicket = 1;
        var spin = OpenSpin(kit);
        kit.Tap("ButtonFreeSpin");
        Assert.Equal(2, UserData.GetImageItemUnlockState(1, 2));
        SpinToTheEnd(kit, spin);
        Assert.True(kit.Shown("PopupReceiveItem"));
        // Nothing to try on: the popup's button only closes it.
        Assert.Equal("OK", kit.TextOf("PopupReceiveItem/Content/ButtonPrimary/Label"));
        Assert.Equal("Sticker", kit.TextOf("PopupReceiveItem/Content/Body/ItemName"));
    }

    [Theory]
    // Remote weight lists of every length, each drawing only a wing (segment 1): with every wing
    // owned the prize is the eighth segment's 2500 coins, with the wheel at rest at 0 degrees.
    [InlineData("[1,0,0,0,0,0,0,0]")]                         // eight, the wheel's own count
    [InlineData("[1,0,0,0]")]                                 // four weights
    [InlineData("[1]")]                                       // one
    [InlineData("[1,0,0,0,0,0,0,0,0,0,0,0]")]                 // twelve: index 0 is still the wing
    [InlineData("[0,0,0,0,0,0,0,0,1,0,0,0,0,0,0,0]")]         // sixteen: index 8 goes round to the wing
    public void A_wing_draw_with_every_wing_owned_pays_the_eighth_segment_whatever_the_length_of_the_remote_weights(string weights)
    {
        var kit = Kit("{\"spin_percent\":" + weights + "}");
        UserData.spinTicket = 1;
        var spin = OpenSpin(kit);
        // State 1 is enough to count as owned here, as well as the 2 that a prize writes.
        foreach (var w in spin.lockedWings!.lockedItems) UserData.SetCharacterItemUnlockState(w.itemInfo!.decoreId, w.itemInfo.itemId, 1);
        kit.Tap("ButtonFreeSpin");
        // Five times the price of 500, paid at the tap. The draw itself landed on segment 1, so
        // both the payment and the resting angle must follow the replacement segment.
        Assert.Equal(2500, kit.coins);
        SpinToTheEnd(kit, spin);
        Assert.Equal(0f, kit.Find("WheelStage/Wheel").LocalRotation, 3);
        Assert.Equal("coin_x5", Assert.Single(kit.Logged("spin_rewarded")).parameters["reward_type"]);
    }

    [Fact]
    public void Four_remote_weights_draw_only_from_the_first_four_segments()
    {
        // The coin segment of weight 1 among four: segment 2, 100 coins, at 90 degrees.
        var kit = Kit("{\"spin_percent\":[0,1,0,0]}");
        UserData.spinTicket = 1;
        var spin = OpenSpin(kit);
        // The list is kept at its own length, not filled up to eight.
        Assert.Equal(new float[] { 0, 1, 0, 0 }, spin.percentRewards);
        kit.Tap("ButtonFreeSpin");
        SpinToTheEnd(kit, spin);
        Assert.Equal(100, kit.coins);
        Assert.Equal(90f, kit.Find("WheelStage/Wheel").LocalRotation, 3);
    }

    [Theory]
    // A weight list of another length still lands on one of the eight segments: index 8 of a list of 16
    // is segment 1, index 15 segment 8 (the top coin prize), never a segment 0.
    [InlineData(new float[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0 }, 45f, 0)]
    [InlineData(new float[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 }, 0f, 2500)]
    [InlineData(new float[] { 0, 1, 0 }, 90f, 100)]
    public void Weight_lists_of_other_lengths_land_on_a_real_segment(float[] weights, float expectedAngle, int coins)
    {
        var kit = Kit();
        UserData.spinTicket = 1;
        var spin = OpenSpin(kit);
        // Set straight on the popup after it opened, so these lists do not pass through the remote
        // config. For the last entry of 16, index 15 gives 15 mod 8 = 7, which is segment 8, at
        // rest at 0 degrees. The first row pays 0 coins because segment 1 holds an item.
        spin.percentRewards = weights;
        kit.Tap("ButtonFreeSpin");
        SpinToTheEnd(kit, spin);
        Assert.Equal(expectedAngle, kit.Find("WheelStage/Wheel").LocalRotation, 3);
        Assert.Equal(coins, kit.coins);
    }

    [Fact]
    public void Remote_weights_the_wheel_cannot_draw_from_leave_the_default_weights()
    {
        var kit = Kit("{\"spin_percent\":[]}");
        var spin = OpenSpin(kit);
        // An empty list has nothing to draw from, so the eight defaults stay; they add up to 100.
        Assert.Equal(new float[] { 5, 30, 9, 40, 5, 5, 5, 1 }, spin.percentRewards);
    }

    [Fact]
    public void The_wheel_takes_the_same_time_at_any_frame_rate()
    {
        // Every run gets a new kit with the same seed and the same single prize, so the frame
        // length is the only difference between the times compared.
        float At(float frame)
        {
            var kit = Kit("{\"spin_percent\":[0,1,0,0,0,0,0,0]}");
            UserData.spinTicket = 1;
            var spin = OpenSpin(kit);
            kit.Tap("ButtonFreeSpin");
            return SpinToTheEnd(kit, spin, frame);
        }
        float at60 = At(1 / 60f), at144 = At(1 / 144f), at30 = At(1 / 30f);
        // The time is counted in whole frames, so runs can differ by about one frame; 0.05 seconds
        // leaves room for the longest, 1/30 or about 0.033.
        Assert.InRange(at144, at60 - 0.05f, at60 + 0.05f);
        Assert.InRange(at30, at60 - 0.05f, at60 + 0.05f);
    }

    /// <summary>
    /// Slowing down covers 20 × 360 = 7200 degrees less 45 per segment: 7155 for segment 1, 7020
    /// for segment 4 and 6840 for segment 8.
    /// </summary>
    [Theory]
    [InlineData(1, 45f, 7155f)]
    [InlineData(4, 180f, 7020f)]
    [InlineData(8, 0f, 6840f)]
    public void The_wheel_slows_down_over_twenty_turns_less_its_prize_angle(int segment, float rest, float deceleration)
    {
        var motion = new SpinWheelMotion();
        // An odd starting angle shows that neither the resting place nor the slowing distance
        // depends on where the wheel stood before.
        motion.SetAngle(123);
        motion.Begin(segment);
        int steps = 0;
        while (motion.Step()) Assert.True(++steps < 2000);
        Assert.Equal(rest, motion.angle, 3);
        Assert.Equal(deceleration, motion.deceleration, 1);
    }

    [Fact]
    public void The_popups_turns_and_speed_drive_the_wheel_it_turns()
    {
        // Segment 2 only: the slowing down covers 5 × 360 − 45 × 2 = 1710 degrees.
        var kit = Kit("{\"spin_percent\":[0,1,0,0,0,0,0,0]}");
        UserData.spinTicket = 1;
        var spin = OpenSpin(kit);
        // Changed after opening but before the tap, since the popup hands its turns to the wheel
        // when a spin begins.
        spin.configRoundEnd = 5;
        kit.Tap("ButtonFreeSpin");
        SpinToTheEnd(kit, spin);
        Assert.Equal(1710f, spin.wheel.deceleration, 1);
        Assert.Equal(90f, spin.wheel.angle, 3);

        // Half the top speed: the wheel takes longer over the same twenty turns.
        var fast = new SpinWheelMotion();
        var slow = new SpinWheelMotion();
        fast.Begin(8);
        slow.Begin(8, 20, 50);
        int fastSteps = 0, slowSteps = 0;
        while (fast.Step()) Assert.True(++fastSteps < 2000);
        while (slow.Step()) Assert.True(++slowSteps < 4000);
        // Speed changes only how long the spin lasts: the slowing distance is still 7200 - 360 =
        // 6840 degrees.
        Assert.Equal(6840f, slow.deceleration, 1);
        Assert.True(slowSteps > fastSteps, $"{slowSteps} steps at half speed, {fastSteps} at full");
        // No speed at all still comes round: the wheel never stalls.
        var stalled = new SpinWheelMotion();
        stalled.SetAngle(30);
        // One turn at speed 0 towards segment 1. Steps are very small here, hence the far higher
        // limit, but the wheel must still come to rest at 45 degrees.
        stalled.Begin(1, 1, 0);
        int steps = 0;
        while (stalled.Step()) Assert.True(++steps < 200_000, "the wheel never stopped");
        Assert.Equal(45f, stalled.angle, 3);
    }

    [Fact]
    public void A_spin_by_video_turns_once_per_video_and_counts_the_video()
    {
        var kit = Kit("{\"spin_percent\":[0,1,0,0,0,0,0,0]}");
        UserData.spinTicket = 0;
        var spin = OpenSpin(kit);
        kit.Tap("ButtonVideoSpin");
        Assert.Equal(("popup_spin", "free_spin"), kit.ads.videos.Single());
        // Asking for the video turns nothing; the spin, its 100 coins and the video count all wait
        // until the video has finished.
        Assert.False(spin.rotate);
        kit.ads.Finish();
        Assert.True(spin.rotate);
        Assert.Equal(100, kit.coins);
        Assert.Equal(1, UserData.questCountAds);
        SpinToTheEnd(kit, spin);
        // The ad service reports the old reward again: no second spin.
        kit.ads.ReportAgain();
        // The reward callback must work once per video: a repeated report leaves the wheel still,
        // the coins at 100 and the spin quest at 1.
        Assert.False(spin.rotate);
        Assert.Equal(100, kit.coins);
        Assert.Equal(1, UserData.questCountSpin);
    }

    [Fact]
    public void Each_spin_counts_towards_the_spin_quest_up_to_three()
    {
        var kit = Kit("{\"spin_percent\":[0,1,0,0,0,0,0,0]}");
        // One ticket more than the quest counts, so the fourth spin goes past its limit.
        UserData.spinTicket = 4;
        var spin = OpenSpin(kit);
        for (int i = 0; i < 4; i++)
        {
            kit.Tap("ButtonFreeSpin");
            SpinToTheEnd(kit, spin);
            kit.Wait(1.5f);
        }
        Assert.Equal(3, UserData.questCountSpin);
        // The limit holds for the quest only: all four spins pay, 4 × 100 coins.
        Assert.Equal(400, kit.coins);
    }
}
