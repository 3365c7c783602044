namespace Overtake.Game.Vehicle.Aids;

/// <summary>
/// An anti-roll bar: a pair of wheels whose suspensions stand at different travel are pushed back towards level,
/// across each axle and, when the car has a stiffness for it, between front and rear on each side.
/// </summary>
public static class AntiRollBar
{
    /// <summary>
    /// How far a grounded wheel's suspension is extended (0 compressed .. 1 fully out): the contact point's height
    /// <paramref name="contactLocalY"/> below the top of the travel (metres, in the wheel's local space) less the
    /// <paramref name="radius"/>, over the <paramref name="suspensionDistance"/>. A wheel in the air, or one without
    /// travel, counts as fully out.
    /// </summary>
    public static float Travel(bool grounded, float contactLocalY, float radius, float suspensionDistance)
    {
        if (!grounded || suspensionDistance <= 0f) return 1f;
        return (-contactLocalY - radius) / suspensionDistance;
    }

    /// <summary>
    /// The bar's force (newtons) between wheels a and b: pushed down along its up axis on a, up on b, each only
    /// where that wheel is on the ground. Positive when a's suspension is further out than b's.
    /// </summary>
    public static float Force(float travelA, float travelB, float stiffness) => (travelA - travelB) * stiffness;
}
