/*
 * Picks CarCamera's pose and field of view; CycleMode alternates the two.
 */
namespace RoboMedic.Engine.Cameras;

public enum CarCameraMode
{
    Chase,
    FirstPerson,
}
