/*
 * Checks how the window's size, borderless mode and vertical sync are chosen at launch from saved
 * preferences, command line flags and defaults. Each row of Launches is written to a preference
 * store in a temporary folder, which is then reopened and passed to DesktopSettings.SavedWindow.
 */
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Testing;

namespace Overtake.Game.Tests.Run;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly TempFolder folder = new("overtake-test-");

    public void Dispose() => folder.Dispose();

    public static TheoryData<int?, int?, int?, int?, bool, bool, int, int, bool, bool> Launches => new()
    {
        // saved width, height, borderless, vsync; --size given, --fullscreen given; opened width, height, borderless, vsync
        { null, null, null, null, false, false, 1280, 720, false, true },
        { 1600, 900, 1, 0, false, false, 1600, 900, true, false },
        { 1600, 900, 0, null, true, false, 1280, 720, false, true },
        { 1600, 900, 0, null, false, true, 1600, 900, true, true },
        { 100, 900, null, null, false, false, 1280, 720, false, true },
        { 1600, 99999, null, null, false, false, 1280, 720, false, true },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_window_opens_as_saved_unless_the_command_line_says_otherwise(
        int? width, int? height, int? borderless, int? vsync, bool sizeGiven, bool fullscreenGiven,
        int openWidth, int openHeight, bool openBorderless, bool openVSync)
    {
        // The first store is disposed before the second opens, so the values are read back from
        // disk.
        using (var store = PreferenceStore.Open(folder.Path))
        {
            // A null writes nothing, so the key is really absent rather than stored as zero.
            if (width is { } w) store.SetInt(SaveKeys.WindowWidth, w);
            if (height is { } h) store.SetInt(SaveKeys.WindowHeight, h);
            if (borderless is { } b) store.SetInt(SaveKeys.DisplayBorderless, b);
            if (vsync is { } v) store.SetInt(SaveKeys.VSync, v);
        }
        using var saved = PreferenceStore.Open(folder.Path);
        Assert.Equal((openWidth, openHeight, openBorderless, openVSync), DesktopSettings.SavedWindow(saved, 1280, 720, sizeGiven, fullscreenGiven));
    }
}
