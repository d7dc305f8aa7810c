using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Rendering;

public enum ShapeKind
{
    /// <summary>A unit cube centred on the object.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder of diameter 1 and height 1 along the object's Y axis, centred.</summary>
    Cylinder,
    /// <summary>A cone of base diameter 1 and height 1 along Y, its base centred on the origin.</summary>
    Cone,
    /// <summary>A flat unit square in the XZ plane, facing up.</summary>
    Plane,
}

/// <summary>Draws one primitive with its object's world transform; the object's scale sizes it.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Emissive shapes ignore the light: screens, lamps, markers.</summary>
    public bool Unlit { get; set; }

    /// <summary>Offset and size in the object's local space, applied before its transform.</summary>
    public Vector3 LocalOffset { get; set; }

    public Vector3 LocalSize { get; set; } = Vector3.One;

    public Matrix4x4 ModelMatrix =>
        Matrix4x4.CreateScale(LocalSize) * Matrix4x4.CreateTranslation(LocalOffset) * SceneObject.WorldMatrix;
}
