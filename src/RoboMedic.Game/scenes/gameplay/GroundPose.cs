using System.Numerics;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>A point on the ground (x east, z north) with a heading in degrees, 0 north, 90 east.</summary>
public readonly record struct GroundPose(float X, float Z, float Heading = 0)
{
    public Vector3 Position => new(X, 0, Z);
}
