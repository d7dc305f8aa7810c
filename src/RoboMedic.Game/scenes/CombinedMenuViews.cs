using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes;

/// <summary>What the 3D stage hands to the menu: the camera, its home and one view per vehicle bay.</summary>
internal sealed record CombinedMenuViews(SceneObject Camera, Vector3 Home, Vector3[] VehiclePositions, Vector3[] VehicleAngles, SceneObject[] Robots);
