using System.Collections;
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Game.Platform;
using Quillstones.Game.Util;

namespace Quillstones.Game.Services;

/// <summary>
/// The time of a web server, read from the "date" header of an HTTP response, so the daily resets
/// do not follow a device clock the player can turn.
/// </summary>
public sealed class WebServerManager : Singleton<WebServerManager>
{
    public DateTime serverTime = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    public string Url = "";

    private bool _urlSet;

    /// <summary>True when the last request read a date from the server.</summary>
    public bool LastRequestAnswered { get; private set; }

    /// <summary>The device clock the day falls back on when the server cannot be asked.</summary>
    public TimeProvider SystemClock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The UTC day a daily limit counts by: the server's date when the last request answered, else
    /// the system clock's (offline, the default build). A failure's minimum date is never a day, or
    /// every lobby visit of an offline player would start a new one.
    /// </summary>
    public DateTime Today => LastRequestAnswered ? serverTime : SystemClock.GetUtcNow().UtcDateTime;

    /// <summary>Real seconds a request may take.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(5);

    protected override void Awake()
    {
        if (!_urlSet) Url = PlatformServices.Of(World).Settings.timeServer;
    }

    /// <summary>Points the manager at another time server (a host name or a full http(s) address).</summary>
    public void SetUrl(string url)
    {
        Url = url;
        _urlSet = true;
    }

    /// <summary>Asks the time server; when the routine ends, serverTime holds the answer or its previous value.</summary>
    public IEnumerator GetWebTime()
    {
        string address = AddressOf(Url);
        HttpResult? result = null;
        LastRequestAnswered = false;
        if (address.Length == 0)
        {
            // Offline is the shipped build's choice, not a failure: the system clock's date serves.
            World.Log.Info("Server Request : no time server is set (offline)");
            yield break;
        }
        if (PlatformServices.Of(World).Faults.NetworkFails)
        {
            result = HttpResult.Failed("the network is down (injected)");
        }
        else
        {
            Http.Get(World, address, r => result = r, RequestTimeout);
            while (result is null) yield return null;
        }

        if (result.StatusCode == 0)
        {
            World.Log.Error("Server Request : " + LogText.Outside(result.Error));
            yield break;
        }

        // An error status still carries the server's date.
        string? date = result.GetHeader("date");
        if (date is null || !TryParseHttpDate(date, out DateTime utc))
        {
            World.Log.Warning("Server Request : no usable date header from " + address);
            yield break;
        }
        serverTime = utc;
        LastRequestAnswered = true;
        World.Log.Info("serverTime: " + serverTime.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>A bare host becomes an https address; a full http(s) address is used as it is.</summary>
    public static string AddressOf(string url)
    {
        string trimmed = url.Trim();
        if (trimmed.Length == 0) return "";
        return trimmed.Contains("://", StringComparison.Ordinal) ? trimmed : "https://" + trimmed;
    }

    /// <summary>Reads an HTTP date (RFC 7231, with the older forms it allows) as UTC.</summary>
    public static bool TryParseHttpDate(string text, out DateTime utc)
    {
        string[] formats = ["r", "dddd, dd-MMM-yy HH:mm:ss 'GMT'", "ddd MMM d HH:mm:ss yyyy"];
        if (DateTimeOffset.TryParseExact(text.Trim(), formats, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowInnerWhite, out DateTimeOffset parsed))
        {
            utc = parsed.UtcDateTime;
            return true;
        }
        utc = default;
        return false;
    }
}
