// The wardrobe as the player meets it and as the save holds it: videos towards a doll (coins for
// each but the last), the unlock with its items, mark, badge and quest, the Halloween count, a count
// lowered remotely, a full disk on the unlocking video, and trying a doll on.
using Atelier.Game.Tests.Rewards;
using static Atelier.Game.Tests.Shop.ShopKit;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Rewards;
using Atelier.Game.Tests.Shop;

namespace Atelier.Game.Tests.Rewards;

/// <summary>
/// What the popup should find on opening (remote values, stored marks and counts, extra dolls) has
/// to be in the kit before OpenWardrobe is called, either through Kit's callback or by store writes
/// made first.
/// </summary>
public class WardrobeTests
{
    /// <summary>
    /// The popup is read from the popup cache, which DisplayWardrobe has to fill first. The
    /// one-second wait matters to callers: they look up cards by name as soon as this returns.
    /// </summary>
    static WardrobePopup OpenWardrobe(RewardsKit kit, bool halloween = false)
    {
        kit.popups.DisplayWardrobe(halloween);
        // The cells come on once the popup has settled.
        kit.Wait(1);
        return kit.popups.popupCacheWardrobe!.GetOriginComponent<WardrobePopup>()!;
    }

    /// <summary>
    /// The id serves as the list position, so this is right only while each doll sits at the index
    /// equal to her characterId. Tests that add dolls therefore number them from 9 on, after the
    /// nine dolls 0 to 8.
    /// </summary>
    static PremiumDollScriptable Skin(RewardsKit kit, int id) => DollContent.For(kit.engine).premiumDolls[id];

    /// <summary>
    /// Plays one whole video for a doll whose card is in view and still locked. It also serves for
    /// the unlocking video, which pays no coins.
    /// </summary>
    static void WatchFor(RewardsKit kit, int id)
    {
        kit.Tap($"Wardrobe_{id}/ButtonAd");
        // Looks at the latest video asked for, before it finishes, so a tap that started the video
        // of another doll or place fails here and not in a later count.
        Assert.Equal(("popup_wardrobe", $"unlock_character_{id}"), kit.ads.videos[^1]);
        kit.ads.Finish();
        kit.CloseCoinPopup();
    }

    [Theory]
    [InlineData(false, "WARDROBE")]
    [InlineData(true, "HALLOWEEN")]
    public void The_title_is_set_like_every_other_title_and_every_line_of_a_card_is_readable(bool halloween, string title)
    {
        var kit = Kit();
        var wardrobe = OpenWardrobe(kit, halloween);
        Assert.Equal(title, kit.TextOf("PopupWardrobe/Content/Ribbon/Title"));
        // On a new save no doll is unlocked, so this takes the first card the current mode lists:
        // an everyday doll needing two videos, or a Halloween one needing three.
        var cell = wardrobe.listWardrobeCells.First(c => c.isShowed && !c.isUnlocked);
        // Hidden and empty lines are left out, because the size rule is about what the player can
        // read.
        var lines = cell.view.GetComponentsInChildren<Atelier.Engine.Text>().Where(t => t.view.ActiveInHierarchy && t.text.Length > 0).ToList();
        Assert.Contains(lines, t => t.text == (halloween ? "0/3 videos" : "0/2 videos"));
        // 30 canvas units (15 px in a 540-wide window) is as small as a card's button label is set to fit;
        // the house's small text is 34.
        Assert.All(lines, t => Assert.True(t.drawnFontSize >= 30 - 0.5f, $"\"{t.text}\" is drawn at {t.drawnFontSize}"));
    }

    /// <summary>
    /// With two videos needed, the first takes the count from 0 to 1 and pays 100 coins. The second
    /// reaches 2 and unlocks in place of paying, so the coins stay at 100.
    /// </summary>
    [Fact]
    public void The_first_video_pays_100_coins_and_the_second_unlocks_the_doll_with_her_items_once()
    {
        var kit = Kit();
        OpenWardrobe(kit);
        Assert.Equal("AD (0/2)", kit.TextOf("Wardrobe_0/ButtonAd/Text"));
        kit.Tap("Wardrobe_0/ButtonAd");
        // A video closed before its end changes nothing.
        Assert.Equal(0, kit.coins);
        // The tap has only started the video: the count and the coins move when Finish reports it
        // watched.
        Assert.Equal(0, kit.store.GetInt("keyAdCountWardrobe0"));
        kit.ads.Finish();
        Assert.Equal(100, kit.coins);
        Assert.Equal("AD (1/2)", kit.TextOf("Wardrobe_0/ButtonAd/Text"));
        Assert.Equal("1/2 videos", kit.TextOf("Wardrobe_0/TextProgress"));
        // The count shows on the button and the progress line only: no third line repeats it.
        Assert.Null(kit.Find("Wardrobe_0").Find("TextAd"));
        kit.CloseCoinPopup();

        WatchFor(kit, 0);
        // Reports the same finished video a second time. The checks below would show it as more
        // coins, a quest count of 3 or a second unlock event.
        kit.ads.ReportAgain();
        Assert.Equal(100, kit.coins);
        Assert.True(kit.store.HasKey("keyDataUnlockedPremiumCharacter0"));
        Assert.Equal(1, kit.store.GetInt("keyWardrobeGotNewSkin"));
        Assert.Equal(1, kit.store.GetInt("keyQuestCountWardrobe"));
        // Both videos count towards the videos quest, the one that paid coins as well as the one
        // that unlocked.
        Assert.Equal(2, kit.store.GetInt("keyQuestCountAds"));
        var skin = Skin(kit, 0);
        Assert.NotEmpty(skin.rewardItems);
        Assert.All(skin.rewardItems, item => Assert.True(OwnsDollItem(kit, item), $"reward item {item} is not unlocked"));
        Assert.True(kit.Shown("PopupWardrobe/Content/Body/PopupReceive"));
        Assert.Equal("Berry Bloom", kit.TextOf("PopupReceive/Panel/TextName"));
        Assert.True(kit.Shown("Wardrobe_0/ButtonTry"));
        Assert.False(kit.Shown("Wardrobe_0/ButtonAd"));
        var unlock = Assert.Single(kit.Logged("wardrobe_unlock"));
        Assert.Equal("wardrobe", unlock.parameters["position"]);
        Assert.Equal("0", unlock.parameters["wardrobe_id"]);
        // One event for two videos: the unlocking one earns no coins.
        Assert.Single(kit.Logged("coin_earn"));
    }

    [Fact]
    public void A_Halloween_doll_pays_twice_and_unlocks_on_the_third_video_and_Halloween_mode_lists_only_its_dolls()
    {
        var kit = Kit();
        var wardrobe = OpenWardrobe(kit, halloween: true);
        Assert.Equal("HALLOWEEN", wardrobe.txtTitle!.text);
        // Being shown must match being a Halloween cell in both directions, so an everyday doll
        // left visible fails as much as a hidden Halloween one.
        Assert.All(wardrobe.listWardrobeCells, c => Assert.Equal(c.isHalloweenCell, c.isShowed));
        Assert.Equal(new[] { 6, 7, 8 }, wardrobe.listWardrobeCells.Where(c => c.isShowed).Select(c => c.premiumCharacterData.characterId));
        Assert.Equal("AD (0/3)", kit.TextOf("Wardrobe_6/ButtonAd/Text"));
        WatchFor(kit, 6);
        WatchFor(kit, 6);
        // Two videos short of the third pay 100 each.
        Assert.Equal(200, kit.coins);
        Assert.False(kit.store.HasKey("keyDataUnlockedPremiumCharacter6"));
        WatchFor(kit, 6);
        Assert.Equal(200, kit.coins);
        Assert.True(kit.store.HasKey("keyDataUnlockedPremiumCharacter6"));
        Assert.Equal(3, kit.store.GetInt("keyQuestCountAds"));
    }

    [Fact]
    public void A_count_lowered_remotely_shows_the_doll_unlocked_stores_her_mark_and_gives_her_items()
    {
        var kit = Kit(k =>
        {
            // One video is now enough and doll 1 already has one watched, but no unlock mark is
            // stored for her. Opening the wardrobe has to notice this and store the mark, with no
            // video played.
            k.remote.values["unlock_skin_ad_count"] = "1";
            k.store.SetInt("keyAdCountWardrobe1", 1);
        });
        OpenWardrobe(kit);
        Assert.True(kit.Shown("Wardrobe_1/ButtonTry"));
        Assert.True(kit.store.HasKey("keyDataUnlockedPremiumCharacter1"));
        Assert.All(Skin(kit, 1).rewardItems, item => Assert.True(OwnsDollItem(kit, item)));
        // Unlocked ones come first.
        var wardrobe = kit.popups.popupCacheWardrobe!.GetOriginComponent<WardrobePopup>()!;
        // Reads the order from where the cards stand: highest row first, then leftmost. Halloween
        // cards are left out because they have their own section under the ribbon.
        var first = wardrobe.listWardrobeCells.Where(c => !c.isHalloweenCell).OrderByDescending(c => c.view.AnchoredPosition.Y).ThenBy(c => c.view.AnchoredPosition.X).First();
        // Doll 1 stands ahead of doll 0, which she could not do if the cards were ordered by id
        // alone.
        Assert.Equal(1, first.premiumCharacterData.characterId);
    }

    [Fact]
    public void An_unlocking_video_the_disk_cannot_keep_leaves_the_doll_locked_with_its_count()
    {
        var kit = Kit();
        // One of two videos is already watched, so the next one is the unlocking one.
        kit.store.SetInt("keyAdCountWardrobe2", 1);
        OpenWardrobe(kit);
        kit.Tap("Wardrobe_2/ButtonAd");
        // Two writes go through and the next one fails, which stops the unlock partway. The checks
        // below hold only if the writes already made are taken back too.
        kit.store.writesBeforeFailure = 2;
        kit.ads.Finish();
        kit.store.failWrites = false;
        kit.store.writesBeforeFailure = -1;
        // Back at 1, not 2: the player can watch the last video again and still unlock her.
        Assert.Equal(1, kit.store.GetInt("keyAdCountWardrobe2"));
        Assert.False(kit.store.HasKey("keyDataUnlockedPremiumCharacter2"));
        Assert.All(Skin(kit, 2).rewardItems, item => Assert.False(OwnsDollItem(kit, item)));
        Assert.Equal(0, kit.store.GetInt("keyQuestCountAds"));
        Assert.Empty(kit.Logged("wardrobe_unlock"));
        Assert.True(kit.Shown("PopupNotSaved"));
        Assert.True(kit.Shown("Wardrobe_2/ButtonAd"));
    }

    [Fact]
    public void Trying_an_unlocked_doll_opens_the_doll_maker_wearing_her_look_in_try_mode()
    {
        var kit = Kit();
        // The stored mark alone makes the card offer the try button; no video count is set.
        kit.store.SetInt("keyDataUnlockedPremiumCharacter3", 1);
        OpenWardrobe(kit);
        kit.Tap("Wardrobe_3/ButtonTry");
        var skin = Skin(kit, 3);
        Assert.True(kit.game.isTryingWardrobe);
        Assert.Equal(skin.itemIds, kit.game.selectedCharacter.listSelectedItemId);
        // Compared to three decimals, so a tiny rounding difference in the colour does not fail
        // the test.
        Assert.Equal(skin.hairColor.r, kit.game.selectedCharacter.hairR, 3);
        Assert.Equal("3", kit.Logged("wardrobe_try").Single().parameters["wardrobe_id"]?.ToString());
        kit.Wait(2);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        // The popup is hidden but stays in the cache, so it can still be read here.
        Assert.False(kit.popups.popupCacheWardrobe!.view.ActiveSelf);
    }

    [Fact]
    public void A_wardrobe_of_a_thousand_dolls_makes_only_the_cards_in_view_and_a_video_pays_the_doll_tapped_after_a_scroll()
    {
        var kit = Kit(k =>
        {
            var dolls = DollContent.For(k.engine).premiumDolls;
            var look = dolls[0];
            // Ids 9 to 999 add 991 dolls to the six everyday ones, which makes 997, and the three
            // Halloween dolls bring the list to 1000.
            for (int id = 9; id < 1000; id++)
                dolls.Add(new PremiumDollScriptable { characterId = id, canGotInWardrobe = true, skinName = $"Doll {id}", hairColor = look.hairColor, itemIds = (int[])look.itemIds.Clone(), rewardItems = look.rewardItems });
        });
        var wardrobe = OpenWardrobe(kit);
        // Counts inactive cards too, so cards made and then hidden cannot slip past the limit.
        int Made() => wardrobe.view.GetComponentsInChildren<WardrobeDollCell>(true).Count;
        Assert.InRange(Made(), 3, 18);
        Assert.True(kit.Shown("Wardrobe_0"));

        // At the bottom: the last of the 997 dolls alone on her row, the ribbon, the three Halloween dolls.
        var scroll = wardrobe.view.GetComponentInChildren<Atelier.Engine.ScrollRect>()!;
        // Position 0 is the bottom of the list and 1 the top. The frames after each move let the
        // grid place its cards before they are looked up.
        scroll.verticalNormalizedPosition = 0;
        kit.Frames(2);
        Assert.Equal("Doll 999", kit.TextOf("Wardrobe_999/TextName"));
        Assert.True(kit.Shown("HalloweenRibbon"));
        Assert.Equal(new[] { 6, 7, 8 }, wardrobe.listWardrobeCells.Where(c => c.isHalloweenCell).Select(c => c.premiumCharacterData.characterId));

        // Her video ends after the player has scrolled back up, her card now showing another doll.
        kit.Tap("Wardrobe_999/ButtonAd");
        scroll.verticalNormalizedPosition = 1;
        kit.Frames(2);
        // Cards are found by the name of the doll they show, so this proves her card is gone from
        // view before the video ends.
        Assert.False(kit.Shown("Wardrobe_999"));
        kit.ads.Finish();
        // The video has to remember the doll it was started for. Reading her from the card at the
        // end would credit whichever doll the card shows by then.
        Assert.Equal(1, kit.store.GetInt("keyAdCountWardrobe999"));
        Assert.All(Enumerable.Range(0, 9), id => Assert.Equal(0, kit.store.GetInt($"keyAdCountWardrobe{id}")));
        Assert.Equal(100, kit.coins);
        kit.CloseCoinPopup();
        scroll.verticalNormalizedPosition = 0;
        kit.Frames(2);
        Assert.Equal("1/2 videos", kit.TextOf("Wardrobe_999/TextProgress"));
        // Scrolling to both ends may leave more cards than the first view did, but still a few
        // dozen at most for a thousand dolls.
        Assert.InRange(Made(), 3, 36);
    }

    /// <summary>What a drawn doll shows: each layer's picture (or none) and colour, and her arms.</summary>
    static string Look(DollImage doll) =>
        string.Join(";", doll.listDecoreObjects.Select(l => l.view.ActiveSelf ? $"{l.sprite?.name}:{l.color}" : "-"))
        + "|" + string.Join(",", doll.CurrentArms().Select(a => a.name + ":" + a.ActiveSelf));

    [Fact]
    public void Cards_handed_on_to_other_dolls_as_the_grid_scrolls_show_each_doll_as_a_card_made_for_her_would()
    {
        var kit = Kit(k =>
        {
            var dolls = DollContent.For(k.engine).premiumDolls;
            // Sixty more dolls wearing the six everyday looks in turn, a third of them unlocked.
            for (int id = 9; id < 69; id++)
            {
                // Doll 9 wears the look of doll 3, doll 14 that of doll 2, so neighbours differ
                // and a card that keeps part of its former look is caught.
                var look = dolls[id % 6];
                dolls.Add(new PremiumDollScriptable { characterId = id, canGotInWardrobe = true, skinName = $"Doll {id}", hairColor = look.hairColor, itemIds = (int[])look.itemIds.Clone(), rewardItems = look.rewardItems });
                if (id % 3 == 0) k.store.SetInt($"keyDataUnlockedPremiumCharacter{id}", 1);
            }
        });
        var wardrobe = OpenWardrobe(kit);
        var scroll = wardrobe.view.GetComponentInChildren<Atelier.Engine.ScrollRect>()!;
        // A reference doll outside the popup, redrawn for each card compared.
        var fresh = DollLayout.Create(new Atelier.Engine.View("Fresh"));
        var seen = new HashSet<int>();
        // Uneven jumps down and back up, so that cards pass between dolls far apart in the list
        // and not only between neighbours.
        foreach (float at in new[] { 1f, 0.6f, 0.25f, 0f, 0.4f, 0.8f, 1f })
        {
            scroll.verticalNormalizedPosition = at;
            kit.Frames(2);
            Assert.NotEmpty(wardrobe.listWardrobeCells);
            foreach (var cell in wardrobe.listWardrobeCells)
            {
                var skin = cell.premiumCharacterData;
                seen.Add(skin.characterId);
                // The name has to follow the doll, since taps and lookups find a card by it.
                Assert.Equal("Wardrobe_" + skin.characterId, cell.view.name);
                Assert.Equal(skin.skinName, cell.view.Find("TextName")!.GetComponent<Atelier.Engine.Text>()!.text);
                // Draws from a copy of the ids, so nothing done to the array while drawing can
                // alter the doll's own data.
                fresh.UpdateSkinWithData((int[])skin.itemIds.Clone(), skin.hairColor, null);
                Assert.Equal(Look(fresh), Look(cell.view.GetComponentInChildren<DollImage>()!));
                // Matches the marks stored above: 12 is unlocked, 13 is not, and 6 is not either
                // because the first nine dolls have no mark.
                bool unlocked = skin.characterId >= 9 && skin.characterId % 3 == 0;
                Assert.Equal(unlocked, cell.view.Find("ButtonTry")!.ActiveSelf);
                Assert.Equal(!unlocked, cell.view.Find("ButtonAd")!.ActiveSelf);
            }
        }
        // Every doll came by on the way down and up.
        Assert.Equal(69, seen.Count);
        Assert.InRange(wardrobe.view.GetComponentsInChildren<WardrobeDollCell>(true).Count, 3, 36);
    }
}
