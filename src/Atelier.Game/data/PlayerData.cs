// Everything the game manager holds of the player's data, made and wired in one step: the
// records, the session counters, and the loading, saving and day-check operations over them.
// The records and counters are registered with the engine, so the stored values can reach them
// (an unlock is added to the unlocked items, the tutorial step is mirrored).
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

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
        engine.services.Set(records);
        engine.services.Set(session);
        // Each part is handed what it works on: the stored values (and their store), the clock, the
        // event log and the log. None of them looks for the running engine.
        var values = PlayerValues.Of(engine);
        var events = new DataEvents(engine, () => engine.services.Get<IEventLog>());
        Action<string> log = line => engine.log(line);
        loader = new RecordLoader(records, values, log);
        saver = new RecordSaver(records, values, events, log, loader: loader);
        var days = DayMark.Of(engine);
        rollover = new DayRollover(session, gameManager, values, () => days.deviceNow, configValues, events, days);
    }
}
