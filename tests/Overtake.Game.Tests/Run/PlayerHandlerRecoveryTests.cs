/*
 * Checks when PlayerHandler puts a car back on the road and in what state it leaves it. Each test
 * loads the scene with a road streamer, places a car with a free body and no gravity, starts the
 * run and steps frames, then reads the transform and the body. Other cases take away one condition
 * at a time and expect the car to stay put.
 */
using System.Numerics;

namespace Overtake.Game.Tests.Run;

public class PlayerHandlerRecoveryTests : PlayerHandlerTests
{
    /// <summary>
    /// The scene builder reads WithRoad when the scene loads, not when it is registered, so setting
    /// it here, after the base constructor, is early enough. A test may still change it before
    /// Load.
    /// </summary>
    public PlayerHandlerRecoveryTests() => WithRoad = true;

    [Theory]
    [InlineData("stopped", 1.8f, 0.6f, 4f)]
    [InlineData("off the road", 10.5f, 0.6f, 60f)]
    [InlineData("fallen", -1.8f, -10.5f, 60f)]
    [InlineData("flying", 1.8f, 10.5f, 60f)]
    public void A_car_that_is_put_back_on_the_centre_line_ten_metres_on_rolling_at_36_kmh(string _, float x, float y, float speed)
    {
        Load(kinematic: false);
        Body.UseGravity = false;
        Place(new Vector3(x, y, 50f));
        Player.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0.1f);
        Body.Rotation = Player.Transform.Rotation;
        // Spin has to be set after Place, which zeroes it; otherwise the check that recovery stops
        // the spin would prove nothing.
        Body.AngularVelocity = new Vector3(1f, 2f, 0f);
        StartRun();
        Car.speed = speed;
        Engine.Frame();
        var at = Player.Transform.Position;
        Assert.Equal(0f, at.X);
        Assert.Equal(2f, at.Y);
        Assert.Equal(60f, at.Z, 1);
        Assert.Equal(Quaternion.Identity, Player.Transform.Rotation);
        Assert.Equal(new Vector3(0f, 0f, 10f), Body.Velocity);
        Assert.Equal(Vector3.Zero, Body.AngularVelocity);
    }

    [Fact]
    public void A_car_carried_backwards_down_the_road_for_over_a_second_is_put_back_on_the_centre_line_rolling_forward()
    {
        Load(kinematic: false);
        Body.UseGravity = false;
        Place(new Vector3(1.8f, 0.6f, 50f));
        StartRun();
        // A knock back is left to die away for a moment; a car still going backwards after it is put back.
        var recovered = -1f;
        for (var frame = 1; frame <= 90 && recovered < 0f; frame++)
        {
            // The velocity is forced back to -16.667 m/s before each frame, so nothing can slow
            // the car. A recovery therefore shows only straight after the frame, as exactly 10 m/s
            // forward, and the loop stops there to keep that state for the checks below.
            Body.Velocity = new Vector3(0f, 0f, -60f / 3.6f);
            Car.speed = 60f;
            Engine.Frame();
            if (Body.Velocity == new Vector3(0f, 0f, 10f)) recovered = frame * Host.Step;
        }
        Assert.InRange(recovered, 0.9f, 1.2f);
        var at = Player.Transform.Position;
        Assert.Equal((0f, 2f), (at.X, at.Y));
        Assert.Equal(new Vector3(0f, 0f, 10f), Body.Velocity);
    }

    /// <summary>
    /// The last three rows use speed 0, which counts as stopped, so only the missing streamer, the
    /// kinematic body or the unstarted run holds recovery off. In the first two the body itself is
    /// at rest, so the position can be compared exactly.
    /// </summary>
    [Theory]
    [InlineData("moving on the road", true, false, true, 1.8f, 60f)]
    [InlineData("at the road's edge", true, false, true, 10f, 60f)]
    [InlineData("without a road streamer", false, false, true, 1.8f, 0f)]
    [InlineData("with a kinematic body", true, true, true, 1.8f, 0f)]
    [InlineData("during the start wait", true, false, false, 1.8f, 0f)]
    public void A_car_stays_where_it_is_when(string _, bool road, bool kinematic, bool started, float x, float speed)
    {
        WithRoad = road;
        Load(kinematic: kinematic);
        Body.UseGravity = false;
        var start = new Vector3(x, 0.6f, 50f);
        Place(start);
        if (started) StartRun();
        Car.speed = speed;
        Run(0.5f);
        Assert.Equal(start, Player.Transform.Position);
    }

    [Fact]
    public void The_jump_of_a_recovered_car_counts_as_distance()
    {
        Load(kinematic: false);
        Body.UseGravity = false;
        Place(new Vector3(0f, 0f, 50f));
        StartRun();
        Car.speed = 4f;
        Engine.Frame();
        var before = Player.distance;
        Car.speed = 60f;
        // The first frame made the jump, and this one measures it. Without this line the 10 m/s
        // given by the recovery would add to the expected 10.198 m, and speed 60 prevents a second
        // recovery.
        Body.Velocity = Vector3.Zero;
        Engine.Frame();
        Assert.Equal(before + Vector3.Distance(new Vector3(0f, 0f, 50f), new Vector3(0f, 2f, 60f)) / 1000f, Player.distance, 4);
    }
}
