using System.Numerics;

namespace RoboMedic.Engine.Cameras;

/// <summary>A point a camera being placed would like to show besides its focus, and the view it has to show it in.</summary>
/// <param name="Point">What should be in the picture: the next goal, say.</param>
/// <param name="FieldOfView">The camera's vertical field of view in degrees.</param>
/// <param name="Aspect">The narrowest width over height the picture is drawn at.</param>
public readonly record struct SightLine(Vector3 Point, float FieldOfView, float Aspect);
