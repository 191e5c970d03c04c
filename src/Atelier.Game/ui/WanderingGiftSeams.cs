// The wandering gift as the screens meet it: a screen gives itself the gift where it wants it drawn
// (under its own popups), and hides whatever must not be in a picture before one is taken. The
// rewards register the gift with the popup's template; a build without it has no gift.
using Atelier.Engine;

namespace Atelier.Game.Ui;

/// <summary>Adds the wandering gift's layer to a screen.</summary>
public interface IWanderingGift
{
    /// <summary>A layer over the screen's views so far; with no sorting order it draws where it stands.</summary>
    void AddTo(View scene, int sortingOrder = 40);
}

/// <summary>Something on screen that goes away at once while a picture is taken.</summary>
public interface IHidesForPicture
{
    void HideForPicture();
}
