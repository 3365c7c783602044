using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>The switch of the bloom, saved under "Bloom".</summary>
public sealed class ImageEffectsBloom : ImageEffectsSwitch
{
    public override string Key => SaveKeys.Bloom;
}
