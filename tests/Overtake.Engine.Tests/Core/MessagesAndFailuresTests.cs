/*
 * Covers calling methods by name through SendMessage, BroadcastMessage and Invoke, along with
 * exceptions in callbacks, object lookups and layer names. The receivers append to a list, so the
 * tests can check order as well as delivery. The shared Recorder.Journal is cleared by the base
 * constructor before each test, which keeps its counts exact.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Tests.Core;

public class MessagesAndFailuresTests : EngineTest
{
    public sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();

        public void ChangeLines() => Got.Add("no-arg");

        public void Score(int points) => Got.Add($"score {points}");
    }

    public class BaseReceiver : Behaviour
    {
        public readonly List<string> Got = new();

        public virtual void Honk() => Got.Add("base honk");

        /// <summary>
        /// Reflection on a derived type doesn't return private methods of its base, so delivering
        /// this message requires searching the base types too.
        /// </summary>
        private void Hidden() => Got.Add("private on the base");

        public void Named(string? who) => Got.Add($"named {who ?? "nobody"}");
    }

    public sealed class DerivedReceiver : BaseReceiver
    {
        public override void Honk() => Got.Add("derived honk");
    }

    public sealed class Thrower : Behaviour
    {
        public int Updates;

        protected internal override void Update()
        {
            // Counted before the throw, so the number shows that the callback is still called
            // after it has failed.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Messages_reach_every_receiver_of_the_object_and_broadcasts_reach_descendants()
    {
        var car = new GameObject("Car");
        var first = car.AddComponent<Receiver>();
        var second = car.AddComponent<Receiver>();
        var child = new GameObject("Child", car.Transform).AddComponent<Receiver>();

        car.SendMessage("ChangeLines");
        car.SendMessage("Score", 5);
        // No receiver has this method, and the call must pass without an exception or an entry in
        // any list.
        car.SendMessage("NobodyHasThis");
        car.BroadcastMessage("ChangeLines");

        // The broadcast includes the object it is sent to, which adds the third entry here, while
        // the child hears only the broadcast.
        Assert.Equal(new[] { "no-arg", "score 5", "no-arg" }, first.Got);
        Assert.Equal(first.Got, second.Got);
        Assert.Equal(new[] { "no-arg" }, child.Got);
    }

    [Fact]
    public void Messages_and_invokes_reach_overrides_private_methods_of_a_base_and_take_a_null_argument()
    {
        var receiver = new GameObject("Car").AddComponent<DerivedReceiver>();

        receiver.GameObject.SendMessage("Honk");
        receiver.GameObject.SendMessage("Hidden");
        receiver.GameObject.SendMessage("Named", "Ana");
        // Sent without an argument, the parameter arrives as null and is recorded as "nobody".
        receiver.GameObject.SendMessage("Named");
        receiver.Invoke("Honk", 0f);
        // The invoke needs a frame to run even with zero delay, so its "derived honk" comes last
        // in the list.
        Engine.Frame();

        Assert.Equal(new[] { "derived honk", "private on the base", "named Ana", "named nobody", "derived honk" }, receiver.Got);
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_counted_every_time_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        var thrower = new GameObject("Bad").AddComponent<Thrower>();
        var healthy = new GameObject("Good").AddComponent<Recorder>();
        Frames(3);
        Assert.Equal(3, thrower.Updates);
        // Three frames give three counted exceptions but a single log line, so a callback that
        // fails each frame doesn't flood the log.
        Assert.Equal(3, Engine.ExceptionCount);
        var errors = log.Of(LogLevel.Error);
        Assert.Single(errors);
        Assert.Contains("Update of Thrower on Bad", errors[0].Text);
        Assert.Equal(3, Recorder.Journal.Count(j => j == "Good.Update"));
    }

    [Fact]
    public void Lookups_skip_inactive_and_destroyed_objects()
    {
        var a = new GameObject("Target") { Tag = "Fuel" };
        var b = new GameObject("Target") { Tag = "Fuel" };
        a.SetActive(false);
        // The first object has the same name but is inactive, so the search must go on to the
        // second.
        Assert.Same(b, GameObject.Find("Target"));
        GameObject.Destroy(b);
        // Runs the frame that completes the destruction. From here on one target is inactive and
        // the other gone, so both name and tag find nothing.
        Engine.Frame();
        Assert.False(b.IsAlive);
        Assert.Null(GameObject.Find("Target"));
        Assert.Null(GameObject.FindWithTag("Fuel"));
        Assert.NotNull(a.Transform.GetComponentInChildren<Transform>(includeInactive: true));
    }

    [Fact]
    public void Layers_translate_between_names_and_numbers()
    {
        Layers.Define(8, "Traffic");
        Assert.Equal(8, Layers.NameToLayer("Traffic"));
        Assert.Equal("Traffic", Layers.LayerToName(8));
        Assert.Equal(-1, Layers.NameToLayer("Missing"));
        // Layer 8 gives 256 and "Default", layer 0, gives 1, for a mask of 257. The unknown name
        // adds no bit, although NameToLayer returns -1 for it.
        Assert.Equal((1 << 8) | 1, Layers.Mask("Traffic", "Default", "Missing"));
    }
}
