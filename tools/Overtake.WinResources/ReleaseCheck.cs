namespace Overtake.WinResources;

/// <summary>What a released Windows executable must say about itself, as Explorer's properties and Windows read it.</summary>
internal static class ReleaseCheck
{
    /// <summary>Every way the version strings and manifest fall short of naming <paramref name="fileName"/> properly; empty when none.</summary>
    public static List<string> Problems(IReadOnlyList<(string Key, string Value, int ValueOffset, int ValueChars)> strings, string? manifest, string fileName)
    {
        var problems = new List<string>();
        string Value(string key) => strings.FirstOrDefault(s => s.Key == key).Value ?? "";
        if (Value("OriginalFilename") != fileName) problems.Add($"OriginalFilename is '{Value("OriginalFilename")}', not {fileName}");
        if (Value("InternalName") != Path.GetFileNameWithoutExtension(fileName)) problems.Add($"InternalName is '{Value("InternalName")}'");
        foreach (var key in (ReadOnlySpan<string>)["LegalCopyright", "ProductName", "FileDescription", "FileVersion", "ProductVersion"])
            if (string.IsNullOrWhiteSpace(Value(key))) problems.Add($"{key} is empty");
        if (manifest is null) problems.Add("no manifest");
        else
        {
            if (!manifest.Contains("name=\"Overtake\"", StringComparison.Ordinal)) problems.Add("the manifest does not name Overtake");
            if (!manifest.Contains("PerMonitorV2", StringComparison.Ordinal)) problems.Add("the manifest declares no per-monitor DPI awareness");
            if (!manifest.Contains("supportedOS", StringComparison.Ordinal)) problems.Add("the manifest names no supported Windows versions");
        }
        return problems;
    }
}
