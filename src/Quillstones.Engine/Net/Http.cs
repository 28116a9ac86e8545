using System.Net;
using System.Net.Http.Headers;

namespace Quillstones.Engine;

/// <summary>
/// HTTP GET on .NET's client. Requests run off the main thread; the callback forms deliver the
/// result on the world's main thread at the start of a frame. A failure is a result, never an
/// exception in the game.
/// </summary>
public static class Http
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Client = CreateClient();

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(10),
        };
        // Each request carries its own time-out.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Quillstones/1.0");
        return client;
    }

    /// <summary>Starts a GET; the callback runs on the current world's main thread.</summary>
    public static void Get(string url, Action<HttpResult> onResult, TimeSpan? timeout = null) =>
        Get(World.Current, url, onResult, timeout);

    /// <summary>Starts a GET; the callback runs on the world's main thread.</summary>
    public static void Get(World world, string url, Action<HttpResult> onResult, TimeSpan? timeout = null)
    {
        _ = Deliver(world, url, onResult, timeout);
    }

    private static async Task Deliver(World world, string url, Action<HttpResult> onResult, TimeSpan? timeout)
    {
        HttpResult result = await GetAsync(url, timeout).ConfigureAwait(false);
        world.Post(() => onResult(result));
    }

    /// <summary>Runs a GET; the task never faults.</summary>
    public static async Task<HttpResult> GetAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResult.Failed($"Not an http(s) address: '{url}'.");

        TimeSpan limit = timeout ?? DefaultTimeout;
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(limit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            Collect(response.Headers.NonValidated, headers);
            Collect(response.Content.Headers.NonValidated, headers);
            int status = (int)response.StatusCode;
            string? error = status is >= 200 and < 300 ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
            return new HttpResult(status, headers, body, error);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return HttpResult.Failed($"No answer from {uri.Host} within {limit.TotalSeconds:0.#} s.");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failed("The request was cancelled.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            return HttpResult.Failed($"Request to {uri.Host} failed: {e.Message}");
        }
    }

    private static void Collect(HttpHeadersNonValidated source, Dictionary<string, string> into)
    {
        foreach (KeyValuePair<string, HeaderStringValues> h in source)
        {
            string value = string.Join(", ", h.Value);
            into[h.Key] = into.TryGetValue(h.Key, out string? before) ? before + ", " + value : value;
        }
    }
}
