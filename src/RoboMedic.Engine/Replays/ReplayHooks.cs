namespace RoboMedic.Engine.Replays;

/// <summary>What the game tells the replays: its version, which scenes are played levels, the name of the level being played, and its state that outlives scenes.</summary>
public sealed class ReplayHooks
{
    /// <summary>The build that records; a replay plays back only on the same one.</summary>
    public required string GameVersion { get; init; }

    /// <summary>True for a scene whose runs are recorded.</summary>
    public required Func<string, bool> Records { get; init; }

    /// <summary>The level being played, asked when its run ends; it names the replay's file.</summary>
    public required Func<GameRuntime, string> LevelName { get; init; }

    /// <summary>The scene a stopped replay leaves for.</summary>
    public required string StopScene { get; init; }

    /// <summary>The game's state that a level starts from and that no saved value holds: static values, the settings that change how a level plays.</summary>
    public required Func<GameRuntime, IReadOnlyDictionary<string, string>> CaptureState { get; init; }

    /// <summary>Sets a replay's state; the settings it sets are the replay's copy, the player's own come back when it ends.</summary>
    public required Action<GameRuntime, IReadOnlyDictionary<string, string>> RestoreState { get; init; }
}
