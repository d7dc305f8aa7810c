using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Robot;

/// <summary>
/// Lets the vehicle take off only while it is free to drive: not while it stands in a zone filling the
/// gauge (a take-off then would leave the parked body switched off under the mission) and not behind the fade.
/// </summary>
public sealed class FlyButtonGate : Component, IFrameStep
{
    public void OnFrame()
    {
        var button = SceneObject.RequireComponent<Button>();
        var level = GameManagerSuperHero.Instance;
        var vehicle = VehilceController.instance;
        bool free = level is not null && vehicle is not null && !vehicle.Parking && !level.fadePnnel.ActiveInScene
            && level.SelectedVehicle?.GetComponent<PhysicsBody>() is { IsKinematic: false };
        if (button.Interactable != free)
            button.Interactable = free;
    }
}
