/*
 * Says what ends a Wait; Frame stays zero because Wait.Frame is default.
 */
namespace RoboMedic.Engine.Timing;

public enum WaitKind
{
    Frame,
    ScaledSeconds,
    RealSeconds,
    Nested,
}
