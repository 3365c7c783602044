using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.World;

/// <summary>
/// Keeps its object level with the main camera along the road, so the horizon and the far ground never come closer
/// however far the car drives. With a <see cref="snap"/> step it moves in whole steps, which keeps patterned ground
/// and waves fixed to the world instead of sliding along with the camera.
/// </summary>
public sealed class HorizonFollower : Behaviour
{
    /// <summary>Step in metres the object's z moves by (0: follows the camera exactly).</summary>
    public float snap;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var z = camera.Transform.Position.Z;
        if (snap > 0f) z = MathF.Floor(z / snap) * snap;
        var position = Transform.Position;
        if (position.Z != z) Transform.Position = position with { Z = z };
    }
}
