using System.Numerics;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>Where a drop-off bay is and how the road reaches it.</summary>
public sealed record Hospital(string Name, GroundPose Bay, Vector2[] Approach);
