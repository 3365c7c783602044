using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Shared;

namespace Overtake.Game.World;

/// <summary>
/// Keeps a fixed set of traffic cars around the player on the endless road. Every car is created and hidden at the
/// start; once the run has started, each frame puts back on the road every car that fell more than 15 m behind the
/// camera or drifted more than 325 m ahead of it: a random lane, 100 to 299 m ahead, facing the way its lane runs.
/// A car whose new place overlaps another car's is hidden there instead. Cars are never created or destroyed later.
/// </summary>
public sealed partial class TrafficPooling : Behaviour
{
    /// <summary>Cars more than this far behind the camera are placed anew.</summary>
    public const float BehindLimit = 15f;

    /// <summary>Cars more than this far ahead of the camera are pulled back.</summary>
    public const float AheadLimit = 325f;

    /// <summary>Placement distance ahead of the camera: whole metres from this value on…</summary>
    public const int NearestPlacement = 100;

    /// <summary>…up to, not including, this one.</summary>
    public const int FarthestPlacement = 300;

    /// <summary>The main camera; every distance is measured along z from it.</summary>
    [RuntimeOnly] public GameObject? reference;

    /// <summary>Lane markers, lowest x first: a change to the left goes one index down, to the right one up.</summary>
    public GameObject[] lines = Array.Empty<GameObject>();

    /// <summary>The templates and how many copies of each to make.</summary>
    public TrafficCars[] trafficCars = Array.Empty<TrafficCars>();

    /// <summary>The pool: every copy's car, all copies of the first template first.</summary>
    [RuntimeOnly] public List<TrafficCar> _trafficCars = new();

    /// <summary>The traffic pool of the loaded scene, or null when there is none.</summary>
    public static TrafficPooling? Instance => FindSingleton<TrafficPooling>();

    /// <summary>Traffic moves only once the run has started.</summary>
    public bool animateNow => RunState.Current?.RunStarted ?? false;

    protected override void Start()
    {
        reference = Camera.Main?.GameObject;
        CreateTraffic();
    }

    protected override void Update()
    {
        if (animateNow) AnimateTraffic();
    }

    /// <summary>One entry of the template list.</summary>
    [Serializable]
    public sealed class TrafficCars
    {
        /// <summary>A car template carrying a <see cref="TrafficCar"/>.</summary>
        public GameObject? trafficCar;

        /// <summary>How many copies of it the pool holds.</summary>
        public int frequency = 1;
    }
}
