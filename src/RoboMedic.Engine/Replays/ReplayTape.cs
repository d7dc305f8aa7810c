using System.Numerics;

namespace RoboMedic.Engine.Replays;

/// <summary>
/// One recorded run of a scene: what the world was when the scene was built (saved values, the game's
/// own state, the random seed, the clock, what was held and where the pointer was) and every frame's
/// input after it, packed by <see cref="InputTapeWriter"/>.
/// </summary>
public sealed class ReplayTape
{
    public required string GameVersion { get; init; }

    public required string SceneName { get; init; }

    /// <summary>The scene the recorded one was entered from; a scene may choose what it shows by it.</summary>
    public string? CameFrom { get; init; }

    /// <summary>The level's own name for file names and the replay indicator, such as "level03".</summary>
    public string Level { get; set; } = "";

    public int Seed { get; init; }

    public double ClockTime { get; set; }

    public double RealTime { get; set; }

    public float TimeScale { get; set; } = 1f;

    public Vector2 ScreenSize { get; set; }

    public RouterCarry Router { get; set; }

    /// <summary>Every preference as it stood before the scene was built.</summary>
    public IReadOnlyDictionary<string, int> Preferences { get; init; } = new Dictionary<string, int>();

    /// <summary>Every level's best time before the scene was built: a win's note says whether it beat them.</summary>
    public IReadOnlyDictionary<string, float> BestTimes { get; init; } = new Dictionary<string, float>();

    /// <summary>The game's state that outlives scenes (chosen vehicle, pause flags), by name.</summary>
    public IReadOnlyDictionary<string, string> GameState { get; init; } = new Dictionary<string, string>();

    /// <summary>Input buttons held in the frame before the first one, so the first frame sees no false press.</summary>
    public IReadOnlyList<string> HeldBefore { get; set; } = [];

    public int FrameCount { get; set; }

    /// <summary>Scaled seconds the recorded frames cover.</summary>
    public double Seconds { get; set; }

    public byte[] Frames { get; set; } = [];
}
