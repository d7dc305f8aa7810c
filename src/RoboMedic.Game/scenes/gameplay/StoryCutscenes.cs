using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// One cutscene per level, each on its level's root so only the played level's runs: the row's staging
/// builds actors, props, a timeline of cues that stands in for animation events, and a camera above the
/// gameplay cameras; a stage frames it.
/// </summary>
public static class StoryCutscenes
{
    /// <summary>Above the player (1) and vehicle (2) cameras, so the cutscene is what the window shows.</summary>
    public const int CameraDepth = 10;

    public const string RigName = "Story";

    /// <summary>The stages, one per level root; what they hand over to is wired with the rest of the scene.</summary>
    public static StoryStage[] Build(Scene scene, IReadOnlyList<SceneObject> levelRoots, IReadOnlyList<LevelRow> rows)
    {
        var stages = new StoryStage[rows.Count];
        for (int i = 0; i < stages.Length; i++)
        {
            var rig = scene.CreateObject(RigName, levelRoots[i]);
            var shot = new CutsceneShot(scene, rig, new StoryFrame(rows[i]), rig.AddComponent<StoryTimeline>());
            rows[i].Cutscene.Stage(shot);
            stages[i] = rig.AddComponent(new StoryStage { Camera = shot.BuildCamera() });
        }
        return stages;
    }
}
