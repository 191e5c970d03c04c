/*
 * Checks in which frame a coroutine resumes after each kind of wait, and what ends it early.
 * Routines write notes stamped with the frame number to a Runner's log, so a test can start one,
 * tick a set number of frames through Run and compare exact entries such as "step1@1". Frame 0
 * means before the first tick, where the first step already runs inside StartCoroutine. The last
 * tests hide, destroy or stop the owner and check that the log stops growing.
 */
using System.Collections;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class RoutineTests
{
    const float Frame = 1 / 60f;

    public sealed class Runner : Component
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Stamps the entry with the current frame number, which is what lets the tests tell "at
        /// once" from "one frame later".
        /// </summary>
        public void Note(string s) => log.Add(s + "@" + Time.frameCount);
    }

    /// <summary>Counts frames drawn, so a routine can tell whether the frame has been drawn yet.</summary>
    sealed class CountingDrawer : IDrawer
    {
        public int frames;
        /// <summary>
        /// Only counts the call. The two capture methods throw, so a test that came to depend on
        /// them would fail plainly.
        /// </summary>
        public void Render(DrawList list, Color clearColor) => frames++;
        public Picture Capture(DrawList list, Rect canvasArea, int width, int height) => throw new NotSupportedException();
        public Picture Screenshot() => throw new NotSupportedException();
    }

    static (Engine, Runner) Make()
    {
        var engine = new Engine { rethrowErrors = true };
        return (engine, new View("v").AddComponent<Runner>());
    }

    static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    /// <summary>
    /// Makes a note before each wait and a last one after the final wait, so count steps give count
    /// + 1 entries, with "done" one wait after the last step. The same wait object is yielded each
    /// time.
    /// </summary>
    static IEnumerator Steps(Runner r, object? wait, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            r.Note("step" + i);
            yield return wait;
        }
        r.Note("done");
    }

    [Fact]
    public void Yielding_null_waits_one_frame_and_the_first_step_runs_at_once()
    {
        var (engine, r) = Make();
        var routine = r.StartCoroutine(Steps(r, null));
        Assert.Equal(new[] { "step0@0" }, r.log);
        Run(engine, 4);
        Assert.Equal(new[] { "step0@0", "step1@1", "step2@2", "done@3" }, r.log);
        Assert.True(routine.finished);
        // The finished routine must also have left the engine's list, or the list would grow with
        // each routine played.
        Assert.Equal(0, engine.routines.Count);
    }

    [Fact]
    public void Seconds_of_game_time_stand_still_at_time_scale_zero_and_real_seconds_do_not()
    {
        var (engine, r) = Make();
        var game = r.StartCoroutine(Steps(r, new WaitForSeconds(0.5f), 1));
        // Both routines belong to r, but this one notes into a second Runner, which keeps the two
        // logs apart.
        var real = r.StartCoroutine(Steps(new View("w").AddComponent<Runner>(), new WaitForSecondsRealtime(0.5f), 1));
        engine.time.timeScale = 0;
        // 60 frames of 1/60 s pass one second of unscaled time, enough for the real wait of 0.5 s,
        // while game time gains nothing.
        Run(engine, 60);
        Assert.False(game.finished);
        Assert.True(real.finished);
        engine.time.timeScale = 1;
        // 29 frames give 0.483 s of game time, just short of 0.5; the thirtieth reaches it.
        Run(engine, 29);
        Assert.False(game.finished);
        Run(engine, 1);
        Assert.True(game.finished);
    }

    [Fact]
    public void The_end_of_the_frame_comes_after_the_draw()
    {
        var (engine, r) = Make();
        var drawer = new CountingDrawer();
        engine.drawer = drawer;
        var seen = new List<int>();
        IEnumerator Watch()
        {
            for (int i = 0; i < 2; i++)
            {
                yield return new WaitForEndOfFrame();
                seen.Add(drawer.frames);
            }
        }
        r.StartCoroutine(Watch());
        Run(engine, 3);
        // If the routine resumed before the draw, this would read 0 and 1. The second wait also
        // has to last until the next frame and not end in the same pass.
        Assert.Equal(new[] { 1, 2 }, seen);
    }

    [Fact]
    public void Nested_routines_and_conditions_wait_for_each_other()
    {
        var (engine, r) = Make();
        bool open = false;
        IEnumerator Outer()
        {
            r.Note("outer");
            yield return Steps(r, null, 2);                      // nested: runs inside this routine
            yield return r.StartCoroutine(Steps(r, new WaitForSeconds(0.05f), 1)); // waits for another routine
            yield return new WaitUntil(() => open);
            r.Note("opened");
        }
        r.StartCoroutine(Outer());
        Run(engine, 10);
        // The nested steps end at frame 2, and the outer routine goes straight on to start the
        // next one in that frame. Its 0.05 s wait takes three frames of 1/60 s, hence done@5; from
        // there the condition holds it until open is set.
        Assert.Equal(new[] { "outer@0", "step0@0", "step1@1", "done@2", "step0@2", "done@5" }, r.log);
        open = true;
        Run(engine, 1);
        Assert.Equal("opened@11", r.log[^1]);
    }

    public static TheoryData<string, Action<Engine, Runner, Routine>> Stoppers => new()
    {
        { "view hidden", (e, r, _) => r.view.SetActive(false) },
        { "parent hidden", (e, r, _) => r.view.Parent!.SetActive(false) },
        { "view destroyed", (e, r, _) => e.Destroy(r.view) },
        { "StopCoroutine", (e, r, routine) => r.StopCoroutine(routine) },
        { "StopAllCoroutines", (e, r, _) => r.StopAllCoroutines() },
    };

    [Theory, MemberData(nameof(Stoppers))]
    public void A_routine_stops_with_its_view_or_when_stopped(string name, Action<Engine, Runner, Routine> stop)
    {
        var engine = new Engine { rethrowErrors = true };
        var r = new View("v", new View("parent")).AddComponent<Runner>();
        var routine = r.StartCoroutine(Steps(r, null, 100));
        Run(engine, 2);
        stop(engine, r, routine);
        Run(engine, 3);
        // One entry from the start and one from each of the two frames; the three frames after the
        // stop must add none.
        Assert.Equal(3, r.log.Count);
        Assert.True(routine.finished, name);
        if (name == "view hidden")
        {
            r.view.SetActive(true); // showing the view again does not bring the routine back
            Run(engine, 2);
            Assert.Equal(3, r.log.Count);
        }
    }

    [Fact]
    public void A_view_destroyed_during_a_frame_steps_no_more_routines()
    {
        var (engine, r) = Make();
        var victim = new View("victim").AddComponent<Runner>();
        IEnumerator Destroyer()
        {
            // Puts the Destroy in frame 1, when the victim's second step is due as well.
            yield return null;
            engine.Destroy(victim.view);
        }
        r.StartCoroutine(Destroyer()); // runs before the victim's routine in the same pass
        victim.StartCoroutine(Steps(victim, null, 100));
        Run(engine, 3);
        Assert.Equal(new[] { "step0@0" }, victim.log);
    }

    [Fact]
    public void A_routine_started_on_a_hidden_view_never_runs()
    {
        var (engine, r) = Make();
        r.view.SetActive(false);
        // The call neither throws nor takes the first step that would normally run at once; the
        // routine it returns ends up finished.
        var routine = r.StartCoroutine(Steps(r, null));
        Run(engine, 3);
        Assert.Empty(r.log);
        Assert.True(routine.finished);
    }
}
