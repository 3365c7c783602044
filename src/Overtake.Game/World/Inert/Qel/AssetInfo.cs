using Overtake.Engine.Core;

namespace Overtake.Game.World.Inert.Qel;

/// <summary>
/// A marker that authored objects may carry; it has no behaviour. It is kept so that scenes authored with it still
/// build, but nothing in the running game adds it or looks for it.
/// </summary>
public sealed class AssetInfo : Component
{
}
