/*
 * Adds the optional parts that a design's CarExtras flags ask for, on top of a car body whose
 * measurements come from CarLayout. Extras tests the flags one by one and either places a box
 * itself or hands over to a helper; nothing is returned, as the pieces pile up in the shared
 * CarParts. What goes in through PaintBox takes the car's body tint, while trim pieces keep the
 * colour given here. All of it must be added before CarParts builds its meshes, because those
 * merge what has been collected by then.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

internal static partial class CarShapes
{
    /// <summary>
    /// Reads RoofY and RoofZ from the mounts, so the roof must have been placed there beforehand.
    /// The flags are independent and may be combined, but the light bar and the taxi sign are
    /// centred on the same roof spot and would intersect.
    /// </summary>
    private static void Extras(CarLayout l, CarParts parts, LampMounts mounts)
    {
        var s = l.Design;
        if (s.Has(CarExtras.Spoiler)) Spoiler(l, parts);
        if (s.Has(CarExtras.HoodScoop)) HoodScoop(l, parts);
        if (s.Has(CarExtras.LightBar))
        {
            parts.TrimBox(new Vector3(0, mounts.RoofY + 0.03f, mounts.RoofZ), new Vector3(1.2f, 0.06f, 0.26f), CarTones.Plastic, 0.015f);
        }
        if (s.Has(CarExtras.TaxiSign))
        {
            parts.TrimBox(new Vector3(0, mounts.RoofY + 0.09f, mounts.RoofZ), new Vector3(0.6f, 0.18f, 0.26f), new Color(1f, 0.95f, 0.6f), 0.03f);
            Checks(l, parts);
        }
        if (s.Has(CarExtras.RoofRack))
        {
            var roofLength = l.Z(s.RoofFront) - l.Z(s.RoofRear);
            var x = l.FrontHalfWidth - s.Tumblehome - 0.12f;
            for (var side = -1; side <= 1; side += 2)
            {
                parts.TrimBox(new Vector3(side * x, mounts.RoofY + 0.04f, mounts.RoofZ), new Vector3(0.05f, 0.06f, roofLength * 0.9f), CarTones.Plastic, 0.01f);
            }
        }
        if (s.Has(CarExtras.PoliceLivery)) PoliceLivery(l, parts);
        if (s.Has(CarExtras.RoofSpoiler)) RoofSpoiler(l, parts, mounts);
        if (s.Has(CarExtras.Ducktail)) Ducktail(l, parts);
        if (s.Has(CarExtras.SpareWheel)) SpareWheel(l, parts);
    }

    // Over the hatch, from the roof's back edge, overhanging the glass a little and tipped down.
    private static void RoofSpoiler(CarLayout l, CarParts parts, LampMounts mounts)
    {
        var s = l.Design;
        var roofRear = l.Z(s.RoofRear);
        var span = 2f * (l.HalfWidthAt(roofRear) - s.Tumblehome) - 0.02f;
        // The top face is flush with RoofY (0.03 down, half of 0.06 up). Lengthwise the box runs
        // from 0.05 ahead of the roof's edge to 0.25 behind it, and that overlap closes the joint.
        parts.PaintBox(new Vector3(0, mounts.RoofY - 0.03f, roofRear - 0.1f), new Vector3(span, 0.06f, 0.3f), 0.02f);
        parts.TrimBox(new Vector3(0, mounts.RoofY - 0.075f, roofRear - 0.2f), new Vector3(span * 0.5f, 0.04f, 0.08f), CarTones.Plastic, 0.01f);
    }

    // The boot's trailing edge kicks up into a lip the width of the tail.
    private static void Ducktail(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        var deck = s.BeltHeight - s.TailDrop * 0.5f;
        var span = 2f * l.HalfWidthAt(l.BodyRear + 0.1f) - 0.06f;
        parts.PaintBox(new Vector3(0, deck + 0.05f, l.BodyRear + 0.12f), new Vector3(span, 0.1f, 0.24f), 0.035f);
    }

    // A round cover standing off the tailgate, centred, about at the height of the rear window's base.
    private static void SpareWheel(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        var radius = s.WheelRadius * 0.95f;
        const float depth = 0.2f;
        // The height is capped so that the cover's top stays at least 0.2 below the car's height,
        // even with big wheels. Lengthwise the cover sinks 0.03 into the body end, leaving no gap.
        var centre = new Vector3(0, MathF.Min(s.BeltHeight - 0.05f, s.Height - radius - 0.2f), l.BodyRear - depth * 0.5f + 0.03f);
        parts.TrimMesh(MeshKit.Cylinder(radius, depth, 12, Vector3.UnitZ, CarTones.Tyre), Matrix4x4.CreateTranslation(centre));
        // The hub is 0.02 deeper than the tyre, so it shows 0.01 proud of it instead of sharing
        // its face.
        parts.TrimMesh(MeshKit.Cylinder(radius * 0.62f, depth + 0.02f, 12, Vector3.UnitZ, CarTones.Plastic), Matrix4x4.CreateTranslation(centre));
    }

    private static void Spoiler(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        var z = l.BodyRear + 0.22f;
        var deck = s.BeltHeight - s.TailDrop * 0.4f;
        var wingY = deck + 0.2f;
        var span = 2f * l.HalfWidthAt(l.BodyRear) - 0.1f;
        parts.TrimBox(new Vector3(0, wingY, z), new Vector3(span, 0.04f, 0.3f), CarTones.Plastic, 0.012f);
        for (var side = -1; side <= 1; side += 2)
        {
            // Posts run from the deck to the wing's mid-plane, ending inside the wing so that no
            // gap shows.
            parts.TrimBox(new Vector3(side * span * 0.36f, (deck + wingY) * 0.5f, z + 0.03f), new Vector3(0.05f, wingY - deck, 0.12f), CarTones.Plastic, 0.01f);
        }
    }

    private static void HoodScoop(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        var z = (l.Z(s.CabinFront) + l.BodyFront) * 0.5f - 0.1f;
        var y = s.BeltHeight - s.NoseDrop * 0.2f;
        parts.PaintBox(new Vector3(0, y, z), new Vector3(0.6f, 0.12f, 0.8f), 0.04f);
        // The dark mouth sits 0.005 ahead of the scoop's front face (0.4 from its centre) to avoid
        // flickering against it. Rectangle takes half extents, so this one is 0.48 by 0.07.
        parts.Trim.Rectangle(new Vector3(0, y + 0.01f, z + 0.405f), new Vector3(0.24f, 0, 0), new Vector3(0, 0.035f, 0), Vector3.UnitZ, CarTones.Underbody);
    }

    /// <summary>A chequered band along both sides below the windows, taxi style.</summary>
    private static void Checks(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        const float cell = 0.07f;
        var rear = l.RearAxle + s.WheelRadius * 1.3f;
        var front = l.FrontAxle - s.WheelRadius * 1.3f;
        // Only whole cells are laid: a 1.5 stretch between the arches gives 21 cells and leaves
        // 0.03 bare at the front. A stretch shorter than one cell gives none.
        var count = (int)((front - rear) / cell);
        var y0 = s.BeltHeight - 0.12f - 2f * cell;
        var half = new Vector3(0, 0, cell * 0.5f);
        var up = new Vector3(0, cell * 0.5f, 0);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < count; i++)
            {
                var z = rear + (i + 0.5f) * cell;
                var row = i % 2;
                // The width is read per square, so the band follows the body's changing width,
                // 0.006 clear of the surface.
                var x = side * (l.HalfWidthAt(z) + 0.006f);
                // One dark square per column, alternating between the two rows; the paint left
                // bare supplies the light squares.
                parts.Trim.Rectangle(new Vector3(x, y0 + (row + 0.5f) * cell, z), half, up, new Vector3(side, 0, 0), CarTones.Underbody);
            }
        }
    }

    private static void PoliceLivery(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        var rear = l.RearAxle + s.WheelRadius * 1.3f;
        var front = l.FrontAxle - s.WheelRadius * 1.3f;
        var bottom = s.Clearance + 0.1f;
        var top = s.BeltHeight - 0.1f;
        for (var side = -1; side <= 1; side += 2)
        {
            // One flat rectangle covers the whole side, so its width is sampled once, midway
            // between the arches.
            var x = side * (l.HalfWidthAt((rear + front) * 0.5f) + 0.006f);
            parts.Trim.Rectangle(new Vector3(x, (bottom + top) * 0.5f, (rear + front) * 0.5f), new Vector3(0, 0, (front - rear) * 0.5f), new Vector3(0, (top - bottom) * 0.5f, 0), new Vector3(side, 0, 0), s.LiveryColor);
        }
        // A push bar ahead of the grille.
        var barZ = l.HalfLength + 0.06f;
        // The bar lies beyond the design's length, and so outside the BodySize that CarModels
        // derives from it.
        parts.TrimBox(new Vector3(0, s.Clearance + 0.42f, barZ), new Vector3(0.95f, 0.08f, 0.06f), CarTones.Plastic, 0.01f);
        for (var side = -1; side <= 1; side += 2)
        {
            parts.TrimBox(new Vector3(side * 0.36f, s.Clearance + 0.3f, barZ), new Vector3(0.07f, 0.42f, 0.07f), CarTones.Plastic, 0.01f);
        }
    }
}
