/*
 * Checks the look each weather gives to sky, fog, sun and windows, mostly by comparing one weather
 * with another so that colours can be tuned within limits. Further tests apply a look to a render
 * world and a sun light, and switch the rain and snow particles on. The helpers at the end reduce
 * a colour to brightness or saturation and compare a rotation with a direction.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Content.Tracks;

namespace Overtake.Game.Tests.Content.Tracks;

public class WeatherLooksTests : GameTest
{
    [Theory]
    [InlineData(Weather.Dawn, 0.7f)]
    [InlineData(Weather.Sunny, 1.2f)]
    [InlineData(Weather.Cloudy, 1f)]
    [InlineData(Weather.Sunset, 0.3f)]
    [InlineData(Weather.Rain, 1f)]
    [InlineData(Weather.Snow, 1.2f)]
    public void Every_weather_gives_a_sky_fog_and_its_fixed_sun_intensity(Weather weather, float intensity)
    {
        var look = WeatherLooks.Look(weather);
        Assert.NotNull(WeatherLooks.Sky(weather));
        // The intensity is compared exactly, both from the direct lookup and from the look, so the
        // two sources cannot drift apart.
        Assert.Equal(intensity, WeatherLooks.SunIntensity(weather));
        Assert.Equal(intensity, look.SunIntensity);
        Assert.InRange(look.FogDensity, 0.001f, 0.02f);
        // The sun shines downwards, so it lights the tops of things.
        Assert.True(look.SunDirection.Y < 0f);
        // The rotation and the direction are separate values on the look and must describe the
        // same sun.
        Assert.True(Vector3Near(look.SunRotation, System.Numerics.Vector3.Normalize(look.SunDirection)));
    }

    [Fact]
    public void Rain_is_dark_and_sunset_dim_but_not_night_and_both_light_the_windows()
    {
        // What a sunlit top surface gets, weighted as the lit shader weighs the sky's ambient and the sun.
        static float Light(Weather w)
        {
            var l = WeatherLooks.Look(w);
            // The weights 0.55 and 0.75 are copies: if the shader's balance changes, they must
            // change too or the limits below lose their meaning.
            return 0.55f * l.AmbientIntensity * Brightness(l.Sky.Horizon) + 0.75f * l.SunIntensity * Brightness(l.SunColor);
        }
        var sunny = Light(Weather.Sunny);
        Assert.True(Light(Weather.Rain) < 0.5f * sunny, "rain is not dark enough for headlights");
        Assert.True(Light(Weather.Sunset) < 0.8f * sunny, "sunset is as bright as a sunny day");
        // Together with the line above, this holds sunset in a band: over 1.2 times the light of
        // rain, yet under 0.8 times that of a sunny day.
        Assert.True(Light(Weather.Sunset) > 1.2f * Light(Weather.Rain), "sunset reads as night");
        foreach (var dark in new[] { Weather.Sunset, Weather.Rain })
        {
            Assert.True(WeatherLooks.Look(dark).WindowLight > WeatherLooks.Look(Weather.Sunny).WindowLight);
        }
    }

    [Fact]
    public void Cloudy_is_flat_and_grey_where_sunny_is_crisp_and_blue()
    {
        var sunny = WeatherLooks.Look(Weather.Sunny);
        var cloudy = WeatherLooks.Look(Weather.Cloudy);
        Assert.True(sunny.Sky.SunVisible && !cloudy.Sky.SunVisible);
        Assert.True(cloudy.FogDensity > 3f * sunny.FogDensity, "cloudy haze is no thicker than a sunny day's");
        Assert.True(Saturation(cloudy.Sky.Zenith) < 0.5f * Saturation(sunny.Sky.Zenith));
        Assert.True(Saturation(cloudy.FogColor) < 0.5f * Saturation(sunny.FogColor));
        // Compares the sun's colour alone; its intensity is left out here and is pinned per
        // weather in the first test.
        Assert.True(Brightness(cloudy.SunColor) < 0.75f * Brightness(sunny.SunColor), "the overcast sun shines as brightly as a clear one");
    }

    [Fact]
    public void Applying_a_weather_sets_the_render_world_the_sun_and_the_tracks()
    {
        var world = RenderWorld.For(Engine);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        // Rain differs from a fresh light in direction and sky, and its expected intensity of 1 is
        // the value listed for it in the first test.
        var look = WeatherLooks.Apply(Weather.Rain, world, sun);
        Assert.Same(look.Sky, world.Sky);
        Assert.Equal(look.FogDensity, world.FogDensity);
        Assert.Equal(1f, sun.Intensity);
        Assert.True(Vector3Near(sun.Transform.Rotation, System.Numerics.Vector3.Normalize(look.SunDirection)));
        Assert.True(look.Snowy == false && WeatherLooks.Look(Weather.Snow).Snowy);
    }

    [Theory]
    [InlineData("Rain")]
    [InlineData("Snow")]
    public void Rain_and_snow_come_back_inactive_and_fall_when_switched_on(string which)
    {
        var camera = new GameObject("Camera");
        var weather = which == "Rain" ? WeatherLooks.BuildRain(camera.Transform) : WeatherLooks.BuildSnow(camera.Transform);
        // The effect must start switched off, so that a scene shows rain or snow only after
        // activating it.
        Assert.False(weather.ActiveSelf);
        Assert.Same(camera.Transform, weather.Transform.Parent);
        var particles = weather.GetComponent<ParticleSystem>()!;
        Assert.Equal(0, particles.ParticleCount);

        weather.SetActive(true);
        Run(0.5f);
        // More than 50 particles alive after half a second means that over 100 a second must be
        // emitted on average.
        Assert.True(particles.ParticleCount > 50);
        // The emitter's forward axis has to stay within about 8 degrees of straight down, although
        // it is a child of the camera.
        Assert.True(weather.Transform.Forward.Y < -0.99f);
    }

    /// <summary>
    /// A plain mean of the channels, without weighting for the eye: (0.2, 0.4, 0.6) gives 0.4.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        // The spread of the channels relative to the largest: (0.2, 0.4, 0.8) gives 0.6 / 0.8 =
        // 0.75, and any grey gives 0. Black returns 0 early to avoid dividing by zero.
        return max <= 0f ? 0f : (max - min) / max;
    }

    /// <summary>
    /// Turns the +Z axis by the rotation and measures its distance from the expected unit vector.
    /// Roll about that axis goes unnoticed, which does not matter for a directional light.
    /// </summary>
    private static bool Vector3Near(System.Numerics.Quaternion rotation, System.Numerics.Vector3 forward) =>
        System.Numerics.Vector3.Distance(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rotation), forward) < 1e-3f;
}
