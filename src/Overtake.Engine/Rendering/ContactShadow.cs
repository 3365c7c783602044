using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under an object, so that it stands on the road instead of floating over it. It
/// lies in its object's local x–z plane (it tilts with a car on a slope), centred on the object, just above it;
/// the renderer draws every shadow in one batch after the opaque world, fogged with distance, when
/// <see cref="RenderWorld.DrawsContactShadows"/> says so. No mesh and no allocation per shadow or per frame.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    /// <summary>Size of the dark core across (x) and along (z), metres in the object's local space.</summary>
    public Vector2 Size = new(1.8f, 4.4f);

    /// <summary>How far the soft edge reaches beyond the core on every side, metres.</summary>
    public float Feather = 0.35f;

    /// <summary>Darkness of the core, 0 (none) to 1 (black).</summary>
    public float Opacity = 0.55f;

    /// <summary>Registers the shadow with the render world; it is drawn from the next frame on.</summary>
    protected internal override void OnEnable() => RenderWorld.For(GameObject.Engine).Add(this);

    /// <summary>Withdraws the shadow; it is no longer drawn.</summary>
    protected internal override void OnDisable() => RenderWorld.For(GameObject.Engine).Remove(this);
}
