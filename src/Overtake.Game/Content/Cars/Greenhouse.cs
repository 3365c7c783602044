using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// The glass cabin: a tapered block of dark glass from the belt line to the roof, capped by a painted roof panel.
/// The base can be longer than the roof, which rakes the windscreen and the rear window.
/// </summary>
internal readonly record struct Greenhouse(float BaseRear, float BaseFront, float RoofRear, float RoofFront, float BaseY, float RoofY, float BaseHalfWidth, float RoofHalfWidth)
{
    private const float RoofThickness = 0.07f;

    public float RoofMidZ => (RoofRear + RoofFront) * 0.5f;

    public float RoofTop => RoofY + RoofThickness;

    public void Add(CarParts parts, bool centrePillar)
    {
        var b0 = new Vector3(BaseHalfWidth, BaseY, BaseRear);
        var b1 = new Vector3(BaseHalfWidth, BaseY, BaseFront);
        var t0 = new Vector3(RoofHalfWidth, RoofY, RoofRear);
        var t1 = new Vector3(RoofHalfWidth, RoofY, RoofFront);
        var mirror = new Vector3(-1, 1, 1);
        Span<Vector3> face = stackalloc Vector3[4];
        // Right side, left side, windscreen, rear window.
        face[0] = b0; face[1] = b1; face[2] = t1; face[3] = t0;
        parts.Trim.Face(face, Vector3.UnitX, CarTones.Glass);
        face[0] = b0 * mirror; face[1] = b1 * mirror; face[2] = t1 * mirror; face[3] = t0 * mirror;
        parts.Trim.Face(face, -Vector3.UnitX, CarTones.Glass);
        face[0] = b1; face[1] = b1 * mirror; face[2] = t1 * mirror; face[3] = t1;
        parts.Trim.Face(face, new Vector3(0, BaseFront - RoofFront, RoofY - BaseY), CarTones.Glass);
        face[0] = b0; face[1] = b0 * mirror; face[2] = t0 * mirror; face[3] = t0;
        parts.Trim.Face(face, new Vector3(0, RoofRear - BaseRear, BaseY - RoofY), CarTones.Glass);
        parts.PaintBox(
            new Vector3(0, RoofY + RoofThickness * 0.5f, RoofMidZ),
            new Vector3(2f * RoofHalfWidth + 0.04f, RoofThickness, RoofFront - RoofRear + 0.05f),
            0.025f);
        if (centrePillar) AddCentrePillars(parts, b0, b1, t0, t1);
    }

    // A painted strip across the middle of each side window, just proud of the glass.
    private static void AddCentrePillars(CarParts parts, Vector3 b0, Vector3 b1, Vector3 t0, Vector3 t1)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b1 - b0, t0 - b0));
        if (normal.X < 0) normal = -normal;
        var bottom = Vector3.Lerp(b0, b1, 0.5f);
        var top = Vector3.Lerp(t0, t1, 0.5f);
        var half = new Vector3(0, 0, 0.05f);
        Span<Vector3> strip = stackalloc Vector3[4];
        for (var side = -1; side <= 1; side += 2)
        {
            var flip = new Vector3(side, 1, 1);
            var lift = normal * flip * 0.008f;
            strip[0] = (bottom - half) * flip + lift;
            strip[1] = (bottom + half) * flip + lift;
            strip[2] = (top + half) * flip + lift;
            strip[3] = (top - half) * flip + lift;
            parts.Paint.Face(strip, new Vector3(side, 0, 0), CarTones.Paint);
        }
    }
}
