// The names the sound manager plays by.
namespace Kestrun.Racing;

/// <summary>
/// Keys under which SoundBank stores its clips; SoundManager plays nothing for a key it lacks,
/// while TruckSound's direct lookup throws.
/// </summary>
public static class SoundNames
{
    public const string Button = "Button";
    public const string CountdownBeep = "CountdownBeep";
    public const string CountdownGo = "CountdownGo";
    public const string RaceFinished = "RaceFinished";
    public const string Collision = "Collision";
    public const string Nitro = "Nitro";
}
