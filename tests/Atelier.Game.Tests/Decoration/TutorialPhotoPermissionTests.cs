// The tutorial's question after a refused photos permission: yes goes back to the photo step, no goes on.
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Decoration;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Decoration;

public class TutorialPhotoPermissionTests
{
    /// <summary>
    /// Writes each call down as text in the order it arrives, so a single list comparison covers
    /// the calls, their arguments and their order.
    /// </summary>
    sealed class Steps : ITutorialSteps
    {
        public readonly List<string> calls = new();
        public void NextTutorialStep() => calls.Add("next");
        public void ForceNextTutorialStep() => calls.Add("force next");
        public void SetTutorial(int tutorialStep) => calls.Add("set " + tutorialStep);
        public void UpdateTutorial() => calls.Add("update");
        public void DestroyAllStepTutorial() => calls.Add("destroy");
    }

    [Theory]
    [InlineData("PopupTutorialPhotoPermission/Content/ButtonPrimary", 12)]
    [InlineData("PopupTutorialPhotoPermission/Content/Body/ButtonNo", 13)]
    public void Yes_tries_the_photo_step_again_and_no_goes_on_to_the_next(string button, int step)
    {
        var engine = new Engine.Engine { rethrowErrors = true };
        var steps = new Steps();
        engine.services.Set<ITutorialSteps>(steps);
        var popup = PopupTutorialPhotoPermission.Build(new View("Layer").Stretch());
        popup.view.SetActive(true);
        for (int i = 0; i < 30; i++) engine.Tick(1 / 60f);
        new Player(engine).Tap(button);
        // One jump: the jump itself shows the step (a second show would log the step twice).
        Assert.Equal(new[] { "set " + step }, steps.calls);
        for (int i = 0; i < 30; i++) engine.Tick(1 / 60f);
        Assert.False(popup.view.ActiveSelf);
    }
}
