// The tour's table: which steps each scene guides, and what each step's hint points at. The
// decoration scene starts the tour (a new doll), the doll maker dresses and saves it, and the
// decoration scene then places it, gives the photo a background picture, keeps it in the game's
// gallery, saves its picture to the Pictures folder (a refused photos permission sends the player
// back to that step or on to the next), and shows the quests and the store. The step numbers are the
// save's, named in TourSteps.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Home;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Tutorial;

public static class TutorialScenes
{
    public const int HINT_LAYER_ORDER = 45;

    /// <summary>Adds the scene's tutorial manager when the tutorial has something to guide there.</summary>
    public static void AddTo(View scene, int sceneIndex)
    {
        if (!TourSteps.IsRunning(UserData.currentTutorial)) return;
        var (steps, max) = sceneIndex switch
        {
            ScreenType.decore => (DecorationSteps(scene), TourSteps.DECORATION_END),
            ScreenType.character => (DollMakerSteps(scene), TourSteps.DOLL_MAKER_END),
            _ => (Array.Empty<TutorialStepConfig>(), 0),
        };
        if (steps.Length == 0) return;
        // Over the scene's own views and under its popups (a prompt the step opens shows over the dimming).
        var layer = new View("TutorialLayer", scene).Stretch();
        layer.AddComponent(new Canvas { sortingOrder = HINT_LAYER_ORDER });
        layer.AddComponent(new TutorialManager { stepConfigs = steps, maxTutorialIndex = max, hintLayer = layer });
        if (sceneIndex == ScreenType.decore) FollowPhotoSaves(scene);
    }

    static TutorialStepConfig Step(int index, string hint, Func<View?> target, Action? started = null)
    {
        var step = new TutorialStepConfig { stepIndex = index, filename = hint, targetTransform = target };
        if (started != null) step.actionStarted.Add(started);
        return step;
    }

    // ---- the decoration scene ----

    static TutorialStepConfig[] DecorationSteps(View scene) => new[]
    {
        Step(TourSteps.ADD_DOLL, TutorialHints.ADD_DOLL, () => DollCells(scene).FirstOrDefault(c => c.isAddButton)?.view, () => OpenDecoreTab(DecoreTabs.DOLLS)),
        Step(TourSteps.PLACE_DOLL, TutorialHints.PLACE_DOLL, () => DollCells(scene).FirstOrDefault(c => !c.isAddButton)?.view, () => OpenDecoreTab(DecoreTabs.DOLLS)),
        Step(TourSteps.TAP_DOLL, TutorialHints.TAP_DOLL, () => PlacedDoll(scene)),
        Step(TourSteps.BACKGROUND, TutorialHints.PICK_BACKGROUND, InTab(DecoreTabs.BACKGROUNDS, () => BackgroundPicture(scene))),
        // The photo is kept in the game's own gallery first; the picture for the Pictures folder comes after.
        Step(TourSteps.SAVE_PHOTO, TutorialHints.SAVE_PHOTO, () => Named(scene, "ButtonSave")),
        Step(TourSteps.GALLERY, TutorialHints.GALLERY, () => Named(scene, "ButtonGallery")),
        Step(TourSteps.PHOTO, TutorialHints.DOWNLOAD, () => Named(scene, "ButtonDownload")),
        FeatureStep(scene, TourSteps.QUESTS, TutorialHints.QUESTS, "TutorialButtonQuests"),
        // The quests closed before their reward was taken: the way back to them, without moving on.
        FeatureStep(scene, TourSteps.QUEST_CLAIM, TutorialHints.QUEST_CLAIM, "TutorialButtonQuestsAgain"),
        FeatureStep(scene, TourSteps.STORE, TutorialHints.STORE, "TutorialButtonStore"),
    };

    /// <summary>The first background picture the player can take as it is (not the plain colour, not
    /// one behind a video).</summary>
    static View? BackgroundPicture(View scene) =>
        scene.GetComponentsInChildren<DecoreItemButton>()
            .FirstOrDefault(b => b.decoreId == DecoreTabs.CategoryOf(DecoreTabs.BACKGROUNDS) && b.decoreItemIndex != 0 && b.isAvailable && b.view.ActiveInHierarchy
                                 && b.objAdIcon is not { ActiveSelf: true })?.view;

    /// <summary>The photo kept at the save step moves the tour on; a photo that was not kept, or holds
    /// nothing, leaves it there.</summary>
    static void FollowPhotoSaves(View scene)
    {
        var controller = scene.GetComponentsInChildren<DecoreSceneController>().FirstOrDefault();
        if (controller == null) return;
        controller.photoSaved += result =>
        {
            // A photo kept empty (its doll taken off) teaches nothing: the hint waits for one worth keeping.
            if (result is not (PhotoSaveResult.Saved or PhotoSaveResult.Added) || controller.currentRecord is not { listImageDecoreItems.Count: > 0 }) return;
            if (GameManagerLink.For(scene.engine).currentTutorial != TourSteps.SAVE_PHOTO) return;
            TutorialAdvance.NextStep(scene.engine);
        };
    }

    static IEnumerable<DollCell> DollCells(View scene) =>
        scene.GetComponentsInChildren<DollCell>().Where(c => c.view.ActiveInHierarchy);

    static View? PlacedDoll(View scene) =>
        scene.GetComponentsInChildren<DecoreObject>().LastOrDefault(o => o.view.ActiveInHierarchy && o.characterId != -1)?.view;

    /// <summary>A target on one tab's page: the tab is opened whenever the hint looks for its target, so a
    /// tab the scene opens as it comes up (the one another screen asked for) does not hide it.</summary>
    static Func<View?> InTab(int tab, Func<View?> find) => () =>
    {
        OpenDecoreTab(tab);
        return find();
    };

    static void OpenDecoreTab(int tab)
    {
        var tabs = ScrollListItemBase.current;
        if (tabs != null && tabs.lastDecoreIndex != tab) tabs.OnDecoreTabClicked(tab);
    }

    /// <summary>A step pointing at a button the tutorial brings; the button goes with the step's hint.</summary>
    static TutorialStepConfig FeatureStep(View scene, int index, string hint, string button)
    {
        var step = Step(index, hint, () => FeatureButton(scene, button));
        step.actionCompleted.Add(() =>
        {
            var holder = scene.Descendants().FirstOrDefault(v => v.name == button + "Holder" && !v.destroyed);
            if (holder != null) Component.Destroy(holder);
        });
        return step;
    }

    /// <summary>The quests and the store have no button of their own in this scene: the tutorial brings
    /// one for its step, standing where the player will find the real one later (over this screen's own,
    /// when it has one; else where the main menu has it), and it opens the popup as the main menu's does.</summary>
    static View? FeatureButton(View scene, string name)
    {
        var existing = scene.Descendants().FirstOrDefault(v => v.name == name && !v.destroyed);
        if (existing != null) return existing;
        var layer = scene.Descendants().FirstOrDefault(v => v.name == "TutorialLayer");
        if (layer == null) return null;
        bool again = name.EndsWith("Again", StringComparison.Ordinal);
        bool quests = again || name.EndsWith("Quests", StringComparison.Ordinal);
        var real = quests ? MainMenuScene.QUESTS_BUTTON : MainMenuScene.STORE_BUTTON;
        var at = FeatureButtonSpot(scene, real);
        if (at == null) return null;
        var bridge = layer.GetComponent<MainButtonBridge>() ?? layer.AddComponent(new MainButtonBridge { popups = MainPopupBridge.Of(scene.engine) });
        var holder = new View(name + "Holder", layer).Stretch();
        var button = UiKit.IconButton(holder, name, quests ? "ic_quests" : "ic_store", System.Numerics.Vector2.Zero, () =>
        {
            if (again) MainPopupBridge.Show(bridge.popups?.popupCacheQuest);
            else if (quests) bridge.OnQuestTapped();
            else bridge.OnStoreTapped();
            Component.Destroy(holder);
        }, quests ? "home.quests" : "home.store", size: 128);
        button.view.position = at.Value;
        // While the quests or the store are open over it, the button and its hint wait behind them.
        var popups = bridge.popups;
        holder.AddComponent(new ShownWhile { part = button.view, shown = () => !IsOpen(popups?.popupCacheQuest) && !IsOpen(popups?.popupCacheStore) });
        return button.view;
    }

    static bool IsOpen(CachePopup? popup) => popup != null && !popup.destroyed && popup.view.ActiveSelf;

    /// <summary>Where a feature button of the main menu is for the player: this screen's own button of that
    /// name when it shows one, else the main menu's place for it, counted from the top of the free band.</summary>
    static System.Numerics.Vector2? FeatureButtonSpot(View scene, string name)
    {
        var own = Named(scene, name);
        if (own != null) return own.position;
        var spot = MainMenuScene.FeatureSpot(scene.engine, name);
        if (spot == null) return null;
        var (_, top) = ScreenFacts.FreeBand(scene.engine);
        return new System.Numerics.Vector2(spot.Value.x, top - spot.Value.belowTop);
    }

    // ---- the doll maker ----

    static TutorialStepConfig[] DollMakerSteps(View scene) => new[]
    {
        Step(TourSteps.PICK_ITEM, TutorialHints.PICK_ITEM, () => ItemCell(scene, DollItemType.dress), () => OpenDollTab(DollItemType.dress)),
        Step(TourSteps.PICK_HAIR, TutorialHints.PICK_HAIR, () => ItemCell(scene, DollItemType.fronthair), () => OpenDollTab(DollItemType.fronthair)),
        Step(TourSteps.PICK_BACK_HAIR, TutorialHints.PICK_BACK_HAIR, () => ItemCell(scene, DollItemType.backhair), () => OpenDollTab(DollItemType.backhair)),
        Step(TourSteps.PICK_SHOES, TutorialHints.PICK_SHOES, () => ItemCell(scene, DollItemType.shoe), () => OpenDollTab(DollItemType.shoe)),
        Step(TourSteps.PICK_EYES, TutorialHints.PICK_EYES, () => ItemCell(scene, DollItemType.eye), () => OpenDollTab(DollItemType.eye)),
        Step(TourSteps.SAVE_DOLL, TutorialHints.SAVE_DOLL, () => Named(scene, "ButtonSave")),
    };

    /// <summary>The first cell of the open page that wears something new and is free to take.</summary>
    static View? ItemCell(View scene, DollItemType type) =>
        scene.GetComponentsInChildren<ItemButton>()
            .FirstOrDefault(b => b.decoreId == (int)type && !b.isNoneItem && b.isAvailable && b.view.ActiveInHierarchy && b.objAdIcon is not { ActiveSelf: true }
                                 && b.objSelectedChecked is not { ActiveSelf: true })?.view;

    static void OpenDollTab(DollItemType type)
    {
        var tabs = ScrollListItemBase.current;
        if (tabs != null && tabs.lastDecoreIndex != (int)type) tabs.OnDecoreTabClicked((int)type);
    }

    // ---- helpers ----

    static View? Named(View scene, string name) =>
        scene.Descendants().FirstOrDefault(v => v.name == name && v.ActiveInHierarchy);

    static T? First<T>(View scene) where T : Component =>
        scene.GetComponentsInChildren<T>().FirstOrDefault(c => c.view.ActiveInHierarchy);
}

/// <summary>Shows a part of a view only while a condition holds, looked at every frame.</summary>
public sealed class ShownWhile : Component
{
    public View? part;
    public Func<bool> shown = () => true;

    protected override void LateUpdate()
    {
        bool show = shown();
        if (part is { destroyed: false } && part.ActiveSelf != show) part.SetActive(show);
    }
}
