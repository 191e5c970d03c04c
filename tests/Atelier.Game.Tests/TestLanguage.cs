// The game's tests read English, whatever language the machine running them is set to: a test
// that wants another language chooses it.
using System.Runtime.CompilerServices;

namespace Atelier.Game.Tests;

static class TestLanguage
{
    [ModuleInitializer]
    internal static void English() => Environment.SetEnvironmentVariable("LANGUAGE", "en");
}
