namespace Overtake.Game.Vehicle;

/// <summary>The basic build of a car: which big shapes make its silhouette.</summary>
public enum BodyStyle
{
    /// <summary>A low body with a glass cabin on top: hatchbacks, sedans, coupes, SUVs.</summary>
    Car,

    /// <summary>A cab with an open bed behind it.</summary>
    Pickup,

    /// <summary>A tall body whose cabin runs to the back, glazed only at the front.</summary>
    Van,

    /// <summary>One tall box on wheels with a band of windows.</summary>
    Bus,

    /// <summary>A short cab in front of a separate cargo box.</summary>
    BoxTruck,
}
