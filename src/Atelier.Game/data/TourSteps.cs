// The first-run tour's steps by number, as the save keeps them: the stored step is one of these.
// The decoration scene starts the tour (a new doll), the doll maker dresses and saves it, the
// decoration scene places it, gives the photo a background picture, keeps the photo and saves its
// picture, then shows the quests and the store, whose daily deal is the last step. Every screen that
// waits for a step names it from here; the tour's own table (which hint points where) is built on them.
namespace Atelier.Game.Data;

public static class TourSteps
{
    /// <summary>Not started: the main menu points at the doll maker.</summary>
    public const int NOT_STARTED = -1;
    /// <summary>The first step, in the decoration scene: a new doll.</summary>
    public const int ADD_DOLL = 0;

    // The doll maker.
    public const int PICK_ITEM = 1, PICK_HAIR = 2, PICK_BACK_HAIR = 3, PICK_SHOES = 4, PICK_EYES = 5, SAVE_DOLL = 6;

    // The decoration scene.
    public const int PLACE_DOLL = 7, TAP_DOLL = 8;
    /// <summary>A background picture is laid under the photo.</summary>
    public const int BACKGROUND = 9;
    /// <summary>The photo is kept in the game's own gallery.</summary>
    public const int SAVE_PHOTO = 10;
    public const int GALLERY = 11;
    /// <summary>The photo's picture goes to the Pictures folder, where the photos permission is asked
    /// (a refusal comes back here to try again or goes one step on).</summary>
    public const int PHOTO = 12;
    public const int QUESTS = 13;
    /// <summary>A quest reward is claimed.</summary>
    public const int QUEST_CLAIM = 14;
    public const int STORE = 15;
    /// <summary>The last step: the store's free daily deal. The tour counts as over above it.</summary>
    public const int DAILY_DEAL = 16;

    /// <summary>Stored when the main menu opens on a guided step: the guided part is over.</summary>
    public const int GUIDED_OVER = 17;
    /// <summary>The tour was completed or skipped.</summary>
    public const int COMPLETED = 19;

    /// <summary>The doll maker guides the steps below this one, the decoration scene those below this.</summary>
    public const int DOLL_MAKER_END = SAVE_DOLL + 1, DECORATION_END = DAILY_DEAL + 1;

    /// <summary>Whether the tour is under way at this step (not yet started counts too): ads, gifts,
    /// tips and background editing keep quiet until it is over.</summary>
    public static bool IsRunning(int step) => step <= DAILY_DEAL;
}
