/*
 * Builds the clips in three timed passes, then mixes 32 looping sources spread along z from one
 * listener. The clips of the first pass feed the sources, AudioSystem.Collect runs before any
 * mixing and again after each move of the sources, and Mixer.Render fills one reused buffer in a
 * tight loop, not paced by real time. The cold build has to stay the first use of the recipes,
 * since an earlier call would warm them.
 */
using System.Diagnostics;
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Game.Content.Sounds;

// Measures, by hand and in Release: the time to synthesize every sound recipe (cold, as at start-up, then warm),
// and the mixer's cost for 32 playing 3D sources as a share of one core, with the bytes allocated while mixing.

Log.EchoToStandardError = false;

var cold = Stopwatch.StartNew();
var clips = SoundRecipes.BuildAll();
cold.Stop();
var warm = Stopwatch.StartNew();
SoundRecipes.BuildAll();
warm.Stop();
var serial = Stopwatch.StartNew();
foreach (var recipe in SoundRecipes.All) recipe.Make();
serial.Stop();
// A deferred query: the recipes are made once more when string.Join walks it below, so this work
// falls outside the three stopwatches.
var slowest = SoundRecipes.All
    .Select(r => (r.Name, Ms: Time(r.Make)))
    .OrderByDescending(r => r.Ms)
    .Take(5);
Console.WriteLine($"recipes: {SoundRecipes.All.Count} clips, {clips.Values.Sum(c => c.Data.Length * 4L) / 1e6:F1} MB of samples");
Console.WriteLine($"  all in parallel, first (cold) build: {cold.Elapsed.TotalMilliseconds:F0} ms");
Console.WriteLine($"  all in parallel, warm build:         {warm.Elapsed.TotalMilliseconds:F0} ms");
Console.WriteLine($"  one after another, warm:             {serial.Elapsed.TotalMilliseconds:F0} ms on {Environment.ProcessorCount} cores");
Console.WriteLine($"  slowest: {string.Join(", ", slowest.Select(r => $"{r.Name} {r.Ms:F0} ms"))}");

using var engine = new EngineInstance(new HeadlessHost());
var listener = new GameObject("ears").AddComponent<AudioListener>();
listener.Transform.Position = new Vector3(0f, 1.5f, 0f);
string[] loops = ["EngineOnThrottle", "EngineOffThrottle", "EngineIdle", "Skid", "Wind", "NosHiss", "TurboWhistle", "Siren"];
var sources = new List<AudioSource>();
for (var i = 0; i < 32; i++)
{
    var owner = new GameObject($"car {i}");
    // Four columns at x = -6, -2, 2 and 6, with z running from 5 to 191, so the farthest source
    // starts inside MaxDistance.
    owner.Transform.Position = new Vector3(-6f + (i % 4) * 4f, 0.5f, 5f + i * 6f);
    var source = owner.AddComponent<AudioSource>();
    source.Clip = clips[loops[i % loops.Length]];
    source.Loop = true;
    source.SpatialBlend = 1f;
    source.MinDistance = 3f;
    source.MaxDistance = 200f;
    source.Volume = 0.5f;
    source.Pitch = 0.6f + 0.05f * i;
    source.HighPassEnabled = i % 3 == 0;
    source.HighPassCutoff = 400f + 50f * i;
    source.Play();
    sources.Add(source);
}
var audio = AudioSystem.For(engine);
audio.Collect();

var block = new float[1024 * 2];
const int seconds = 60;
// Integer division drops a partial block, which is why the length mixed is worked out again from
// the block count before the share is printed.
var blocks = seconds * Mixer.SampleRate / 1024;
// Warm up long enough for tiered compilation to replace the first code of the mixing loops.
for (var round = 0; round < 3; round++)
{
    for (var i = 0; i < blocks / 10; i++) audio.Mixer.Render(block);
    Thread.Sleep(200);
}

var mixing = new Stopwatch();
// Counts this thread alone, so it covers Collect and Render only for what they allocate on the
// calling thread. It is read before the stopwatch starts and after it stops.
var before = GC.GetAllocatedBytesForCurrentThread();
mixing.Start();
for (var i = 0; i < blocks; i++)
{
    if (i % 2 == 0)
    {
        for (var s = 0; s < sources.Count; s++) sources[s].Transform.Position += new Vector3(0f, 0f, -0.3f);
        audio.Collect();
    }
    audio.Mixer.Render(block);
}
mixing.Stop();
var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

var mixed = blocks * 1024.0 / Mixer.SampleRate;
Console.WriteLine($"mixer: 32 sources (3D, pitched 0.6..2.15, {sources.Count(s => s.HighPassEnabled)} high-passed), {mixed:F0} s of audio in 1024-frame blocks, settings pushed every other block");
// Work time over audio time: 600 ms spent on 60 s of audio would print 1.00 %.
Console.WriteLine($"  {mixing.Elapsed.TotalMilliseconds:F0} ms of work = {100.0 * mixing.Elapsed.TotalSeconds / mixed:F2} % of one core");
Console.WriteLine($"  allocated while mixing: {allocated} bytes");
Console.WriteLine($"  voices playing at the end: {audio.Mixer.ActiveVoices}");

static double Time(Func<AudioClip> make)
{
    var watch = Stopwatch.StartNew();
    make();
    return watch.Elapsed.TotalMilliseconds;
}
