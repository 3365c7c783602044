using Overtake.Engine.Core;

namespace Overtake.Engine.Physics;

/// <summary>Two colliders that touch or overlap, tracked from step to step to tell enter, stay and exit apart.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public GameObject? BodyObjectA;
    public GameObject? BodyObjectB;
    public bool IsTrigger;
    public bool Entered;
    public bool Ended;
    public long Stamp;
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    /// <summary>The pair's key; A always has the smaller id, so this orders pairs by A's id, then B's.</summary>
    public long SortKey => Key(A.Id, B.Id);

    public static long Key(int idA, int idB) => idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    public void Reset()
    {
        A = null!;
        B = null!;
        BodyObjectA = BodyObjectB = null;
        Entered = Ended = false;
        ForA.Collider = ForB.Collider = null;
        ForA.Rigidbody = ForB.Rigidbody = null;
        ForA.ContactList.Clear();
        ForB.ContactList.Clear();
    }
}
