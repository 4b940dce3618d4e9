// Web GET for the game: text and pictures over HttpClient, answers delivered on the frame loop.
using System.Net.NetworkInformation;
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class HttpWeb : IWeb, IDisposable
{
    public const int MaxTextBytes = 2 * 1024 * 1024;
    public const int MaxPictureBytes = 16 * 1024 * 1024;
    static readonly TimeSpan ReachabilityCacheTime = TimeSpan.FromSeconds(5);

    readonly HttpClient client;
    // One deadline for the whole download, headers and body: a server that trickles must not hold a request open.
    readonly TimeSpan deadline;
    readonly FrameDispatcher dispatcher;
    readonly ILog log;
    readonly Func<bool> networkUp;
    readonly System.Diagnostics.Stopwatch sinceCheck = new();
    bool reachable;

    public HttpWeb(FrameDispatcher dispatcher, ILog log, TimeSpan? timeout = null, Func<bool>? networkUp = null)
    {
        this.dispatcher = dispatcher;
        this.log = log;
        this.networkUp = networkUp ?? NetworkInterface.GetIsNetworkAvailable;
        deadline = timeout ?? TimeSpan.FromSeconds(10);
        client = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(5),
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("KestrunTrucks/1.0");
    }

    /// Whether any network interface is up; looked at again every few seconds.
    public bool IsReachable
    {
        get
        {
            if (!sinceCheck.IsRunning || sinceCheck.Elapsed > ReachabilityCacheTime)
            {
                try { reachable = networkUp(); }
                catch (NetworkInformationException) { reachable = false; }
                sinceCheck.Restart();
            }
            return reachable;
        }
    }

    public void GetText(string url, Action<WebResult<string>> done) =>
        Fetch(url, MaxTextBytes, bytes => new WebResult<string>(true, DecodeText(bytes), ""), e => new WebResult<string>(false, null, e), done);

    public void GetPicture(string url, Action<WebResult<Picture>> done) =>
        Fetch(url, MaxPictureBytes, bytes =>
        {
            var type = PictureType(bytes);
            return type == null
                ? new WebResult<Picture>(false, null, "the answer is not a PNG, JPEG, GIF or BMP picture")
                : new WebResult<Picture>(true, Picture.FromEncoded(bytes, type), "");
        }, e => new WebResult<Picture>(false, null, e), done);

    /// Requests whose answer the game has not had yet (still downloading, or waiting for the next frame).
    public int InFlight => Volatile.Read(ref inFlight);
    int inFlight;

    void Fetch<T>(string url, int maxBytes, Func<byte[], WebResult<T>> ok, Func<string, WebResult<T>> fail, Action<WebResult<T>> answer)
    {
        Interlocked.Increment(ref inFlight);
        Action<WebResult<T>> done = r =>
        {
            Interlocked.Decrement(ref inFlight);
            answer(r);
        };
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Deliver(done, fail($"not a web address: {url}"));
            return;
        }
        _ = Task.Run(async () =>
        {
            WebResult<T> result;
            using var cancel = new CancellationTokenSource(deadline);
            try
            {
                var bytes = await Download(uri, maxBytes, cancel.Token).ConfigureAwait(false);
                result = ok(bytes);
            }
            // Whatever goes wrong on the way (a redirect to another scheme, a reset, a bad picture) is the caller's failure to hear about.
            catch (Exception e)
            {
                string why = e is OperationCanceledException && cancel.IsCancellationRequested ? $"no answer within {deadline.TotalSeconds:0.#} s" : e.Message;
                log.Warning($"GET {Describe(uri)} failed: {why}");
                result = fail(why);
            }
            Deliver(done, result);
        });
    }

    async Task<byte[]> Download(Uri uri, int maxBytes, CancellationToken cancel)
    {
        using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > maxBytes) throw new InvalidDataException($"the answer is larger than {maxBytes} bytes");
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var memory = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (memory.Length + read > maxBytes) throw new InvalidDataException($"the answer is larger than {maxBytes} bytes");
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }

    void Deliver<T>(Action<WebResult<T>> done, WebResult<T> result) => dispatcher.Post(() => done(result));

    static string DecodeText(byte[] bytes)
    {
        // A byte-order mark is not part of the document.
        var span = bytes.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// The file type raylib decodes a picture by, from its first bytes; null when it is no picture.
    public static string? PictureType(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 8 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G') return ".png";
        if (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) return ".jpg";
        if (b.Length >= 6 && b[0] == 'G' && b[1] == 'I' && b[2] == 'F' && b[3] == '8') return ".gif";
        if (b.Length >= 2 && b[0] == 'B' && b[1] == 'M') return ".bmp";
        return null;
    }

    // The query part can carry tokens, so logs show the address without it.
    static string Describe(Uri uri) => uri.GetLeftPart(UriPartial.Path);

    public void Dispose() => client.Dispose();
}
