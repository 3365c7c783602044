using System.Runtime.InteropServices;

namespace Overtake.Game.Tests.Robustness;

/// <summary>Files that are not ordinary files, for the tests that hand them to the game.</summary>
public static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/>: opening it blocks until the other end opens too.</summary>
    public static void MakePipe(string path)
    {
        if (MakeFifo(path, 0b110_110_110) != 0) throw new IOException($"no named pipe could be made at {path} (errno {Marshal.GetLastPInvokeError()})");
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
