using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

public sealed partial class CarCamera
{
    protected override void FixedUpdate()
    {
        if (playerRigid is null || !playerRigid.IsAlive) return;
        speed = Mathx.Lerp(speed, Vectors.Length(playerRigid.Velocity) * 3.6f, Time.FixedDeltaTime * 1.5f);
    }

    protected override void Update()
    {
        var settings = Tork_MobileButtons.Settings;
        if (Input.GetKeyDown(settings.changeCameraKB) || Input.GetButtonDown(settings.changeCameraPad)) ChangeCamera();
    }

    // After every other frame update, so the car has moved before the camera follows it.
    protected override void LateUpdate()
    {
        Transform.Position -= feltOffset;
        feltOffset = Vector3.Zero;
        if (playerCar is null || !playerCar.IsAlive)
        {
            if (FindObjectOfType<Tork_CarControllerV3>() is { } controller) Bind(controller.Transform);
            return;
        }
        var car = playerCar;
        if (playerRigid is null || !playerRigid.IsAlive || playerRigid.GameObject != car.GameObject) playerRigid = car.GetComponent<Rigidbody>();
        if (cam is null || !cam.IsAlive) cam = GetComponent<Camera>();

        var dt = Time.DeltaTime;
        if (Time.TimeSinceSceneLoad < IntroSeconds || playerRigid is null)
        {
            Transform.Position += Vector3.UnitZ * (dt * 3f);
        }
        else
        {
            if (cam is not null) cam.FieldOfView = Mathx.Lerp(cam.FieldOfView, targetFieldOfView + feel.Widening, dt * 3f);
            if (gameover) Glide();
            else Follow(car, playerRigid, dt);
            if (cameraSwitchCount is >= 0 and <= 2) cameraMode = (CameraMode)cameraSwitchCount;
        }

        var position = Transform.Position;
        if (audioListener is not null) audioListener.Transform.Position = new Vector3(car.Position.X, position.Y, position.Z);
        pastFollowerPosition = position;
        pastTargetPosition = targetPosition;
        currentT = position.Z - oldT;
        oldT = position.Z;
        Feel(dt);
    }

    // After the follow is booked, so the chase filter and the listener never see the shake or the kick.
    private void Feel(float dt)
    {
        var on = speedFeel && !gameover && RenderWorld.For(GameObject.Engine).QualityLevel > 0;
        var controller = playerController is { IsAlive: true } c ? c : null;
        feel.Step(dt, speed, controller?.hardContacts ?? 0, controller?.nosBoosting ?? false, on);
        var steady = Transform.Position;
        // From the hood the eye sits just behind the gauges: only a trace of the shake and the kick.
        var o = cameraMode == CameraMode.FPS ? feel.Offset * 0.15f : feel.Offset;
        feltOffset = Transform.Right * o.X + Transform.Up * o.Y + Transform.Forward * o.Z;
        Transform.Position += feltOffset;
        streaks?.Follow(steady, playerRigid is { IsAlive: true } body ? body.Velocity : Vector3.Zero, speed, on && Time.TimeScale > 0f);
    }

    // The wreck is left behind: the view keeps its last forward pace, never backwards, and holds still while the
    // game is slowed or paused.
    private void Glide()
    {
        if (Time.TimeScale < 1f) return;
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, position.Y, position.Z + MathF.Max(currentT, 0f));
    }

    private void Follow(Transform car, Rigidbody body, float dt)
    {
        switch (cameraMode)
        {
            case CameraMode.Top:
                TopView(car, dt);
                if (mirrors is not null && mirrors.ActiveSelf) mirrors.SetActive(false);
                break;
            case CameraMode.TPS when tpsCam is not null && tpsCam.IsAlive:
                ChaseView(car, tpsCam, dt);
                break;
            case CameraMode.FPS when hoodCam is not null && hoodCam.IsAlive:
                HoodView(body, hoodCam, dt);
                if (mirrors is not null && !mirrors.ActiveSelf) mirrors.SetActive(true);
                break;
            default:
                // The car has no anchor for the asked view: back to the top view, at once, so the view never
                // stands still for a frame.
                cameraSwitchCount += 2;
                if (cameraSwitchCount > 2) cameraSwitchCount = 0;
                TopView(car, dt);
                break;
        }
    }
}
