using Jitter2;
using Jitter2.Dynamics;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// Fills Jitter's pools of contact arbiters when a world is made. Jitter keeps the arbiters of pairs
/// that stopped touching for the next pair, but makes new ones (and grows its pair table) whenever more
/// pairs touch at once than ever before, which in play is the moment a vehicle first hits a kerb.
/// </summary>
internal static class ContactPools
{
    /// <summary>More pairs than a level's bodies ever have touching at once: a vehicle, a robot, a crowd, props.</summary>
    public const int Arbiters = 1024;

    public static void Prewarm(World world, int arbiters = Arbiters)
    {
        var first = world.CreateRigidBody();
        var second = world.CreateRigidBody();
        var made = new Arbiter[arbiters];
        // Pair ids far above any a body is given, so no real pair is ever confused with these.
        const ulong Base = ulong.MaxValue / 2;
        for (int i = 0; i < arbiters; i++)
            world.GetOrCreateArbiter(Base + (ulong)i, Base + (ulong)arbiters + (ulong)i, first, second, out made[i]);
        foreach (var arbiter in made)
            world.Remove(arbiter);
        world.Remove(first);
        world.Remove(second);
    }
}
