using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// One theme's roadside and horizon. Ground heights may only vary away from a piece's ends (see
/// <see cref="SeamFade"/>), so that any variant lines up with any other at a seam.
/// </summary>
internal abstract class ThemeScenery
{
    /// <summary>Where the per-piece ground ends; the horizon's ground plane carries on from there.</summary>
    protected const float GroundReach = 80f;

    public abstract BarrierStyle Barrier { get; }

    public virtual int VariantCount => 3;

    /// <summary>Builds variant <paramref name="variant"/> (0..<see cref="VariantCount"/>−1) of the roadside.</summary>
    public abstract void Build(PieceBuilder piece, int variant, SeededRandom random);

    public abstract void BuildHorizon(HorizonBuilder horizon);

    /// <summary>0 at both ends of a piece, 1 in its middle: multiplies any height that varies along z.</summary>
    protected static float SeamFade(float z)
    {
        var s = MathF.Sin(MathF.PI * z / RoadLayout.PieceLength);
        return s * s;
    }

    /// <summary>
    /// The ground on one side (−1 left, +1 right) from the shoulder's edge to <paramref name="reach"/>, its height
    /// and colour given per point. Heights near the road must stay at about 0.
    /// </summary>
    protected static void Ground(PieceBuilder piece, int side, float reach, int cellsX, Func<float, float, float> height, Func<float, float, float, Color> color) =>
        Ground(piece, side, [(reach, cellsX)], height, color);

    /// <summary>The ground on one side in bands of their own resolution: (outer edge, cells across) from the road outwards.</summary>
    protected static void Ground(PieceBuilder piece, int side, (float To, int Cells)[] bands, Func<float, float, float> height, Func<float, float, float, Color> color)
    {
        var shapes = new MeshBuilder { UvPerMetre = 1f / 6f };
        var from = RoadLayout.ShoulderHalfWidth;
        foreach (var (to, cells) in bands)
        {
            shapes.HeightField(
                side < 0 ? -to : from, side < 0 ? -from : to, 0f, RoadLayout.PieceLength, cells, 4,
                (x, z) => height(MathF.Abs(x), z) - 0.02f,
                (x, y, z) => piece.Snow(color(MathF.Abs(x), y, z)));
            from = to;
        }
        piece.Ground.Add(shapes.Build("Ground"), Matrix4x4.Identity);
    }

    /// <summary>
    /// A prop on the ground at (x, z) with an extra yaw and scale. Props are made for the right-hand side with their
    /// front towards the road; on the left they are mirrored, which keeps their end facing the driver the same.
    /// </summary>
    protected static void Place(Parts parts, Mesh mesh, float x, float z, float yaw = 0f, float scale = 1f, float y = 0f)
    {
        var mirror = x < 0f ? -1f : 1f;
        parts.Add(mesh, new Vector3(x, y, z), new Vector3(0, mirror * yaw, 0), new Vector3(mirror * scale, scale, scale));
    }

    /// <summary>A smooth value between −1 and 1 that repeats every <paramref name="period"/>, for ridge lines.</summary>
    protected static float Wave(float t, float period, float phase) => MathF.Sin(MathF.Tau * t / period + phase);
}
