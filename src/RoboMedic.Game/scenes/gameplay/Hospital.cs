using System.Numerics;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>Where a drop-off bay is and how the road reaches it.</summary>
/// <param name="Approach">Points on the road that lead to the bay; the first lies on the centre line abeam it, where the routes to it end.</param>
public sealed record Hospital(string Name, GroundPose Bay, Vector2[] Approach);
