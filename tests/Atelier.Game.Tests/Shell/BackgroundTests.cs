// The game in the background (a minimised window, or a script's "background") stands still as a
// phone's suspended app does: the seconds there are not played, no delayed call comes due, and the
// return runs the foreground hooks. A script's wait still lets those seconds pass.
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Shell;

public class BackgroundTests
{
    const float FRAME = 1 / 60f;

    sealed class NoHost : IAutomationHost
    {
        public bool headless => true;
        public byte[] ScreenshotPng() => throw new NotSupportedException();
        public void SetClock(DateTime local) { }
        public void MoveClock(TimeSpan delta) { }
    }

    [Fact]
    public void Seconds_in_the_background_are_neither_played_nor_counted_towards_the_session()
    {
        var started = new StartedGame();
        var (engine, store) = (started.engine, started.store);
        var script = ScriptRunner.FromText("""
            wait 5.5
            background
            wait 30
            foreground
            wait 2
            """, "bg.txt", Path.GetTempPath(), engine, new NoHost());
        Assert.True(script.RunHeadless());

        var gm = GameManagerData.instance!;
        // 5 seconds counted before the background, 2 after it; none of the 30 in between.
        Assert.Equal(7, gm.GetSessionTime());
        Assert.InRange(engine.time.time, 7.4, 7.6);
        // Going to the background stored the play time of the seconds played so far.
        Assert.Equal(5, store.GetInt(DataKeyname.playtimeSecond));
    }

    sealed class Counter : Component
    {
        public int updates, calls;
        public bool? lastPause;
        protected override void Start() => InvokeRepeating(nameof(Call), 1f, 1f);
        void Call() => calls++;
        protected override void Update() => updates++;
        protected override void OnApplicationPause(bool paused) => lastPause = paused;
    }

    [Fact]
    public void Nothing_updates_and_no_delayed_call_comes_due_in_the_background_and_the_return_is_told()
    {
        var engine = new Engine.Engine { rethrowErrors = true };
        var counter = new View("Counter").AddComponent<Counter>();
        for (int i = 0; i < 30; i++) engine.Tick(FRAME);
        engine.SetPaused(true);
        Assert.True(counter.lastPause);
        int updates = counter.updates, calls = counter.calls;
        for (int i = 0; i < 600; i++) engine.Tick(FRAME); // ten seconds minimised
        Assert.Equal((updates, calls), (counter.updates, counter.calls));
        Assert.Equal(0, engine.time.deltaTime);

        engine.SetPaused(false);
        Assert.False(counter.lastPause);
        for (int i = 0; i < 45; i++) engine.Tick(FRAME);
        Assert.Equal(1, counter.calls); // the first call at 1 s of game time, not ten calls at once
        Assert.True(counter.updates > updates);
    }
}
