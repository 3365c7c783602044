using System.ComponentModel;
using System.Diagnostics;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Platform;

/// <summary>
/// Opens a web link in the desktop's browser: <c>xdg-open</c> on Linux and BSD, <c>open</c> on macOS, the shell's
/// URL handler on Windows. Only absolute http and https links with a host are opened; the link is passed as one
/// argument (never through a shell or a command string), so nothing in it can run as a command. Refusals and
/// failures are one log line and a false result. Main thread.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>
    /// Starts the opener's process and says whether it started. Tests replace it to see what would run without
    /// running anything.
    /// </summary>
    public Func<ProcessStartInfo, bool> StartProcess { get; set; } = StartDetached;

    /// <summary>True when <paramref name="link"/> is an absolute http or https address with a host; <paramref name="uri"/> is it, parsed.</summary>
    public static bool IsOpenable(string? link, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The process that opens <paramref name="uri"/> on this desktop.</summary>
    public static ProcessStartInfo CommandFor(Uri uri)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <summary>Opens <paramref name="link"/> when it is openable; false (with one log line) when it is refused or the opener does not start.</summary>
    public bool Open(string? link)
    {
        if (!IsOpenable(link, out var uri))
        {
            Log.Warning($"The link '{link}' was not opened: only http and https addresses are");
            return false;
        }
        if (StartProcess(CommandFor(uri))) return true;
        Log.Warning($"The link {uri.AbsoluteUri} could not be opened: the desktop's opener did not start");
        return false;
    }

    private static bool StartDetached(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null || info.UseShellExecute;
        }
        catch (Exception failure) when (failure is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"{info.FileName} failed: {failure.Message}");
            return false;
        }
    }
}
