/*
 * Checks how `FontFinder` picks a regular and a bold font file, from the platform's font folders
 * and from the program `fc-match`. Font files are laid out in a temporary folder that takes the
 * place of the system's, so the fonts installed on the machine do not matter. Shell scripts
 * written into the same folder play the part of `fc-match`: one hangs, one names a font and one
 * also records what it was asked. Tests that need such a script return early on Windows, which
 * cannot run it.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;
using Overtake.Testing;

namespace Overtake.Engine.Tests.UI;

public sealed class FontFinderTests : IDisposable
{
    private readonly TempFolder root = new("overtake-fonts-");

    public void Dispose() => root.Dispose();

    /// <summary>
    /// Returns the full path, the form in which the finder's answers are compared.
    /// </summary>
    private string Put(string relative)
    {
        var path = Path.Combine(root.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        return path;
    }

    /// <summary>
    /// Columns: the platform, the files to create, then the regular and the bold file expected,
    /// null meaning none is found. A missing bold stays null and is not replaced by the regular
    /// file, as the row with only `Arial.ttf` shows.
    /// </summary>
    public static TheoryData<string, string[], string?, string?> Layouts => new()
    {
        // Windows: the fonts folder holds Segoe UI and Arial; Segoe UI is preferred.
        { "windows", ["Windows/Fonts/arial.ttf", "Windows/Fonts/segoeui.ttf", "Windows/Fonts/segoeuib.ttf"], "Windows/Fonts/segoeui.ttf", "Windows/Fonts/segoeuib.ttf" },
        // Windows: a font installed for the user only.
        { "windows", ["Local/Microsoft/Windows/Fonts/Arial.ttf"], "Local/Microsoft/Windows/Fonts/Arial.ttf", null },
        // macOS: Arial among the supplemental system fonts, the collection files skipped.
        { "mac", ["System/Library/Fonts/Helvetica.ttc", "System/Library/Fonts/Supplemental/Arial.ttf", "System/Library/Fonts/Supplemental/Arial Bold.ttf"],
            "System/Library/Fonts/Supplemental/Arial.ttf", "System/Library/Fonts/Supplemental/Arial Bold.ttf" },
        // macOS: only a collection there is nothing raylib can read.
        { "mac", ["System/Library/Fonts/Helvetica.ttc"], null, null },
        // Linux: DejaVu deep in the system folder wins over Liberation in the user's folder.
        { "linux", ["home/.local/share/fonts/LiberationSans-Regular.ttf", "usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"],
            "usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" },
        // Linux: nothing at all.
        { "linux", [], null, null },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_font_folders_of_each_platform_give_a_file_that_exists(string platform, string[] files, string? regular, string? bold)
    {
        foreach (var file in files) Put(file);
        // Chosen by the row's name and not by the running system, so the folder rules of all three
        // platforms are tested on any machine.
        IReadOnlyList<string> folders = platform switch
        {
            "windows" => FontFinder.WindowsFolders(Path.Combine(root.Path, "Windows", "Fonts"), Path.Combine(root.Path, "Local")),
            "mac" => FontFinder.MacFolders(Path.Combine(root.Path, "home"), root.Path),
            _ => FontFinder.LinuxFolders(Path.Combine(root.Path, "home"), null, root.Path),
        };
        // Given no `fc-match`, so the answers come from the folders alone.
        var finder = new FontFinder(folders, null, FontFinder.DefaultTimeout);

        Assert.Equal(regular is null ? null : Path.Combine(root.Path, regular), finder.Find(bold: false));
        Assert.Equal(bold is null ? null : Path.Combine(root.Path, bold), finder.Find(bold: true));
    }

    [Fact]
    public void A_hung_fc_match_is_given_up_after_its_time_out_and_the_folders_answer()
    {
        if (OperatingSystem.IsWindows()) return;
        var font = Put("usr/share/fonts/DejaVuSans.ttf");
        var hanging = Path.Combine(root.Path, "fc-match");
        // `exec` puts the sleep in the shell's own process, so ending that process leaves no child
        // behind. The 60 seconds are far beyond the 300 ms the finder is given below.
        File.WriteAllText(hanging, "#!/bin/sh\nexec sleep 60\n");
        File.SetUnixFileMode(hanging, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.UserWrite);
        using var log = Log.Capture();
        var finder = new FontFinder(FontFinder.LinuxFolders(Path.Combine(root.Path, "home"), null, root.Path), hanging, TimeSpan.FromMilliseconds(300));

        Assert.Equal(font, finder.Find(bold: false));
        // Giving up must also leave a log line that names the program.
        Assert.True(log.Contains("fc-match"));
    }

    [Fact]
    public void A_missing_fc_match_leaves_the_folders_to_answer()
    {
        var font = Put("usr/share/fonts/DejaVuSans.ttf");
        // Starting this path fails on any system because no such file exists, so unlike the script
        // tests this one also runs on Windows.
        var finder = new FontFinder(FontFinder.LinuxFolders(Path.Combine(root.Path, "home"), null, root.Path), Path.Combine(root.Path, "no-such-fc-match"), FontFinder.DefaultTimeout);
        Assert.Equal(font, finder.Find(bold: false));
    }

    [Fact]
    public void An_answer_of_fc_match_that_names_an_existing_font_is_taken()
    {
        if (OperatingSystem.IsWindows()) return;
        var font = Put("elsewhere/Custom.ttf");
        var script = Path.Combine(root.Path, "fc-match");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s' '{font}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.UserWrite);
        // With no folders to search, only the script can supply the answer. It prints the same
        // path whatever it is asked, so the bold request gets this font too.
        var finder = new FontFinder([], script, FontFinder.DefaultTimeout);
        Assert.Equal(font, finder.Find(bold: true));
    }

    [Fact]
    public void Fonts_found_ahead_are_asked_of_fc_match_once_a_style_and_kept()
    {
        if (OperatingSystem.IsWindows()) return;
        var regular = Put("elsewhere/Regular.ttf");
        var bold = Put("elsewhere/Bold.ttf");
        var asked = Path.Combine(root.Path, "asked.txt");
        var script = Path.Combine(root.Path, "fc-match");
        // Expects the font pattern as the third argument. The script adds it to `asked.txt`, then
        // prints the bold path if the pattern ends in ":bold" and the regular path otherwise. A
        // change to the order of the finder's arguments would break this.
        File.WriteAllText(script, $"#!/bin/sh\necho \"$3\" >> '{asked}'\ncase \"$3\" in *:bold) printf '%s' '{bold}';; *) printf '%s' '{regular}';; esac\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.UserWrite);
        var finder = new FontFinder([], script, FontFinder.DefaultTimeout);

        finder.StartFinding();
        // The second start must not run the program again; doing so would add lines to
        // `asked.txt`.
        finder.StartFinding();

        Assert.Equal(regular, finder.Found(bold: false));
        Assert.Equal(bold, finder.Found(bold: true));
        Assert.Equal(regular, finder.Found(bold: false));
        // Two lines after two starts and three lookups: one run for each style, the rest answered
        // from what was kept. The order is checked as well, regular before bold.
        Assert.Equal(["DejaVu Sans", "DejaVu Sans:bold"], File.ReadAllLines(asked));
    }
}
