using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> mesh with a <see cref="Material"/> at the object's world pose, when
/// enabled, on a layer its camera sees, inside the view and the draw distance.
/// </summary>
public sealed class MeshRenderer : Behaviour, IAnimatable
{
    /// <summary>How the mesh looks; nothing is drawn without one.</summary>
    public Material? Material;

    /// <summary>Multiplies the material's base colour for this renderer only (paint, fades); alpha below 1 draws it blended.</summary>
    public Color Tint = Color.White;

    /// <summary>Which baked-light atlas this renderer would sample (−1: none). Plain data, copied between renderers by game code.</summary>
    public int LightmapIndex = -1;

    /// <summary>Scale (x, y) and offset (z, w) of its lightmap coordinates. Plain data.</summary>
    public Vector4 LightmapScaleOffset = new(1f, 1f, 0f, 0f);

    private MeshFilter? filter;
    private Bounds worldBounds;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;

    /// <summary>Multiplies the material's emission; a <see cref="LampGlow"/> sets it from its light's intensity each frame.</summary>
    public float EmissiveScale { get; set; } = 1f;

    /// <summary>The mesh drawn: the filter's current mesh (its own copy once that exists).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || !filter.IsAlive) filter = GetComponent<MeshFilter>();
            return filter?.SharedMesh;
        }
    }

    /// <summary>The world-space box around the mesh at the object's current pose, refreshed when either changes.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            var transform = Transform;
            if (!ReferenceEquals(mesh, boundsMesh) || mesh.Version != boundsMeshVersion || transform.Version != boundsTransformVersion)
            {
                worldBounds = mesh.Bounds.Transformed(transform.LocalToWorld);
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
                boundsTransformVersion = transform.Version;
            }
            return worldBounds;
        }
    }

    /// <summary>True when it should be drawn blended after the opaque pass.</summary>
    public bool IsTransparent => Material is { } m && (m.Transparent || Tint.A * m.BaseColor.A < 0.999f);

    /// <summary>Sets the tint's alpha (0..1); below 1 the mesh is drawn blended.</summary>
    public void SetAlpha(float alpha) => Tint = Tint.WithAlpha(alpha);

    /// <summary>Shows or hides the mesh by enabling or disabling this renderer.</summary>
    public void SetVisible(bool visible) => Enabled = visible;

    /// <summary>Sets the object's local scale (the renderer has no scale of its own).</summary>
    public void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    /// <summary>Registers the renderer with the render world; it is drawn from the next frame on.</summary>
    protected internal override void OnEnable() => RenderWorld.For(GameObject.Engine).Add(this);

    /// <summary>Withdraws the renderer; it is no longer drawn.</summary>
    protected internal override void OnDisable() => RenderWorld.For(GameObject.Engine).Remove(this);
}
