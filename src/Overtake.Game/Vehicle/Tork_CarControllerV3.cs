using Overtake.Engine.Core;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The player car's vehicle controller. For now it carries what the run controller and the player handler switch:
/// whether the player may drive and whether the engine runs.
/// </summary>
public sealed class Tork_CarControllerV3 : Behaviour
{
    /// <summary>Whether the player's inputs drive the car.</summary>
    public bool canControl = true;

    /// <summary>Whether the engine is running.</summary>
    public bool engineRunning = true;

    /// <summary>The car's speed in km/h.</summary>
    [RuntimeOnly] public float speed;

    /// <summary>The centre-of-mass marker.</summary>
    public Transform? COM;

    /// <summary>Whether the high beams are on.</summary>
    [RuntimeOnly] public bool highBeamHeadLightsOn;
}
