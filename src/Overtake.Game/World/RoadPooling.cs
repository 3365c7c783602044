using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.World;

/// <summary>
/// Turns a short hand-made stretch of road into an endless one: at creation it measures each road-piece template,
/// lays a fixed pool of copies end to end along +z and hides the templates; every frame it moves each copy that has
/// fallen two piece-lengths behind the main camera to the front of the chain. Pieces are never created or destroyed
/// during the run. The templates are expected to share one length, so that the chain stays closed.
/// </summary>
public sealed partial class RoadPooling : Behaviour, Overtake.Game.Vehicle.IRoadBounds
{
    /// <summary>The object whose z drives recycling: the main camera, set at creation.</summary>
    [RuntimeOnly] public GameObject? reference;

    /// <summary>Recycling runs each frame while this is true.</summary>
    public bool animateNow = true;

    /// <summary>How many full sets of copies of the template list are made.</summary>
    public int roadAmountInPool = 10;

    /// <summary>The measured length of each template, in template order.</summary>
    [RuntimeOnly] public float[] roadLength = Array.Empty<float>();

    /// <summary>The layer mask of the renderers that count towards a piece's length; it must name exactly one layer.</summary>
    public int asphaltLayer;

    /// <summary>The road-piece templates in chain order.</summary>
    public RoadObjects[] roadObjects = Array.Empty<RoadObjects>();

    /// <summary>The live copies, in creation order.</summary>
    [RuntimeOnly] public List<GameObject> roads = new();

    /// <summary>Half-width of the drivable road in metres; the vehicle controller stops steering outwards beyond it.</summary>
    public float roadWidth = 13.5f;

    /// <summary>Rolling cursor into <see cref="roadLength"/>.</summary>
    [RuntimeOnly] public int index;

    private readonly List<MeshRenderer> scratch = new();

    float Overtake.Game.Vehicle.IRoadBounds.roadWidth => roadWidth;

    protected override void Awake()
    {
        roadLength = new float[roadObjects.Length];
        for (var i = 0; i < roadObjects.Length; i++) roadLength[i] = GetRoadLength(i);
        CreateRoads();
        reference = Camera.Main?.GameObject;
    }

    protected override void Update()
    {
        if (animateNow) AnimateRoads();
    }

    /// <summary>The length along z (metres) of template <paramref name="roadIndex"/>, measured by its asphalt renderers.</summary>
    public float GetRoadLength(int roadIndex)
    {
        var template = roadObjects[roadIndex].roadObject;
        if (template is null || !template.IsAlive) return 0f;
        var copy = Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        try
        {
            var own = copy.GetComponent<MeshRenderer>();
            var first = own ?? copy.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            if (first is null) return 0f;
            var box = first.WorldBounds;
            scratch.Clear();
            copy.GetComponentsInChildren(scratch, includeInactive: true);
            for (var i = 0; i < scratch.Count; i++)
            {
                var renderer = scratch[i];
                if (renderer == own) continue;
                if (1 << renderer.GameObject.Layer != asphaltLayer) continue;
                box.Encapsulate(renderer.WorldBounds);
            }
            return box.Size.Z;
        }
        finally
        {
            scratch.Clear();
            GameObject.DestroyImmediate(copy);
        }
    }
}
