using System.Numerics;
using Overtake.Engine.Physics;

namespace Overtake.Game.Run;

public sealed partial class PlayerHandler
{
    /// <summary>Reach of the side rays, m: a traffic car this close beside the player is being passed.</summary>
    public const float SideRayLength = 2f;

    /// <summary>Reach of the front ray, m: how far ahead the high beams make a traffic car change lane.</summary>
    public const float FrontRayLength = 40f;

    /// <summary>Bonus points per step of the combo multiplier.</summary>
    public const float NearMissBonus = 100f;

    /// <summary>
    /// One physics step of near-miss watching: a traffic car that the left or right ray saw at the previous step and
    /// no longer sees has just been passed; the front ray flashes the car ahead while the high beams are on.
    /// </summary>
    public void CheckNearMiss()
    {
        var origin = carController?.COM?.Position ?? Transform.Position;
        var right = Transform.Right;
        var mask = Settings.trafficCarsLayer;

        if (TrafficHit(origin, -right, SideRayLength, mask, out var hit)) currentTrafficCarNameLeft = BodyObjectName(hit);
        else
        {
            if (currentTrafficCarNameLeft is not null && speed > minimumSpeedForGainScore) NearMiss(DynamicScoreDisplayer.Side.Left);
            currentTrafficCarNameLeft = null;
        }

        if (TrafficHit(origin, right, SideRayLength, mask, out hit)) currentTrafficCarNameRight = BodyObjectName(hit);
        else
        {
            if (currentTrafficCarNameRight is not null && speed > minimumSpeedForGainScore) NearMiss(DynamicScoreDisplayer.Side.Right);
            currentTrafficCarNameRight = null;
        }

        if (TrafficHit(origin, Transform.Forward, FrontRayLength, mask, out hit) && carController is { Telemetry.HighBeamsOn: true })
            (hit.Rigidbody?.GameObject ?? hit.GameObject).SendMessage("ChangeLines");
    }

    /// <summary>The bonus of a near miss that makes the chain <paramref name="chain"/> long: 100 points per 1.5 of chain, between 100 and 2000.</summary>
    public static float Bonus(int chain) => Math.Clamp(chain / 1.5f, 1f, 20f) * NearMissBonus;

    private void NearMiss(DynamicScoreDisplayer.Side side)
    {
        nearMisses++;
        combo++;
        comboTime = 0f;
        if (maxCombo <= combo) maxCombo = combo;
        var bonus = Bonus(combo);
        score += bonus;
        OnNearMiss?.Invoke(this, (int)bonus, side);
    }

    // The nearest collider on the traffic layer decides; a trigger there (a car's sensing volume) is not a car.
    private static bool TrafficHit(Vector3 origin, Vector3 direction, float length, int mask, out RaycastHit hit) =>
        Physics.Raycast(origin, direction, out hit, length, mask, QueryTriggers.Collide) && !hit.Collider.IsTrigger;

    private static string BodyObjectName(in RaycastHit hit) => (hit.Rigidbody?.GameObject ?? hit.GameObject).Name;
}
