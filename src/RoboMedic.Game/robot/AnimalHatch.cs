using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Robot;

/// <summary>
/// The carrier hatch at the back of the vehicle: the robot hands the animal in behind the fade, the
/// trigger manager puts it back at the wheel (<see cref="RZTriggerManager.AnimalInCar"/>) and then lifts
/// the fade (<see cref="RZTriggerManager.Fading"/>).
/// </summary>
public sealed class AnimalHatch : Component, IContactEnter
{
    public const double HandOverSeconds = 1.5;
    public const double FadeSeconds = 1.5;

    public RZTriggerManager? Manager;

    public void OnContactEnter(SceneObject other)
    {
        var level = GameManagerSuperHero.Instance!;
        if (other != level.ActivePlayer || Manager is null)
            return;
        level.fadePnnel.SetActive(true);
        // The level manager runs the hand-over: this hatch is switched off first.
        level.StartSequence(HandOver(Manager), nameof(HandOver));
        SceneObject.SetActive(false);
    }

    private static IEnumerator<Wait> HandOver(RZTriggerManager manager)
    {
        yield return Wait.Seconds(HandOverSeconds);
        manager.AnimalInCar();
        yield return Wait.Seconds(FadeSeconds);
        manager.Fading();
    }
}
