using System.Diagnostics;
using Overtake.Demo;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.RenderBench;
using Raylib_cs;

// Opens a 1280×720 window, builds the rendering demo, warms up, then measures frame times and allocations with
// every effect on, and saves screenshots of a few settings into the output folder (first argument, default ".").
var output = args.Length > 0 ? args[0] : ".";
var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 600;
Directory.CreateDirectory(output);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Overtake render bench");
// Without this, raylib treats Escape as a request to close the window.
Raylib.SetExitKey(KeyboardKey.Null);
var host = new BenchHost();
var engine = new EngineInstance(host);
// The window has to exist by now, since raylib can create graphics resources only with an open
// context.
var renderer = engine.AddSystem(new RaylibRenderer());
DemoRendering.Build(engine.Scenes.ActiveScene);
var world = RenderWorld.For(engine);

// The engine's frame leaves presenting to the host, as the game's run loop does.
void Step()
{
    engine.Frame();
    host.EndFrame();
}

for (var i = 0; i < 180; i++) Step();

Measure("every effect on, quality 2");
world.BloomEnabled = false;
world.LensFlareEnabled = false;
Measure("no bloom, no flare, quality 2");
world.BloomEnabled = true;
world.LensFlareEnabled = true;
world.QualityLevel = 0;
Measure("every effect on, quality 0");
// What the glossy highlights and the contact shadows cost, each switched off alone, at the two qualities that draw them.
foreach (var quality in (ReadOnlySpan<int>)[1, 2])
{
    world.QualityLevel = quality;
    Measure($"every effect on, quality {quality}");
    world.HighlightsEnabled = false;
    Measure($"no highlights, quality {quality}");
    world.HighlightsEnabled = true;
    world.ContactShadowsEnabled = false;
    Measure($"no contact shadows, quality {quality}");
    world.ContactShadowsEnabled = true;
}
world.QualityLevel = 2;

void Measure(string label)
{
    // These untimed frames let a changed setting settle before the counters are read.
    for (var i = 0; i < 60; i++) Step();
    var times = new double[frames];
    var clock = new Stopwatch();
    var gcBefore = GC.CollectionCount(0);
    var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < frames; i++)
    {
        // The clock spans the whole step, so time spent presenting the frame is included.
        clock.Restart();
        Step();
        times[i] = clock.Elapsed.TotalMilliseconds;
    }
    var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    var collections = GC.CollectionCount(0) - gcBefore;
    Array.Sort(times);
    var p50 = times[frames / 2];
    // With 600 frames this picks index 594 of the sorted times; the Min keeps it within the array.
    var p99 = times[System.Math.Min(frames - 1, (int)(frames * 0.99))];
    var mean = times.Average();
    Console.WriteLine($"{label}: {frames} frames at {host.Width}x{host.Height}");
    Console.WriteLine($"  frame ms p50 {p50:F2}  p99 {p99:F2}  mean {mean:F2}  fps(p50) {1000 / p50:F0}  fps(mean) {1000 / mean:F0}");
    Console.WriteLine($"  allocated {bytes} bytes ({(double)bytes / frames:F1} per frame), gen0 collections {collections}; draw calls {renderer.DrawCalls}, particles {world.ParticleCount}");
}

// The first step draws a frame with the new settings before anything is captured. The request must
// precede the second step, because the host saves the picture at the end of that frame, just
// before presenting it.
void Shot(string name)
{
    Step();
    host.RequestScreenshot(Path.Combine(output, name));
    Step();
}

Shot("all-effects.png");
world.BloomEnabled = false;
world.LensFlareEnabled = false;
Shot("no-post.png");
world.BloomEnabled = true;
world.LensFlareEnabled = true;
world.QualityLevel = 0;
Shot("quality-0.png");
world.QualityLevel = 2;
var cameraTransform = Camera.Main!.Transform;
cameraTransform.Position = new System.Numerics.Vector3(14f, 4f, 30f);
cameraTransform.LookAt(new System.Numerics.Vector3(-2f, 1f, 20f));
Shot("side-view.png");
// Dusk: a dim sun and a dark sky, so the lamps' light on the road and their glow show.
world.Sun!.Intensity = 0.15f;
// The full name is needed because Raylib_cs, also imported here, has a Color type too.
world.Sky.Zenith = new Overtake.Engine.Rendering.Color(0.05f, 0.07f, 0.16f);
world.Sky.Horizon = new Overtake.Engine.Rendering.Color(0.30f, 0.22f, 0.28f);
world.FogColor = new Overtake.Engine.Rendering.Color(0.25f, 0.2f, 0.25f);
world.AmbientIntensity = 0.35f;
cameraTransform.Position = new System.Numerics.Vector3(0f, 6f, -14f);
cameraTransform.LookAt(new System.Numerics.Vector3(0f, 1.5f, 30f));
var animators = new List<Animator>();
GameObject.FindObjectsOfType(animators);
foreach (var animator in animators) animator.Enabled = false;
var lamps = new List<Light>();
GameObject.FindObjectsOfType(lamps);
foreach (var lamp in lamps) lamp.Enabled = true;
Shot("dusk.png");
Console.WriteLine($"screenshots in {Path.GetFullPath(output)}");

// The engine goes first, while the window's graphics context still exists for anything it has to
// release.
engine.Dispose();
Raylib.CloseWindow();
