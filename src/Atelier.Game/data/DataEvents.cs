// The events the start-up, the day check and the doll saves send, through the game's event
// catalogue: the service hub's analytics controller when the hub runs, else one of our own over
// the same event log. The catalogue sends the social-network and attribution halves and swallows
// their failures, so a failing service never stops a save.
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public sealed class DataEvents
{
    readonly Engine engine;
    readonly Func<IEventLog> eventLog;
    AnalyticsEventController? own;

    /// <param name="engine">the game whose service hub sends the events when it runs</param>
    /// <param name="eventLog">the event log our own catalogue writes to while there is no hub</param>
    public DataEvents(Engine engine, Func<IEventLog> eventLog)
    {
        this.engine = engine;
        this.eventLog = eventLog;
    }

    /// <summary>The events of <paramref name="engine"/>'s game, to its registered event log.</summary>
    public DataEvents(Engine engine) : this(engine, () => engine.services.Get<IEventLog>()) { }

    AnalyticsEventController catalogue =>
        IGameServices.Of(engine)?.analyticsEvent ?? (own ??= new AnalyticsEventController(eventLog(), engine));

    /// <summary>"general_user_active" with the active days and the session as read at start.</summary>
    public void LogGeneralUserActive(int day, int session) => catalogue.LogGeneralUserActive(day, session);

    public void LogCampaignSession(int session) => catalogue.LogCampaignSession(session);

    /// <summary>"campaign_session_" + session to the social-network and attribution services.</summary>
    public void SendCampaignSessionMilestone(int session) => catalogue.LogCampaignSessionNumber(session);

    public void LogCampaignDay(int day) => catalogue.LogCampaignDay(day);

    /// <summary>"campaign_day" + day (no separator) to the attribution service.</summary>
    public void SendCampaignDayMilestone(int day) => catalogue.LogCampaignDayNumber(day);

    /// <summary>"campaign_doll_save_" + n to all three services.</summary>
    public void SendDollSaveMilestone(int n) => catalogue.LogCampaignDollSave(n);
}
