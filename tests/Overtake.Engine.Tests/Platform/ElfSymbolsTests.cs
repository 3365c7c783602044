/*
 * Checks symbol lookup in the loaded raylib library. For exported functions the platform's own
 * loader supplies the expected address; for internal ones, which it cannot supply, the tests ask
 * only for a nonzero address other than InitWindow's. LoadedRaylib has to run before a lookup that
 * should succeed, because a library that is not loaded gives zero.
 */
using System.Runtime.InteropServices;
using Overtake.Engine.Platform;
using Raylib_cs;

namespace Overtake.Engine.Tests.Platform;

public sealed class ElfSymbolsTests
{
    // The tests run on Linux, where the mouse-button queue depends on these lookups.
    private static nint LoadedRaylib()
    {
        Assert.True(OperatingSystem.IsLinux(), "the symbol lookup is for Linux builds");
        // Any call into raylib makes the runtime load it, which puts it in the map read next.
        _ = Raylib.IsWindowReady();
        // Each line is cut from its first slash; one without a slash becomes empty and cannot
        // match.
        var path = File.ReadLines("/proc/self/maps").Select(l => l[(l.IndexOf('/') is var i && i >= 0 ? i : l.Length)..])
            .First(p => Path.GetFileName(p).StartsWith("libraylib", StringComparison.Ordinal));
        return NativeLibrary.Load(path);
    }

    [Theory]
    [InlineData("IsWindowReady")]
    [InlineData("EndDrawing")]
    public void A_function_found_through_the_full_table_is_where_the_loader_put_it(string exported)
    {
        var library = LoadedRaylib();

        var found = ElfSymbols.Find("libraylib", "InitWindow", exported);

        Assert.Equal(NativeLibrary.GetExport(library, exported), found);
    }

    [Theory]
    [InlineData("glfwSetMouseButtonCallback", true)]
    [InlineData("glfwGetCurrentContext", true)]
    [InlineData("MouseButtonCallback", true)]
    [InlineData("NoSuchFunctionAnywhere", false)]
    public void Functions_raylib_keeps_to_itself_are_found_and_unknown_names_give_nothing(string name, bool present)
    {
        var library = LoadedRaylib();

        var found = ElfSymbols.Find("libraylib", "InitWindow", name);

        Assert.Equal(present, found != 0);
        if (present) Assert.NotEqual(NativeLibrary.GetExport(library, "InitWindow"), found);
    }

    [Fact]
    public void A_library_that_is_not_loaded_gives_nothing() =>
        Assert.Equal(0, ElfSymbols.Find("libnot-a-loaded-library", "InitWindow", "glfwSetMouseButtonCallback"));
}
