/*
 * Turns what a physics step touched into enter, stay and exit callbacks. Solid contacts are read
 * from Jitter2 after the step, while trigger overlaps are queued during it; both go through Track,
 * which finds or creates the pair and stamps it with the step number. DispatchPairs then sorts the
 * live pairs, compares stamps to choose each event, delivers the events and returns finished pairs
 * to the pool. Pairs and their Collision objects are reused, so a handler that keeps one past its
 * callback will see it change.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(BoxCollider A, BoxCollider B)> overlaps = new(512);
    /// <summary>
    /// Holds the same pairs as livePairs between dispatches, indexed by ContactPair.Key; a pair
    /// must be added to or removed from both.
    /// </summary>
    private readonly Dictionary<long, ContactPair> pairs = new(256);
    private readonly List<ContactPair> livePairs = new(256);
    private readonly Stack<ContactPair> pairPool = new(128);
    private readonly List<(ContactPair Pair, ContactCallback Kind)> events = new(256);
    private readonly List<ContactPair> exited = new(64);

    // Pairs kept in hand for each body in the world: a crowded road has each car's look-ahead volume over a car or two.
    private const int PairsPerBody = 2;

    /// <summary>
    /// Makes room for <paramref name="count"/> pairs at once (pooled pairs and the lists that hold them). Called as
    /// bodies join, which is while a scene loads, so a crowded moment later in the run finds the room ready.
    /// </summary>
    private void ReservePairs(int count)
    {
        // Live pairs count towards the total because they return to the pool when they end: with 3
        // pooled and 2 live, a count of 10 creates 5 more.
        for (var have = pairPool.Count + livePairs.Count; have < count; have++) pairPool.Push(new ContactPair());
        pairs.EnsureCapacity(count);
        livePairs.EnsureCapacity(count);
        events.EnsureCapacity(count);
        exited.EnsureCapacity(count);
    }

    /// <summary>Called from the narrow phase during the step: only remember the pair.</summary>
    internal void RecordOverlap(BoxCollider a, BoxCollider b) => overlaps.Add((a, b));

    /// <summary>A collider left the world: its pairs end and report their exit after the next step.</summary>
    private void EndPairsOf(Collider collider)
    {
        for (var i = 0; i < livePairs.Count; i++)
        {
            var pair = livePairs[i];
            // Only a mark: the pair stays in both collections until DispatchPairs removes it,
            // which also makes this usable from a callback while events are being delivered.
            if (pair.A == collider || pair.B == collider) pair.Ended = true;
        }
    }

    /// <summary>
    /// Classifies first and calls handlers last, so the live list is already compacted when a
    /// handler changes the world.
    /// </summary>
    private void DispatchPairs()
    {
        var stamp = StepCount;
        GatherContacts(stamp);
        for (var i = 0; i < overlaps.Count; i++)
        {
            var (a, b) = overlaps[i];
            // An overlap recorded during the step is dropped if either collider is no longer in
            // this world.
            if (a.World != this || b.World != this) continue;
            var pair = Track(a, b, true, stamp);
            pair.ForA.Collider = b;
            pair.ForB.Collider = a;
        }
        overlaps.Clear();
        SortLivePairs();

        var write = 0;
        for (var i = 0; i < livePairs.Count; i++)
        {
            var pair = livePairs[i];
            var enter = pair.IsTrigger ? ContactCallback.OnTriggerEnter : ContactCallback.OnCollisionEnter;
            // A stamp from an earlier step means nothing touched this time; Ended wins even over a
            // fresh stamp, so a removed collider's pair still closes.
            if (pair.Ended || pair.Stamp != stamp)
            {
                pairs.Remove(ContactPair.Key(pair.A.Id, pair.B.Id));
                // Exit is reported only for a pair whose enter was, which keeps the two balanced.
                if (pair.Entered) events.Add((pair, pair.IsTrigger ? ContactCallback.OnTriggerExit : ContactCallback.OnCollisionExit));
                // Exit handlers get an empty contact list, but the colliders and bodies stay set
                // until delivery is over.
                pair.ForA.ContactList.Clear();
                pair.ForB.ContactList.Clear();
                exited.Add(pair);
                continue;
            }
            // Compacts in place and keeps the order: if the second of three pairs ends, the third
            // moves to index 1 and the last slot is trimmed after the loop.
            livePairs[write++] = pair;
            if (pair.Entered)
            {
                events.Add((pair, pair.IsTrigger ? ContactCallback.OnTriggerStay : ContactCallback.OnCollisionStay));
            }
            else
            {
                pair.Entered = true;
                events.Add((pair, enter));
            }
        }
        livePairs.RemoveRange(write, livePairs.Count - write);

        for (var i = 0; i < events.Count; i++)
        {
            var (pair, kind) = events[i];
            Deliver(pair.A.GameObject, pair.BodyObjectA, kind, pair.ForA, pair.B);
            Deliver(pair.B.GameObject, pair.BodyObjectB, kind, pair.ForB, pair.A);
        }
        events.Clear();
        for (var i = 0; i < exited.Count; i++)
        {
            // Resetting waits until here because the exit events above still read these pairs.
            exited[i].Reset();
            pairPool.Push(exited[i]);
        }
        exited.Clear();
    }

    /// <summary>
    /// Puts the live pairs in the order of their colliders' ids, so that callbacks run in the same order in every
    /// run: pairs arrive in Jitter2's order, which differs between processes. Insertion sort, since the list stays
    /// sorted from step to step and only the pairs new this step move.
    /// </summary>
    private void SortLivePairs()
    {
        for (var i = 1; i < livePairs.Count; i++)
        {
            var pair = livePairs[i];
            var key = pair.SortKey;
            var j = i - 1;
            // With keys 1, 5, 9, 3 the last pair shifts 9 and 5 up and lands at index 1; a list
            // already in order costs one comparison per pair.
            while (j >= 0 && livePairs[j].SortKey > key)
            {
                livePairs[j + 1] = livePairs[j];
                j--;
            }
            livePairs[j + 1] = pair;
        }
    }

    private void GatherContacts(long stamp)
    {
        var contacts = world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            var valid = data.UsageMask & ContactData.MaskContactAll;
            // With no contact point in use the pair is not stamped, so one that was live goes on
            // to exit.
            if (valid == 0) continue;
            if (!shapeOwners.TryGetValue(data.Key.Key1, out var first) || !shapeOwners.TryGetValue(data.Key.Key2, out var second)) continue;
            if (first.IsTrigger || second.IsTrigger) continue;
            var pair = Track(first, second, false, stamp);
            // Jitter2's first shape need not have the smaller id: if first is 9 and second is 4,
            // pair.A is second and first's data belongs in ForB.
            var flipped = pair.A != first;
            var forFirst = flipped ? pair.ForB : pair.ForA;
            var forSecond = flipped ? pair.ForA : pair.ForB;
            forFirst.Collider = second;
            forSecond.Collider = first;
            // The lists still hold the previous step's points, which would otherwise pile up.
            forFirst.ContactList.Clear();
            forSecond.ContactList.Clear();
            var position1 = JitterAdapter.ToNumerics(data.Body1.Data.Position);
            var position2 = JitterAdapter.ToNumerics(data.Body2.Data.Position);
            AddPoint(ref data.Contact0, valid & ContactData.MaskContact0, position1, position2, first, second, forFirst, forSecond);
            AddPoint(ref data.Contact1, valid & ContactData.MaskContact1, position1, position2, first, second, forFirst, forSecond);
            AddPoint(ref data.Contact2, valid & ContactData.MaskContact2, position1, position2, first, second, forFirst, forSecond);
            AddPoint(ref data.Contact3, valid & ContactData.MaskContact3, position1, position2, first, second, forFirst, forSecond);
            var v1 = first.AttachedRigidbody?.PreStepVelocity ?? Vector3.Zero;
            var v2 = second.AttachedRigidbody?.PreStepVelocity ?? Vector3.Zero;
            // Velocity of the other collider as seen from this one, with a missing body counted as
            // still: 30 and 10 m/s along one axis give first -20 and second +20.
            forFirst.RelativeVelocity = v2 - v1;
            forSecond.RelativeVelocity = v1 - v2;
        }
    }

    // Jitter2's normal pushes the second body along it, so it points from the second towards the first's contact.
    private static void AddPoint(ref ContactData.Contact contact, uint bit, Vector3 position1, Vector3 position2,
        Collider first, Collider second, Collision forFirst, Collision forSecond)
    {
        if (bit == 0) return;
        var p1 = position1 + JitterAdapter.ToNumerics(contact.RelativePosition1);
        var p2 = position2 + JitterAdapter.ToNumerics(contact.RelativePosition2);
        // Each body has its own contact point, its position plus an offset; the midpoint serves
        // both sides.
        var point = (p1 + p2) * 0.5f;
        var normal = JitterAdapter.ToNumerics(contact.Normal);
        // ContactPoint's normal runs from the other collider towards the receiver, so the two
        // sides get opposite signs.
        forFirst.ContactList.Add(new ContactPoint(point, -normal, first, second));
        forSecond.ContactList.Add(new ContactPoint(point, normal, second, first));
    }

    private ContactPair Track(Collider a, Collider b, bool trigger, long stamp)
    {
        // The key ignores argument order: ids 4 and 9 give 17179869193 either way, so a pair
        // reported twice in a step is tracked once.
        var key = ContactPair.Key(a.Id, b.Id);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            if (a.Id < b.Id) { pair.A = a; pair.B = b; }
            else { pair.A = b; pair.B = a; }
            // Must be set here, since Reset leaves a pooled pair's old value in place.
            pair.IsTrigger = trigger;
            pairs.Add(key, pair);
            livePairs.Add(pair);
        }
        pair.Stamp = stamp;
        // Refreshed at every touch and kept afterwards, so an exit reaches the body objects of the
        // last step in contact.
        pair.BodyObjectA = pair.A.AttachedRigidbody?.GameObject;
        pair.BodyObjectB = pair.B.AttachedRigidbody?.GameObject;
        pair.ForA.Rigidbody = pair.B.AttachedRigidbody;
        pair.ForB.Rigidbody = pair.A.AttachedRigidbody;
        return pair;
    }

    /// <summary>Calls the callback on the behaviours of the collider's object and, if different, of its body's object.</summary>
    private void Deliver(GameObject colliderObject, GameObject? bodyObject, ContactCallback kind, Collision collision, Collider other)
    {
        Send(colliderObject, kind, collision, other);
        if (bodyObject is not null && bodyObject != colliderObject) Send(bodyObject, kind, collision, other);
    }

    private void Send(GameObject target, ContactCallback kind, Collision collision, Collider other)
    {
        if (!target.IsAlive || !target.ActiveInHierarchy) return;
        var components = target.ComponentList;
        // Count is read again on each pass because a handler may add or remove components.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactCallback.OnCollisionEnter when b is ICollisionEnterHandler handler: handler.OnCollisionEnter(collision); break;
                    case ContactCallback.OnCollisionStay when b is ICollisionStayHandler handler: handler.OnCollisionStay(collision); break;
                    case ContactCallback.OnCollisionExit when b is ICollisionExitHandler handler: handler.OnCollisionExit(collision); break;
                    case ContactCallback.OnTriggerEnter when b is ITriggerEnterHandler handler: handler.OnTriggerEnter(other); break;
                    case ContactCallback.OnTriggerStay when b is ITriggerStayHandler handler: handler.OnTriggerStay(other); break;
                    case ContactCallback.OnTriggerExit when b is ITriggerExitHandler handler: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // Caught per behaviour, so one failing handler does not keep the remaining
                // behaviours or pairs from being called.
                Engine.ReportException(b, kind.ToString(), e);
            }
            Engine.Trace("contact callback", b);
        }
    }
}
