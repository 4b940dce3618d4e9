// The `race` and `simulate` commands of the command line.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public static class RaceCommands
{
    /// `race --level N ...`: writes the race keys as the garage would; returns the scene to open, or an exit code on bad arguments.
    public static (int exitCode, string? sceneName, bool autopilot) PrepareRace(string[] args, IKeyValueStore store, TextWriter error)
    {
        error.WriteLine("race: not built yet");
        return (2, null, false);
    }

    /// `simulate --level N ...`: runs a race headless and prints the result; returns the exit code.
    public static int Simulate(string[] args, TextWriter output, TextWriter error)
    {
        error.WriteLine("simulate: not built yet");
        return 2;
    }
}
