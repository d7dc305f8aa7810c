using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Navigation;

/// <summary>A point of interest on the minimap: the player, the vehicle, a zone.</summary>
public sealed class MinimapMarker : Component
{
    public ImageShape Icon { get; set; } = ImageShape.Circle;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Size on the map in reference pixels.</summary>
    public float Size { get; set; } = 14f;

    /// <summary>Shown markers are drawn while their object is active in the scene.</summary>
    public bool Shown { get; set; } = true;

    /// <summary>Markers at the edge are clamped to the border, so far goals still show their direction.</summary>
    public bool ClampToEdge { get; set; }

    public void Show() => Shown = true;

    public void Hide() => Shown = false;
}
