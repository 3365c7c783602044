/*
 * Turns the weather index that Awake reads into sky, sun and particle changes, then records it in
 * weatherMode, which DarkWeather reads.
 */
using Overtake.Engine.Rendering;

namespace Overtake.Game.Run;

public sealed partial class GamePlayHandler
{
    /// <summary>Applies the saved weather: sky, sun intensity, rain or snow. An index outside 0..5 changes nothing.</summary>
    public void OnSetWeather()
    {
        var (sky, intensity) = selectWeatherMode switch
        {
            0 => (dawn, 0.7f),
            1 => (sunny, 1.2f),
            2 => (cloudy, 1.0f),
            3 => (sunset, 0.3f),
            4 => (rain, 1.0f),
            5 => (snow, 1.2f),
            _ => ((SkyMaterial?)null, -1f),
        };
        // Only the fallback row has a negative intensity; a known weather with no sky assigned
        // still sets the sun.
        if (intensity < 0f) return;
        if (sky is not null) RenderWorld.For(GameObject.Engine).Sky = sky;
        if (directionalLight?.GetComponent<Light>() is { } sun) sun.Intensity = intensity;
        if (selectWeatherMode == 4) rainObject?.SetActive(true);
        if (selectWeatherMode == 5) snowObject?.SetActive(true);
        // The cast relies on WeatherMode's order: 3 becomes Sunset, so DarkWeather turns true.
        weatherMode = (WeatherMode)selectWeatherMode;
    }
}
