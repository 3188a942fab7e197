using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 (a free port) for the web client's real network path. Each path answers as
/// its route says: a document, a status with headers, a stall that never answers, or a body that never ends.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Func<NetworkStream, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requested = new();

    public LoopbackServer()
    {
        _listener.Start();
        Root = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The server's root address, ending in a slash.</summary>
    public Uri Root { get; }

    /// <summary>The paths requested so far.</summary>
    public IReadOnlyCollection<string> Requested => _requested;

    /// <summary>Answers <paramref name="path"/> with 200 and <paramref name="body"/>.</summary>
    public void Serve(string path, byte[] body, string type = "application/json") =>
        _routes[path] = (s, c) => Write(s, "200 OK", [$"Content-Type: {type}", $"Content-Length: {body.Length}"], body, c);

    /// <summary>Answers <paramref name="path"/> with 200 and the UTF-8 text.</summary>
    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location) =>
        _routes[path] = (s, c) => Write(s, "302 Found", [$"Location: {location}", "Content-Length: 0"], [], c);

    /// <summary>Takes the request on <paramref name="path"/> and never answers.</summary>
    public void Stall(string path) => _routes[path] = (_, c) => Task.Delay(Timeout.Infinite, c);

    /// <summary>Answers <paramref name="path"/> with a body of unknown length that never ends.</summary>
    public void Endless(string path) => _routes[path] = async (s, c) =>
    {
        await Write(s, "200 OK", ["Content-Type: application/json", "Connection: close"], "[{\"Gameurl\":\""u8.ToArray(), c);
        var chunk = Enumerable.Repeat((byte)'a', 64 * 1024).ToArray();
        while (!c.IsCancellationRequested)
        {
            await s.WriteAsync(chunk, c);
        }
    };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private static async Task Write(NetworkStream stream, string status, IEnumerable<string> headers, byte[] body, CancellationToken cancel)
    {
        var head = new StringBuilder("HTTP/1.1 " + status + "\r\n");
        foreach (string header in headers)
        {
            head.Append(header).Append("\r\n");
        }

        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), cancel);
        await stream.WriteAsync(body, cancel);
        await stream.FlushAsync(cancel);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream, _stop.Token);
                _requested.Enqueue(path);
                if (_routes.TryGetValue(path, out var route))
                {
                    await route(stream, _stop.Token);
                }
                else
                {
                    await Write(stream, "404 Not Found", ["Content-Length: 0"], [], _stop.Token);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away (a time limit, a size cap) or the server stopped.
            }
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream, CancellationToken cancel)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16 * 1024)
        {
            if (await stream.ReadAsync(one, cancel) == 0)
            {
                break;
            }

            head.Append((char)one[0]);
        }

        string[] requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }
}
