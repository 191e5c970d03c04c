// One rule for what a player's action writes: all of it is kept as one durable step, or, when the
// store cannot write (a full disk, a failing device), none of it is, and the action counts as not
// done. The player is told once, in one message, and what was already stored stays as it was.
//
// A feature wraps the writes of an action, and only those, and does what follows (its events, its
// popups, its scene change) only when the action was kept:
//
//     if (!PlayerAction.Run("the quest reward", () => { Coins.Earn(20); UserData.SetQuestCompleted(t, true); }))
//         return;
//     analytics.LogQuestClaim(...);
//
// The record saves (RecordSaver) may be called inside an action: there a failure takes the whole
// action back instead of being reported by the save alone. What the action changed in memory
// before it failed is the caller's to put back (the undo argument).
//
// An action that gives things (a purchase, a reward) is a grant: the same step also keeps the
// unlocked-items record, so a kill or a full disk at any moment leaves the player with both the item
// and the coins' change, or with neither.
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public static class PlayerAction
{
    public const string TEXT_NOT_SAVED = "Your progress could not be saved";

    /// <summary>
    /// Runs the action's writes as one step. True when every write was kept. False when the store
    /// could not write: none of the writes is kept, <paramref name="undo"/> puts memory back, the
    /// failure is logged with <paramref name="what"/>, and (unless <paramref name="tellPlayer"/> is
    /// false, for screens with a notice of their own) the player sees <see cref="TEXT_NOT_SAVED"/>.
    /// </summary>
    public static bool Run(string what, Action writes, Action? undo = null, bool tellPlayer = true)
    {
        var engine = Engine.Current;
        try
        {
            DataStore.WriteTogether(writes);
            return true;
        }
        catch (StoreWriteException e)
        {
            undo?.Invoke();
            engine.log($"error: {what} could not be saved, so it was not done: {e.Message}");
            if (tellPlayer) TellNotSaved(engine);
            return false;
        }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> and the save of the unlocked-items record as one step. True when
    /// it was kept. When it was not, none of it is stored, the items it recorded come off the record in
    /// memory again, <paramref name="undo"/> puts the caller's memory back, the coin counters show the
    /// stored balance and the player is told once.
    /// </summary>
    public static bool Grant(string what, Action writes, Action? undo = null)
    {
        var game = GameManagerData.instance;
        var items = game?.userItem;
        var counts = items?.listUnlockedItems.Select(l => l.listItemsInfo.Count).ToArray();
        return Run(what, () =>
        {
            writes();
            // Written inside the step, so a failure here takes the whole step back (the saver's own
            // save would swallow it and let the rest be kept); so does a stored record not read yet,
            // which a grant must not overwrite.
            game?.data.saver.StoreItemsData();
        }, () =>
        {
            if (items != null && counts != null)
                for (int c = 0; c < items.listUnlockedItems.Count; c++)
                {
                    var list = items.listUnlockedItems[c].listItemsInfo;
                    int keep = c < counts.Length ? counts[c] : 0;
                    if (list.Count > keep) list.RemoveRange(keep, list.Count - keep);
                }
            undo?.Invoke();
            DataHooks.For(Engine.Current).coinChanged?.Invoke(UserData.coin);
        });
    }

    /// <summary>Unlocks a doll item or a decoration object, shown as new; inside a grant.</summary>
    public static void Unlock(ItemInfo item, bool isCharacter)
    {
        if (isCharacter) UserData.Current.SetCharacterItemUnlock(item.decoreId, item.itemId, true, true);
        else UserData.Current.SetImageItemUnlock(item.decoreId, item.itemId, true, true);
    }

    /// <summary>Shows the player the one message that an action was not saved.</summary>
    public static void TellNotSaved(Engine engine) => DataHooks.For(engine).notSaved?.Invoke(TEXT_NOT_SAVED);
}
