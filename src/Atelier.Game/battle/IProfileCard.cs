// The main menu's profile card, as the avatar and profile popups reach it: they change the player's
// avatar, name or record and ask the card to show the change. The main menu takes the place while it
// stands; with no main menu up, nobody answers and nothing needs refreshing.
using Atelier.Engine;

namespace Atelier.Game.Battle;

public interface IProfileCard
{
    /// <summary>The card of the main menu on screen, or none.</summary>
    static IProfileCard? current => Engine.Engine.HasCurrent ? PerEngine<IProfileCard>.Current : null;

    /// <summary>Shows the chosen avatar on its frame, and the name and record on the card.</summary>
    void RefreshAvatar();
    /// <summary>Shows the name and the record on the card.</summary>
    void RefreshProfileCard();
    /// <summary>Opens the avatar choice.</summary>
    void OnShowPopupAvatar();
}
