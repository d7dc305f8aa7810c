namespace RoboMedic.Game.Autopilot;

/// <summary>What a monkey run saw: frames played, scene loads its presses caused, scenes it reached, and the first failure if any.</summary>
public sealed record MonkeyResult(string StartScene, int Seed, int Frames, int Loads, IReadOnlyList<string> ScenesReached, string? Failure);
