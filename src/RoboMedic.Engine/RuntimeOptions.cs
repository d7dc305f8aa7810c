using RoboMedic.Engine.Services;
using RoboMedic.Engine.Settings;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Engine;

/// <summary>What a host decides when it creates the runtime.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Preference file; null keeps preferences in memory (tests).</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>Settings file; null keeps the settings in memory (tests).</summary>
    public string? SettingsPath { get; init; }

    /// <summary>
    /// Settings the host has already read, for a window that opens at the player's size while the rest of
    /// the runtime is made; when given, <see cref="SettingsPath"/> is not read.
    /// </summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>Best-times file; null keeps them in memory (tests).</summary>
    public string? BestTimesPath { get; init; }

    public ILinkOpener? Links { get; init; }

    public StoreLinks StoreLinks { get; init; } = StoreLinks.Defaults;

    public int? RandomSeed { get; init; }

    /// <summary>Folder for the replays of finished levels; null keeps them in memory (tests).</summary>
    public string? ReplayFolder { get; init; }

    /// <summary>The range of each stored key; values outside are read as the nearest valid one, with a warning.</summary>
    public PreferenceRanges? PreferenceRanges { get; init; }
}
