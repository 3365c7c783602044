using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>The player's cars in garage order, the first one free; bright paint so they stand out from traffic.</summary>
public static class PlayerCarCatalog
{
    public static readonly CarDesign Hatchback = new()
    {
        Name = "Hatchback",
        Length = 4.2f,
        Width = 1.82f,
        Height = 1.48f,
        BodyColor = new Color(1f, 0.5f, 0.06f),
        WheelRadius = 0.32f,
        WheelWidth = 0.22f,
        FrontOverhang = 0.82f,
        RearOverhang = 0.7f,
        BeltHeight = 0.9f,
        NoseDrop = 0.2f,
        TailDrop = 0.04f,
        CabinRear = 0.06f,
        CabinFront = 0.7f,
        RoofRear = 0.16f,
        RoofFront = 0.55f,
        Tumblehome = 0.17f,
        Extras = CarExtras.RoofSpoiler,
    };

    public static readonly CarDesign Sedan = new()
    {
        Name = "Sedan",
        Length = 4.7f,
        Width = 1.85f,
        Height = 1.44f,
        BodyColor = new Color(0.1f, 0.32f, 0.9f),
        WheelRadius = 0.33f,
        FrontOverhang = 0.92f,
        RearOverhang = 1.0f,
        BeltHeight = 0.9f,
        NoseDrop = 0.26f,
        TailDrop = 0f,
        CabinRear = 0.17f,
        CabinFront = 0.66f,
        RoofRear = 0.3f,
        RoofFront = 0.56f,
        Tumblehome = 0.2f,
        Extras = CarExtras.CentrePillar | CarExtras.Spoiler,
    };

    public static readonly CarDesign Coupe = new()
    {
        Name = "Coupe",
        Length = 4.45f,
        Width = 1.98f,
        Height = 1.3f,
        BodyColor = new Color(0.86f, 0.06f, 0.08f),
        WheelRadius = 0.34f,
        WheelWidth = 0.27f,
        FrontOverhang = 0.88f,
        RearOverhang = 0.86f,
        Clearance = 0.15f,
        BeltHeight = 0.82f,
        NoseDrop = 0.22f,
        TailDrop = 0.03f,
        CabinRear = 0.12f,
        CabinFront = 0.62f,
        RoofRear = 0.4f,
        RoofFront = 0.53f,
        Tumblehome = 0.22f,
        Extras = CarExtras.Spoiler,
    };

    public static readonly CarDesign Muscle = new()
    {
        Name = "Muscle",
        Length = 4.8f,
        Width = 1.96f,
        Height = 1.36f,
        BodyColor = new Color(0.98f, 0.8f, 0.05f),
        WheelRadius = 0.35f,
        WheelWidth = 0.28f,
        FrontOverhang = 0.85f,
        RearOverhang = 0.95f,
        BeltHeight = 0.92f,
        NoseDrop = 0.08f,
        TailDrop = 0.02f,
        CabinRear = 0.17f,
        CabinFront = 0.54f,
        RoofRear = 0.25f,
        RoofFront = 0.46f,
        Tumblehome = 0.18f,
        RearFlare = 0.06f,
        Extras = CarExtras.HoodScoop | CarExtras.Ducktail,
    };

    public static readonly CarDesign Interceptor = new()
    {
        Name = "Interceptor",
        Length = 4.8f,
        Width = 1.9f,
        Height = 1.46f,
        BodyColor = new Color(0.07f, 0.07f, 0.09f),
        RimColor = new Color(0.35f, 0.36f, 0.38f),
        WheelRadius = 0.34f,
        WheelWidth = 0.25f,
        FrontOverhang = 0.95f,
        RearOverhang = 1.0f,
        BeltHeight = 0.92f,
        NoseDrop = 0.26f,
        TailDrop = 0f,
        CabinRear = 0.17f,
        CabinFront = 0.66f,
        RoofRear = 0.32f,
        RoofFront = 0.56f,
        LiveryColor = new Color(0.95f, 0.95f, 0.95f),
        Extras = CarExtras.LightBar | CarExtras.PoliceLivery | CarExtras.CentrePillar,
    };

    public static readonly CarDesign Truck = new()
    {
        Name = "Truck_1B With Cargo",
        Style = BodyStyle.Pickup,
        Length = 5.9f,
        Width = 2.1f,
        Height = 1.95f,
        BodyColor = new Color(0.12f, 0.5f, 0.3f),
        WheelRadius = 0.42f,
        WheelWidth = 0.3f,
        FrontOverhang = 0.95f,
        RearOverhang = 1.25f,
        Clearance = 0.3f,
        BeltHeight = 1.22f,
        NoseDrop = 0.1f,
        TailDrop = 0f,
        CabinRear = 0.4f,
        CabinFront = 0.66f,
        RoofRear = 0.42f,
        RoofFront = 0.6f,
        Tumblehome = 0.12f,
        BedFront = 0.39f,
        Extras = CarExtras.CargoBoxes,
    };

    /// <summary>
    /// In garage order: template name, display name, price, a suggested tune and the stock helpers, tank and
    /// toughness. Each dearer car is quicker than the one before (the built-up cargo truck, the dearest, is the
    /// quickest of all): in traffic a car's pull out of every gap counts for more than its top speed, so the dearer
    /// cars have ever more torque, and the two dearest drive all four wheels to put it down. Every stock car is
    /// fragile (its toughness survives six hard contacts), and the health upgrade is what makes a car last.
    /// </summary>
    public static readonly IReadOnlyList<PlayerCarEntry> Entries =
    [
        new("Hatchback", "Hatchback", 0, 1150f, 190f, 260f, Hatchback, new(3f, 3f, 4f, 2f)),
        new("Sedan", "Sedan", 35_000, 1400f, 200f, 330f, Sedan, new(3f, 4f, 4.5f, 2f)),
        new("Coupe", "Sports Coupe", 135_000, 1320f, 234f, 420f, Coupe, new(3.5f, 5f, 4f, 2.2f)),
        new("Muscle", "Muscle Car", 230_000, 1650f, 255f, 720f, Muscle, new(3.5f, 4f, 5f, 2.5f)),
        new("Interceptor", "Interceptor", 380_000, 1700f, 276f, 900f, Interceptor, new(3.5f, 5f, 5f, 2.7f), AllWheelDrive: true),
        new("Truck_1B With Cargo", "Cargo Truck", 600_000, 2100f, 298f, 2200f, Truck, new(3f, 4f, 6f, 2.9f), AllWheelDrive: true),
    ];
}
