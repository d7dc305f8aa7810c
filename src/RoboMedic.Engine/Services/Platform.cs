namespace RoboMedic.Engine.Services;

/// <summary>Quitting: the game asks, the host ends its loop after the frame.</summary>
public sealed class AppLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}

/// <summary>The display's sleep time-out, in seconds; <see cref="NeverSleep"/> keeps the screen on.</summary>
public sealed class Display
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public int SleepTimeout { get; set; } = SystemSetting;
}

/// <summary>Unloads assets nothing refers to and collects garbage, on request.</summary>
public sealed class Housekeeping
{
    private readonly List<Action> _unloaders = [];

    public int Runs { get; private set; }

    /// <summary>The host registers what it can unload (sounds and meshes of scenes that are gone).</summary>
    public void AddUnloader(Action unload) => _unloaders.Add(unload);

    public void UnloadUnusedAssets()
    {
        Runs++;
        foreach (var unload in _unloaders)
            unload();
    }

    public static void CollectGarbage() => GC.Collect();
}

/// <summary>Random integers for the game; seed it for repeatable runs.</summary>
public sealed class RandomSource(int? seed = null)
{
    private Random _random = seed is { } fixedSeed ? new Random(fixedSeed) : new Random();

    /// <summary>Starts the sequence again from <paramref name="seed"/>: a replay draws the numbers its run drew.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
}
