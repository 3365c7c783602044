using System.Numerics;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>The measurements every part of a car is placed by, derived once from its <see cref="CarDesign"/>.</summary>
internal sealed class CarLayout
{
    // Gap between a tyre's outer face and the body side, so the arch frames the wheel without the two touching.
    private const float WheelInset = 0.03f;

    public CarLayout(CarDesign design)
    {
        Design = design;
        HalfLength = design.Length * 0.5f;
        FrontHalfWidth = design.Width * 0.5f - design.RearFlare;
        FrontAxle = HalfLength - design.FrontOverhang;
        RearAxle = -HalfLength + design.RearOverhang;
        Track = 2f * (FrontHalfWidth - WheelInset - design.WheelWidth * 0.5f);
        // Loft ends stop short of the bumpers so those can stand proud of the body.
        BodyFront = HalfLength - 0.06f;
        BodyRear = -HalfLength + 0.06f;
    }

    public CarDesign Design { get; }

    public float HalfLength { get; }

    public float FrontHalfWidth { get; }

    public float FrontAxle { get; }

    public float RearAxle { get; }

    public float Track { get; }

    public float BodyFront { get; }

    public float BodyRear { get; }

    public float Radius => Design.WheelRadius;

    /// <summary>Underside of an arch: just over the tyre top.</summary>
    public float ArchTop => 2f * Design.WheelRadius + 0.06f;

    /// <summary>A position along the car from a fraction of its length (0 rear, 1 nose).</summary>
    public float Z(float fraction) => -HalfLength + fraction * Design.Length;

    /// <summary>Half-width of the body at <paramref name="z"/>: full at the haunches, pulled in at the corners.</summary>
    public float HalfWidthAt(float z)
    {
        var rear = Design.Width * 0.5f;
        var front = FrontHalfWidth;
        ReadOnlySpan<Vector2> keys =
        [
            new(BodyRear, rear - 0.05f),
            new(BodyRear + 0.35f, rear),
            new(RearAxle + Radius * 1.4f, rear),
            new(FrontAxle - Radius * 1.6f, front),
            new(BodyFront - 0.3f, front),
            new(BodyFront, front - 0.07f),
        ];
        return Polyline.At(keys, z);
    }

    /// <summary>
    /// Lower-body sections from <paramref name="from"/> to <paramref name="to"/>: the given top line, a floor at the
    /// clearance that lifts into a six-sided arch over each wheel inside the span and tucks up at the ends.
    /// </summary>
    public List<LoftSection> LowerSections(float from, float to, ReadOnlySpan<Vector2> topLine, float floor)
    {
        var zs = new SortedSet<float> { from, to, from + 0.12f, to - 0.12f };
        foreach (var key in topLine)
        {
            if (key.X > from && key.X < to) zs.Add(key.X);
        }
        ReadOnlySpan<float> archSteps = [-1.18f, -1.02f, -0.62f, 0.62f, 1.02f, 1.18f];
        foreach (var axle in (ReadOnlySpan<float>)[RearAxle, FrontAxle])
        {
            foreach (var step in archSteps)
            {
                var z = axle + step * Radius;
                if (z > from + 0.01f && z < to - 0.01f) zs.Add(z);
            }
        }
        var sections = new List<LoftSection>(zs.Count);
        foreach (var z in zs)
        {
            var top = Polyline.At(topLine, z);
            var bottom = MathF.Max(FloorAt(z, from, to, floor), MathF.Max(ArchAt(z, RearAxle), ArchAt(z, FrontAxle)));
            bottom = MathF.Min(bottom, top - 0.12f);
            sections.Add(new LoftSection(z, bottom, top, HalfWidthAt(z)));
        }
        return sections;
    }

    private float FloorAt(float z, float from, float to, float floor)
    {
        ReadOnlySpan<Vector2> keys = [new(from, floor + 0.1f), new(from + 0.12f, floor), new(to - 0.12f, floor), new(to, floor + 0.12f)];
        return Polyline.At(keys, z);
    }

    private float ArchAt(float z, float axle)
    {
        var d = MathF.Abs(z - axle) / Radius;
        if (d >= 1.18f) return 0f;
        ReadOnlySpan<Vector2> keys = [new(0.62f, ArchTop), new(1.02f, Radius * 1.32f), new(1.18f, Design.Clearance)];
        return Polyline.At(keys, d);
    }
}
