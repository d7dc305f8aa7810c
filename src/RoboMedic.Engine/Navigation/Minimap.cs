using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Navigation;

/// <summary>
/// A top-down view of the level around its target in a corner of the screen. The host draws the world's
/// footprint, the route when one is set and the markers that are shown; the map turns with the view.
/// </summary>
public sealed class Minimap : Component
{
    public SceneObject? Target { get; set; }

    /// <summary>
    /// True turns the map so that what lies ahead on the screen is up, as the guidance arrows are seen;
    /// false turns it with the target's own heading.
    /// </summary>
    public bool TurnsWithView { get; set; } = true;

    /// <summary>The way to the next goal as points on the ground, from where the target is; null or empty draws none.</summary>
    public IReadOnlyList<System.Numerics.Vector3>? Route { get; set; }

    public Rgba RouteColor { get; set; } = Rgba.White;

    /// <summary>World metres from the centre to the edge of the map.</summary>
    public float Range { get; set; } = 70f;

    public ScreenRect Rect { get; set; } = new(1040, 470, 220, 220, Anchor.BottomRight);

    /// <summary>The map is drawn while this object (the map's display) is active in the scene.</summary>
    public SceneObject? Display { get; set; }
}
