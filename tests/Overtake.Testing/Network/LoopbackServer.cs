using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Overtake.Testing.Network;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for downloads that must never leave the machine: each path
/// answers as its <see cref="Answer"/> says (a path with none gets a 404), and the requests are counted per path.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Answer> routes = new();
    private readonly ConcurrentDictionary<string, int> hits = new();

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    /// <summary>How many requests asked for that path so far.</summary>
    public int Hits(string path) => hits.TryGetValue(path, out var n) ? n : 0;

    public void Route(string path, Answer answer) => routes[path] = answer;

    public void Serve(string path, string text) => Route(path, new Answer.Body(Encoding.UTF8.GetBytes(text)));

    public void Serve(string path, byte[] body) => Route(path, new Answer.Body(body));

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location) =>
        Route(path, new Answer.Raw(Ascii($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")));

    /// <summary>Reads the request and then says nothing until the server stops.</summary>
    public void Stall(string path) => Route(path, new Answer.Silent());

    /// <summary>Answers with a body of no stated length that never ends.</summary>
    public void Endless(string path) => Route(path, new Answer.Endless());

    /// <summary>Forgets every path's answer (the counts stay).</summary>
    public void Clear() => routes.Clear();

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
                var request = await ReadHead(stream);
                var path = request.Split(' ') is { Length: > 1 } parts ? parts[1] : "/";
                hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                var answer = routes.TryGetValue(path, out var found) ? found : new Answer.Raw(Ascii("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
                await Write(stream, answer, stop.Token);
            }
            catch (Exception)
            {
                // The client gave up or the server stopped: either ends this answer.
            }
        }
    }

    private static async Task Write(NetworkStream stream, Answer answer, CancellationToken token)
    {
        switch (answer)
        {
            case Answer.Body body:
                await stream.WriteAsync(Ascii($"HTTP/1.1 200 OK\r\nContent-Length: {body.Bytes.Length}\r\nConnection: close\r\n\r\n"), token);
                await stream.WriteAsync(body.Bytes, token);
                break;
            case Answer.Raw raw:
                await stream.WriteAsync(raw.Bytes, token);
                break;
            case Answer.Silent:
                await Task.Delay(Timeout.Infinite, token);
                break;
            case Answer.Endless:
                await stream.WriteAsync(Ascii("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), token);
                var chunk = new byte[8192];
                while (!token.IsCancellationRequested) await stream.WriteAsync(chunk, token);
                break;
            case Answer.Trickle trickle:
                await stream.WriteAsync(Ascii($"HTTP/1.1 200 OK\r\nContent-Length: {trickle.Bytes.Length}\r\nConnection: close\r\n\r\n"), token);
                for (var i = 0; i < trickle.Bytes.Length; i += 16)
                {
                    await stream.WriteAsync(trickle.Bytes.AsMemory(i, Math.Min(16, trickle.Bytes.Length - i)), token);
                    await Task.Delay(trickle.DelayMilliseconds, token);
                }
                break;
            case Answer.ShortBody shortBody:
                await stream.WriteAsync(Ascii($"HTTP/1.1 200 OK\r\nContent-Length: {shortBody.Promised}\r\nConnection: close\r\n\r\n"), token);
                await stream.WriteAsync(shortBody.Bytes, token);
                break;
        }
    }

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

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
