using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace RoboMedic.Game.Tests;

public class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static field of the game that code can assign; compiler caches of lambdas are not state.</summary>
    private static IEnumerable<FieldInfo> AssignableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.FullName!.Contains('<'))
            .SelectMany(type => type.GetFields(Statics))
            .Where(field => !field.IsLiteral && !field.IsInitOnly);

    private static string NameOf(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    /// <summary>
    /// The value each field has in a process that has just started: read from a second copy of the game's
    /// assembly, loaded on its own, whose fields nothing has touched.
    /// </summary>
    private static Dictionary<string, object?> FreshValues()
    {
        var context = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(typeof(GameStatics).Assembly.Location);
            return AssignableStatics(fresh).ToDictionary(NameOf, field => Comparable(field.GetValue(null)));
        }
        finally
        {
            context.Unload();
        }
    }

    // Values of the game's own types come from two different copies of the assembly; null-ness, numbers,
    // text and enums (by name) compare across them.
    private static object? Comparable(object? value) => value switch
    {
        null => null,
        Enum e => e.ToString(),
        _ when value.GetType().IsPrimitive || value is string => value,
        _ => value.GetType().FullName,
    };

    /// <summary>A value unlike the fresh one, of the field's type; a type not handled here fails the test with its name.</summary>
    private static object Dirty(FieldInfo field, object? fresh)
    {
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        if (type == typeof(bool))
            return !(bool)(fresh ?? false);
        if (type == typeof(int))
            return (int)(fresh ?? 0) + 7;
        if (type == typeof(float))
            return (float)(fresh ?? 0f) + 7f;
        if (type == typeof(double))
            return (double)(fresh ?? 0.0) + 7.0;
        if (type == typeof(string))
            return (string?)fresh + "dirty";
        if (type.IsClass && !type.IsAbstract)
            return RuntimeHelpers.GetUninitializedObject(type);
        throw new InvalidOperationException($"No dirty value for {NameOf(field)} of type {type}: teach this test one.");
    }

    /// <summary>Tests run side by side; only a copy of the game of their lane's own keeps their statics apart.</summary>
    [Fact]
    public void TheGameUnderTest_IsTheLanesOwnCopy_NotTheOneEveryLaneCouldSee()
    {
        var lane = AssemblyLoadContext.GetLoadContext(typeof(GameStatics).Assembly);
        Assert.NotSame(AssemblyLoadContext.Default, lane);
        Assert.Same(lane, AssemblyLoadContext.GetLoadContext(typeof(Engine.GameRuntime).Assembly));
        Assert.Same(lane, AssemblyLoadContext.GetLoadContext(GetType().Assembly));
    }

    [Fact]
    public void Reset_PutsEveryAssignableStaticOfTheGameBackToItsValueAtStart()
    {
        var fresh = FreshValues();
        var fields = AssignableStatics(typeof(GameStatics).Assembly).ToList();
        Assert.NotEmpty(fields);
        Assert.Contains(fields, field => NameOf(field).EndsWith("RZCars_Selection.c_no"));
        Assert.Equal(fresh.Keys.Order(), fields.Select(NameOf).Order());
        try
        {
            foreach (var field in fields)
                field.SetValue(null, Dirty(field, fresh[NameOf(field)]));

            GameStatics.Reset();

            var missed = fields.Where(field => !Equals(Comparable(field.GetValue(null)), fresh[NameOf(field)])).Select(NameOf).ToList();
            Assert.True(missed.Count == 0, "GameStatics.Reset leaves these as they were: " + string.Join(", ", missed));
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
