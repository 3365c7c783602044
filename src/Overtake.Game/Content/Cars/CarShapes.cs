/*
 * Shapes a car's static body from its design and reports where lamps can be mounted. Shape picks
 * one builder by body style, lets Extras add to the result, and returns the mounts, which
 * LampRig.Build takes as input. For an ordinary car, Car lofts the painted lower body from a side
 * profile, sets a Greenhouse on it, then adds mirrors and the trim below the belt. CarLayout
 * supplies the measurements and CarParts collects the geometry. Z runs forward, Y up, and the car
 * is centred on X = 0.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>Shapes the static parts of a car by its <see cref="BodyStyle"/> and says where the lamps go.</summary>
internal static partial class CarShapes
{
    /// <summary>
    /// Also taken off the cabin's half width in CabinOver, so changing it moves the glass as well
    /// as the body edge.
    /// </summary>
    private const float Shoulder = 0.08f;
    private const float Sill = 0.05f;

    public static LampMounts Shape(CarLayout l, CarParts parts)
    {
        var mounts = l.Design.Style switch
        {
            BodyStyle.Pickup => Pickup(l, parts),
            BodyStyle.Van => Van(l, parts),
            BodyStyle.Bus => Bus(l, parts),
            BodyStyle.BoxTruck => BoxTruck(l, parts),
            _ => Car(l, parts),
        };
        // Runs last because it needs the mounts that the style's builder has just returned.
        Extras(l, parts, mounts);
        return mounts;
    }

    private static LampMounts Car(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        var belt = s.BeltHeight;
        var tail = belt - s.TailDrop;
        var nose = belt - s.NoseDrop;
        // Profile points run rear to front as (z, height). With a belt of 0.9 and a nose drop of
        // 0.2, the hood falls to 0.78 at 0.3 m behind the nose and 0.7 at the nose.
        // Cockpit.HoodTop repeats the last three points, so change both together or the hood shell
        // leaves the body.
        ReadOnlySpan<Vector2> top =
        [
            new(l.BodyRear, tail),
            new(l.BodyRear + 0.3f, belt),
            new(l.Z(s.CabinFront), belt),
            new(l.BodyFront - 0.3f, belt - s.NoseDrop * 0.6f),
            new(l.BodyFront, nose),
        ];
        BodyLoft.Add(parts.Paint, l.LowerSections(l.BodyRear, l.BodyFront, top, s.Clearance), Shoulder, Sill, CarTones.Paint, CarTones.PaintShadow);
        var cabin = CabinOver(l, l.Z(s.CabinRear), s.Height);
        cabin.Add(parts, s.Has(CarExtras.CentrePillar));
        Mirrors(l, parts, cabin);
        Running(l, parts, nose, tail);
        // Lamp centres sit 0.12 below the body's top edge at each end.
        return new LampMounts(l.BodyFront, nose - 0.12f, l.HalfWidthAt(l.BodyFront), l.BodyRear, tail - 0.12f, l.HalfWidthAt(l.BodyRear), cabin.RoofTop, cabin.RoofMidZ);
    }

    /// <summary>The glass cabin from <paramref name="baseRear"/> to the windscreen base the car asks for, roof at <paramref name="roofTop"/>.</summary>
    private static Greenhouse CabinOver(CarLayout l, float baseRear, float roofTop)
    {
        var s = l.Design;
        var baseFront = l.Z(s.CabinFront);
        // The narrower end decides, so the glass stays inside the shoulder along its whole length:
        // half widths of 0.85 and 0.80 give 0.80 - 0.08 - 0.02 = 0.70.
        var width = MathF.Min(l.HalfWidthAt(baseRear), l.HalfWidthAt(baseFront)) - Shoulder - 0.02f;
        // The base starts 0.02 under the belt to leave no gap. The 0.07 taken off the roof equals
        // Greenhouse's roof thickness, so its RoofTop comes back to roofTop.
        return new Greenhouse(baseRear, baseFront, l.Z(s.RoofRear), l.Z(s.RoofFront), s.BeltHeight - 0.02f, roofTop - 0.07f, width, width + Shoulder - s.Tumblehome);
    }

    private static void Mirrors(CarLayout l, CarParts parts, Greenhouse cabin)
    {
        var z = cabin.BaseFront - 0.18f;
        for (var side = -1; side <= 1; side += 2)
        {
            parts.PaintBox(new Vector3(side * (cabin.BaseHalfWidth + 0.1f), cabin.BaseY + 0.12f, z), new Vector3(0.16f, 0.1f, 0.09f), 0.02f);
        }
    }

    /// <summary>What every road vehicle has below the belt: bumpers, a grille, a plate, a dark floor in the arches and a tailpipe.</summary>
    private static void Running(CarLayout l, CarParts parts, float noseTop, float tailTop)
    {
        var s = l.Design;
        // Capped at 45% of the nose's height above the clearance, so a low nose keeps room above
        // the bumper. Clearance 0.2 and nose 0.7 give min(0.26, 0.225) = 0.225.
        var bumperHeight = MathF.Min(0.2f + s.Clearance * 0.3f, (noseTop - s.Clearance) * 0.45f);
        var bumperY = s.Clearance + 0.02f + bumperHeight * 0.5f;
        var frontWidth = 2f * l.HalfWidthAt(l.BodyFront) + 0.03f;
        var rearWidth = 2f * l.HalfWidthAt(l.BodyRear) + 0.03f;
        // Centred 0.1 inside the car's end and 0.2 deep, so the outer face lands exactly on
        // HalfLength.
        parts.TrimBox(new Vector3(0, bumperY, l.HalfLength - 0.1f), new Vector3(frontWidth, bumperHeight, 0.2f), CarTones.Plastic, 0.03f);
        parts.TrimBox(new Vector3(0, bumperY, -l.HalfLength + 0.1f), new Vector3(rearWidth, bumperHeight, 0.2f), CarTones.Plastic, 0.03f);
        var grilleBottom = bumperY + bumperHeight * 0.5f;
        var grilleTop = noseTop - 0.2f;
        // A low nose can leave no room between bumper and lamps; the grille is left out unless the
        // gap exceeds 4 cm.
        if (grilleTop > grilleBottom + 0.04f)
        {
            parts.Trim.Rectangle(
                new Vector3(0, (grilleBottom + grilleTop) * 0.5f, l.BodyFront + 0.008f),
                new Vector3(MathF.Min(0.4f, frontWidth * 0.25f), 0, 0), new Vector3(0, (grilleTop - grilleBottom) * 0.5f, 0),
                Vector3.UnitZ, CarTones.Plastic);
        }
        var plateY = MathF.Min(bumperY + bumperHeight * 0.5f + 0.1f, tailTop - 0.3f);
        parts.Trim.Rectangle(new Vector3(0, plateY, l.BodyRear - 0.008f), new Vector3(0.26f, 0, 0), new Vector3(0, 0.065f, 0), -Vector3.UnitZ, CarTones.Plate);
        Underbody(l, parts, MathF.Min(l.ArchTop + 0.04f, s.BeltHeight - 0.12f), l.RearAxle - s.WheelRadius * 1.25f);
        parts.TrimMesh(MeshKit.Cylinder(0.045f, 0.2f, 8, Vector3.UnitZ, CarTones.Metal), Matrix4x4.CreateTranslation(ExhaustPoint(l) + new Vector3(0, 0, 0.08f)));
    }

    /// <summary>The dark block inside the arches, so one sees a wheel well rather than the road through the body.</summary>
    private static void Underbody(CarLayout l, CarParts parts, float top, float rear)
    {
        var s = l.Design;
        var width = l.Track - s.WheelWidth - 0.06f;
        var front = l.FrontAxle + s.WheelRadius * 1.25f;
        var bottom = s.Clearance + 0.01f;
        parts.TrimBox(new Vector3(0, (bottom + top) * 0.5f, (rear + front) * 0.5f), new Vector3(width, top - bottom, front - rear), CarTones.Underbody, 0f);
    }

    /// <summary>The tailpipe's open end, under the rear bumper on the right.</summary>
    public static Vector3 ExhaustPoint(CarLayout l) =>
        new(l.HalfWidthAt(l.BodyRear) * 0.55f, l.Design.Clearance + 0.07f, -l.HalfLength - 0.04f);
}
