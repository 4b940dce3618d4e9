// Entry point of the desktop game: reads the command line and starts the right thing.
namespace Kestrun.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"kestrun: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        var o = parsed.Options!;
        switch (o.Mode)
        {
            case LaunchMode.Help:
                Console.WriteLine(CommandLine.Usage);
                return 0;
            case LaunchMode.Version:
                Console.WriteLine(BuildInfo.Current);
                return 0;
            case LaunchMode.StoreList:
                return StoreListCommand.Run(DataFolder.Resolve(o.DataDir), Console.Out, Console.Error);
            case LaunchMode.ConfigCheck:
                return ConfigCheckCommand.Run(o.VerbArgs, Console.Out, Console.Error);
        }
        // The content is checked before any window opens: a bad entry is one line and exit 2, not a crash mid-race.
        if (ContentProblem() is { } problem)
        {
            Console.Error.WriteLine($"kestrun: {problem}");
            return CommandLine.UsageExitCode;
        }
        switch (o.Mode)
        {
            case LaunchMode.Simulate:
                return RaceCommands.Simulate(o.VerbArgs.ToArray(), Console.Out, Console.Error);
            default:
                return GameLauncher.Run(o, Console.Error);
        }
    }

    static string? ContentProblem()
    {
        try
        {
            _ = Kestrun.Racing.TrackCatalogue.Shipped;
            _ = Kestrun.Racing.TruckCatalogue.Shipped;
            return null;
        }
        catch (Kestrun.Racing.ContentException e) { return e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"the game's content cannot be read: {e.Message}"; }
        // A fault the checks above do not name still stops the start in one line, not a stack trace.
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException or InvalidOperationException)
        {
            return $"the game's content ({Kestrun.Racing.TrackCatalogue.FileName}, {Kestrun.Racing.TruckCatalogue.FileName}) cannot be read: {e.Message}";
        }
    }
}
