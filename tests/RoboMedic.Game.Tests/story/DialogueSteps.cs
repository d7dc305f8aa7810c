using RoboMedic.Engine.Input;

namespace RoboMedic.Game.Tests.Story;

/// <summary>Gets a gameplay level past its dialogue, for tests of what runs once play begins.</summary>
internal static class DialogueSteps
{
    private const float WatchFrame = 0.05f;

    /// <summary>
    /// Watches the opening cutscene and closes the dialogue with Enter once its NEXT shows, as the player
    /// would; the countdown, shown only now, has its first frame in that same frame.
    /// </summary>
    public static GameHarness CloseDialogue(this GameHarness game, double maxSeconds = 60)
    {
        game.Step();
        // Watching is all the player does until NEXT shows: coarser frames cost less and change nothing that is checked.
        var next = game.Button("next");
        for (int frame = 0; frame < maxSeconds / WatchFrame && !game.CanClick(next); frame++)
            game.Runtime.Step(WatchFrame);
        // Enter goes down in this frame and comes up in the caller's next one.
        game.Runtime.Input.SetButton(InputButtons.Submit, true);
        game.Step();
        game.Runtime.Input.SetButton(InputButtons.Submit, false);
        Assert.Equal("next", game.Runtime.Ui.LastPressed?.SceneObject.Name);
        return game;
    }
}
