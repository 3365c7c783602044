using Overtake.Engine.Core;

namespace Overtake.Game.World.Qel;

/// <summary>A marker on authored objects; it carries no behaviour.</summary>
public sealed class AssetInfo : Component
{
}
