using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle;
using Overtake.Game.World;

namespace Overtake.Game.Run;

/// <summary>
/// The way out of a trap. A crashed traffic car stops for good, and a car pressed against it can push it along at a
/// crawl for a minute, too fast for the stopped-car recovery; so the reset key (R, a pad's Y, the on-screen RESET)
/// puts the car back on the road at once, and a car held at a crawl against traffic is put back by itself. Either way
/// it lands as the recovery lands it (10 m on, upright, rolling forward), but in the clearest lane near it.
/// </summary>
public sealed partial class PlayerHandler : ICollisionStayHandler
{
    /// <summary>Below this speed (km/h), pressed against a traffic car, the car counts as pinned.</summary>
    public const float PinnedSpeed = 20f;

    /// <summary>Seconds pinned before the car is put back on the road by itself.</summary>
    public const float PinnedSeconds = 1.5f;

    /// <summary>Metres behind and ahead of the landing spot that a lane must be free of traffic cars.</summary>
    public const float ClearBehind = 15f;

    /// <inheritdoc cref="ClearBehind"/>
    public const float ClearAhead = 60f;

    /// <summary>Times the car was put back by the reset key or for being pinned, for the run's report.</summary>
    [RuntimeOnly] public int resets;

    // Game time of the last physics step in which the car touched a traffic car, and how long it has been pinned.
    [RuntimeOnly] private float lastTrafficTouch = float.NegativeInfinity;
    [RuntimeOnly] private float pinnedTime;
    [RuntimeOnly] private Tork_MobileButtons? touchControls;

    /// <summary>Puts the car back on the road: in the clearest lane near it, 10 m on, upright and rolling forward.</summary>
    public void ResetToRoad()
    {
        var position = Transform.Position;
        var target = new Vector3(ClearestLane(position.X, position.Z + RecoveryJump), RecoveryHeight.Y, position.Z + RecoveryJump);
        Transform.SetPositionAndRotation(target, Quaternion.Identity);
        resets++;
        pinnedTime = 0f;
        if (rigid is null) return;
        rigid.Position = target;
        rigid.Rotation = Quaternion.Identity;
        rigid.AngularVelocity = Vector3.Zero;
        rigid.Velocity = RecoveryVelocity;
        backwardsTime = 0f;
    }

    // The reset key, or pinned for long enough; dt is the frame's game-time step.
    private void CheckReset(float dt)
    {
        if (rigid is not null && rigid.IsKinematic) return;
        var settings = Tork_Settings.Instance;
        touchControls ??= FindObjectOfType<Tork_MobileButtons>();
        var asked = Input.GetKeyDown(settings.resetKB) || Input.GetButtonDown(settings.resetPad) || touchControls is { ResetPressed: true };
        var pressed = Time.GameTime - lastTrafficTouch < 0.25f;
        pinnedTime = pressed && speed < PinnedSpeed ? pinnedTime + dt : 0f;
        if (asked || pinnedTime >= PinnedSeconds) ResetToRoad();
    }

    /// <summary>Notes each physics step the car is pressed against a traffic car.</summary>
    public void OnCollisionStay(Collision collision)
    {
        if (collision.GameObject is { } other && 1 << other.Layer == Settings.trafficCarsLayer) lastTrafficTouch = Time.GameTime;
    }

    // The lane free of traffic around z nearest to x; when none is free, the one whose nearest car is farthest away.
    private static float ClearestLane(float x, float z)
    {
        var pool = TrafficPooling.Instance;
        if (pool?.lines is not { Length: > 0 } lines) return 0f;
        var best = 0f;
        var bestScore = float.NegativeInfinity;
        foreach (var line in lines)
        {
            var laneX = line.Transform.Position.X;
            var gap = NearestCar(pool, laneX, z);
            var free = gap >= 0f;
            var score = (free ? 1000f : gap) - MathF.Abs(laneX - x);
            if (score > bestScore)
            {
                bestScore = score;
                best = laneX;
            }
        }
        return best;
    }

    // How far outside the landing window the nearest car in the lane is (negative: inside it, by that much), metres.
    private static float NearestCar(TrafficPooling pool, float laneX, float z)
    {
        var nearest = float.PositiveInfinity;
        foreach (var car in pool._trafficCars)
        {
            if (car is null || !car.GameObject.ActiveInHierarchy) continue;
            var at = car.Transform.Position;
            if (MathF.Abs(at.X - laneX) > 2.5f) continue;
            var along = at.Z - z;
            var outside = along >= 0f ? along - ClearAhead : -along - ClearBehind;
            nearest = MathF.Min(nearest, outside);
        }
        return float.IsPositiveInfinity(nearest) ? 1f : nearest;
    }
}
