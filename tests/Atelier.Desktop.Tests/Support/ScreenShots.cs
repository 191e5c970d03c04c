// Plays a screens script (tests/scripts) in a real window of the given size, without ads, with its
// shots landing in the test's output folder (screens/WxH/) where anyone can look at them; each shot
// named is checked to be a real picture of the game at that size.
namespace Atelier.Desktop.Tests;

public static class ScreenShots
{
    /// <summary>Plays <paramref name="scriptName"/> on a fresh data folder under <paramref name="tmp"/>; returns
    /// the data folder and the folder the shots are in.</summary>
    public static (string data, string output) Play(TempFolder tmp, string scriptName, int width, int height, IEnumerable<string> shots, params string[] more)
    {
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"adsFillRate\": 0 }");
        var output = Path.Combine(AppContext.BaseDirectory, "screens", $"{width}x{height}");
        Directory.CreateDirectory(output);
        var script = tmp.Write("screens.txt", File.ReadAllText(JourneyTests.Script(scriptName)).Replace("{out}", output));
        var r = Executable.Run(JourneyTests.Args(data, script, new[] { "--window", $"{width}x{height}" }.Concat(more).ToArray()), timeoutSeconds: 180);
        Assert.True(r.exitCode == 0, r.output);

        foreach (var shot in shots)
        {
            var png = PngPicture.Read(Path.Combine(output, shot + ".png"));
            Assert.Equal((width, height), (png.width, png.height));
            Assert.True(png.DistinctColours() > 500, $"{shot} has only {png.DistinctColours()} colours");
        }
        return (data, output);
    }
}
