/*
 * Answers HTTP over a raw TCP socket with one response built up front, so a test controls the
 * exact Date header, or its absence, and the status. The constructor builds the response, starts
 * the listener and launches Serve, which handles one connection at a time. Dispose cancels the
 * token that Serve waits on and stops the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillstones.Game.Tests.Services;

/// <summary>An HTTP server on 127.0.0.1 that answers every request with a fixed status and date header.</summary>
internal sealed class LoopbackDateServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the chosen one back.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly string _response;

    public LoopbackDateServer(string? dateHeader, int status = 200)
    {
        string reason = status == 200 ? "OK" : "Internal Server Error";
        _response = $"HTTP/1.1 {status} {reason}\r\n" + (dateHeader is null ? "" : $"Date: {dateHeader}\r\n")
            + "Content-Length: 2\r\nConnection: close\r\n\r\nok";
        _listener.Start();
        _ = Serve();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener surfaces here as an exception, which ends the
            // loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            using (client)
            {
                NetworkStream stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                // The request may arrive in pieces, so reading goes on to the blank line that ends
                // the headers; zero bytes means the client closed its side.
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer);
                    if (n == 0) break;
                    request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                await stream.WriteAsync(Encoding.ASCII.GetBytes(_response));
            }
        }
    }

    /// <summary>A loopback port nothing listens on.</summary>
    public static string ClosedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
