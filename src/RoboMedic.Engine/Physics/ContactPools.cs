using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// Sizes Jitter's contact bookkeeping when a world and its bodies are made, so that driving never grows
/// it. Jitter keeps the arbiters of pairs that stopped touching for the next pair, but makes new ones
/// (and grows its pair table) whenever more pairs touch at once than ever before, which in play is the
/// moment a vehicle first hits a kerb; and every body keeps a set of the arbiters it is in, made empty
/// and grown at its first touch, which in play is every kerb, wall and pavement a vehicle meets for the
/// first time.
/// </summary>
internal static class ContactPools
{
    /// <summary>More pairs than a level's bodies ever have touching at once: a vehicle, a robot, a crowd, props.</summary>
    public const int Arbiters = 1024;

    /// <summary>Arbiters a piece of level geometry is in at once: the vehicle's and a few people's.</summary>
    public const int StaticContacts = 8;

    /// <summary>Arbiters a moving body is in at once: a vehicle on the kerbs, walls and props around it.</summary>
    public const int MoverContacts = 32;

    /// <summary>Islands (Jitter's groups of touching bodies) kept ready: one for every body that moves on its own.</summary>
    public const int Islands = 32;

    /// <summary>
    /// Islands that fall asleep in one step: every body of a level settling together just after its load
    /// (a level has a few dozen). Jitter gathers them on a stack that otherwise grows from nothing then.
    /// </summary>
    public const int SleepingIslands = 256;

    public static void Prewarm(World world, int arbiters = Arbiters)
    {
        // Every body made takes an island from the world's pool and gives it back when it goes.
        var bodies = new RigidBody[Islands];
        for (int i = 0; i < bodies.Length; i++)
            bodies[i] = world.CreateRigidBody();
        var first = bodies[0];
        var second = bodies[1];
        var made = new Arbiter[arbiters];
        // Pair ids far above any a body is given, so no real pair is ever confused with these.
        const ulong Base = ulong.MaxValue / 2;
        for (int i = 0; i < arbiters; i++)
            world.GetOrCreateArbiter(Base + (ulong)i, Base + (ulong)arbiters + (ulong)i, first, second, out made[i]);
        foreach (var arbiter in made)
            world.Remove(arbiter);
        foreach (var body in bodies)
            world.Remove(body);
        // Swept contacts of fast bodies (the robot's capsule) are gathered in lists of their own.
        CcdContacts(world).Capacity = CcdPairs;
        CcdPairsOf(world).EnsureCapacity(CcdPairs);
        CcdBodies(world).Capacity = Islands;
        CcdBodySet(world).EnsureCapacity(Islands);
        CcdShapes(world).Capacity = Islands;
        DispatchArbiters(world).Capacity = Arbiters;
        RetiredArbiters(world).Capacity = Arbiters;
        FallingAsleep(world).EnsureCapacity(SleepingIslands);
        // The table of directions a contact's points are sought along is made the first time two shapes
        // touch over more than a point, which in play can be the robot's first step out of the vehicle.
        RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
    }

    /// <summary>Swept contacts in one step: a fast body against the few things in its way.</summary>
    private const int CcdPairs = 64;

    /// <summary>Makes room in a new body's set of arbiters for as many as it will be in at once.</summary>
    public static void Reserve(RigidBody body, int contacts) => ContactsOf(body).EnsureCapacity(contacts);

    // Jitter keeps these internal; the body's set is the one its public Contacts reads.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdContacts")]
    private static extern ref List<Arbiter> CcdContacts(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdPairs")]
    private static extern ref Dictionary<ArbiterKey, Arbiter> CcdPairsOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodies")]
    private static extern ref List<RigidBody> CcdBodies(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodySet")]
    private static extern ref HashSet<RigidBody> CcdBodySet(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdShapes")]
    private static extern ref List<Jitter2.Collision.Shapes.RigidBodyShape> CcdShapes(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> DispatchArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> RetiredArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island, bool)> FallingAsleep(World world);
}
