// The audience cards, the versus intro that starts a battle, and the offer to keep a tried item.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Battle;
using Atelier.Game.Content;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Battle;

/// <summary>
/// Plays short scenes on the test engine, then reads the views, the store and the logged events.
/// The card tests go through Card, which wires one ReactionCell to a CommentPanel and needs no
/// battle scene. The intro tests call StartLevelAnimation.StartBattle from the main menu, where
/// BattleKit leaves the game, and step through the animation. The coin tests open the battle, tap a
/// locked item and use the offer's buttons. Time moves when a test asks for it, at 60 frames a
/// second, so the waits within a test add up and their order matters.
/// </summary>
public class AudienceAndIntroTests
{
    [Fact]
    public void Comments_are_split_at_the_separator_without_blank_ones()
    {
        // Cut at each #, the text gives "Love it", "So cute\nreally", an empty piece, a single
        // space, "Wow" and an empty tail; the empty and space-only pieces drop out, which leaves
        // three. The \n stays as a backslash and a letter here, and becomes a line break when the
        // card shows it.
        Assert.Equal(new[] { "Love it", "So cute\\nreally", "Wow" }, CommentPanel.SplitComments("Love it#So cute\\nreally## #Wow#"));
        Assert.Empty(CommentPanel.SplitComments(""));
        // The shipped comments hold no blank entry and at least a few two-line ones.
        var shipped = CommentPanel.SplitComments(GameContent.ReadText(CommentPanel.COMMENTS_FILE));
        Assert.True(shipped.Count >= 20);
        Assert.Contains(shipped, c => c.Contains("\\n"));
    }

    /// <summary>
    /// Builds one card by hand under an inactive holder and switches the holder on last, so the
    /// cell does not start before its texts, background and three icon places are set. The single
    /// frame afterwards lets it fill itself, so callers can read the card at once.
    /// </summary>
    static (BattleKit b, CommentPanel panel, ReactionCell cell) Card(string comments, int icons, float delay = 1f)
    {
        var b = new BattleKit();
        var holder = new View("Panel");
        holder.SetActive(false);
        var sprites = Enumerable.Range(0, icons).Select(i => new Sprite("icon" + i, new Texture("t", 1, 1, new byte[4]))).ToList();
        var panel = holder.AddComponent(new CommentPanel { textDataComments = comments, listIconSprites = sprites });
        var card = new View("Card", holder);
        var bg = new View("Background", card);
        var cell = card.AddComponent(new ReactionCell
        {
            commentPanel = panel, moveDeplay = delay, imageBackground = bg.AddComponent(new Image()),
            textComment = new View("Text", bg).AddComponent(new Text()), textReactionCount = new View("Count", bg).AddComponent(new Text()),
        });
        for (int i = 0; i < 3; i++) cell.listIconReact.Add(new View("React" + i, bg).AddComponent(new Image()));
        holder.SetActive(true);
        b.kit.Frames(1);
        return (b, panel, cell);
    }

    [Fact]
    public void A_two_line_comment_gets_the_tall_card_and_counts_stay_in_range()
    {
        var (b, panel, cell) = Card("First line\\nsecond line", icons: 5);
        Assert.Equal("First line\nsecond line", cell.textComment!.text);
        Assert.Equal(ReactionCell.multi_line_height, cell.imageBackground!.view.SizeDelta.Y);
        // The reaction count comes back as text and is random, hence the parse and the 500 draws;
        // both ends of the range are allowed.
        for (int i = 0; i < 500; i++) Assert.InRange(int.Parse(panel.GetRandomReactionCount()), 100, 998);
        // Three different icons out of five.
        Assert.Equal(3, cell.listIconReact.Select(i => i.sprite!.name).Distinct().Count());
        GC.KeepAlive(b);
    }

    [Fact]
    public void Fewer_icons_than_places_come_round_again_and_no_comments_show_an_empty_card()
    {
        var (b, _, cell) = Card("", icons: 2);
        Assert.Equal("", cell.textComment!.text);
        Assert.Equal(ReactionCell.single_line_height, cell.imageBackground!.view.SizeDelta.Y);
        Assert.All(cell.listIconReact, i => Assert.NotNull(i.sprite));
        // With two icons for three places the choice wraps round: places 0 and 1 use up both, and
        // place 2 takes the icon of place 0 again.
        Assert.Equal(cell.listIconReact[0].sprite, cell.listIconReact[2].sprite);
        GC.KeepAlive(b);
    }

    [Fact]
    public void A_card_waits_its_delay_then_drifts_up_every_four_seconds_with_a_new_comment()
    {
        var (b, _, cell) = Card("one#two#three#four#five#six", icons: 4, delay: 3f);
        Assert.Equal(ReactionCell.init_position_y, cell.view.LocalPosition.Y);
        b.Seconds(2.9f);
        Assert.Equal(ReactionCell.init_position_y, cell.view.LocalPosition.Y, 1);
        // The waits now come to 5 s: 3 s of delay and 2 s of the drift. The way is 950 units, so
        // the card stands near -570 + 950 * 2 / 4 = -95. A frame moves it about 4 units, and the
        // range leaves room for a few of them.
        b.Seconds(2.1f);
        // Half-way through its first pass: from -570 to 380 in 4 s.
        Assert.InRange(cell.view.LocalPosition.Y, -100, -50);
        var comments = new HashSet<string>();
        // Each 4 s step is one whole pass, so the text is read near the middle of a pass and not
        // while the card is being refilled. Eight readings of six comments may repeat some; three
        // different ones are enough.
        for (int pass = 0; pass < 8; pass++)
        {
            b.Seconds(4f);
            comments.Add(cell.textComment!.text);
        }
        Assert.True(comments.Count > 2, "each pass refills the card");
    }

    [Fact]
    public void The_intros_topic_lies_on_the_rose_half_under_the_banner_strip_and_clear_of_the_avatar()
    {
        var b = new BattleKit();
        Assert.True(StartLevelAnimation.StartBattle(b.engine));
        // The topic is measured 1.3 s in, when it is on show and the battle scene has not yet
        // replaced the menu.
        b.Seconds(1.3f);
        var intro = StartLevelAnimation.instance!;
        var topic = intro.textTopic!.view.WorldBounds;
        var half = intro.textTopic.view.Parent!.Find("Top")!.WorldBounds;
        var avatar = intro.imageMyAvatarBG!.view.Parent!.WorldBounds;
        // The top banner takes the strip above 1800 of the 1920 canvas.
        Assert.True(topic.yMax <= 1800, $"the topic {topic} reaches into the banner strip");
        Assert.True(topic.yMin >= half.yMin && topic.yMax <= half.yMax, $"the topic {topic} leaves the rose half {half}");
        Assert.False(topic.Overlaps(avatar), $"the topic {topic} covers the player's avatar {avatar}");
    }

    [Fact]
    public void The_intro_shows_both_sides_blocks_taps_and_loads_the_battle_once()
    {
        var b = new BattleKit();
        b.store.SetInt(DataKeyname.keySelectedAvatar, 99);
        b.store.SetString(DataKeyname.keyUsername, "Mia");
        var loads = new List<int>();
        // Subscribed after the kit has loaded the main menu, so the list holds just the loads that
        // the intro causes.
        b.engine.scenes.sceneLoaded += loads.Add;
        // The menu's own back action, which the intro must keep the back key from.
        int menuBacks = 0;
        BackHandler.ForScreen(new View("MenuBack"), () => menuBacks++);
        // Proves that the menu's handler answers the back key before the intro starts. Without
        // this step, a count that stays at 1 later would not show that the intro held the key
        // back.
        b.Back();
        Assert.Equal(1, menuBacks);
        Assert.True(StartLevelAnimation.StartBattle(b.engine));
        var intro = StartLevelAnimation.instance!;
        Assert.True(intro.objInputBlocker!.ActiveInHierarchy);
        // A second start while the first plays is ignored, and so is the back key.
        Assert.False(StartLevelAnimation.StartBattle(b.engine));
        b.Back();
        Assert.Equal(1, menuBacks);
        b.Seconds(1.3f);
        Assert.Equal("Mia", intro.textMyUsername!.text);
        Assert.Equal(b.kit.game.randomEnemyName, intro.textEnemyUsername!.text);
        Assert.Equal("Battle", intro.textTopic!.text);
        Assert.True(intro.textTopic.view.ActiveInHierarchy);
        // A stored avatar the catalogue does not have shows the first one.
        Assert.Same(intro.avatarConfig.Icon(0), intro.imageMyAvatar!.sprite);
        Assert.Equal(b.kit.game.enemyAvatar.icon, intro.imageEnemyAvatar!.sprite);
        Assert.Empty(loads);
        // The intro is now 2.5 s old: the battle was not loaded at 1.3 s and has been loaded once
        // by now.
        b.Seconds(1.2f);
        Assert.Equal(new[] { ScreenType.battle }, loads);
        // At 4 s the intro is over. It has outlived the scene change, so its fields can still be
        // read, and the blocker must be off or the battle could not be tapped.
        b.Seconds(1.5f);
        Assert.False(intro.isPlaying);
        Assert.False(intro.objInputBlocker.ActiveInHierarchy);
        Assert.Equal(new[] { ScreenType.battle }, loads);
        // StartBattle was called twice, so a single event shows that the refused call logs
        // nothing.
        Assert.Single(b.Logged("general_gamemode"));
    }

    [Fact]
    public void The_coin_offer_needs_500_coins_when_it_pays_and_unlocks_before_taking_them()
    {
        var b = new BattleKit();
        // One coin short of the price, to test the boundary itself.
        b.store.SetInt(DataKeyname.keyCoin, 499);
        var battle = b.Open();
        var category = b.TabShown(DollItemType.dress) ? DollItemType.dress : DollItemType.outcoat;
        b.TapItem(category, 3);
        b.kit.Settle();
        var offer = battle.popupUnlockItem!;
        Assert.False(offer.buttonPrice!.interactable);
        // Calls the handler directly, past the disabled button, to show that the handler checks
        // the coins itself.
        offer.OnGemTapped();
        Assert.Equal(499, b.store.GetInt(DataKeyname.keyCoin));
        Assert.Equal(DollConst.ITEM_LOCKED_STATE_ID, UserData.GetCharacterItemUnlockState((int)category, 3));

        b.Tap("PopupUnlockItem/Content/ButtonClose");
        b.kit.Settle();
        b.store.SetInt(DataKeyname.keyCoin, 800);
        b.TapItem(category, 4);
        b.kit.Settle();
        Assert.True(offer.buttonPrice.interactable);
        b.Tap("ButtonUnlockCoins");
        // 800 - 500 = 300: the price is taken once.
        Assert.Equal(300, b.store.GetInt(DataKeyname.keyCoin));
        Assert.True(UserData.GetCharacterItemUnlockState((int)category, 4) > DollConst.ITEM_LOCKED_STATE_ID);
        // Bought, the item is worn for real: the look can go on.
        Assert.Equal(4, b.kit.selection[(int)category]);
        // The selection alone would not prove the purchase, since an item on trial stands there
        // too. The preview button is what tells them apart: it stays off while a tried item is
        // worn.
        Assert.True(battle.buttonPreview!.interactable);
        var spend = Assert.Single(b.Logged("coin_spend"));
        Assert.Equal("popup_unlock_item", spend.parameters["item"]);
    }

    [Fact]
    public void A_coin_purchase_the_store_cannot_keep_takes_no_coins_and_leaves_the_item_locked_and_offered()
    {
        var b = new BattleKit();
        b.store.SetInt(DataKeyname.keyCoin, 800);
        var battle = b.Open();
        var category = b.TabShown(DollItemType.dress) ? DollItemType.dress : DollItemType.outcoat;
        b.TapItem(category, 4);
        b.kit.Settle();
        var offer = battle.popupUnlockItem!;
        Assert.True(offer.buttonPrice!.interactable);

        // The disk fills after the unlock mark is written: the rest of the purchase cannot be kept.
        b.store.writesBeforeFailure = 1;
        // The limit is set right before this tap, so the one write that still succeeds is the
        // purchase's own and not one made while the battle opened or the item was tried on.
        b.Tap("ButtonUnlockCoins");
        // Both switches go back before the checks, so that the second tap can write again.
        b.store.failWrites = false;
        b.store.writesBeforeFailure = -1;
        Assert.Equal(800, b.store.GetInt(DataKeyname.keyCoin));
        Assert.Equal(DollConst.ITEM_LOCKED_STATE_ID, UserData.GetCharacterItemUnlockState((int)category, 4));
        Assert.Empty(b.Logged("coin_spend"));
        Assert.True(offer.view.ActiveInHierarchy, "the offer stays up to be tried again");

        // With room on the disk again, the same button buys it once.
        b.Tap("ButtonUnlockCoins");
        // 300 and not -200 or an unchanged 800: the failed try cost nothing and the second one
        // paid in full.
        Assert.Equal(300, b.store.GetInt(DataKeyname.keyCoin));
        Assert.True(UserData.GetCharacterItemUnlockState((int)category, 4) > DollConst.ITEM_LOCKED_STATE_ID);
        Assert.Single(b.Logged("coin_spend"));
    }
}
