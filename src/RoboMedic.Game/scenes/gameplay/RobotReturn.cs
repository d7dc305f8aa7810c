namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>How the robot brings an animal back to the vehicle.</summary>
public enum RobotReturn
{
    /// <summary>Through the driver's door, as after a rescue; the drop-off opens when it gets in.</summary>
    Door,

    /// <summary>Into the carrier at the back: the drop-off opens with the pick-up and the robot hands the animal in.</summary>
    Boot,
}
