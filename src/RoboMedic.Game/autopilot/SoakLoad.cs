namespace RoboMedic.Game.Autopilot;

/// <summary>How a soak asks for the next gameplay scene: the success panel's Next, the pause panel's Restart, or a plain load.</summary>
public enum SoakLoad
{
    Next,
    Restart,
    Direct,
}
