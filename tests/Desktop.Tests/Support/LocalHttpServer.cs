// A real HTTP server on 127.0.0.1 with canned answers by path.
using System.Net;
using System.Net.Sockets;

namespace Kestrun.Desktop.Tests;

public sealed class LocalHttpServer : IDisposable
{
    HttpListener listener = new();
    readonly Dictionary<string, Func<HttpListenerResponse, Task>> routes = new();

    public LocalHttpServer()
    {
        // Find a free port and listen on it; another test may take the same port in between, so try again.
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            BaseUrl = $"http://127.0.0.1:{port}";
            listener.Prefixes.Add(BaseUrl + "/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                CloseQuietly();
                listener = new HttpListener();
            }
        }
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; private set; } = "";

    public void Answer(string path, int status, byte[] body, string contentType = "application/octet-stream") =>
        routes[path] = async r =>
        {
            r.StatusCode = status;
            r.ContentType = contentType;
            r.ContentLength64 = body.Length;
            await r.OutputStream.WriteAsync(body);
        };

    /// The same answer as Answer, sent after the delay.
    public void AnswerAfter(string path, TimeSpan delay, int status, byte[] body, string contentType = "application/octet-stream") =>
        routes[path] = async r =>
        {
            await Task.Delay(delay);
            r.StatusCode = status;
            r.ContentType = contentType;
            r.ContentLength64 = body.Length;
            await r.OutputStream.WriteAsync(body);
        };

    public void Slow(string path, TimeSpan delay) => routes[path] = async r => { await Task.Delay(delay); r.StatusCode = 200; };

    /// Sends the headers at once, then one byte every `every`, for ever (until the client goes away).
    public void Trickle(string path, TimeSpan every) => routes[path] = async r =>
    {
        r.StatusCode = 200;
        r.SendChunked = true;
        for (int i = 0; i < 100_000; i++)
        {
            await r.OutputStream.WriteAsync(new[] { (byte)'<' });
            await r.OutputStream.FlushAsync();
            await Task.Delay(every);
        }
    };

    public void Redirect(string path, string location) => routes[path] = r =>
    {
        r.StatusCode = 302;
        r.RedirectLocation = location;
        return Task.CompletedTask;
    };

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            _ = Task.Run(async () =>
            {
                try
                {
                    if (routes.TryGetValue(ctx.Request.Url!.AbsolutePath, out var answer)) await answer(ctx.Response);
                    else ctx.Response.StatusCode = 404;
                    ctx.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
            });
        }
    }

    public void Dispose() => CloseQuietly();

    // Closing looks the port up again; when another test has taken it meanwhile, the listener is gone all the same.
    void CloseQuietly()
    {
        try
        {
            if (listener.IsListening) listener.Stop();
            listener.Close();
        }
        catch (HttpListenerException) { }
    }
}
