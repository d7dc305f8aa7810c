namespace RoboMedic.Engine.UI;

/// <summary>
/// A clickable widget. Its look (normal, hover, pressed, focused, non-interactable) is drawn by the host
/// from the image on the same object; a press runs the handlers in the order they were added. Only the
/// runtime's <see cref="UiRouter"/> presses buttons, so nothing presses what a player could not reach.
/// </summary>
public sealed class Button : Widget
{
    private readonly List<Action> _handlers = [];
    /// <summary>The handlers as a click runs them, made anew when they change: a click allocates nothing.</summary>
    private Action[] _clickOrder = [];
    private readonly List<string> _shortcuts = [];

    public bool Interactable { get; set; } = true;

    /// <summary>Input buttons (<see cref="Input.InputButtons"/>) that press this button when they go down.</summary>
    public IReadOnlyList<string> Shortcuts => _shortcuts;

    /// <summary>
    /// False for the on-screen game controls that have keys of their own (pause, camera, reset): the
    /// keyboard focus passes them by, so arrows and Enter keep their meaning in play. Held controls
    /// (pedals, pads) are never focused.
    /// </summary>
    public bool Focusable { get; set; } = true;

    public IReadOnlyList<Action> Handlers => _handlers;

    /// <summary>True while the pointer holds this button down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>An input axis this button drives while held (an on-screen pedal or stick); null for none.</summary>
    public string? HoldAxis { get; set; }

    public float HoldAxisValue { get; set; } = 1f;

    /// <summary>An input button this button holds down while held (an on-screen jump key); null for none.</summary>
    public string? HoldInput { get; set; }

    /// <summary>
    /// An input button (a key, a pad button) that holds this on-screen control down as the pointer would,
    /// so that a key drives the same axis while the control is shown; null for none.
    /// </summary>
    public string? HeldByInput { get; set; }

    /// <summary>True while the pointer or the <see cref="HeldByInput"/> button holds it down.</summary>
    public bool IsHeld => IsPressed || (HeldByInput is { } name && IsActiveAndEnabled && Runtime.Input.GetButton(name));

    /// <summary>A control that acts while held rather than when clicked.</summary>
    public bool IsHeldControl => HoldAxis is not null || HoldInput is not null;

    protected internal override void OnEnabled()
    {
        if (IsHeldControl)
            Scene.HoldButtonEnabled(this);
    }

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        Scene.HoldButtonDisabled(this);
    }

    public void AddHandler(Action handler)
    {
        _handlers.Add(handler);
        _clickOrder = [.. _handlers];
    }

    public void RemoveAllHandlers()
    {
        _handlers.Clear();
        _clickOrder = [];
    }

    /// <summary>Lets an input button press this one too; returns the button for chaining.</summary>
    public Button AddShortcut(string inputButton)
    {
        if (!_shortcuts.Contains(inputButton))
            _shortcuts.Add(inputButton);
        return this;
    }

    /// <summary>Runs the handlers when the button can be pressed; returns whether it could.</summary>
    internal bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        // A handler may load a scene or rebind this button; the array a rebinding replaces is walked to its end.
        var handlers = _clickOrder;
        foreach (var handler in handlers)
            handler();
        return true;
    }
}
