/*
 * Tests the driving of single traffic cars on the small box-car scene that TrafficTests builds. A
 * test usually calls Load, takes a car from the pool with Car, puts it on a lane far from the
 * player with Place, and then advances time with Follow, which keeps the camera behind the car so
 * that the pool does not move it. Settings such as Kinds must be changed before Load, because the
 * scene reads them while it is built. The expected numbers depend on the template's size and speed
 * and on the lane positions of the base class.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Game.World;
using static Overtake.Game.Run.GamePlayHandler;

namespace Overtake.Game.Tests.World;

public class TrafficCarTests : TrafficTests
{
    [Fact]
    public void Creation_sets_up_the_body_the_trigger_box_the_lamps_the_layers_and_the_engine_loop()
    {
        Load();
        var car = Car(0);
        var rigid = car.rigid!;
        Assert.Equal((1f, 4f, 2.5f), (rigid.Drag, rigid.AngularDrag, rigid.MaxAngularVelocity));
        Assert.Equal(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, rigid.Constraints);
        var trigger = car.triggerCollider!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal("TriggerVolume", trigger.GameObject.Name);
        Assert.Equal(new Vector3(3f, 1.4f, 20f), trigger.Size);
        Place(car, 3, FarZ);
        var box = trigger.Bounds;
        // The box starts at the rear of the 5 m body, 2.5 m behind the centre, and reaches 17.5 m
        // forward, so it sees 15 m beyond the front bumper.
        Assert.Equal(FarZ - 2.5f, box.Min.Z, 3);
        Assert.Equal(FarZ + 17.5f, box.Max.Z, 3);
        Assert.Equal(0.3f, box.Min.Y, 4);
        Assert.Equal(1.7f, box.Max.Y, 4);
        Assert.Equal(8, car.GameObject.Layer);
        Assert.Equal(TrafficCar.VolumeLayerName, Layers.LayerToName(trigger.GameObject.Layer));
        Assert.All(car.signalLights.Concat(car.headLights).Concat(car.brakeLights), l =>
        {
            // An empty mask means that the lamps light no object; their Intensity still carries
            // the state that other tests read.
            Assert.Equal(0, l.CullingMask);
            Assert.Equal(LightRenderMode.ForceVertex, l.RenderMode);
        });
        // The underscored field keeps the template's speed, while maximumSpeed is the car's own
        // value and may lie up to 10 above it.
        Assert.Equal(20f, car._maximumSpeed);
        Assert.InRange(car.maximumSpeed, 20f, 30f);
        var sound = car.engineSoundSource!;
        Assert.Equal("Engine Sound", sound.GameObject.Name);
        Assert.Equal((1.5f, 2f, 5f, true), (sound.Pitch, sound.MinDistance, sound.MaxDistance, sound.Loop));
    }

    [Fact]
    public void The_engine_loop_plays_again_each_time_the_pool_shows_the_car()
    {
        Load();
        var car = Car(0);
        // The template brings no sound, so the test supplies a clip of 0.1 s (4800 samples at
        // 48000 a second).
        car.engineSoundSource!.Clip = Overtake.Engine.Audio.AudioClip.Create("Hum", new float[4800], 1, 48000);
        Place(car, 3, FarZ);
        Assert.True(car.engineSoundSource.IsPlaying);
        car.GameObject.SetActive(false);
        Place(car, 3, FarZ);
        Assert.True(car.engineSoundSource.IsPlaying);
    }

    /// <summary>
    /// The shares follow (distance - 10) / 50, held between 0 and 1: 35 m gives 25 / 50 = 0.5, 60 m
    /// and more give full speed, 10 m and less give a stop. The brakes are on at 35 m but not yet
    /// at 50 m.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.8f, false)]
    [InlineData(60f, 1f, false)]
    [InlineData(90f, 1f, false)]
    [InlineData(35f, 0.5f, true)]
    [InlineData(10f, 0f, true)]
    [InlineData(4f, 0f, true)]
    public void The_target_speed_follows_the_distance_to_the_car_ahead(float distance, float share, bool braking)
    {
        Load();
        var car = Car(0);
        Place(car, 3, FarZ);
        Follow(car, 0.1f);
        car.distance = distance;
        // The distance is set by hand after the car has settled, and three frames are enough for
        // the target speed to follow it.
        Follow(car, 0.05f);
        Assert.Equal(share * car.maximumSpeed, car.desiredSpeed, 3);
        Assert.Equal(braking, car.brakingOn);
    }

    [Fact]
    public void A_lone_car_cruises_straight_at_0_8_of_its_top_speed_with_its_wheels_turning()
    {
        Load();
        var car = Car(0);
        Place(car, 3, FarZ);
        Follow(car, 5f);
        // With nothing ahead the distance rests at 50 m, not at a large value, which is why a lone
        // car aims at 0.8 of its top speed.
        Assert.Equal(50f, car.distance);
        Assert.Equal(0.8f * car.maximumSpeed, car.desiredSpeed, 3);
        // Each step blends 6 % of the way to the target and the drag of 1 takes 2 % off: the car settles at 3/4 of its aim.
        Assert.Equal(0.75f * car.desiredSpeed, car.rigid!.Velocity.Z, 1);
        Assert.Equal(0f, car.rigid.Velocity.X, 2);
        Assert.Equal(5.4f, car.Transform.Position.X, 2);
        Assert.Equal(0f, car.Transform.Position.Y, 3);
        Assert.False(car.brakingOn);
        Assert.False(car.immobilized);
        Assert.NotEqual(Quaternion.Identity, car.wheelModels[0].Transform.LocalRotation);
        // The two wheels must not share one rotation, so a check against a common angle would fail
        // here.
        Assert.NotEqual(car.wheelModels[0].Transform.LocalRotation, car.wheelModels[1].Transform.LocalRotation);
    }

    [Fact]
    public void A_car_catching_up_with_a_standing_car_stops_about_10_m_behind_it_with_its_brake_lights_on()
    {
        // The template with speed 0 gives the car that stands still, and its copy count of 1 makes
        // it index 0 in the pool.
        Kinds = [(0f, BodySize, 1), (20f, BodySize, 1)];
        Load();
        var standing = Car(0);
        var follower = Car(1);
        Place(standing, 3, FarZ + 50f);
        Place(follower, 3, FarZ);
        // The camera can stay still because the follower covers only about 40 m, so both cars
        // remain well ahead of it.
        CameraObject.Transform.Position = new Vector3(0f, 3f, FarZ - 100f);
        Run(14f);
        var gap = standing.Transform.Position.Z - follower.Transform.Position.Z;
        // The gap is measured between centres and matches the 10 m at which the target speed
        // reaches 0; with 5 m bodies about 5 m of free road remain.
        Assert.InRange(gap, 9.5f, 11f);
        Assert.InRange(follower.rigid!.Velocity.Length(), 0f, 0.6f);
        Assert.True(follower.brakingOn);
        Assert.All(follower.brakeLights, l => Assert.True(l.Intensity > 0.9f, $"brake light at {l.Intensity}"));
        Assert.False(follower.immobilized);
        Assert.False(standing.immobilized);
    }

    [Theory]
    [InlineData(TrafficMode.TwoWay, 3, 30f)]
    [InlineData(TrafficMode.TwoWay, 0, 30f)]
    [InlineData(TrafficMode.OneWay, 3, 60f)]
    public void A_car_knocked_askew_towards_the_barrier_stays_on_the_asphalt(TrafficMode mode, int lane, float yaw)
    {
        Load(mode);
        var car = Car(0);
        Place(car, lane, FarZ);
        // Turned towards the road's nearer edge, as a glancing contact leaves it.
        var outwards = Pool.lines[lane].Transform.Position.X > 0f ? yaw : -yaw;
        // The same yaw turns an oncoming car the other way across the road, so the sign flips with
        // its heading. In lane 0 of two-way traffic the car faces 180 degrees and gets +30, which
        // points it towards negative x, the nearer edge.
        car.Transform.Rotation = car.Transform.Rotation * Rotations.Euler(0f, car.Transform.Forward.Z > 0f ? outwards : -outwards, 0f);
        // The car's steering has its own copy of the heading; it must match the new rotation, or
        // the car would not start from the knocked pose.
        car.steeringAngle = car.Transform.Rotation;
        Follow(car, 4f);
        Assert.InRange(MathF.Abs(car.Transform.Position.X), 0f, 5.4f + TrafficCar.RoadEdgeMargin + 0.01f);
        // Staying within the edge would be easy for a car that had stopped, so it must also still
        // be moving along the road.
        Assert.True(MathF.Abs(car.rigid!.Velocity.Z) > 1f, "the car stopped instead of driving on along the edge");
    }

    /// <summary>
    /// The rows swap which pool index is nearer, so the result cannot hang on the order in which
    /// the cars are found.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void With_two_cars_in_its_trigger_box_a_car_keeps_its_distance_from_the_nearer_one(int nearer, int farther)
    {
        Kinds = [(20f, BodySize, 3)];
        Load();
        var follower = Car(0);
        Place(follower, 3, FarZ);
        Place(Car(nearer), 3, FarZ + 11f);
        // The rear of this car is at 16.5 - 2.5 = 14 m, inside the trigger's 17.5 m reach, and
        // half a metre clear of the nearer car's front at 13.5 m.
        Place(Car(farther), 3, FarZ + 16.5f);
        Follow(follower, 0.1f);
        var gap = Car(nearer).Transform.Position.Z - follower.Transform.Position.Z;
        Assert.Equal(gap, follower.distance, 1);
        Assert.False(follower.immobilized);
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.7f, true)]
    public void A_contact_stops_the_car_only_after_half_a_second_of_protection(float after, bool stops)
    {
        Load();
        var car = Car(0);
        Place(car, 3, FarZ);
        Follow(car, after);
        var wall = new GameObject("Wall");
        // The cube spans 1.5 to 2.5 m ahead of the centre and 0.5 to 1.5 m up, so it sits inside
        // the car's body and touches it at once. Placed after 0.2 s, it is still within the
        // protected half second when the check comes at 0.3 s.
        wall.Transform.Position = car.Transform.Position + new Vector3(0f, 1f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        Follow(car, 0.1f);
        Assert.Equal(stops, car.immobilized);
        Assert.Equal(stops ? TrafficCar.SignalsOn.All : TrafficCar.SignalsOn.Off, car.signalsOn);
    }

    [Fact]
    public void A_crashed_car_slows_to_a_stop_with_every_signal_blinking_half_a_second_on_half_off()
    {
        Load();
        var car = Car(0);
        Place(car, 3, FarZ);
        Follow(car, 1f);
        var wall = new GameObject("Wall");
        // At 3 m the cube's near face just meets the front bumper, so the car drives into it.
        wall.Transform.Position = car.Transform.Position + new Vector3(0f, 1f, 3f);
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        Follow(car, 0.1f);
        Assert.True(car.immobilized);
        Follow(car, 6f);
        var lit = new List<bool>();
        var firstLags = 0;
        for (var i = 0; i < 120; i++)
        {
            Follow(car, Host.Step);
            // The phase restarts inside the lamp loop, so the first lamp may trail the others by one frame.
            var rest = car.signalLights.Skip(1).Select(l => l.Intensity).Distinct().ToArray();
            Assert.Single(rest);
            lit.Add(rest[0] == 1f);
            if (car.signalLights[0].Intensity != rest[0]) firstLags++;
        }
        var switches = lit.Zip(lit.Skip(1)).Count(p => p.First != p.Second);
        // 120 frames are 2 s, or four half-second phases of 30 frames. That makes three or four
        // switches, depending on where the window starts, and about 60 lit frames.
        Assert.InRange(switches, 3, 4);
        Assert.InRange(lit.Count(l => l), 55, 65);
        Assert.InRange(firstLags, 1, 2);
        Assert.True(car.desiredSpeed < 0.1f * car.maximumSpeed, $"still aiming at {car.desiredSpeed}");
    }

    [Fact]
    public void Change_lines_picks_a_side_when_straight_and_is_ignored_during_a_change()
    {
        Load();
        var car = Car(0);
        Place(car, 1, FarZ);
        var seen = new HashSet<TrafficCar.ChangingLines>();
        // No frame runs in this test, so only ChangeLines can alter the state. The side is picked
        // anew on each call from Straight, and 40 calls are enough to meet both.
        for (var i = 0; i < 40; i++)
        {
            car.changingLines = TrafficCar.ChangingLines.Straight;
            car.ChangeLines();
            seen.Add(car.changingLines);
        }
        Assert.Equal(new[] { TrafficCar.ChangingLines.Right, TrafficCar.ChangingLines.Left }, seen.Order());
        car.changingLines = TrafficCar.ChangingLines.Left;
        // Were a change under way open to a new pick, one of these 20 calls would very likely turn
        // it to Right.
        for (var i = 0; i < 20; i++) car.ChangeLines();
        Assert.Equal(TrafficCar.ChangingLines.Left, car.changingLines);
    }

    [Theory]
    [InlineData(1, TrafficCar.ChangingLines.Left, 0)]
    [InlineData(2, TrafficCar.ChangingLines.Right, 3)]
    [InlineData(0, TrafficCar.ChangingLines.Left, 0)]
    [InlineData(3, TrafficCar.ChangingLines.Right, 3)]
    public void A_lane_change_drifts_into_the_next_lane_and_ends_at_once_beyond_the_outer_lanes(int from, TrafficCar.ChangingLines side, int to)
    {
        Load();
        var car = Car(0);
        Place(car, from, FarZ);
        car.changingLines = side;
        var signalled = false;
        var turnedTowards = 0f;
        var towards = side == TrafficCar.ChangingLines.Left ? -1f : 1f;
        // Ends as soon as the car reports Straight again, and gives up after 6 s so that a change
        // that never finishes fails below instead of hanging.
        for (var i = 0; i < 60 && car.changingLines != TrafficCar.ChangingLines.Straight; i++)
        {
            Follow(car, 0.1f);
            signalled |= car.signalsOn != TrafficCar.SignalsOn.Off;
            // Keeps the largest sideways lean towards the wanted side, since the car is straight
            // again by the time the loop ends.
            turnedTowards = MathF.Max(turnedTowards, car.Transform.Forward.X * towards);
        }
        Assert.Equal(TrafficCar.ChangingLines.Straight, car.changingLines);
        Assert.Equal(to, car.currentLine);
        // A change beyond the outer lane is dropped before a signal is ever seen; a real one must
        // have signalled on the way.
        Assert.Equal(from != to, signalled);
        Assert.Equal(TrafficCar.SignalsOn.Off, car.signalsOn);
        Assert.InRange(car.Transform.Position.X, LaneXs[to] - 0.6f, LaneXs[to] + 0.6f);
        // The body itself turned towards the new lane (by a few degrees) and straightens again afterwards.
        Assert.Equal(from != to, turnedTowards > MathF.Sin(2f * Mathx.Deg2Rad));
        Follow(car, 3f);
        Assert.InRange(car.Transform.Forward.X, -MathF.Sin(0.5f * Mathx.Deg2Rad), MathF.Sin(0.5f * Mathx.Deg2Rad));
    }

    [Theory]
    [InlineData(0, -1f)]
    [InlineData(3, 1f)]
    public void In_two_way_traffic_a_car_never_steers_even_when_asked_to_change_lanes(int lane, float forwardZ)
    {
        Load(TrafficMode.TwoWay);
        var car = Car(0);
        Place(car, lane, FarZ);
        var heading = car.Transform.Rotation;
        // The message does set changingLines, as the next check shows; it is the driving in
        // two-way mode that leaves the request without effect.
        car.GameObject.SendMessage("ChangeLines");
        Assert.NotEqual(TrafficCar.ChangingLines.Straight, car.changingLines);
        Follow(car, 4f);
        Assert.Equal(LaneXs[lane], car.Transform.Position.X, 2);
        // A dot product of 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(heading, car.Transform.Rotation) > 0.9999f);
        Assert.Equal(TrafficCar.SignalsOn.Off, car.signalsOn);
        Assert.Equal(forwardZ * 0.75f * car.desiredSpeed, car.rigid!.Velocity.Z, 1);
    }

    [Theory]
    [InlineData(WeatherMode.Dawn, false)]
    [InlineData(WeatherMode.Sunny, false)]
    [InlineData(WeatherMode.Cloudy, false)]
    [InlineData(WeatherMode.Sunset, true)]
    [InlineData(WeatherMode.Rain, true)]
    [InlineData(WeatherMode.Snow, false)]
    public void Headlights_follow_the_weather_and_with_them_the_tail_lights_glow_at_0_3(WeatherMode weather, bool on)
    {
        Load(weather: (int)weather);
        var car = Car(0);
        Place(car, 3, FarZ);
        // Lights must still be off at 1.5 s in all weathers and be decided by 3 s, so the switch
        // has to fall between the two checks.
        Follow(car, 1.5f);
        Assert.False(car.headlightsOn);
        Follow(car, 1.5f);
        Assert.Equal(on, car.headlightsOn);
        Assert.All(car.headLights, l => Assert.Equal(on ? 1f : 0f, l.Intensity, 2));
        // The lone car is not braking, so any light in its brake lamps is the tail glow that comes
        // with the headlights.
        Assert.All(car.brakeLights, l => Assert.Equal(on ? TrafficCar.TailGlow : 0f, l.Intensity, 2));
    }
}
