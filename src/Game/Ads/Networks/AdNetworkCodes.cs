// The configuration document's network codes: the only place where 1, 2 and 3 mean a network. The rotation
// lists are read as codes and come out here as the networks of the run.
namespace Kestrun.Game;

public static class AdNetworkCodes
{
    public const int EmptySlot = 0;

    /// The network a code names, by the network's name; null for an empty slot or an unknown code.
    public static string? NetworkName(int code) => code switch
    {
        1 => IronSourceNetwork.NetworkName,
        2 => AdMobNetwork.NetworkName,
        3 => LumenNetwork.NetworkName,
        _ => null,
    };

    public static AdSlot Slot(int code, Func<string, IAdNetwork?> networks)
    {
        if (code == EmptySlot) return new AdSlot(null, true, "an empty slot");
        var name = NetworkName(code);
        var network = name == null ? null : networks(name);
        return new AdSlot(network, false, network?.Name ?? name ?? "unknown network " + code);
    }

    public static List<AdSlot> Translate(IReadOnlyList<int> codes, Func<string, IAdNetwork?> networks) =>
        codes.Select(c => Slot(c, networks)).ToList();
}
