/*
 * Checks the life of pooled pickups in a small scene built for the purpose: creation as hidden
 * copies, first placement when the run starts, and placement anew once the camera has left them
 * behind. The constructor only registers the scene; its builder runs when Load is called and reads
 * the copy counts and lanes from fields at that moment. A test therefore sets those fields first,
 * then calls Load, then usually StartRun, and from there moves the camera by hand. Distances are
 * measured along Z, with the camera as the reference.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Game.Content.Pickups;
using Overtake.Game.Run;
using Overtake.Game.Tests.Run;
using Overtake.Game.World;

namespace Overtake.Game.Tests.World;

public class FuelPoolingTests : GameTest
{
    private static readonly float[] Lanes = [-5.4f, -1.8f, 1.8f, 5.4f];

    private readonly RunFixture run = new();
    private GameObject camera = null!;
    private FuelPooling pool = null!;
    private GameObject fuelTemplate = null!;
    private GameObject healthTemplate = null!;

    /// <summary>
    /// The scene builder reads these counts and the lanes below when the scene loads, so a change
    /// made after Load has no effect on the pool.
    /// </summary>
    private int fuelCopies = 2;
    private int healthCopies = 1;
    private float[] lanes = Lanes;

    public FuelPoolingTests()
    {
        RunFixture.RegisterTestCars();
        // The lambda runs at load time, not here, which is why the fields it fills are still null
        // until Load has been called.
        Registry.Add("PickupTrack", scene =>
        {
            run.Build(scene);
            camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
            camera.AddComponent<Camera>();
            fuelTemplate = PickupTemplates.FuelCan();
            healthTemplate = PickupTemplates.RepairKit();
            var holder = new GameObject("FuelPooling");
            // The holder stays inactive while the component is added and filled, so the pool's
            // start-up code cannot run before its lanes and templates are set. Activating it at
            // the end lets the pool build itself from finished data.
            holder.SetActive(false);
            pool = holder.AddComponent<FuelPooling>();
            pool.lines = lanes.Select(x => new GameObject("Lane") { Transform = { Position = new Vector3(x, 0f, 0f) } }).ToArray();
            pool.fuelProps_ =
            [
                new FuelPooling.FuelProp_ { fuelProp = fuelTemplate, frequency = fuelCopies },
                new FuelPooling.FuelProp_ { fuelProp = healthTemplate, frequency = healthCopies },
            ];
            holder.SetActive(true);
        });
    }

    private FuelPooling Load()
    {
        Engine.Scenes.LoadNow("PickupTrack");
        return pool;
    }

    /// <summary>Runs past the 4-second wait, so the run has started and every pickup has had its first placement.</summary>
    private void StartRun()
    {
        // The extra 0.1 s carries the clock clearly beyond the wait, so rounding in the summed
        // frame times cannot leave the run unstarted.
        Run(GamePlayHandler.StartWaitSeconds + 0.1f);
        Assert.True(run.Handler.gameStarted);
    }

    private void MoveCamera(float z) => camera.Transform.Position = new Vector3(0f, 3f, z);

    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 3)]
    [InlineData(4, 0)]
    [InlineData(0, 0)]
    [InlineData(-2, 1)]
    public void The_pool_holds_hidden_copies_of_each_template_in_template_order(int fuel, int health)
    {
        (fuelCopies, healthCopies) = (fuel, health);
        var props = Load()._fuelProps;
        Engine.Frame();

        // Enumerable.Repeat throws on a negative count, so the expectation clamps it to zero just
        // as the pool is expected to. For (-2, 1) this leaves a single \"Health\" entry.
        var expected = Enumerable.Repeat("Fuel", Math.Max(fuel, 0)).Concat(Enumerable.Repeat("Health", Math.Max(health, 0)));
        Assert.Equal(expected, props.Select(p => p.GameObject.Tag));
        Assert.All(props, p =>
        {
            Assert.False(p.GameObject.ActiveSelf);
            Assert.Equal(new Vector3(0f, PickupTemplates.HoverHeight, 0f), p.Transform.Position);
            Assert.True(p.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
        });
        // Guards against one object being listed several times, which the tag comparison alone
        // would not notice.
        Assert.Equal(props.Count, props.Distinct().Count());
    }

    [Fact]
    public void An_empty_pool_runs_without_placing_anything()
    {
        (fuelCopies, healthCopies) = (0, 0);
        Load();
        StartRun();
        MoveCamera(900f);
        Run(0.5f);
        Assert.Empty(pool._fuelProps);
        Assert.Equal(0, Engine.ExceptionCount);
    }

    [Fact]
    public void Nothing_is_placed_before_the_run_has_started_whatever_the_camera_does()
    {
        Load();
        // Forty frames pass here, well under a second, so the start wait cannot run out however
        // far the camera travels.
        for (var z = 0f; z < 2000f; z += 50f)
        {
            MoveCamera(z);
            Engine.Frame();
        }
        Assert.False(run.Handler.gameStarted);
        Assert.All(pool._fuelProps, p =>
        {
            Assert.False(p.GameObject.ActiveSelf);
            Assert.Equal(0f, p.Transform.Position.Z);
        });
    }

    [Fact]
    public void At_the_start_every_pickup_shows_up_on_a_pickup_lane_100_to_299_metres_ahead_at_its_own_height()
    {
        Load();
        // The camera moves before the run starts because the first placement is measured from
        // where it stands then: at 40, pickups must land between 139 and 340, both excluded.
        MoveCamera(40f);
        StartRun();

        Assert.All(pool._fuelProps, p =>
        {
            Assert.True(p.GameObject.ActiveInHierarchy);
            var position = p.Transform.Position;
            Assert.Contains(position.X, Lanes);
            Assert.Equal(PickupTemplates.HoverHeight, position.Y);
            Assert.InRange(position.Z - 40f, 100f, 299f);
            // Distances are drawn in whole metres. As the camera stands on a whole number, the
            // resulting Z must be whole too.
            Assert.Equal(MathF.Round(position.Z), position.Z);
        });
    }

    [Theory]
    [InlineData(15f, false)]
    [InlineData(15.25f, true)]
    [InlineData(-325f, false)]
    [InlineData(-325.5f, true)]
    [InlineData(0f, false)]
    public void A_pickup_is_placed_anew_only_once_the_camera_is_more_than_15_behind_or_325_ahead_of_it(float cameraPastPickup, bool moves)
    {
        Load();
        StartRun();
        var pickup = pool._fuelProps[0].Transform;
        var before = pickup.Position;
        // A positive value puts the camera beyond the pickup, a negative one short of it. Both
        // limits are strict: at exactly 15 past or 325 short the pickup stays, and only 15.25 or
        // 325.5 moves it.
        MoveCamera(before.Z + cameraPastPickup);
        Engine.Frame();

        if (moves) Assert.InRange(pickup.Position.Z - camera.Transform.Position.Z, 100f, 299f);
        else Assert.Equal(before, pickup.Position);
    }

    [Fact]
    public void A_collected_pickup_stays_hidden_where_it_was_taken_until_the_camera_is_15_past_it_then_comes_back_ahead()
    {
        Load();
        StartRun();
        // With the default two fuel copies listed first, index 1 is the second fuel can, which the
        // tag check below relies on.
        var pickup = pool._fuelProps[1];
        var taken = pickup.Transform.Position;
        // Hiding the object by hand stands for collecting it. The pool must not show it again just
        // because it is inactive; only the distance to the camera counts.
        pickup.GameObject.SetActive(false);

        MoveCamera(taken.Z + 10f);
        Run(0.2f);
        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.Equal(taken, pickup.Transform.Position);

        MoveCamera(taken.Z + 16f);
        Engine.Frame();
        Assert.True(pickup.GameObject.ActiveSelf);
        Assert.Equal("Fuel", pickup.GameObject.Tag);
        Assert.True(pickup.GameObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.InRange(pickup.Transform.Position.Z - camera.Transform.Position.Z, 100f, 299f);
    }

    [Fact]
    public void Two_pickups_passed_half_a_second_apart_are_each_placed_anew_in_the_frame_the_camera_gets_15_past_them()
    {
        const float speed = 30f;
        Load();
        StartRun();
        var (first, second) = (pool._fuelProps[0].Transform, pool._fuelProps[1].Transform);
        var start = camera.Transform.Position.Z;
        // The second pickup lies 15 m beyond the first, which the camera covers in half a second
        // at 30 m/s. The two limits are therefore reached 75 m and 90 m after the start, about 2.5
        // s and 3 s in, well inside the 240 frames allowed.
        var (firstZ, secondZ) = (start + 60f, start + 60f + 0.5f * speed);
        first.Position = new Vector3(1.8f, first.Position.Y, firstZ);
        second.Position = new Vector3(-1.8f, second.Position.Y, secondZ);

        int? firstFrame = null, secondFrame = null;
        for (var frame = 1; frame <= 240 && secondFrame is null; frame++)
        {
            MoveCamera(start + speed * frame * Host.Step);
            Engine.Frame();
            // Nothing but a new placement changes a pickup's Z, so the first frame with a
            // different value is the frame it was moved. The null check keeps that first frame
            // from being overwritten.
            if (firstFrame is null && first.Position.Z != firstZ) firstFrame = frame;
            if (secondFrame is null && second.Position.Z != secondZ) secondFrame = frame;
        }

        Assert.NotNull(firstFrame);
        Assert.NotNull(secondFrame);
        Assert.Equal(FirstFrameBeyond(firstZ + 15f), firstFrame);
        Assert.Equal(FirstFrameBeyond(secondZ + 15f), secondFrame);
        // Half a second is 30 frames. A pool that looked at its pickups only now and then, or
        // moved them together, would give another difference.
        Assert.Equal(30, secondFrame - firstFrame);

        // Repeats the camera's own float arithmetic, so rounding at the limit falls the same way
        // in the expectation as in the run. The loop goes on while the distance is equal, because
        // the limit is strict.
        int FirstFrameBeyond(float z)
        {
            var frame = 1;
            while (start + speed * frame * Host.Step <= z) frame++;
            return frame;
        }
    }

    [Fact]
    public void Placements_spread_over_every_lane_and_every_whole_metre_from_100_to_299_ahead()
    {
        (fuelCopies, healthCopies) = (6, 6);
        Load();
        StartRun();
        var seenLanes = new HashSet<float>();
        var seenAhead = new HashSet<float>();
        // Each pass jumps 1000 m, which leaves every pickup at least 701 m behind and so forces
        // all twelve to be placed anew. That gives 4800 samples over 200 possible distances.
        for (var pass = 0; pass < 400; pass++)
        {
            var cameraZ = 1000f * (pass + 1);
            MoveCamera(cameraZ);
            Engine.Frame();
            foreach (var p in pool._fuelProps)
            {
                seenLanes.Add(p.Transform.Position.X);
                seenAhead.Add(p.Transform.Position.Z - cameraZ);
            }
        }
        Assert.Equal(Lanes.Order(), seenLanes.Order());
        Assert.Equal(100f, seenAhead.Min());
        Assert.Equal(299f, seenAhead.Max());
        // The count may fall a little short of 200, since random draws do not promise every value,
        // although both ends are required above.
        Assert.True(seenAhead.Count > 190, $"only {seenAhead.Count} distances were used");
    }

    [Theory]
    [InlineData(new[] { 3.3f })]
    [InlineData(new float[0])]
    public void With_one_lane_every_pickup_lines_up_on_it_and_with_none_nothing_shows(float[] laneXs)
    {
        lanes = laneXs;
        Load();
        StartRun();
        MoveCamera(600f);
        Engine.Frame();

        Assert.Equal(0, Engine.ExceptionCount);
        Assert.All(pool._fuelProps, p =>
        {
            // Without lanes there is nowhere to put a pickup, so it must stay hidden rather than
            // cause an exception; with one lane the choice has a single outcome.
            if (laneXs.Length == 0) Assert.False(p.GameObject.ActiveSelf);
            else Assert.Equal(laneXs[0], p.Transform.Position.X);
        });
    }

    [Fact]
    public void Instance_finds_the_pool_of_the_loaded_scene()
    {
        Load();
        Assert.Same(pool, FuelPooling.Instance);
    }
}
