/*
 * Pins down the camera's projection conventions and the choice of the main and the drawn camera.
 * Screen points are in pixels with X growing to the right and Y downwards, and their Z is the
 * depth ahead of the camera. An unmoved camera sits at the origin and looks along +z with +y up,
 * which the expected values rely on. The engine is created before the cameras in each test, and
 * the choice is read from Camera.Main and from that engine's RenderWorld.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraTests
{
    private static Camera MakeCamera(string tag = Camera.MainTag, float depth = 0f)
    {
        var o = new GameObject("Camera") { Tag = tag };
        var camera = o.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void A_point_ahead_is_at_the_centre_and_plus_x_shows_right_and_plus_y_up()
    {
        using var engine = new EngineInstance(new HeadlessHost(width: 1280, height: 720));
        var camera = MakeCamera();
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Approx.Equal(new Vector3(640f, 360f, 10f), centre, 1e-2f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f)).X > 640f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f)).Y < 360f);
        // A point behind the camera still yields a result, marked by a negative Z, so callers must
        // look at Z before they use X and Y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);
    }

    [Fact]
    public void A_turned_camera_keeps_its_own_right_on_the_right()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var camera = MakeCamera();
        // Yawed 90°: looking along +x, so its right is −z.
        camera.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(10f, 0f, -2f)).X > 640f);
        Approx.Equal(new Vector2(640f, 360f), Flat(camera.WorldToScreenPoint(new Vector3(10f, 0f, 0f))), 1e-2f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 650f)]
    [InlineData(1200f, 40f)]
    [InlineData(640f, 360f)]
    public void Screen_point_to_ray_inverts_world_to_screen_point(float x, float y)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var camera = MakeCamera();
        camera.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 6f, -14f);
        camera.Transform.LookAt(new Vector3(3f, 1f, 30f));
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y));
        Approx.Equal(1f, direction.Length());
        // A slightly wrong direction shows most at 300 m and a wrong origin at 1 m, so several
        // distances are projected back to the same pixel.
        foreach (var distance in new[] { 1f, 25f, 300f })
        {
            var screen = camera.WorldToScreenPoint(origin + direction * distance);
            Approx.Equal(new Vector2(x, y), Flat(screen), 0.05f);
        }
        // The ray starts on the near plane, not at the camera. The offset is measured along
        // Forward because towards the corners the straight distance is longer than Near.
        Approx.Equal(camera.Near, Vector3.Dot(origin - camera.Transform.Position, camera.Transform.Forward), 1e-3f);
    }

    [Fact]
    public void Main_is_the_tagged_enabled_camera_and_is_found_again_when_it_goes_away()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        Assert.Null(Camera.Main);
        // The untagged camera has the highest depth, so it is the one drawn, yet it must not
        // become Main, which goes by the tag.
        var other = MakeCamera(tag: "Untagged", depth: 5f);
        var first = MakeCamera(depth: 0f);
        var second = MakeCamera(depth: -1f);
        Assert.Same(first, Camera.Main);
        Assert.Same(other, RenderWorld.For(engine).DrawnCamera);
        // Takes effect at once: Main must pass to the other tagged camera without a frame in
        // between.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        GameObject.Destroy(second.GameObject);
        // Runs a frame after Destroy before looking again. The first camera is still disabled, so
        // no tagged camera is left to find.
        engine.Frame();
        Assert.Null(Camera.Main);
        first.Enabled = true;
        // Enabled again but no longer tagged: changing the tag alone must also take a camera out
        // of Main.
        first.GameObject.Tag = "Untagged";
        Assert.Null(Camera.Main);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
