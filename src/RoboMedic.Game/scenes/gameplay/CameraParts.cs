using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Cameras;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The on-foot camera, the driving camera and the camera that watches the loading.</summary>
public sealed record CameraParts(SceneObject Player, SceneObject Vehicle, RearViewCamera Loading);
