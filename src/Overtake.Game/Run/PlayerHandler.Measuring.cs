using System.Numerics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;

namespace Overtake.Game.Run;

public sealed partial class PlayerHandler
{
    /// <summary>Below this speed (km/h) during the run the car counts as stopped and is put back on the road.</summary>
    public const float StoppedSpeed = 5f;

    /// <summary>Seconds a car may travel backwards (a crash's knock back) before it is recovered.</summary>
    public const float BackwardsGrace = 1f;

    /// <summary>Beyond this distance (m) from the centre line or the ground the car counts as off the road.</summary>
    public const float OffRoadLimit = 10f;

    /// <summary>Metres ahead of its place that a recovered car is put back.</summary>
    public const float RecoveryJump = 10f;

    /// <summary>Score per km/h per second at or above the scoring speed (5 points a second at 100 km/h).</summary>
    public const float ScorePerSpeedSecond = 0.05f;

    /// <summary>Seconds after a near miss in which the next one still extends the chain.</summary>
    public const float ComboTimeout = 2f;

    private static readonly Vector3 RecoveryHeight = new(0f, 2f, 0f);

    private static readonly Vector3 RecoveryVelocity = new(0f, 0f, 10f);

    // One frame of the run's measuring; dt is the frame's game-time step, so nothing accrues while time stands still.
    private void Measure(float dt)
    {
        speed = carController?.Telemetry.SpeedKmh ?? 0f;
        var position = Transform.Position;
        distance += Vectors.Distance(previousPosition, position) / 1000f;
        previousPosition = position;

        if (speed >= minimumSpeedForGainScore) score += speed * dt * ScorePerSpeedSecond;

        if (speed >= minimumSpeedForHighSpeed)
        {
            highSpeedCurrent += dt;
            highSpeedTotal += dt;
        }
        else highSpeedCurrent = 0f;

        if (speed >= 0.5f * minimumSpeedForHighSpeed && position.X <= 0f && GamePlayHandler.Instance?.trafficMode == GamePlayHandler.TrafficMode.TwoWay)
        {
            oppositeDirectionCurrent += dt;
            oppositeDirectionTotal += dt;
        }
        else oppositeDirectionCurrent = 0f;

        comboTime += dt;
        if (comboTime >= ComboTimeout) combo = 0;
    }

    /// <summary>Puts a stopped, backwards-moving, off-road, falling or flying car back on the centre line a little further on, rolling forward.</summary>
    public void CheckStatus()
    {
        if (roadPooling is null || !roadPooling.IsAlive) return;
        if (rigid is not null && rigid.IsKinematic) return;
        if (GamePlayHandler.Instance is { gameStarted: false }) return;
        var position = Transform.Position;
        // A car carried backwards down the road for more than a moment is no more on its way than a stopped one,
        // however fast it goes: left alone it could slide the wrong way for hundreds of metres. A knock back from a
        // crash is given the moment to die away.
        var goingBackwards = rigid is not null && rigid.Velocity.Z * 3.6f < -StoppedSpeed;
        backwardsTime = goingBackwards ? backwardsTime + Time.DeltaTime : 0f;
        var backwards = backwardsTime > BackwardsGrace;
        if (speed >= StoppedSpeed && !backwards && MathF.Abs(position.X) <= OffRoadLimit && MathF.Abs(position.Y) <= OffRoadLimit) return;

        var target = RecoveryHeight + new Vector3(0f, 0f, position.Z + RecoveryJump);
        Transform.SetPositionAndRotation(target, Quaternion.Identity);
        if (rigid is null) return;
        rigid.Position = target;
        rigid.Rotation = Quaternion.Identity;
        rigid.AngularVelocity = Vector3.Zero;
        rigid.Velocity = RecoveryVelocity;
        backwardsTime = 0f;
    }

    // Seconds the car has been travelling backwards down the road without a break.
    private float backwardsTime;
}
