namespace Quillstones.Engine;

/// <summary>The outcome of an HTTP request: a response (any status) or the reason there was none.</summary>
public sealed class HttpResult
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    public HttpResult(int statusCode, IReadOnlyDictionary<string, string> headers, string body, string? error = null)
    {
        StatusCode = statusCode;
        Headers = headers;
        Body = body;
        Error = error;
    }

    /// <summary>A request that got no response (unreachable host, time-out, bad address).</summary>
    public static HttpResult Failed(string error) => new(0, NoHeaders, "", error);

    /// <summary>True for a response with a 2xx status.</summary>
    public bool Ok => Error is null && StatusCode is >= 200 and < 300;

    /// <summary>0 when no response came.</summary>
    public int StatusCode { get; }

    /// <summary>Response and content headers by name, case-insensitive; repeated headers joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    public string Body { get; }

    /// <summary>Why the request did not succeed; null when <see cref="Ok"/>.</summary>
    public string? Error { get; }

    public string? GetHeader(string name) => Headers.TryGetValue(name, out string? v) ? v : null;

    public override string ToString() => Ok ? $"HTTP {StatusCode}" : $"HTTP {StatusCode}: {Error}";
}
