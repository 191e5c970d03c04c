// The red dots of the main menu in the started game: which buttons carry one for a given save, that
// each dot in a dump of the menu has something to collect behind its button, and that a dot goes out
// or lights the moment its value changes.
using System.Text.Json;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.Rewards;
using Atelier.Game.Shell.Badges;
using Atelier.Game.Tests.Shell;

namespace Atelier.Game.Tests.Shell.Badges;

public class BadgeTests
{
    static string today => DollUtilities.GetTodayString();

    /// <summary>The game started and settled on the main menu, after <paramref name="save"/> wrote the player's values.</summary>
    static (StartedGame started, Player player) MainMenu(Action save)
    {
        var started = new StartedGame(start: false);
        started.game.StartGame();
        started.Frames(60 * 3);
        // The save as the player left it, and the menu opened on it afresh.
        save();
        started.engine.scenes.LoadScene(ScreenType.main);
        started.Frames(30);
        Assert.Equal(ScreenType.main, started.engine.scenes.activeScene);
        return (started, new Player(started.engine, () => started.Frames(1)));
    }

    /// <summary>The buttons whose dot the dump of the screen shows.</summary>
    static List<string> DottedButtons(Engine.Engine engine)
    {
        using var dump = JsonDocument.Parse(TreeDump.ToJson(engine));
        var found = new List<string>();
        void Walk(JsonElement n, bool shown)
        {
            shown &= n.GetProperty("active").GetBoolean();
            var path = n.GetProperty("path").GetString()!;
            if (shown && path.EndsWith("/RedDot", StringComparison.Ordinal))
                found.Add(path.Split('/')[^2]);
            if (n.TryGetProperty("children", out var children))
                foreach (var c in children.EnumerateArray()) Walk(c, shown);
        }
        if (dump.RootElement.ValueKind == JsonValueKind.Array)
            foreach (var n in dump.RootElement.EnumerateArray()) Walk(n, true);
        else Walk(dump.RootElement, true);
        return found.OrderBy(b => b, StringComparer.Ordinal).ToList();
    }

    static void Wait(StartedGame g, float seconds) => g.Frames((int)(seconds * 60));

    /// <summary>Opens the button's screen and says whether the player finds something to collect there.</summary>
    static bool SomethingToCollect(StartedGame g, Player player, string button)
    {
        player.Tap(button);
        Wait(g, 1);
        bool found = button switch
        {
            "ButtonSignin" => player.Find("ButtonSign").GetComponent<Button>()!.interactable,
            "ButtonQuests" => player.Sees("ButtonCollect"),
            "ButtonSpin" => player.Sees("ButtonFreeSpin"),
            "ButtonFreeGift" => player.Shown(Player.Target("PopupFreeGift")).Count > 0 && player.Shown(Player.Target("Badge")).Count > 0,
            // A new wardrobe doll: one of the premium dolls is the player's.
            "ButtonWardrobe" => Enumerable.Range(0, 20).Any(UserData.IsPremiumUnlocked),
            _ => throw new InvalidOperationException("a dot on a button no badge belongs to: " + button),
        };
        player.Back();
        Wait(g, 1);
        return found;
    }

    public static IEnumerable<object[]> Saves => new[]
    {
        // A first start: today's sign-in and the two free spins wait, and the free gifts (sign-in, spins, the page to like).
        new object[] { "fresh", (Action)(() => { }), new[] { "ButtonFreeGift", "ButtonSignin", "ButtonSpin" } },
        // Signed in, spins spent, the page liked; a photo made (its quest is ready) and a wardrobe doll just won.
        new object[] { "a quest and a doll", (Action)(() =>
        {
            UserData.dateSignin = today;
            UserData.spinTicket = 0;
            UserData.isLikedPage = true;
            UserData.questCountPhoto = 1;
            UserData.SetPremiumUnlocked(1);
            UserData.isGotNewSkin = true;
        }), new[] { "ButtonQuests", "ButtonWardrobe" } },
        // Everything taken, and the spin quest at two spins of its three: no dot at all.
        new object[] { "nothing", (Action)(() =>
        {
            UserData.questCountSpin = 2;
            UserData.dateSignin = today;
            UserData.spinTicket = 0;
            UserData.isLikedPage = true;
        }), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Every_dot_in_a_dump_of_the_main_menu_has_something_to_collect_behind_its_button(string save, Action write, string[] expected)
    {
        var (g, player) = MainMenu(write);
        var dotted = DottedButtons(g.engine);
        Assert.True(expected.SequenceEqual(dotted), $"{save}: dots on [{string.Join(", ", dotted)}]");
        foreach (var button in dotted)
            Assert.True(SomethingToCollect(g, player, button), $"{save}: the dot on {button} leads to nothing to collect");
    }

    [Fact]
    public void Dots_go_out_when_their_thing_is_taken_and_light_when_it_comes()
    {
        var (g, player) = MainMenu(() => UserData.spinTicket = 1);
        Assert.Equal(new[] { "ButtonFreeGift", "ButtonSignin", "ButtonSpin" }, DottedButtons(g.engine));

        // The sign-in claimed: its dot goes out as the calendar closes, and the sign-in quest is ready.
        player.Tap("ButtonSignin");
        Wait(g, 1);
        player.Tap("ButtonSign");
        Wait(g, 2);
        Assert.DoesNotContain("ButtonSignin", DottedButtons(g.engine));
        Assert.Contains("ButtonQuests", DottedButtons(g.engine));

        // The last free spin spent elsewhere: the spin dot goes out in the same frame.
        UserData.spinTicket = 0;
        Assert.DoesNotContain("ButtonSpin", DottedButtons(g.engine));

        // The quest collected: the quest dot goes out.
        player.Tap("ButtonQuests");
        Wait(g, 1);
        player.Tap("Quest_login/ButtonCollect");
        Wait(g, 1);
        player.Tap("PopupCoinReward/Content/ButtonPrimary");
        Wait(g, 1);
        player.Back();
        Wait(g, 1);
        Assert.DoesNotContain("ButtonQuests", DottedButtons(g.engine));

        // A wardrobe doll granted while the menu is up lights the wardrobe; opening the wardrobe puts it out.
        UserData.SetPremiumUnlocked(2);
        UserData.isGotNewSkin = true;
        DataHooks.For(g.engine).wardrobeBadgeChanged?.Invoke();
        Assert.Contains("ButtonWardrobe", DottedButtons(g.engine));
        player.Tap("ButtonWardrobe");
        Wait(g, 1);
        Assert.DoesNotContain("ButtonWardrobe", DottedButtons(g.engine));
        Assert.False(UserData.isGotNewSkin);
    }

    [Fact]
    public void A_new_day_while_the_menu_is_up_lights_the_sign_in_dot_again()
    {
        var clock = new Atelier.Platform.DeviceClock(() => new DateTime(2026, 5, 1, 23, 59, 0));
        var started = new StartedGame(clock, start: false);
        UserData.dateSignin = today;
        started.game.StartGame();
        started.Frames(60 * 3);
        Assert.DoesNotContain("ButtonSignin", DottedButtons(started.engine));
        clock.Set(new DateTime(2026, 5, 2, 0, 1, 0));
        // The game looks for a new day once a minute while it runs.
        started.Frames(60 * 61);
        Assert.Contains("ButtonSignin", DottedButtons(started.engine));
    }

    [Fact]
    public void Once_the_main_menu_is_gone_refreshes_find_no_badges()
    {
        var (g, _) = MainMenu(() => { });
        Assert.NotNull(g.engine.services.TryGet<IRewardBadges>());
        g.engine.scenes.LoadScene(ScreenType.decore);
        g.Frames(5);
        Assert.Null(g.engine.services.TryGet<IRewardBadges>());
        Assert.Null(NotiManager.instance);
        // Values that would light a dot change with no screen to show it: nothing breaks.
        UserData.spinTicket = 4;
        UserData.questCountPhoto = 1;
        DataHooks.For(g.engine).dayTurned?.Invoke();
    }
}
