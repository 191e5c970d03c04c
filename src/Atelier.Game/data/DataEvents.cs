// The events the start-up, the day check and the doll saves send: the analytics event, the
// social-network app event and the attribution event of each milestone. All of them go through
// here, so they can be routed through the game's event catalogue in one place. A failure of the
// social-network or attribution service is swallowed (and noted in the log); it never stops a save.
namespace Atelier.Game;

using Engine = Atelier.Engine.Engine;

public sealed class DataEvents
{
    readonly Engine engine;

    public DataEvents(Engine engine) => this.engine = engine;

    IEventLog log => engine.services.Get<IEventLog>();

    /// <summary>"general_user_active" with the active days and the session as read at start.</summary>
    public void LogGeneralUserActive(int day, int session) =>
        Analytics("general_user_active", new() { ["day"] = (long)day, ["session"] = (long)session });

    public void LogCampaignSession(int session) => Analytics("campagin_session", new() { ["session"] = (long)session });

    /// <summary>"campaign_session_" + session to the social-network and attribution services.</summary>
    public void SendCampaignSessionMilestone(int session)
    {
        var name = "campaign_session_" + Number(session);
        Social(name);
        Attribution(name);
    }

    public void LogCampaignDay(int day) => Analytics("campaign_day", new() { ["day"] = (long)day });

    /// <summary>"campaign_day" + day (no separator) to the attribution service.</summary>
    public void SendCampaignDayMilestone(int day) => Attribution("campaign_day" + Number(day));

    /// <summary>"campaign_doll_save_" + n to all three services.</summary>
    public void SendDollSaveMilestone(int n)
    {
        var name = "campaign_doll_save_" + Number(n);
        Analytics(name, null);
        Social(name);
        Attribution(name);
    }

    void Analytics(string name, Dictionary<string, object?>? parameters) => log.Write(EventSdk.ANALYTICS, name, parameters);

    void Social(string name) => Swallowing(EventSdk.SOCIAL, name);

    void Attribution(string name) => Swallowing(EventSdk.ATTRIBUTION, name);

    void Swallowing(string sdk, string name)
    {
        try
        {
            log.Write(sdk, name);
        }
        catch (Exception e)
        {
            engine.log($"{sdk} event {name} was not sent: {e.Message}");
        }
    }

    static string Number(int n) => DataStore.Number(n);
}
