// A second scene change asked for while the first loading screen is still filling: both actions
// run, in the order they were asked for.
using Atelier.Game.Tests.Shell;
using Atelier.Game.Tests.Data;

namespace Atelier.Game.Tests.Shell;

public class LoadingScreenTests
{
    [Fact]
    public void A_loading_screen_shown_again_before_its_action_ran_still_runs_that_action()
    {
        var started = new StartedGame(start: false);
        var (engine, gm) = (started.engine, started.game);
        started.Frames(6 * 60); // started by itself, first scene up

        var ran = new List<string>();
        gm.ShowLoadingPopup(1f, () => ran.Add("first"), 0.2f);
        for (int i = 0; i < 30; i++) engine.Tick(1 / 60f); // half a second: not yet past 68 %
        Assert.Empty(ran);
        gm.ShowLoadingPopup(1f, () => ran.Add("second"), 0.2f);
        Assert.Equal(new[] { "first" }, ran);
        for (int i = 0; i < 90; i++) engine.Tick(1 / 60f);
        Assert.Equal(new[] { "first", "second" }, ran);
        Assert.False(gm.loadingScreen!.isShowing);
    }
}
