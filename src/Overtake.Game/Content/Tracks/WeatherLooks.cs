using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// The six weathers. Dawn, sunset and rain turn the headlights on, but only rain is dark: a dim sun is made up for by
/// a bright sky, so the road and the traffic stay readable in every weather. Sun directions are the way the light
/// travels; a low sun ahead of the driver (dawn, sunset) shows its disc.
/// </summary>
public static class WeatherLooks
{
    private static readonly Color Dry = Color.White;
    private static readonly Color Wet = new(0.68f, 0.68f, 0.72f);

    /// <summary>The sun's brightness per weather, as the game sets it.</summary>
    public static float SunIntensity(Weather weather) => weather switch
    {
        Weather.Dawn => 0.7f,
        Weather.Sunny => 1.2f,
        Weather.Cloudy => 1f,
        Weather.Sunset => 0.3f,
        Weather.Rain => 1f,
        Weather.Snow => 1.2f,
        _ => throw new ArgumentOutOfRangeException(nameof(weather), weather, "no such weather"),
    };

    public static SkyMaterial Sky(Weather weather) => Look(weather).Sky;

    /// <summary>A fresh look for the weather (its sky material is a new asset each call).</summary>
    public static WeatherLook Look(Weather weather)
    {
        var intensity = SunIntensity(weather);
        return weather switch
        {
            // Dawn: a cool blue sky over a peach horizon; the low sun ahead and to the left rakes warm light
            // across the road, and the peach ambient keeps the shadows soft rather than dark.
            Weather.Dawn => new WeatherLook(
                SkyOf("Dawn", new(0.36f, 0.4f, 0.62f), new(0.99f, 0.76f, 0.62f), new(0.62f, 0.5f, 0.48f), 1.8f, true, new(1f, 0.82f, 0.62f), 2.2f),
                new Color(0.93f, 0.78f, 0.76f), 0.004f, 1.5f, new Color(1f, 0.8f, 0.6f), new Vector3(0.75f, -0.22f, -0.62f), intensity, 0.35f, Dry, false),
            // Sunny: a deep saturated blue and a high white sun behind the driver; almost no haze, so colours stay crisp.
            Weather.Sunny => new WeatherLook(
                SkyOf("Sunny", new(0.12f, 0.38f, 0.86f), new(0.62f, 0.8f, 0.98f), new(0.5f, 0.46f, 0.38f), 1.6f, true, new(1f, 0.97f, 0.88f), 1.6f),
                new Color(0.7f, 0.82f, 0.96f), 0.0014f, 0.95f, new Color(1f, 0.96f, 0.86f), new Vector3(-0.4f, -0.85f, 0.35f), intensity, 0f, Dry, false),
            // Cloudy: the sun is a grey wash straight from above (no shading direction to speak of), the ambient sky is
            // neutral grey and a thick grey haze swallows the distance: flat, muted, never mistaken for a sunny day.
            Weather.Cloudy => new WeatherLook(
                SkyOf("Cloudy", new(0.52f, 0.55f, 0.6f), new(0.72f, 0.73f, 0.74f), new(0.5f, 0.5f, 0.49f), 1.1f, false, new(0.9f, 0.9f, 0.9f), 1f),
                new Color(0.66f, 0.67f, 0.69f), 0.0085f, 1.1f, new Color(0.5f, 0.51f, 0.53f), new Vector3(-0.1f, -1f, 0.05f), intensity, 0.15f, Dry, false),
            // Sunset: golden hour, not night. The sun itself is weak (its disc sits low ahead), so a bright warm sky
            // (mauve overhead, orange at the horizon, amber bounce from the ground) lights road, cars and scenery.
            Weather.Sunset => new WeatherLook(
                SkyOf("Sunset", new(0.52f, 0.33f, 0.42f), new(1f, 0.56f, 0.26f), new(0.7f, 0.44f, 0.3f), 2.2f, true, new(1f, 0.55f, 0.28f), 2.6f),
                new Color(0.86f, 0.52f, 0.36f), 0.0045f, 1.85f, new Color(1f, 0.5f, 0.24f), new Vector3(-0.3f, -0.07f, -1f), intensity, 1.2f, Dry, false),
            Weather.Rain => new WeatherLook(
                SkyOf("Rain", new(0.2f, 0.23f, 0.27f), new(0.42f, 0.45f, 0.48f), new(0.24f, 0.25f, 0.26f), 1f, false, new(0.6f, 0.6f, 0.6f), 1f),
                new Color(0.38f, 0.41f, 0.44f), 0.009f, 0.7f, new Color(0.42f, 0.45f, 0.5f), new Vector3(-0.2f, -0.9f, 0.3f), intensity, 1f, Wet, false),
            Weather.Snow => new WeatherLook(
                SkyOf("Snow", new(0.62f, 0.68f, 0.78f), new(0.92f, 0.93f, 0.95f), new(0.8f, 0.82f, 0.85f), 1.3f, true, new(0.95f, 0.95f, 0.92f), 1.2f),
                new Color(0.86f, 0.88f, 0.92f), 0.006f, 1.05f, new Color(0.9f, 0.92f, 0.98f), new Vector3(-0.3f, -0.6f, 0.5f), intensity, 0.3f, Dry, true),
            _ => throw new ArgumentOutOfRangeException(nameof(weather), weather, "no such weather"),
        };
    }

    /// <summary>Puts the weather on the scene: sky, fog and ambient on the render world, colour, direction and intensity on the sun, and the tracks' lights and road.</summary>
    public static WeatherLook Apply(Weather weather, RenderWorld world, Light? sun)
    {
        var look = Look(weather);
        world.Sky = look.Sky;
        world.FogColor = look.FogColor;
        world.FogDensity = look.FogDensity;
        world.AmbientIntensity = look.AmbientIntensity;
        if (sun is not null)
        {
            sun.Color = look.SunColor;
            sun.Intensity = look.SunIntensity;
            sun.Transform.Rotation = look.SunRotation;
        }
        TrackThemes.ApplyWeather(look);
        return look;
    }

    /// <summary>
    /// Rain streaks falling through a box ahead of and around <paramref name="parent"/> (the camera); returned
    /// inactive — activate it to start the rain.
    /// </summary>
    public static GameObject BuildRain(Transform parent)
    {
        var rain = Emitter("Rain", parent, new Vector3(44f, 60f, 1f), 14f);
        var particles = rain.GetComponent<ParticleSystem>()!;
        particles.RenderMode = ParticleRenderMode.Stretched;
        particles.LengthScale = 0.045f;
        particles.RateOverTime = 1600f;
        particles.StartSpeedMin = 17f;
        particles.StartSpeedMax = 22f;
        particles.StartSizeMin = 0.02f;
        particles.StartSizeMax = 0.035f;
        particles.LifetimeMin = 0.8f;
        particles.LifetimeMax = 1f;
        particles.StartColor = new Color(0.78f, 0.82f, 0.9f, 0.55f);
        particles.EndColor = new Color(0.78f, 0.82f, 0.9f, 0.35f);
        particles.MaxParticles = 1600;
        return rain;
    }

    /// <summary>Snowflakes drifting down around <paramref name="parent"/> (the camera); returned inactive.</summary>
    public static GameObject BuildSnow(Transform parent)
    {
        var snow = Emitter("Snow", parent, new Vector3(44f, 60f, 1f), 10f);
        var particles = snow.GetComponent<ParticleSystem>()!;
        particles.RateOverTime = 450f;
        particles.StartSpeedMin = 1.4f;
        particles.StartSpeedMax = 2.4f;
        particles.StartSizeMin = 0.08f;
        particles.StartSizeMax = 0.16f;
        particles.LifetimeMin = 3f;
        particles.LifetimeMax = 4f;
        particles.StartColor = new Color(1f, 1f, 1f, 0.95f);
        particles.EndColor = new Color(1f, 1f, 1f, 0.6f);
        particles.Damping = 0.05f;
        particles.MaxParticles = 1500;
        return snow;
    }

    // A flat box over the camera and the road ahead of it, emitting straight down. Particles stay in the world, so
    // at speed the car drives into them as it would into real rain.
    private static GameObject Emitter(string name, Transform parent, Vector3 box, float height)
    {
        var emitter = new GameObject(name, parent);
        emitter.SetActive(false);
        emitter.Transform.LocalPosition = new Vector3(0f, height, 24f);
        emitter.Transform.Rotation = Overtake.Engine.Math.Rotations.Euler(90f, 0f, 0f);
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Box;
        particles.BoxSize = box;
        particles.SimulationSpace = ParticleSpace.World;
        return emitter;
    }

    private static SkyMaterial SkyOf(string name, Color zenith, Color horizon, Color ground, float exponent, bool sunVisible, Color sunColor, float sunSize) =>
        new(name) { Zenith = zenith, Horizon = horizon, Ground = ground, Exponent = exponent, SunVisible = sunVisible, SunColor = sunColor, SunSize = sunSize };
}
