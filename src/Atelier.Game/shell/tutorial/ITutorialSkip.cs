// What the tour's skip button asks of the game manager.

namespace Atelier.Game.Shell.Tutorial;

/// <summary>The tutorial, when it runs, skips itself once the player confirms the skip button's question.</summary>
public interface ITutorialSkip
{
    void ForceSkipTutorial();
}
