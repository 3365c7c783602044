using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Overtake.Game.Tests.Ads;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port for download tests: each path answers with fixed bytes, never
/// answers at all, or streams without end. It counts the requests per path.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Func<NetworkStream, CancellationToken, Task>> routes = new();
    private readonly ConcurrentDictionary<string, int> hits = new();

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public int Hits(string path) => hits.TryGetValue(path, out var n) ? n : 0;

    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    public void Serve(string path, byte[] body) => routes[path] = async (stream, token) =>
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head, token);
        await stream.WriteAsync(body, token);
    };

    /// <summary>Reads the request and then says nothing until the server stops.</summary>
    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location) => routes[path] = async (stream, token) =>
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), token);

    public void Stall(string path) => routes[path] = (_, token) => Task.Delay(Timeout.Infinite, token);

    /// <summary>Answers with a body of no stated length that never ends.</summary>
    public void Endless(string path) => routes[path] = async (stream, token) =>
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), token);
        var chunk = Encoding.ASCII.GetBytes(new string('x', 8192));
        while (!token.IsCancellationRequested) await stream.WriteAsync(chunk, token);
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadHead(stream);
                var path = request.Split(' ') is { Length: > 1 } parts ? parts[1] : "/";
                hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (routes.TryGetValue(path, out var route)) await route(stream, stop.Token);
                else await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop.Token);
            }
            catch (Exception)
            {
                // The client went away or the server stopped: either ends this answer.
            }
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 8192)
        {
            if (await stream.ReadAsync(one) == 0) break;
            head.Append((char)one[0]);
        }
        return head.ToString();
    }
}
