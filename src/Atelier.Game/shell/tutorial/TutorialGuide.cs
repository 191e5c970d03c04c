// The parts of the tutorial that belong to no one scene: where it begins in the main menu (a hint
// on the doll maker button), where the main menu ends a guided tour that did not finish, and
// skipping (the skip button asks first; yes ends the tutorial and reloads the screen clean).
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Home;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Tutorial;

public sealed class TutorialGuide : IHomeTutorial, ITutorialSkip
{
    readonly Engine.Engine engine;

    TutorialGuide(Engine.Engine engine) => this.engine = engine;

    public static void Register(Engine.Engine engine)
    {
        var guide = new TutorialGuide(engine);
        engine.services.Set<IHomeTutorial>(guide);
        engine.services.Set<ITutorialSkip>(guide);
        TutorialHints.Register(engine);
    }

    static AnalyticsEventController? analytics => GameServiceController.instance?.analyticsEvent;

    public void CheckHomeTutorial(HomeController home)
    {
        int step = UserData.currentTutorial;
        if (step == TourSteps.NOT_STARTED)
        {
            if (home.goTutorialDollMaker is { destroyed: false }) return;
            var hint = engine.templates.TryInstantiate(TutorialManager.TEMPLATE_FOLDER + TutorialHints.DOLL_MAKER, HintLayer(home));
            if (hint == null) return;
            var button = home.btnDollMaker;
            if (hint.GetComponent<TutorialHint>() is { } pointer) pointer.target = () => button;
            home.goTutorialDollMaker = hint;
            GameManagerData.instance?.DisplayButtonSkip(true);
            analytics?.LogTutorialBegin();
            analytics?.LogTutorialProgress(TourSteps.NOT_STARTED);
        }
        else if (step >= TourSteps.ADD_DOLL && step <= TourSteps.DAILY_DEAL)
            PlayerAction.Run("the tutorial step", () => UserData.currentTutorial = TourSteps.GUIDED_OVER);
    }

    /// <summary>The main menu's hint goes over its buttons and under its popups.</summary>
    static View HintLayer(HomeController home)
    {
        var scene = home.view.Parent ?? home.view;
        var layer = scene.Descendants().FirstOrDefault(v => v.name == "TutorialLayer");
        if (layer != null) return layer;
        layer = new View("TutorialLayer", scene).Stretch();
        layer.AddComponent(new Canvas { sortingOrder = TutorialScenes.HINT_LAYER_ORDER });
        return layer;
    }

    /// <summary>The player said yes to skipping: the tutorial is over and the screen comes back without it.</summary>
    public void ForceSkipTutorial()
    {
        int step = GameManagerLink.For(engine).currentTutorial;
        analytics?.LogTutorialSkip(step);
        if (!PlayerAction.Run("the tutorial step", () => UserData.currentTutorial = TourSteps.COMPLETED)) return;
        var gm = GameManagerData.instance;
        gm?.DisplayButtonSkip(false);
        var popups = MainPopupBridge.current;
        popups?.DisplayPopupSkipTutorial(false);
        if (popups != null)
            foreach (var popup in new[] { popups.popupCacheQuest, popups.popupCacheStore })
                if (popup != null && popup.view.ActiveSelf) popup.OnHide();
        engine.scenes.LoadScene(engine.scenes.activeScene);
    }

    public static View BuildSkipPopup(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupSkipTutorial", "Skip the tour?", new Vector2(860, 640), "Skip");
        UiKit.Label(frame.body, "Message", "You can find everything yourself. Skip the tour?", UiKit.BODY, new Vector2(720, 160), new Vector2(0, 10));
        var popup = frame.root.AddComponent(new PopupSkipTutorial { popupAnimation = frame.animation });
        frame.primaryButton!.onClick.AddListener(popup.OnYesTapped);
        frame.primaryButton.view.name = "ButtonYesSkip";
        return frame.root;
    }
}

/// <summary>The skip question: yes skips the tutorial.</summary>
public sealed class PopupSkipTutorial : Component
{
    public AnimationPopup? popupAnimation;

    public void OnYesTapped()
    {
        popupAnimation?.OnHide();
        view.engine.services.TryGet<ITutorialSkip>()?.ForceSkipTutorial();
    }
}
