// What a popup asks of the game's sounds: the click on its buttons and a sound by its number.
using Atelier.Engine;

namespace Atelier.Game.Ui;

/// <summary>The sounds popups ask for; the sound controller registers itself as this in the engine's services.</summary>
public interface IPopupSounds
{
    /// <summary>Gives every button under <paramref name="root"/> the click sound.</summary>
    void AddSoundForButtons(View root);
    /// <summary>Plays sound <paramref name="index"/> of the sound list.</summary>
    void PlaySound(int index);
}
