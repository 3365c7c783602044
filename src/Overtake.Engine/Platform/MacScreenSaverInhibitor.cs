/*
 * Holds a display-sleep assertion in IOKit from Inhibit until Release. Inhibit creates it and
 * keeps the id that IOKit hands out; Release gives that id back, so it belongs after an Inhibit
 * that returned null.
 */
using System.Runtime.InteropServices;

namespace Overtake.Engine.Platform;

/// <summary>
/// macOS: a power-management assertion that the display must not sleep (kIOPMAssertionTypeNoDisplaySleep), which
/// also keeps the screen saver away. The system drops it when the process ends.
/// </summary>
internal sealed partial class MacScreenSaverInhibitor : IScreenSaverInhibitor
{
    private const string IoKit = "/System/Library/Frameworks/IOKit.framework/IOKit";
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    /// <summary>
    /// Tells CoreFoundation how to read the text's bytes, so it must agree with the Utf8
    /// marshalling declared on CFStringCreateWithCString.
    /// </summary>
    private const uint Utf8Encoding = 0x08000100;
    private const uint AssertionLevelOn = 255;
    private uint assertion;

    public string? Inhibit()
    {
        var type = CFStringCreateWithCString(IntPtr.Zero, "NoDisplaySleepAssertion", Utf8Encoding);
        var name = CFStringCreateWithCString(IntPtr.Zero, "Overtake is being played", Utf8Encoding);
        try
        {
            var result = IOPMAssertionCreateWithName(type, AssertionLevelOn, name, out assertion);
            // Zero means success. Any other code is shown in hex, where a negative one appears as
            // its 32-bit pattern: -1 would read 0xFFFFFFFF.
            return result == 0 ? null : $"IOPMAssertionCreateWithName answered 0x{result:X}";
        }
        finally
        {
            // Strings from a Create function belong to the caller, so both are released even on
            // failure; CFRelease must not be given null.
            if (type != IntPtr.Zero) CFRelease(type);
            if (name != IntPtr.Zero) CFRelease(name);
        }
    }

    public void Release() => IOPMAssertionRelease(assertion);

    [LibraryImport(IoKit)]
    private static partial int IOPMAssertionCreateWithName(IntPtr type, uint level, IntPtr name, out uint id);

    [LibraryImport(IoKit)]
    private static partial int IOPMAssertionRelease(uint id);

    [LibraryImport(CoreFoundation, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr CFStringCreateWithCString(IntPtr allocator, string text, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
