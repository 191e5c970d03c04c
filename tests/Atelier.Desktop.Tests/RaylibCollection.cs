// raylib keeps one window, one GL context and one audio device per process and is not safe to use
// from two threads: tests that call it in this process run one at a time, with nothing beside them,
// and share one hidden window (opened once, on its own thread) for the whole collection.
namespace Atelier.Desktop.Tests;

[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RaylibCollection : ICollectionFixture<GlWindow>
{
    public const string NAME = "raylib in this process";
}
