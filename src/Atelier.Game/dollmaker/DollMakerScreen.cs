// The doll maker's screen as another screen builds on it: the views it may place its own things
// beside, and the battle mode, in which the dressing tools that belong to free doll making (saving,
// the random doll, the hair colours, the feature buttons, the preview and the title) are put away
// and the back button and key do what the battle says.
using Atelier.Engine;

namespace Atelier.Game.DollMaker;

public sealed class DollMakerScreen
{
    public required DollSkinController controller;
    /// <summary>The whole screen: the doll's stage under the interface.</summary>
    public required View screen;
    /// <summary>The stage's upper edge, the doll's rig on it.</summary>
    public required View stageUpper, rig;
    /// <summary>The interface over the stage, with its upper and lower edges and the item pages.</summary>
    public required View ui, upper, lower, pages;
    public required Button back;
    /// <summary>The tools only free doll making has.</summary>
    public required IReadOnlyList<View> makerOnly;
    /// <summary>The screen's own back-key action (leave and save).</summary>
    public required BackHandler backKey;

    /// <summary>Puts the free doll making's tools away; the back button then runs <paramref name="backButton"/>.
    /// The screen's back key is left to the caller, which adds its own.</summary>
    public void EnterBattleMode(Action backButton)
    {
        controller.isBattle = true;
        foreach (var tool in makerOnly) tool.SetActive(false);
        back.onClick.RemoveAllListeners();
        back.onClick.AddListener(backButton);
        Component.Destroy(backKey);
    }
}
