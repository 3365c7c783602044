using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Overtake.Bench;

/// <summary>
/// The yardstick for the window figures: a road plane and 40 boxes under a moving camera, drawn with raylib's own
/// shader straight into the window with the same window flags as the game. Whatever the machine (a software
/// rasteriser, a shared processor) costs this scene, it costs the game too; the game's rate is read against it.
/// </summary>
internal static class TrivialScene
{
    /// <summary>Runs for <paramref name="seconds"/> at the size given; returns the frame intervals in milliseconds after a one-second warm-up.</summary>
    public static double[] Run(int width, int height, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Overtake bench: trivial scene");
        var camera = new Camera3D(new Vector3(0, 3, -8), new Vector3(0, 1, 20), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var intervals = new List<double>();
        var wall = Stopwatch.StartNew();
        var last = wall.Elapsed.TotalMilliseconds;
        while (wall.Elapsed.TotalSeconds < seconds + 1.0 && !Raylib.WindowShouldClose())
        {
            var t = (float)wall.Elapsed.TotalSeconds;
            camera.Position = new Vector3(MathF.Sin(t) * 2f, 3f, t * 20f - 8f);
            camera.Target = camera.Position + new Vector3(0, -2, 28);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(150, 180, 210, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(new Vector3(0, 0, camera.Position.Z + 200f), new Vector2(16f, 440f), new Color(70, 70, 75, 255));
            for (var i = 0; i < 40; i++)
            {
                var lane = (i % 4 - 1.5f) * 3.5f;
                var z = camera.Position.Z + 10f + (i * 11f + t * 8f * (1 + i % 3)) % 400f;
                Raylib.DrawCube(new Vector3(lane, 0.8f, z), 1.8f, 1.5f, 4.2f, new Color(200 - i * 3, 60 + i * 4, 90, 255));
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            var now = wall.Elapsed.TotalMilliseconds;
            if (now > 1000.0) intervals.Add(now - last);
            last = now;
        }
        Raylib.CloseWindow();
        return intervals.ToArray();
    }
}
