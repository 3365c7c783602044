using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Everything the model builder needs to shape one car, in metres. Positions along the car are fractions of its
/// length measured from the rear bumper (0) to the nose (1), so one set of proportions survives a change of length.
/// </summary>
public sealed record CarDesign
{
    /// <summary>Names the meshes made for this car (logs, debugging).</summary>
    public required string Name { get; init; }

    public BodyStyle Style { get; init; } = BodyStyle.Car;

    public float Length { get; init; } = 4.5f;

    public float Width { get; init; } = 1.85f;

    /// <summary>Ground to roof, without roof add-ons such as a light bar or a sign.</summary>
    public float Height { get; init; } = 1.42f;

    public Color BodyColor { get; init; } = Color.White;

    public Color RimColor { get; init; } = new(0.78f, 0.8f, 0.84f);

    public float WheelRadius { get; init; } = 0.33f;

    public float WheelWidth { get; init; } = 0.24f;

    /// <summary>Nose to front axle.</summary>
    public float FrontOverhang { get; init; } = 0.9f;

    /// <summary>Rear bumper to rear axle.</summary>
    public float RearOverhang { get; init; } = 0.95f;

    /// <summary>Box truck: ground to the cab roof, below the cargo box top; 0 means <see cref="Height"/>.</summary>
    public float CabHeight { get; init; }

    /// <summary>Ground to the underside of the body between the wheels.</summary>
    public float Clearance { get; init; } = 0.18f;

    /// <summary>Ground to the shoulder line where the glass begins.</summary>
    public float BeltHeight { get; init; } = 0.9f;

    /// <summary>How far the hood falls from the windscreen to the nose.</summary>
    public float NoseDrop { get; init; } = 0.15f;

    /// <summary>How far the rear deck falls towards the bumper.</summary>
    public float TailDrop { get; init; } = 0.05f;

    /// <summary>Glass base, rear end (fraction from the rear).</summary>
    public float CabinRear { get; init; } = 0.25f;

    /// <summary>Glass base, front end: the bottom of the windscreen.</summary>
    public float CabinFront { get; init; } = 0.68f;

    /// <summary>Roof, rear end: the top of the rear window.</summary>
    public float RoofRear { get; init; } = 0.33f;

    /// <summary>Roof, front end: the top of the windscreen.</summary>
    public float RoofFront { get; init; } = 0.58f;

    /// <summary>How much narrower the roof is than the body, each side.</summary>
    public float Tumblehome { get; init; } = 0.16f;

    /// <summary>Extra half-width of the rear haunches over the front (wide-hipped cars).</summary>
    public float RearFlare { get; init; }

    /// <summary>Pickup: where the bed ends and the cab begins (fraction from the rear).</summary>
    public float BedFront { get; init; } = 0.36f;

    public CarExtras Extras { get; init; }

    /// <summary>Colour of door panels, stripes or checks drawn over the paint.</summary>
    public Color LiveryColor { get; init; } = Color.White;

    /// <summary>Colour of the cargo box of a box truck.</summary>
    public Color CargoColor { get; init; } = new(0.92f, 0.92f, 0.9f);

    public bool Has(CarExtras extra) => (Extras & extra) == extra;
}
