using Overtake.Engine.Physics;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// The physics materials of the road's asphalt and shoulders in a weather, named as the tyres' ground-material table
/// names its rows: rain wets them ("Asphalt Wet", "Shoulder Wet") and snow covers them ("Asphalt Snow", "Shoulder
/// Snow"), each with its own grip in the table.
/// </summary>
public sealed record RoadSurfaces(PhysicsMaterial Asphalt, PhysicsMaterial Shoulder)
{
    private static readonly RoadSurfaces Dry = new(new PhysicsMaterial { Name = "Asphalt", Friction = 0.9f }, new PhysicsMaterial { Name = "Shoulder", Friction = 0.8f });
    private static readonly RoadSurfaces Wet = new(new PhysicsMaterial { Name = "Asphalt Wet", Friction = 0.7f }, new PhysicsMaterial { Name = "Shoulder Wet", Friction = 0.6f });
    private static readonly RoadSurfaces Snow = new(new PhysicsMaterial { Name = "Asphalt Snow", Friction = 0.5f }, new PhysicsMaterial { Name = "Shoulder Snow", Friction = 0.45f });

    /// <summary>The surfaces of a road in <paramref name="weather"/>.</summary>
    public static RoadSurfaces For(Weather weather) => weather switch
    {
        Weather.Rain => Wet,
        Weather.Snow => Snow,
        _ => Dry,
    };
}
