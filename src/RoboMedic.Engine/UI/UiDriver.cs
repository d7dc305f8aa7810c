using System.Numerics;

namespace RoboMedic.Engine.UI;

/// <summary>
/// A player's hands for headless runs (tests, tools): moves the pointer, clicks, holds and presses keys
/// through the runtime's <see cref="UiRouter"/>, stepping one frame per device change, so it reaches
/// only what a player could reach on a window of the router's size.
/// </summary>
public sealed class UiDriver(GameRuntime runtime, float frameTime)
{
    private UiRouter Ui => runtime.Ui;

    /// <summary>Presses and releases the pointer on the widget's centre; true when that pressed it.</summary>
    public bool Click(Widget widget) => ClickAt(Ui.BoundsOf(widget).Centre) is { } pressed && ReferenceEquals(pressed, widget);

    /// <summary>Presses and releases the pointer at a point of the window; returns the button that was pressed, if any.</summary>
    public Button? ClickAt(Vector2 point)
    {
        Frame(new PointerState(point, true));
        Frame(new PointerState(point, false));
        return Ui.LastPressed;
    }

    /// <summary>Holds the pointer down on the widget's centre for a number of frames, then lets go there.</summary>
    public void Hold(Widget widget, int frames)
    {
        var point = Ui.BoundsOf(widget).Centre;
        for (int i = 0; i < frames; i++)
            Frame(new PointerState(point, true));
        Frame(new PointerState(point, false));
    }

    /// <summary>Moves the pointer with its button up, one frame.</summary>
    public void MoveTo(Vector2 point) => Frame(new PointerState(point, false));

    /// <summary>Takes the pointer off the window, one frame.</summary>
    public void Leave() => Frame(PointerState.Away);

    /// <summary>
    /// Input buttons down together for one frame and up the next, as one key bound to several of them is
    /// (Esc pauses and goes back); returns the button that pressed, if any.
    /// </summary>
    public Button? Press(params string[] inputButtons)
    {
        foreach (string name in inputButtons)
            runtime.Input.SetButton(name, true);
        Step();
        var pressed = Ui.LastPressed;
        foreach (string name in inputButtons)
            runtime.Input.SetButton(name, false);
        Step();
        return pressed ?? Ui.LastPressed;
    }

    private void Frame(PointerState pointer)
    {
        Ui.Pointer = pointer;
        Step();
    }

    private void Step() => runtime.Step(frameTime);
}
