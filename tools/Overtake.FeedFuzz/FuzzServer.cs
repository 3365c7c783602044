using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Overtake.FeedFuzz;

/// <summary>How one path of the server answers: bytes as a proper reply, raw bytes as they are, or a misbehaving peer.</summary>
public abstract record Answer
{
    /// <summary>A 200 reply with a true length and these bytes.</summary>
    public sealed record Body(byte[] Bytes) : Answer;

    /// <summary>These bytes as the whole reply, head included, however wrong they are.</summary>
    public sealed record Raw(byte[] Bytes) : Answer;

    /// <summary>Reads the request and says nothing.</summary>
    public sealed record Silent : Answer;

    /// <summary>A head without a length, then bytes without end.</summary>
    public sealed record Endless : Answer;

    /// <summary>A proper head, then the body a few bytes at a time with a pause between.</summary>
    public sealed record Trickle(byte[] Bytes, int DelayMilliseconds) : Answer;

    /// <summary>A head that promises more bytes than follow, then the connection closes.</summary>
    public sealed record ShortBody(byte[] Bytes, long Promised) : Answer;
}

/// <summary>An HTTP server on 127.0.0.1 and a free port whose paths answer as the current case says.</summary>
public sealed class FuzzServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Answer> routes = new();

    public FuzzServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public void Route(string path, Answer answer) => routes[path] = answer;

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
