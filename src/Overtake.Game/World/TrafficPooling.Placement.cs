using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Game.Shared;

namespace Overtake.Game.World;

public sealed partial class TrafficPooling
{
    /// <summary>Fills the pool: <c>frequency</c> hidden copies of each template, at the template's own place.</summary>
    public void CreateTraffic()
    {
        for (var t = 0; t < trafficCars.Length; t++)
        {
            var template = trafficCars[t].trafficCar;
            if (template is null || !template.IsAlive) continue;
            for (var i = 0; i < trafficCars[t].frequency; i++)
            {
                var copy = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
                var car = copy.GetComponent<TrafficCar>();
                if (car is not null) _trafficCars.Add(car);
                copy.SetActive(false);
            }
        }
        Log.Info($"Traffic pool: {_trafficCars.Count} cars");
    }

    /// <summary>One recycling pass over every car, hidden or not.</summary>
    public void AnimateTraffic()
    {
        if (reference is null || !reference.IsAlive) return;
        for (var i = 0; i < _trafficCars.Count; i++)
        {
            var car = _trafficCars[i];
            var c = reference.Transform.Position.Z;
            var z = car.Transform.Position.Z;
            if (c > z + BehindLimit || c < z - AheadLimit) ReAlignTraffic(car);
        }
    }

    /// <summary>Puts one car on a random lane ahead of the camera; hides it if it lands on another car.</summary>
    public void ReAlignTraffic(TrafficCar realignableObject)
    {
        if (lines.Length == 0 || reference is null || !reference.IsAlive) return;
        var car = realignableObject.GameObject;
        if (!car.ActiveSelf) car.SetActive(true);
        var lane = Rand.Range(0, lines.Length);
        realignableObject.currentLine = lane;
        var x = lines[lane].Transform.Position.X;
        var position = new Vector3(x, car.Transform.Position.Y, reference.Transform.Position.Z + Rand.Range(NearestPlacement, FarthestPlacement));
        car.Transform.Position = position;
        // With two-way traffic the left half of the road carries the oncoming traffic; the centre line counts as its edge.
        var oncoming = (RunState.Current?.TwoWayTraffic ?? false) && x <= 0f;
        car.Transform.Rotation = oncoming ? OncomingHeading : Quaternion.Identity;
        car.SendMessage(ReAlignedMessage);
        if (realignableObject.triggerCollider is { } bound && CheckIfClipping(bound)) car.SetActive(false);
    }

    /// <summary>The message a car gets once it has been put back on the road.</summary>
    public const string ReAlignedMessage = "OnReAligned";

    // Worked out at each use: a static struct field would be boxed on the heap at the first oncoming car of a run.
    private static Quaternion OncomingHeading => Rotations.Euler(0f, 180f, 0f);
}
