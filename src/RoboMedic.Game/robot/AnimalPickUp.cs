using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Robot;

/// <summary>
/// The spot beside a stranded animal: when the robot walks onto it, the trigger manager's pick-up runs.
/// One that returns through the door uses <see cref="RZTriggerManager.RoboPick"/>; one that hands the
/// animal in at the back uses <see cref="RZTriggerManager.RoboPick2"/>, which leaves the waiting animal
/// in place, so the spot takes it away (it is in the robot's arms now) and opens the vehicle's hatch.
/// </summary>
public sealed class AnimalPickUp : Component, IContactEnter
{
    public RZTriggerManager Manager = null!;

    /// <summary>True hands the animal in at the back; false returns through the door.</summary>
    public bool ToTheBoot;

    /// <summary>The hatch of every vehicle; the one on the vehicle in play opens.</summary>
    public AnimalHatch[] Hatches = [];

    public void OnContactEnter(SceneObject other)
    {
        var level = GameManagerSuperHero.Instance!;
        if (other != level.ActivePlayer)
            return;
        // The marker over the animal goes with it, and the robot's arrow turns to where it is carried.
        level.Current.PatientArrow.SetActive(false);
        var arrow = level.ActivePlayer.RequireComponent<PlayerHandler>().PlayerArrow.RequireComponent<ArrowTarget>();
        if (!ToTheBoot)
        {
            Manager.RoboPick();
            arrow.Target = VehilceController.instance!.PlayerCollider;
            return;
        }
        Manager.RoboPick2();
        level.Current.Patient.SetActive(false);
        foreach (var hatch in Hatches)
        {
            if (hatch.SceneObject.Parent != level.SelectedVehicle)
                continue;
            hatch.Manager = Manager;
            hatch.SceneObject.SetActive(true);
            arrow.Target = hatch.SceneObject;
        }
    }
}
