/*
 * Plays keyframe clips on a small view tree and checks the pose, the events and the callbacks
 * after chosen steps of time. Most tests take a fresh engine, an animator on the root view and
 * three clips from Rig, then play a clip, advance the engine and read the views back. The expected
 * numbers follow from the keys in Rig, so changing a key there changes the results of several
 * tests. Paths in a clip are relative to the animator's view, and an empty path means that view
 * itself.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Animation;

public class AnimationKeyframeTests
{
    /// <summary>
    /// Holds a sprite name that a test can set before playing and read back afterwards. Populate
    /// stays empty because the tests look at state and not at drawing; the color whose alpha is
    /// checked is inherited.
    /// </summary>
    sealed class Picture : Graphic, ISpriteSwap
    {
        public string? sprite = "idle";
        public string? shownSprite => sprite;
        public void SwapSprite(string spriteName) => sprite = spriteName;
        public override void Populate(DrawList list, in Matrix3x2 world, float alpha) { }
    }

    /// <summary>
    /// "start" and "end" are given no length and last until their latest key, 2 s and 0.5 s, while
    /// "pulse" states its 0.5 s. The key times are multiples of the 0.25 s and 0.125 s steps used
    /// below, so a frame lands exactly on each key; a key at 0.3 s would break the exact
    /// comparisons.
    /// </summary>
    static (Engine engine, KeyframeAnimator animator, View banner) Rig()
    {
        var engine = TweensTestKit.NewEngine();
        var root = new View("intro");
        var banner = new View("Banner", root) { LocalPosition = new Vector2(0, 0) };
        new View("Star", banner).AddComponent<Picture>();
        var animator = root.AddComponent<KeyframeAnimator>();
        // Positions, scales, angles and alpha blend between their keys. The active flag and the
        // sprite name cannot blend, so they hold their value until the next key is reached.
        animator.AddClip(new KeyframeClip("start")
            .Position("Banner", Keyframe.At(0f, new Vector2(-500, 0), Ease.OutQuad), Keyframe.At(1f, Vector2.Zero), Keyframe.At(2f, new Vector2(0, 100)))
            .Scale("Banner", Keyframe.At(0f, Vector2.Zero), Keyframe.At(0.5f, Vector2.One))
            .Rotation("Banner/Star", Keyframe.At(0f, 0f), Keyframe.At(2f, 90f))
            .Alpha("Banner/Star", Keyframe.At(0f, 0f), Keyframe.At(1f, 1f))
            .Active("Banner/Star", Keyframe.At(0f, false), Keyframe.At(0.5f, true))
            .Sprite("Banner/Star", Keyframe.At(0f, "star_a"), Keyframe.At(1.5f, "star_b"))
            .Event(1.5f, "sparkle"));
        // The first key is zero and not the banner's current place, so halfway through, at 0.25 s,
        // the banner is at X 250 whatever was played before.
        animator.AddClip(new KeyframeClip("end").Position("Banner", Keyframe.At(0f, Vector2.Zero), Keyframe.At(0.5f, new Vector2(500, 0))));
        // The scale is back at one on the last key, so a loop joins without a jump.
        animator.AddClip(new KeyframeClip("pulse", 0.5f).Scale("", Keyframe.At(0f, Vector2.One), Keyframe.At(0.25f, new Vector2(1.2f)), Keyframe.At(0.5f, Vector2.One))
            .Event(0.25f, "peak"));
        return (engine, animator, banner);
    }

    [Fact]
    public void A_clip_poses_its_keys_with_interpolation_ends_and_calls_back_once()
    {
        var (engine, animator, banner) = Rig();
        var star = banner.Find("Star")!;
        var picture = star.GetComponent<Picture>()!;
        var log = new List<string>();
        animator.completed += name => log.Add("completed " + name);
        animator.eventRaised += name => log.Add("event " + name);

        // Play poses the first keys itself: the asserts that follow hold before the engine has run
        // a single frame.
        Assert.True(animator.Play("start", loop: false, onComplete: () => log.Add("callback")));
        // the first pose shows at once
        Assert.Equal(new Vector2(-500, 0), banner.LocalPosition);
        Assert.False(star.ActiveSelf);

        engine.Run(0.25f, 0.25f);
        Assert.Equal(0.25f, animator.time, 4);
        // A quarter second is half of the way to the scale key at 0.5 s, hence 0.5 on both axes.
        Assert.Equal(new Vector2(0.5f), banner.LocalScale);
        // Halfway to the key that turns the star on it is still off, and it flips when 0.5 s is
        // reached.
        Assert.False(star.ActiveSelf);
        engine.Run(0.25f, 0.25f);
        Assert.True(star.ActiveSelf);
        // Out-quad at half time gives 1 - 0.5 * 0.5 = 0.75 of the way, which leaves X at -125; a
        // linear blend would leave it at -250.
        Assert.Equal(-500f * 0.25f, banner.LocalPosition.X, 3); // out-quad between the first two keys
        Assert.Equal(0.5f, picture.color.a, 4);
        Assert.Equal("star_a", picture.sprite);

        engine.Run(1f, 0.25f);
        Assert.Equal("star_b", picture.sprite);
        // The clip is now at 1.5 s, halfway between the keys at 1 s and 2 s. The sprite key and
        // the event also sit at 1.5 s, so reaching a time exactly is enough to trigger them.
        Assert.Equal(new Vector2(0, 50), banner.LocalPosition);
        Assert.Equal(new[] { "event sparkle" }, log);

        engine.Run(1f, 0.25f);
        Assert.Equal(new Vector2(0, 100), banner.LocalPosition);
        Assert.Equal(90f, star.LocalRotation);
        // At the end the callback handed to Play runs before the completed event.
        Assert.Equal(new[] { "event sparkle", "callback", "completed start" }, log);
        Assert.False(animator.isPlaying);
        // A clip that ran out stays the current clip with its time at the end; Stop is what sets
        // currentClip to null.
        Assert.Equal("start", animator.currentClip);
        Assert.Equal(2f, animator.time);
    }

    [Fact]
    public void A_looping_clip_calls_back_at_the_end_of_every_pass()
    {
        var (engine, animator, _) = Rig();
        int callbacks = 0, events = 0, peaks = 0;
        animator.completed += _ => events++;
        animator.eventRaised += _ => peaks++;
        animator.Play("pulse", loop: true, onComplete: () => callbacks++);
        // Ten frames of 0.125 s reach 1.25 s. Passes end at 0.5 and 1.0, giving two callbacks and
        // two completed events, and the peak is met at 0.25, 0.75 and 1.25, giving three.
        engine.Run(1.25f, 0.125f);
        Assert.Equal((2, 2, 3), (callbacks, events, peaks)); // the clip event is raised once in every pass
        Assert.Equal(new Vector2(1.2f), animator.view.LocalScale);
        Assert.True(animator.isPlaying);
        // Moves from 1.25 s to 1.55 s, over the pass end at 1.5 s without landing on it.
        engine.Tick(0.3f); // one long frame can cover the end of a pass
        Assert.Equal(3, callbacks);
    }

    [Fact]
    public void Playing_another_clip_replaces_the_current_one_without_its_callback()
    {
        var (engine, animator, banner) = Rig();
        var log = new List<string>();
        animator.completed += n => log.Add(n);
        animator.Play("start", onComplete: () => log.Add("start callback"));
        // Stops "start" well short of its 2 s, so its callback is still pending when "end" takes
        // over the track.
        engine.Run(0.5f);
        animator.Play("end", onComplete: () => log.Add("end callback"));
        Assert.Equal("end", animator.currentClip);
        engine.Run(0.25f, 0.25f);
        Assert.Equal(new Vector2(250, 0), banner.LocalPosition);
        // Runs far past the end of "end", and past the time at which "start" would have finished,
        // so a late or repeated callback would show up in the log.
        engine.Run(2f, 0.25f);
        Assert.Equal(new[] { "end callback", "end" }, log);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_clip()
    {
        var (engine, animator, banner) = Rig();
        var log = new List<string>();
        animator.completed += n => log.Add(n);
        animator.Play("end", onComplete: () => animator.Play("pulse"));
        engine.Run(0.5f, 0.25f);
        Assert.Equal("pulse", animator.currentClip);
        // "pulse" has keys for scale alone, so the banner keeps the place where "end" left it.
        Assert.Equal(new Vector2(500, 0), banner.LocalPosition);
        engine.Run(0.75f, 0.25f);
        Assert.Equal(new[] { "end", "pulse" }, log); // the end of "end" is reported although its callback moved on
    }

    [Fact]
    public void Completion_can_clear_the_tracks_and_return_to_the_setup_pose()
    {
        // the versus banner: "end" plays, and when it completes the tracks are cleared, the skeleton is put back in
        // its setup pose and the overlay is hidden
        var (engine, animator, banner) = Rig();
        // These values are set after Rig has added the animator and its clips, yet they are the
        // ones that must come back. The setup pose therefore has to be taken no earlier than the
        // first Play.
        banner.LocalPosition = new Vector2(7, 8);
        var star = banner.Find("Star")!;
        star.GetComponent<Picture>()!.sprite = "star_setup";
        animator.Play("start");
        // One second into "start" the sprite is "star_a" and the banner has moved, so the reset
        // has something to undo.
        engine.Run(1f);
        animator.Play("end", onComplete: () =>
        {
            // All three calls run inside the animator's own completion, so it has to cope with
            // being stopped and hidden while it is still finishing a clip.
            animator.Stop();
            animator.ResetToSetupPose();
            animator.view.SetActive(false);
        });
        engine.Run(1f);
        Assert.Null(animator.currentClip);
        Assert.Equal(new Vector2(7, 8), banner.LocalPosition);
        Assert.Equal(Vector2.One, banner.LocalScale);
        Assert.True(star.ActiveSelf);
        Assert.Equal("star_setup", star.GetComponent<Picture>()!.sprite);
        Assert.Equal(1f, star.GetComponent<Picture>()!.color.a);
        Assert.False(animator.view.ActiveSelf);
    }

    [Fact]
    public void An_unknown_clip_is_logged_and_changes_nothing()
    {
        var (engine, animator, banner) = Rig();
        var lines = new List<string>();
        engine.log = lines.Add;
        animator.Play("pulse", loop: true);
        engine.Run(0.25f, 0.125f);
        // A refused Play returns false and leaves the running loop in place.
        Assert.False(animator.Play("victory"));
        Assert.Equal("pulse", animator.currentClip);
        Assert.Single(lines);
        Assert.Contains("victory", lines[0]);
    }

    [Fact]
    public void A_bool_parameter_plays_the_clip_bound_to_its_value()
    {
        // the reward layout: "isWin" picks the win or the lose pose
        var engine = TweensTestKit.NewEngine();
        var panel = new View("reward");
        var animator = panel.AddComponent<KeyframeAnimator>();
        animator.AddClip(new KeyframeClip("win").Position("", Keyframe.At(0f, new Vector2(0, 100))));
        animator.AddClip(new KeyframeClip("lose").Position("", Keyframe.At(0f, new Vector2(0, -100))));
        animator.BindBool("isWin", "win", "lose");
        // The clips have a single key at time 0, so SetBool alone has to show the pose; no frame
        // has run when the position is read.
        animator.SetBool("isWin", false);
        Assert.Equal("lose", animator.currentClip);
        Assert.Equal(new Vector2(0, -100), panel.LocalPosition);
        animator.SetBool("isWin", true);
        Assert.True(animator.GetBool("isWin"));
        Assert.Equal(new Vector2(0, 100), panel.LocalPosition);
        engine.Run(0.1f);
        // A clip of zero length is over after the first frames.
        Assert.False(animator.isPlaying);
    }

    [Fact]
    public void Tracks_play_side_by_side_and_the_higher_one_wins_a_shared_property()
    {
        var (engine, animator, banner) = Rig();
        animator.Play("start");
        animator.Play("end", track: 1);
        engine.Run(0.25f, 0.25f);
        // Track 0 alone would put X at about -281 here, since out-quad at 0.25 gives 0.4375 and
        // -500 * 0.5625 = -281.25.
        Assert.Equal(new Vector2(250, 0), banner.LocalPosition); // "end" on track 1 over "start" on track 0
        Assert.Equal(new Vector2(0.5f), banner.LocalScale);       // only "start" scales
        Assert.Equal("end", animator.ClipOn(1));
        animator.Stop(1);
        Assert.Null(animator.ClipOn(1));
        Assert.Equal("start", animator.currentClip);
    }

    [Fact]
    public void A_clip_on_a_child_missing_or_destroyed_plays_on_without_it()
    {
        var (engine, animator, banner) = Rig();
        var lines = new List<string>();
        engine.log = lines.Add;
        int done = 0;
        // Four kinds of keys in "start" aim at this star, yet they may produce just one log line
        // between them over the whole clip.
        engine.DestroyImmediate(banner.Find("Star")!);
        animator.Play("start", onComplete: () => done++);
        engine.Run(2f, 0.25f);
        Assert.Equal(1, done);
        Assert.Equal(new Vector2(0, 100), banner.LocalPosition);
        Assert.Single(lines); // the missing child is reported once, not every frame
    }

    [Fact]
    public void The_animator_follows_game_time_unless_unscaled()
    {
        var (engine, animator, banner) = Rig();
        engine.time.timeScale = 0f;
        animator.Play("end");
        engine.Run(0.25f, 0.25f);
        // Zero is also the first key of "end", so this shows that the clip did not advance.
        Assert.Equal(Vector2.Zero, banner.LocalPosition);
        animator.unscaled = true;
        engine.Run(0.25f, 0.25f);
        // X is 250 and not 500: the quarter second spent at time scale 0 is not made up after the
        // switch.
        Assert.Equal(new Vector2(250, 0), banner.LocalPosition);
    }
}
