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

    /// <summary>The largest answer read, counted after decompression: a small compressed body must not fill memory.</summary>
    public const int DefaultMaxResponseBytes = 1 << 20;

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
    public static async Task<HttpResult> GetAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default,
        int maxResponseBytes = DefaultMaxResponseBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResult.Failed($"Not an http(s) address: '{url}'.");

        TimeSpan limit = timeout ?? DefaultTimeout;
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(limit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            string? body = await ReadLimitedAsync(response.Content, maxResponseBytes, cts.Token).ConfigureAwait(false);
            if (body is null) return HttpResult.Failed($"The answer from {uri.Host} is larger than {maxResponseBytes} bytes.");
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

    /// <summary>The body as text, or null when it is longer than the limit (the read stops there).</summary>
    private static async Task<string?> ReadLimitedAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes && content.Headers.ContentEncoding.Count == 0) return null;
        await using Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) break;
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return EncodingOf(content).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static System.Text.Encoding EncodingOf(HttpContent content)
    {
        string? charset = content.Headers.ContentType?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset)) return System.Text.Encoding.UTF8;
        try { return System.Text.Encoding.GetEncoding(charset); }
        catch (ArgumentException) { return System.Text.Encoding.UTF8; }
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
