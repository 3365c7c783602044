/*
 * Checks the barrier volumes in the real track scenes rather than in a hand-made one. One test
 * loads a track and inspects the protectors on each pooled road piece; the other drives the
 * player's car into the right barrier and watches it frame by frame. Both need the content library
 * and the scene registry, which the constructor fills, and both save the scene index before they
 * load the track.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Physics;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Run;
using Overtake.Game.World;

namespace Overtake.Game.Tests.Run;

public class BarrierVolumeTrackTests : GameTest
{
    public BarrierVolumeTrackTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    [Theory]
    [InlineData("BeachTrack", 0)]
    [InlineData("MountainTrack", 4)]
    public void Every_streamed_road_piece_guards_its_left_and_right_edge_with_a_trigger_volume(string track, int sceneIndex)
    {
        Prefs.SetInt("SelectedSceneIndex", sceneIndex);
        Engine.Scenes.LoadNow(track);
        var roads = GameObject.FindObjectOfType<RoadPooling>()!;
        Assert.NotEmpty(roads.roads);
        foreach (var piece in roads.roads)
        {
            var protectors = new List<BarrierCollisionProtector>();
            piece.GetComponentsInChildren(protectors);
            Assert.Equal(2, protectors.Count);
            Assert.All(protectors, p =>
            {
                Assert.Equal("BarrierVolume", p.GameObject.Name);
                Assert.True(p.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
                // The road runs along x = 0, so the sign of a volume's world X tells which edge it
                // guards.
                var expected = p.Transform.Position.X < 0f ? BarrierCollisionProtector.CollisionSide.Left : BarrierCollisionProtector.CollisionSide.Right;
                Assert.Equal(expected, p.collisionSide);
            });
            // With exactly two protectors, differing sides mean one left and one right on the
            // piece.
            Assert.NotEqual(protectors[0].collisionSide, protectors[1].collisionSide);
        }
    }

    [Fact]
    public void A_player_car_steered_into_the_right_barrier_is_held_off_it_and_stays_on_its_wheels()
    {
        Prefs.SetInt("SelectedSceneIndex", 3);
        Engine.Scenes.LoadNow("DesertTrack");
        // Runs past the four second start wait, so the car is already under way when it is moved.
        Run(4.5f);
        var car = GamePlayHandler.Instance!.player!;
        var body = car.GetComponent<Rigidbody>()!;
        // Only X is replaced, which keeps the car at its ride height and on its stretch of road.
        // The yaw of 25 degrees and the 8 m/s sideways then send it to the right, into the
        // barrier.
        body.Position = new System.Numerics.Vector3(7.6f, body.Position.Y, body.Position.Z);
        body.Rotation = Overtake.Engine.Math.Rotations.Euler(0f, 25f, 0f);
        body.Velocity = new System.Numerics.Vector3(8f, 0f, 20f);

        var maxX = float.MinValue;
        var maxHeight = float.MinValue;
        var heldFrames = 0;
        for (var i = 0; i < 120; i++)
        {
            Engine.Frame();
            maxX = MathF.Max(maxX, car.Transform.Position.X);
            maxHeight = MathF.Max(maxHeight, car.Transform.Position.Y);
            // Only the protector leaves a moving car with exactly no sideways speed and no yaw or roll rate.
            var spin = body.AngularVelocity;
            // Exact comparison with zero is intended, as ordinary physics would leave small
            // remainders.
            if (body.Velocity.X == 0f && spin.Y == 0f && spin.Z == 0f) heldFrames++;
        }
        Assert.True(heldFrames > 0, "the barrier volume never held the car");
        // Tests the peak over the whole drive, so a car that crossed the barrier and came back
        // would still fail; the check against 8.5 below looks only at where it ended up.
        Assert.True(maxX < Overtake.Game.Content.Tracks.RoadLayout.BarrierX, $"the car reached x = {maxX}");
        Assert.True(maxHeight < 1.2f, $"the car climbed to y = {maxHeight}");
        Assert.True(car.Transform.Position.X < 8.5f);
        Assert.True(Vector3Up(car) > 0.9f, "the car has rolled over");
        Assert.Equal(0, Engine.ExceptionCount);
    }

    /// <summary>
    /// Gives the cosine of the car's tilt: 1 when upright, 0 on its side and negative on its roof.
    /// The limit of 0.9 allows about 25 degrees.
    /// </summary>
    private static float Vector3Up(GameObject car) => System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, car.Transform.Rotation).Y;
}
