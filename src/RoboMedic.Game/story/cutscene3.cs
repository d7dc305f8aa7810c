using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;

namespace RoboMedic.Game.Story;

#pragma warning disable CS8981 // the scene binds this component by its given name

/// <summary>
/// Stops its own path mover until resumed, then changes the billboard after 1 s and the passenger
/// after 2 s, and hands over 5 s after the start.
/// </summary>
public sealed class cutscene3 : Component
{
    public SceneObject passanger = null!;
    public SceneObject billboard = null!;

    public void StartGame()
    {
        SceneObject.RequireComponent<PathMover>().Pause(0);
        StartSequence(Arrival(), nameof(StartGame));
    }

    private IEnumerator<Wait> Arrival()
    {
        yield return Wait.Seconds(1);
        billboard.RequireComponent<Animator>().SetInteger(CutsceneParameters.State, 1);
        yield return Wait.Seconds(1);
        passanger.RequireComponent<Animator>().SetInteger(CutsceneParameters.State, 1);
        yield return Wait.Seconds(3);
        CutsceneHandOver.Run(this);
    }
}
