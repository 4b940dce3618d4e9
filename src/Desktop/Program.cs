// Entry point of the desktop game.
namespace Kestrun.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("kestrun: not wired yet");
        return 0;
    }
}
