using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The city's models and the boxes of its solids and water, which become colliders.</summary>
public sealed record CityParts(SceneObject City, CitySolids Solids);
