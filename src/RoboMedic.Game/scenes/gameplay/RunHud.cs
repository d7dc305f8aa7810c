using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The try's part of the end panels: a line under each win panel's heading with the time and the best
/// time, and on the countdown's fail panel the offer of a try with more time.
/// </summary>
public static class RunHud
{
    /// <param name="winPanels">The panels a win opens.</param>
    /// <param name="failPanel">The panel a run-out countdown or the water opens.</param>
    public static RunHudParts Build(Scene scene, SceneObject[] winPanels, SceneObject failPanel, GameManagerSuperHero level, RZGAME_MANAGER mission)
    {
        var run = scene.CreateObject("LevelRun").AddComponent<LevelRun>();
        var notes = winPanels
            .Select(panel => Ui.Label(scene, "RunNote", panel, "", ScreenRect.Centered(640, 372, 600, 32), 24, Palette.Gold))
            .ToArray();

        var offer = Ui.Button(scene, "MoreTime", failPanel, ScreenRect.Centered(640, 374, 440, 50), "Try with more time", () =>
        {
            run.TakeMoreTime();
            mission.OnButtunClick("RESTARTFAIL");
            level.Restart();
        }, Palette.Gold, Palette.GoldDark, ImageShape.Ring, 24);
        offer.SceneObject.SetActive(false);
        return new RunHudParts(run, notes, offer.SceneObject);
    }
}
