/*
 * Compares the wired gameplay scene with fixed sizes and with the row count of the level set in
 * play, and throws at the first mismatch. Check goes from array lengths to the level records'
 * fields and then to the children of the stretcher holders; Count and Children compare, and Fault
 * words the exception. It changes nothing in the scene, but must run after GamePlayWiring.Wire,
 * which fills the arrays it reads.
 */
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// Checks the gameplay scene against what its components index without checks: a level record per row
/// with every object, four robots, ten vehicles, four tracks, a child per level under each stretcher
/// holder and twenty countdown entries. A fault names the scene, the object and the field.
/// </summary>
public static class GameplayContent
{
    public const int Robots = 4;
    public const int Vehicles = 10;
    /// <summary>
    /// Holds for either level set: the wiring makes one countdown entry per mission row, not per
    /// row of the set played, so the mission table must have twenty rows.
    /// </summary>
    public const int TimerEntries = 20;

    public static void Check(Scene scene, GameManagerSuperHero level, RZTIMER timer, int levels)
    {
        Count(scene, level.SceneObject, nameof(level._LevelsHandler), level._LevelsHandler.Length, levels);
        Count(scene, level.SceneObject, nameof(level.robots_player), level.robots_player.Length, Robots);
        Count(scene, level.SceneObject, nameof(level.Ambulances_Game), level.Ambulances_Game.Length, Vehicles);
        Count(scene, level.SceneObject, nameof(level.NewAudio), level.NewAudio.Length, GameplayMusic.Tracks);
        Count(scene, timer.SceneObject, nameof(timer.play_time), timer.play_time.Length, TimerEntries);
        for (int i = 0; i < level._LevelsHandler.Length; i++)
        {
            var record = level._LevelsHandler[i];
            // Reflection covers the record's public fields, so a SceneObject field added later is
            // checked without an edit here. The type must match exactly: an array of objects
            // passes unchecked.
            foreach (var field in typeof(GameManagerSuperHero.LevelsHandler).GetFields())
            {
                if (field.FieldType == typeof(SceneObject) && field.GetValue(record) is null)
                    throw Fault(scene, level.SceneObject, $"_LevelsHandler[{i}].{field.Name}", "is not set");
            }
        }
        foreach (var robot in level.robots_player)
        {
            var handler = robot.GetComponent<PlayerHandler>() ?? throw Fault(scene, robot, "PlayerHandler", "is missing");
            Children(scene, handler.Staritcher, nameof(handler.Staritcher), levels);
        }
        foreach (var vehicle in level.Ambulances_Game)
        {
            var controller = vehicle.GetComponent<VehilceController>() ?? throw Fault(scene, vehicle, "VehilceController", "is missing");
            Children(scene, controller.Straitcher, nameof(controller.Straitcher), levels);
            Children(scene, controller.DoctorStraicher, nameof(controller.DoctorStraicher), levels);
        }
    }

    private static void Count(Scene scene, SceneObject owner, string field, int actual, int expected)
    {
        if (actual != expected)
            throw Fault(scene, owner, field, $"holds {actual} entries, {expected} expected");
    }

    private static void Children(Scene scene, SceneObject holder, string field, int levels)
    {
        // The match is exact: with 3 levels, a holder with 4 children fails just as one with 2
        // does.
        if (holder.Children.Count != levels)
            throw Fault(scene, holder, field, $"has {holder.Children.Count} children, one per level ({levels}) expected");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after "?? throw".
    /// </summary>
    private static SceneContentException Fault(Scene scene, SceneObject owner, string field, string problem) =>
        new($"scene \"{scene.Name}\", object '{owner.Path}', field {field} {problem}");
}
