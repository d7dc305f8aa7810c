using System.Numerics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Robot;

/// <summary>
/// Holds the animal's carrier in the robot's arms while the robot is out, and inside the vehicle once it
/// is back at the wheel, so the rescued animal rides along to the clinic.
/// </summary>
public sealed class CarriedAnimal : Component, ILateFrameStep
{
    /// <summary>In front of the robot's chest, in the robot's own frame.</summary>
    public static readonly Vector3 InArms = new(0, 0.95f, 0.55f);

    /// <summary>On the floor of the vehicle's rear, in the vehicle's own frame.</summary>
    public static readonly Vector3 InVehicle = new(0, 0.55f, -1.4f);

    public void OnLateFrame()
    {
        var level = GameManagerSuperHero.Instance;
        if (level is null)
            return;
        var holder = level.ActivePlayer.ActiveInScene ? level.ActivePlayer : level.SelectedVehicle;
        var offset = holder == level.ActivePlayer ? InArms : InVehicle;
        SceneObject.Position = holder.TransformPoint(offset);
        SceneObject.Rotation = holder.Rotation;
    }
}
