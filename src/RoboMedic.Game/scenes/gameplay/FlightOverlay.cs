using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The controls the flight builder puts on the driving overlay.</summary>
internal readonly record struct FlightOverlay(SceneObject Controls, SceneObject Fly, SceneObject Ground, Text Caption, SceneObject LandHere, SceneObject Forward);
