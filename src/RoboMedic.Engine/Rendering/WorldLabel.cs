using System.Numerics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Rendering;

/// <summary>
/// A sign over a place in the world, such as a goal's name: the host draws it on the screen where its
/// point is seen, over the world and under the interface, at a size that stays readable at any distance.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Content { get; set; } = "";

    /// <summary>Where the sign hangs, in its object's own space.</summary>
    public Vector3 Offset { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>A symbol before the text, so the sign is told apart by its shape as well as its colour.</summary>
    public ImageShape? Icon { get; set; }

    /// <summary>Adds how far away the place is, so a player can tell a goal across town from one round the corner.</summary>
    public bool ShowsDistance { get; set; }

    /// <summary>Farther than this (metres) from the camera the sign is not drawn; 0 shows it at any distance.</summary>
    public float MaxDistance { get; set; }

    public Vector3 WorldPoint => SceneObject.TransformPoint(Offset);
}
