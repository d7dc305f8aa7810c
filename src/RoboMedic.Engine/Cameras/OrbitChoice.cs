namespace RoboMedic.Engine.Cameras;

/// <summary>How a following camera departs from its wanted orbit to stand in the open, and how far out it may go.</summary>
/// <param name="YawOffset">Degrees added to the wanted horizontal angle.</param>
/// <param name="Lift">Degrees the camera climbs above the wanted vertical angle, to look down over what is in the way.</param>
/// <param name="Distance">How far from the focus the camera stands clear.</param>
public readonly record struct OrbitChoice(float YawOffset, float Lift, float Distance);
