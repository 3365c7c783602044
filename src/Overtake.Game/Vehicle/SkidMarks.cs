using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The scene's rubber marks on the road: a fixed ring of quads in one mesh, so a mark costs no allocation and the
/// oldest one is reused when the ring is full. Each mark stays dark for a while, then fades out; a frame with no
/// live mark does no work. Tyres add segments through <see cref="Add"/>.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    /// <summary>Segments kept at once; the oldest is overwritten first.</summary>
    public const int Capacity = 600;

    /// <summary>Seconds a mark stays at full strength before it starts to fade.</summary>
    public const float HoldSeconds = 12f;

    /// <summary>Seconds over which it then fades away.</summary>
    public const float FadeSeconds = 4f;

    /// <summary>Height above the surface, metres, so the marks never fight the asphalt for depth.</summary>
    public const float Lift = 0.015f;

    private static readonly Color Rubber = new(0.03f, 0.03f, 0.035f);

    private readonly Vector3[] vertices = new Vector3[Capacity * 4];
    private readonly Color[] colors = new Color[Capacity * 4];
    private readonly float[] ages = new float[Capacity];
    private readonly float[] opacities = new float[Capacity];
    private Mesh? mesh;
    private int next;
    private int live;

    /// <summary>Marks still visible.</summary>
    public int LiveCount => live;

    /// <summary>The scene's skid marks, made on first use.</summary>
    public static SkidMarks Find()
    {
        var existing = FindObjectOfType<SkidMarks>();
        if (existing is not null) return existing;
        var holder = new GameObject("Skidmarks");
        return holder.AddComponent<SkidMarks>();
    }

    protected override void Awake()
    {
        var triangles = new int[Capacity * 6];
        for (var i = 0; i < Capacity; i++)
        {
            var v = i * 4;
            triangles[i * 6] = v;
            triangles[i * 6 + 1] = v + 1;
            triangles[i * 6 + 2] = v + 2;
            triangles[i * 6 + 3] = v;
            triangles[i * 6 + 4] = v + 2;
            triangles[i * 6 + 5] = v + 3;
        }
        var normals = new Vector3[Capacity * 4];
        Array.Fill(normals, Vector3.UnitY);
        mesh = new Mesh("Skid marks") { Vertices = vertices, Normals = normals, Colors = colors, Uvs = new Vector2[Capacity * 4], Triangles = triangles };
        mesh.RecalculateBounds();
        GameObject.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = GameObject.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White, "Skid marks") { Transparent = true, DoubleSided = true };
    }

    /// <summary>
    /// A segment of tyre track from <paramref name="from"/> to <paramref name="to"/> (world points on the surface),
    /// <paramref name="width"/> metres wide, at <paramref name="opacity"/> (0..1). Returns the segment's slot.
    /// </summary>
    public int Add(Vector3 from, Vector3 to, float width, float opacity)
    {
        var along = to - from;
        along.Y = 0f;
        if (Vectors.LengthSquared(along) < 1e-6f) return -1;
        var side = Vectors.Normalize(new Vector3(along.Z, 0f, -along.X)) * (width / 2f);
        var slot = next;
        next = (next + 1) % Capacity;
        if (opacities[slot] <= 0f) live++;
        var lift = new Vector3(0f, Lift, 0f);
        var v = slot * 4;
        vertices[v] = from - side + lift;
        vertices[v + 1] = to - side + lift;
        vertices[v + 2] = to + side + lift;
        vertices[v + 3] = from + side + lift;
        ages[slot] = 0f;
        opacities[slot] = Mathx.Clamp01(opacity);
        Paint(slot, opacities[slot]);
        Refresh();
        return slot;
    }

    /// <summary>The strength of a mark <paramref name="age"/> seconds old that was laid at <paramref name="opacity"/>.</summary>
    public static float Strength(float opacity, float age) => opacity * Mathx.Clamp01(1f - (age - HoldSeconds) / FadeSeconds);

    protected override void LateUpdate()
    {
        if (live == 0) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (var i = 0; i < Capacity; i++)
        {
            if (opacities[i] <= 0f) continue;
            ages[i] += dt;
            if (ages[i] < HoldSeconds) continue;
            var strength = Strength(opacities[i], ages[i]);
            if (strength <= 0f)
            {
                opacities[i] = 0f;
                live--;
                Collapse(i);
            }
            else
            {
                Paint(i, strength);
            }
        }
        Refresh();
    }

    private void Paint(int slot, float alpha)
    {
        var color = Rubber.WithAlpha(alpha * 0.8f);
        var v = slot * 4;
        colors[v] = color;
        colors[v + 1] = color;
        colors[v + 2] = color;
        colors[v + 3] = color;
    }

    private void Collapse(int slot)
    {
        var v = slot * 4;
        vertices[v + 1] = vertices[v];
        vertices[v + 2] = vertices[v];
        vertices[v + 3] = vertices[v];
        Paint(slot, 0f);
    }

    // New vertices or colours: the mesh goes to the GPU again, and its box grows to hold every live mark.
    private void Refresh()
    {
        if (mesh is null) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < Capacity; i++)
        {
            if (opacities[i] <= 0f) continue;
            var v = i * 4;
            for (var k = 0; k < 4; k++)
            {
                min = Vector3.Min(min, vertices[v + k]);
                max = Vector3.Max(max, vertices[v + k]);
            }
        }
        mesh.Bounds = live > 0 ? Bounds.FromMinMax(min, max) : new Bounds(Vector3.Zero, Vector3.Zero);
        mesh.MarkChanged();
    }
}
