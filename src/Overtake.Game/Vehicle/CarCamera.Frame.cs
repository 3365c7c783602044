using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Time;

namespace Overtake.Game.Vehicle;

public sealed partial class CarCamera
{
    protected override void FixedUpdate()
    {
        if (playerRigid is null || !playerRigid.IsAlive) return;
        speed = Mathx.Lerp(speed, playerRigid.Velocity.Length() * 3.6f, Time.FixedDeltaTime * 1.5f);
    }

    protected override void Update()
    {
        var settings = Tork_MobileButtons.Settings;
        if (Input.GetKeyDown(settings.changeCameraKB) || Input.GetButtonDown(settings.changeCameraPad)) ChangeCamera();
    }

    // After every other frame update, so the car has moved before the camera follows it.
    protected override void LateUpdate()
    {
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
            if (cam is not null)
            {
                // The view's own field of view blends as ever; the NOS kick rides on top of it and is taken off
                // again before the next blend, so it never pulls the view's value along.
                var view = Mathx.Lerp(cam.FieldOfView - nosKick, targetFieldOfView, dt * 3f);
                var boosting = car.GetComponent<Tork_CarControllerV3>() is { nosBoosting: true };
                nosKick = Mathx.Lerp(nosKick, boosting ? NosKickDegrees : 0f, dt * (boosting ? 6f : 2f));
                cam.FieldOfView = view + nosKick;
            }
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
