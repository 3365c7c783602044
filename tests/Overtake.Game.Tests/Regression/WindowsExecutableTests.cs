/*
 * Checks the helpers that read and edit Windows version resources against the real Overtake.dll
 * lying beside the tests. PeResources finds the version block inside the raw bytes, and the offset
 * and length it returns are handed to VersionBlock, which lists the strings or overwrites one in
 * place. One test reads the shipped strings and manifest, one renames the file as a release needs
 * and asks ReleaseCheck before and after, and one feeds in bytes that are no executable.
 */
using Overtake.WinResources;

namespace Overtake.Game.Tests.Regression;

/// <summary>
/// The version block and manifest the Windows executable takes over from the compiled game, read from the game's
/// own assembly as the release does (the compiler writes both into every build, on any machine).
/// </summary>
public sealed class WindowsExecutableTests
{
    /// <summary>
    /// Reads the file anew on every call, so a test that edits its array leaves both the file and
    /// the other tests' bytes alone.
    /// </summary>
    private static byte[] GameAssembly() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Overtake.dll"));

    [Fact]
    public void The_game_names_itself_carries_a_copyright_and_declares_per_monitor_dpi_and_the_supported_windows()
    {
        var bytes = GameAssembly();
        var resources = new PeResources(bytes);
        var (_, offset, length) = Assert.Single(resources.Find(PeResources.VersionType));
        // ToDictionary throws on a repeated key, so a version block naming one string twice fails
        // here.
        var strings = VersionBlock.Strings(bytes, offset, length).ToDictionary(s => s.Key, s => s.Value);
        var manifest = resources.Manifest();

        Assert.Equal("Overtake", strings["ProductName"]);
        Assert.StartsWith("Copyright", strings["LegalCopyright"], StringComparison.Ordinal);
        Assert.NotNull(manifest);
        Assert.Contains("name=\"Overtake\"", manifest, StringComparison.Ordinal);
        Assert.DoesNotContain("MyApplication", manifest, StringComparison.Ordinal);
        Assert.Contains("PerMonitorV2", manifest, StringComparison.Ordinal);
        // Splitting on the tag gives one piece more than there are tags: four supportedOS entries
        // make five pieces, less one is 4.
        Assert.Equal(4, manifest.Split("<supportedOS ").Length - 1);
    }

    [Fact]
    public void Renaming_the_file_in_the_version_block_changes_those_two_strings_and_nothing_else()
    {
        var bytes = GameAssembly();
        var (_, offset, length) = Assert.Single(new PeResources(bytes).Find(PeResources.VersionType));
        var before = VersionBlock.Strings(bytes, offset, length);
        // Taken before the edits below: these problems must name Overtake.dll, which shows that
        // the check can fail before it is seen to pass.
        var problemsBefore = ReleaseCheck.Problems(before, new PeResources(bytes).Manifest(), "Overtake.exe");

        // The edits go into the same array, and the offset and length found earlier are used again
        // afterwards, so a replacement must not move or resize the block.
        Assert.True(VersionBlock.Replace(bytes, offset, length, "OriginalFilename", "Overtake.exe"));
        Assert.True(VersionBlock.Replace(bytes, offset, length, "InternalName", "Overtake"));
        // This name has 32 characters, against 12 in Overtake.exe. The refusal must also leave the
        // string alone, which the comparison below shows by still expecting Overtake.exe.
        Assert.False(VersionBlock.Replace(bytes, offset, length, "OriginalFilename", "A much longer name than fits.exe"));
        var after = VersionBlock.Strings(bytes, offset, length);

        Assert.Contains(problemsBefore, p => p.Contains("OriginalFilename is 'Overtake.dll'", StringComparison.Ordinal));
        Assert.Empty(ReleaseCheck.Problems(after, new PeResources(bytes).Manifest(), "Overtake.exe"));
        Assert.Equal(before.Select(s => s.Key), after.Select(s => s.Key));
        for (var i = 0; i < before.Count; i++)
        {
            var expected = before[i].Key switch { "OriginalFilename" => "Overtake.exe", "InternalName" => "Overtake", _ => before[i].Value };
            Assert.Equal(expected, after[i].Value);
        }
    }

    [Fact]
    public void Bytes_that_are_no_executable_are_refused_plainly()
    {
        // The first input has the MZ signature but ends after 19 bytes, the second is long enough
        // to look at but has no signature. Both must end in InvalidDataException, not in an index
        // error.
        Assert.Throws<InvalidDataException>(() => new PeResources("MZ but nothing more"u8.ToArray()));
        Assert.Throws<InvalidDataException>(() => new PeResources(new byte[256]));
    }
}
