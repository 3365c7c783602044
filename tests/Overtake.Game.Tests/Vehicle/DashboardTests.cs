/*
 * Checks the car's dashboard from three sides: the pure functions for needle angle and NOS glow,
 * the geometry of the built cockpit, and its behaviour in a running scene. The geometry test works
 * on car templates straight from the catalog, with no frame run. The scene tests create a tagged
 * main camera with a CarCamera first, then instantiate and activate a car, and run a frame after
 * each change of camera mode so that the dashboard can react to it. Needle positions are read back
 * from the transforms through Turn.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Content.Cars;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class DashboardTests : GameTest
{
    /// <summary>
    /// Yields catalog indices, not entries, so a car added to the catalog is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < PlayerCarCatalog.Entries.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// The sweep is linear over 270 degrees, 135 - 270 × fraction: 0.5 gives 0, straight up, and 1
    /// gives -135. Fractions outside 0..1 are held at the ends, so -0.5 reads as 0 and 2 as 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 135f)]
    [InlineData(0f, 135f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, -135f)]
    [InlineData(2f, -135f)]
    public void A_needle_sweeps_clockwise_from_lower_left_to_lower_right_and_stops_at_the_ends(float fraction, float degrees)
    {
        Assert.Equal(degrees, Dashboard.NeedleAngle(fraction), 3);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_gauge_and_the_hood_lie_beyond_the_near_plane_of_the_hood_camera(int index)
    {
        var template = PlayerCarTemplates.Build(PlayerCarCatalog.Entries[index]);
        var model = template.GetComponent<CarModel>()!;
        var eye = model.HoodCamera!.LocalPosition;
        var renderers = new List<MeshRenderer>();
        // Inactive children are included, so parts that start hidden are measured as well.
        template.GetComponent<Dashboard>()!.cockpit!.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.NotEmpty(renderers);
        var near = new Camera().Near;
        foreach (var renderer in renderers)
        {
            var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
            // Row vectors apply the left matrix first: mesh space to world, then world to car
            // space, the space in which the eye position is compared.
            var toCar = renderer.Transform.LocalToWorld * template.Transform.WorldToLocal;
            foreach (var vertex in mesh.Vertices)
            {
                // Vertices behind the eye are skipped, and those more than 0.2 m below it may be
                // nearer than the near plane.
                var local = Vector3.Transform(vertex, toCar);
                // Everything in front of the eye is at least the near plane away along the view, or it would be cut open.
                if (local.Z > eye.Z) Assert.True(local.Z - eye.Z >= near || local.Y < eye.Y - 0.2f, $"{renderer.GameObject.Name} at {local} is inside the near plane of the eye at {eye}");
            }
        }
        Assert.True(eye.Y < PlayerCarCatalog.Entries[index].Car.Height - 0.15f, "the eye is under the roof");
    }

    [Fact]
    public void The_cockpit_shows_only_from_the_hood_and_its_needles_follow_speed_and_rpm()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        var view = camera.AddComponent<CarCamera>();
        var copy = Component.Instantiate(PlayerCarTemplates.Build(PlayerCarCatalog.Entries[0]));
        copy.SetActive(true);
        var dashboard = copy.GetComponent<Dashboard>()!;
        var car = copy.GetComponent<Tork_CarControllerV3>()!;
        Engine.Frame();
        view.cameraMode = CarCamera.CameraMode.Top;
        Engine.Frame();
        Assert.False(dashboard.cockpit!.ActiveSelf);

        // The controller stands still so that the test's speed and rpm are what the dashboard reads.
        car.Enabled = false;
        // Half the top speed is fraction 0.5, so the speed needle must stand upright at 0 degrees;
        // full revs put the other at the -135 end.
        car.speed = dashboard.dialTopSpeed / 2f;
        car.engineRPM = dashboard.dialTopRPM;
        view.cameraMode = CarCamera.CameraMode.FPS;
        // Sixty frames give the needles time to arrive. The rev needle need only be past -120, not
        // exactly on its stop.
        for (var i = 0; i < 60; i++) Engine.Frame();
        Assert.True(dashboard.cockpit.ActiveSelf);
        Assert.Equal(0f, Turn(dashboard.speedNeedle!), 5);
        Assert.True(Turn(dashboard.rpmNeedle!) < -120f, $"rev needle at {Turn(dashboard.rpmNeedle!)} degrees");
        Assert.Equal(copy.GetComponent<CarModel>()!.PaintRenderers[0].Tint, dashboard.hoodRenderer!.Tint);
    }

    [Theory]
    [InlineData(true, true, 50f, 1f)]
    [InlineData(true, false, 50f, Dashboard.NosReadyGlow)]
    [InlineData(true, false, 0f, 0f)]
    [InlineData(false, true, 50f, 0f)]
    [InlineData(false, false, 100f, 0f)]
    public void The_nos_lamp_burns_bright_while_nos_burns_glows_faintly_while_some_is_left_and_is_dark_without_it(bool fitted, bool boosting, float reserve, float glow)
    {
        // The arguments go in as boosting, fitted, reserve, while the test's own parameters start
        // with fitted; swapping the two bools would still compile.
        Assert.Equal(glow, Dashboard.NosGlow(boosting, fitted, reserve));
    }

    [Fact]
    public void The_cockpit_has_a_nos_lamp_that_lights_from_the_hood_when_nos_burns()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        var view = camera.AddComponent<CarCamera>();
        var copy = Component.Instantiate(PlayerCarTemplates.Build(PlayerCarCatalog.Entries[0]));
        copy.SetActive(true);
        var dashboard = copy.GetComponent<Dashboard>()!;
        var car = copy.GetComponent<Tork_CarControllerV3>()!;
        Engine.Frame();
        view.cameraMode = CarCamera.CameraMode.FPS;
        Engine.Frame();

        Assert.NotNull(dashboard.nosLamp);
        Assert.True(dashboard.nosLamp!.Transform.IsChildOf(dashboard.cockpit!.Transform));
        // The expected glow is worked out from the car's state at this moment, so the check holds
        // whatever NOS the first catalog car carries.
        Assert.Equal(Dashboard.NosGlow(car.nosBoosting, car.Telemetry.HasNos, car.NoS), dashboard.nosLamp.EmissiveScale);
    }

    // The needle's turn about its dial's z, in degrees (positive: anticlockwise as the driver sees it).
    private static float Turn(Transform needle)
    {
        // Turns the up vector and measures its angle from vertical. A quarter turn anticlockwise
        // takes up to (-1, 0), and Atan2(1, 0) gives +90.
        var up = Vector3.Transform(Vector3.UnitY, needle.LocalRotation);
        return MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
    }
}
