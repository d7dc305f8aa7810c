using System.Collections.Concurrent;
using System.Numerics;
using RoboMedic.Desktop.Hosting;

namespace RoboMedic.Desktop.Tests.Hosting;

/// <summary>Which classes are initialised ahead of their first use, and that the game's all can be, off the window's thread.</summary>
public sealed class StaticBoxesTests
{
    private static readonly ConcurrentDictionary<string, bool> Initialised = new();

    [Theory]
    [InlineData("struct in a static field", true)]
    [InlineData("handle to one kind of data", true)]
    [InlineData("own static constructor", false)]
    [InlineData("only numbers and references", false)]
    public void Prepare_InitialisesExactlyTheClassesThatBoxAStructAndMayBeInitialisedEarly(string fixture, bool expected)
    {
        StaticBoxes.Prepare([typeof(StaticBoxesTests).Assembly]);

        Assert.Equal(expected, Initialised.ContainsKey(fixture));
    }

    [Fact]
    public async Task PrepareGame_InitialisesTheGamesClassesWithoutAWindow()
    {
        // On a worker, with no window or graphics context, as in play: an initialiser that needed either throws here.
        var problem = await Record.ExceptionAsync(() => Task.Run(StaticBoxes.PrepareGame));

        Assert.Null(problem);
    }

    private static T Noted<T>(string fixture, T value)
    {
        Initialised[fixture] = true;
        return value;
    }

    private static class Boxing
    {
        public static readonly Vector3 Point = Noted("struct in a static field", new Vector3(1, 2, 3));
    }

    private readonly struct Handle<T>
    {
        public static readonly Handle<T> Zero = Noted("handle to one kind of data", default(Handle<T>));
    }

    private sealed class Holder
    {
        public Handle<Holder> Held = Handle<Holder>.Zero;
    }

    private static class Explicit
    {
        public static readonly Vector3 Point;

        static Explicit() => Point = Noted("own static constructor", Vector3.One);
    }

    private static class Plain
    {
        public static readonly int Count = Noted("only numbers and references", 3);
        public static readonly string Name = Noted("only numbers and references", "plain");
    }
}
