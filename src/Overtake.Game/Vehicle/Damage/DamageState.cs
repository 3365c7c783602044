using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Game.Vehicle.Damage;

/// <summary>
/// The dents a car carries: its undamaged vertices, the last dent and whether it is being (or has been) repaired,
/// and how many hard contacts it took. A copy of the car starts undamaged.
/// </summary>
[Serializable]
public sealed class DamageState
{
    /// <summary>The undamaged vertices, one array per deformable mesh.</summary>
    [RuntimeOnly] public Vector3[][] OriginalVertices = [];

    /// <summary>Dent vector of the last hard contact, in the car's local space.</summary>
    [RuntimeOnly] public Vector3 LastDent;

    /// <summary>Every vertex is back at its undamaged place.</summary>
    [RuntimeOnly] public bool Repaired = true;

    /// <summary>A repair was asked for and goes on until <see cref="Repaired"/>.</summary>
    [RuntimeOnly] public bool RepairNow;

    /// <summary>Contacts hard enough to count as a crash.</summary>
    [RuntimeOnly] public int HardContacts;
}
