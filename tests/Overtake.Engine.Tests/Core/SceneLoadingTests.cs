/*
 * Drives scene changes through a running engine and reads the results back from the active scene,
 * the live objects and the shared journal of lifecycle calls. The constructor registers both
 * scenes before any test runs, and each test starts from "Menu" through LoadNow. Later loads are
 * checked only after at least one engine frame has run. PrepareInFourSteps feeds the async load
 * its progress values.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Tests.Core;

namespace Overtake.Engine.Tests.Core;

public class SceneLoadingTests : EngineTest
{
    public SceneLoadingTests()
    {
        Registry.Add("Menu", _ => new GameObject("MenuThing").AddComponent<Recorder>());
        // Registered second, so its index is 1, which Load(1) below relies on.
        Registry.Add("Track", _ => new GameObject("TrackThing").AddComponent<Recorder>(), PrepareInFourSteps);
    }

    [Fact]
    public void Loading_destroys_the_old_scene_but_keeps_objects_marked_to_survive()
    {
        Engine.Scenes.LoadNow("Menu");
        var kept = new GameObject("Kept");
        GameObject.DontDestroyOnLoad(kept);
        Engine.Frame();
        // Drops what "Menu" wrote while it started, so the journal holds only calls from the scene
        // change.
        Recorder.Journal.Clear();

        Engine.Scenes.Load(1);
        Engine.Frame();

        Assert.Null(GameObject.Find("MenuThing"));
        Assert.NotNull(GameObject.Find("TrackThing"));
        Assert.True(kept.IsAlive);
        Assert.Equal("Track", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "MenuThing.OnDisable", "MenuThing.OnDestroy", "TrackThing.Awake", "TrackThing.OnEnable" },
            Recorder.Journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_async_load_reports_progress_then_waits_for_activation()
    {
        Engine.Scenes.LoadNow("Menu");
        var op = Engine.Scenes.LoadAsync("Track")!;
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            Engine.Frame();
            seen.Add(op.Progress);
        }
        // Each frame takes one preparation step, and its fraction is scaled by 0.9: 1/4 gives
        // 0.225 and 4/4 gives 0.9. Progress then stays at 0.9 until activation is allowed.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.False(op.IsDone);
        Assert.Equal("Menu", Engine.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        Engine.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Track", Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_changes_nothing()
    {
        using var log = Overtake.Engine.Diagnostics.Log.Capture();
        Engine.Scenes.LoadNow("Menu");
        Engine.Scenes.Load("Nowhere");
        Assert.Null(Engine.Scenes.LoadAsync(42));
        Engine.Frame();
        Assert.Equal("Menu", Engine.Scenes.ActiveScene.Name);
        // One error comes from the unknown name and one from the unknown index.
        Assert.Equal(2, log.Of(Overtake.Engine.Diagnostics.LogLevel.Error).Count);
    }

    [Fact]
    public void Time_since_scene_load_restarts_at_each_load()
    {
        Engine.Scenes.LoadNow("Menu");
        // Builds up a second that the next load must discard; without the restart the result would
        // be about 1.5.
        Run(1f);
        Engine.Scenes.Load("Menu");
        Engine.Frame();
        Run(0.5f);
        Assert.Equal(0.5f, (float)Engine.Clock.TimeSinceSceneLoad, 2);
    }

    private static IEnumerable<float> PrepareInFourSteps()
    {
        for (var i = 1; i <= 4; i++) yield return i / 4f;
    }
}
