using System.Numerics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Scenes.Gameplay;

namespace RoboMedic.Game.Npc;

/// <summary>
/// Grows the gameplay scene's crowd to a given size, for measuring what people cost: the newcomers share
/// the homes of the ones already there, in turn, each starting at its own spot along its home.
/// </summary>
public static class Crowd
{
    public const string RootName = "Pedestrians";

    /// <summary>Adds pedestrians until the scene has <paramref name="count"/>; returns how many it has, 0 without a crowd.</summary>
    public static int FillTo(Scene scene, int count)
    {
        SceneObject? root = null;
        foreach (var candidate in scene.Roots)
        {
            if (candidate.Name == RootName)
                root = candidate;
        }
        if (root is null)
            return 0;
        var homes = Pedestrians.Homes(GameplayLevels.All);
        int have = root.Children.Count;
        for (int i = have; i < count && homes.Count > 0; i++)
        {
            var (min, max) = homes[i % homes.Count];
            float u = (i * 0.618f + 0.31f) % 1f;
            var start = new Vector3(min.X + (max.X - min.X) * u, 0f, min.Y + (max.Y - min.Y) * (1f - u));
            var person = Pedestrians.Person(scene, root, $"Pedestrian {i}", start, i);
            var wanderer = person.RequireComponent<Enemy>();
            wanderer.HomeMin = min;
            wanderer.HomeMax = max;
        }
        return root.Children.Count;
    }
}
