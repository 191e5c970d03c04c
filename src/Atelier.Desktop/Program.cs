// Entry point of the desktop game; the host and command line are wired here.
namespace Atelier.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Doll Atelier: the window host is not built yet");
        return 1;
    }
}
