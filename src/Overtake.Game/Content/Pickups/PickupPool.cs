/*
 * Turns a track's lane centres and pickup figures into a FuelPooling component: one empty marker
 * object per lane, then one prop entry for each of the two pickup templates. The templates are
 * looked up by name in the shared registry, so PickupTemplates.Register has to run first for them
 * to be found.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Tracks;
using Overtake.Game.World;

namespace Overtake.Game.Content.Pickups;

/// <summary>A track's pickup pool: a lane marker on each of the track's pickup lanes and its fuel cans and repair kits.</summary>
public static class PickupPool
{
    public static FuelPooling Build(TrackProfile track)
    {
        var centres = track.PickupLanes();
        var holder = new GameObject("FuelPooling");
        // Stays inactive while lines and fuelProps_ are filled, so the pool never becomes active
        // half configured.
        holder.SetActive(false);
        var pool = holder.AddComponent<FuelPooling>();
        pool.lines = new GameObject[centres.Length];
        for (var i = 0; i < pool.lines.Length; i++)
        {
            var lane = new GameObject("Pickup Lane " + i, holder.Transform);
            lane.Transform.Position = new Vector3(centres[i], 0f, 0f);
            pool.lines[i] = lane;
        }
        pool.fuelProps_ =
        [
            new FuelPooling.FuelProp_ { fuelProp = NamedRegistry<GameObject>.Shared.Get(PickupTemplates.FuelCanName), frequency = track.FuelCans },
            new FuelPooling.FuelProp_ { fuelProp = NamedRegistry<GameObject>.Shared.Get(PickupTemplates.RepairKitName), frequency = track.RepairKits },
        ];
        holder.SetActive(true);
        return pool;
    }
}
