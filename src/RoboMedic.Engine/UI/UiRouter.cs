using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.UI;

/// <summary>
/// Decides what the player's pointer and keys reach, once per frame before the frame's steps. The host
/// feeds it the pointer and the window size; keys arrive as the input state's named buttons. Tests
/// click, hold and press keys through the same rules, so they can press only what a player can reach:
/// <list type="bullet">
/// <item>A click belongs to the topmost widget under the pointer: a button, a slider, or a panel that
/// blocks clicks. A button is clicked when the press and the release both land on it; a held control
/// acts while the press that began on it stays on it. A greyed-out button still covers what lies under it.</item>
/// <item>A shortcut presses the topmost button bound to it that a click at its centre would reach,
/// so a modal panel in front answers the keys and the screen behind it stays put.</item>
/// <item>The keyboard focus moves among the controls a click could reach (see <see cref="FocusNavigator"/>);
/// Enter presses the focused button, arrows change a focused slider sideways.</item>
/// <item>One press per frame: a press changes the screen, and the rest of the frame's keys would act
/// on a picture the player has not seen yet.</item>
/// </list>
/// </summary>
public sealed class UiRouter
{
    /// <summary>A navigation key held this long starts repeating.</summary>
    public const float RepeatDelay = 0.45f;

    public const float RepeatInterval = 0.12f;

    /// <summary>Share of a slider's range one arrow press moves it.</summary>
    public const float SliderStep = 0.1f;

    private static readonly string[] NavigationKeys =
    [
        InputButtons.FocusUp, InputButtons.FocusDown, InputButtons.FocusLeft, InputButtons.FocusRight, InputButtons.FocusNext,
    ];

    private static readonly Vector2[] Directions = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];

    private readonly GameRuntime _runtime;
    private readonly InputState _input;
    private readonly WidgetHits _hits = new();
    private readonly FocusNavigator _focus = new();
    private readonly float[] _heldFor = new float[NavigationKeys.Length];
    private readonly List<string> _shortcutsUsed = new(8);
    private Scene? _scene;
    private PointerState _lastPointer = PointerState.Away;
    private Widget? _pressedOn;
    private Button? _held;
    private Widget? _remembered;
    // Sized for the busiest screen, so a panel opening in play does not grow it.
    private readonly List<Widget> _offered = new(128);
    private Scene? _offeredScene;
    private long _offeredAfterFrame = -1;

    internal UiRouter(GameRuntime runtime)
    {
        _runtime = runtime;
        _input = runtime.Input;
    }

    /// <summary>This frame's pointer, set by the host (or a test) before the frame is stepped.</summary>
    public PointerState Pointer { get; set; } = PointerState.Away;

    public float ScreenWidth { get; private set; } = ScreenRect.ReferenceWidth;

    public float ScreenHeight { get; private set; } = ScreenRect.ReferenceHeight;

    /// <summary>The topmost button under the pointer, pressable or not.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The control the keyboard and gamepad act on; shown once a navigation key is used.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>True while the player steers with keys or a pad: the host draws the focus then, and hides it once the mouse moves.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The button pressed in the last routed frame, by click or key; null when none was.</summary>
    public Button? LastPressed { get; private set; }

    /// <summary>
    /// True while the pointer's press belongs to a widget, so the host keeps it from the world (no shot,
    /// no look): a press that began on one, or one going down now on what the last frame's routing saw
    /// there. Read it after setting <see cref="Pointer"/> and before the frame is stepped.
    /// </summary>
    public bool PressIsOnWidget =>
        _pressedOn is not null
        || (Pointer.Down && !_lastPointer.Down && Pointer.IsOverWindow && _hits.TopmostAt(Pointer.Position) is not null);

    /// <summary>
    /// Starts handing over a walk the host makes of the scene anyway, once the frame has been stepped: it
    /// passes every active and enabled widget to <see cref="Offer"/> in hierarchy order, and the next
    /// frame's routing takes the pointer's catchers from them instead of walking the scene again. Nothing
    /// changes the scene between the end of one step and the routing of the next but a scene load, and an
    /// offer for another scene or an older frame is left unused.
    /// </summary>
    public void BeginOffer(Scene? scene)
    {
        _offered.Clear();
        _offeredScene = scene;
        _offeredAfterFrame = _runtime.Clock.FrameCount;
    }

    /// <summary>One widget of the walk begun by <see cref="BeginOffer"/>; only those that catch the pointer are kept.</summary>
    public void Offer(Widget widget)
    {
        if (WidgetHits.Catches(widget))
            _offered.Add(widget);
    }

    public void SetScreenSize(float width, float height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Where a widget lies on the window now, in pixels.</summary>
    public PixelRect BoundsOf(Widget widget) => PixelRect.Of(widget.Rect, ScreenWidth, ScreenHeight);

    /// <summary>What a click at this point of the live scene would land on; null for the world.</summary>
    public Widget? TopmostAt(Vector2 point)
    {
        _hits.Capture(_runtime.ActiveScene, ScreenWidth, ScreenHeight);
        return _hits.TopmostAt(point);
    }

    /// <summary>
    /// Puts the keyboard focus on a control, as a screen may when it opens; whether the focus shows is
    /// still the player's choice. False, and nothing changes, when a click could not reach the control now.
    /// </summary>
    public bool Focus(Widget widget)
    {
        _hits.Capture(_runtime.ActiveScene, ScreenWidth, ScreenHeight);
        _focus.Capture(_hits);
        if (!_focus.Contains(widget))
            return false;
        Focused = widget;
        return true;
    }

    public ButtonState StateOf(Button button)
    {
        if (!button.Interactable)
            return ButtonState.Disabled;
        if (ReferenceEquals(_pressedOn, button) && _lastPointer.Down)
            return ReferenceEquals(Hovered, button) ? ButtonState.Pressed : ButtonState.Normal;
        if (ReferenceEquals(Hovered, button) && !_lastPointer.Down)
            return ButtonState.Hovered;
        if (FocusVisible && ReferenceEquals(Focused, button))
            return ButtonState.Hovered;
        return ButtonState.Normal;
    }

    /// <summary>One frame of routing on what the player saw last: the scene as the previous frame left it.</summary>
    internal void Route(float realDeltaTime)
    {
        var scene = _runtime.ActiveScene;
        LastPressed = null;
        if (!ReferenceEquals(scene, _scene))
            Forget(scene);
        if (scene is null)
            return;
        // With no pointer over the window, no key going down and no focus shown, nothing can be reached
        // this frame: headless runs skip the walk over the scene.
        if (!Pointer.IsOverWindow && !_lastPointer.IsOverWindow && _pressedOn is null && !FocusVisible && !_input.AnyWentDown)
        {
            Hovered = null;
            return;
        }
        if (ReferenceEquals(_offeredScene, scene) && _offeredAfterFrame == _runtime.Clock.FrameCount - 1)
            _hits.Capture(_offered, ScreenWidth, ScreenHeight);
        else
            _hits.Capture(scene, ScreenWidth, ScreenHeight);
        if (RoutePointer() is { } clicked)
        {
            Press(clicked);
            return;
        }
        RouteKeys(realDeltaTime);
    }

    private Button? RoutePointer()
    {
        var pointer = Pointer;
        var last = _lastPointer;
        _lastPointer = pointer;
        bool pressed = pointer.Down && !last.Down;
        bool released = !pointer.Down && last.Down;
        if (pressed || (pointer.IsOverWindow && last.IsOverWindow && pointer.Position != last.Position))
            FocusVisible = false;

        var top = pointer.IsOverWindow ? _hits.TopmostAt(pointer.Position) : null;
        Hovered = top as Button;
        if (pressed)
        {
            _pressedOn = top;
        }
        if (_pressedOn is Slider slider && pointer.Down)
            Drag(slider, pointer.Position);
        // On-screen pedals and pads act while held: the button the press began on, while the pointer stays on it.
        Hold(pointer.Down && _pressedOn is Button start && ReferenceEquals(top, start) ? start : null);
        if (!released)
            return null;
        var pressedOn = _pressedOn;
        _pressedOn = null;
        return pressedOn is Button button && ReferenceEquals(top, button) ? button : null;
    }

    private void RouteKeys(float realDeltaTime)
    {
        bool shown = FocusVisible;
        int move = -1;
        for (int i = 0; i < NavigationKeys.Length; i++)
        {
            if (Repeats(i, realDeltaTime) && move < 0)
                move = i;
        }
        bool submit = _input.GetButtonDown(InputButtons.Submit);
        // Only the navigation keys show the focus: Enter and Esc act through the screen's own default
        // and back buttons until the player starts moving the focus.
        if (move >= 0)
            FocusVisible = true;
        if (FocusVisible)
        {
            _focus.Capture(_hits);
            KeepFocusOnScreen();
            // The first navigation key only shows where the focus is; the next one moves it.
            if (shown && Focused is not null)
            {
                if (move >= 0)
                    Move(move);
                if (submit)
                {
                    if (Focused is Button focused)
                        Press(focused);
                    return;
                }
            }
        }
        PressShortcuts();
    }

    /// <summary>True in the frame a navigation key goes down, and then every interval once it has been held a while.</summary>
    private bool Repeats(int key, float realDeltaTime)
    {
        string name = NavigationKeys[key];
        if (!_input.GetButton(name))
        {
            _heldFor[key] = 0f;
            return false;
        }
        if (_input.GetButtonDown(name))
        {
            _heldFor[key] = 0f;
            return true;
        }
        float before = _heldFor[key];
        _heldFor[key] = before + realDeltaTime;
        return RepeatsBy(_heldFor[key]) > RepeatsBy(before);
    }

    private static int RepeatsBy(float heldFor) => heldFor < RepeatDelay ? 0 : 1 + (int)((heldFor - RepeatDelay) / RepeatInterval);

    /// <summary>
    /// A focused control that went away or got covered gives the focus back to the one focused before it
    /// was covered, else to the screen's default: a dialog takes the focus and returns it when it closes.
    /// </summary>
    private void KeepFocusOnScreen()
    {
        if (_focus.Contains(Focused))
            return;
        if (Focused is { IsActiveAndEnabled: true })
            _remembered = Focused;
        Focused = _focus.Contains(_remembered) ? _remembered : _focus.Default();
        if (ReferenceEquals(Focused, _remembered))
            _remembered = null;
    }

    private void Move(int key)
    {
        var from = Focused!;
        string name = NavigationKeys[key];
        if (from is Slider slider && (name == InputButtons.FocusLeft || name == InputButtons.FocusRight))
        {
            float step = (slider.Maximum - slider.Minimum) * SliderStep;
            slider.Value += name == InputButtons.FocusLeft ? -step : step;
            return;
        }
        Widget? next = name == InputButtons.FocusNext
            ? _focus.Step(from, ShiftHeld() ? -1 : 1)
            : _focus.Toward(from, Directions[key]);
        if (next is not null)
            Focused = next;
    }

    private bool ShiftHeld() => _runtime.Devices.IsDown(Key.LeftShift) || _runtime.Devices.IsDown(Key.RightShift);

    /// <summary>Each shortcut that went down presses the topmost reachable button bound to it; the first press ends the frame's keys.</summary>
    private void PressShortcuts()
    {
        _shortcutsUsed.Clear();
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            if (_hits[i] is not Button { Interactable: true } button)
                continue;
            var shortcuts = button.Shortcuts;
            for (int s = 0; s < shortcuts.Count; s++)
            {
                string shortcut = shortcuts[s];
                if (!_input.GetButtonDown(shortcut) || _shortcutsUsed.Contains(shortcut))
                    continue;
                _shortcutsUsed.Add(shortcut);
                if (_hits.CanReach(button))
                {
                    Press(button);
                    return;
                }
            }
        }
    }

    private void Press(Button button)
    {
        if (button.Click())
            LastPressed = button;
    }

    private void Hold(Button? button)
    {
        if (!ReferenceEquals(_held, button) && _held is not null)
            _held.IsPressed = false;
        _held = button;
        if (button is not null)
            button.IsPressed = true;
    }

    private void Drag(Slider slider, Vector2 pointer)
    {
        var bounds = _hits.BoundsOf(slider);
        if (bounds.Width <= 0f)
            return;
        float share = Math.Clamp((pointer.X - bounds.X) / bounds.Width, 0f, 1f);
        slider.Value = slider.Minimum + share * (slider.Maximum - slider.Minimum);
    }

    /// <summary>What a replay must set back for its first frame to be routed as the recorded one was.</summary>
    internal Replays.RouterCarry Carry() => new(_lastPointer, FocusVisible, (float[])_heldFor.Clone());

    internal void Restore(Replays.RouterCarry carry)
    {
        _lastPointer = carry.LastPointer;
        FocusVisible = carry.FocusVisible;
        Array.Clear(_heldFor);
        Array.Copy(carry.NavigationHeldFor, _heldFor, Math.Min(_heldFor.Length, carry.NavigationHeldFor.Length));
    }

    /// <summary>A new scene starts with nothing pressed, held or focused; a press still down belongs to the old one.</summary>
    private void Forget(Scene? scene)
    {
        Hold(null);
        _scene = scene;
        _pressedOn = null;
        Hovered = null;
        Focused = null;
        _remembered = null;
    }
}
