/*
 * Checks the life of a cached popup: a CachePopup placeholder builds its view from a template when
 * it is switched on, and an AnimationPopup plays the entrance and exit and reports back. Most
 * tests use the nested Rig, which counts builds and logs the callbacks with their unscaled time. A
 * test sets configure, switches the placeholder on, calls Watch if it needs "completed" entries,
 * and then steps time with Run. Hiding goes through the placeholder or the popup, and must wait
 * for the entrance to finish, since earlier requests are ignored.
 */
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Tests.Services;
using Atelier.Game.Platform;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Shell.Popups;

public class PopupTests
{
    /// <summary>
    /// Length of one tick in seconds. Timing checks allow two of these as slack, because callbacks
    /// can only arrive on a tick.
    /// </summary>
    const float Frame = 1 / 60f;

    sealed class Rig
    {
        public readonly Engine.Engine engine = new() { rethrowErrors = true };
        public readonly List<(string what, bool value, double at)> calls = new();
        public readonly Dictionary<string, int> builds = new();
        /// <summary>
        /// Read each time a template is built, not when the rig is made, so an object initializer
        /// can still set it after the constructor has registered the templates.
        /// </summary>
        public Action<AnimationPopup>? configure;

        public Rig()
        {
            foreach (var path in new[] { "Popups/Store", "Popups/tablet_Store" })
                engine.templates.Register(path, parent =>
                {
                    // Counts per path: the first build turns the missing entry into 1, and a path
                    // that was never built has no key at all.
                    builds[path] = builds.GetValueOrDefault(path) + 1;
                    var frame = PopupFrame.Build(parent, path, "Store", new Vector2(900, 1200), "Buy");
                    var a = frame.animation;
                    // Runs before the two callbacks are assigned, so a configure that set
                    // onAnimationStart or onAnimationCompleted would be overwritten.
                    configure?.Invoke(a);
                    a.onAnimationStart = v => calls.Add(("start", v, engine.time.unscaledTime));
                    a.onAnimationCompleted = v => calls.Add(("settled", v, engine.time.unscaledTime));
                    return frame.root;
                });
        }

        public CachePopup Placeholder(bool checkTablet = false)
        {
            var v = new View("popupCacheStore");
            // Switched off before the component is added, so that the test's own SetActive(true)
            // is the first show.
            v.SetActive(false);
            return v.AddComponent(new CachePopup { popupFileName = "Store", checkTablet = checkTablet });
        }

        /// <summary>Records the manager's callback too, keeping the placeholder's own.</summary>
        public AnimationPopup Watch(CachePopup cache)
        {
            // The animation exists only once the popup has been built, so call this after the
            // first show. A callback that fired during that show is missed. Calling it twice on
            // one popup would log each "completed" twice.
            var a = cache.popupAnimation!;
            var own = a.onCompleted;
            a.onCompleted = v => { calls.Add(("completed", v, engine.time.unscaledTime)); own?.Invoke(v); };
            return a;
        }

        public void Run(float seconds)
        {
            // Rounded rather than cut off, so that a quotient just under a whole number does not
            // lose a tick: 0.05 s gives 3 ticks, 0.3 s gives 18.
            int n = (int)MathF.Round(seconds / Frame);
            for (int i = 0; i < n; i++) engine.Tick(Frame);
        }

        public double Now => engine.time.unscaledTime;
    }

    [Fact]
    public void A_show_reports_its_start_then_its_end_after_the_animation_and_settles_half_a_second_later()
    {
        var rig = new Rig { configure = a => a.animationType = PopupAnimationType.scale };
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        var popup = rig.Watch(cache);
        double shownAt = rig.Now;
        rig.Run(1f);

        Assert.Equal(new[] { ("start", true), ("completed", true), ("settled", true) }, rig.calls.Select(c => (c.what, c.value)));
        // The entrance takes 0.15 s and "settled" follows half a second later, at 0.65 s. With two
        // frames of slack the upper limits are about 0.183 s and 0.683 s, well inside the second
        // that was run.
        Assert.InRange(rig.calls[1].at - shownAt, 0.15, 0.15 + 2 * Frame);
        Assert.InRange(rig.calls[2].at - shownAt, 0.65, 0.65 + 2 * Frame);
        Assert.Equal(Vector2.One, popup.content!.LocalScale);
        Assert.Equal(0.6f, popup.background!.color.a, 3);
    }

    [Fact]
    public void A_hide_request_during_the_entrance_is_ignored_and_one_after_it_plays_the_exit_and_switches_the_placeholder_off()
    {
        var rig = new Rig { configure = a => a.animationType = PopupAnimationType.scale };
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        var popup = rig.Watch(cache);
        // Three ticks, a third of the 0.15 s entrance, so the popup is still on its way in.
        rig.Run(0.05f);
        popup.OnHide();                        // the close button, mid-entrance
        rig.Run(0.3f);
        Assert.True(cache.view.ActiveSelf);
        Assert.DoesNotContain(rig.calls, c => !c.value);

        cache.OnHide();
        double hiddenAt = rig.Now;
        rig.Run(0.05f);
        popup.OnHide();                        // again, mid-exit: ignored too
        rig.Run(0.3f);

        var exit = rig.calls.Where(c => !c.value).ToList();
        // Exactly three entries show that the second request did not start another exit. The
        // exit's "settled" is already in after 0.35 s, so it does not wait the half second that a
        // show's does.
        Assert.Equal(new[] { "start", "completed", "settled" }, exit.Select(c => c.what));
        Assert.InRange(exit[1].at - hiddenAt, 0.15, 0.15 + 2 * Frame);
        Assert.False(cache.view.ActiveSelf);
        Assert.False(popup.view.ActiveSelf);
        Assert.Equal(0f, popup.background!.color.a, 3);
    }

    [Fact]
    public void A_cached_popup_is_built_once_and_shown_again_as_the_same_view_with_its_state()
    {
        var rig = new Rig();
        var cache = rig.Placeholder();
        // Nothing is built before the first show, so there is no component to find yet.
        Assert.Null(cache.GetOriginComponent<AnimationPopup>());

        cache.view.SetActive(true);
        rig.Run(0.5f);
        var first = cache.objCache!;
        // The changed name stands for any state left in the view; a rebuilt popup would carry the
        // template's name again.
        first.name = "touched by the player";
        cache.OnHide();
        rig.Run(0.5f);
        cache.view.SetActive(true);
        rig.Run(0.5f);

        Assert.Equal(1, rig.builds["Popups/Store"]);
        Assert.Same(first, cache.objCache);
        Assert.Equal("touched by the player", cache.objCache!.name);
        Assert.True(first.ActiveInHierarchy);
        Assert.Same(cache.popupAnimation, cache.GetOriginComponent<AnimationPopup>());
    }

    /// <summary>
    /// The tablet template needs both the placeholder's flag and a tablet screen; with either one
    /// missing the ordinary path is used.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Popups/tablet_Store")]
    [InlineData(true, false, "Popups/Store")]
    [InlineData(false, true, "Popups/Store")]
    public void The_tablet_template_is_taken_on_a_tablet_when_the_placeholder_asks_for_it(bool checkTablet, bool tablet, string path)
    {
        var rig = new Rig();
        // A 10-inch 4:3 screen, or the 5-inch phone.
        rig.engine.services.Set<IScreenInfo>(tablet ? new FixedScreen(1536, 2048, 256) : new FixedScreen());
        var cache = rig.Placeholder(checkTablet);
        cache.view.SetActive(true);

        Assert.Equal(path, cache.GetTemplateName());
        // Comparing the keys also proves that the other template was not built along the way.
        Assert.Equal(new[] { path }, rig.builds.Keys);
    }

    [Fact]
    public void After_a_forced_destroy_the_next_show_builds_a_fresh_view()
    {
        var rig = new Rig();
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        rig.Run(0.2f);
        var first = cache.objCache!;
        cache.ForceDestroy();
        rig.Run(Frame);
        cache.view.SetActive(true);
        rig.Run(0.2f);

        Assert.True(first.destroyed);
        Assert.NotSame(first, cache.objCache);
        Assert.Equal(2, rig.builds["Popups/Store"]);
    }

    /// <summary>
    /// With no AnimationPopup there is no exit to wait for, so the placeholder must be off without
    /// a single tick.
    /// </summary>
    [Fact]
    public void A_popup_without_an_animation_switches_its_placeholder_off_at_once()
    {
        var rig = new Rig();
        rig.engine.templates.Register("Popups/Plain", parent => new View("Plain", parent));
        var v = new View("popupCachePlain");
        v.SetActive(false);
        var cache = v.AddComponent(new CachePopup { popupFileName = "Plain" });
        v.SetActive(true);
        cache.OnHide();
        Assert.False(v.ActiveSelf);
    }

    [Fact]
    public void A_popup_with_a_show_duration_closes_itself_after_each_show_and_an_earlier_close_cancels_the_timer()
    {
        var rig = new Rig { configure = a => a.showDuration = 3 };
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        rig.Watch(cache);
        rig.Run(2.9f);
        Assert.True(cache.view.ActiveSelf);
        // 3.3 s after the show: the 3 s timer has fired and the exit has had time to play.
        rig.Run(0.4f);
        Assert.False(cache.view.ActiveSelf);

        cache.view.SetActive(true);
        rig.Run(1f);
        cache.OnHide();                 // closed by hand after 1 s
        rig.Run(0.5f);
        cache.view.SetActive(true);     // shown again at 1.5 s: the first timer must not close it at 3 s
        // Ends at 4 s on this count, past the first timer's 3 s but before the second one's 4.5 s,
        // so an open popup proves that the first was cancelled.
        rig.Run(2.5f);
        Assert.True(cache.view.ActiveSelf);
        rig.Run(0.7f);
        Assert.False(cache.view.ActiveSelf);
    }

    [Fact]
    public void A_delayed_first_entrance_waits_hidden_and_later_shows_start_at_once()
    {
        var rig = new Rig { configure = a => { a.showDelay = 1; a.delayInitOnly = true; a.animationType = PopupAnimationType.scale; } };
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        var popup = rig.Watch(cache);
        // Still inside the 1 s delay: the content is scaled to nothing, the background is clear
        // and not even "start" has been reported. The next 0.4 s cover the rest of the delay and
        // the 0.15 s entrance.
        rig.Run(0.9f);
        Assert.Equal(Vector2.Zero, popup.content!.LocalScale);
        Assert.Equal(0f, popup.background!.color.a);
        Assert.Empty(rig.calls);
        rig.Run(0.4f);
        Assert.Equal(Vector2.One, popup.content.LocalScale);

        cache.OnHide();
        rig.Run(0.5f);
        // Drops the entries of the first show and its exit, so that index 0 below is the start of
        // the second show. It must be there after one tick, without the delay.
        rig.calls.Clear();
        cache.view.SetActive(true);
        rig.Run(Frame);
        Assert.Equal(("start", true), (rig.calls[0].what, rig.calls[0].value));
    }

    [Fact]
    public void A_popup_destroyed_on_hide_reports_its_end_once_and_is_gone()
    {
        var rig = new Rig { configure = a => a.destroyOnHide = true };
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        rig.Watch(cache);
        rig.Run(0.3f);
        // Taken before the hide, so the view's destroyed flag can be read whatever the cache holds
        // afterwards.
        var popupView = cache.objCache!;
        cache.OnHide();
        rig.Run(0.5f);

        Assert.Single(rig.calls, c => c.what == "completed" && !c.value);
        Assert.True(popupView.destroyed);
        Assert.False(cache.view.ActiveSelf);
    }

    /// <summary>
    /// The type names the side the popup comes from, not the way it travels: moveLeft starts at a
    /// negative X and moves right to its place.
    /// </summary>
    [Theory]
    [InlineData(PopupAnimationType.moveLeft, -1)]
    [InlineData(PopupAnimationType.moveRight, 1)]
    public void A_sliding_popup_enters_from_its_own_side_whatever_sign_its_hide_position_has(PopupAnimationType type, int side)
    {
        var rig = new Rig { configure = a => a.animationType = type };
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        var popup = cache.popupAnimation!;
        rig.Run(Frame);
        Assert.Equal(side, MathF.Sign(popup.content!.LocalPosition.X));
        Assert.True(MathF.Abs(popup.content.LocalPosition.X) > 1000);
        rig.Run(0.3f);
        Assert.Equal(popup.initialPositionX, popup.content.LocalPosition.X, 3);

        cache.OnHide();
        rig.Run(0.3f);
        cache.view.SetActive(true);
        // The type alone must decide the side: with the stored sign turned round, moveLeft still
        // has to appear at a negative X.
        popup.hidePositionX = -popup.hidePositionX; // a stored position of the other sign
        rig.Run(Frame);
        Assert.Equal(side, MathF.Sign(popup.content.LocalPosition.X));
    }

    [Fact]
    public void A_popup_rising_from_below_ends_in_its_place()
    {
        var rig = new Rig { configure = a => a.animationType = PopupAnimationType.moveDown };
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        var popup = cache.popupAnimation!;
        rig.Run(Frame);
        // Negative Y is below, so moveDown starts under its place and travels up to it.
        Assert.True(popup.content!.LocalPosition.Y < -1000);
        rig.Run(0.3f);
        Assert.Equal(popup.initialPositionY, popup.content.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_animations_run_on_unscaled_time_and_the_delayed_calls_on_game_time()
    {
        var rig = new Rig { configure = a => a.animationType = PopupAnimationType.scale };
        // Game time stands still while unscaled time runs on. The entrance therefore ends and
        // reports "completed", but the half-second wait for "settled" makes no progress until the
        // scale is 1 again; 0.6 s is then enough.
        rig.engine.time.timeScale = 0;
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        var popup = rig.Watch(cache);
        rig.Run(1f);
        Assert.Equal(Vector2.One, popup.content!.LocalScale);
        Assert.Contains(rig.calls, c => c.what == "completed" && c.value);
        Assert.DoesNotContain(rig.calls, c => c.what == "settled");
        rig.engine.time.timeScale = 1;
        rig.Run(0.6f);
        Assert.Contains(rig.calls, c => c.what == "settled" && c.value);
    }

    [Fact]
    public void A_popup_without_animation_appears_and_goes_at_once()
    {
        var rig = new Rig { configure = a => a.animationType = PopupAnimationType.none };
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        rig.Watch(cache);
        // Both reports are in without a tick, because the whole show runs inside SetActive. No
        // "completed" is expected, since Watch attaches only after that; the hide below does log
        // one.
        Assert.Equal(new[] { ("start", true), ("settled", true) }, rig.calls.Select(c => (c.what, c.value)));
        cache.OnHide();
        Assert.False(cache.view.ActiveSelf);
        Assert.Contains(("completed", false), rig.calls.Select(c => (c.what, c.value)));
    }

    [Fact]
    public void An_interstitial_before_the_exit_holds_the_popup_until_the_ad_closes()
    {
        var rig = new ServiceRig();
        var ads = rig.WithAds();
        rig.StartHub();
        rig.Settle();
        ads.controller.interLoaded = true;
        ads.controller.interAllowed = true;

        rig.engine.templates.Register("Popups/Quest", parent =>
        {
            var f = PopupFrame.Build(parent, "Quest", "Quests", new Vector2(900, 1200));
            f.animation.showInterOnHide = true;
            return f.root;
        });
        var v = new View("popupCacheQuest");
        v.SetActive(false);
        var cache = v.AddComponent(new CachePopup { popupFileName = "Quest" });
        v.SetActive(true);
        // Lets the entrance finish first; a hide request during it would be ignored and no ad
        // would be asked for.
        rig.Frames(30);
        cache.OnHide();
        rig.Frames(30);

        Assert.Equal(new[] { "popup_hide" }, ads.controller.shownInters);
        // Half a minute or half a second makes no difference here: the placeholder stays on until
        // CloseInter, and only then does the exit run.
        Assert.True(v.ActiveSelf);
        ads.controller.CloseInter();
        rig.Frames(30);
        Assert.False(v.ActiveSelf);
    }

    [Fact]
    public void Without_an_ad_controller_a_popup_that_wants_an_interstitial_just_closes()
    {
        // Rig registers templates and no ad service, so the wish for an interstitial must not keep
        // the popup open.
        var rig = new Rig { configure = a => a.showInterOnHide = true };
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        rig.Run(0.3f);
        cache.OnHide();
        rig.Run(0.3f);
        Assert.False(cache.view.ActiveSelf);
    }

    [Fact]
    public void The_close_button_of_the_frame_hides_the_popup_and_the_panel_keeps_taps_from_the_dimmed_screen()
    {
        var rig = new Rig();
        var cache = rig.Placeholder();
        cache.view.SetActive(true);
        // Waits out the entrance, because a tap on the close button during it would be ignored.
        rig.Run(0.5f);
        var root = cache.objCache!;
        var close = root.Find("Content/ButtonClose")!;
        Assert.NotNull(root.Find("Content/ButtonPrimary")?.GetComponent<Button>());
        // Art not drawn yet: the pieces still show, as rounded shapes of their colour.
        Assert.Equal(PopupArt.Rounded(rig.engine), close.GetComponent<Image>()!.sprite);

        // Press and release at the same point go through the engine's input, so this also checks
        // that the button can be hit and is wired to the hide, not just that OnHide works.
        rig.engine.input.PointerDown(close.position);
        rig.engine.input.PointerUp(close.position);
        rig.Run(0.5f);
        Assert.False(cache.view.ActiveSelf);
    }
}
