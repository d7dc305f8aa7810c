using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.UI;

/// <summary>A user-interface element on a scene object, drawn over the world in hierarchy order.</summary>
public abstract class Widget : Component
{
    public ScreenRect Rect { get; set; }
}
