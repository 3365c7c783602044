/*
 * Checks the lean of the car's body, first as plain arithmetic and then on a driven car, where the
 * body transform tilts while the collider must not.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class BodyLeanTests : VehicleTest
{
    /// <summary>
    /// Sideways 5 × 0.28 = 1.4 of roll; along -8 × 0.18, with the sign turned, is 1.44 of pitch. 40
    /// × 0.28 = 11.2 is held at 3.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1.4f, 0f)]
    [InlineData(-5f, 0f, -1.4f, 0f)]
    [InlineData(0f, -8f, 0f, 1.44f)]
    [InlineData(0f, 4f, 0f, -0.72f)]
    [InlineData(40f, -40f, 3f, 3f)]
    public void The_body_rolls_out_of_a_turn_dives_under_braking_and_stops_at_its_limit(float sideways, float along, float roll, float pitch)
    {
        var lean = BodyLean.Angles(new Vector3(sideways, 0f, along), 0.28f, 0.18f, 3f);
        Assert.Equal(roll, lean.X, 3);
        Assert.Equal(pitch, lean.Y, 3);
    }

    [Fact]
    public void A_car_turning_right_leans_its_body_to_the_left_and_its_colliders_stay_level()
    {
        // The wide road without bounds leaves room for the turn, so no wall disturbs the lean.
        BuildRoad(withBounds: false, length: 8000f, halfWidth: 500f);
        var car = SpawnCar(Vector3.Zero, speedKmh: 100f);
        var body = new GameObject("Body", car.Transform);
        car.GameObject.AddComponent<BodyLean>().body = body.Transform;
        Run(1f);
        for (var frame = 0; frame < 60; frame++)
        {
            Stick(1f, 0.5f);
            Engine.Frame();
        }
        var roof = body.Transform.LocalRotation;
        // Rotating the up vector shows where the roof points; negative X is to the left.
        Assert.True(Vector3.Transform(Vector3.UnitY, roof).X < -0.005f, $"the roof leans to {Vector3.Transform(Vector3.UnitY, roof)}, lean {car.GetComponent<BodyLean>()!.Lean}, yaw rate {car.rigid!.AngularVelocity.Y}");
        Assert.Equal(Quaternion.Identity, car.rigid!.GetComponentInChildren<Overtake.Engine.Physics.BoxCollider>()!.Transform.LocalRotation);
    }
}
