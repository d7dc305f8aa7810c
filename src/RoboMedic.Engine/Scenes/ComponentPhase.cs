namespace RoboMedic.Engine.Scenes;

/// <summary>Where a component stands in its life. One explicit state, never a set of loose flags.</summary>
public enum ComponentPhase
{
    /// <summary>Its object has never been active in a live scene.</summary>
    Unborn,
    /// <summary>Created and enabled; its first-frame step is still to come.</summary>
    AwaitingFirstFrame,
    /// <summary>Created but disabled before its first frame.</summary>
    CreatedDisabled,
    /// <summary>Past its first frame and enabled.</summary>
    Running,
    /// <summary>Past its first frame and disabled.</summary>
    Sleeping,
    Destroyed,
}
