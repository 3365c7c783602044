using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Time;
using Overtake.Game.Run;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// A plain chase view behind the spawned player car. The gameplay camera with its modes replaces this component on
/// the track cameras.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>Where the camera sits relative to the car, in world axes (the car drives along +z).</summary>
    public Vector3 offset = new(0f, 2.8f, -7f);

    /// <summary>The point ahead of the car the camera looks at.</summary>
    public Vector3 lookAhead = new(0f, 1f, 8f);

    /// <summary>Seconds the camera takes to catch up sideways and in height.</summary>
    public float smoothTime = 0.25f;

    private Vector3 velocity;

    protected override void LateUpdate()
    {
        var car = GamePlayHandler.Instance?.player;
        if (car is null || !car.IsAlive) return;
        var target = car.Transform.Position;
        var wanted = target + offset;
        var current = Transform.Position;
        var smoothed = Vectors.SmoothDamp(current, wanted, ref velocity, smoothTime, float.MaxValue, Time.DeltaTime);
        // Forward motion is followed exactly, so the car never drifts out of view at speed.
        Transform.Position = new Vector3(smoothed.X, smoothed.Y, wanted.Z);
        Transform.LookAt(target + lookAhead);
    }
}
