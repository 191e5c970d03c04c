// The first-run tutorial of one scene. Its progress is one number, the stored tutorial step; the
// scene's manager holds the step descriptions it guides (which view a hint points at, the hint's
// template, what to do when the hint comes and goes) and shows the hint of the current step.
// Features move the step on when the player does what the hint asks.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Shell.Tutorial;

/// <summary>One guided step: the view its hint points at and the hint's template.</summary>
public sealed class TutorialStepConfig
{
    public int stepIndex;
    /// <summary>Finds the view the hint points at when the step is shown (lists build their cells late).</summary>
    public Func<View?> targetTransform = () => null;
    /// <summary>The hint's template, under "Tutorial/".</summary>
    public string filename = "";
    public List<Action> actionStarted = new();
    public List<Action> actionCompleted = new();
    /// <summary>The hint view, while it exists.</summary>
    public View? goCurrentTutorial;
}

public sealed class TutorialManager : Component, ITutorialSteps
{
    public const string TEMPLATE_FOLDER = "Tutorial/";
    public const float LOAD_DELAY = 0.03f;
    public const int DEFAULT_MAX_TUTORIAL_INDEX = TourSteps.STORE;

    public static TutorialManager? instance => Engine.Engine.HasCurrent ? PerEngine<TutorialManager>.Current : null;

    public int maxTutorialIndex = DEFAULT_MAX_TUTORIAL_INDEX;
    public TutorialStepConfig[] stepConfigs = Array.Empty<TutorialStepConfig>();
    public int currentTutorial;
    /// <summary>Where the hints are made: a layer over the scene's own views and under its popups.</summary>
    public View? hintLayer;

    protected override void Awake()
    {
        PerEngine<TutorialManager>.TakeOver(this);
        view.engine.services.Set<ITutorialSteps>(this);
        currentTutorial = UserData.currentTutorial;
        Invoke(nameof(LoadTutorial), LOAD_DELAY);
    }

    protected override void OnDestroy()
    {
        // A destroyed manager is no tutorial: the features that ask for one find none.
        if (PerEngine<TutorialManager>.Release(this) || ReferenceEquals(view.engine.services.TryGet<ITutorialSteps>(), this))
            view.engine.services.Set<ITutorialSteps>(null!);
    }

    static AnalyticsEventController? analytics => GameServiceController.instance?.analyticsEvent;

    public void LoadTutorial()
    {
        if (currentTutorial >= maxTutorialIndex)
        {
            DestroyTutorial();
            return;
        }
        if (currentTutorial == TourSteps.NOT_STARTED && view.engine.scenes.activeScene == ScreenType.decore)
        {
            if (!Store(TourSteps.ADD_DOLL)) return;
            currentTutorial = TourSteps.ADD_DOLL;
            if (!GameManagerLink.For(view.engine).isEnableBattle) analytics?.LogTutorialBegin();
        }
        SpawnTutorial();
        if (currentTutorial == TourSteps.ADD_DOLL) analytics?.LogTutorialProgress(TourSteps.ADD_DOLL);
    }

    public void SpawnTutorial()
    {
        GameManagerData.instance?.DisplayButtonSkip(false);
        foreach (var step in stepConfigs)
        {
            if (step.stepIndex == currentTutorial)
            {
                if (step.goCurrentTutorial == null || step.goCurrentTutorial.destroyed)
                    step.goCurrentTutorial = MakeHint(step);
                RunActions(step.actionStarted);
            }
            else if (step.goCurrentTutorial != null)
            {
                Destroy(step.goCurrentTutorial);
                step.goCurrentTutorial = null;
                RunActions(step.actionCompleted);
            }
        }
    }

    View? MakeHint(TutorialStepConfig step)
    {
        var parent = hintLayer ?? view;
        var hint = view.engine.templates.TryInstantiate(TEMPLATE_FOLDER + step.filename, parent);
        if (hint == null)
        {
            DebugLog.Log(view.engine, "tutorial hint missing: " + step.filename);
            return null;
        }
        var follow = hint.GetComponent<TutorialHint>();
        if (follow != null) follow.target = step.targetTransform;
        return hint;
    }

    void RunActions(List<Action> actions)
    {
        foreach (var action in actions)
        {
            // A step's action that fails leaves the tutorial going.
            try { action(); }
            catch (Exception e) { DebugLog.Log(view.engine, "tutorial action failed: " + e.GetType().Name); }
        }
    }

    /// <summary>Advances one step if the tutorial has begun.</summary>
    public void NextTutorialStep()
    {
        if (currentTutorial != TourSteps.NOT_STARTED) ForceNextTutorialStep();
    }

    public void ForceNextTutorialStep()
    {
        // One step on from the stored step, written to both copies, so they cannot drift apart.
        int next = UserData.currentTutorial + 1;
        if (!Store(next)) return;
        if (currentTutorial == TourSteps.DAILY_DEAL) analytics?.LogTutorialComplete();
        currentTutorial = next;
        UpdateTutorial();
    }

    public void UpdateTutorial()
    {
        if (currentTutorial < maxTutorialIndex)
        {
            analytics?.LogTutorialProgress(currentTutorial);
            SpawnTutorial();
        }
        else
        {
            DestroyAllStepTutorial();
            DestroyTutorial();
        }
    }

    public void SetTutorial(int tutorialStep)
    {
        if (!Store(tutorialStep)) return;
        currentTutorial = tutorialStep;
        UpdateTutorial();
    }

    public void DestroyAllStepTutorial()
    {
        foreach (var step in stepConfigs)
        {
            if (step.goCurrentTutorial == null) continue;
            Destroy(step.goCurrentTutorial);
            step.goCurrentTutorial = null;
        }
        GameManagerData.instance?.DisplayButtonSkip(false);
    }

    public void DestroyTutorial()
    {
        PerEngine<TutorialManager>.Release(this);
        if (ReferenceEquals(view.engine.services.TryGet<ITutorialSteps>(), this)) view.engine.services.Set<ITutorialSteps>(null!);
        Destroy(this);
    }

    /// <summary>Stores the step; a step that cannot be stored is not taken (the player is told).</summary>
    static bool Store(int step) => PlayerAction.Run("the tutorial step", () => UserData.currentTutorial = step);
}
