namespace Overtake.Game.Vehicle;

/// <summary>Add-on parts that make a model recognisable beyond its silhouette.</summary>
[Flags]
public enum CarExtras
{
    None = 0,

    /// <summary>A rear wing on posts.</summary>
    Spoiler = 1,

    /// <summary>A raised air scoop on the hood.</summary>
    HoodScoop = 2,

    /// <summary>A police light bar on the roof with red and blue lamps.</summary>
    LightBar = 4,

    /// <summary>A taxi sign on the roof and a chequered band along the doors.</summary>
    TaxiSign = 8,

    /// <summary>Crates strapped in the pickup bed.</summary>
    CargoBoxes = 16,

    /// <summary>Two roof rails.</summary>
    RoofRack = 32,

    /// <summary>Light door panels and a push bar: the patrol-car livery.</summary>
    PoliceLivery = 64,

    /// <summary>A vertical post in the middle of each side window (four doors).</summary>
    CentrePillar = 128,

    /// <summary>A lip over the rear window at the back of the roof (hatchbacks).</summary>
    RoofSpoiler = 256,

    /// <summary>A raised, upturned edge across the boot lid.</summary>
    Ducktail = 512,

    /// <summary>A spare wheel in a cover on the tailgate (off-roaders).</summary>
    SpareWheel = 1024,
}
