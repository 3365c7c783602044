/*
 * Shapes the pickup and the van, each from a lower body lofted under a top line, a cabin set on
 * it, mirrors and running gear. Pickup drops the top line behind the cab to make a bed, walls it
 * with painted boxes and may fill it through Crates. Van runs its cabin to the tail and hides the
 * rear glass behind a painted box. Both return LampMounts measured from the finished body and
 * cabin.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

internal static partial class CarShapes
{
    private static LampMounts Pickup(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        var belt = s.BeltHeight;
        var nose = belt - s.NoseDrop;
        var bedFront = l.Z(s.BedFront);
        var bedFloor = belt - 0.42f;
        // The top line is looked up by z, so the bed's front step needs two keys at different
        // positions; the 0.02 between them makes it almost vertical.
        ReadOnlySpan<Vector2> top =
        [
            new(l.BodyRear, bedFloor),
            new(bedFront, bedFloor),
            new(bedFront + 0.02f, belt),
            new(l.Z(s.CabinFront), belt),
            new(l.BodyFront - 0.3f, belt - s.NoseDrop * 0.6f),
            new(l.BodyFront, nose),
        ];
        BodyLoft.Add(parts.Paint, l.LowerSections(l.BodyRear, l.BodyFront, top, s.Clearance), Shoulder, Sill, CarTones.Paint, CarTones.PaintShadow);
        // Walls rise from the bed floor to 0.02 above the belt: with a belt of 1.1 the floor is
        // 0.68, the walls 0.44 high and their tops at 1.12.
        var wallHeight = belt - bedFloor + 0.02f;
        var wallY = bedFloor + wallHeight * 0.5f;
        var bedLength = bedFront - l.BodyRear;
        var wallX = s.Width * 0.5f - 0.05f;
        for (var side = -1; side <= 1; side += 2)
        {
            parts.PaintBox(new Vector3(side * wallX, wallY, l.BodyRear + bedLength * 0.5f), new Vector3(0.1f, wallHeight, bedLength), 0.02f);
        }
        parts.PaintBox(new Vector3(0, wallY, l.BodyRear + 0.05f), new Vector3(2f * wallX + 0.1f, wallHeight, 0.1f), 0.02f);
        parts.PaintBox(new Vector3(0, wallY, bedFront - 0.03f), new Vector3(2f * wallX, wallHeight, 0.08f), 0.02f);
        var cabin = CabinOver(l, l.Z(s.CabinRear), s.Height);
        cabin.Add(parts, false);
        Mirrors(l, parts, cabin);
        Running(l, parts, nose, belt);
        // These limits are the inner faces of the tailgate, front wall and side walls, so they
        // must change along with the wall boxes above.
        if (s.Has(CarExtras.CargoBoxes)) Crates(parts, l.BodyRear + 0.1f, bedFront - 0.07f, wallX - 0.05f, bedFloor);
        // The tailgate spans the full width although the loft narrows at BodyRear, so the rear
        // lamps use wallX + 0.05, which is half the car's width.
        return new LampMounts(l.BodyFront, nose - 0.12f, l.HalfWidthAt(l.BodyFront), l.BodyRear, belt - 0.16f, wallX + 0.05f, cabin.RoofTop, cabin.RoofMidZ);
    }

    // Crates and cartons packed into the bed, not quite square to it, as loaded by hand.
    private static void Crates(CarParts parts, float rear, float front, float halfWidth, float floor)
    {
        var wood = new Color(0.62f, 0.43f, 0.22f);
        var carton = new Color(0.76f, 0.62f, 0.4f);
        var length = front - rear;
        // X is laid out for a bed half-width of 0.9 and scaled to the real one; Z is a fraction of
        // the bed's length. W and H are real sizes. Order matters, since the fifth entry is
        // stacked by index on the fourth.
        var boxes = new (float X, float Z, float W, float H, float D, bool Wood, float Yaw)[]
        {
            (-0.5f, 0.2f, 0.75f, 0.62f, 0.7f, true, 0.04f),
            (0.42f, 0.22f, 0.8f, 0.5f, 0.75f, false, -0.06f),
            (-0.45f, 0.68f, 0.7f, 0.48f, 0.65f, false, 0.1f),
            (0.38f, 0.7f, 0.85f, 0.7f, 0.72f, true, -0.03f),
            (0.4f, 0.7f, 0.5f, 0.36f, 0.5f, false, 0.2f),
        };
        for (var i = 0; i < boxes.Length; i++)
        {
            var b = boxes[i];
            // The fifth box rides on top of the fourth.
            var baseY = i == 4 ? floor + boxes[3].H : floor;
            // Depth is capped at 45% of the bed because front and rear rows have centres 48%
            // apart: a bed 1.4 long cuts a 0.7 crate to 0.63.
            parts.CargoBox(new Vector3(b.X * halfWidth / 0.9f, baseY + b.H * 0.5f, rear + b.Z * length), new Vector3(b.W, b.H, MathF.Min(b.D, length * 0.45f)), b.Wood ? wood : carton, b.Yaw);
        }
    }

    private static LampMounts Van(CarLayout l, CarParts parts)
    {
        var s = l.Design;
        var belt = s.BeltHeight;
        var nose = belt - s.NoseDrop;
        ReadOnlySpan<Vector2> top =
        [
            new(l.BodyRear, belt),
            new(l.Z(s.CabinFront), belt),
            new(l.BodyFront - 0.25f, belt - s.NoseDrop * 0.6f),
            new(l.BodyFront, nose),
        ];
        BodyLoft.Add(parts.Paint, l.LowerSections(l.BodyRear, l.BodyFront, top, s.Clearance), Shoulder, Sill, CarTones.Paint, CarTones.PaintShadow);
        var cabin = CabinOver(l, l.BodyRear + 0.02f, s.Height);
        cabin.Add(parts, false);
        // The load area is a painted box around the glass behind the front doors.
        var panelFront = cabin.RoofFront - 0.75f;
        // The panel stops 0.75 behind the roof's front edge, leaving the glass ahead of it
        // visible. It is 0.03 wider than the cabin's base and 0.02 higher than RoofY, so the glass
        // behind stays inside it.
        var panelRear = l.BodyRear;
        var panelHeight = cabin.RoofY - cabin.BaseY + 0.02f;
        parts.PaintBox(
            new Vector3(0, cabin.BaseY + panelHeight * 0.5f, (panelFront + panelRear) * 0.5f),
            new Vector3(2f * cabin.BaseHalfWidth + 0.03f, panelHeight, panelFront - panelRear), 0.03f);
        Mirrors(l, parts, cabin);
        Running(l, parts, nose, belt);
        return new LampMounts(l.BodyFront, nose - 0.12f, l.HalfWidthAt(l.BodyFront), l.BodyRear, belt - 0.2f, l.HalfWidthAt(l.BodyRear), cabin.RoofTop, cabin.RoofMidZ);
    }
}
