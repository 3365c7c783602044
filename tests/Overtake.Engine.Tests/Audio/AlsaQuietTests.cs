/*
 * Works out independently whether libasound and its error-handler export can be found, then
 * expects AlsaQuiet.Install to return that same answer on two calls in a row.
 */
using System.Runtime.InteropServices;
using Overtake.Engine.Audio;

namespace Overtake.Engine.Tests.Audio;

public sealed class AlsaQuietTests
{
    [Fact]
    public void The_silent_handler_goes_in_exactly_when_libasound_is_there_and_installing_again_is_harmless()
    {
        var present = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out _);
        Assert.Equal(present, AlsaQuiet.Install());
        Assert.Equal(present, AlsaQuiet.Install());
    }
}
