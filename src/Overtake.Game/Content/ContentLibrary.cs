using Overtake.Game.Content.Cars;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content;

/// <summary>
/// Fills the registries the data assets refer to (clips, car and wheel templates), names the layers and reads every
/// data asset. Call once per engine instance, after it is created and before the first scene loads: templates and
/// assets belong to their engine.
/// </summary>
public static class ContentLibrary
{
    public static void Load()
    {
        GameLayers.Define();
        SoundBank.Register();
        PlayerCarTemplates.Register();
        WheelTemplates.Register();
        Pickups.PickupTemplates.Register();
        Traffic.TrafficCarTemplates.Register();
        ReadDataAssets();
    }

    /// <summary>
    /// Reads each data asset now, so that a missing or damaged one is reported as the game starts rather than when a
    /// menu or a run first needs it (the wheel table, for one, is read by no scene of a plain run).
    /// </summary>
    private static void ReadDataAssets()
    {
        _ = VeltroProperties.Instance;
        _ = PlayerCars.Instance;
        _ = WheelsManager.Instance;
        _ = Tork_Settings.Instance;
        _ = Tork_GroundMaterials.Instance;
        _ = Game.Ads.AdSettings.Instance;
    }
}
