using Overtake.Engine.Core;

namespace Overtake.Game.World;

public sealed partial class FuelPooling
{
    /// <summary>One pickup template and how many copies of it the pool makes.</summary>
    [Serializable]
    public sealed class FuelProp_
    {
        /// <summary>A pickup template carrying a <see cref="FuelProps"/>.</summary>
        public GameObject? fuelProp;

        /// <summary>How many copies to make.</summary>
        public int frequency = 1;
    }
}
