using System.Net.Http.Headers;

namespace Overtake.Engine.Platform;

/// <summary>
/// One HTTP or HTTPS GET running off the main thread. The game starts it with <see cref="Start"/> and polls
/// <see cref="IsDone"/> once per frame; the result is read on the main thread once it is done, so the game's own
/// callbacks never run on a worker. The whole exchange (connect, headers and body) must end within the time-out,
/// and a body larger than the size limit is refused while it arrives, so a slow or endless answer cannot hang or
/// fill memory. Failures never throw: they end the download with <see cref="Error"/> set.
/// </summary>
public sealed class WebDownload : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;
    private byte[]? bytes;
    private string? error;

    private WebDownload(string url) => Url = url;

    /// <summary>The address asked for, as given.</summary>
    public string Url { get; }

    /// <summary>True once the download has ended, with or without an error. Safe to read on any thread.</summary>
    public bool IsDone => done;

    /// <summary>Why the download failed (one line for the log), or null when it succeeded or is still running.</summary>
    public string? Error => done ? error : null;

    /// <summary>The body received, or null while running and after a failure.</summary>
    public byte[]? Bytes => done ? bytes : null;

    /// <summary>The body as UTF-8 text (a byte-order mark is dropped); "" while running and after a failure.</summary>
    public string Text => Bytes is { } body ? System.Text.Encoding.UTF8.GetString(body).TrimStart('\uFEFF') : "";

    /// <summary>
    /// Starts downloading <paramref name="url"/>, which must be an absolute http or https address (anything else ends
    /// at once with an error and touches no network). <paramref name="timeout"/> bounds the whole exchange;
    /// <paramref name="maxBytes"/> bounds the body. Returns at once; call from any thread.
    /// </summary>
    public static WebDownload Start(string url, TimeSpan timeout, long maxBytes)
    {
        var download = new WebDownload(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            download.Finish(null, $"'{url}' is not an http or https address");
            return download;
        }
        if (timeout <= TimeSpan.Zero || maxBytes <= 0)
        {
            download.Finish(null, "the download has no time or size allowed");
            return download;
        }
        _ = Task.Run(() => download.RunAsync(uri, timeout, maxBytes));
        return download;
    }

    /// <summary>Gives up a running download; it ends soon after with an error. Safe to call more than once.</summary>
    public void Dispose()
    {
        try { cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    private async Task RunAsync(Uri uri, TimeSpan timeout, long maxBytes)
    {
        try
        {
            cancel.CancelAfter(timeout);
            // Redirects are followed here rather than by the handler, so one to another kind of address (file:, ftp:)
            // is refused by name instead of failing somewhere inside the handler with a message about host names.
            using var handler = new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = timeout };
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            var at = uri;
            var response = await Get(client, at).ConfigureAwait(false);
            for (var redirects = 0; IsRedirect(response) && response.Headers.Location is { } location; redirects++)
            {
                response.Dispose();
                var next = location.IsAbsoluteUri ? location : new Uri(at, location);
                if (redirects == MaxRedirects)
                {
                    Finish(null, $"{uri} redirected more than {MaxRedirects} times");
                    return;
                }
                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                {
                    Finish(null, $"{at} redirected to '{location}', which is not an http or https address");
                    return;
                }
                at = next;
                response = await Get(client, at).ConfigureAwait(false);
            }
            using var answered = response;
            if (!response.IsSuccessStatusCode)
            {
                Finish(null, $"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
            {
                Finish(null, $"{uri} sent {announced} bytes, more than the {maxBytes} allowed");
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            using var kept = new MemoryStream();
            var buffer = new byte[16 * 1024];
            while (true)
            {
                var read = await body.ReadAsync(buffer, cancel.Token).ConfigureAwait(false);
                if (read == 0) break;
                if (kept.Length + read > maxBytes)
                {
                    Finish(null, $"{uri} sent more than the {maxBytes} bytes allowed");
                    return;
                }
                kept.Write(buffer, 0, read);
            }
            Finish(kept.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            Finish(null, $"{uri} did not answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception failure)
        {
            // Whatever went wrong, the download must end, or its poller would wait for ever.
            Finish(null, $"{uri} could not be read: {failure.Message}");
        }
    }

    private const int MaxRedirects = 4;

    private async Task<HttpResponseMessage> Get(HttpClient client, Uri address)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.UserAgent.Add(new ProductInfoHeaderValue("Overtake", "1.0"));
        return await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
    }

    private static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is >= 300 and < 400 and not 304;

    private void Finish(byte[]? body, string? failure)
    {
        bytes = body;
        error = failure;
        done = true;
    }
}
