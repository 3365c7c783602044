using Overtake.Game.Run;

namespace Overtake.Game.Menus;

/// <summary>The switch of the lens flares, saved under "LensFlare".</summary>
public sealed class ImageEffectsLensFlare : ImageEffectsSwitch
{
    public override string Key => SaveKeys.LensFlare;
}
