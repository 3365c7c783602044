using System.Runtime.InteropServices;

namespace Overtake.Engine.Platform;

/// <summary>
/// Windows: tells the system the display is in use (ES_DISPLAY_REQUIRED, held with ES_CONTINUOUS), which keeps the
/// screen saver, the display's power-off and the lock away. The state belongs to the calling thread and ends with
/// it, so call both methods on the main thread.
/// </summary>
internal sealed partial class WindowsScreenSaverInhibitor : IScreenSaverInhibitor
{
    private const uint Continuous = 0x80000000;
    private const uint SystemRequired = 0x00000001;
    private const uint DisplayRequired = 0x00000002;

    public string? Inhibit() =>
        SetThreadExecutionState(Continuous | DisplayRequired | SystemRequired) == 0 ? "SetThreadExecutionState refused" : null;

    public void Release() => SetThreadExecutionState(Continuous);

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint state);
}
