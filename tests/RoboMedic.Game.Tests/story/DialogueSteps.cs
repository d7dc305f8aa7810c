using RoboMedic.Game.Story;

namespace RoboMedic.Game.Tests.Story;

/// <summary>Gets a gameplay level past its dialogue, for tests of what runs once play begins.</summary>
internal static class DialogueSteps
{
    /// <summary>
    /// Runs the level's first frame, in which the dialogue holds the countdown, then closes the dialogue
    /// as the player would; the countdown, shown only now, has its first frame in the next step.
    /// </summary>
    public static GameHarness CloseDialogue(this GameHarness game)
    {
        game.Step();
        RZdailogs.instance!.offPanal();
        return game;
    }
}
