// The picture families outside the doll, in one list (the baker finds them by reflection too;
// this list is what the checks and contact sheets walk).
namespace Atelier.Art;

public static class WorldArt
{
    public static readonly IPictureSet[] Sets =
    {
        new UiPictures(), new UiIcons(), new TabIcons(), new Backgrounds(), new GamePictures(), new Avatars(), new Stickers(), new Bubbles(), new Props(), new Reactions(),
    };
}
