using System.Runtime.InteropServices;

namespace Overtake.Engine.Storage;

/// <summary>
/// Tells ordinary files from devices, named pipes and sockets, which .NET shows alike: each reports a length of 0 and
/// opens as a stream, yet a pipe blocks its opener until someone writes, a device such as /dev/zero never ends, and
/// moving a file over /dev/full replaces the device. Links are followed.
/// </summary>
public static partial class FileKind
{
    // statx(2)'s mode field sits at the same offset on every Linux architecture; stat(2)'s layout does not.
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxType = 0x1;
    private const int AtCurrentFolder = -100;
    // macOS's 64-bit-inode struct stat: a 32-bit device number, then the 16-bit mode.
    private const int MacStatBufferBytes = 256;
    private const int MacStatModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeFolder = 0x4000;

    /// <summary>What <paramref name="path"/> names now (following links); a path that cannot be examined counts as missing.</summary>
    public static PathKind Of(string path)
    {
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!File.Exists(path)) return PathKind.Missing;
        // Windows has no such files under ordinary paths; elsewhere the mode says.
        return ModeOf(path) is { } mode ? Classify(mode) : PathKind.RegularFile;
    }

    private static PathKind Classify(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => PathKind.RegularFile,
        TypeFolder => PathKind.Folder,
        _ => PathKind.Special,
    };

    private static unsafe int? ModeOf(string path)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                var buffer = stackalloc byte[StatxBufferBytes];
                return Statx(AtCurrentFolder, path, 0, StatxType, buffer) == 0 ? *(ushort*)(buffer + StatxModeOffset) : null;
            }
            if (OperatingSystem.IsMacOS())
            {
                var buffer = stackalloc byte[MacStatBufferBytes];
                return Stat(path, buffer) == 0 ? *(ushort*)(buffer + MacStatModeOffset) : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An older C library without the call: the file is taken as it looks to .NET.
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int folder, string path, int flags, int mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Stat(string path, byte* buffer);
}
