using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Tests;

/// <summary>Base for game tests: a fresh headless engine (and a fresh profile folder) per test.</summary>
[Collection("Engine")]
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Log.EchoToStandardError = false;
        ProfileFolder = Directory.CreateTempSubdirectory("overtake-test-").FullName;
        Host = new HeadlessHost();
        Registry = new SceneRegistry();
        Engine = new EngineInstance(Host, Registry);
    }

    protected string ProfileFolder { get; }

    protected HeadlessHost Host { get; }

    protected SceneRegistry Registry { get; }

    protected EngineInstance Engine { get; }

    /// <summary>Runs frames for that many seconds of unscaled time (1/60 s each).</summary>
    protected void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Host.Step);
        for (var i = 0; i < frames; i++) Engine.Frame();
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(ProfileFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
