// A fresh folder under the system's temp folder, removed when the test ends.
namespace Atelier.Desktop.Tests;

/// <summary>
/// Creates a uniquely named folder on construction, and Dispose deletes it with whatever tests put
/// inside.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "atelier-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(path);
    }

    public string path { get; }

    public string File(string name) => System.IO.Path.Combine(path, name);

    public string Write(string name, string text)
    {
        var f = File(name);
        // Fully qualified because the File method above hides System.IO.File here.
        System.IO.File.WriteAllText(f, text);
        return f;
    }

    public void Dispose()
    {
        // A folder still in use is left behind rather than failing the test.
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
