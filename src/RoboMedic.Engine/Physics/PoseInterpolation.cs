using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>Where to draw a moving body between its last two steps.</summary>
internal static class PoseInterpolation
{
    public static void Between(MovingBody mover, float alpha, out Vector3 position, out Quaternion rotation)
    {
        SceneObject obj = mover.Object;
        var now = obj.Position;
        if (now != mover.SyncedPosition || (mover.FollowsRotation && obj.Rotation != mover.SyncedRotation))
        {
            // Moved by game code since the last step: that move is a teleport, drawn at once.
            position = now;
            rotation = obj.Rotation;
            return;
        }
        position = Vector3.Lerp(mover.PreviousPosition, mover.CurrentPosition, alpha);
        rotation = mover.FollowsRotation
            ? Quaternion.Slerp(mover.PreviousRotation, mover.CurrentRotation, alpha)
            : obj.Rotation;
    }
}
