using System.Numerics;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>World-space boxes of the city's solids and water, which the scene turns into colliders.</summary>
public sealed class CitySolids
{
    public List<(string Name, Vector3 Center, Vector3 Size)> Boxes { get; } = [];

    public List<(string Name, Vector3 Center, Vector3 Size)> Water { get; } = [];
}
