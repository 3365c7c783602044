using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Raylib_cs;

namespace Overtake.RenderBench;

/// <summary>
/// The smallest window host: real frame times from raylib, scripted input, and a screenshot taken from the
/// finished picture just before it is presented.
/// </summary>
internal sealed class BenchHost : IHost
{
    private string? screenshotPath;

    public bool HasWindow => true;

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Always focused: a benchmark measures frames, whatever window the desktop puts in front.</summary>
    public bool HasFocus => true;

    public ScriptedInput Input { get; } = new();

    public IInputSource InputSource => Input;

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Saves the next presented frame as a PNG at that path.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public float BeginFrame() => Raylib.GetFrameTime();

    public void BeginDraw() => Raylib.BeginDrawing();

    public void EndFrame()
    {
        if (screenshotPath is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshotPath);
            Raylib.UnloadImage(image);
            screenshotPath = null;
        }
        Raylib.EndDrawing();
    }

    public void Dispose() { }
}
