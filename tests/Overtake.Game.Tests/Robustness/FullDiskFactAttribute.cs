namespace Overtake.Game.Tests.Robustness;

/// <summary>
/// A test that runs the game under a limit on the size of the files it writes (the shell's <c>ulimit -f</c>, with
/// SIGXFSZ ignored): every write past the limit then fails as on a full disk, for the game's process alone. Skipped
/// where there is no POSIX shell.
/// </summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    /// <summary>The shell that sets the limit and then becomes the game.</summary>
    public const string Shell = "/bin/sh";

    public FullDiskFactAttribute()
    {
        if (OperatingSystem.IsWindows() || !File.Exists(Shell)) Skip = $"no {Shell} on this system";
    }
}
