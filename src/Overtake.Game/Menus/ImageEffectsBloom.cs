using Overtake.Game.Run;

namespace Overtake.Game.Menus;

/// <summary>The switch of the bloom, saved under "Bloom".</summary>
public sealed class ImageEffectsBloom : ImageEffectsSwitch
{
    public override string Key => SaveKeys.Bloom;
}
