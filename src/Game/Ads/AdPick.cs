// What an ad show request came to: the network that shows, or why none did. The scheduler logs it.
namespace Kestrun.Game;

public readonly record struct AdPick(string? Network, string Note)
{
    public bool Shown => Network != null;
    public static AdPick By(string network, string note = "") => new(network, note);
    public static AdPick None(string why) => new(null, why);
    public override string ToString() => Shown ? Network + " shown" + (Note.Length > 0 ? " (" + Note + ")" : "") : "not shown: " + Note;
}
