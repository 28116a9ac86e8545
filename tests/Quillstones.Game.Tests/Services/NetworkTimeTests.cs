/*
 * Checks how WebServerManager turns an HTTP Date header into serverTime, what it keeps when no
 * date arrives, and how it parses dates and builds addresses. The request tests create a
 * ServicesFixture and pass a loopback address to Fetch, which steps the host until the routine
 * ends. The class belongs to the time zone collection because one test changes TZ for the whole
 * process.
 */
using System.Diagnostics;
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Services;

namespace Quillstones.Game.Tests.Services;

[Collection(nameof(TimeZoneCollection))]
public sealed class NetworkTimeTests
{
    private static readonly DateTime Minimum = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    /// <summary>Runs the routine in frames while the real request completes.</summary>
    private static WebServerManager Fetch(ServicesFixture f, string url)
    {
        WebServerManager web = WebServerManager.Ins;
        web.SetUrl(url);
        Routine routine = web.StartRoutine(web.GetWebTime());
        var clock = Stopwatch.StartNew();
        // The request completes in real time while the routine advances by host frames, so each
        // pass steps one frame and then sleeps. The ten-second cap turns a stuck request into a
        // failed assertion instead of a hang.
        while (routine.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            f.Host.Step();
            Thread.Sleep(2);
        }
        Assert.False(routine.IsRunning);
        return web;
    }

    [Theory]
    [InlineData("UTC")]
    [InlineData("Asia/Seoul")]
    [InlineData("America/Los_Angeles")]
    public void ADateHeaderOfHalfPastElevenUtcIsStoredAsHalfPastElevenUtcInAnyTimeZone(string zone)
    {
        string? before = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", zone);
        // TimeZoneInfo caches the local zone, so a changed TZ is seen only after this call; the
        // finally block needs the same pair of steps to restore it.
        TimeZoneInfo.ClearCachedData();
        try
        {
            using var f = new ServicesFixture();
            using var server = new LoopbackDateServer("Tue, 22 Dec 2026 23:30:00 GMT");
            WebServerManager web = Fetch(f, server.Url);

            // Seoul is nine hours ahead, so a value converted to local time would read 08:30 on
            // the 23rd and fail here.
            Assert.Equal(new DateTime(2026, 12, 22, 23, 30, 0, DateTimeKind.Utc), web.serverTime);
            // DateTime equality compares ticks and ignores the kind, so the kind needs its own
            // check.
            Assert.Equal(DateTimeKind.Utc, web.serverTime.Kind);
            Assert.Equal(1, f.LogCount("serverTime: 2026-12-22T23:30:00.0000000Z"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", before);
            TimeZoneInfo.ClearCachedData();
        }
    }

    [Fact]
    public void AnErrorStatusStillGivesItsDate()
    {
        using var f = new ServicesFixture();
        using var server = new LoopbackDateServer("Wed, 23 Dec 2026 00:05:00 GMT", status: 500);
        Assert.Equal(new DateTime(2026, 12, 23, 0, 5, 0, DateTimeKind.Utc), Fetch(f, server.Url).serverTime);
    }

    [Fact]
    public void AnUnreachableServerKeepsTheMinimumDate()
    {
        using var f = new ServicesFixture();
        WebServerManager web = Fetch(f, LoopbackDateServer.ClosedUrl());
        Assert.Equal(Minimum, web.serverTime);
        // An unchanged time would also fit a routine that did nothing; the log line shows that the
        // failure was reported.
        Assert.Equal(1, f.LogCount("Server Request : "));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("served", true)]
    public void OfflineSettingsAndAnInjectedNetworkFailureKeepThePreviousTime(string url, bool injectFailure)
    {
        using var f = new ServicesFixture();
        using var server = new LoopbackDateServer("Tue, 22 Dec 2026 23:30:00 GMT");
        f.Faults.NetworkFails = injectFailure;
        // Attribute arguments must be constants and the port is known only at run time, so
        // "served" stands for the live server's address. In that row the server would give a date,
        // and only the injected failure keeps the minimum.
        WebServerManager web = Fetch(f, url == "served" ? server.Url : url);
        Assert.Equal(Minimum, web.serverTime);
        Assert.Equal(1, f.LogCount("Server Request : "));
    }

    [Fact]
    public void AResponseWithoutADateHeaderLeavesTheTimeAlone()
    {
        using var f = new ServicesFixture();
        using var server = new LoopbackDateServer(null);
        Assert.Equal(Minimum, Fetch(f, server.Url).serverTime);
    }

    /// <summary>
    /// The second form has a two-digit year, and the third names no zone yet must still be read as
    /// UTC.
    /// </summary>
    [Theory]
    [InlineData("Tue, 22 Dec 2026 23:30:00 GMT")]
    [InlineData("Tuesday, 22-Dec-26 23:30:00 GMT")]
    [InlineData("Tue Dec 22 23:30:00 2026")]
    public void EveryHttpDateFormReadsAsTheSameUtcTime(string header)
    {
        Assert.True(WebServerManager.TryParseHttpDate(header, out DateTime utc));
        Assert.Equal(new DateTime(2026, 12, 22, 23, 30, 0, DateTimeKind.Utc), utc);
    }

    [Theory]
    [InlineData("www.example.com", "https://www.example.com")]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData("  ", "")]
    public void ABareHostIsAskedOverHttps(string setting, string address)
    {
        Assert.Equal(address, WebServerManager.AddressOf(setting));
    }
}
