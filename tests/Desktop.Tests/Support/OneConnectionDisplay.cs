// A display that lets exactly one client in: the first connection is passed through to a real virtual screen,
// then the display is gone. The game's own check of the display passes, and the window library's connection a
// moment later fails, as it does when an X server goes away between the two.
using System.Net.Sockets;

namespace Kestrun.Desktop.Tests;

public sealed class OneConnectionDisplay : IDisposable
{
    readonly Socket listener;
    readonly string path;
    readonly Task relay;

    public OneConnectionDisplay(VirtualScreen real)
    {
        Number = VirtualScreen.FreeDisplay();
        path = $"/tmp/.X11-unix/X{Number}";
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(1);
        relay = Task.Run(() => RelayFirst($"/tmp/.X11-unix/X{real.Number}"));
    }

    public int Number { get; }

    async Task RelayFirst(string target)
    {
        using var client = await listener.AcceptAsync();
        // No one else gets in.
        listener.Dispose();
        File.Delete(path);
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        await server.ConnectAsync(new UnixDomainSocketEndPoint(target));
        using var a = new NetworkStream(client, ownsSocket: false);
        using var b = new NetworkStream(server, ownsSocket: false);
        await Task.WhenAny(a.CopyToAsync(b), b.CopyToAsync(a));
    }

    public void Dispose()
    {
        listener.Dispose();
        try { File.Delete(path); } catch (IOException) { }
    }
}
