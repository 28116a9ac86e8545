/*
 * Listens from the constructor on, so Url can be used as soon as the object exists, while a
 * background task accepts connections until twenty are served or Dispose cancels it. The response
 * head is built once, and each connection gets the same bytes. Connections are handled one after
 * another, so a delayed answer also holds up the next client. RequestLines is shared by the
 * background task and the test, and the task adds to it under a lock on the list itself.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillstones.Engine.Tests.Net;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 that answers every request with one canned response and
/// closes the connection. It serves a bounded number of connections and stops on dispose.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the operating system pick a free port, so several servers can run side by side;
    /// Url reads the chosen port back.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackHttpServer(string statusLine, IEnumerable<string> headers, string body, int delayMs = 0)
        : this(statusLine, headers, Encoding.UTF8.GetBytes(body), delayMs)
    {
    }

    /// <param name="bodyDelayMs">A pause between the headers and the body: a server that stalls mid-answer.</param>
    public LoopbackHttpServer(string statusLine, IEnumerable<string> headers, byte[] body, int delayMs = 0, int bodyDelayMs = 0)
    {
        _listener.Start();
        var head = new StringBuilder().Append("HTTP/1.1 ").Append(statusLine).Append("\r\n");
        foreach (string h in headers) head.Append(h).Append("\r\n");
        // The length counts encoded bytes, not characters: "é" is one character but two bytes in
        // UTF-8. The empty line at the end closes the head.
        head.Append("Content-Length: ").Append(body.Length).Append("\r\nConnection: close\r\n\r\n");
        byte[] headBytes = Encoding.ASCII.GetBytes(head.ToString());
        _loop = Task.Run(() => Serve(headBytes, body, delayMs, bodyDelayMs));
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public List<string> RequestLines { get; } = new();

    private async Task Serve(byte[] head, byte[] body, int delayMs, int bodyDelayMs)
    {
        for (int served = 0; served < 20 && !_stop.IsCancellationRequested; served++)
        {
            using TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
            NetworkStream stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            string? line = await reader.ReadLineAsync(_stop.Token);
            if (line is not null) lock (RequestLines) RequestLines.Add(line);
            // Reads past the request headers up to the blank line; a null from a client that hung
            // up ends the loop too.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token))) { }
            if (delayMs > 0) await Task.Delay(delayMs, _stop.Token);
            await stream.WriteAsync(head, _stop.Token);
            if (bodyDelayMs > 0) await Task.Delay(bodyDelayMs, _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // Cancelling makes the pending accept, read or delay throw inside the task, and Wait
        // rethrows that as an AggregateException, which is expected here.
        try { _loop.Wait(2000); }
        catch (AggregateException) { }
    }
}
