// The eraser's question and its way back in a real window at a phone's and a tablet's size: the
// shots of tests/scripts/photo-undo-screens.txt land in this test's output folder (screens/WxH/),
// each is checked to be a real picture of the game, and the photo saved after the undo holds what
// the player had put on it.
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Platform;

namespace Atelier.Desktop.Tests;

public class PhotoUndoScreensTests
{
    static readonly string[] SHOTS = { "clear-question", "cleared", "undone" };

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_eraser_asks_first_and_its_undo_brings_the_photo_back_as_it_was(int width, int height)
    {
        using var tmp = new TempFolder();
        var (data, _) = ScreenShots.Play(tmp, "photo-undo-screens.txt", width, height, SHOTS);

        using var store = SqliteKeyValueStore.Open(data);
        var photos = JsonCodec.shared.FromJson<UserDecoreData>(store.GetString(DataKeyname.keyUserDecoreImageData))!;
        var photo = photos.listImageDatas.Single(p => p.imageId == 0);
        // Front-most first: the sticker placed last, then the doll; on the third background picture.
        Assert.Equal(new[] { (-1, 1), (1, -1) }, photo.listImageDecoreItems.Select(i => (i.characterId, i.characterId == -1 ? i.decoreId : -1)));
        Assert.Equal(3, photo.idBackground);
    }
}
