// The tour's half on the photo, in the started game: the background step lays a real picture under
// the doll, the keep step points at the scene's own Save, and a refused photos permission at the
// picture step is asked about where the player can answer.
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;
using Atelier.Game.Platform;
using Atelier.Game.Tests.Shell;

namespace Atelier.Game.Tests.Shell.Tutorial;

public class TourPhotoTests
{
    static (StartedGame g, Player player) At(int step, IPhotoGallery? gallery = null)
    {
        var g = new StartedGame(start: false);
        if (gallery != null) g.engine.services.Set(gallery);
        // A small decoration catalogue: two background pictures and a sticker.
        foreach (var (name, catalogue) in new[] { ("bg1", "background"), ("bg_house2", "background"), ("sticker_star", "sticker") })
            g.engine.sprites.Add(new Sprite(name, new Texture(name, 24, 20, new byte[24 * 20 * 4])), catalogue);
        g.game.StartGame();
        g.Frames(60 * 3);
        UserData.currentTutorial = step;
        g.engine.scenes.LoadScene(ScreenType.decore);
        // A hint's dim settles in 0.6 s.
        g.Frames(45);
        return (g, new Player(g.engine, () => g.Frames(1)));
    }

    static int Stored(StartedGame g) => g.store.GetInt("keynameCurrentTutorialIndex", -100);

    static List<string> Progress(StartedGame g) =>
        g.events.entries.Where(e => e.name == "tutorial_progress").Select(e => e.parameters["tutorial_step"]?.ToString() ?? "").ToList();

    /// <summary>The current hint's hole.</summary>
    static Rect Hole(StartedGame g) =>
        g.engine.root.Descendants().First(v => v.name == "Hole" && v.ActiveInHierarchy).WorldBounds;

    /// <summary>Something on the photo, so that it may be kept.</summary>
    static void PutSomethingOnThePhoto() => DecoreSceneController.instance!.SpawnItem(1, 0);

    [Fact]
    public void The_background_step_opens_the_backgrounds_and_a_tap_where_the_hand_points_lays_a_picture_under_the_photo()
    {
        var (g, player) = At(9);
        var scene = DecoreSceneController.instance!;
        Assert.Equal(DecoreTabs.BACKGROUNDS, ScrollListItemBase.current!.lastDecoreIndex);
        // The hole stands over a background picture: not the plain colour, not one behind a video.
        var hole = Hole(g);
        var cell = g.engine.root.GetComponentsInChildren<DecoreItemButton>()
            .Single(b => b.view.ActiveInHierarchy && hole.Contains(b.view.WorldBounds.center));
        Assert.Equal(0, cell.decoreId);
        Assert.NotEqual(0, cell.decoreItemIndex);
        Assert.True(cell.isAvailable);
        Assert.Equal(Color.white, scene.backgroundColor);

        player.Tap(cell.view);
        Assert.Equal(cell.decoreItemIndex, scene.selectedBackgroundId);
        Assert.NotNull(scene.backgroundImage!.sprite);
        Assert.Equal(10, Stored(g));
        g.Frames(45);
        Assert.True(player.Sees("\"Keep your photo in the gallery\""));
    }

    [Fact]
    public void A_background_picture_chosen_on_any_other_step_leaves_the_tour_where_it_is()
    {
        var (g, _) = At(10);
        // A picture chosen while the tour shows its keep step (through the page, past the dim).
        ScrollListItemBase.current!.OnDecoreTabClicked(DecoreTabs.BACKGROUNDS);
        g.Frames(2);
        var cell = g.engine.root.GetComponentsInChildren<DecoreItemButton>().First(b => b.decoreId == 0 && b.decoreItemIndex == 1);
        cell.OnClick();
        Assert.Equal(1, DecoreSceneController.instance!.selectedBackgroundId);
        Assert.Equal(10, Stored(g));
    }

    [Fact]
    public void The_keep_step_points_at_the_scene_s_Save_which_keeps_the_photo_and_moves_on_and_an_empty_photo_stays_there()
    {
        var (g, player) = At(10);
        var save = player.Find("ButtonSave");
        Assert.True(Hole(g).Contains(save.WorldBounds.center));
        Assert.False(Hole(g).Contains(player.Find("ButtonDownload").WorldBounds.center));

        // Nothing on the photo (the doll taken off): the hint stays.
        player.Tap("ButtonSave");
        Assert.Equal(10, Stored(g));
        Assert.True(player.Sees("TutorialSavePhoto"));

        PutSomethingOnThePhoto();
        player.Tap("ButtonSave");
        Assert.Equal(11, Stored(g));
        // Kept in the save: the photo with its one object.
        var photos = JsonCodec.shared.FromJson<UserDecoreData>(g.store.GetString(DataKeyname.keyUserDecoreImageData));
        Assert.Contains(photos.listImageDatas, p => p.listImageDecoreItems.Count == 1);
        g.Frames(45);
        Assert.True(player.Sees("\"Your photos wait for you in the gallery\""));
        // The picture for the Pictures folder is the step after the gallery's.
        player.Tap("TutorialGallery/Bubble/ButtonNext");
        g.Frames(45);
        Assert.Equal(12, Stored(g));
        Assert.True(Hole(g).Contains(player.Find("ButtonDownload").WorldBounds.center));
    }

    [Fact]
    public void A_refusal_at_the_picture_step_asks_the_tour_s_question_whose_yes_comes_back_with_the_settings_and_a_second_refusal_goes_on()
    {
        var gallery = new MemoryPhotoGallery { allowWhenAsked = false };
        var (g, player) = At(12, gallery);
        PutSomethingOnThePhoto();
        player.Tap("ButtonDownload");
        g.Frames(30);
        // The question, where a tap reaches it; the permission's own popup waits for the answer.
        Assert.True(player.Sees("PopupTutorialPhotoPermission"));
        Assert.False(player.Sees("PopupPhotoPermission"));
        Assert.Equal(12, Stored(g));

        var before = Progress(g).Count;
        player.Tap("PopupTutorialPhotoPermission/Content/ButtonPrimary");
        g.Frames(45);
        Assert.Equal(12, Stored(g));
        Assert.Equal(new[] { "12" }, Progress(g).Skip(before));
        Assert.True(player.Sees("\"Save a picture of it to share with friends\""));
        player.Tap("PopupPhotoPermission/Content/ButtonPrimary");
        Assert.Equal(1, gallery.settingsOpened);
        g.Frames(30);

        // Still refused: the tour goes on one step, and the permission's popup can be answered over its hint.
        player.Tap("ButtonDownload");
        g.Frames(45);
        Assert.Equal(13, Stored(g));
        Assert.Equal(new[] { "12", "13" }, Progress(g).Skip(before));
        Assert.False(player.Sees("PopupTutorialPhotoPermission"));
        Assert.True(player.Sees("\"Quests give you coins and new items every day\""));
        player.Tap("PopupPhotoPermission/Content/ButtonPrimary");
        Assert.Equal(2, gallery.settingsOpened);
        Assert.Empty(gallery.saved);
    }

    [Fact]
    public void No_to_the_tour_s_question_goes_on_without_the_picture_and_without_the_settings_popup()
    {
        var gallery = new MemoryPhotoGallery { allowWhenAsked = false };
        var (g, player) = At(12, gallery);
        PutSomethingOnThePhoto();
        player.Tap("ButtonDownload");
        g.Frames(30);
        player.Tap("PopupTutorialPhotoPermission/Content/Body/ButtonNo");
        g.Frames(45);
        Assert.Equal(13, Stored(g));
        Assert.False(player.Sees("PopupPhotoPermission"));
        Assert.True(player.Sees("TutorialButtonQuests"));
        Assert.Equal(0, gallery.settingsOpened);
    }
}
