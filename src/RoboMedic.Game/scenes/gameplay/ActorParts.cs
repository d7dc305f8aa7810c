using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The four robots and the ten ambulances, all inactive until the level manager picks one of each.</summary>
public sealed record ActorParts(SceneObject[] Robots, SceneObject[] Vehicles);
