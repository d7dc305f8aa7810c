using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Story;

/// <summary>The end of every cutscene: the level's instructions come up, then the dialogue opens and types its line.</summary>
internal static class CutsceneHandOver
{
    public static void Run(Component cutscene)
    {
        var level = GameManagerSuperHero.Instance;
        if (level is null)
            cutscene.Runtime.Log.Error($"'{cutscene.SceneObject.Path}': no level manager to show the instructions.");
        else
            level.InstructionPannel.SetActive(true);

        var dialogue = RZdailogs.instance;
        if (dialogue is null)
            cutscene.Runtime.Log.Error($"'{cutscene.SceneObject.Path}': no dialogue panel to open.");
        else
            dialogue.OnPanelOn();
    }

    /// <summary>Waits <paramref name="seconds"/> of scaled time, then hands over.</summary>
    public static IEnumerator<Wait> After(double seconds, Component cutscene)
    {
        yield return Wait.Seconds(seconds);
        Run(cutscene);
    }
}
