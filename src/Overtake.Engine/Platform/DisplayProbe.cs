using System.Runtime.InteropServices;

namespace Overtake.Engine.Platform;

/// <summary>
/// Finds out, before a window is opened, whether there is a display to open it on. raylib's window start carries on
/// past a display it could not reach and then calls into a graphics context that does not exist, which ends the
/// process with a segmentation fault; asking the display first lets the game say so and exit cleanly.
/// </summary>
public static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>
    /// Why no window can be opened here, or null when a display answers (or the platform gives no way to ask, where the
    /// window's own start is trusted). On Linux and the BSDs the window goes through X11: <paramref name="display"/>
    /// (the DISPLAY variable) must name a display that accepts a connection.
    /// </summary>
    public static string? Missing(string? display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad(X11Library, out var x11)) return $"there is no display ({X11Library} cannot be loaded)";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return null;
            var connection = Open(open, display);
            if (connection == 0) return $"there is no display (the display {display} cannot be opened)";
            Close(close, connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe nint Open(nint open, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            return ((delegate* unmanaged<nint, nint>)open)(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    private static unsafe void Close(nint close, nint connection) => ((delegate* unmanaged<nint, int>)close)(connection);
}
