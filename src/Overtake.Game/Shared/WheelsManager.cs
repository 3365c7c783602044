using Overtake.Engine.Core;
using Overtake.Engine.Storage;

namespace Overtake.Game.Shared;

/// <summary>The wheel table: one row per purchasable wheel. Loaded once from "WheelsManager".</summary>
public sealed class WheelsManager : DataAsset
{
    public Wheels[] wheels { get; init; } = Array.Empty<Wheels>();

    /// <summary>The running engine's wheel table, read on first use; null when the file cannot be used (said once, in the log).</summary>
    public static WheelsManager? Instance => DataAssets.Load<WheelsManager>("WheelsManager");

    /// <summary>One wheel row.</summary>
    public sealed class Wheels
    {
        /// <summary>The wheel model the wheel shop offers.</summary>
        public NamedRef<GameObject> wheel { get; init; }

        /// <summary>Available without being bought.</summary>
        public bool unlocked { get; init; }

        /// <summary>Price in money; 0 or less means available without being bought.</summary>
        public int price { get; init; }
    }
}
