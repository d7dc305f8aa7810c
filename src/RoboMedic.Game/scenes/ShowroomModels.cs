using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes;

/// <summary>What the showroom hands to the shop screens: the two model roots and their models by index.</summary>
internal sealed record ShowroomModels(SceneObject Vehicles, SceneObject[] VehicleModels, SceneObject Robots, SceneObject[] RobotModels);
