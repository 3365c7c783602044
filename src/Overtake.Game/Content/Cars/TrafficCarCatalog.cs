/*
 * Defines the shape of each traffic vehicle and gathers the shapes into one table that pairs each
 * with a spawn weight, a cruise band and the paints a copy may wear. Paints feed both the designs
 * and the palettes, and the designs feed the table, so the static fields build on one another from
 * top to bottom. The weights matter only against their sum, 4.3: a sedan at 1 comes up about 23%
 * of the time, a bus at 0.15 about 3.5%. The silhouette sheet draws its right column in the
 * table's order.
 */
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// The traffic on the highway: everyday shapes in everyday colours, so that the player's brightly painted car
/// stays the one that catches the eye. Heavy vehicles are rarer and slower.
/// </summary>
public static class TrafficCarCatalog
{
    /// <summary>
    /// Static fields initialise in the order they are written, so the paints must stay above the
    /// designs and the table; moved below, they would be read there while still at their default
    /// value.
    /// </summary>
    private static readonly Color Silver = new(0.72f, 0.74f, 0.76f);
    /// <summary>
    /// Shared by the van's and box truck's bodies and by six palettes, so a change here repaints
    /// much of the traffic.
    /// </summary>
    private static readonly Color White = new(0.93f, 0.93f, 0.92f);
    // The dark paints are kept a step lighter than their names suggest: darker, they vanish on wet or shaded
    // asphalt at a hundred metres.
    private static readonly Color Graphite = new(0.42f, 0.43f, 0.46f);
    private static readonly Color Navy = new(0.18f, 0.28f, 0.55f);
    private static readonly Color Maroon = new(0.6f, 0.12f, 0.14f);
    private static readonly Color Beige = new(0.78f, 0.7f, 0.55f);
    private static readonly Color Forest = new(0.16f, 0.32f, 0.22f);
    private static readonly Color Sky = new(0.45f, 0.62f, 0.78f);
    private static readonly Color Black = new(0.16f, 0.16f, 0.18f);
    /// <summary>
    /// The taxi's palette holds this colour alone and no other palette has it, which keeps yellow a
    /// mark of taxis.
    /// </summary>
    private static readonly Color TaxiYellow = new(1f, 0.8f, 0.05f);

    /// <summary>
    /// The taxi is copied from this design, so a new length, width or overhang here changes the
    /// taxi too; only the values it overrides stay its own. The overhangs leave 4.6 - 0.9 - 1.0 =
    /// 2.7 m between the axles.
    /// </summary>
    public static readonly CarDesign Sedan = new()
    {
        Name = "Traffic Sedan",
        Length = 4.6f,
        Width = 1.8f,
        Height = 1.45f,
        BodyColor = Silver,
        FrontOverhang = 0.9f,
        RearOverhang = 1.0f,
        TailDrop = 0.08f,
        CabinRear = 0.27f,
        CabinFront = 0.67f,
        RoofRear = 0.36f,
        RoofFront = 0.59f,
        Tumblehome = 0.07f,
        Extras = CarExtras.CentrePillar,
    };

    /// <summary>
    /// Cabin and roof end almost together at the back (0.04 and 0.05, against the sedan's 0.27 and
    /// 0.36), which makes the tail nearly upright.
    /// </summary>
    public static readonly CarDesign Hatchback = new()
    {
        Name = "Traffic Hatchback",
        Length = 3.9f,
        Width = 1.72f,
        Height = 1.5f,
        BodyColor = Sky,
        WheelRadius = 0.31f,
        WheelWidth = 0.2f,
        FrontOverhang = 0.75f,
        RearOverhang = 0.6f,
        BeltHeight = 0.92f,
        NoseDrop = 0.28f,
        TailDrop = 0.03f,
        CabinRear = 0.04f,
        CabinFront = 0.7f,
        RoofRear = 0.05f,
        RoofFront = 0.62f,
        Tumblehome = 0.1f,
    };

    // An estate: the sedan's size and running gear under a roof drawn out to an upright tailgate.
    public static readonly CarDesign Taxi = Sedan with
    {
        Name = "Taxi",
        BodyColor = TaxiYellow,
        TailDrop = 0.02f,
        CabinRear = 0.06f,
        RoofRear = 0.08f,
        Extras = CarExtras.CentrePillar | CarExtras.TaxiSign | CarExtras.RoofRack,
    };

    public static readonly CarDesign Van = new()
    {
        Name = "Van",
        Style = BodyStyle.Van,
        Length = 5.0f,
        Width = 1.95f,
        Height = 2.2f,
        BodyColor = White,
        WheelRadius = 0.34f,
        WheelWidth = 0.23f,
        FrontOverhang = 0.85f,
        RearOverhang = 0.9f,
        Clearance = 0.2f,
        BeltHeight = 1.05f,
        NoseDrop = 0.22f,
        TailDrop = 0f,
        CabinFront = 0.8f,
        RoofRear = 0.03f,
        RoofFront = 0.68f,
        Tumblehome = 0.1f,
    };

    /// <summary>
    /// The bed's front at 0.37 lies just behind the cabin's rear at 0.38, so move the two together.
    /// The cabin keys keep the order the other designs follow: CabinRear, RoofRear, RoofFront,
    /// CabinFront, rising.
    /// </summary>
    public static readonly CarDesign Pickup = new()
    {
        Name = "Traffic Pickup",
        Style = BodyStyle.Pickup,
        Length = 5.3f,
        Width = 1.9f,
        Height = 1.8f,
        BodyColor = Maroon,
        WheelRadius = 0.38f,
        WheelWidth = 0.26f,
        FrontOverhang = 0.9f,
        RearOverhang = 1.1f,
        Clearance = 0.26f,
        BeltHeight = 1.12f,
        NoseDrop = 0.12f,
        TailDrop = 0f,
        CabinRear = 0.38f,
        CabinFront = 0.66f,
        RoofRear = 0.4f,
        RoofFront = 0.6f,
        Tumblehome = 0.12f,
        BedFront = 0.37f,
    };

    public static readonly CarDesign Suv = new()
    {
        Name = "SUV",
        Length = 4.75f,
        Width = 1.92f,
        Height = 1.75f,
        BodyColor = Graphite,
        WheelRadius = 0.38f,
        WheelWidth = 0.26f,
        FrontOverhang = 0.88f,
        RearOverhang = 0.95f,
        Clearance = 0.24f,
        BeltHeight = 1.05f,
        NoseDrop = 0.14f,
        TailDrop = 0.02f,
        CabinRear = 0.05f,
        CabinFront = 0.7f,
        RoofRear = 0.08f,
        RoofFront = 0.63f,
        Tumblehome = 0.08f,
        Extras = CarExtras.CentrePillar | CarExtras.RoofRack | CarExtras.SpareWheel,
    };

    /// <summary>
    /// The body blue is written out again as the first colour of the bus palette. In each table row
    /// the first paint equals the design's own BodyColor, so change both to keep that match.
    /// </summary>
    public static readonly CarDesign Bus = new()
    {
        Name = "City Bus",
        Style = BodyStyle.Bus,
        Length = 12f,
        Width = 2.5f,
        Height = 3.1f,
        BodyColor = new Color(0.15f, 0.45f, 0.75f),
        WheelRadius = 0.5f,
        WheelWidth = 0.3f,
        FrontOverhang = 2.6f,
        RearOverhang = 3.2f,
        Clearance = 0.32f,
        BeltHeight = 1.3f,
    };

    /// <summary>
    /// The cab has its own height, 0.75 m below the 3.5 m overall, and its cabin keys start at 0.8,
    /// leaving the length behind it to the cargo box.
    /// </summary>
    public static readonly CarDesign BoxTruck = new()
    {
        Name = "Box Truck",
        Style = BodyStyle.BoxTruck,
        Length = 9f,
        Width = 2.45f,
        Height = 3.5f,
        CabHeight = 2.75f,
        BodyColor = White,
        WheelRadius = 0.5f,
        WheelWidth = 0.32f,
        FrontOverhang = 1.2f,
        RearOverhang = 2.2f,
        Clearance = 0.4f,
        BeltHeight = 1.6f,
        NoseDrop = 0.15f,
        CabinRear = 0.8f,
        CabinFront = 0.94f,
        RoofRear = 0.81f,
        RoofFront = 0.9f,
        Tumblehome = 0.12f,
        CargoColor = new Color(0.9f, 0.9f, 0.87f),
    };

    /// <summary>Every kind with its relative frequency, cruise band (km/h) and palette.</summary>
    public static readonly IReadOnlyList<TrafficCarEntry> Entries =
    [
        new("Sedan", Sedan, 1f, 85f, 115f, [Silver, White, Graphite, Navy, Maroon, Black]),
        new("Hatchback", Hatchback, 0.9f, 80f, 110f, [Sky, White, Silver, Maroon, Beige, Forest]),
        new("Taxi", Taxi, 0.35f, 80f, 105f, [TaxiYellow]),
        new("Van", Van, 0.45f, 75f, 100f, [White, Silver, Navy, Beige]),
        new("Pickup", Pickup, 0.5f, 80f, 110f, [Maroon, Forest, White, Graphite, Navy]),
        new("SUV", Suv, 0.7f, 85f, 115f, [Graphite, Black, Silver, White, Forest]),
        new("Bus", Bus, 0.15f, 65f, 85f, [new Color(0.15f, 0.45f, 0.75f), new Color(0.85f, 0.2f, 0.15f), new Color(0.2f, 0.6f, 0.35f)]),
        new("BoxTruck", BoxTruck, 0.25f, 65f, 90f, [White, Silver, new Color(0.2f, 0.35f, 0.65f)]),
    ];
}
