using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Huefall.Engine.Physics3D;

/// <summary>
/// Sizes the physics library's working storage once, when a world and its bodies are made, so that a throw never
/// allocates. Left alone, the solver grows its pools, lists and per-body contact sets a few hundred bytes at a time
/// whenever a throw brings a new peak (a wall touched for the first time, one more island, one more contact pair),
/// over the first dozen throws and now and then after. None of that storage is public: it is found by name, and
/// whatever is not found (another version of the library) is simply left to grow as before. A trimmed or natively
/// compiled build keeps the fields of the library's types named here (on World); a collection method the compiler left out
/// leaves that store to grow as well.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The types looked up by name are kept with their fields (the DynamicDependency attributes).")]
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The library's types are kept with their fields; a collection's method not found leaves the store to grow.")]
[UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The library's types are kept with their fields; a collection's method not found leaves the store to grow.")]
internal static class SolverReserve
{
    /// <summary>Room for contacts, islands and pairs: well above what a board with a few cubes ever holds at once.</summary>
    public const int WorldRoom = 128;
    /// <summary>Room in each body's contact and connection sets, and in each island's body set.</summary>
    public const int BodyRoom = 16;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly FieldInfo[] WorldFields = typeof(World).GetFields(Fields);
    private static readonly FieldInfo[] HelperFields =
        typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper")?.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public) ?? [];
    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Fields);
    private static readonly FieldInfo? BodyConstraints = typeof(RigidBody).GetField("InternalConstraints", Fields);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Fields);
    private static readonly Type? ShardedDictionary = typeof(World).Assembly.GetType("Jitter2.DataStructures.ShardedDictionary`2");

    /// <summary>
    /// What this looks for and did not find in the library: empty while every store it sizes is there. A test holds
    /// it empty, so a new version of the library that renames one is noticed instead of quietly allocating again.
    /// </summary>
    public static IReadOnlyList<string> Missing()
    {
        var missing = new List<string>();
        if (BodyContacts == null) missing.Add("RigidBody.InternalContacts");
        if (BodyConnections == null) missing.Add("RigidBody.InternalConnections");
        if (BodyConstraints == null) missing.Add("RigidBody.InternalConstraints");
        if (IslandBodies == null) missing.Add("Island.InternalBodies");
        if (ShardedDictionary == null) missing.Add("Jitter2.DataStructures.ShardedDictionary`2");
        if (HelperFields.Length == 0) missing.Add("Jitter2.Collision.IslandHelper's fields");
        if (!Array.Exists(WorldFields, f => f.FieldType == typeof(Stack<Arbiter>))) missing.Add("World's pool of arbiters");
        if (!Array.Exists(WorldFields, f => f.FieldType == typeof(Stack<Island>))) missing.Add("World's pool of islands");
        return missing;
    }

    /// <summary>Call on a new world before its first body.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields, typeof(World))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields, typeof(RigidBody))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields, typeof(Island))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.Collision.IslandHelper", "Jitter2")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.DataStructures.ShardedDictionary`2", "Jitter2")]
    public static void World(World world)
    {
        try
        {
            foreach (var field in WorldFields) Grow(field.GetValue(world), WorldRoom);
            foreach (var field in HelperFields) Grow(field.GetValue(null), WorldRoom);
            // Pools hand out spares before they make new ones: fill them with what they would make.
            foreach (var field in WorldFields)
            {
                if (field.GetValue(world) is Stack<Arbiter> arbiters)
                    while (arbiters.Count < WorldRoom) arbiters.Push(new Arbiter());
                else if (field.GetValue(world) is Stack<Island> islands)
                    while (islands.Count < WorldRoom / 4)
                    {
                        var island = new Island();
                        Grow(IslandBodies?.GetValue(island), BodyRoom);
                        islands.Push(island);
                    }
            }
        }
        catch (Exception e) when (e is TargetException or ArgumentException or InvalidOperationException or MemberAccessException or NotSupportedException)
        {
            // Only allocation is at stake: the solver grows its storage itself.
        }
    }

    /// <summary>Call on each new body.</summary>
    public static void Body(RigidBody body)
    {
        try
        {
            Grow(BodyContacts?.GetValue(body), BodyRoom);
            Grow(BodyConnections?.GetValue(body), BodyRoom);
            Grow(BodyConstraints?.GetValue(body), 4);
        }
        catch (Exception e) when (e is TargetException or ArgumentException or InvalidOperationException or MemberAccessException or NotSupportedException)
        {
        }
    }

    /// <summary>Gives a collection room for <paramref name="room"/> items, or each dictionary of a sharded one.</summary>
    private static void Grow(object? store, int room)
    {
        switch (store)
        {
            case null:
                return;
            case IList list when list.IsFixedSize:
                return;
            case Array:
                return;
        }
        var type = store.GetType();
        if (ShardedDictionary != null && type.IsGenericType && type.GetGenericTypeDefinition() == ShardedDictionary)
        {
            if (type.GetField("dictionaries", Fields)?.GetValue(store) is Array shards)
                foreach (var shard in shards) Grow(shard, Math.Max(4, room / Math.Max(1, shards.Length) * 2));
            return;
        }
        if (!type.IsGenericType || type.Namespace != "System.Collections.Generic") return;
        var ensure = type.GetMethod("EnsureCapacity", [typeof(int)]);
        ensure?.Invoke(store, [room]);
    }
}
