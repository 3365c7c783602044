using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;

namespace Overtake.Game.Garage;

/// <summary>
/// The showroom camera: keeps the shown car in view from behind along the camera's own heading, eases up or down
/// to a set height above the car, and eases its distance to suit the car (farther for the long cargo truck).
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    /// <summary>The template name of the car the camera stands farther back from.</summary>
    public const string TruckCarName = "Truck_1B With Cargo(Clone)";

    /// <summary>Distance eased towards for the truck, metres.</summary>
    public const float TruckDistance = 18f;

    /// <summary>Distance eased towards for every other car, metres.</summary>
    public const float CarDistance = 12f;

    /// <summary>The followed object; empty (or hidden) picks up the garage's shown car at the next frame.</summary>
    [RuntimeOnly] public Transform? target;

    /// <summary>Horizontal distance behind the target, metres.</summary>
    public float distance = 10f;

    /// <summary>Height above the target, metres.</summary>
    public float height = 5f;

    /// <summary>How fast the height follows, per second.</summary>
    public float heightDamping;

    /// <summary>Forgets the target so the next frame follows the car shown then.</summary>
    public void Onenable() => target = null;

    /// <summary>Forgets the target so the next frame follows the car shown then.</summary>
    public void NullMyTarget() => target = null;

    protected override void LateUpdate()
    {
        if (target is null || !target.IsAlive || !target.GameObject.ActiveInHierarchy)
        {
            target = CarSelectManager.Instance?.currentCar?.Transform;
            if (target is null) return;
        }
        var dt = Time.DeltaTime;
        var focus = target.Position;
        var wantedHeight = focus.Y + height;
        var yaw = Transform.EulerAngles.Y;
        var newHeight = Mathx.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        var back = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));
        var place = focus - back * distance;
        Transform.Position = new Vector3(place.X, newHeight, place.Z);
        Transform.LookAt(focus);
        var wanted = target.GameObject.Name == TruckCarName ? TruckDistance : CarDistance;
        distance = Mathx.Lerp(distance, wanted, 0.5f * dt);
    }
}
