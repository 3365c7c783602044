using System.Diagnostics;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.UI;

/// <summary>
/// Finds a sans-serif TTF for the interface on any desktop: fontconfig first on Linux (held to a time-out, since a
/// fontconfig that rebuilds its cache or hangs must not block the start), then the platform's own font folders
/// (the Windows fonts folder, macOS's system and library fonts, the XDG and system font folders on Linux), searched
/// for well-known families in order of preference. Only .ttf and .otf files count: raylib reads no font collections.
/// </summary>
internal sealed class FontFinder
{
    /// <summary>How long fontconfig may take before it is given up (and killed).</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(2);

    private static readonly string[] RegularFiles =
    [
        "DejaVuSans.ttf", "segoeui.ttf", "Arial.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf",
        "OpenSans-Regular.ttf", "Roboto-Regular.ttf", "Ubuntu-R.ttf", "Verdana.ttf", "FreeSans.ttf", "Cantarell-Regular.otf",
    ];

    private static readonly string[] BoldFiles =
    [
        "DejaVuSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf",
        "OpenSans-Bold.ttf", "Roboto-Bold.ttf", "Ubuntu-B.ttf", "verdanab.ttf", "Verdana Bold.ttf", "FreeSansBold.ttf",
        "Cantarell-Bold.otf",
    ];

    private readonly IReadOnlyList<string> folders;
    private readonly string? fontConfigCommand;
    private readonly TimeSpan timeout;
    private static readonly Lazy<FontFinder> Shared = new(ForThisMachine);
    private readonly object gate = new();
    private Dictionary<string, string>? filesByName;
    private Task<(string? Regular, string? Bold)>? lookup;

    /// <param name="folders">Folders searched (with their subfolders) for the known font files, in order.</param>
    /// <param name="fontConfigCommand">The fc-match program to ask first, or null not to ask.</param>
    /// <param name="timeout">How long fc-match may take.</param>
    public FontFinder(IReadOnlyList<string> folders, string? fontConfigCommand, TimeSpan timeout)
    {
        this.folders = folders;
        this.fontConfigCommand = fontConfigCommand;
        this.timeout = timeout;
    }

    /// <summary>Where this finder looks, in the words of the log line that says it found nothing.</summary>
    public string Searched => Describe(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(), fontConfigCommand is not null);

    /// <summary>The places a finder searches on Windows, on macOS or on Linux (with or without asking fontconfig), for the log.</summary>
    public static string Describe(bool windows, bool mac, bool fontConfig) =>
        windows ? "in the Windows fonts folders (the system's and the user's)"
        : mac ? "in the macOS font folders (the system's, the library's and the user's)"
        : fontConfig ? "through fontconfig or in the system's font folders" : "in the system's font folders";

    /// <summary>The finder for the platform the game runs on.</summary>
    public static FontFinder ForThisMachine()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return new FontFinder(WindowsFolders(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), local), null, DefaultTimeout);
        }
        if (OperatingSystem.IsMacOS()) return new FontFinder(MacFolders(home), null, DefaultTimeout);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return new FontFinder(LinuxFolders(home, string.IsNullOrEmpty(dataHome) ? null : dataHome), "fc-match", DefaultTimeout);
    }

    /// <summary>The Windows fonts folder and the per-user one.</summary>
    public static IReadOnlyList<string> WindowsFolders(string fontsFolder, string localAppData) =>
        [fontsFolder, Path.Combine(localAppData, "Microsoft", "Windows", "Fonts")];

    /// <summary>macOS's system fonts (with the supplemental ones), the library's and the user's.</summary>
    public static IReadOnlyList<string> MacFolders(string home, string root = "/") =>
    [
        Path.Combine(root, "System", "Library", "Fonts"),
        Path.Combine(root, "Library", "Fonts"),
        Path.Combine(home, "Library", "Fonts"),
    ];

    /// <summary>The user's and the system's font folders of a Linux desktop.</summary>
    public static IReadOnlyList<string> LinuxFolders(string home, string? dataHome, string root = "/") =>
    [
        Path.Combine(dataHome ?? Path.Combine(home, ".local", "share"), "fonts"),
        Path.Combine(home, ".fonts"),
        Path.Combine(root, "usr", "local", "share", "fonts"),
        Path.Combine(root, "usr", "share", "fonts"),
    ];

    /// <summary>
    /// The process's finder for this machine, whose answers are kept: the fonts installed do not change while the game
    /// runs, and every engine's window asks the same question.
    /// </summary>
    public static FontFinder OfThisMachine => Shared.Value;

    /// <summary>
    /// Starts finding both fonts on a worker thread, once, so that the window's first text finds the answers waiting
    /// rather than asking fontconfig then; <see cref="Found"/> waits for them.
    /// </summary>
    public void StartFinding()
    {
        lock (gate) lookup ??= Task.Run(() => (Find(false), Find(true)));
    }

    /// <summary>The regular or bold font as <see cref="StartFinding"/> found it (starting it now when it was not), or null.</summary>
    public string? Found(bool bold)
    {
        StartFinding();
        var (regular, boldFont) = lookup!.GetAwaiter().GetResult();
        return bold ? boldFont : regular;
    }

    /// <summary>The path of a regular or bold sans-serif font file that exists, or null when there is none.</summary>
    public string? Find(bool bold)
    {
        if (fontConfigCommand is not null && AskFontConfig(bold) is { } matched) return matched;
        filesByName ??= IndexFolders();
        foreach (var name in bold ? BoldFiles : RegularFiles)
            if (filesByName.TryGetValue(name, out var path)) return path;
        return null;
    }

    private string? AskFontConfig(bool bold)
    {
        Process? process;
        try
        {
            process = Process.Start(new ProcessStartInfo(fontConfigCommand!, ["-f", "%{file}", bold ? "DejaVu Sans:bold" : "DejaVu Sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
        if (process is null) return null;
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                try { process.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                Log.Warning($"fc-match gave no answer within {timeout.TotalSeconds:0.#} s; the font folders are searched instead");
                return null;
            }
            var path = output.Wait(timeout) ? output.Result.Trim() : "";
            return IsUsable(path) ? path : null;
        }
    }

    private Dictionary<string, string> IndexFolders()
    {
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                    if (IsUsable(file)) index.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return index;
    }

    private static bool IsUsable(string path) =>
        path.Length > 0 && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
