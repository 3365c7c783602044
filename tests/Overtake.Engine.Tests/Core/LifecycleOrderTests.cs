/*
 * Checks the exact order in which the engine sends lifecycle callbacks. A case holds a
 * description, an action that builds objects and drives the engine, and the expected journal as
 * one string with spaces between entries. Recorder behaviours write to the shared static journal,
 * and some actions add words of their own, such as before and after, to show where a call falls
 * among the callbacks. The test compares the whole journal, so it must be empty when a case
 * begins, and an extra callback fails the case just as a missing one does.
 */
using Overtake.Engine.Core;

namespace Overtake.Engine.Tests.Core;

public class LifecycleOrderTests : EngineTest
{
    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[]
        {
            "scene load: every object is built, then awake and enabled in creation order, then loaded, then started",
            (Action<EngineInstance>)(engine =>
            {
                engine.Scenes.Registry.Add("Two", _ =>
                {
                    new GameObject("A").AddComponent<Recorder>();
                    var b = new GameObject("B");
                    b.AddComponent<Recorder>();
                    // Written last in the builder, so its place ahead of A.Awake shows that
                    // callbacks wait until both objects are built.
                    Recorder.Journal.Add("built");
                });
                engine.Scenes.SceneLoaded += _ => Recorder.Journal.Add("loaded");
                engine.Scenes.LoadNow("Two");
                // Start waits for this frame, which is why loaded comes before A.Start in the
                // expected text.
                engine.Frame();
            }),
            "built A.Awake A.OnEnable B.Awake B.OnEnable loaded A.Start B.Start A.Update B.Update A.LateUpdate B.LateUpdate",
        },
        new object[]
        {
            "instantiate an active template: awake and enabled during the call",
            (Action<EngineInstance>)(engine =>
            {
                // The template itself gets no callbacks: the expected text names just T(Clone),
                // the copy.
                var template = GameObject.CreateTemplate("T");
                template.AddComponent<Recorder>();
                Recorder.Journal.Add("before");
                GameObject.Instantiate(template);
                Recorder.Journal.Add("after");
                engine.Frame();
            }),
            "before T(Clone).Awake T(Clone).OnEnable after T(Clone).Start T(Clone).Update T(Clone).LateUpdate",
        },
        new object[]
        {
            "instantiate an inactive template: nothing until activated, then awake, enable, start",
            (Action<EngineInstance>)(engine =>
            {
                var template = GameObject.CreateTemplate("T");
                template.AddComponent<Recorder>();
                template.SetActive(false);
                var copy = GameObject.Instantiate(template);
                // The copy takes over the template's inactive state, so this frame must add
                // nothing ahead of activate.
                engine.Frame();
                Recorder.Journal.Add("activate");
                copy.SetActive(true);
                engine.Frame();
            }),
            "activate T(Clone).Awake T(Clone).OnEnable T(Clone).Start T(Clone).Update T(Clone).LateUpdate",
        },
        new object[]
        {
            "disable and re-enable: one OnDisable, one OnEnable, no second Awake or Start",
            (Action<EngineInstance>)(engine =>
            {
                var r = new GameObject("A").AddComponent<Recorder>();
                engine.Frame();
                // Drops the entries of creation and the first frame, so a repeated Awake or Start
                // would stand out.
                Recorder.Journal.Clear();
                r.Enabled = false;
                // Assigning the same value again must not add a second OnDisable.
                r.Enabled = false;
                engine.Frame();
                r.Enabled = true;
                engine.Frame();
            }),
            "A.OnDisable A.OnEnable A.Update A.LateUpdate",
        },
        new object[]
        {
            "a disabled behaviour on an active object is awake but not enabled, and starts when enabled",
            (Action<EngineInstance>)(engine =>
            {
                var o = new GameObject("A");
                // Deactivated first, so that adding the component does not awake and enable it
                // before it can be disabled.
                o.SetActive(false);
                var r = o.AddComponent<Recorder>();
                r.Enabled = false;
                o.SetActive(true);
                engine.Frame();
                r.Enabled = true;
                engine.Frame();
            }),
            "A.Awake A.OnEnable A.Start A.Update A.LateUpdate",
        },
        new object[]
        {
            "deactivating a parent disables its children; reactivating enables them",
            (Action<EngineInstance>)(engine =>
            {
                var parent = new GameObject("P");
                parent.AddComponent<Recorder>();
                new GameObject("C", parent.Transform).AddComponent<Recorder>();
                // Awake and OnEnable have already run at creation and are dropped here. No frame
                // follows, so Start and Update never enter the expected text.
                Recorder.Journal.Clear();
                parent.SetActive(false);
                parent.SetActive(true);
            }),
            "P.OnDisable C.OnDisable P.OnEnable C.OnEnable",
        },
        new object[]
        {
            "destroy during Update: the object finishes the frame, then OnDisable and OnDestroy, then nothing",
            (Action<EngineInstance>)(engine =>
            {
                var victim = new GameObject("V").AddComponent<Recorder>();
                var killer = new GameObject("K").AddComponent<Recorder>();
                engine.Frame();
                Recorder.Journal.Clear();
                // V was created first, so its Update has already run when K destroys it. It still
                // gets LateUpdate, and OnDisable and OnDestroy come after K.LateUpdate.
                killer.OnUpdate = _ => GameObject.Destroy(victim.GameObject);
                engine.Frame();
                Recorder.Journal.Add(victim.IsAlive ? "alive" : "gone");
                // Without this the last frame would ask to destroy the victim a second time.
                killer.OnUpdate = null;
                engine.Frame();
            }),
            "V.Update K.Update V.LateUpdate K.LateUpdate V.OnDisable V.OnDestroy gone K.Update K.LateUpdate",
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Callbacks_arrive_in_the_lifecycle_order(string situation, Action<EngineInstance> act, string expected)
    {
        act(Engine);
        Assert.True(expected == string.Join(' ', Recorder.Journal), $"{situation}\nexpected: {expected}\nactual:   {string.Join(' ', Recorder.Journal)}");
    }
}
