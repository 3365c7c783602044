/*
 * Checks the view from the chase and cockpit cameras at speed against the HUD. The test loads a
 * track at a given window size, clears the traffic and holds the car in one lane at a fixed speed
 * until the camera has settled. It then projects points of an oncoming car, and the bounds of the
 * player's own car, through the camera into canvas units. There they are compared with the
 * rectangles of the fixed panels and of those PassingPanels yields for HUD items shown only at
 * times.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;
using Overtake.Game.World;

namespace Overtake.Game.Tests.Behavior;

/// <summary>
/// What the player sees at speed in each view of a real track: an oncoming car far enough up the road to be
/// reached in two seconds is on screen and clear of the HUD, and the player's own car in the right-hand lane is
/// not hidden behind a panel.
/// </summary>
public class RoadAheadViewTests : GameTest
{
    // The quickest traffic's pace, m/s.
    private const float OncomingSpeed = 25f;

    /// <summary>
    /// Paths below GameplayCanvas, looked up with Transform.Find; a renamed or moved panel makes
    /// the lookup fail instead of dropping out of the check.
    /// </summary>
    private static readonly string[] Panels =
        ["RunHud/ScorePanel", "RunHud/DistancePanel", "RunHud/HealthPanel", "RunHud/SpeedPanel", "PauseButton"];

    public RoadAheadViewTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    [Theory]
    [InlineData(CarCamera.CameraMode.Top, "CityTrack", 200f)]
    [InlineData(CarCamera.CameraMode.TPS, "CityTrack", 200f)]
    [InlineData(CarCamera.CameraMode.FPS, "CityTrack", 200f)]
    [InlineData(CarCamera.CameraMode.Top, "MountainTrack", 200f)]
    [InlineData(CarCamera.CameraMode.Top, "BeachTrack", 100f)]
    [InlineData(CarCamera.CameraMode.TPS, "DesertTrack", 100f)]
    // The window sizes the HUD layout is checked at.
    [InlineData(CarCamera.CameraMode.Top, "CityTrack", 150f, 1920, 1080)]
    [InlineData(CarCamera.CameraMode.TPS, "CityTrack", 150f, 1920, 1080)]
    [InlineData(CarCamera.CameraMode.Top, "CityTrack", 150f, 1024, 768)]
    [InlineData(CarCamera.CameraMode.TPS, "CityTrack", 150f, 1024, 768)]
    [InlineData(CarCamera.CameraMode.Top, "CityTrack", 150f, 2560, 1080)]
    [InlineData(CarCamera.CameraMode.TPS, "CityTrack", 150f, 2560, 1080)]
    public void An_oncoming_car_two_seconds_away_shows_clear_of_the_hud_and_the_car_stays_clear_of_it(
        CarCamera.CameraMode mode, string scene, float kmh, int width = 1280, int height = 720)
    {
        // The window size is set before the scene loads, so the camera and the canvas are laid out
        // for it from the first frame.
        Host.Width = width;
        Host.Height = height;
        var speed = kmh / 3.6f;
        // Both cars close the gap, so their speeds add up. At 200 km/h the player does 55.6 m/s,
        // which with 25 m/s oncoming makes 80.6 m/s, or about 161 m in two seconds; at 100 km/h it
        // is about 106 m.
        var warningDistance = 2f * (speed + OncomingSpeed);
        Prefs.SetInt("SelectedTrafficModeIndex", 1);
        Engine.Scenes.LoadNow(scene);
        Run(0.1f);
        // An empty road: only the view is under test.
        foreach (var traffic in TrafficPooling.Instance!._trafficCars) traffic.GameObject.SetActive(false);
        // With the pool still running, cars could be put back on the road after being hidden.
        TrafficPooling.Instance.Enabled = false;
        var follow = Component.FindObjectOfType<CarCamera>()!;
        follow.cameraSwitchCount = (int)mode;
        // Eight seconds at 60 frames a second, enough for the camera to change mode and settle
        // behind a car at speed.
        for (var i = 0; i < 480; i++)
        {
            var player = GamePlayHandler.Instance!.player;
            if (player is not null)
            {
                var body = player.GetComponent<Rigidbody>()!;
                // Position, heading and velocity are set again before each frame, so neither drag
                // nor a bump can pull the car out of its lane or off its speed. Height and
                // vertical velocity are kept, which leaves the car resting on the road by its own
                // physics.
                player.Transform.Position = new Vector3(5.4f, player.Transform.Position.Y, player.Transform.Position.Z);
                player.Transform.Rotation = Quaternion.Identity;
                body.Velocity = new Vector3(0f, body.Velocity.Y, speed);
                body.AngularVelocity = Vector3.Zero;
            }
            Engine.Frame();
        }
        // Guards against judging the wrong view, should the requested switch not have happened.
        Assert.Equal(mode, follow.cameraMode);

        var car = GamePlayHandler.Instance!.player!;
        var lens = follow.GetComponent<Camera>()!;
        var canvases = new List<Canvas>();
        Component.FindObjectsOfType(canvases);
        var canvas = canvases.First(c => c.GameObject.Name == "GameplayCanvas");
        var panels = Panels.Select(path => (Name: path, Rect: canvas.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!.GetRect()))
            .Concat(PassingPanels(canvas)).ToArray();
        var scale = canvas.ScaleFactor;
        // Screen pixels count up from the bottom and canvas units down from the top, so Y is
        // flipped before the scale is divided out. At height 1080 and scale 1.5, pixel (960, 1000)
        // becomes (640, 53.3).
        Vector2 ToCanvas(Vector3 pixel) => new(pixel.X / scale, (Host.Height - pixel.Y) / scale);

        // The two lanes on the other side of the road from the player, who is held at x 5.4.
        foreach (var laneX in new[] { -5.4f, -1.8f })
        {
            var world = new Vector3(laneX, 0.7f, car.Transform.Position.Z + warningDistance);
            var pixel = lens.WorldToScreenPoint(world);
            // A point behind the camera can still project to coordinates inside the window, so a
            // positive depth is required as well.
            Assert.True(pixel.Z > 0f && pixel.X >= 0f && pixel.X <= Host.Width && pixel.Y >= 0f && pixel.Y <= Host.Height,
                $"a car {warningDistance:F0} m up the lane at x {laneX} is off screen at {pixel}");
            var point = ToCanvas(pixel);
            foreach (var (name, rect) in panels)
                Assert.False(rect.Contains(point), $"{name} at {rect} covers the oncoming car at {point}");
        }

        // In the cockpit view the camera sits in the car, so there is no outline of it to keep
        // clear.
        if (mode == CarCamera.CameraMode.FPS) return;
        // The player's car: the corners of what is drawn of it, wheels and all, seen from the chase views.
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers);
        // Starting from the opposite extremes lets the first corner set both ends of the box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in renderers)
        {
            if (!renderer.GameObject.ActiveInHierarchy || !renderer.Enabled) continue;
            var bounds = renderer.WorldBounds;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of the number pick minimum or maximum on X, Y and Z. Corner
                // 5, binary 101, is maximum X, minimum Y and maximum Z; 0 to 7 give all eight
                // corners.
                var world = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var point = ToCanvas(lens.WorldToScreenPoint(world));
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        foreach (var (name, rect) in panels)
        {
            // The comparisons are strict, so a panel that only touches the edge of the car's box
            // does not count as covering it.
            var overlaps = min.X < rect.XMax && rect.XMin < max.X && min.Y < rect.YMax && rect.YMin < max.Y;
            Assert.False(overlaps, $"{name} at {rect} covers the player's car at {min}..{max}");
        }
    }

    // What shows only now and then: each badge where it stands while shown, each pickup pop-up where it starts and
    // where its slide ends, and the low-fuel and low-health warnings.
    private static IEnumerable<(string Name, Rect Rect)> PassingPanels(Canvas canvas)
    {
        var hud = canvas.GetComponentInChildren<Overtake.Game.Hud.Tork_UIDashboardDisplay>()!;
        foreach (var (image, shown) in new[] { (hud.comboMImage!, hud.comboDefPos), (hud.highSpeedImage!, hud.highSpeedDefPos), (hud.oppositeDirectionImage!, hud.oppositeDirectionDefPos) })
        {
            // The badge is moved to its shown place only while its rectangle is read. The old
            // position returns when the caller asks for the next item, so the sequence has to be
            // read to its end, as ToArray does.
            var rect = image.RectTransform;
            var now = rect.AnchoredPosition;
            rect.AnchoredPosition = shown;
            yield return (image.Name, rect.GetRect());
            rect.AnchoredPosition = now;
        }
        foreach (var name in new[] { "TranslatefFuel", "TranslatefHealth" })
        {
            var popup = canvas.Transform.Find(name)!.GameObject;
            var start = popup.GetComponent<RectTransform>()!.GetRect();
            // Speed times lifetime is how far the pop-up travels, and it is taken off X because
            // the slide goes left.
            var slide = Overtake.Game.Hud.PickupPopup.SlideSpeed * popup.GetComponent<Overtake.Game.Hud.PickupPopup>()!.lifeTime;
            yield return (name, start);
            yield return (name + " slid", new Rect(start.X - slide, start.Y, start.Width, start.Height));
        }
        foreach (var name in new[] { "LowFuel", "Low Health Warning" })
            yield return (name, canvas.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!.GetRect());
    }
}
