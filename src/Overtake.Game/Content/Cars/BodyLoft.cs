using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// A car body as a row of octagonal cross-sections joined by flat faces: straight sides, chamfered shoulders and
/// sills. Letting each section's top, bottom and width vary gives sloping hoods, tapered tails and wheel arches
/// from one shape.
/// </summary>
internal static class BodyLoft
{
    private const int Corners = 8;

    /// <summary>Adds the loft through <paramref name="sections"/> (sorted by z) with its two end caps.</summary>
    public static void Add(MeshBuilder faces, IReadOnlyList<LoftSection> sections, float shoulder, float sill, Color paint, Color underside)
    {
        Span<Vector3> previous = stackalloc Vector3[Corners];
        Span<Vector3> current = stackalloc Vector3[Corners];
        Span<Vector3> quad = stackalloc Vector3[4];
        Ring(sections[0], shoulder, sill, previous);
        faces.Face(previous, -Vector3.UnitZ, paint);
        for (var s = 1; s < sections.Count; s++)
        {
            Ring(sections[s], shoulder, sill, current);
            for (var k = 0; k < Corners; k++)
            {
                var next = (k + 1) % Corners;
                quad[0] = previous[k];
                quad[1] = previous[next];
                quad[2] = current[next];
                quad[3] = current[k];
                // Corners 5..7 and 7..0 are the sill chamfers and the floor: darker, so the body seems to sit in its own shadow.
                faces.Ordered(quad, k >= 5 ? underside : paint);
            }
            current.CopyTo(previous);
        }
        faces.Face(previous, Vector3.UnitZ, paint);
    }

    // Counter-clockwise seen from the front: up the right side, over the roof, down the left, back along the floor.
    private static void Ring(LoftSection s, float shoulder, float sill, Span<Vector3> ring)
    {
        var height = s.Top - s.Bottom;
        var top = MathF.Min(shoulder, height * 0.45f);
        var bottom = MathF.Min(sill, height * 0.3f);
        var w = s.HalfWidth;
        ring[0] = new Vector3(w, s.Bottom + bottom, s.Z);
        ring[1] = new Vector3(w, s.Top - top, s.Z);
        ring[2] = new Vector3(w - top, s.Top, s.Z);
        ring[3] = new Vector3(-w + top, s.Top, s.Z);
        ring[4] = new Vector3(-w, s.Top - top, s.Z);
        ring[5] = new Vector3(-w, s.Bottom + bottom, s.Z);
        ring[6] = new Vector3(-w + bottom, s.Bottom, s.Z);
        ring[7] = new Vector3(w - bottom, s.Bottom, s.Z);
    }
}
