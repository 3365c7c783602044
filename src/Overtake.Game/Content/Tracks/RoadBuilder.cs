/*
 * Builds the part of a road piece that does not depend on the theme, as children of the root it is
 * given, running from z = 0 to the piece length with the road centred on x = 0. Build asks the
 * shared asset store for each mesh by key, and the private methods make the geometry when it is
 * needed. Meshes are therefore shared between pieces, so everything that changes a mesh's shape
 * must be in its key.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>The part of a piece that every theme shares: asphalt, shoulders, barriers and their volumes.</summary>
internal static class RoadBuilder
{
    private static readonly Color ShoulderGrey = new(0.34f, 0.34f, 0.33f);
    private static readonly Color Concrete = new(0.74f, 0.73f, 0.69f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.77f);
    private static readonly Color PostGrey = new(0.45f, 0.46f, 0.48f);

    public static void Build(Transform root, BarrierStyle style, TrackProfile track)
    {
        var assets = TrackAssets.Current;
        var length = RoadLayout.PieceLength;
        var half = track.AsphaltHalfWidth;
        // The width is the only input that varies these meshes, so it forms the key. Invariant
        // culture keeps the text the same under any locale; widths that agree to two decimals
        // share one mesh.
        var key = half.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        var asphalt = assets.Shared("Road.Asphalt." + key, () =>
            MeshKit.PlaneGrid(2f * half, length, 1, 4, Color.White, new Vector2(1f, length / RoadLayout.DashPeriod)));
        TrackObjects.Renderer("Asphalt", root, asphalt, assets.AsphaltFor(track), TrackLayers.Asphalt);

        var shoulders = assets.Shared("Road.Shoulders." + key, () => Shoulders(half));
        TrackObjects.Renderer("Shoulders", root, shoulders, assets.Shoulder, TrackLayers.Shoulder);

        // Style alone is enough here, because the barriers stand at a fixed x whatever the asphalt
        // width.
        var barriers = assets.Shared("Road.Barriers." + style, () => style == BarrierStyle.Concrete ? ConcreteBarriers() : GuardRails());
        TrackObjects.Renderer("Barriers", root, barriers, assets.Scenery, TrackLayers.Default);

        for (var side = -1; side <= 1; side += 2)
        {
            var volume = new GameObject("BarrierVolume", root);
            volume.Transform.LocalPosition = new Vector3(side * RoadLayout.BarrierVolumeX, RoadLayout.BarrierVolumeSize.Y * 0.5f, length * 0.5f);
        }
    }

    // Between the asphalt's edge and the verge: a narrow road has wide shoulders.
    private static Mesh Shoulders(float asphaltHalfWidth)
    {
        var width = RoadLayout.ShoulderHalfWidth - asphaltHalfWidth;
        var strip = MeshKit.PlaneGrid(width, RoadLayout.PieceLength, 1, 4, ShoulderGrey, new Vector2(1f, RoadLayout.PieceLength / 4f));
        // Midway between the two edges: with edges at 7 and 10 the strip is 3 wide, centred on
        // 8.5. The asphalt must stay narrower than the shoulder's outer edge, or the width drops
        // to zero or below.
        var centre = (RoadLayout.ShoulderHalfWidth + asphaltHalfWidth) * 0.5f;
        return new Parts().Add(strip, new Vector3(-centre, 0, 0)).Add(strip, new Vector3(centre, 0, 0)).Merge("Shoulders");
    }

    private static Mesh ConcreteBarriers()
    {
        // The sloped face deflects cars along the wall rather than stopping them dead.
        Vector2[] profile =
        [
            new(-0.3f, 0f), new(0.3f, 0f), new(0.3f, 0.08f), new(0.19f, 0.32f),
            new(0.09f, RoadLayout.BarrierHeight), new(-0.09f, RoadLayout.BarrierHeight), new(-0.19f, 0.32f), new(-0.3f, 0.08f),
        ];
        const int blocks = 10;
        var blockLength = RoadLayout.PieceLength / blocks;
        // The 0.05 left off each block shows as a joint, also where two pieces meet.
        var block = MeshKit.Extrude(profile, blockLength - 0.05f, Concrete);
        var parts = new Parts();
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < blocks; i++)
            {
                // An even block count lets the alternating shades carry on into the next piece.
                var shade = i % 2 == 0 ? Color.White : new Color(0.95f, 0.95f, 0.94f);
                parts.Add(block, new Vector3(side * RoadLayout.BarrierX, 0, (i + 0.5f) * blockLength), tint: shade);
            }
        }
        return parts.Merge("Barriers");
    }

    private static Mesh GuardRails()
    {
        var rail = MeshKit.Box(new Vector3(0.08f, 0.34f, RoadLayout.PieceLength), Steel);
        var post = MeshKit.Box(new Vector3(0.14f, 0.8f, 0.14f), PostGrey);
        var parts = new Parts();
        for (var side = -1; side <= 1; side += 2)
        {
            parts.Add(rail, new Vector3(side * RoadLayout.BarrierX, 0.62f, RoadLayout.PieceLength * 0.5f));
            // Posts stand at z = 2, 6, up to 38, just behind the rail. These are fixed distances,
            // while the rail follows the piece length, so change them together.
            for (var i = 0; i < 10; i++) parts.Add(post, new Vector3(side * (RoadLayout.BarrierX + 0.12f), 0.4f, 2f + i * 4f));
        }
        return parts.Merge("Barriers");
    }
}
