using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>A vehicle model in its flying form and the parts of it that spin.</summary>
public readonly record struct FlyingModel(SceneObject Root, SceneObject[] Rotors);
