using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Core;

/// <summary>Base for tests that run a headless engine: a fresh instance per test, disposed after it.</summary>
[Collection("Engine")]
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Log.EchoToStandardError = false;
        Recorder.Journal.Clear();
        Host = new HeadlessHost();
        Registry = new SceneRegistry();
        Engine = new EngineInstance(Host, Registry);
    }

    protected HeadlessHost Host { get; }

    protected SceneRegistry Registry { get; }

    protected EngineInstance Engine { get; }

    /// <summary>Runs frames until that much unscaled time has passed.</summary>
    protected void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Host.Step);
        for (var i = 0; i < frames; i++) Engine.Frame();
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame();
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
