using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The four robots and the ten ambulances, all inactive until the level manager picks one of each, and each ambulance's animal hatch.</summary>
public sealed record ActorParts(SceneObject[] Robots, SceneObject[] Vehicles, AnimalHatch[] Hatches);
