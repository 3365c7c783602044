using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;

namespace Overtake.Game.Menus;

/// <summary>
/// Glides the menus' camera down the backdrop road and loops it: every frame of real time it moves along +z at
/// <see cref="speed"/>, and after <see cref="loopLength"/> metres it jumps back to <see cref="start"/>. The backdrop
/// sets the loop to a length after which its road repeats, so the jump does not show.
/// </summary>
public sealed class BackdropGlide : Behaviour
{
    /// <summary>The camera that glides.</summary>
    public Transform? cameraTransform;

    /// <summary>Where the glide starts and loops back to, world space.</summary>
    public Vector3 start;

    /// <summary>Metres per second of real time.</summary>
    public float speed = 9f;

    /// <summary>Metres after which the camera jumps back to <see cref="start"/>; nothing loops at 0 or less.</summary>
    public float loopLength;

    protected override void Update()
    {
        if (cameraTransform is null) return;
        var z = cameraTransform.Position.Z + speed * Time.UnscaledDeltaTime;
        if (loopLength > 0f && z > start.Z + loopLength) z -= loopLength;
        cameraTransform.Position = start with { Z = z };
    }
}
