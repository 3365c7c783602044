using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>The switch of the lens flares, saved under "LensFlare".</summary>
public sealed class ImageEffectsLensFlare : ImageEffectsSwitch
{
    public override string Key => SaveKeys.LensFlare;
}
