/*
 * Checks what GameObject.Instantiate carries from a template or component to its copy: object
 * references, field values, delegates and pose. Linker holds one field for each kind of rule, and
 * Tuning is a nested plain object that shows whether copying goes deep. The tests change the
 * original, instantiate it, then compare both sides, using NotSame wherever sharing an object
 * would let one copy alter another. Templates are also shown to stay out of frames and searches.
 */
using Overtake.Engine.Core;

namespace Overtake.Engine.Tests.Core;

public class InstantiateTests : EngineTest
{
    [Serializable]
    public sealed class Tuning
    {
        public float Grip = 1f;
        public List<int> Gears = new();
    }

    /// <summary>
    /// Public fields are copied unless marked RuntimeOnly, and private ones only when marked
    /// Authored. So secret is carried over while Runtime and counter start from their defaults.
    /// </summary>
    public sealed class Linker : Behaviour
    {
        public GameObject? Inside;
        public Linker? Sibling;
        public GameObject? Outside;
        public float Authored = 1f;
        public int[] Table = Array.Empty<int>();
        public Tuning Settings = new();
        [RuntimeOnly] public float Runtime;
        [Authored] private string secret = "default";
        private int counter;
        /// <summary>
        /// A delegate is copied like a reference: its target is remapped when it lies inside the
        /// copied tree.
        /// </summary>
        public Action? Callback;

        public string Secret
        {
            get => secret;
            set => secret = value;
        }

        public int Counter
        {
            get => counter;
            set => counter = value;
        }

        public void Ping() => Counter++;
    }

    [Fact]
    public void References_inside_the_copy_are_remapped_and_outside_ones_kept()
    {
        var outside = new GameObject("World");
        var template = GameObject.CreateTemplate("Car");
        // The wheel is a child of the template and so part of what is copied, while outside is a
        // separate object whose reference has to stay as it is.
        var wheel = new GameObject("Wheel", template.Transform);
        var a = template.AddComponent<Linker>();
        var b = wheel.AddComponent<Linker>();
        a.Inside = wheel;
        a.Sibling = b;
        a.Outside = outside;
        // Bound to the template's wheel, so the copy's callback must be bound again to the copied
        // wheel.
        a.Callback = b.Ping;

        var copy = GameObject.Instantiate(template);
        var copyA = copy.GetComponent<Linker>()!;
        var copyWheel = copy.Transform.Find("Wheel")!.GameObject;

        Assert.Equal("Car(Clone)", copy.Name);
        Assert.Same(copyWheel, copyA.Inside);
        Assert.Same(copyWheel.GetComponent<Linker>(), copyA.Sibling);
        Assert.Same(outside, copyA.Outside);
        copyA.Callback!();
        // Calling the copied callback raises the counter on the copied wheel and leaves the
        // template's at 0, which proves the rebinding.
        Assert.Equal(1, copyWheel.GetComponent<Linker>()!.Counter);
        Assert.Equal(0, b.Counter);
    }

    [Fact]
    public void Authored_fields_are_copied_deeply_and_runtime_fields_start_fresh()
    {
        var template = GameObject.CreateTemplate("T");
        var original = template.AddComponent<Linker>();
        original.Authored = 7f;
        original.Table = new[] { 1, 2, 3 };
        original.Settings.Grip = 2.5f;
        original.Settings.Gears.Add(4);
        original.Runtime = 9f;
        original.Secret = "tuned";
        original.Counter = 5;
        // A non-default value, so the last assertion can show that the enabled state is copied
        // too.
        original.Enabled = false;

        // Passing a component copies its game object and returns the matching component on the
        // copy.
        var copy = GameObject.Instantiate(original);

        Assert.Equal(7f, copy.Authored);
        Assert.Equal(new[] { 1, 2, 3 }, copy.Table);
        Assert.NotSame(original.Table, copy.Table);
        Assert.Equal(2.5f, copy.Settings.Grip);
        Assert.NotSame(original.Settings, copy.Settings);
        Assert.Equal(new[] { 4 }, copy.Settings.Gears);
        // The list inside Tuning is checked as well, since copying only the outer object would
        // leave both sharing one list.
        Assert.NotSame(original.Settings.Gears, copy.Settings.Gears);
        Assert.Equal(0f, copy.Runtime);
        Assert.Equal("tuned", copy.Secret);
        Assert.Equal(0, copy.Counter);
        Assert.False(copy.Enabled);
    }

    [Fact]
    public void Templates_are_never_awake_nor_found()
    {
        var template = GameObject.CreateTemplate("T");
        template.AddComponent<Recorder>();
        // The tag is set so that FindWithTag would have a match if searches took in templates.
        template.Tag = "Player";
        Frames(2);
        // The base class clears this shared journal before each test, so an entry here could only
        // come from the template's Recorder.
        Assert.Empty(Recorder.Journal);
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.Find("T"));
    }

    [Fact]
    public void A_copy_keeps_local_pose_under_its_new_parent_and_takes_the_given_world_pose()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("T");
        template.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);

        var child = GameObject.Instantiate(template, parent.Transform);
        var placed = GameObject.Instantiate(template, new System.Numerics.Vector3(0, 0, 50), System.Numerics.Quaternion.Identity);

        // The local position (1, 2, 3) is kept under a parent at (10, 0, 0), which gives (11, 2,
        // 3) in the world.
        Assert.Equal(new System.Numerics.Vector3(11, 2, 3), child.Transform.Position);
        // A given world pose replaces the template's own position instead of adding to it, so the
        // 1, 2, 3 does not show.
        Assert.Equal(new System.Numerics.Vector3(0, 0, 50), placed.Transform.Position);
    }
}
