using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Pale streaks rushing past beside the road, more and longer the faster the car goes: two particle systems that
/// ride ahead of the view outside the road's edges (never over the lanes ahead), throwing thin stretched sparks
/// backwards. They have their own random sequence, so they never touch the game's.
/// </summary>
public sealed class SpeedStreaks
{
    /// <summary>Speed at which streaks begin, km/h.</summary>
    public const float FromKmh = 90f;

    /// <summary>Speed at which they reach their full rate, km/h.</summary>
    public const float FullKmh = 230f;

    /// <summary>Distance of the streak lanes from the road's centre line, metres: beyond the shoulder, inside the scenery's clearance.</summary>
    public const float SideX = 10.2f;

    private const float FullRate = 180f;

    // Centre height of the streak lanes: their lowest clear the barriers and walls, their highest stay below the roofs of the roadside.
    private const float StreakHeight = 2.2f;
    private const float Ahead = 38f;

    private readonly ParticleSystem[] sides = new ParticleSystem[2];

    private static readonly Quaternion BackDownTheRoad = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// Creates the two emitters under <paramref name="view"/>, so they live and die with the camera's scene; their
    /// world pose is set every frame, so the view's turns and shakes never carry them over the road.
    /// </summary>
    public SpeedStreaks(Transform view)
    {
        for (var i = 0; i < sides.Length; i++)
        {
            var holder = new GameObject(i == 0 ? "Speed Streaks Left" : "Speed Streaks Right", view);
            // Facing back down the road: a box emitter throws along its forward axis.
            holder.Transform.Rotation = BackDownTheRoad;
            var system = holder.AddComponent<ParticleSystem>();
            system.Shape = ParticleShape.Box;
            system.BoxSize = new Vector3(1.6f, 2f, 50f);
            system.SimulationSpace = ParticleSpace.World;
            system.RenderMode = ParticleRenderMode.Stretched;
            system.LengthScale = 0.12f;
            system.StartSizeMin = 0.12f;
            system.StartSizeMax = 0.2f;
            system.LifetimeMin = 0.35f;
            system.LifetimeMax = 0.6f;
            system.StartColor = new Color(0.95f, 0.97f, 1f, 0.9f);
            system.EndColor = new Color(1f, 1f, 1f, 0f);
            system.MaxParticles = 120;
            system.RateOverTime = 0f;
            system.Seed = 7919 + i;
            sides[i] = system;
        }
    }

    /// <summary>How much of the full rate is in use, 0..1, at <paramref name="speedKmh"/>.</summary>
    public static float Strength(float speedKmh) => Math.Clamp((speedKmh - FromKmh) / (FullKmh - FromKmh), 0f, 1f);

    /// <summary>
    /// Keeps the emitters ahead of the view at the road's sides and sets their rate and pace from the car's speed
    /// (km/h); off, they stop emitting and what is in flight fades out.
    /// </summary>
    public void Follow(Vector3 viewPosition, Vector3 carVelocity, float speedKmh, bool enabled)
    {
        var strength = enabled ? Strength(speedKmh) : 0f;
        for (var i = 0; i < sides.Length; i++)
        {
            var system = sides[i];
            if (!system.IsAlive) continue;
            var x = i == 0 ? -SideX : SideX;
            system.Transform.SetPositionAndRotation(new Vector3(x, StreakHeight, viewPosition.Z + Ahead), BackDownTheRoad);
            system.RateOverTime = FullRate * strength;
            // Thrown back at a share of the car's own pace, so they stream past faster than the scenery does.
            var pace = MathF.Max(carVelocity.Z, 0f) * 0.6f;
            system.StartSpeedMin = pace * 0.8f;
            system.StartSpeedMax = pace;
        }
    }
}
