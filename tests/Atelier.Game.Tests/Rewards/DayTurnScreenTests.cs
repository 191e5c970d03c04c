// Midnight (or the online rewards' reset hour) passing while a reward screen is open: the screen
// starts the new day, and a claim tapped on yesterday's screen is checked against today.
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Rewards;

public class DayTurnScreenTests
{
    static string QuestRow(DailyTaskType type) => "PopupDailyQuest/Content/Body/QuestList/Viewport/Content/Quest_" + type;

    [Fact]
    public void A_claim_tapped_after_midnight_on_yesterdays_quest_row_pays_nothing_and_the_row_starts_over()
    {
        var kit = new RewardsKit();
        kit.clock.Now = new DateTime(2026, 12, 23, 23, 59, 30);
        UserData.questCountHair = 1;
        kit.world.OpenQuests();
        Assert.True(kit.Shown(QuestRow(DailyTaskType.hair) + "/ButtonCollect"));
        int coins = kit.coins;

        kit.clock.Now = kit.clock.Now.AddMinutes(1);
        kit.Tap(QuestRow(DailyTaskType.hair) + "/ButtonCollect");
        Assert.Equal(coins, kit.coins);
        Assert.False(UserData.IsQuestCompleted(DailyTaskType.hair));
        Assert.True(kit.Shown(QuestRow(DailyTaskType.hair) + "/ButtonGoto"));
        Assert.Equal("Change the hair (0/1)", kit.TextOf(QuestRow(DailyTaskType.hair) + "/TextTaskName"));
        // Just past midnight the whole day is left, which the text writes as 00h00m.
        Assert.Equal("Refresh in: 00h00m", kit.TextOf("TextRefreshTime"));
    }

    [Fact]
    public void The_open_quest_list_redraws_within_a_minute_of_midnight()
    {
        var kit = new RewardsKit();
        UserData.questCountPhoto = 1;
        UserData.SetQuestCompleted(DailyTaskType.photo, true);
        kit.world.OpenQuests();
        Assert.True(kit.Shown(QuestRow(DailyTaskType.photo) + "/Completed"));
        kit.clock.Now = kit.clock.Now.AddDays(1);
        kit.Wait(61);
        Assert.True(kit.Shown(QuestRow(DailyTaskType.photo) + "/ButtonGoto"));
        Assert.Equal("0/11", kit.TextOf("TextQuestCount"));
    }

    [Fact]
    public void The_open_calendar_offers_the_next_day_once_the_day_has_turned()
    {
        var kit = new RewardsKit();
        var gifts = kit.world.OpenFreeGift();
        const string SIGN = "PopupFreeGift/Content/Body/PageSignin/ButtonSign";
        kit.Tap(SIGN);
        kit.CloseItemPopup();
        Assert.False(kit.Tappable(SIGN));
        Assert.False(gifts.objNotiDaily!.ActiveSelf);

        kit.clock.Now = kit.clock.Now.AddDays(1);
        kit.Wait(61);
        Assert.True(kit.Tappable(SIGN));
        Assert.True(gifts.objNotiDaily.ActiveSelf);
        kit.Tap(SIGN);
        Assert.Equal(2, UserData.daySignin);
        // A new day also started the login quest over before this claim counted it.
        Assert.Equal(1, UserData.questCountLogin);
    }

    [Fact]
    public void The_open_online_tab_starts_over_at_the_reset_hour()
    {
        var kit = new RewardsKit();
        UserData.playtimeSecond = 6 * 60 - kit.game.GetSessionTime();
        kit.game.RefreshPlayTime();
        kit.world.OpenFreeGift();
        kit.Tap("TabOnline");
        kit.Wait(1.1f);
        const string CELL = "PopupFreeGift/Content/Body/PageOnline/OnlineCell1";
        kit.Tap(CELL + "/ButtonReceive");
        kit.CloseCoinPopup();
        Assert.True(kit.Shown(CELL + "/TextCompleted"));

        // The next morning after seven: a new online-reward day.
        kit.clock.Now = new DateTime(2026, 12, 24, 7, 30, 0);
        kit.Wait(61);
        Assert.Equal(0, kit.store.GetInt("onlinecellreward5"));
        Assert.False(kit.Shown(CELL + "/TextCompleted"));
        // At most the last minute's play counts towards the new day.
        Assert.True(kit.TextOf(CELL + "/TextTimer") is var timer && (timer.StartsWith(" 00:04:") || timer == " 00:05:00"), timer);
        Assert.Equal("Refresh in: 23h30m", kit.TextOf("PopupFreeGift/Content/Body/PageOnline/TextRefreshTime"));
    }
}
