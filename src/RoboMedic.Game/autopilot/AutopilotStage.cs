namespace RoboMedic.Game.Autopilot;

/// <summary>What the autopilot is doing, for logs and tests.</summary>
public enum AutopilotStage
{
    Dialogue,
    Briefing,
    WalkToDoor,
    DriveToPickUp,
    WalkToPatient,
    PushStretcher,
    CarryToHatch,
    WalkBackToDoor,
    DriveToHospital,
    Waiting,
    Won,
    Failed,
}
