using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Overtake.Engine.Physics;

/// <summary>
/// Gives the collections Jitter2 grows on first use their room up front. Jitter2 makes a body's contact set and list
/// of touching bodies at its first contact, grows the world's contact records, pooled contacts, sort lists and the
/// bag of moved bodies the first time a step needs more, and so allocates in the middle of a run: at the first crash
/// of each car, at the first crowded moment. None of these are public, so they are reached by name; only their
/// capacity changes (never their contents or their order), so the simulation is the same. A name this version of
/// Jitter2 no longer has is skipped (<see cref="Missing"/> lists it, and a test checks that the list is empty).
/// </summary>
internal static class JitterRoom
{
    /// <summary>Bodies a car touches at once in a pile-up, and contacts each of them is in.</summary>
    public const int PerBody = 8;

    /// <summary>Cars that lean on one static box (a barrier, a kerb) at once.</summary>
    public const int PerStaticBody = 4;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Private);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Private);
    private static readonly FieldInfo? BodyIsland = typeof(RigidBody).GetField("InternalIsland", Private);
    private static readonly FieldInfo? IslandBodies = typeof(Jitter2.Collision.Island).GetField("InternalBodies", Private);
    private static readonly FieldInfo? Arbiters = typeof(World).GetField("arbiters", Private);
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Private);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Private);
    private static readonly FieldInfo? HandleToIsland = typeof(World).GetField("handleToIsland", Private);
    private static readonly string[] WorldLists = ["islandRanges", "sortedContacts", "dispatchArbiters", "retiredArbiters"];
    private static readonly string[] WorldBags = ["deferredArbiters", "brokenArbiters"];
    private static readonly FieldInfo? MovedProxies = typeof(Jitter2.Collision.DynamicTree).GetField("movedProxies", Private);
    private static readonly FieldInfo? TreeNodes = typeof(Jitter2.Collision.DynamicTree).GetField("nodes", Private);
    private static readonly FieldInfo? FreeNodes = typeof(Jitter2.Collision.DynamicTree).GetField("freeNodes", Private);

    /// <summary>The members this version of Jitter2 lacks (empty when every one is found).</summary>
    public static IReadOnlyList<string> Missing
    {
        get
        {
            var missing = new List<string>();
            if (BodyContacts is null) missing.Add("RigidBody.InternalContacts");
            if (BodyConnections is null) missing.Add("RigidBody.InternalConnections");
            if (BodyIsland is null) missing.Add("RigidBody.InternalIsland");
            if (IslandBodies is null) missing.Add("Island.InternalBodies");
            if (Arbiters?.FieldType.GetField("dictionaries", Private) is null) missing.Add("World.arbiters.dictionaries");
            if (ArbiterPool is null) missing.Add("World.arbiterPool");
            if (IslandPool is null) missing.Add("World.islandPool");
            if (HandleToIsland is null) missing.Add("World.handleToIsland");
            foreach (var name in WorldLists)
            {
                if (typeof(World).GetField(name, Private) is null) missing.Add("World." + name);
            }
            foreach (var name in WorldBags)
            {
                if (Grower(typeof(World).GetField(name, Private)) is null) missing.Add("World." + name);
            }
            if (Grower(MovedProxies) is null) missing.Add("DynamicTree.movedProxies");
            if (TreeNodes is null) missing.Add("DynamicTree.nodes");
            if (FreeNodes is null) missing.Add("DynamicTree.freeNodes");
            return missing;
        }
    }

    /// <summary>Room for <paramref name="room"/> contacts, touching bodies and island members on a body just made (while its scene loads).</summary>
    public static void ForBody(RigidBody body, int room)
    {
        if (BodyContacts?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(room);
        if (BodyConnections?.GetValue(body) is List<RigidBody> connections && connections.Capacity < room) connections.Capacity = room;
        // The body's own island, which takes in the bodies of the islands it merges with.
        if (BodyIsland?.GetValue(body) is { } island && IslandBodies?.GetValue(island) is HashSet<RigidBody> members) members.EnsureCapacity(room);
    }

    /// <summary>
    /// Room in the broad phase's list of free nodes for every node it has: a crowd of bodies leaving the tree at once
    /// (a stretch of road recycled) frees that many together.
    /// </summary>
    public static void ForTree(World world)
    {
        if (TreeNodes?.GetValue(world.DynamicTree) is Array nodes && FreeNodes?.GetValue(world.DynamicTree) is Stack<int> free) free.EnsureCapacity(nodes.Length);
    }

    /// <summary>
    /// Room in the world for the contacts of <paramref name="bodies"/> bodies touching a few others each: the contact
    /// records and the pooled contacts, the lists a step sorts them into, and the bag of bodies moved in a step.
    /// Called as bodies are made; a world that already has the room is left as it is.
    /// </summary>
    public static void ForWorld(World world, int bodies)
    {
        var contacts = PerBody * bodies;
        if (Arbiters?.GetValue(world) is { } sharded && sharded.GetType().GetField("dictionaries", Private)?.GetValue(sharded) is Array shards)
        {
            foreach (var shard in shards)
            {
                shard?.GetType().GetMethod(nameof(Dictionary<int, int>.EnsureCapacity))?.Invoke(shard, [contacts / shards.Length + 1]);
            }
        }
        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(contacts);
            // Pooled contacts are plain objects that Jitter2 fills as it takes them; one made here is one it need not make.
            while (pool.Count < contacts) pool.Push((Arbiter)Activator.CreateInstance(typeof(Arbiter), nonPublic: true)!);
        }
        // Islands that merge go back to the pool; a body's island is looked up by its handle as a step sorts contacts.
        if (IslandPool?.GetValue(world) is Stack<Jitter2.Collision.Island> islands) islands.EnsureCapacity(bodies);
        if (HandleToIsland?.GetValue(world) is Dictionary<int, int> lookup) lookup.EnsureCapacity(bodies);
        foreach (var name in WorldLists)
        {
            if (typeof(World).GetField(name, Private)?.GetValue(world) is IList list && list.GetType().GetProperty("Capacity") is { } capacity &&
                (int)capacity.GetValue(list)! < contacts) capacity.SetValue(list, contacts);
        }
        foreach (var name in WorldBags) Grow(typeof(World).GetField(name, Private), world, contacts);
        Grow(MovedProxies, world.DynamicTree, bodies + PerBody);
        ForTree(world);
    }

    private static MethodInfo? Grower(FieldInfo? bag) => bag?.FieldType.GetMethod("EnsureCapacity", Private);

    private static void Grow(FieldInfo? field, object owner, int capacity)
    {
        if (field?.GetValue(owner) is { } bag) Grower(field)?.Invoke(bag, [capacity]);
    }
}
