using System.Numerics;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>A one-shot hint: walking into the spot (x, z) shows the message.</summary>
public sealed record LevelHint(Vector2 Position, string Message);
