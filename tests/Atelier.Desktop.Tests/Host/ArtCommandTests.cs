/*
 * Runs the --list-content command against a path in the temp folder and checks the JSON it leaves
 * there, with a launch callback whose only job is to record whether the game was started.
 */
using System.Text.Json;

namespace Atelier.Desktop.Tests.Host;

public sealed class ArtCommandTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "art-commands-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Nothing here creates the folder, the command does, so it is missing when a run failed
        // before writing.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void List_content_writes_the_picture_names_and_exits_without_starting_the_game()
    {
        string file = Path.Combine(dir, "content.json");
        bool started = false;
        int code = CommandLine.Build(_ => { started = true; return 0; }).Parse(new[] { "--list-content", file }).Invoke();
        Assert.Equal(0, code);
        Assert.False(started);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal("skin_00", doc.RootElement.GetProperty("doll").GetProperty("skin")[0].GetString());
    }
}
