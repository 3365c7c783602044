using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The scene's rubber marks on the road: a fixed ring of quads in one mesh, so a mark costs no allocation and the
/// oldest one is reused when the ring is full. Each quad carries a strip of rubber across its width (a dark core,
/// the tread's grooves, soft edges), so a mark reads as a tyre's smear rather than a painted line; in the rain it
/// has a faint sheen. A straight run of a slide grows one quad instead of laying many, so a long slide keeps its
/// start. Each mark stays dark for a while, then fades out; only a frame that lays or fades a mark sends the mesh
/// to the GPU again. Tyres add segments through <see cref="Add"/> and <see cref="TryExtend"/>.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    /// <summary>Segments kept at once; the oldest is overwritten first.</summary>
    public const int Capacity = 1024;

    /// <summary>Seconds a mark stays at full strength before it starts to fade.</summary>
    public const float HoldSeconds = 12f;

    /// <summary>Seconds over which it then fades away.</summary>
    public const float FadeSeconds = 4f;

    /// <summary>Height above the surface, metres, so the marks never fight the asphalt for depth.</summary>
    public const float Lift = 0.015f;

    /// <summary>The longest a segment grows by <see cref="TryExtend"/>, metres: past it a new one begins, so fading stays even along a mark.</summary>
    public const float LongestSegment = 4f;

    /// <summary>How glossy the marks are on a wet road: rubber laid on wet asphalt catches the sky a little.</summary>
    public const float WetShine = 0.35f;

    // A segment only grows while the tyre keeps its heading within about three degrees.
    private const float StraightCosine = 0.9985f;

    // Nearly black: on the darkest asphalt (night, rain) only a mark that takes almost all the light reads at all.
    private static readonly Color Rubber = new(0.012f, 0.011f, 0.013f);

    private readonly Vector3[] vertices = new Vector3[Capacity * 4];
    private readonly Color[] colors = new Color[Capacity * 4];
    private readonly Vector3[] starts = new Vector3[Capacity];
    private readonly Vector3[] ends = new Vector3[Capacity];
    private readonly float[] widths = new float[Capacity];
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
        var uvs = new Vector2[Capacity * 4];
        for (var i = 0; i < Capacity; i++)
        {
            var v = i * 4;
            triangles[i * 6] = v;
            triangles[i * 6 + 1] = v + 1;
            triangles[i * 6 + 2] = v + 2;
            triangles[i * 6 + 3] = v;
            triangles[i * 6 + 4] = v + 2;
            triangles[i * 6 + 5] = v + 3;
            // Across the tyre: 0 at its left edge, 1 at its right; the strip does not change along the mark.
            uvs[v] = new Vector2(0f, 0.5f);
            uvs[v + 1] = new Vector2(0f, 0.5f);
            uvs[v + 2] = new Vector2(1f, 0.5f);
            uvs[v + 3] = new Vector2(1f, 0.5f);
        }
        var normals = new Vector3[Capacity * 4];
        Array.Fill(normals, Vector3.UnitY);
        mesh = new Mesh("Skid marks") { Vertices = vertices, Normals = normals, Colors = colors, Uvs = uvs, Triangles = triangles };
        mesh.RecalculateBounds();
        GameObject.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = GameObject.AddComponent<MeshRenderer>();
        var wet = RunChoices.Current.Weather == 4;
        renderer.Material = new Material(Color.White, "Skid marks")
        {
            Texture = TreadStrip(),
            Transparent = true,
            DoubleSided = true,
            Shine = wet ? WetShine : 0f,
        };
    }

    /// <summary>
    /// How much of the light a mark lets through at <paramref name="across"/> (0..1 over its width), as the alpha of
    /// its strip: none at the edges, rising smoothly to a dark core, broken by the tread's grooves on either side of the middle.
    /// </summary>
    public static float Cover(float across)
    {
        var u = Mathx.Clamp01(across);
        var rise = Mathx.Clamp01(MathF.Min(u, 1f - u) / 0.28f);
        var edge = rise * rise * (3f - 2f * rise);
        var groove = 0.5f - 0.5f * SimMath.Cos(2f * MathF.PI * 4f * (u - 0.5f));
        return edge * (1f - 0.16f * groove * groove);
    }

    private static Texture TreadStrip()
    {
        const int width = 64;
        var texture = new Texture(width, 2, "Skid mark strip") { Smooth = true, Repeat = false };
        for (var x = 0; x < width; x++)
        {
            var cover = Cover((x + 0.5f) / width);
            for (var y = 0; y < 2; y++) texture.SetPixel(x, y, Color.White.WithAlpha(cover));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A segment of tyre track from <paramref name="from"/> to <paramref name="to"/> (world points on the surface),
    /// <paramref name="width"/> metres wide, at <paramref name="opacity"/> (0..1). Returns the segment's slot, or -1
    /// for a segment too short to have a direction.
    /// </summary>
    public int Add(Vector3 from, Vector3 to, float width, float opacity)
    {
        var along = to - from;
        along.Y = 0f;
        if (Vectors.LengthSquared(along) < 1e-6f) return -1;
        var slot = next;
        next = (next + 1) % Capacity;
        if (opacities[slot] <= 0f) live++;
        starts[slot] = from;
        widths[slot] = width;
        ages[slot] = 0f;
        opacities[slot] = Mathx.Clamp01(opacity);
        Place(slot, to);
        Paint(slot, opacities[slot]);
        Refresh();
        return slot;
    }

    /// <summary>
    /// Grows the segment in <paramref name="slot"/> on to <paramref name="to"/> when it is still the one a tyre laid
    /// last (it ends at <paramref name="end"/>, so the ring has not reused it), the tyre keeps its heading, and the
    /// segment stays within <see cref="LongestSegment"/>; it darkens to <paramref name="opacity"/> if that is more,
    /// and its hold starts again. False when a new segment is needed instead.
    /// </summary>
    public bool TryExtend(int slot, Vector3 end, Vector3 to, float opacity)
    {
        if (slot < 0 || slot >= Capacity || opacities[slot] <= 0f || ends[slot] != end) return false;
        var start = starts[slot];
        var laid = Flat(end - start);
        var onward = Flat(to - end);
        var laidLength = Vectors.Length(laid);
        var onwardLength = Vectors.Length(onward);
        if (onwardLength < 1e-3f || laidLength < 1e-3f || laidLength + onwardLength > LongestSegment) return false;
        if (Vectors.Dot(laid, onward) < StraightCosine * laidLength * onwardLength) return false;
        ages[slot] = 0f;
        opacities[slot] = MathF.Max(opacities[slot], Mathx.Clamp01(opacity));
        Place(slot, to);
        Paint(slot, opacities[slot]);
        Refresh();
        return true;
    }

    /// <summary>The strength of a mark <paramref name="age"/> seconds old that was laid at <paramref name="opacity"/>.</summary>
    public static float Strength(float opacity, float age) => opacity * Mathx.Clamp01(1f - (age - HoldSeconds) / FadeSeconds);

    protected override void LateUpdate()
    {
        if (live == 0) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // Marks still in their hold change nothing: the mesh goes to the GPU again only while one fades.
        var fading = false;
        for (var i = 0; i < Capacity; i++)
        {
            if (opacities[i] <= 0f) continue;
            ages[i] += dt;
            if (ages[i] < HoldSeconds) continue;
            fading = true;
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
        if (fading) Refresh();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // The quad from the slot's start to its new end, across the direction between them.
    private void Place(int slot, Vector3 to)
    {
        var from = starts[slot];
        ends[slot] = to;
        var side = Vectors.Normalize(new Vector3(to.Z - from.Z, 0f, from.X - to.X)) * (widths[slot] / 2f);
        var lift = new Vector3(0f, Lift, 0f);
        var v = slot * 4;
        vertices[v] = from - side + lift;
        vertices[v + 1] = to - side + lift;
        vertices[v + 2] = to + side + lift;
        vertices[v + 3] = from + side + lift;
    }

    private void Paint(int slot, float alpha)
    {
        var color = Rubber.WithAlpha(alpha);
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
