using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.Engine.Platform;

internal static partial class RaylibAdapter
{
    public static void OpenWindow(int width, int height, string title, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(vsync ? ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        // Esc belongs to the game (pause), never to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public static bool WindowReady => Raylib.IsWindowReady();

    public static bool WindowCloseRequested => Raylib.WindowShouldClose();

    public static bool WindowFocused => Raylib.IsWindowFocused();

    public static int ScreenWidth => Raylib.GetScreenWidth();

    public static int ScreenHeight => Raylib.GetScreenHeight();

    public static bool KeyPressed(Input.Key key) => Raylib.IsKeyPressed(KeyMap[(int)key]);

    public static bool KeyDown(Input.Key key) => Raylib.IsKeyDown(KeyMap[(int)key]);

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsBorderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void SetWindowSize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>Asks the driver to wait (or not) for the monitor's refresh when a frame is presented.</summary>
    public static void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Holds EndDrawing to that many frames a second; 0 lets it run free.</summary>
    public static void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(fps);

    /// <summary>The size in pixels of the monitor the window is on.</summary>
    public static (int Width, int Height) MonitorSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    public static void BeginDrawing()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }

    public static void EndDrawing() => Raylib.EndDrawing();

    /// <summary>Saves the picture drawn so far this frame as a PNG; call before the frame is presented.</summary>
    public static bool SaveScreen(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    public static void CloseWindow() => Raylib.CloseWindow();

    /// <summary>
    /// The OpenGL renderer's name (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), or null when it cannot be asked.
    /// Call after the window is open: the name belongs to the window's context.
    /// </summary>
    public static string? GraphicsRenderer()
    {
        const uint Renderer = 0x1F01;
        foreach (var name in OpenGlLibraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var address)) continue;
            var getString = Marshal.GetDelegateForFunctionPointer<GlGetString>(address);
            return Marshal.PtrToStringUTF8(getString(Renderer));
        }
        return null;
    }

    private static readonly string[] OpenGlLibraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GlGetString(uint name);
}
