using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>Each level's content under its own inactive root, one record per row, in row order, and the robot rescues' pick-up spots.</summary>
public sealed record LevelParts(GameManagerSuperHero.LevelsHandler[] Records, AnimalPickUp[] PickUps)
{
    public SceneObject[] Roots => [.. Records.Select(record => record.Level)];
}
