using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Shared;

namespace Overtake.Game.World;

/// <summary>
/// Keeps a fixed set of fuel and health pickups ahead of the player: at start it copies the templates and hides the
/// copies; once the run has started, every frame it puts each pickup that is more than 15 m behind the camera, or
/// more than 325 m ahead, back on a random pickup lane 100 to 299 m ahead. A pickup the car has collected is hidden
/// by the car and simply comes back on its next placement. Pickups are never created or destroyed during the run.
/// </summary>
public sealed partial class FuelPooling : Behaviour
{
    /// <summary>A pickup this far behind the camera (metres) is placed anew.</summary>
    public const float BehindLimit = 15f;

    /// <summary>A pickup this far ahead of the camera (metres) is pulled back.</summary>
    public const float AheadLimit = 325f;

    /// <summary>Nearest placement ahead of the camera (metres, inclusive).</summary>
    public const int NearestAhead = 100;

    /// <summary>Farthest placement ahead of the camera (metres, exclusive).</summary>
    public const int FarthestAhead = 300;

    /// <summary>The main camera, set at start.</summary>
    [RuntimeOnly] public GameObject? reference;

    /// <summary>Lane markers for pickups; only their world x is used.</summary>
    public GameObject[] lines = Array.Empty<GameObject>();

    /// <summary>The pickup templates and how many copies of each to make.</summary>
    public FuelProp_[] fuelProps_ = Array.Empty<FuelProp_>();

    /// <summary>The pool: the marker of every copy, in creation order.</summary>
    [RuntimeOnly] public List<FuelProps> _fuelProps = new();

    /// <summary>The pickup pool of the loaded scene, or null when there is none.</summary>
    public static FuelPooling? Instance => FindSingleton<FuelPooling>();

    /// <summary>Pickups move only while the run is on.</summary>
    public bool animateNow => RunState.Current?.RunStarted ?? false;

    protected override void Start()
    {
        reference = Camera.Main?.GameObject;
        CreateProps();
    }

    protected override void Update()
    {
        if (animateNow) AnimateTraffic();
    }
}
