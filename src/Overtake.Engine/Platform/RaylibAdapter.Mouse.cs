using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Overtake.Engine.Input;
using Raylib_cs;

namespace Overtake.Engine.Platform;

internal static unsafe partial class RaylibAdapter
{
    // Set from the window system's button callback during the frame's event poll, spent by the next ReadInput.
    private static readonly bool[] QueuedPresses = new bool[3];
    private static readonly bool[] QueuedReleases = new bool[3];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibMouseButton;

    /// <summary>
    /// Puts a callback in front of raylib's mouse-button callback so every press and release between two polls is
    /// kept, as raylib keeps key presses: raylib itself only holds the last state, so a click whose press and release
    /// fall in one frame would be lost. Linux only (the window system's functions are found through raylib's symbol
    /// table); elsewhere, or when anything does not match, buttons are read once a frame as before. Call once, after
    /// the window opened. True when clicks are queued.
    /// </summary>
    public static bool QueueMouseButtons()
    {
        if (raylibMouseButton is not null) return true;
        if (!OperatingSystem.IsLinux()) return false;
        var setCallback = ElfSymbols.Find("libraylib", "InitWindow", "glfwSetMouseButtonCallback");
        var currentContext = ElfSymbols.Find("libraylib", "InitWindow", "glfwGetCurrentContext");
        var raylibCallback = ElfSymbols.Find("libraylib", "InitWindow", "MouseButtonCallback");
        if (setCallback == 0 || currentContext == 0 || raylibCallback == 0) return false;
        // The window is the context raylib made current; it must be the handle raylib reports, or nothing is touched.
        var window = ((delegate* unmanaged[Cdecl]<nint>)currentContext)();
        if (window == 0 || window != (nint)Raylib.GetWindowHandle()) return false;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)setCallback;
        var previous = set(window, &OnMouseButton);
        if (previous != raylibCallback)
        {
            set(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous);
            return false;
        }
        raylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        return true;
    }

    private static void ReadMouseQueue(InputFrame frame)
    {
        for (var i = 0; i < QueuedPresses.Length; i++)
        {
            frame.MouseButtonsPressed[i] = QueuedPresses[i];
            frame.MouseButtonsReleased[i] = QueuedReleases[i];
            QueuedPresses[i] = false;
            QueuedReleases[i] = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        const int Release = 0, Press = 1;
        if ((uint)button < (uint)QueuedPresses.Length)
        {
            if (action == Press) QueuedPresses[button] = true;
            else if (action == Release) QueuedReleases[button] = true;
        }
        raylibMouseButton(window, button, action, mods);
    }
}
