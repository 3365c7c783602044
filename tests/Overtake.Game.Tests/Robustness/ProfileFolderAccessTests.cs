/*
 * Checks on real folders which Unix permissions ProfileFolders.Problem leaves behind: a data
 * folder it has to make shuts out group and others, while one that already exists keeps its mode.
 * Both tests work under a temporary root that Dispose removes, and return early on Windows, which
 * has no Unix file modes.
 */
using Overtake.Engine.Platform;

namespace Overtake.Game.Tests.Robustness;

public sealed class ProfileFolderAccessTests : IDisposable
{
    private const UnixFileMode OthersAndGroup =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private readonly string root = Directory.CreateTempSubdirectory("overtake-profile-access-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_data_folder_the_game_makes_is_closed_to_other_accounts()
    {
        if (OperatingSystem.IsWindows()) return;
        var paths = new ProfilePaths(Path.Combine(root, "data", "overtake"), Path.Combine(root, "state", "overtake"), Path.Combine(root, "cache"));

        // Called for its effect as well as its null result: nothing exists at these paths yet, so
        // the mode read below belongs to a folder this call made.
        Assert.Null(ProfileFolders.Problem(paths));

        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(paths.DataFolder) & OthersAndGroup);
        Assert.True(File.GetUnixFileMode(paths.DataFolder).HasFlag(UnixFileMode.UserWrite));
    }

    [Fact]
    public void A_folder_the_player_already_has_keeps_its_permissions()
    {
        if (OperatingSystem.IsWindows()) return;
        var own = Path.Combine(root, "shared");
        Directory.CreateDirectory(own);
        // Group read and execute are bits a newly made folder would not get, so tightening the
        // existing folder would show up in the comparison.
        const UnixFileMode open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute;
        File.SetUnixFileMode(own, open);

        Assert.Null(ProfileFolders.Problem(ProfilePaths.Resolve(own)));

        Assert.Equal(open, File.GetUnixFileMode(own));
    }
}
