using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>
/// A view into the world from its object's pose, looking along its forward. The enabled camera with the highest
/// <see cref="Depth"/> is the one drawn. Screen positions are window pixels with the origin at the top left, y down.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clip distance in metres.</summary>
    public float Near = 0.3f;

    /// <summary>Far clip distance in metres (the quality level's draw distance may cut nearer).</summary>
    public float Far = 1000f;

    /// <summary>Among enabled cameras, the highest depth is drawn.</summary>
    public float Depth;

    /// <summary>The layers it draws (bit per layer).</summary>
    public int CullingMask = Layers.Everything;

    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>
    /// The enabled camera on an object tagged "MainCamera" (the highest depth if several), or null. Cached, and looked
    /// up again once it is disabled, destroyed or retagged.
    /// </summary>
    public static Camera? Main => EngineInstance.Current?.GetSystem<RenderWorld>()?.MainCamera;

    /// <summary>Width of the picture in pixels (the window's).</summary>
    public int PixelWidth => System.Math.Max(GameObject.Engine.Host.Width, 1);

    /// <summary>Height of the picture in pixels.</summary>
    public int PixelHeight => System.Math.Max(GameObject.Engine.Host.Height, 1);

    /// <summary>Picture width over height, from the window size in pixels.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Registers the camera with the render world; it may now be drawn or become <see cref="Main"/>.</summary>
    protected internal override void OnEnable() => RenderWorld.For(GameObject.Engine).Add(this);

    /// <summary>Withdraws the camera; another enabled one is drawn, or a black picture when none is left.</summary>
    protected internal override void OnDisable() => RenderWorld.For(GameObject.Engine).Remove(this);
}
