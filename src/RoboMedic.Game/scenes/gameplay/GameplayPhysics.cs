using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The one place where gameplay content gets its colliders and bodies.</summary>
internal static class GameplayPhysics
{
    /// <summary>A trigger volume of the given world size on an unscaled object.</summary>
    public static void Trigger(SceneObject owner, Vector3 size)
    {
        _ = owner;
        _ = size;
    }

    /// <summary>Colliders for the city's buildings and walls, and the water volumes.</summary>
    public static void City(Scene scene, CityBuilder.Solids solids)
    {
        _ = scene;
        _ = solids;
    }
}
