// The desktop's photo gallery: pictures in the "Doll Atelier" folder under the pictures folder,
// never overwritten, a folder that cannot be written told plainly, and the player's answer to the
// permission question kept beside the save for the next run.
using Atelier.Engine;
using Atelier.Game.Platform;
namespace Atelier.Platform.Tests;

/// <summary>
/// A second gallery built over the same folder stands for the next run: it shares no memory with
/// the first, so what it knows must come from the file.
/// </summary>
public class DesktopGalleryTests
{
    /// <summary>
    /// Invokes the button's click handlers directly, without a pointer or a frame. A wrong path
    /// gives null and ends the test with an exception.
    /// </summary>
    static void Tap(Engine.Engine engine, string path) => engine.root.Find(path)!.GetComponent<Button>()!.onClick.Invoke();

    [Fact]
    public void Pictures_saved_in_the_same_second_get_their_own_names_and_nothing_is_overwritten()
    {
        using var folder = new StoreTestFolder();
        var pictures = Path.Combine(folder.path, "pictures");
        var gallery = new DesktopPhotoGallery(new Engine.Engine(), folder.path, pictures, folder.log.Add);
        // The name carries the time down to the second, so two pictures taken within one second
        // ask for the same file. The second gets "_2" before the extension.
        var first = gallery.Save(new byte[] { 1 }, "decore_20260301090507", out _);
        var second = gallery.Save(new byte[] { 2 }, "decore_20260301090507", out _);
        // A name that tries to leave the folder keeps only its harmless letters.
        var odd = gallery.Save(new byte[] { 3 }, "../../etc/passwd", out _);
        var dir = Path.Combine(pictures, "Doll Atelier");
        Assert.Equal(Path.Combine(dir, "decore_20260301090507.png"), first);
        Assert.Equal(Path.Combine(dir, "decore_20260301090507_2.png"), second);
        // With dots and slashes dropped, "../../etc/passwd" becomes "etcpasswd" and stays in the
        // gallery's own folder.
        Assert.Equal(Path.Combine(dir, "etcpasswd.png"), odd);
        // Both files are read back, since distinct names alone would not show that the second save
        // left the first one's bytes alone.
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(first!));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(second!));
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_gives_no_path_and_says_why()
    {
        using var folder = new StoreTestFolder();
        // A file where the folder should be.
        var blocked = Path.Combine(folder.path, "blocked");
        File.WriteAllText(blocked, "");
        var gallery = new DesktopPhotoGallery(new Engine.Engine(), folder.path, blocked, folder.log.Add);
        Assert.Null(gallery.Save(new byte[] { 1 }, "decore_1", out var error));
        // The out text goes to the caller, while the log line checked next is a separate report of
        // the same failure.
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Contains(folder.log, l => l.StartsWith("error: the picture could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void The_permission_is_asked_in_the_window_once_and_the_answer_is_kept_for_the_next_run_and_changed_in_the_settings()
    {
        using var folder = new StoreTestFolder();
        var engine = new Engine.Engine();
        var gallery = new DesktopPhotoGallery(engine, folder.path, folder.path, folder.log.Add);
        Assert.Equal(PhotoAccess.notAsked, gallery.access);
        var answers = new List<bool>();
        gallery.RequestAccess(answers.Add);
        // The request stays open until the player taps; no answer is given in advance.
        Assert.Empty(answers);
        Tap(engine, "System/SystemPhotoPermission/Panel/ButtonDontAllow");
        Assert.Equal(new[] { false }, answers);
        engine.Tick(1 / 60f);

        var nextRun = new DesktopPhotoGallery(new Engine.Engine(), folder.path, folder.path, folder.log.Add);
        Assert.Equal(PhotoAccess.refused, nextRun.access);
        // A stored refusal answers at once: the second false arrives without any tap on the new
        // engine's panel.
        nextRun.RequestAccess(answers.Add);
        Assert.Equal(new[] { false, false }, answers);

        // The settings page changes it.
        gallery.OpenSettings();
        Tap(engine, "System/SystemSettings/Panel/ButtonTogglePhotos");
        Assert.Equal(PhotoAccess.granted, new DesktopPhotoGallery(new Engine.Engine(), folder.path, folder.path, folder.log.Add).access);
    }

    [Fact]
    public void A_permission_file_that_cannot_be_read_asks_again()
    {
        using var folder = new StoreTestFolder();
        File.WriteAllText(Path.Combine(folder.path, DesktopPhotoGallery.PERMISSION_FILE), "{ not json");
        Assert.Equal(PhotoAccess.notAsked, new DesktopPhotoGallery(new Engine.Engine(), folder.path, folder.path, folder.log.Add).access);
        // Valid JSON with an unknown answer. Enum parsing in .NET accepts numeric text such as
        // "42" and yields an undefined value, so parsing successfully is not enough to trust the
        // answer.
        File.WriteAllText(Path.Combine(folder.path, DesktopPhotoGallery.PERMISSION_FILE), "{\"photos\":\"42\"}");
        Assert.Equal(PhotoAccess.notAsked, new DesktopPhotoGallery(new Engine.Engine(), folder.path, folder.path, folder.log.Add).access);
    }
}
