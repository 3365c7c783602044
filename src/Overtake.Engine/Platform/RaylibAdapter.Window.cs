using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.Engine.Platform;

internal static partial class RaylibAdapter
{
    public static void OpenWindow(int width, int height, string title, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = vsync ? ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow;
        // A Mac sizes windows in points and gives a Retina framebuffer only when asked; raylib's viewports assume it
        // has one. Elsewhere the window is sized in real pixels (the host scales it to the display itself), since
        // raylib's own scaling there would draw everything at the smaller size and stretch it.
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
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

    /// <summary>
    /// The display's content scale for the window (1.5 at 150 % display scaling), as the window system reports it;
    /// 1 when it reports nothing usable.
    /// </summary>
    public static float ContentScale
    {
        get
        {
            var scale = Raylib.GetWindowScaleDPI();
            return float.IsFinite(scale.Y) && scale.Y is >= 0.5f and <= 8f ? scale.Y : 1f;
        }
    }

    /// <summary>The framebuffer's size in pixels: the window's size on Windows and Linux, twice its size in points on a Retina Mac.</summary>
    public static (int Width, int Height) FramebufferSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// Saves the picture drawn so far this frame as a PNG of the framebuffer's real size; call before the frame is
    /// presented. (raylib's own screen capture multiplies the window size by the display scale, which at 150 % reads
    /// past the framebuffer's edge on Windows and Linux and leaves the picture in a corner of a larger black image.)
    /// </summary>
    public static unsafe bool SaveScreen(string path)
    {
        var (width, height) = FramebufferSize;
        if (width <= 0 || height <= 0) return false;
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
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

    /// <summary>Sets the open window's icon (title bar, task bar) from a CPU texture; raylib copies the pixels.</summary>
    public static unsafe void SetWindowIcon(Rendering.Texture texture)
    {
        fixed (byte* pixels = texture.Pixels) Raylib.SetWindowIcon(Rendering.RaylibGpu.Wrap(texture, pixels));
    }
}
