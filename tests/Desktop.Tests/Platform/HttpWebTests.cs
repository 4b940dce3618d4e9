// Web GET against a real local server: answers arrive on the frame loop, failures come back as results.
using System.Text;
using Kestrun.Engine;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// xUnit builds a new instance for each test case, so no answer, log line or count carries over. A
/// test sets an answer on the server, asks through web, and lets Await step the world until the
/// callback has run.
/// </summary>
public sealed class HttpWebTests : IDisposable
{
    /// <summary>
    /// The PNG signature and four zero bytes: not a picture that could be decoded, yet one
    /// GetPicture is expected to accept.
    /// </summary>
    static readonly byte[] Png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0 };

    readonly LocalHttpServer server = new();
    readonly RecordingLog log = new();
    readonly World world;
    readonly HttpWeb web;

    public HttpWebTests()
    {
        var dispatcher = new FrameDispatcher();
        // The one-second limit sits between the delays the tests use: the 300 ms answer gets
        // through, the 5 s one does not, and both outcomes come well before Await gives up at 10
        // s.
        web = new HttpWeb(dispatcher, log, TimeSpan.FromSeconds(1));
        world = new World(new MemoryStore(), new DesktopPlatform(log, web, new SeededRandom(1), screen: null));
        // HttpWeb needs the dispatcher and the world's platform needs HttpWeb, so the dispatcher
        // is made first and tied to the world last. Until then its posted answers have no frame to
        // run on.
        dispatcher.Attach(world);
    }

    // Steps frames until the answer has been delivered, the way the game's loop would.
    T Await<T>(Action<Action<T>> request)
    {
        T? result = default;
        bool done = false;
        // The request is handed the callback that ends the loop below; if it answers at once, no
        // frame is stepped.
        request(r => { result = r; done = true; });
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done && DateTime.UtcNow < deadline)
        {
            world.Frame(1f / 60f);
            // The pause leaves the server and the request time to work between frames. A request
            // that never answers ends at the deadline and fails the assert below.
            Thread.Sleep(5);
        }
        Assert.True(done, "no answer arrived on the frame loop");
        return result!;
    }

    [Fact]
    public void Text_arrives_on_the_frame_loop_without_a_byte_order_mark()
    {
        // The body starts with the UTF-8 byte order mark, and the expected text has none. The é
        // takes two bytes, so a wrong decoding would show too.
        server.Answer("/ads2018/allcomman.xml", 200, Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("<GameData>é</GameData>")).ToArray(), "text/xml");
        // Await steps the frames on this thread, so the callback must report the same id.
        int frameThread = Environment.CurrentManagedThreadId;
        int answeredOn = -1;
        var r = Await<WebResult<string>>(done => web.GetText(server.BaseUrl + "/ads2018/allcomman.xml", x => { answeredOn = Environment.CurrentManagedThreadId; done(x); }));
        Assert.True(r.Ok, r.Error);
        Assert.Equal("<GameData>é</GameData>", r.Value);
        Assert.Equal(frameThread, answeredOn);
    }

    [Fact]
    public void A_request_counts_as_out_until_the_game_has_its_answer_failures_included()
    {
        server.AnswerAfter("/late", TimeSpan.FromMilliseconds(300), 200, Encoding.UTF8.GetBytes("<a/>"), "text/xml");
        int outWhileWaiting = -1;
        Await<WebResult<string>>(done =>
        {
            web.GetText(server.BaseUrl + "/late", r => { outWhileWaiting = web.InFlight; done(r); });
            // The answer is held back for 300 ms, so the request is still out when this line runs.
            Assert.Equal(1, web.InFlight);
        });
        // Taken off before the answer runs, so an answer that asks again counts only its new request.
        Assert.Equal(0, outWhileWaiting);
        Assert.Equal(0, web.InFlight);

        // One address that is refused and one that gets a 404: both must bring the count back to
        // zero.
        Await<WebResult<string>>(done => web.GetText("file:///etc/passwd", done));
        Await<WebResult<string>>(done => web.GetText(server.BaseUrl + "/missing", done));
        Assert.Equal(0, web.InFlight);
    }

    [Fact]
    public void A_picture_arrives_with_its_file_type()
    {
        server.Answer("/icon", 200, Png, "image/png");
        var r = Await<WebResult<Picture>>(done => web.GetPicture(server.BaseUrl + "/icon", done));
        Assert.True(r.Ok, r.Error);
        Assert.Equal(".png", r.Value!.FileType);
        Assert.True(r.Value.IsEncoded);
    }

    [Theory]
    [InlineData("/missing", "404")]
    [InlineData("/page", "not a PNG")]
    public void Failed_pictures_come_back_as_failures(string path, string why)
    {
        // This answer has status 200, so only its content can make it fail; /missing has no answer
        // set and fails by its status.
        server.Answer("/page", 200, Encoding.UTF8.GetBytes("<html>not a picture</html>"), "text/html");
        var r = Await<WebResult<Picture>>(done => web.GetPicture(server.BaseUrl + path, done));
        Assert.False(r.Ok);
        Assert.Contains(why, r.Error);
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_fails_with_the_timeout()
    {
        server.Slow("/slow", TimeSpan.FromSeconds(5));
        var r = Await<WebResult<string>>(done => web.GetText(server.BaseUrl + "/slow", done));
        Assert.False(r.Ok);
        Assert.Contains("no answer within", r.Error);
        Assert.Contains(log.Lines, l => l.StartsWith("warning") && l.Contains("/slow"));
    }

    [Fact]
    public void A_body_trickled_a_byte_at_a_time_ends_at_the_same_deadline()
    {
        // A byte comes every 100 ms, so a limit that started again with each byte would never run
        // out. Only one that covers the whole body gives the error expected here.
        server.Trickle("/trickle", TimeSpan.FromMilliseconds(100));
        var r = Await<WebResult<string>>(done => web.GetText(server.BaseUrl + "/trickle", done));
        Assert.False(r.Ok);
        Assert.Contains("no answer within", r.Error);
        Assert.Single(log.Lines, l => l.StartsWith("warning") && l.Contains("/trickle"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    public void A_redirect_away_from_the_web_comes_back_as_one_failure(string location)
    {
        // The first address is an ordinary web one and passes the check on the URL; it is the
        // target of the redirect that must be turned down.
        server.Redirect("/moved", location);
        var r = Await<WebResult<string>>(done => web.GetText(server.BaseUrl + "/moved", done));
        Assert.False(r.Ok);
        Assert.NotEqual("", r.Error);
        Assert.Single(log.Lines, l => l.StartsWith("warning") && l.Contains("/moved"));
        var p = Await<WebResult<Picture>>(done => web.GetPicture(server.BaseUrl + "/moved", done));
        Assert.False(p.Ok);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void Only_web_addresses_are_fetched(string url)
    {
        var r = Await<WebResult<string>>(done => web.GetText(url, done));
        Assert.False(r.Ok);
        Assert.Contains("not a web address", r.Error);
    }

    [Fact]
    public void Answers_larger_than_the_cap_are_refused()
    {
        // One byte over the cap is the smallest body that must be refused.
        server.Answer("/huge", 200, new byte[HttpWeb.MaxTextBytes + 1]);
        var r = Await<WebResult<string>>(done => web.GetText(server.BaseUrl + "/huge", done));
        Assert.False(r.Ok);
        Assert.Contains("larger than", r.Error);
    }

    [Fact]
    public void The_query_is_left_out_of_log_lines()
    {
        // No answer is set for this path, so the request fails. Failures such as a timeout log a
        // warning with the path, which is where a query could show up.
        var r = Await<WebResult<string>>(done => web.GetText(server.BaseUrl + "/nothing?token=secret123", done));
        Assert.False(r.Ok);
        Assert.DoesNotContain(log.Lines, l => l.Contains("secret123"));
    }

    [Fact]
    public void Answers_before_the_world_exists_wait_for_it()
    {
        // This dispatcher has no world yet, unlike the one from the constructor. Building a world
        // does not run the posted action; it takes Attach and then a frame.
        var dispatcher = new FrameDispatcher();
        bool ran = false;
        dispatcher.Post(() => ran = true);
        var w = new World(new MemoryStore(), new DesktopPlatform(log, web, new SeededRandom(1), screen: null));
        Assert.False(ran);
        dispatcher.Attach(w);
        w.Frame(1f / 60f);
        Assert.True(ran);
    }

    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
    }
}
