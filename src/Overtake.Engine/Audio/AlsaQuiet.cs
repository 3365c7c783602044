using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Overtake.Engine.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA writes a screen of errors to standard error while the audio device
/// is probed. Its error handler can be replaced: when libasound is present, this installs one that drops the messages,
/// so the game's own single line says what happened. Nowhere else (and without libasound) it does nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static readonly string[] Libraries = ["libasound.so.2", "libasound.so"];
    private static bool installed;

    /// <summary>Installs the silent handler once; true when ALSA's messages are now dropped.</summary>
    public static bool Install()
    {
        if (installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) continue;
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)export;
            setHandler(&Ignore);
            installed = true;
            return true;
        }
        return false;
    }

    // ALSA's handler takes a format and more arguments after it; they are never read, so the fixed part is enough.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
