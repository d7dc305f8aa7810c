using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>Each level's content under its own inactive root, one record per row, in row order.</summary>
public sealed record LevelParts(GameManagerSuperHero.LevelsHandler[] Records)
{
    public SceneObject[] Roots => [.. Records.Select(record => record.Level)];
}
