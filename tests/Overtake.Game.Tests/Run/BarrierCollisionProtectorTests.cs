/*
 * Checks how a barrier volume treats a car that overlaps it: which velocity parts it wipes, how
 * hard it pushes and which cars it leaves alone. Scene builds a trigger box and a car, with one
 * velocity probe added before the protector and one after it, so a test can compare the velocity
 * on both sides of the protector's turn within a step. Each test then advances the engine by a few
 * frames through Steps and reads the body or the probes.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Run;

public class BarrierCollisionProtectorTests : GameTest
{
    /// <summary>Records the car's velocity each step it overlaps the volume, before or after the protector has run.</summary>
    private sealed class VelocityProbe : Behaviour, ITriggerEnterHandler, ITriggerStayHandler
    {
        /// <summary>
        /// Assigned by Scene before the volume is activated; while it is null, Record skips the
        /// overlap instead of throwing.
        /// </summary>
        public Rigidbody? body;
        public readonly List<Vector3> seen = new();

        public void OnTriggerEnter(Collider other) => Record();

        public void OnTriggerStay(Collider other) => Record();

        private void Record()
        {
            if (body is not null) seen.Add(body.Velocity);
        }
    }

    // A floating car (no gravity, no drag) whose body box overlaps a barrier volume at the origin.
    private (Rigidbody Body, VelocityProbe Before, VelocityProbe After) Scene(BarrierCollisionProtector.CollisionSide side,
        float yaw, Vector3 velocity, Vector3 spin, string tag = "Player", bool withController = true)
    {
        var volume = new GameObject("BarrierVolume");
        // Both objects stay inactive until they are fully wired, so no overlap is handled before
        // the side, the probes' body and the tag are set.
        volume.SetActive(false);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 1f, 40f);
        box.IsTrigger = true;
        // The order of these three components matters: the push test relies on this probe
        // recording before the protector acts and on the second one recording after it.
        var before = volume.AddComponent<VelocityProbe>();
        volume.AddComponent<BarrierCollisionProtector>().collisionSide = side;
        var after = volume.AddComponent<VelocityProbe>();

        var car = new GameObject("Car");
        car.SetActive(false);
        // The body box is 0.9 m wide to each side, so at x = -0.8 it reaches x = 0.1 and overlaps
        // the volume, which spans -0.15 to 0.15. A right-hand barrier thus has the car on its
        // left, and a left-hand one has it on its right.
        car.Transform.Position = new Vector3(side == BarrierCollisionProtector.CollisionSide.Right ? -0.8f : 0.8f, 0f, 0f);
        car.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var rigid = car.AddComponent<Rigidbody>();
        // With this mass a push applied as a plain force of 100 would barely show, so the push
        // test also proves that the 100 is an acceleration.
        rigid.Mass = 1300f;
        rigid.UseGravity = false;
        rigid.Drag = 0f;
        rigid.AngularDrag = 0f;
        // The controller is disabled so that it does not drive the car, yet the protector still
        // has to find it.
        if (withController) car.AddComponent<Tork_CarControllerV3>().Enabled = false;
        // The tag and the collider sit on a child while the body and controller sit on the root,
        // so the protector has to get from the touched collider up to the car.
        var shell = new GameObject("Body", car.Transform) { Tag = tag };
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 1.8f);
        before.body = after.body = rigid;
        volume.SetActive(true);
        car.SetActive(true);
        rigid.Velocity = velocity;
        rigid.AngularVelocity = spin;
        return (rigid, before, after);
    }

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame();
    }

    [Theory]
    [InlineData(BarrierCollisionProtector.CollisionSide.Right, 20f)]
    [InlineData(BarrierCollisionProtector.CollisionSide.Right, -15f)]
    [InlineData(BarrierCollisionProtector.CollisionSide.Left, -20f)]
    [InlineData(BarrierCollisionProtector.CollisionSide.Left, 0f)]
    public void A_player_car_in_the_volume_loses_its_sideways_velocity_and_its_yaw_and_roll_but_keeps_the_rest(
        BarrierCollisionProtector.CollisionSide side, float yaw)
    {
        var (body, _, after) = Scene(side, yaw, new Vector3(side == BarrierCollisionProtector.CollisionSide.Right ? 4f : -4f, 0.5f, 25f),
            new Vector3(0.2f, 1.5f, -0.8f));
        Steps(2);

        Assert.NotEmpty(after.seen);
        var velocity = body.Velocity;
        // Sideways means world X here, whatever the yaw, and the comparison is exact because the
        // component is set to zero rather than damped.
        Assert.Equal(0f, velocity.X);
        Assert.Equal(0.5f, velocity.Y, 3);
        // The forward speed gets a range because a yawed car is pushed partly along Z: at 20
        // degrees that is 100 * sin 20, about 34 metres per second squared.
        Assert.InRange(velocity.Z, 20f, 30f);
        var spin = body.AngularVelocity;
        Assert.Equal(0.2f, spin.X, 3);
        Assert.Equal(0f, spin.Y);
        Assert.Equal(0f, spin.Z);
    }

    /// <summary>
    /// The expected direction is the car's own sideways axis turned by its yaw. For a right barrier
    /// at 30 degrees it is (-cos 30, sin 30) = (-0.866, 0.5), so the change should be -86.6 in X
    /// and 50 in Z.
    /// </summary>
    [Theory]
    [InlineData(BarrierCollisionProtector.CollisionSide.Right, 0f, -1f, 0f)]
    [InlineData(BarrierCollisionProtector.CollisionSide.Left, 0f, 1f, 0f)]
    [InlineData(BarrierCollisionProtector.CollisionSide.Right, 90f, 0f, 1f)]
    [InlineData(BarrierCollisionProtector.CollisionSide.Left, 90f, 0f, -1f)]
    [InlineData(BarrierCollisionProtector.CollisionSide.Right, 30f, -0.866f, 0.5f)]
    public void The_push_is_100_metres_per_second_squared_along_the_cars_own_axis_away_from_the_barrier(
        BarrierCollisionProtector.CollisionSide side, float yaw, float worldX, float worldZ)
    {
        var (_, before, after) = Scene(side, yaw, new Vector3(0f, 0f, 10f), Vector3.Zero);
        Steps(4);

        // Between the protector's run in one step and the next step's overlap, only the push has acted on the car.
        Assert.True(after.seen.Count >= 2, $"the car overlapped the volume on {after.seen.Count} steps");
        var change = (before.seen[1] - after.seen[0]) / Time.FixedDeltaTime;
        Assert.Equal(100f * worldX, change.X, 1);
        Assert.Equal(0f, change.Y, 1);
        Assert.Equal(100f * worldZ, change.Z, 1);
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("TrafficCar", true)]
    [InlineData("Player", false)]
    public void A_car_that_is_not_the_tagged_player_car_with_a_controller_passes_untouched(string tag, bool withController)
    {
        var (body, _, after) = Scene(BarrierCollisionProtector.CollisionSide.Right, 20f, new Vector3(3f, 0f, 20f), new Vector3(0f, 0.7f, 0f),
            tag, withController);
        Steps(2);

        // Proves that the car did overlap the volume; without it, a car that missed the barrier
        // would pass as untouched.
        Assert.NotEmpty(after.seen);
        Assert.Equal(3f, body.Velocity.X, 3);
        Assert.Equal(20f, body.Velocity.Z, 3);
        Assert.Equal(0.7f, body.AngularVelocity.Y, 3);
        Assert.Equal(0, Engine.ExceptionCount);
    }

    [Fact]
    public void The_protector_finds_the_body_on_the_controllers_object_and_keeps_it()
    {
        var (body, _, _) = Scene(BarrierCollisionProtector.CollisionSide.Left, 0f, new Vector3(-2f, 0f, 15f), Vector3.Zero);
        Steps(2);
        var protector = GameObject.FindObjectOfType<BarrierCollisionProtector>()!;
        Assert.Same(body, protector.playerRigid);
    }
}
