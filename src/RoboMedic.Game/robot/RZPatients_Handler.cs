using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Robot;

/// <summary>Shows the carrier and the animal the robot picks up in the level being played, for either mission set.</summary>
public sealed class RZPatients_Handler : Component
{
    public static RZPatients_Handler? instance;

    public int currentLevel;
    public int currentLevel1;
    public SceneObject stretcher = null!;
    public SceneObject[] animalPickByRobot = [];

    protected override void OnCreated() => instance = this;

    protected override void OnFirstFrame()
    {
        currentLevel1 = Runtime.Preferences.GetInt(ProgressKeys.Clevelss);
        currentLevel = Runtime.Preferences.GetInt(ProgressKeys.Clevels);
    }

    public void PickAnimals()
    {
        stretcher.SetActive(true);
        int level = Runtime.Preferences.GetInt(ProgressKeys.Mode) != 0 ? currentLevel1 : currentLevel;
        // A level without an animal of its own (a damaged store, content short of a level) shows the
        // carrier alone instead of failing the pick-up.
        if (level < 0 || level >= animalPickByRobot.Length)
        {
            Runtime.Log.Warning($"No animal to pick up for level {level}: {animalPickByRobot.Length} are set.");
            return;
        }
        animalPickByRobot[level].SetActive(true);
    }
}
