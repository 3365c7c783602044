/*
 * Runs CarCamera on a gliding car in a small scene of its own. The constructor registers Build,
 * and Load has it make the camera and the car, so the fields that shape the scene (anchors, speed,
 * whether there is a car) must be set before Load. Most tests then run about four seconds to get
 * past the intro, change the view, the time scale or the car, and compare the camera's pose with
 * figures worked out from the car's motion.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Game.Content.Cars;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class CarCameraTests : GameTest
{
    private const string SceneName = "CameraTest";
    private CarCamera camera = null!;
    private GameObject car = null!;
    private bool withLowChase = true;
    private bool withHood = true;
    private bool spawnCar = true;
    private float carSpeed = 20f;

    public CarCameraTests() => Registry.Add(SceneName, Build);

    private void Build(Overtake.Engine.Core.Scene scene)
    {
        var holder = new GameObject("Main Camera") { Tag = Camera.MainTag };
        holder.AddComponent<Camera>();
        // The listener starts on the camera itself; CarCamera is expected to leave it on a child
        // instead, which the test of the ears checks.
        holder.AddComponent<AudioListener>();
        camera = holder.AddComponent<CarCamera>();
        if (spawnCar) car = MakeCar();
    }

    // A car gliding down the road at a steady 72 km/h, with the anchors its template may carry.
    private GameObject MakeCar()
    {
        var go = new GameObject("Car");
        go.Transform.Position = new Vector3(1.8f, 0.5f, 30f);
        var body = go.AddComponent<Rigidbody>();
        // With neither gravity nor drag the body keeps the height and speed given here, so the
        // camera's lag behind it can be worked out exactly.
        body.UseGravity = false;
        body.Position = go.Transform.Position;
        body.Velocity = new Vector3(0f, 0f, carSpeed);
        body.Drag = 0f;
        go.AddComponent<Tork_CarControllerV3>();
        var model = go.AddComponent<CarModel>();
        if (withLowChase) model.LowChase = Anchor("LowChase", go, new Vector3(0f, 2f, -5.5f));
        if (withHood) model.HoodCamera = Anchor("HoodCamera", go, new Vector3(0f, 1.2f, 0.8f));
        go.AddComponent<PlayerHandler>();
        return go;
    }

    /// <summary>
    /// The anchor is a child of the car, so the offset moves with it: a hood at 1.2 m over a car at
    /// 0.5 m stands 1.7 m above the road.
    /// </summary>
    private static Transform Anchor(string name, GameObject car, Vector3 local)
    {
        var anchor = new GameObject(name, car.Transform);
        anchor.Transform.LocalPosition = local;
        return anchor.Transform;
    }

    private void Load() => Engine.Scenes.LoadNow(SceneName);

    /// <summary>
    /// Holds the key for one frame and lets go for another, so that the next call counts as a new
    /// press. One call moves the view on by one.
    /// </summary>
    private void Cycle()
    {
        Host.Input.Press(Key.C);
        Engine.Frame();
        Host.Input.Release(Key.C);
        Engine.Frame();
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void Changing_the_camera_steps_through_top_chase_and_hood_then_wraps(int from, int expected)
    {
        Load();
        camera.cameraSwitchCount = from;
        camera.ChangeCamera();
        Assert.Equal(expected, camera.cameraSwitchCount);
    }

    [Fact]
    public void The_camera_key_cycles_the_view_and_each_view_sets_its_field_of_view()
    {
        Load();
        // The intro has its own camera path, so the view is judged only once it is over.
        Run(4f);
        Assert.Equal(CarCamera.CameraMode.Top, camera.cameraMode);
        Assert.Equal(48f, camera.targetFieldOfView);
        Cycle();
        Run(0.1f);
        Assert.Equal(CarCamera.CameraMode.TPS, camera.cameraMode);
        Assert.Equal(55f, camera.targetFieldOfView);
        Cycle();
        Run(0.1f);
        Assert.Equal(CarCamera.CameraMode.FPS, camera.cameraMode);
        Assert.Equal(65f, camera.targetFieldOfView);
        Assert.Equal(car.GetComponent<CarModel>()!.HoodCamera!.Position, camera.Transform.Position);
        // The target jumps as soon as the view changes, while the camera's own field of view needs
        // time to follow; hence three seconds and a tolerance of half a degree.
        Run(3f);
        Assert.Equal(65f, camera.GetComponent<Camera>()!.FieldOfView, 0.5f);
        Cycle();
        Assert.Equal(0, camera.cameraSwitchCount);
    }

    // A traffic car's body reaching over the own car's hood in a hit: ahead of the eye, on it, and beside it.
    [Theory]
    [InlineData(0f, 0.6f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.9f, -0.2f, true)]
    [InlineData(3f, 0f, false)]
    public void The_hood_view_never_opens_inside_a_traffic_cars_body(float sideways, float ahead, bool reachesTheEye)
    {
        // A car at rest keeps the hood in place, so only the traffic body decides whether the eye
        // has to move.
        carSpeed = 0f;
        Load();
        Run(4f);
        camera.cameraSwitchCount = (int)CarCamera.CameraMode.FPS;
        var hood = car.GetComponent<CarModel>()!.HoodCamera!;
        var traffic = new GameObject("Traffic") { Layer = 8 };
        var box = traffic.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.9f, 1.5f, 1.6f);
        // The box is 1.6 m long, so the 0.8 m puts its rear face exactly "ahead" metres in front
        // of the hood: 0.6 leaves it clear, 0 touches the eye, and -0.2 reaches past it. Sideways,
        // half the width is 0.95 m, so 0.9 still covers the eye and 3 misses it by about 2 m.
        void Follow() => traffic.Transform.Position = hood.Position + new Vector3(sideways, 0f, ahead + 0.8f);
        Follow();
        for (var i = 0; i < 10; i++)
        {
            Engine.Frame();
            Follow();
        }

        var eye = camera.Transform.Position;
        var near = camera.GetComponent<Camera>()!.Near;
        var body = box.Bounds;
        // Clamping the eye into the box gives the nearest point of the body, so the gap is 0 for
        // an eye inside it. It must be at least the near plane's distance, or the view could cut
        // into the body.
        var gap = Vector3.Distance(eye, Vector3.Clamp(eye, body.Min, body.Max));
        Assert.True(gap >= near, $"the eye at {eye} is {gap:F2} m from the traffic body {body.Min}..{body.Max}");
        // The eye leaves the hood only if the body reaches it; otherwise it has to stay within a
        // centimetre of its anchor.
        Assert.Equal(reachesTheEye, Vector3.Distance(eye, hood.Position) > 0.01f);
    }

    [Theory]
    [InlineData(2, 55f, true, true)]
    [InlineData(1, 55f, true, true)]
    [InlineData(0, 55f, true, false)]
    [InlineData(2, 15f, true, false)]
    [InlineData(2, 55f, false, false)]
    public void At_speed_the_view_widens_and_streaks_fly_beside_the_road_unless_switched_off_at_quality_0_or_town_speed(int quality, float metresPerSecond, bool wanted, bool felt)
    {
        // Quality, preference and speed are all in place before the scene loads. 55 m/s is 198
        // km/h, well into the widening, while 15 m/s is 54 km/h and still town speed.
        RenderWorld.For(Engine).QualityLevel = quality;
        if (!wanted) Prefs.SetInt(SaveKeys.SpeedEffects, 0);
        carSpeed = metresPerSecond;
        Load();
        Run(5f);

        var lanes = new List<ParticleSystem>();
        GameObject.FindObjectsOfType(lanes);
        var streaks = lanes.Where(p => p.GameObject.Name.StartsWith("Speed Streaks", StringComparison.Ordinal)).ToList();
        // Both emitters exist in all five cases; what differs is whether they hold particles and
        // whether the view is more than 1° wider than the top view's own angle.
        Assert.Equal(2, streaks.Count);
        Assert.Equal(felt, streaks.Sum(p => p.ParticleCount) > 0);
        Assert.Equal(felt, camera.GetComponent<Camera>()!.FieldOfView > camera.topFOV + 1f);
        foreach (var streak in streaks)
        {
            // The emitter's box stays wholly outside the paved shoulder, whatever the view.
            Assert.True(MathF.Abs(streak.Transform.Position.X) - streak.BoxSize.X / 2f >= Overtake.Game.Content.Tracks.RoadLayout.ShoulderHalfWidth, $"streaks at x = {streak.Transform.Position.X}");
            Assert.True(streak.Transform.Position.Z > camera.Transform.Position.Z, "streaks start behind the view");
        }
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(20f)]
    [InlineData(35f)]
    public void The_top_view_sits_high_above_the_centre_line_the_same_distance_behind_the_car_at_any_speed(float metresPerSecond)
    {
        carSpeed = metresPerSecond;
        Load();
        Run(6f);
        var position = camera.Transform.Position;
        var carZ = car.Transform.Position.Z;
        Assert.Equal(8.5f, position.Y, 0.01f);
        // The car drives at x = 1.8, so an x near 0 shows that the top view does not follow it
        // sideways.
        Assert.InRange(position.X, -0.2f, 0.2f);
        // 8 m back along a 30° downward view is 6.9 m; the chase rate grows with speed, so its lag (about 10 / 3.6 m,
        // plus the smoothing of the speed) stays the same whatever the speed.
        Assert.InRange(carZ - position.Z, 9.6f, 10.7f);
        Assert.Equal(30f, Overtake.Engine.Math.Rotations.ToEuler(camera.Transform.Rotation).X, 1f);
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(20f)]
    [InlineData(35f)]
    public void The_low_chase_view_settles_just_behind_its_anchor_the_same_gap_at_any_speed(float metresPerSecond)
    {
        carSpeed = metresPerSecond;
        withHood = false;
        // One physics step per frame, so the anchor moves the same distance every frame the camera sees.
        Host.Step = 0.02f;
        Load();
        // Choosing the view by its number spares the key presses, and the six seconds then cover
        // the intro as well as the settling.
        camera.cameraSwitchCount = 1;
        Run(6f);
        var position = camera.Transform.Position;
        var anchor = car.GetComponent<CarModel>()!.LowChase!.Position;
        Assert.Equal(CarCamera.CameraMode.TPS, camera.cameraMode);
        Assert.Equal(anchor.Y, position.Y, 0.01f);
        // Unlike the top view, this one follows the car sideways as well.
        Assert.Equal(car.Transform.Position.X, position.X, 0.01f);
        // The low chase closes in at a third of the speed in km/h (0.85 of it once the ramp is done), so a car
        // at v m/s leaves a gap of v / (v · 3.6 / 3 · 0.85) = 0.98 m, whatever v is. The top view's slower rate
        // would leave 3.3 m.
        Assert.Equal(3f / (3.6f * CarCamera.RampSeconds), anchor.Z - position.Z, 0.03f);
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 2)]
    public void A_view_whose_anchor_the_car_lacks_falls_back_to_the_top_view_without_a_still_frame(bool lowChase, bool hood, int asked)
    {
        withLowChase = lowChase;
        withHood = hood;
        Load();
        Run(4f);
        camera.cameraSwitchCount = asked;
        Engine.Frame();
        var before = camera.Transform.Position.Z;
        // The car covers about 0.33 m per frame at 20 m/s. Comparing z across this frame shows
        // that the camera kept moving while the view went back to the top one.
        Engine.Frame();
        Assert.Equal(0, camera.cameraSwitchCount);
        Assert.Equal(CarCamera.CameraMode.Top, camera.cameraMode);
        Assert.True(camera.Transform.Position.Z > before, "the camera stood still in the fallback frame");
        Assert.Equal(8.5f, camera.Transform.Position.Y, 0.1f);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(1f / 60f, 0f)]
    [InlineData(0f, 0f)]
    public void The_chase_filter_stays_put_when_no_time_passes_or_the_rate_is_zero(float dt, float rate)
    {
        Load();
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        // The target jumps 40 m ahead, so a velocity divided by a dt of 0, or a lag divided by a
        // rate of 0, would show up as a leap or as a value that is not a number.
        var result = camera.ChaseFilter(new Vector3(1f, 2f, 3f), Vector3.Zero, new Vector3(0f, 8.5f, 40f), rate, dt);
        Assert.Equal(new Vector3(1f, 2f, 3f), result);
    }

    [Fact]
    public void The_chase_filter_follows_a_steadily_moving_target_at_a_lag_of_its_velocity_over_the_rate()
    {
        Load();
        // 30 m/s at a rate of 6: settled 5 m behind, the camera moves exactly with the target.
        const float dt = 1f / 60f;
        // The arguments are the camera, the target's last place, its new place, the rate and the
        // time. The target goes 0.5 m in 1/60 s, so the camera goes from 5 to 5.5.
        var result = camera.ChaseFilter(new Vector3(0f, 8.5f, 5f), new Vector3(0f, 8.5f, 10f), new Vector3(0f, 8.5f, 10.5f), 6f, dt);
        Assert.Equal(5.5f, result.Z, 4);
        // Behind the target it closes the gap by e^(-dt·rate) per frame, on top of the target's travel.
        var behind = camera.ChaseFilter(new Vector3(0f, 8.5f, 8f), new Vector3(0f, 8.5f, 10f), new Vector3(0f, 8.5f, 10f), 6f, 0.1f);
        // This target stands still, so there is no lag to keep: the gap of 2 m shrinks to 2 ·
        // e^(-0.6), about 1.10 m, which puts the camera at 8.90.
        Assert.Equal(10f - 2f * MathF.Exp(-0.6f), behind.Z, 4);
    }

    [Fact]
    public void A_paused_frame_leaves_the_camera_where_it_was()
    {
        Load();
        Run(4f);
        var before = camera.Transform.Position;
        // Frames go on at a time scale of 0, but no game time passes. The positions are compared
        // exactly, because even a tiny drift per frame would add up over a long pause.
        Time.TimeScale = 0f;
        Run(0.5f);
        Assert.Equal(before, camera.Transform.Position);
        Assert.Equal(0, Engine.ExceptionCount);
    }

    [Fact]
    public void Without_a_car_the_camera_only_looks_for_one_and_takes_the_first_that_appears()
    {
        spawnCar = false;
        Load();
        Run(3f);
        Assert.Null(camera.playerCar);
        Assert.Equal(0, Engine.ExceptionCount);
        car = MakeCar();
        // One frame has to be enough for the camera to find the car, though it has looked in vain
        // for three seconds.
        Engine.Frame();
        Assert.Same(car.Transform, camera.playerCar);
        Run(2f);
        // Only two seconds have passed since the car appeared, so the height gets a wider
        // tolerance than in the settled views.
        Assert.Equal(8.5f, camera.Transform.Position.Y, 0.3f);
    }

    [Fact]
    public void A_destroyed_car_is_searched_for_again_and_its_replacement_followed()
    {
        Load();
        Run(3f);
        GameObject.Destroy(car);
        Run(0.5f);
        // Measured half a second after the car went, when the camera no longer has anything to
        // follow; from here on it has to stand exactly still until a replacement appears.
        var stood = camera.Transform.Position;
        Run(0.5f);
        Assert.Equal(stood, camera.Transform.Position);
        car = MakeCar();
        Run(0.1f);
        Assert.Same(car.Transform, camera.playerCar);
        Assert.Equal(0, Engine.ExceptionCount);
    }

    [Fact]
    public void During_the_intro_the_camera_drifts_forward_from_its_start_pose()
    {
        Load();
        // One frame lets the camera take up its own start pose before that pose is measured.
        Engine.Frame();
        var start = camera.Transform.Position;
        Run(1f);
        var moved = camera.Transform.Position - start;
        Assert.Equal(new Vector3(2f, 1f, 55f).X, start.X, 3);
        // The drift is 3 m in the first second, straight ahead and far slower than the car's 20
        // m/s, so the camera is not yet chasing it.
        Assert.Equal(3f, moved.Z, 0.1f);
        Assert.Equal(0f, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
    }

    [Fact]
    public void The_ears_ride_beside_the_car_at_the_camera_height_on_a_child_of_the_camera()
    {
        Load();
        Run(4f);
        var ears = camera.audioListener!;
        Assert.Same(camera.Transform, ears.Transform.Parent);
        Assert.NotNull(ears.GetComponent<AudioListener>());
        Assert.Null(camera.GetComponent<AudioListener>());
        // Across the road the ears keep to the car's lane, while height and depth come from the
        // camera. Under the top view, which hangs over the centre line, the two differ by about
        // 1.8 m.
        Assert.Equal(car.Transform.Position.X, ears.Transform.Position.X, 3);
        Assert.Equal(camera.Transform.Position.Y, ears.Transform.Position.Y, 3);
        Assert.Equal(camera.Transform.Position.Z, ears.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(0.4f, 1f, 0.4f)]
    [InlineData(-0.5f, 1f, 0f)]
    [InlineData(0.4f, 0.5f, 0f)]
    public void After_game_over_the_camera_glides_on_at_its_last_forward_pace_never_backwards(float lastStep, float timeScale, float expectedStep)
    {
        Load();
        Run(4f);
        car.GetComponent<PlayerHandler>()!.OnGameOver();
        Assert.True(camera.gameover);
        // Set after OnGameOver, so that the frame below runs at this scale whatever the game over
        // did to it. At half speed the glide is expected to stop.
        Time.TimeScale = timeScale;
        // The camera's last step along the road in metres, written just before the frame so that
        // no ordinary frame can replace it. A step of 0.4 is repeated as it is, while -0.5 becomes
        // 0.
        camera.currentT = lastStep;
        var before = camera.Transform.Position;
        Engine.Frame();
        var after = camera.Transform.Position;
        Assert.Equal(before.Z + expectedStep, after.Z, 4);
        Assert.Equal(before.X, after.X, 4);
        Assert.Equal(before.Y, after.Y, 4);
    }

    [Fact]
    public void After_game_over_the_camera_leaves_the_wreck_behind()
    {
        Load();
        Run(4f);
        car.GetComponent<PlayerHandler>()!.OnGameOver();
        var body = car.GetComponent<Rigidbody>()!;
        // With the car stopped dead, whatever way the camera makes is its own. At its last pace of
        // about 20 m/s it covers well over 15 m in the second.
        body.Velocity = Vector3.Zero;
        var start = camera.Transform.Position.Z;
        Run(1f);
        Assert.True(camera.Transform.Position.Z - start > 15f, "the camera stopped with the wreck");
    }
}
