using System.Reflection;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RoboMedic.Engine;
using RoboMedic.Game.Progress;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// Initialises, on a worker once the first frame is up, the classes whose static fields hold structs
/// (colours, vectors, the physics library's handles). The runtime keeps each such field in a box of its
/// own, made when the class is initialised; and a class that no code run so far has used is initialised
/// by the runtime's background compiler when it optimises a method that mentions it, even on a path not
/// yet taken (the menu backdrop's colours in a game started in a level). That put an allocation on the
/// compiler's thread seconds into play. Only classes without a static constructor of their own are
/// touched: the runtime is free to initialise those at any moment before their first use, and does, so
/// doing it early changes nothing they may rely on.
/// </summary>
internal static class StaticBoxes
{
    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The runtime's own reflection cache, initialised the same way when the physics step is optimised;
    /// its static is a struct holding a reference, so unlike the others its box is counted as allocated.
    /// The name is the runtime's private one: if it changes, this one is simply left to the compiler.
    /// </summary>
    private const string ReflectionCache = "System.RuntimeType+RuntimeTypeCache";

    /// <summary>The physics library, which the engine uses on the game's behalf.</summary>
    private const string PhysicsLibrary = "Jitter2";

    public static void PrepareInBackground() => _ = Task.Run(PrepareGame);

    /// <summary>The game's assemblies and the libraries it is built on, then the runtime's reflection cache.</summary>
    public static void PrepareGame()
    {
        Prepare([typeof(GameHost).Assembly, typeof(GameManagerSuperHero).Assembly, typeof(GameRuntime).Assembly, Assembly.Load(PhysicsLibrary), typeof(Raylib).Assembly]);
        if (typeof(Type).Assembly.GetType(ReflectionCache) is { } cache)
            RuntimeHelpers.RunClassConstructor(cache.TypeHandle);
    }

    /// <summary>
    /// Initialises every class of <paramref name="assemblies"/>, and every generic struct they hold a field of
    /// (a handle to one kind of data) made in them, that keeps a struct in a static field and may be initialised early.
    /// </summary>
    public static void Prepare(IEnumerable<Assembly> assemblies)
    {
        var scanned = assemblies.ToHashSet();
        var seen = new HashSet<Type>();
        foreach (var assembly in scanned)
        {
            foreach (var type in assembly.GetTypes())
            {
                Initialise(type, seen);
                foreach (var field in type.GetFields(Declared))
                {
                    if (field.FieldType.IsConstructedGenericType && scanned.Contains(field.FieldType.Assembly))
                        Initialise(field.FieldType, seen);
                }
            }
        }
    }

    private static void Initialise(Type type, HashSet<Type> seen)
    {
        if (!type.ContainsGenericParameters && (type.Attributes & TypeAttributes.BeforeFieldInit) != 0 && HoldsBoxedStatic(type) && seen.Add(type))
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    private static bool HoldsBoxedStatic(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var held = field.FieldType;
            if (!field.IsLiteral && held.IsValueType && !held.IsPrimitive && !held.IsEnum && !held.IsPointer && !held.IsFunctionPointer
                && !field.IsDefined(typeof(ThreadStaticAttribute), inherit: false))
                return true;
        }
        return false;
    }
}
