using Overtake.Game.Content.Cars;

namespace Overtake.Game.Content;

/// <summary>
/// Fills the registries the data assets refer to (clips, car and wheel templates) and names the layers. Call once per
/// engine instance, after it is created and before the first scene loads: templates belong to their engine.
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
    }
}
