using System.Runtime.InteropServices;

namespace Overtake.Engine.Platform;

/// <summary>
/// A Windows program built as a windowed one opens no console beside its window when double-clicked; started from a
/// terminal, it can join that terminal to print its usage, version or command-line errors there.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>
    /// Joins the console of the process that started this one, on Windows; call before the first console output.
    /// Without such a console (a double-click) nothing changes. Elsewhere the terminal is already there.
    /// </summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
