using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Robot;

/// <summary>
/// The hold-to-move control of the flight overlay: tells the flying-car switch when it is pressed and
/// released, by the pointer or by its key.
/// </summary>
public sealed class FlyForwardControl : Component, IFrameStep
{
    private bool _held;

    public RZFlyingCarController Switch { get; set; } = null!;

    protected override void OnDisabled()
    {
        // Hidden with the flight overlay: nothing holds it any more.
        if (_held)
            Switch.move_forward(false);
        _held = false;
    }

    public void OnFrame()
    {
        bool held = SceneObject.RequireComponent<Button>().IsHeld;
        if (held == _held)
            return;
        _held = held;
        Switch.move_forward(held);
    }
}
