// Moves the tour on from the screens, through whatever tutorial manager the scene has.

using Atelier.Game.Data;

namespace Atelier.Game.Shell.Popups;

/// <summary>Moves the tutorial on from the doll list and the photo, when the tutorial manager is there.</summary>
public static class TutorialAdvance
{
    public static void NextStep(Atelier.Engine.Engine engine)
    {
        var tutorial = engine.services.TryGet<ITutorialSteps>();
        if (tutorial == null) return;
        tutorial.NextTutorialStep();
    }

    /// <summary>The share popup after a kept photo was left: the tutorial goes on, once it has begun.</summary>
    public static void AfterSharePopup(Atelier.Engine.Engine engine)
    {
        int step = GameManagerLink.For(engine).currentTutorial;
        if (step == TourSteps.NOT_STARTED || !TourSteps.IsRunning(step)) return;
        engine.services.TryGet<ITutorialSteps>()?.ForceNextTutorialStep();
    }

    /// <summary>The hints of the tour's current step, shown again after they were taken away for a
    /// picture that could not be made.</summary>
    public static void RestoreHints(Atelier.Engine.Engine engine)
    {
        if (!TourSteps.IsRunning(GameManagerLink.For(engine).currentTutorial)) return;
        engine.services.TryGet<ITutorialSteps>()?.SpawnTutorial();
    }

    /// <summary>A background picture was laid under the photo: only the tour's background step moves on.</summary>
    public static void AfterBackgroundPicture(Atelier.Engine.Engine engine)
    {
        if (GameManagerLink.For(engine).currentTutorial != TourSteps.BACKGROUND) return;
        engine.services.TryGet<ITutorialSteps>()?.NextTutorialStep();
    }

    /// <summary>A quest reward was collected: only the tutorial's quest step moves on (any other
    /// reward's popup leaves the tutorial where it is).</summary>
    public static void AfterQuestReward(Atelier.Engine.Engine engine)
    {
        if (GameManagerLink.For(engine).currentTutorial != TourSteps.QUEST_CLAIM) return;
        engine.services.TryGet<ITutorialSteps>()?.NextTutorialStep();
    }
}
