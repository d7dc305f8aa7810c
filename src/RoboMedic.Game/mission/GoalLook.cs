using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Settings;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Mission;

/// <summary>
/// How each kind of goal is told apart: a symbol on its sign and on the minimap, and a colour from the
/// palette the settings choose. The symbols alone tell every kind apart; the colours help who sees them.
/// The palettes for colour blindness keep the two families of goals (getting there, and the rescue
/// itself) on colours that stay apart for the red-green and for the blue-yellow kinds.
/// </summary>
public static class GoalLook
{
    public static ImageShape Icon(GoalKind kind) => kind switch
    {
        GoalKind.Door => ImageShape.Steering,
        GoalKind.PickUp => ImageShape.Handbrake,
        GoalKind.Patient => ImageShape.Heart,
        GoalKind.StretcherDrop => ImageShape.ArrowDown,
        _ => ImageShape.Star,
    };

    /// <summary>
    /// The solid that crowns the goal's light column and rides on the arrows that point at it: a cone up
    /// for the door, a cube for the pick-up zone, a ball for the patient, a cone down for the stretcher
    /// drop and a wide disc for the drop-off. Sizes are for a crown of about a metre.
    /// </summary>
    public static (ShapeKind Shape, Vector3 Size, Quaternion Turn) Crown(GoalKind kind) => kind switch
    {
        GoalKind.Door => (ShapeKind.Cone, new(0.9f, 1.1f, 0.9f), Quaternion.Identity),
        GoalKind.PickUp => (ShapeKind.Box, new(0.8f, 0.8f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)),
        GoalKind.Patient => (ShapeKind.Sphere, new(0.95f, 0.95f, 0.95f), Quaternion.Identity),
        GoalKind.StretcherDrop => (ShapeKind.Cone, new(0.9f, 1.1f, 0.9f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)),
        _ => (ShapeKind.Cylinder, new(1.3f, 0.3f, 1.3f), Quaternion.Identity),
    };

    public static Rgba Color(GoalKind kind, ColourPalette palette)
    {
        bool approach = kind is GoalKind.Door or GoalKind.PickUp or GoalKind.StretcherDrop;
        return (palette, approach) switch
        {
            (ColourPalette.RedGreen, true) => Rgba.Hex(0xF5A623),
            (ColourPalette.RedGreen, false) => Rgba.Hex(0x4FA8FF),
            (ColourPalette.BlueYellow, true) => Rgba.Hex(0xFF5A5A),
            (ColourPalette.BlueYellow, false) => Rgba.Hex(0x2EE6E6),
            (_, true) => Rgba.Hex(0xFFD23F),
            _ => Rgba.Hex(0x3CE07A),
        };
    }
}
