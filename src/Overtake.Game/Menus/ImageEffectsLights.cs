using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>The switch of the per-pixel lamp lights, saved under "HQLights".</summary>
public sealed class ImageEffectsLights : ImageEffectsSwitch
{
    public override string Key => SaveKeys.HQLights;
}
