namespace Overtake.Game.Content.Tracks;

/// <summary>
/// The five tracks from easy to hard. Desert: five lanes and a few quick cars, made for flat-out runs (and for the
/// dearer cars' top speed); its pace burns the tank soonest. Beach: holiday traffic on a broad road. Village: the
/// tightest lanes, four of 3 m, with local vans and pickups and no repair kits. City: four narrow lanes of brisk
/// taxis and buses. Mountain: four narrow lanes of slow lorries and buses up the passes, and no repair kits; four
/// lanes, so traffic from both ways still leaves two lanes to each direction.
/// </summary>
public static class TrackProfiles
{
    public static readonly TrackProfile Desert = new(1, "EASY", 5, 3.35f, 7, 1.45f,
        Kinds(sedan: 1f, hatchback: 0.5f, van: 0.3f, pickup: 1.2f, suv: 1f, bus: 0.1f, boxTruck: 0.4f), FuelCans: 1, RepairKits: 1);

    public static readonly TrackProfile Beach = new(2, "RELAXED", 4, 3.75f, 12, 1.3f,
        Kinds(sedan: 1f, hatchback: 1.1f, taxi: 0.2f, van: 0.7f, pickup: 0.4f, suv: 0.8f, bus: 0.15f, boxTruck: 0.1f), FuelCans: 1, RepairKits: 1);

    public static readonly TrackProfile Village = new(3, "BUSY", 4, 3.0f, 13, 1.2f,
        Kinds(sedan: 0.6f, hatchback: 1f, van: 0.7f, pickup: 1f, suv: 0.4f, bus: 0.1f, boxTruck: 0.4f), FuelCans: 1, RepairKits: 0);

    public static readonly TrackProfile City = new(4, "HARD", 4, 3.2f, 13, 1.25f,
        Kinds(sedan: 1f, hatchback: 0.8f, taxi: 1.2f, van: 0.6f, pickup: 0.2f, suv: 0.6f, bus: 0.5f, boxTruck: 0.3f), FuelCans: 1, RepairKits: 1);

    public static readonly TrackProfile Mountain = new(5, "EXPERT", 4, 3.1f, 14, 1.0f,
        Kinds(sedan: 0.6f, hatchback: 0.5f, van: 0.5f, pickup: 0.8f, suv: 0.8f, bus: 0.3f, boxTruck: 1f), FuelCans: 1, RepairKits: 0);

    /// <summary>The profile of <paramref name="theme"/>'s track.</summary>
    public static TrackProfile For(Theme theme) => theme switch
    {
        Theme.Beach => Beach,
        Theme.City => City,
        Theme.Village => Village,
        Theme.Desert => Desert,
        Theme.Mountain => Mountain,
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "no such theme"),
    };

    private static Dictionary<string, float> Kinds(float sedan = 0f, float hatchback = 0f, float taxi = 0f, float van = 0f, float pickup = 0f,
        float suv = 0f, float bus = 0f, float boxTruck = 0f) => new()
        {
            ["Sedan"] = sedan,
            ["Hatchback"] = hatchback,
            ["Taxi"] = taxi,
            ["Van"] = van,
            ["Pickup"] = pickup,
            ["SUV"] = suv,
            ["Bus"] = bus,
            ["BoxTruck"] = boxTruck,
        };
}
