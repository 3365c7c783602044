using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>Everything a weather sets on the scene: sky, fog, ambient light, the sun, and how the tracks react.</summary>
public sealed record WeatherLook(
    SkyMaterial Sky,
    Color FogColor,
    float FogDensity,
    float AmbientIntensity,
    Color SunColor,
    Vector3 SunDirection,
    float SunIntensity,
    float WindowLight,
    Color RoadTint,
    bool Snowy)
{
    /// <summary>The rotation that points a directional light's forward along <see cref="SunDirection"/>.</summary>
    public Quaternion SunRotation => Rotations.LookRotation(Vector3.Normalize(SunDirection));
}
