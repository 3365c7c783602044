using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>
/// Applies the saved effect switches to the renderer: bloom, lens flares and per-pixel lamp lights. It sits on a
/// scene's camera, applies the switches when created and again whenever a switch button is pressed. A key that is
/// missing when the applier is created takes the game settings' default; a key holding anything but 0 or 1 leaves
/// its effect as it is.
/// </summary>
public sealed class ImageEffects : Behaviour
{
    protected override void Awake()
    {
        var settings = VeltroProperties.Instance;
        WriteDefault(SaveKeys.LensFlare, settings._defaultFlares);
        WriteDefault(SaveKeys.Bloom, settings._defaultBloom);
        WriteDefault(SaveKeys.HQLights, settings._defaultHQLights);
        Check();
    }

    /// <summary>Applies the three saved switches to the engine's render world.</summary>
    public void Check()
    {
        var world = RenderWorld.For(GameObject.Engine);
        switch (Prefs.GetInt(SaveKeys.Bloom, 1))
        {
            case 0: world.BloomEnabled = false; break;
            case 1: world.BloomEnabled = true; break;
        }
        switch (Prefs.GetInt(SaveKeys.LensFlare, 1))
        {
            case 0: world.LensFlareEnabled = false; break;
            case 1: world.LensFlareEnabled = true; break;
        }
        // On: every lamp the renderer can light per pixel; off: lamps only glow.
        switch (Prefs.GetInt(SaveKeys.HQLights, 1))
        {
            case 0: world.PixelLightCount = 0; break;
            case 1: world.PixelLightCount = RenderWorld.MaxPixelLights; break;
        }
    }

    private static void WriteDefault(string key, bool on)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, on ? 1 : 0);
    }
}
