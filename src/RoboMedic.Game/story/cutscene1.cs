/*
 * Plays a timed scene by stepping integer animator parameters on three workers. Working starts it
 * and launches the Waiting sequence, whose pauses add up to 9 s before it hands over to the
 * instructions and dialogue.
 */
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;

namespace RoboMedic.Game.Story;

#pragma warning disable CS8981 // the scene binds this component by its given name

/// <summary>
/// A 9 s scene with three workers: two stop, set off along their paths, then the third one's animation
/// changes; then the level's instructions and dialogue.
/// </summary>
public sealed class cutscene1 : Component
{
    public SceneObject Worker = null!;
    public SceneObject Worker1 = null!;
    public SceneObject Worker2 = null!;

    /// <summary>
    /// Sets "state" on this object's own animator, while the workers are driven through "newstate".
    /// </summary>
    public void Working()
    {
        SceneObject.RequireComponent<Animator>().SetInteger(CutsceneParameters.State, 1);
        StartSequence(Waiting(), nameof(Waiting));
    }

    /// <summary>
    /// Cues fall at 2, 4, 7 and 9 s, each wait counting from the previous cue, so lengthening one
    /// delays all later ones.
    /// </summary>
    private IEnumerator<Wait> Waiting()
    {
        yield return Wait.Seconds(2);
        Worker1.RequireComponent<Animator>().SetInteger(CutsceneParameters.NewState, 1);
        Worker2.RequireComponent<Animator>().SetInteger(CutsceneParameters.NewState, 1);
        yield return Wait.Seconds(2);
        Worker2.RequireComponent<PathMover>().Start();
        Worker1.RequireComponent<PathMover>().Start();
        Worker2.RequireComponent<Animator>().SetInteger(CutsceneParameters.NewState, 2);
        Worker1.RequireComponent<Animator>().SetInteger(CutsceneParameters.NewState, 2);
        yield return Wait.Seconds(3);
        Worker.RequireComponent<Animator>().SetInteger(CutsceneParameters.NewState, 1);
        yield return Wait.Seconds(2);
        // Comes last because it opens the dialogue: 2 + 2 + 3 + 2 = 9 s.
        CutsceneHandOver.Run(this);
    }
}
