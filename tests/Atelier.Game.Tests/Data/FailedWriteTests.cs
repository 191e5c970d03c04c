// A store that stops writing in the middle of an action (a disk that fills): the action is not
// done, nothing already stored is damaged, its counters and milestone events are not counted or
// sent, the player is told once, and doing it again when the store writes counts it once.
using Atelier.Game.Tests.DollMaker;
using Atelier.Game.Tests.Shell;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

/// <summary>
/// A failure is staged in two ways: writesBeforeFailure lets that many writes through and then the
/// store fails, with -1 for no countdown, and failWrites makes the store fail at once. Tests that
/// use the countdown put both back before they try again, so the retry meets a store that writes.
/// </summary>
public class FailedWriteTests
{
    [Theory]
    [InlineData(0)] // the first write of the save fails
    [InlineData(1)] // the doll count is written, then the list fails
    [InlineData(3)] // everything but the quest counter
    public void A_doll_save_that_fails_part_way_counts_nothing_and_sends_no_milestone_and_a_retry_counts_once(int writesThatSucceed)
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        maker.ChangeDecoreItem((int)DollItemType.hat, 1);
        // Remembered so that the checks compare with the count before the save and do not depend
        // on where it starts.
        int quest = UserData.questCountAddDoll;

        kit.store.writesBeforeFailure = writesThatSucceed;
        maker.SaveCurrentCharacter();
        kit.Settle();
        // Whatever was written before the failure must be taken back too: with 1 or 3 writes let
        // through the doll count had already reached the store, yet it reads 0 here.
        Assert.False(kit.store.HasKey(DataKeyname.keyUserData));
        Assert.Equal(0, kit.store.GetInt(DataKeyname.keyCurrentCharacterIdCount));
        Assert.Equal(quest, kit.store.GetInt(DataKeyname.keyQuestCountAddDoll));
        Assert.Empty(kit.events.Named("campaign_doll_save_1"));
        Assert.Empty(kit.Logged("doll_save"));
        // The list in memory is rolled back like the store; a doll left in it would be stored by
        // the next save that succeeds.
        Assert.Empty(kit.game.userData.listCharacters);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        Assert.True(maker.objSaveFailed!.ActiveSelf);

        kit.store.writesBeforeFailure = -1;
        kit.store.failWrites = false;
        maker.SaveCurrentCharacter();
        kit.Settle();
        var stored = kit.StoredDolls().listCharacters;
        // Id 1 shows that the failed attempt used up no id, and the single entry that it left no
        // second copy behind.
        Assert.Equal(1, Assert.Single(stored).characterId);
        Assert.Equal(1, kit.store.GetInt(DataKeyname.keyCurrentCharacterIdCount));
        Assert.Equal(quest + 1, kit.store.GetInt(DataKeyname.keyQuestCountAddDoll));
        Assert.Single(kit.Logged("campaign_doll_save_1"));
        Assert.Single(kit.events.Named("campaign_doll_save_1"), e => e.sdk == EventSdk.ATTRIBUTION);
        Assert.Single(kit.Logged("doll_save"));
    }

    [Fact]
    public void An_item_a_video_unlocked_but_the_store_could_not_keep_stays_locked_uncounted_and_unworn()
    {
        var kit = new DollMakerKit();
        kit.Open();
        kit.OpenTab(DollItemType.dress);
        int worn = kit.selection[(int)DollItemType.dress];
        // Armed only after the tab is open, so the countdown starts with the writes of the unlock
        // itself.
        kit.store.writesBeforeFailure = 1; // the lock state is written, then the unlocked list fails
        kit.Tap(DollMakerKit.CellName(DollItemType.dress, 3));
        kit.store.failWrites = false;
        kit.store.writesBeforeFailure = -1;

        // The lock state had been written as unlocked before the list failed, so reading it as
        // locked proves that this first write was undone.
        Assert.Equal(DollConst.ITEM_LOCKED_STATE_ID, UserData.GetCharacterItemUnlockState((int)DollItemType.dress, 3));
        Assert.False(kit.game.userItem.IsUnlocked((int)DollItemType.dress, 3));
        Assert.False(kit.store.HasKey(DataKeyname.keyUserItemData));
        Assert.Equal((0, 0), (UserData.questCountAds, UserData.questCountDress));
        Assert.Equal(worn, kit.selection[(int)DollItemType.dress]);
        Assert.Empty(kit.Logged("item_unlock"));
        Assert.True(kit.Cell(DollItemType.dress, 3).objAdIcon!.ActiveSelf);

        // Watched again with a store that writes: unlocked, kept, counted once.
        kit.Tap(DollMakerKit.CellName(DollItemType.dress, 3));
        Assert.Equal(DollConst.ITEM_UNLOCKED_STATE_ID, UserData.GetCharacterItemUnlockState((int)DollItemType.dress, 3));
        // A single entry means the failed try left nothing in the list in memory that the second
        // try would have doubled.
        Assert.Single(kit.game.userItem.listUnlockedItems[(int)DollItemType.dress].listItemsInfo);
        Assert.Equal((1, 1), (UserData.questCountAds, UserData.questCountDress));
        Assert.Equal(3, kit.selection[(int)DollItemType.dress]);
    }

    [Fact]
    public void Saving_before_a_feature_that_fails_counts_no_quest_and_does_not_open_the_feature()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        kit.TapItem(DollItemType.bag, 1);
        int opened = 0;
        maker.mainButtonController = null;
        kit.Tap("ButtonWardrobe");
        kit.Settle();
        // Tapping the button makes the maker remember what to open after the save. Wrapping that
        // action counts whether it is reached and still runs it, so the count stays 0 only if the
        // failed save stops the maker from going on.
        var remembered = maker.actionShowPopupAfterSave!;
        maker.actionShowPopupAfterSave = () => { opened++; remembered(); };

        kit.store.failWrites = true;
        kit.Tap("PopupFeatureSave/Content/ButtonPrimary");
        kit.store.failWrites = false;
        kit.Settle();
        Assert.Equal(0, opened);
        Assert.Equal(0, kit.store.GetInt(DataKeyname.keyQuestCountAddDoll));
        Assert.False(kit.store.HasKey(DataKeyname.keyUserData));
        // The edits must still count as unsaved; if the flag were cleared, the maker would treat
        // the doll as stored although the store has nothing.
        Assert.True(maker.hasChangeData);
        Assert.True(maker.objSaveFailed!.ActiveSelf);
    }

    [Fact]
    public void A_free_random_doll_that_cannot_be_taken_off_the_count_is_not_given()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        // A copy, because a selection changed in place would otherwise be compared with itself and
        // the check would pass whatever happened.
        var before = (int[])kit.selection.Clone();
        kit.store.failWrites = true;
        kit.Tap("ButtonRandom");
        kit.store.failWrites = false;
        Assert.Equal(before, kit.selection);
        // The count of 3 is untouched by the failed tap, and the second tap brings it to 2, so one
        // doll given costs exactly one free turn.
        Assert.Equal(3, UserData.randomFreeCount);
        Assert.Empty(kit.Logged("doll_random"));
        Assert.Single(maker.decoreHistory); // no undo step for a doll that was not made

        kit.Tap("ButtonRandom");
        Assert.Equal(2, UserData.randomFreeCount);
        Assert.Single(kit.Logged("doll_random"));
    }

    [Fact]
    public void A_record_save_inside_a_players_action_that_fails_takes_the_whole_action_back()
    {
        var kit = new DataTestKit();
        var records = new PlayerRecords();
        kit.engine.services.Set(records);
        var saver = new RecordSaver(records, kit.engine);
        // Stored before the failure is armed, so 100 is the value the rollback has to bring back.
        UserData.coin = 100;
        records.AddUnlockedItemData(11, 4);
        kit.store.writesBeforeFailure = 1; // the coins are written, then the unlocked items fail
        bool kept = PlayerAction.Run("a bought dress", () =>
        {
            UserData.coin -= 60;
            // The result is dropped here on purpose of the test's shape: inside an action the
            // failed save still makes Run return false, so a caller need not pass the result on.
            // The coins had gone to 40 and return to 100.
            saver.SaveItemsData();
        });
        kit.store.writesBeforeFailure = -1;
        kit.store.failWrites = false;
        Assert.False(kept);
        Assert.Equal(100, kit.store.GetInt(DataKeyname.keyCoin));
        Assert.False(kit.store.HasKey(DataKeyname.keyUserItemData));

        // Outside an action the save reports its failure itself, as before.
        kit.store.failWrites = true;
        // With no action around it, the same save answers false and does not throw, so here the
        // caller has to look at the result.
        Assert.False(saver.SaveItemsData());
        kit.store.failWrites = false;
        Assert.True(saver.SaveItemsData());
    }

    [Fact]
    public void A_photo_save_that_fails_part_way_keeps_the_stored_photos_and_counts_neither_the_quest_nor_the_id()
    {
        var kit = new DataTestKit();
        var records = new PlayerRecords();
        kit.engine.services.Set(records);
        var saver = new RecordSaver(records, kit.engine);
        // Takes the next free photo id, 10 on a new store, which makes this an added photo and not
        // a change to one of the ten already listed.
        var photo = new ImageDecoreData(UserData.currentPhotoCount);
        photo.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 2, itemId = 3 });
        records.SetSelectedPhoto(photo);

        kit.store.writesBeforeFailure = 2; // the quest and the id are written, then the photo list fails
        Assert.Equal(PhotoSaveResult.Failed, saver.SaveImageDecoreData(true));
        // The second read falls back to 10, so it holds whether the rollback removes the key or
        // writes the old number back.
        Assert.Equal((0, 10), (kit.store.GetInt(DataKeyname.keyQuestCountPhoto), kit.store.GetInt(DataKeyname.keyCurrentPhotoCount, 10)));
        Assert.False(kit.store.HasKey(DataKeyname.keyUserDecoreImageData));
        Assert.Equal(10, records.userDecoreData.listImageDatas.Count);
        Assert.Contains(kit.log, l => l.StartsWith("error:") && l.Contains("photos"));

        kit.store.failWrites = false;
        kit.store.writesBeforeFailure = -1;
        Assert.Equal(PhotoSaveResult.Added, saver.SaveImageDecoreData(true));
        // Saving the same photo again finds it in the list and replaces it, so the quest stays at
        // 1 and the next id at 11. The stored list is the first ten photos plus this one.
        Assert.Equal(PhotoSaveResult.Saved, saver.SaveImageDecoreData(true));
        Assert.Equal((1, 11), (kit.store.GetInt(DataKeyname.keyQuestCountPhoto), kit.store.GetInt(DataKeyname.keyCurrentPhotoCount)));
        Assert.Equal(11, JsonCodec.shared.FromJson<UserDecoreData>(kit.store.GetString(DataKeyname.keyUserDecoreImageData))!.listImageDatas.Count);
    }

    [Fact]
    public void Coins_that_cannot_be_stored_are_not_shown_and_the_player_reads_that_progress_was_not_saved()
    {
        var started = new StartedGame(start: false);
        // Gives the game a second of frames to finish starting, since the popups used below must
        // exist by then.
        started.Frames(60);
        var (engine, store, game) = (started.engine, started.store, started.game);
        UserData.coin = 40;
        var popups = game.popups!;
        store.failWrites = true;
        // Only this call meets the failing store. The reward would have made 65 coins; the store
        // keeps 40, and the popup that would show the reward stays closed.
        game.OnCoinReward(25);
        store.failWrites = false;
        started.Frames(30);
        Assert.Equal(40, store.GetInt(DataKeyname.keyCoin));
        Assert.False(popups.objPopupCoinReward.ActiveInHierarchy);
        Assert.True(popups.objPopupNotSaved.ActiveInHierarchy);
        Assert.Contains(popups.objPopupNotSaved.GetComponentsInChildren<Engine.Text>(), t => t.text == "Your progress could not be saved");
    }

    [Fact]
    public void A_write_that_fails_in_a_handler_no_action_guards_is_still_told_to_the_player()
    {
        var started = new StartedGame(start: false);
        started.Frames(60);
        var (engine, store, game) = (started.engine, started.store, started.game);
        // Both settings keep an error raised in the handler from ending the test, so the engine
        // deals with it as it would in a running game.
        engine.rethrowErrors = false;
        engine.onError = _ => { };
        var button = new Engine.View("Unguarded", game.view).AddComponent<Engine.Button>();
        // A plain listener with no PlayerAction around it, so nothing but the engine's own error
        // path can notice the failed write.
        button.onClick.AddListener(() => UserData.spinTicket = 9);
        store.failWrites = true;
        button.onClick.Invoke();
        // The store is still failing during these frames, so showing the message must not depend
        // on a write that succeeds.
        started.Frames(2);
        store.failWrites = false;
        Assert.True(game.popups!.objPopupNotSaved.ActiveInHierarchy);
    }
}
