// A hidden raylib window on a thread of its own, for tests that draw with the GPU in this
// process (raylib and OpenGL answer only the thread that opened the window).
using System.Collections.Concurrent;
using Raylib_cs;

namespace Atelier.Desktop.Tests;

public sealed class GlWindow : IDisposable
{
    public const int WIDTH = 200, HEIGHT = 300;

    readonly BlockingCollection<Action> work = new();
    readonly Thread? thread;
    readonly TaskCompletionSource<bool> ready = new();

    public GlWindow()
    {
        if (TestDisplay.Name == null) return;
        thread = new Thread(Loop) { IsBackground = true, Name = "gl" };
        thread.Start();
        ready.Task.Wait(TimeSpan.FromSeconds(30));
    }

    public bool open => ready.Task.IsCompletedSuccessfully && ready.Task.Result;

    void Loop()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WIDTH, HEIGHT, "drawer test");
        ready.SetResult(Raylib.IsWindowReady());
        foreach (var job in work.GetConsumingEnumerable()) job();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>Runs on the window's thread and hands back the result (or the exception).</summary>
    public T Run<T>(Func<T> f)
    {
        Assert.True(open, "the test window could not be opened");
        var done = new TaskCompletionSource<T>();
        work.Add(() =>
        {
            try { done.SetResult(f()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        work.CompleteAdding();
        thread?.Join(TimeSpan.FromSeconds(10));
    }
}
