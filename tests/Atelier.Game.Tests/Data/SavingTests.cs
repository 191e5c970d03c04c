/*
 * Saves dolls, photos, backgrounds and unlocked items, then checks the records in memory, the
 * stored JSON, the running counts and the events sent. Each test starts with a new Stage, which
 * ties one set of records to a saver and a loader over its own store. UserData is static but reads
 * that store, so the Stage has to exist before any count is read. A doll needs its identity before
 * it is saved, and a photo or background must be selected first, because the save works on the
 * current selection.
 */
using System.Numerics;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

public class SavingTests
{
    sealed class Stage
    {
        public readonly DataTestKit kit = new();
        public readonly PlayerRecords records = new();
        public readonly RecordSaver saver;
        public readonly RecordLoader loader;

        public Stage()
        {
            // The saver, the loader and the engine must all hold the same records instance, or
            // changes made through static code such as UserData would not be in the lists that the
            // saver writes.
            kit.engine.services.Set(records);
            saver = new RecordSaver(records, kit.engine);
            loader = new RecordLoader(records, kit.engine);
        }

        /// <summary>
        /// Gives out the next id without counting it. The count moves only when the doll is saved,
        /// so two calls with no save between them return the same id.
        /// </summary>
        public DollDecoreData NewDoll()
        {
            var doll = new DollDecoreData();
            RecordSaver.AssignIdentity(doll);
            return doll;
        }

        public string[] EventNames(string sdk) => kit.events.entries.Where(e => e.sdk == sdk).Select(e => e.name).ToArray();
    }

    /// <summary>
    /// A character id of -1 marks a decoration, and any other used here marks a doll. The x value
    /// tells the objects apart after a save has reordered or dropped some.
    /// </summary>
    sealed class Placed(int characterId, float x) : IPlacedDecoreObject
    {
        public string messageText => "";
        public int characterId { get; } = characterId;
        public int decoreId => 2;
        public int itemId => 5;
        public string paintImagePath => "";
        public string iconImageName => "";
        public Vector2 localPosition { get; } = new(x, 0);
        public Vector2 localScale => Vector2.One;
        public float localRotation => 0;
    }

    [Fact]
    public void The_first_new_doll_gets_id_1_sends_its_milestone_and_is_stored()
    {
        var s = new Stage();
        var doll = s.NewDoll();
        Assert.Equal((1, "character1"), (doll.characterId, doll.characterName));

        Assert.True(s.saver.SaveNewCharacter(doll));
        Assert.Equal(1, UserData.currentCharacterIdCount);
        Assert.True(UserData.hasNewImageData);
        // The milestone must reach all three event channels, each exactly once.
        Assert.Equal(new[] { "campaign_doll_save_1" }, s.EventNames(EventSdk.ANALYTICS));
        Assert.Equal(new[] { "campaign_doll_save_1" }, s.EventNames(EventSdk.SOCIAL));
        Assert.Equal(new[] { "campaign_doll_save_1" }, s.EventNames(EventSdk.ATTRIBUTION));
        Assert.Empty(s.kit.events.entries[0].parameters);

        var stored = JsonCodec.shared.FromJson<UserDollData>(UserData.userData);
        Assert.Equal("character1", Assert.Single(stored.listCharacters).characterName);
    }

    [Fact]
    public void Saving_the_same_doll_again_neither_appends_nor_counts_it_twice_and_the_sixth_sends_nothing()
    {
        var s = new Stage();
        var first = s.NewDoll();
        s.saver.SaveNewCharacter(first);
        first.characterName = "Rosa";
        // The doll's id is already in the list, so this save updates the stored name without
        // adding an entry or moving the count.
        s.saver.SaveNewCharacter(first);
        Assert.Single(s.records.userData.listCharacters);
        Assert.Equal(1, UserData.currentCharacterIdCount);
        Assert.Equal("Rosa", JsonCodec.shared.FromJson<UserDollData>(UserData.userData).listCharacters[0].characterName);

        // An unsaved new doll does not use up its id.
        Assert.Equal(2, s.NewDoll().characterId);
        // With one doll stored, the five rounds save ids 2 to 6. Each doll has to be made after
        // the previous save, since that is what moves the next id on. Milestones go out for counts
        // 1 to 5 only, so the sixth doll adds no event.
        for (int i = 0; i < 5; i++) s.saver.SaveNewCharacter(s.NewDoll());
        Assert.Equal(Enumerable.Range(1, 6), s.records.userData.listCharacters.Select(d => d.characterId));
        Assert.Equal(Enumerable.Range(1, 5).Select(n => "campaign_doll_save_" + n), s.EventNames(EventSdk.ATTRIBUTION));

        // Removing a doll never lowers the count, so its id is not issued again.
        s.records.RemoveCharacter(s.records.GetCharacterDataWithId(6)!);
        s.saver.SaveData();
        Assert.Equal(7, s.NewDoll().characterId);
        Assert.Null(s.records.GetCharacterDataWithId(6));
    }

    /// <summary>
    /// Passes analytics events on to the real log and throws for the other channels, so a test can
    /// tell what was still sent.
    /// </summary>
    sealed class FailingServices(MemoryEventLog inner) : IEventLog
    {
        public void Write(string sdk, string name, IReadOnlyDictionary<string, object?>? parameters = null)
        {
            if (sdk != EventSdk.ANALYTICS) throw new InvalidOperationException(sdk + " is down");
            inner.Write(sdk, name, parameters);
        }
    }

    [Fact]
    public void Social_and_attribution_failures_do_not_stop_a_save()
    {
        var s = new Stage();
        // The event log is replaced after the saver was built, so this works only while the saver
        // looks the service up when it sends.
        s.kit.engine.services.Set<IEventLog>(new FailingServices(s.kit.events));
        Assert.True(s.saver.SaveNewCharacter(s.NewDoll()));
        Assert.Equal(1, UserData.currentCharacterIdCount);
        Assert.Equal(new[] { "campaign_doll_save_1" }, s.EventNames(EventSdk.ANALYTICS));
        // The failure must be logged and not silently dropped, and the save still returns true and
        // counts the doll.
        Assert.Contains(s.kit.log, l => l.Contains("attribution is down"));
    }

    [Fact]
    public void A_full_disk_fails_the_save_and_a_later_save_issues_the_id_once()
    {
        var s = new Stage();
        var doll = s.NewDoll();
        s.kit.store.failWrites = true;
        Assert.False(s.saver.SaveNewCharacter(doll));
        // A failed write has to take the doll back out of the list. Otherwise memory would show a
        // doll that is not stored, and the retry below would find it already there.
        Assert.Empty(s.records.userData.listCharacters);
        Assert.Contains(s.kit.log, l => l.Contains("could not be saved") && l.Contains("full"));

        s.kit.store.failWrites = false;
        Assert.True(s.saver.SaveNewCharacter(doll));
        Assert.Equal(1, UserData.currentCharacterIdCount);
        Assert.Single(s.records.userData.listCharacters);

        // The photo needs at least one object, because an empty new photo is refused before it
        // counts as a failed write.
        s.records.SetSelectedPhoto(new ImageDecoreData(UserData.currentPhotoCount));
        s.saver.SaveAllDecoreImageItems(false, new[] { new Placed(-1, 1) }, 0);
        s.kit.store.failWrites = true;
        Assert.Equal(PhotoSaveResult.Failed, s.saver.SaveImageDecoreData(true));
        Assert.Equal(PhotoSaveResult.Failed, s.saver.SaveImageDecoreData(false));
        Assert.False(s.saver.SaveItemsData());
        Assert.False(s.saver.WriteBackgrounds());
        s.kit.store.failWrites = false;
        // Two failed tries must leave the photo still new: it is reported as added, and the count
        // goes from 10 to 11 only once.
        Assert.Equal(PhotoSaveResult.Added, s.saver.SaveImageDecoreData(true));
        Assert.Equal(11, UserData.currentPhotoCount);
    }

    [Fact]
    public void A_new_photo_with_objects_gets_id_10_once_and_counts_for_the_photo_quest()
    {
        var s = new Stage();
        // The ten default photos use ids 0 to 9, so the count starts at 10 and doubles as the next
        // free id.
        var photo = new ImageDecoreData(UserData.currentPhotoCount);
        s.records.SetSelectedPhoto(photo);
        var placed = new IPlacedDecoreObject[] { new Placed(3, 10), new Placed(-1, 20) };

        Assert.Equal(PhotoSaveResult.Added, s.saver.SaveDataWithImageDecore(placed, idBackground: 4));
        Assert.Equal((10, 11, 1, 10), (photo.imageId, UserData.currentPhotoCount, UserData.questCountPhoto, UserData.selectedPhoto));
        Assert.Equal(4, photo.idBackground);
        // Front-most (last in view order) first.
        Assert.Equal(new[] { 20, 10 }, photo.listImageDecoreItems.Select(i => i.posX));

        // The photo is now in the list, so the same call reports an ordinary save and moves
        // neither the photo count nor the quest count.
        Assert.Equal(PhotoSaveResult.Saved, s.saver.SaveDataWithImageDecore(placed, 4));
        Assert.Equal((11, 1), (UserData.currentPhotoCount, UserData.questCountPhoto));
        var stored = JsonCodec.shared.FromJson<UserDecoreData>(UserData.userDecoreImageData);
        Assert.Equal(Enumerable.Range(0, 11), stored.listImageDatas.Select(p => p.imageId));
        Assert.Equal(2, stored.listImageDatas[10].listImageDecoreItems.Count);
    }

    [Fact]
    public void An_empty_new_photo_is_refused_without_using_up_its_id_but_becomes_the_selection()
    {
        var s = new Stage();
        s.records.SetSelectedPhoto(new ImageDecoreData(UserData.currentPhotoCount));
        Assert.Equal(PhotoSaveResult.RefusedEmpty, s.saver.SaveDataWithImageDecore(Array.Empty<IPlacedDecoreObject>(), 0));
        Assert.Equal(10, s.records.userDecoreData.listImageDatas.Count);
        // The refusal leaves both counts alone, yet the selection still moves to 10, an id that no
        // photo in the list has.
        Assert.Equal((10, 0, 10), (UserData.currentPhotoCount, UserData.questCountPhoto, UserData.selectedPhoto));

        // An existing photo saved empty is simply saved.
        s.records.SetSelectedPhoto(s.records.userDecoreData.listImageDatas[3]);
        s.records.ChangeDataBackgroundColor(new Engine.Color(1, 0, 0, 0.5f));
        Assert.Equal(PhotoSaveResult.Saved, s.saver.SaveImageDecoreData(true));
        Assert.Equal(3, UserData.selectedPhoto);
        // Unlike hair, a photo's background colour keeps its alpha through the store.
        Assert.Equal(new Engine.Color(1, 0, 0, 0.5f), JsonCodec.shared.FromJson<UserDecoreData>(UserData.userDecoreImageData).listImageDatas[3].bgColor);
    }

    [Fact]
    public void A_background_keeps_only_decoration_objects_and_counts_for_the_photo_quest()
    {
        var s = new Stage();
        var background = s.records.userBackgroundData.listBackgroundDatas[2];
        s.records.SetSelectedBackground(background);
        // The object with character id 7 is left out, and the other two are stored front-most
        // first, so x values 1 and 3 come back as 3 and 1.
        Assert.True(s.saver.SaveBackgroundDecoreData(new IPlacedDecoreObject[] { new Placed(-1, 1), new Placed(7, 2), new Placed(-1, 3) }, 6));
        Assert.Equal(new[] { 3, 1 }, background.listImageDecoreItems.Select(i => i.posX));
        Assert.All(background.listImageDecoreItems, i => Assert.Equal(-1, i.characterId));
        Assert.Equal(1, UserData.questCountPhoto);
        var stored = JsonCodec.shared.FromJson<UserBackgroundDecoreData>(UserData.userBackgroundData);
        // The background is updated in its place among the ten; saving it adds no entry, though it
        // does raise the same quest count as a photo.
        Assert.Equal(10, stored.listBackgroundDatas.Count);
        Assert.Equal(6, stored.listBackgroundDatas[2].idBackground);
        Assert.Equal(2, stored.listBackgroundDatas[2].listImageDecoreItems.Count);
    }

    [Fact]
    public void Unlocked_items_are_saved_when_asked_and_load_back()
    {
        var s = new Stage();
        // Unlocking the same item twice keeps two entries, and both are stored and loaded back.
        UserData.SetCharacterItemUnlock(11, 4, true, false);
        UserData.SetCharacterItemUnlock(11, 4, true, false);
        Assert.True(s.saver.SaveItemsData());

        // New records are loaded from the store, so the result cannot come from what the first set
        // still holds in memory.
        var fresh = new PlayerRecords();
        new RecordLoader(fresh, s.kit.engine).LoadUserItemData();
        Assert.Equal(2, fresh.userItem.listUnlockedItems[11].listItemsInfo.Count);
        Assert.All(fresh.userItem.listUnlockedItems[11].listItemsInfo, i => Assert.Equal((11, 4), (i.decoreId, i.itemId)));
    }

    [Fact]
    public void Loading_again_discards_unsaved_edits_of_stored_dolls()
    {
        var s = new Stage();
        var doll = s.NewDoll();
        s.saver.SaveNewCharacter(doll);
        doll.characterName = "edited, not saved";
        // Loading builds new doll objects from the stored text, so a reference taken earlier no
        // longer belongs to the records. Code that keeps a doll across a load has to fetch it
        // again by id.
        Assert.True(s.loader.LoadData());
        Assert.Equal("character1", s.records.userData.listCharacters.Single().characterName);
        Assert.NotSame(doll, s.records.GetCharacterDataWithId(1));
    }
}
