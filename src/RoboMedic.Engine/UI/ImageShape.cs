namespace RoboMedic.Engine.UI;

/// <summary>Shapes an image can take; icons are drawn from primitives, never from bitmaps.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Star,
    Lock,
    Coin,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    SpeakerOn,
    SpeakerOff,
    /// <summary>The rescue plus of a red cross.</summary>
    Cross,
    /// <summary>An X that closes or cancels.</summary>
    Close,
    Check,
    Play,
    Pause,
    Power,
    Heart,
    Shield,
    Gift,
    Grid,
    Wheel,
    Camera,
    Steering,
    /// <summary>A toothed wheel: settings.</summary>
    Gear,
    Gamepad,
    /// <summary>A circling arrow: do it again (a level, the defaults).</summary>
    Retry,
    /// <summary>A car lifted back onto the road: put the vehicle back on its wheels.</summary>
    Recover,
    /// <summary>A house with a wide door: the garage of vehicles and robots.</summary>
    Garage,
    /// <summary>The parking brake's sign: a P in a circle between two arcs.</summary>
    Handbrake,
}
