using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;

namespace Overtake.Game.World;

public sealed partial class FuelPooling
{
    /// <summary>Fills the pool: <c>frequency</c> hidden copies of each template, at the template's own place.</summary>
    public void CreateProps()
    {
        for (var i = 0; i < fuelProps_.Length; i++)
        {
            var entry = fuelProps_[i];
            var template = entry?.fuelProp;
            if (template is null || !template.IsAlive) continue;
            for (var n = 0; n < entry!.frequency; n++)
            {
                var copy = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
                var marker = copy.GetComponent<FuelProps>();
                if (marker is not null) _fuelProps.Add(marker);
                copy.SetActive(false);
            }
        }
    }

    /// <summary>One recycling pass: every pickup too far behind or ahead of the camera is placed anew.</summary>
    public void AnimateTraffic()
    {
        if (reference is null || !reference.IsAlive) return;
        var cameraZ = reference.Transform.Position.Z;
        for (var i = 0; i < _fuelProps.Count; i++)
        {
            var z = _fuelProps[i].Transform.Position.Z;
            if (cameraZ > z + BehindLimit || cameraZ < z - AheadLimit) ReAlignProps(_fuelProps[i]);
        }
    }

    /// <summary>Shows the pickup again and puts it on a random pickup lane, 100 to 299 m ahead of the camera.</summary>
    public void ReAlignProps(FuelProps realignableObject)
    {
        // Without a pickup lane there is nowhere to put it: it stays as it is rather than showing up off the road.
        if (lines.Length == 0 || reference is null) return;
        var pickup = realignableObject.GameObject;
        if (!pickup.ActiveSelf) pickup.SetActive(true);
        var lane = lines[Rand.Range(0, lines.Length)];
        var position = realignableObject.Transform.Position;
        var ahead = reference.Transform.Position.Z + Rand.Range(NearestAhead, FarthestAhead);
        realignableObject.Transform.Position = new Vector3(lane.Transform.Position.X, position.Y, ahead);
    }
}
