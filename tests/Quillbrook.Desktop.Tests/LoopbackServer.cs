using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// A real HTTP/1.1 server on 127.0.0.1 (one request per connection): each path is answered by a function of the path,
/// or by a route set for it (a document, a redirect, a stall that never answers, a body that never ends); every
/// connection and request line is counted, so a test can show that a host was never contacted.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, string> _answer;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _requests = [];
    private readonly ConcurrentDictionary<string, Func<NetworkStream, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private int _connections;

    /// <summary>Starts a server; <paramref name="answer"/> turns a request path into the whole response (status line, headers, body).</summary>
    public LoopbackServer(Func<string, string> answer)
    {
        _answer = answer;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Starts a server that answers the routes set on it and 404 to every other path.</summary>
    public LoopbackServer()
        : this(_ => "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")
    {
    }

    /// <summary>The port the server listens on.</summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string Root => $"http://127.0.0.1:{Port}";

    /// <summary>Connections accepted so far.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>The request lines received so far.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_requests)
            {
                return [.. _requests];
            }
        }
    }

    /// <summary>A redirect response to <paramref name="location"/>.</summary>
    public static string Redirect(string location) => $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";

    /// <summary>A 200 response with <paramref name="body"/>.</summary>
    public static string Ok(string body) => $"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    /// <summary>Answers <paramref name="path"/> with 200 and <paramref name="body"/>.</summary>
    public void Serve(string path, byte[] body, string type = "application/json") =>
        _routes[path] = (s, c) => Write(s, $"HTTP/1.1 200 OK\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n", body, c);

    /// <summary>Answers <paramref name="path"/> with 200 and the UTF-8 text.</summary>
    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location) => _routes[path] = (s, c) => Write(s, Redirect(location), [], c);

    /// <summary>Takes the request on <paramref name="path"/> and never answers.</summary>
    public void Stall(string path) => _routes[path] = (_, c) => Task.Delay(Timeout.Infinite, c);

    /// <summary>Answers <paramref name="path"/> with a body of unknown length that never ends.</summary>
    public void Endless(string path) => _routes[path] = async (s, c) =>
    {
        await Write(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n", "[{\"Gameurl\":\""u8.ToArray(), c);
        var chunk = Enumerable.Repeat((byte)'a', 64 * 1024).ToArray();
        while (!c.IsCancellationRequested)
        {
            await s.WriteAsync(chunk, c);
        }
    };

    /// <summary>The request paths received so far.</summary>
    public IReadOnlyList<string> Paths => [.. Requests.Select(line => line.Split(' ') is { Length: >= 2 } parts ? parts[1] : "/")];

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private static async Task Write(NetworkStream stream, string head, byte[] body, CancellationToken cancel)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancel);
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
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            Interlocked.Increment(ref _connections);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
                string? line = await reader.ReadLineAsync(_stop.Token);
                if (line is null)
                {
                    return;
                }

                lock (_requests)
                {
                    _requests.Add(line);
                }

                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
                {
                }

                string path = line.Split(' ') is { Length: >= 2 } parts ? parts[1] : "/";
                if (_routes.TryGetValue(path, out var route))
                {
                    await route(stream, _stop.Token);
                }
                else
                {
                    await stream.WriteAsync(Encoding.UTF8.GetBytes(_answer(path)), _stop.Token);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away (a time limit, a size cap) or the server stopped.
            }
        }
    }
}
