using System.Diagnostics;

namespace Overtake.Leaderboard.Tests.Support;

/// <summary>
/// The machine's Chromium, run headless against a page on loopback: its DOM as the browser built it, or a
/// screenshot. Each run gets a new, empty profile, and the background services that would reach the network are off.
/// </summary>
public static class HeadlessChromium
{
    /// <summary>The browser: CHROMIUM (a path) when set, else chromium or chromium-browser on PATH.</summary>
    public static string Find()
    {
        var given = Environment.GetEnvironmentVariable("CHROMIUM");
        if (!string.IsNullOrWhiteSpace(given)) return given;
        foreach (var directory in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            foreach (var name in (string[])["chromium", "chromium-browser"])
                if (File.Exists(Path.Combine(directory, name))) return Path.Combine(directory, name);
        throw new InvalidOperationException("Chromium was not found (install the chromium package, or set CHROMIUM to its path)");
    }

    /// <summary>The page's DOM as the browser built it after loading.</summary>
    public static string DumpDom(Uri page) => Run(page, "--dump-dom");

    /// <summary>Saves a picture of the page at <paramref name="width"/> × <paramref name="height"/> into <paramref name="png"/>.</summary>
    public static void Screenshot(Uri page, string png, int width, int height) =>
        Run(page, "--screenshot=" + png, $"--window-size={width},{height}", "--hide-scrollbars");

    private static string Run(Uri page, params string[] extra)
    {
        var profile = Directory.CreateTempSubdirectory("overtake-chromium-");
        try
        {
            var start = new ProcessStartInfo(Find()) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var flag in (string[])["--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
                         "--disable-component-update", "--disable-sync", "--user-data-dir=" + profile.FullName])
                start.ArgumentList.Add(flag);
            // Chromium will not start as root with its sandbox; only then is it turned off.
            if (Environment.UserName == "root") start.ArgumentList.Add("--no-sandbox");
            foreach (var flag in extra) start.ArgumentList.Add(flag);
            start.ArgumentList.Add(page.ToString());
            using var browser = Process.Start(start)!;
            var output = browser.StandardOutput.ReadToEndAsync();
            var error = browser.StandardError.ReadToEndAsync();
            if (!browser.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                browser.Kill(entireProcessTree: true);
                throw new TimeoutException("Chromium did not finish");
            }
            if (browser.ExitCode != 0) throw new InvalidOperationException($"Chromium failed ({browser.ExitCode}): {error.Result}");
            return output.Result;
        }
        finally
        {
            try { profile.Delete(recursive: true); }
            catch (IOException) { }
        }
    }
}
