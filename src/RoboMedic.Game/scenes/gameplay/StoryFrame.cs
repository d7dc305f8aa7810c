using System.Numerics;
using RoboMedic.Engine.Cameras;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// Where a level's cutscene is staged: at the patient's spot, with one axis along the road and one from
/// the road out to the patient, so each scene reads the same whichever way the street runs.
/// </summary>
public readonly struct StoryFrame
{
    public StoryFrame(LevelRow level)
    {
        Origin = new Vector3(level.Patient.Spot.X, 0, level.Patient.Spot.Y);
        Along = Vector3.Transform(Vector3.UnitZ, LookAt.FromHeading(level.Pick.Heading));
        var outward = Origin - level.Pick.Position;
        outward -= Along * Vector3.Dot(outward, Along);
        outward.Y = 0;
        Out = outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) : Vector3.Cross(Vector3.UnitY, Along);
    }

    public Vector3 Origin { get; }

    public Vector3 Along { get; }

    public Vector3 Out { get; }

    /// <summary>A point <paramref name="along"/> metres down the road, <paramref name="outward"/> metres from the patient's spot away from the road.</summary>
    public Vector3 P(float along, float outward, float up = 0) => Origin + Along * along + Out * outward + new Vector3(0, up, 0);

    public Quaternion FacingAlong => LookAt.Rotation(Along);

    public Quaternion FacingRoad => LookAt.Rotation(-Out);

    public Quaternion FacingOut => LookAt.Rotation(Out);
}
