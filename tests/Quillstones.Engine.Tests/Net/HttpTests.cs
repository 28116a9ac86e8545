/*
 * Tests the HTTP client against a loopback server inside the test process, which answers with a
 * chosen status, headers, body and delay. Failures come back as an HttpResult with Ok false and an
 * Error text, so the tests inspect results and expect no exceptions. The awaited GetAsync tests
 * cover answers, bad addresses, timeouts and size limits; the last test covers the callback form,
 * whose result is handed over while the world runs a frame.
 */
using System.Net;
using System.Net.Sockets;

namespace Quillstones.Engine.Tests.Net;

public sealed class HttpTests
{
    private const string Date = "Tue, 22 Dec 2026 21:30:05 GMT";

    [Fact]
    public async Task AGetAnswersTheStatusTheBodyAndTheHeadersByAnyCase()
    {
        // X-Slime is sent twice to show that repeated headers are joined as "Fire, Ice", and the
        // Hangul body shows that the text is decoded as UTF-8.
        using var server = new LoopbackHttpServer("200 OK", [$"Date: {Date}", "X-Slime: Fire", "X-Slime: Ice", "Content-Type: text/plain; charset=utf-8"], "시간");

        HttpResult r = await Http.GetAsync(server.Url + "time");

        Assert.True(r.Ok, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("시간", r.Body);
        Assert.Equal(Date, r.GetHeader("date"));
        Assert.Equal(Date, r.Headers["DATE"]);
        Assert.Equal("Fire, Ice", r.GetHeader("x-slime"));
        Assert.Equal("text/plain; charset=utf-8", r.GetHeader("Content-Type"));
        Assert.Null(r.Error);
        Assert.StartsWith("GET /time HTTP/1.1", server.RequestLines[0]);
    }

    [Fact]
    public async Task AnErrorStatusIsAResponseThatIsNotOk()
    {
        using var server = new LoopbackHttpServer("503 Service Unavailable", [$"Date: {Date}"], "busy");
        HttpResult r = await Http.GetAsync(server.Url);
        Assert.False(r.Ok);
        Assert.Equal(503, r.StatusCode);
        Assert.Equal("busy", r.Body);
        Assert.Equal(Date, r.GetHeader("Date"));
        // An error status fills Error but keeps the body and headers, unlike a failed connection,
        // which has status 0 and no headers.
        Assert.Contains("503", r.Error);
    }

    /// <summary>
    /// The ftp and file addresses are well-formed, so they show that the scheme is checked and not
    /// just the syntax.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    public async Task AnAddressThatIsNotHttpGivesAnErrorResult(string url)
    {
        HttpResult r = await Http.GetAsync(url);
        Assert.False(r.Ok);
        Assert.Equal(0, r.StatusCode);
        Assert.NotNull(r.Error);
    }

    [Fact]
    public async Task AnUnreachablePortGivesAnErrorResult()
    {
        // Port 0 lets the system pick a free port; once the listener stops, nothing answers there
        // and the connection fails.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        HttpResult r = await Http.GetAsync($"http://127.0.0.1:{port}/");

        Assert.False(r.Ok);
        Assert.Equal(0, r.StatusCode);
        Assert.Contains("127.0.0.1", r.Error);
        Assert.Empty(r.Headers);
    }

    [Fact]
    public async Task ASlowServerGivesATimeOutResult()
    {
        using var server = new LoopbackHttpServer("200 OK", [], "late", delayMs: 2000);
        HttpResult r = await Http.GetAsync(server.Url, TimeSpan.FromMilliseconds(200));
        Assert.False(r.Ok);
        Assert.Contains("within", r.Error);
    }

    [Fact]
    public async Task AServerThatStallsAfterItsHeadersGivesATimeOutResult()
    {
        // The headers arrive at once and only the body stalls, so the time limit has to cover
        // reading the body too.
        using var server = new LoopbackHttpServer("200 OK", [], "late"u8.ToArray(), bodyDelayMs: 5000);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        HttpResult r = await Http.GetAsync(server.Url, TimeSpan.FromMilliseconds(300));
        Assert.False(r.Ok);
        Assert.Contains("within", r.Error);
        // Three seconds lies between the 300 ms limit and the 5 s stall, so waiting for the body
        // would fail here.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"took {clock.Elapsed}");
    }

    [Fact]
    public async Task ACompressedAnswerThatExpandsPastTheLimitIsRefusedWithoutReadingIt()
    {
        // 64 MiB of zeros squeeze into about 64 KiB: read whole, such an answer would fill memory.
        using var packed = new MemoryStream();
        // The gzip stream must be closed before ToArray, since closing writes its last bytes;
        // leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            byte[] zeros = new byte[1 << 20];
            for (int i = 0; i < 64; i++) gzip.Write(zeros);
        }
        using var server = new LoopbackHttpServer("200 OK", ["Content-Encoding: gzip"], packed.ToArray());

        HttpResult r = await Http.GetAsync(server.Url, TimeSpan.FromSeconds(5));

        Assert.False(r.Ok);
        // The limit counts unpacked bytes, because the packed answer is only about 64 KiB.
        Assert.Contains("larger than", r.Error);
        Assert.Equal("", r.Body);
    }

    /// <summary>
    /// The limit is inclusive: 10 bytes pass under a limit of 10, and 11 are refused.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public async Task AnAnswerIsReadUpToTheLimitAndNoFurther(int length, bool ok)
    {
        using var server = new LoopbackHttpServer("200 OK", [], new string('a', length));
        HttpResult r = await Http.GetAsync(server.Url, maxResponseBytes: 10);
        Assert.Equal(ok, r.Ok);
        if (ok) Assert.Equal(length, r.Body!.Length);
    }

    [Fact]
    public void TheCallbackRunsOnTheMainThreadDuringAFrame()
    {
        using var server = new LoopbackHttpServer("200 OK", [$"Date: {Date}"], "");
        var host = new HeadlessHost();
        // The thread that calls Step counts as the main thread. The test is not async, because an
        // await could resume it on another thread.
        int mainThread = Environment.CurrentManagedThreadId;
        HttpResult? got = null;
        int? calledOn = null;
        bool inFrame = false;

        Http.Get(server.Url, r =>
        {
            got = r;
            calledOn = Environment.CurrentManagedThreadId;
            inFrame = host.World.InFrame;
        });

        // The deadline ends the loop if no answer comes, so the test fails at the null check
        // instead of hanging.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (got is null && DateTime.UtcNow < deadline)
        {
            // The pause gives the request time to finish between frames, when an early callback
            // would be caught by the next check.
            Thread.Sleep(5);
            Assert.Null(got); // never delivered between frames
            host.Step();
        }

        Assert.NotNull(got);
        Assert.Equal(Date, got!.GetHeader("date"));
        Assert.Equal(mainThread, calledOn);
        Assert.True(inFrame);
    }
}
