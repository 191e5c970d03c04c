// Writes the player's records to the store when a feature asks, and issues the ids of new dolls
// and photos. Each save is one durable step with the counters that go with it: a save that could
// not be written keeps none of its writes, counts nothing, sends no milestone, returns false (and
// says why in the log), so the feature shows its save-failed notice instead of "saved".
using Atelier.Engine;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

/// <summary>How a photo save ended, for the decoration scene's notice.</summary>
public enum PhotoSaveResult
{
    /// <summary>A photo already in the list (or a save without adding) was written.</summary>
    Saved,
    /// <summary>A new photo got its place in the list and was written.</summary>
    Added,
    /// <summary>A new photo without objects is not added (the list is written as it is).</summary>
    RefusedEmpty,
    /// <summary>The store could not write it.</summary>
    Failed,
}

public sealed class RecordSaver
{
    public const int DOLL_SAVE_MILESTONES = 5;

    readonly PlayerRecords records;
    readonly PlayerValues values;
    readonly DataEvents events;
    readonly Action<string> log;
    readonly IJsonCodec codec;
    readonly RecordLoader? loader;

    /// <param name="values">the stored values the saves write (and the store they live in)</param>
    /// <param name="log">where a save that could not be written is told</param>
    /// <param name="loader">the loader of the same records: a list it could not read is not written</param>
    public RecordSaver(PlayerRecords records, PlayerValues values, DataEvents events, Action<string> log, IJsonCodec? codec = null, RecordLoader? loader = null)
    {
        this.records = records;
        this.values = values;
        this.events = events;
        this.log = log;
        this.codec = codec ?? JsonCodec.shared;
        this.loader = loader;
    }

    /// <summary>A saver of <paramref name="engine"/>'s game: its values, its events and its log.</summary>
    public RecordSaver(PlayerRecords records, Engine engine, DataEvents? events = null, IJsonCodec? codec = null, RecordLoader? loader = null)
        : this(records, PlayerValues.Of(engine), events ?? new DataEvents(engine), line => engine.log(line), codec, loader) { }

    /// <summary>False (and logged) while the list under <paramref name="key"/> has not been read yet.</summary>
    bool MayWrite(string key)
    {
        if (loader == null || loader.MayWrite(key)) return true;
        log($"error: {key} is not saved: the stored list has not been read yet");
        return false;
    }

    // ---- dolls ----

    /// <summary>The doll maker's save: a doll not yet in the list is appended and counted, then the list
    /// is written; <paramref name="alsoStore"/> (the save's quest counter) is kept in the same step.</summary>
    public bool SaveNewCharacter(DollDecoreData character, Action? alsoStore = null)
    {
        if (!MayWrite(DataKeyname.keyUserData)) return false;
        var list = records.userData.listCharacters;
        // A doll the doll maker holds may be an earlier copy of a stored one (the list was read back
        // since it was opened): it is that doll, saved over its place, never a second doll with its id.
        int stored = character.characterId < 0 || list.Contains(character) ? -1 : list.FindIndex(d => d.characterId == character.characterId);
        DollDecoreData? replaced = stored >= 0 ? list[stored] : null;
        if (replaced != null) list[stored] = character;
        bool isNew = replaced == null && !list.Contains(character);
        int n = Saturating.Add(values.currentCharacterIdCount, 1);
        if (isNew) list.Add(character);
        bool saved = Writing("the dolls", () =>
        {
            // The counter never falls behind an id it issued, so a removed doll's id is not issued again.
            if (isNew) values.currentCharacterIdCount = Math.Max(n, character.characterId);
            WriteDolls();
            alsoStore?.Invoke();
        });
        if (!saved)
        {
            // Not counted, so not kept: saving again counts it then, and no id is issued twice.
            if (isNew) list.Remove(character);
            if (replaced != null) list[stored] = replaced;
            return false;
        }
        if (isNew && n <= DOLL_SAVE_MILESTONES) events.SendDollSaveMilestone(n);
        return true;
    }

    /// <summary>Marks the gallery as new and writes the doll list.</summary>
    public bool SaveData()
    {
        return MayWrite(DataKeyname.keyUserData) && Writing("the dolls", WriteDolls);
    }

    void WriteDolls()
    {
        values.hasNewImageData = true;
        values.userData = codec.ToJson(records.userData);
    }

    /// <summary>The id a fresh doll (id -1) gets when the doll maker opens it, and its name.</summary>
    /// <summary>The id is above the counter and above every stored doll's id, so a counter left behind
    /// its list (an old or hand-edited save) never gives a new doll an id already in use.</summary>
    public static (int id, string name) NextCharacterIdentity()
    {
        int highest = UserData.currentCharacterIdCount;
        var dolls = PlayerRecords.current?.userData.listCharacters;
        if (dolls != null)
            foreach (var doll in dolls) highest = Math.Max(highest, doll.characterId);
        int id = Saturating.Add(highest, 1);
        return (id, "character" + DataStore.Number(id));
    }

    /// <summary>Gives a fresh doll record the next id and its name; a doll that has an id keeps it.</summary>
    public static void AssignIdentity(DollDecoreData doll)
    {
        if (doll.characterId != -1) return;
        (doll.characterId, doll.characterName) = NextCharacterIdentity();
    }

    // ---- photos and backgrounds ----

    /// <summary>
    /// Rebuilds the selected photo's (or background's) objects from the scene's placed objects, given
    /// in view order: front-most first, and on a background decoration objects only.
    /// </summary>
    public void SaveAllDecoreImageItems(bool saveBackgroundOnly, IReadOnlyList<IPlacedDecoreObject> placedInViewOrder, int idBackground, Color? bgColor = null)
    {
        var kept = new List<IPlacedDecoreObject>(placedInViewOrder.Count);
        for (int i = placedInViewOrder.Count - 1; i >= 0; i--)
            if (!saveBackgroundOnly || placedInViewOrder[i].characterId == -1) kept.Add(placedInViewOrder[i]);
        Fill(saveBackgroundOnly ? records.selectedBackground : records.selectedPhoto, kept, idBackground, bgColor);
    }

    /// <summary>The scene's objects and background; the colour too when the scene shows one (it is
    /// the scene's own until saved, so edits left unsaved never reach the record).</summary>
    static void Fill(ImageDecoreData scene, IReadOnlyList<IPlacedDecoreObject> items, int idBackground, Color? bgColor = null)
    {
        scene.listImageDecoreItems.Clear();
        scene.idBackground = idBackground;
        if (bgColor is { } color) scene.bgColor = color;
        foreach (var item in items)
        {
            var data = new ImageDecoreItemData();
            data.SetData(item);
            scene.listImageDecoreItems.Add(data);
        }
    }

    /// <summary>The decoration scene's photo save: the objects, then the photo list, with the gallery's
    /// "new" mark when <paramref name="markNew"/> (in the same step: never the photo without its mark).</summary>
    public PhotoSaveResult SaveDataWithImageDecore(IReadOnlyList<IPlacedDecoreObject> placedInViewOrder, int idBackground, Color? bgColor = null, bool markNew = false)
    {
        SaveAllDecoreImageItems(false, placedInViewOrder, idBackground, bgColor);
        return SaveImageDecoreData(true, markNew);
    }

    /// <summary>
    /// Writes the photo list. A selected photo that is new joins the list when <paramref name="isAddNew"/>
    /// and it holds objects, taking its id for good (the photo quest counts it); an empty new photo is
    /// refused. In every case the selected photo's id becomes the stored selection.
    /// </summary>
    public PhotoSaveResult SaveImageDecoreData(bool isAddNew, bool markNew = false)
    {
        if (!MayWrite(DataKeyname.keyUserDecoreImageData)) return PhotoSaveResult.Failed;
        var photo = records.selectedPhoto;
        var list = records.userDecoreData.listImageDatas;
        var result = PhotoSaveResult.Saved;
        bool adding = false;
        if (isAddNew && !list.Exists(p => p.imageId == photo.imageId))
        {
            if (photo.listImageDecoreItems.Count == 0) result = PhotoSaveResult.RefusedEmpty;
            else
            {
                list.Add(photo);
                adding = true;
                result = PhotoSaveResult.Added;
            }
        }
        // The photo, its id, its quest count and the gallery's mark are one step: none of them without the others.
        bool written = Writing("the photos", () =>
        {
            if (adding)
            {
                values.questCountPhoto = values.questCountPhoto + 1;
                values.currentPhotoCount = Saturating.Add(values.currentPhotoCount, 1);
            }
            values.userDecoreImageData = codec.ToJson(records.userDecoreData);
            values.selectedPhoto = photo.imageId;
            if (markNew) values.hasNewImageData = true;
        });
        if (written) return result;
        if (adding) list.Remove(photo);
        return PhotoSaveResult.Failed;
    }

    /// <summary>The decoration scene's background save: decoration objects only, then the background list.</summary>
    public bool SaveBackgroundDecoreData(IReadOnlyList<IPlacedDecoreObject> placedInViewOrder, int idBackground, Color? bgColor = null)
    {
        SaveAllDecoreImageItems(true, placedInViewOrder, idBackground, bgColor);
        return WriteBackgrounds();
    }

    /// <summary>Writes the background list; the photo quest counts it.</summary>
    public bool WriteBackgrounds()
    {
        if (!MayWrite(DataKeyname.keyUserBackgroundData)) return false;
        return Writing("the backgrounds", () =>
        {
            values.userBackgroundData = codec.ToJson(records.userBackgroundData);
            values.questCountPhoto = values.questCountPhoto + 1;
        });
    }

    // ---- unlocked items ----

    /// <summary>Writes the unlocked doll items as part of a player's action (<see cref="PlayerAction"/>):
    /// a failure throws, so the whole action is taken back.</summary>
    public void StoreItemsData()
    {
        if (!MayWrite(DataKeyname.keyUserItemData))
            throw new StoreWriteException(DataKeyname.keyUserItemData, "the stored unlocked items have not been read yet");
        values.userItemData = codec.ToJson(records.userItem);
    }

    /// <summary>Writes the unlocked doll items.</summary>
    public bool SaveItemsData()
    {
        if (!MayWrite(DataKeyname.keyUserItemData)) return false;
        return Writing("the unlocked items", () => values.userItemData = codec.ToJson(records.userItem));
    }

    bool Writing(string what, Action write)
    {
        // A save inside a player's action belongs to it: a failure takes the whole action back, so
        // it goes on to the action instead of ending here (the rest of the action would be kept).
        if (values.isInStep)
        {
            write();
            return true;
        }
        try
        {
            values.WriteTogether(write);
            return true;
        }
        catch (StoreWriteException e)
        {
            log($"error: {what} could not be saved: {e.Message}");
            return false;
        }
    }
}
