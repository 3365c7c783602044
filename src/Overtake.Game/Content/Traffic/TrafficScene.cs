using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Game.Content.Tracks;
using Overtake.Game.World;

namespace Overtake.Game.Content.Traffic;

/// <summary>A track's traffic: a marker at the centre of each lane, lowest x first, and the pool of traffic cars.</summary>
public static class TrafficScene
{
    public static TrafficPooling Build(TrackProfile track)
    {
        var holder = new GameObject("Traffic Lines");
        var centres = track.LaneCentres();
        var lines = new GameObject[centres.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = new GameObject("Line" + i, holder.Transform);
            lines[i].Transform.Position = new Vector3(centres[i], 0f, 0f);
        }
        var pool = new GameObject("TrafficPooling").AddComponent<TrafficPooling>();
        pool.lines = lines;
        pool.trafficCars = TrafficCarTemplates.PoolEntries(track);
        return pool;
    }
}
