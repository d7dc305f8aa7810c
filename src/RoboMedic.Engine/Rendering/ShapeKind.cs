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
