using Overtake.Game.Run;

namespace Overtake.Game.Menus;

/// <summary>The switch of the per-pixel lamp lights, saved under "HQLights".</summary>
public sealed class ImageEffectsLights : ImageEffectsSwitch
{
    public override string Key => SaveKeys.HQLights;
}
