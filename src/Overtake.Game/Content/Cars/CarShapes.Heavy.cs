/*
 * Shapes the two large bodies, a bus and a box truck, and returns the LampMounts that place lamps
 * and roof fittings on them. Bus lofts a single full-height hull and lays its glass over it, with
 * no separate cabin. BoxTruck lofts only the cab, then hangs a cargo box, chassis and mudguards
 * behind it from heights worked out from the wheel size. Both get their wheel arches from
 * CarLayout.LowerSections, so the hull follows the axles.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Cars;

internal static partial class CarShapes
{
    private static LampMounts Bus(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        ReadOnlySpan<Vector2> top = [new(l.BodyRear, s.Height), new(l.BodyFront, s.Height)];
        BodyLoft.Add(parts.Paint, l.LowerSections(l.BodyRear, l.BodyFront, top, s.Clearance), 0.14f, Sill, CarTones.Paint, CarTones.PaintShadow);
        var half = s.Width * 0.5f;
        // One dark band of side windows, a touch proud of the body, from behind the door to the back.
        var bandBottom = s.BeltHeight;
        // The band's four limits keep it on the flat part of the side: below the 0.14 roof
        // chamfer, and inside the 0.35 at the rear and 0.3 at the front where HalfWidthAt pulls
        // the body in.
        var bandTop = s.Height - 0.42f;
        var bandRear = l.BodyRear + 0.45f;
        var bandFront = l.BodyFront - 0.35f;
        parts.TrimBox(new Vector3(0, (bandBottom + bandTop) * 0.5f, (bandRear + bandFront) * 0.5f), new Vector3(2f * half + 0.02f, bandTop - bandBottom, bandFront - bandRear), CarTones.Glass, 0f);
        parts.Trim.Rectangle(
            new Vector3(0, (1.0f + bandTop + 0.1f) * 0.5f, l.BodyFront + 0.01f),
            new Vector3(half - 0.12f, 0, 0), new Vector3(0, (bandTop + 0.1f - 1.0f) * 0.5f, 0), Vector3.UnitZ, CarTones.Glass);
        parts.Trim.Rectangle(
            new Vector3(0, s.Height - 0.24f, l.BodyFront + 0.01f),
            new Vector3(0.75f, 0, 0), new Vector3(0, 0.1f, 0), Vector3.UnitZ, new Color(0.95f, 0.62f, 0.1f));
        // The door exists on the +X side alone, from Clearance + 0.2 up to bandTop. The window
        // band runs on past it, so the door stands 0.03 off the body against the band's 0.01 and
        // covers it.
        parts.Trim.Rectangle(
            new Vector3(half + 0.03f, (s.Clearance + bandTop) * 0.5f + 0.1f, l.BodyFront - 1.05f),
            new Vector3(0, 0, 0.5f), new Vector3(0, (bandTop - s.Clearance) * 0.5f - 0.1f, 0), Vector3.UnitX, CarTones.Glass);
        parts.PaintBox(new Vector3(0, s.Height + 0.1f, -0.5f), new Vector3(1.3f, 0.2f, 2.2f), 0.05f, 0.85f);
        // The other callers pass their nose and belt heights here; the bus has a flat top line, so
        // it gives fixed heights instead.
        Running(l, parts, 1.1f, 1.3f);
        return new LampMounts(l.BodyFront, 0.8f, half, l.BodyRear, 1.0f, half, s.Height, 0f);
    }

    private static LampMounts BoxTruck(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        var cabRear = l.Z(s.CabinRear) - 0.15f;
        // A CabHeight of zero or less means the cab is as tall as the whole truck.
        var cabTop = s.CabHeight > 0f ? s.CabHeight : s.Height;
        var belt = s.BeltHeight;
        var nose = belt - s.NoseDrop;
        ReadOnlySpan<Vector2> top = [new(cabRear, belt), new(l.Z(s.CabinFront), belt), new(l.BodyFront - 0.2f, belt - s.NoseDrop * 0.5f), new(l.BodyFront, nose)];
        BodyLoft.Add(parts.Paint, l.LowerSections(cabRear, l.BodyFront, top, s.Clearance), Shoulder, Sill, CarTones.Paint, CarTones.PaintShadow);
        var cabin = CabinOver(l, cabRear + 0.05f, cabTop);
        cabin.Add(parts, false);
        // The cab's back wall closes the glass block behind the doors.
        parts.PaintBox(new Vector3(0, (belt + cabin.RoofY) * 0.5f, cabRear + 0.2f), new Vector3(2f * cabin.BaseHalfWidth + 0.03f, cabin.RoofY - belt + 0.04f, 0.4f), 0.02f);
        Mirrors(l, parts, cabin);
        // The cargo floor clears the tyres by 0.16: with a wheel radius of 0.45, ArchTop is 0.96
        // and the floor 1.06. The chassis, mudguards and rear lamps below are all placed from this
        // height.
        var boxBottom = l.ArchTop + 0.1f;
        var boxFront = cabRear - 0.12f;
        parts.TrimBox(new Vector3(0, (boxBottom + s.Height) * 0.5f, (l.BodyRear + boxFront) * 0.5f), new Vector3(s.Width, s.Height - boxBottom, boxFront - l.BodyRear), s.CargoColor, 0.05f);
        parts.TrimBox(new Vector3(0, (s.Clearance + 0.1f + boxBottom) * 0.5f, (l.BodyRear + cabRear) * 0.5f + 0.2f), new Vector3(1.0f, boxBottom - s.Clearance - 0.1f, cabRear - l.BodyRear - 0.4f), CarTones.Underbody, 0f);
        parts.TrimBox(new Vector3(0, s.Clearance + 0.2f, l.BodyRear + 0.1f), new Vector3(s.Width - 0.25f, 0.12f, 0.1f), CarTones.Plastic, 0.01f);
        // Each guard's top meets the box floor and its underside stays 0.1 above the tyre.
        for (var side = -1; side <= 1; side += 2)
        {
            // Mudguards over the rear wheels, hung from the box floor.
            parts.TrimBox(new Vector3(side * (l.Track * 0.5f), boxBottom - 0.03f, l.RearAxle), new Vector3(s.WheelWidth + 0.1f, 0.06f, 2.3f * s.WheelRadius), CarTones.Plastic, 0.01f);
        }
        Underbody(l, parts, MathF.Min(l.ArchTop + 0.04f, belt - 0.12f), cabRear + 0.05f);
        var bumperHeight = 0.3f;
        parts.TrimBox(new Vector3(0, s.Clearance + 0.05f + bumperHeight * 0.5f, l.HalfLength - 0.1f), new Vector3(2f * l.HalfWidthAt(l.BodyFront) + 0.04f, bumperHeight, 0.2f), CarTones.Plastic, 0.03f);
        // The grille runs from Clearance + 0.4, just over the bumper, to nose - 0.15. With a
        // clearance of 0.3 and a nose of 1.1 that is 0.7 to 0.95; the nose must be more than 0.55
        // above the clearance or the height is not positive.
        parts.Trim.Rectangle(new Vector3(0, (s.Clearance + 0.35f + nose - 0.2f) * 0.5f + 0.05f, l.BodyFront + 0.008f), new Vector3(0.55f, 0, 0), new Vector3(0, (nose - 0.55f - s.Clearance) * 0.5f, 0), Vector3.UnitZ, CarTones.Plastic);
        // CarModels puts the Exhaust anchor at the same ExhaustPoint, so pipe and anchor move
        // together.
        parts.TrimMesh(MeshKit.Cylinder(0.06f, 0.25f, 8, Vector3.UnitZ, CarTones.Metal), Matrix4x4.CreateTranslation(ExhaustPoint(l) + new Vector3(0, 0, 0.1f)));
        return new LampMounts(l.BodyFront, nose - 0.15f, l.HalfWidthAt(l.BodyFront), l.BodyRear, boxBottom + 0.18f, s.Width * 0.5f, cabin.RoofTop, cabin.RoofMidZ);
    }
}
