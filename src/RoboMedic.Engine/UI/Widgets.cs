using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.UI;

/// <summary>A user-interface element on a scene object, drawn over the world in hierarchy order.</summary>
public abstract class Widget : Component
{
    public ScreenRect Rect { get; set; }
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public sealed class Text : Widget
{
    public string Content { get; set; } = "";

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft drop shadow keeps light text readable over the moving world.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Long texts wrap inside the rectangle instead of running past it.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// An icon just before a one-line text, as on a button. The host measures the text and sets the two
    /// side by side as one group, so that however wide the text comes out it never runs into the icon.
    /// </summary>
    public ImageShape? Icon { get; set; }

    public Rgba IconColor { get; set; } = Rgba.White;

    /// <summary>Room kept free inside the rectangle at its left and right, in reference pixels: a caption keeps off its button's edge.</summary>
    public float Padding { get; set; }
}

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

public enum FillDirection
{
    /// <summary>Fills from the left edge to the right.</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge up.</summary>
    Vertical,
    /// <summary>Fills clockwise from the top, like a gauge.</summary>
    Radial,
}

public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>A second colour blended from the top edge to the bottom, for panels and buttons.</summary>
    public Rgba? GradientBottom { get; set; }

    public Rgba? Outline { get; set; }

    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>How much of the image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Panels stop clicks from reaching the buttons behind them.</summary>
    public bool BlocksClicks { get; set; }
}

/// <summary>
/// A clickable widget. Its look (normal, hover, pressed, non-interactable) is drawn by the host from
/// the image on the same object; a click runs the handlers in the order they were added.
/// </summary>
public sealed class Button : Widget
{
    private readonly List<Action> _handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>A keyboard or gamepad button name that presses this button too; null for none.</summary>
    public string? Shortcut { get; set; }

    public IReadOnlyList<Action> Handlers => _handlers;

    /// <summary>Set by the host while the pointer holds this button down.</summary>
    public bool IsPressed { get; set; }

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

    protected internal override void OnEnabled()
    {
        if (HoldAxis is not null || HoldInput is not null)
            Scene.HoldButtonEnabled(this);
    }

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        Scene.HoldButtonDisabled(this);
    }

    public void AddHandler(Action handler) => _handlers.Add(handler);

    public void RemoveAllHandlers() => _handlers.Clear();

    /// <summary>Runs the handlers when the button can be pressed; returns whether it could.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        // A handler may load a scene or rebind this button; walk a snapshot.
        var handlers = _handlers.ToArray();
        foreach (var handler in handlers)
            handler();
        return true;
    }
}

public sealed class Slider : Widget
{
    private float _minimum;
    private float _maximum = 1f;
    private float _value;

    public float Minimum
    {
        get => _minimum;
        set
        {
            _minimum = value;
            _value = Math.Clamp(_value, _minimum, Math.Max(_minimum, _maximum));
        }
    }

    public float Maximum
    {
        get => _maximum;
        set
        {
            _maximum = value;
            _value = Math.Clamp(_value, _minimum, Math.Max(_minimum, _maximum));
        }
    }

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(float.IsNaN(value) ? _minimum : value, _minimum, Math.Max(_minimum, _maximum));
    }

    public Rgba TrackColor { get; set; } = Rgba.Hex(0x203040, 200);

    public Rgba FillColor { get; set; } = Rgba.Hex(0x3CD070);

    /// <summary>Share of the track that is filled, 0..1.</summary>
    public float Normalized => _maximum > _minimum ? (_value - _minimum) / (_maximum - _minimum) : 0f;
}
