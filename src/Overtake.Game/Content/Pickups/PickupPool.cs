using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Tracks;
using Overtake.Game.World;

namespace Overtake.Game.Content.Pickups;

/// <summary>A track's pickup pool: a lane marker on each lane centre and the two pickup templates.</summary>
public static class PickupPool
{
    /// <summary>Fuel cans in the pool: fuel is what ends most runs, so it is the more common pickup.</summary>
    public const int FuelCans = 2;

    /// <summary>Repair kits in the pool.</summary>
    public const int RepairKits = 1;

    public static FuelPooling Build()
    {
        var holder = new GameObject("FuelPooling");
        holder.SetActive(false);
        var pool = holder.AddComponent<FuelPooling>();
        pool.lines = new GameObject[RoadLayout.LaneCentres.Length];
        for (var i = 0; i < pool.lines.Length; i++)
        {
            var lane = new GameObject("Pickup Lane " + i, holder.Transform);
            lane.Transform.Position = new Vector3(RoadLayout.LaneCentres[i], 0f, 0f);
            pool.lines[i] = lane;
        }
        pool.fuelProps_ =
        [
            new FuelPooling.FuelProp_ { fuelProp = NamedRegistry<GameObject>.Shared.Get(PickupTemplates.FuelCanName), frequency = FuelCans },
            new FuelPooling.FuelProp_ { fuelProp = NamedRegistry<GameObject>.Shared.Get(PickupTemplates.RepairKitName), frequency = RepairKits },
        ];
        holder.SetActive(true);
        return pool;
    }
}
