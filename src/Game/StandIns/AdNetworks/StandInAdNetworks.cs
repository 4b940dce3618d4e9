// The three stand-in ad networks of one run, with their settings and their own seeded dice.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class StandInAdNetworks
{
    public StandInAdNetworks(AdNetworkSettings? settings = null, ulong seed = 1)
    {
        Settings = settings ?? AdNetworkSettings.Default;
        // One generator for the fills, apart from the game's, so an ad setting never changes a race.
        var random = new SeededRandom(seed);
        AdMob = new StandInAdMob(Settings.AdMob, random);
        IronSource = new StandInIronSource(Settings.IronSource, random);
        Lumen = new StandInLumen(Settings.Lumen, random);
        all = new StandInNetwork[] { AdMob, IronSource, Lumen };
    }

    readonly StandInNetwork[] all;

    public AdNetworkSettings Settings { get; }
    public StandInAdMob AdMob { get; }
    public StandInIronSource IronSource { get; }
    public StandInLumen Lumen { get; }
    public IReadOnlyList<StandInNetwork> All => all;

    public void Attach(IAdScreen? screen, ILog log)
    {
        foreach (var n in all)
        {
            n.Screen = screen;
            n.Log = log;
        }
    }

    /// Delivers every answer that is due; once a frame, with the host's real time (over the array: nothing allocated).
    public void Tick(double realTime)
    {
        foreach (var n in all) n.Tick(realTime);
    }
}
