using System.Reflection;

namespace Overtake;

/// <summary>
/// The version this build was made as: the repository's VERSION file, with the commit it was built from when the
/// build knew it (the SDK appends it to the informational version as "+sha").
/// </summary>
public static class AppVersion
{
    private const int ShortCommitLength = 12;

    /// <summary>The version and, when known, the first characters of the commit, for instance "1.0.0+3f2a9c81d0e4".</summary>
    public static string Text { get; } = Describe(typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>Shortens a long commit hash after the '+' so the log line and the window title stay readable.</summary>
    public static string Describe(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "unknown";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || informational.Length - plus - 1 <= ShortCommitLength) return informational;
        return informational[..(plus + 1 + ShortCommitLength)];
    }
}
