using System.Numerics;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Where a shape is drawn this frame. The one place where a drawn pose may differ from the simulated
/// one: physics steps at a fixed rate, so a source that blends a body's last two physics poses by the
/// time left over in the frame plugs in here and the renderer stays as it is.
/// </summary>
internal interface IDrawnPoses
{
    Matrix4x4 ModelMatrix(ShapeRenderer shape);
}

/// <summary>Draws every shape where the scene has it now: no physics, no interpolation.</summary>
internal sealed class ScenePoses : IDrawnPoses
{
    public Matrix4x4 ModelMatrix(ShapeRenderer shape) => shape.ModelMatrix;
}
