/*
 * Plays whole rescues with the autopilot at 30 frames a second and reads the fade panel after each
 * step. The captions gathered that way must match one fixed list in order, for level index 0 and
 * level index 4 alike.
 */
using RoboMedic.Engine.UI;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Hud;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Hud;

public class FadeCaptionTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void EveryFadeOfARescue_SaysWhatIsHappening_InTheOrderItHappens(int levelIndex)
    {
        var game = new GameHarness().With(("Levels", levelIndex)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime);
        var said = new List<string>();
        int blankFrames = 0;
        bool wasUp = false;
        for (int frame = 0; frame < 30 * 240 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(1f / 30f);
            var fade = GameManagerSuperHero.Instance!.fadePnnel;
            string caption = fade.FindChild("Caption")!.RequireComponent<Text>().Content;
            // A blank frame counts only when the panel was already up one frame earlier, so the
            // first frame of a fade may still be empty.
            if (fade.ActiveInScene && caption.Length == 0 && wasUp)
                blankFrames++;
            // Without the wasUp test, a caption repeated by a second fade would be taken for the
            // first one still showing.
            if (fade.ActiveInScene && caption.Length > 0 && (said.Count == 0 || said[^1] != caption || !wasUp))
                said.Add(caption);
            wasUp = fade.ActiveInScene;
        }

        Assert.Equal(AutopilotStage.Won, pilot.Stage);
        Assert.Equal(
            [FadeCaption.GettingIn, FadeCaption.SteppingOut, FadeCaption.Lifting, FadeCaption.Loading, FadeCaption.ClosingDoors,
             FadeCaption.OffToHospital, FadeCaption.HandingOver],
            said);
        Assert.Equal(0, blankFrames);
    }
}
