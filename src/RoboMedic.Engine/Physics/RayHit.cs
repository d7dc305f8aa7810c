using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>The nearest solid surface a ray met.</summary>
public readonly record struct RayHit(SceneObject SceneObject, Vector3 Point, Vector3 Normal, float Distance);
