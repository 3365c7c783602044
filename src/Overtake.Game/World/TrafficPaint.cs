using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.World;

/// <summary>Paints each copy of a traffic car in one colour of its kind's palette, so the pool is not a row of twins.</summary>
public sealed class TrafficPaint : Behaviour
{
    public Color[] palette = Array.Empty<Color>();

    protected override void Awake()
    {
        if (palette.Length == 0) return;
        GetComponent<CarModel>()?.SetPaint(palette[Rand.Range(0, palette.Length)]);
    }
}
