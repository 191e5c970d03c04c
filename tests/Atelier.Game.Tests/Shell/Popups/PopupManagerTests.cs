/*
 * Checks how MainPopupBridge and MainButtonBridge open, prepare and close the game's shared
 * popups, with recording fakes in place of real popup contents. Boot puts a bridge and its
 * placeholders on a ServiceRig; a test then registers a template, or hands the bridge a ready
 * view, before it asks for the popup. Opening and closing take time, so frames are run between a
 * request and the checks that depend on it. The fakes log their calls as strings, in order, and
 * the tests compare those logs with what the bridge should have said.
 */
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Tests.Services;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Shell.Popups;

public class PopupManagerTests
{
    sealed class FakeWardrobe : Component, IWardrobePopup
    {
        public bool isHalloweenShow { get; set; }
        public readonly List<string> calls = new();
        /// <summary>
        /// The flag is read when the call comes, so a logged "title halloween" proves that the
        /// bridge set the flag before it refreshed the title.
        /// </summary>
        public void RefreshTitle() => calls.Add("title " + (isHalloweenShow ? "halloween" : "wardrobe"));
        public void SetSettled(bool settled) => calls.Add("settled " + settled);
    }

    sealed class FakeGallery : Component, IGalleryPopup
    {
        public readonly List<string> calls = new();
        public void ShowPreviewHolder(bool shown) => calls.Add("holder " + shown);
        public void ForceRefreshData() => calls.Add("refresh");
        public void LoadPreviewPhotos() => calls.Add("previews");
    }

    /// <summary>
    /// This fake is no Component: tests put it into engine.services as ITutorialSteps. It records
    /// the step it is given and leaves rig.game.currentTutorial alone, so a recorded call moves
    /// nothing by itself.
    /// </summary>
    sealed class FakeTutorial : ITutorialSteps
    {
        public readonly List<string> calls = new();
        public void NextTutorialStep() => calls.Add("next");
        public void SetTutorial(int tutorialStep) => calls.Add("set " + tutorialStep);
        public void UpdateTutorial() => calls.Add("update");
        public void ForceNextTutorialStep() => calls.Add("force next");
        public void DestroyAllStepTutorial() => calls.Add("destroy all");
    }

    /// <summary>A popup template whose root carries a <typeparamref name="T"/> beside its animation.</summary>
    static void RegisterPopup<T>(Engine.Engine engine, string name) where T : Component, new() =>
        engine.templates.Register("Popups/" + name, parent =>
        {
            var f = PopupFrame.Build(parent, name, name, new Vector2(900, 1200));
            // The component goes on the root of the built popup, and tests get it back from the
            // placeholder with GetOriginComponent.
            f.root.AddComponent<T>();
            return f.root;
        });

    /// <summary>
    /// The placeholders exist once this returns, but their popups are not built yet. Tests can
    /// therefore register templates afterwards, as long as they do so before the first show.
    /// </summary>
    static (ServiceRig rig, MainPopupBridge bridge) Boot()
    {
        var rig = new ServiceRig();
        var manager = new View("GameManager");
        var bridge = manager.AddComponent<MainPopupBridge>();
        bridge.BuildPlaceholders(manager, SharedPopups.table);
        return (rig, bridge);
    }

    [Fact]
    public void The_wardrobe_is_told_its_kind_at_once_and_builds_its_list_only_once_settled()
    {
        var (rig, bridge) = Boot();
        RegisterPopup<FakeWardrobe>(rig.engine, MainPopupBridge.Names.Wardrobe);
        bridge.OnShowHalloween();
        var wardrobe = bridge.popupCacheWardrobe!.GetOriginComponent<FakeWardrobe>()!;
        // No frame has run yet and the whole log is compared, so the title must be refreshed
        // during the show call itself and nothing else may have been called.
        Assert.Equal(new[] { "title halloween" }, wardrobe.calls);

        // 20 frames in, the popup is still opening; after 50 in total it has settled. Telling the
        // wardrobe earlier would make it build its list during the entrance.
        rig.Frames(20);
        Assert.DoesNotContain("settled True", wardrobe.calls);
        rig.Frames(30);
        Assert.Contains("settled True", wardrobe.calls);
        bridge.popupCacheWardrobe.OnHide();
        rig.Frames(20);
        Assert.Equal("settled False", wardrobe.calls[^1]);
        Assert.False(bridge.popupCacheWardrobe.view.ActiveSelf);
    }

    /// <summary>
    /// With refreshData true the log must read "holder True", "refresh"; with false, "holder True",
    /// "previews". The whole log is compared, so doing both, or either one before the holder is
    /// shown, fails.
    /// </summary>
    [Theory]
    [InlineData(true, "refresh")]
    [InlineData(false, "previews")]
    public void The_gallery_rebuilds_its_data_only_when_something_new_was_saved(bool refreshData, string expected)
    {
        var (rig, bridge) = Boot();
        RegisterPopup<FakeGallery>(rig.engine, MainPopupBridge.Names.Gallery);
        bridge.ShowGallery(refreshData);
        rig.Frames(50);
        var gallery = bridge.popupCacheGallery!.GetOriginComponent<FakeGallery>()!;
        Assert.Equal(new[] { "holder True", expected }, gallery.calls);
        bridge.popupCacheGallery.OnHide();
        rig.Frames(20);
        Assert.Equal("holder False", gallery.calls[^1]);
    }

    [Fact]
    public void The_save_photo_question_runs_the_remembered_answer_and_forgets_it_when_hidden()
    {
        var (rig, bridge) = Boot();
        var question = PopupFrame.Build(bridge.view, "PopupSavePhoto", "Save", new Vector2(800, 600), "Yes");
        bridge.objPopupSavePhoto = question.root;
        var answers = new List<string>();
        bridge.ShowPopupSavePhoto(() => answers.Add("yes"), () => answers.Add("no"));
        rig.Frames(20);
        Assert.True(question.root.ActiveSelf);
        // Both answers are tapped while the question is still remembered: "no" must run even after
        // "yes", so a tap alone does not clear the callbacks. Hiding does, which is why the last
        // "yes" below adds no third entry.
        bridge.PopupSavePhotoYesTapped();
        bridge.PopupSavePhotoNoTapped();
        bridge.HidePopupSavePhoto();
        rig.Frames(20);
        bridge.PopupSavePhotoYesTapped();

        Assert.Equal(new[] { "yes", "no" }, answers);
        Assert.False(question.root.ActiveSelf);
    }

    [Theory]
    [InlineData(16, 5f, true, false, false)]  // the tutorial is still running: nothing, not even a load
    [InlineData(19, 1f, true, false, false)]  // too early in the game
    [InlineData(19, 5f, false, true, false)]  // no interstitial loaded: one is asked for, no tip
    [InlineData(19, 5f, true, false, true)]   // the tip is offered
    public void The_ad_tip_is_offered_only_after_the_tutorial_once_paced_and_with_an_ad_ready(int tutorial, float at, bool loaded, bool loadAsked, bool shown)
    {
        var (rig, bridge) = Boot();
        var ads = rig.WithAds();
        rig.game.currentTutorial = tutorial;
        // With the first tip due from second 3, the row at 1 s is too early and the rows at 5 s
        // are late enough.
        rig.StartHub(c => { c.remoteConfig.popupTipShowFirstSecond = 3; c.remoteConfig.popupTipInterTimestep = 2; });
        // The tip starts switched off, so finding it active at the end means that the bridge
        // showed it.
        var tip = new View("PopupTabInter", bridge.view);
        tip.SetActive(false);
        bridge.objPopupTabInter = tip;
        while (rig.engine.time.time < at) rig.Frames();
        ads.controller.interLoaded = loaded;

        bridge.CheckPopupTabInter();

        // The counter is never reset here, so it covers the start of the hub and the waiting
        // frames as well as the check itself.
        Assert.Equal(loadAsked ? 1 : 0, ads.controller.loadInterRequests);
        Assert.Equal(shown, tip.ActiveSelf);
    }

    [Fact]
    public void The_photo_permission_hint_comes_once_at_its_tutorial_step_and_then_moves_the_tutorial_on()
    {
        var (rig, bridge) = Boot();
        var tutorial = new FakeTutorial();
        rig.engine.services.Set<ITutorialSteps>(tutorial);
        var hint = new View("PopupTutorialPhotoPermission", bridge.view);
        hint.SetActive(false);
        bridge.objPopupTutorialPhotoPermission = hint;

        // One step early the call returns false and no hint turns up, even after 20 frames. At
        // step 12 it returns true, and the hint follows after a short delay: still hidden after 6
        // frames, visible after 12.
        rig.game.currentTutorial = 11;
        Assert.False(bridge.OnShowSettingPhotoPermission());
        rig.Frames(20);
        Assert.False(hint.ActiveSelf);

        rig.game.currentTutorial = 12;
        Assert.True(bridge.OnShowSettingPhotoPermission());
        rig.Frames(6);
        Assert.False(hint.ActiveSelf);
        rig.Frames(6);
        Assert.True(hint.ActiveSelf);
        Assert.Empty(tutorial.calls);

        // The second refusal goes on (the permission popup is the caller's to show), one step, shown once.
        Assert.False(bridge.OnShowSettingPhotoPermission());
        // 13 is the step after the 12 set above. The log was empty while the hint was up, so the
        // step is set by the second call and not by showing the hint.
        Assert.Equal(new[] { "set 13" }, tutorial.calls);
    }

    [Fact]
    public void The_main_buttons_open_their_popups_and_the_store_and_quests_move_the_tutorial_on()
    {
        var (rig, bridge) = Boot();
        // Seven templates serve eight taps, because wardrobe and halloween open the same popup.
        // RectMask merely fills the type parameter; these popups need no behaviour of their own.
        foreach (var name in new[] { "Daily", "Gallery", "Wardrobe", "Store", "Quest", "Spin", "FreeGift" })
            RegisterPopup<Atelier.Engine.RectMask>(rig.engine, name);
        var tutorial = new FakeTutorial();
        rig.engine.services.Set<ITutorialSteps>(tutorial);
        var buttons = bridge.view.AddComponent(new MainButtonBridge { popups = bridge });

        var taps = new (string name, Action tap, CachePopup popup, bool advances)[]
        {
            ("sign-in", buttons.OnSigninTapped, bridge.popupCacheDaily!, false),
            ("gallery", buttons.OnGalleryTapped, bridge.popupCacheGallery!, false),
            ("wardrobe", buttons.OnWardrobeTapped, bridge.popupCacheWardrobe!, false),
            ("halloween", buttons.OnHalloweenTapped, bridge.popupCacheWardrobe!, false),
            ("store", buttons.OnStoreTapped, bridge.popupCacheStore!, true),
            ("quests", buttons.OnQuestTapped, bridge.popupCacheQuest!, true),
            ("spin", buttons.OnSpinTapped, bridge.popupCacheSpin!, false),
            ("free gift", buttons.OnRewardTapped, bridge.popupCacheFreeGift!, false),
        };
        foreach (var (name, tap, popup, advances) in taps)
        {
            // Clearing the log makes the count below belong to this tap alone.
            tutorial.calls.Clear();
            tap();
            rig.Frames(20);
            Assert.True(popup.view.ActiveSelf, name + " did not open its popup");
            Assert.True((tutorial.calls.Count == 1) == advances, name + " moved the tutorial " + tutorial.calls.Count + " times");
            // The popup must be fully closed before the next round. Wardrobe and halloween share
            // one placeholder, so if it were still active the halloween tap would pass without
            // opening anything.
            popup.OnHide();
            rig.Frames(20);
        }

        buttons.OnPaintTapped();
        // Assert.Single covers the taps in the loop too: none of them may have loaded a scene.
        Assert.Equal((3, 1f), Assert.Single(rig.game.sceneLoads));
    }
}
