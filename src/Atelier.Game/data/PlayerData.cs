// Everything the game manager holds of the player's data, made and wired in one step: the
// records, the session counters, and the loading, saving and day-check operations over them.
// The records and counters are registered with the engine, so the stored values can reach them
// (an unlock is added to the unlocked items, the tutorial step is mirrored).
namespace Atelier.Game;

using Component = Atelier.Engine.Component;

public sealed class PlayerData
{
    public PlayerRecords records { get; } = new();
    public SessionState session { get; } = new();
    public RecordLoader loader { get; }
    public RecordSaver saver { get; }
    public DayRollover rollover { get; }

    /// <param name="gameManager">the long-lived component whose schedule runs the delayed resets</param>
    /// <param name="configValues">the remote economy values, or none while they are not available</param>
    public PlayerData(Component gameManager, Func<DollConfigValues?> configValues)
    {
        var engine = gameManager.view.engine;
        var events = new DataEvents(engine);
        engine.services.Set(records);
        engine.services.Set(session);
        loader = new RecordLoader(records, engine);
        saver = new RecordSaver(records, engine, events, loader: loader);
        rollover = new DayRollover(session, gameManager, configValues, events);
    }
}
