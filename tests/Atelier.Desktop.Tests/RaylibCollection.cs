// raylib keeps one window, one GL context and one audio device per process and is not safe to use
// from two threads: tests that call it in this process run one at a time, with nothing beside them.
namespace Atelier.Desktop.Tests;

[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RaylibCollection
{
    public const string NAME = "raylib in this process";
}
