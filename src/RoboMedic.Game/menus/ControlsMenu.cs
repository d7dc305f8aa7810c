/*
 * Lists one group of actions in a fixed set of rows and rebinds the cell the player picks. Open
 * goes through ShowGroup, which fills _shown; a row's index is its index in that list, for drawing
 * and for Capture alike. Capture only records the action and slot and raises the prompt; OnFrame
 * then polls the devices through Listen until a press binds, clears or cancels. The bindings live
 * in the runtime's settings, and the rows are redrawn when their version or the connected pad's
 * name differs from what was last drawn.
 */
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The controls screen: the actions of one group at a time with their key, second key and gamepad
/// control. Choosing a cell waits for the next key or pad control (Esc cancels, Delete clears); a key
/// that another action of the same mode already has is refused and the screen says which action has
/// it. Pad controls are named as the connected pad prints them.
/// </summary>
public sealed class ControlsMenu : Component, IFrameStep
{
    public static readonly Rgba ClashColor = Rgba.Hex(0xFF7A6E);

    private readonly List<BindableAction> _shown = [];
    private int _group;
    private int _shownVersion = -1;
    private string? _shownPad = "";
    /// <summary>
    /// Null while no press is awaited; _slot and _armed matter only while this is set.
    /// </summary>
    private BindableAction? _capturing;
    private BindingSlot _slot;
    private bool _armed;
    private SettingsMenu? _returnTo;

    public ControlRow[] Rows { get; set; } = [];

    public Button[] Tabs { get; set; } = [];

    public Text PadLine { get; set; } = null!;

    public Text Status { get; set; } = null!;

    /// <summary>The prompt that covers the screen while a key is awaited, so no other control answers it.</summary>
    public SceneObject Prompt { get; set; } = null!;

    public Text PromptText { get; set; } = null!;

    public BindableAction? Capturing => _capturing;

    private BindingMap Bindings => Runtime.Settings.Current.Bindings;

    /// <summary>
    /// The group shown last is kept between visits, and a null returnTo makes Close just hide the
    /// screen.
    /// </summary>
    public void Open(SettingsMenu? returnTo)
    {
        _returnTo = returnTo;
        SceneObject.SetActive(true);
        Status.Content = "";
        ShowGroup(_group);
    }

    public void Close()
    {
        CancelCapture();
        SceneObject.SetActive(false);
        _returnTo?.Open();
    }

    /// <summary>
    /// The group number indexes both InputActions.Groups and Tabs, so the two must keep the same
    /// order.
    /// </summary>
    public void ShowGroup(int group)
    {
        _group = group;
        _shown.Clear();
        foreach (var action in InputActions.All)
        {
            if (action.Group == InputActions.Groups[group])
                _shown.Add(action);
        }
        for (int i = 0; i < Tabs.Length; i++)
        {
            var look = Tabs[i].SceneObject.RequireComponent<Image>();
            look.Color = i == group ? Palette.Gold : Palette.Sky;
            look.GradientBottom = i == group ? Palette.GoldDark : Palette.SkyDark;
        }
        Refresh();
    }

    /// <summary>Starts waiting for a key (or pad control) for the action on <paramref name="row"/>.</summary>
    public void Capture(int row, BindingSlot slot)
    {
        // A group may have fewer actions than there are rows: with 4 actions, rows 0 to 3 can be
        // captured and row 4 is ignored.
        if (row >= _shown.Count)
            return;
        _capturing = _shown[row];
        _slot = slot;
        // The press that chose the cell must not become the binding: listening starts next frame.
        _armed = false;
        Prompt.SetActive(true);
        PromptText.Content = slot == BindingSlot.Pad
            ? $"Press a gamepad button for \"{_capturing.Label}\""
            : $"Press a key for \"{_capturing.Label}\"";
    }

    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Runtime.Settings.MarkChanged();
        Status.Content = "Every control is back to its default.";
        Status.Color = Palette.Muted;
    }

    public void OnFrame()
    {
        // Listening comes before the redraw check, so a binding that changes the version shows in
        // the same frame.
        if (_capturing is not null)
            Listen(_capturing);
        if (Bindings.Version != _shownVersion || Runtime.Devices.GamepadName != _shownPad)
            Refresh();
    }

    /// <summary>
    /// Disabling the screen drops a pending capture, so it does not resume when the screen is shown
    /// again.
    /// </summary>
    protected override void OnDisabled() => CancelCapture();

    private void Listen(BindableAction action)
    {
        if (!_armed)
        {
            _armed = true;
            return;
        }
        var devices = Runtime.Devices;
        // Escape, Delete and Backspace are tested before the slot is looked at, so they act the
        // same for a pad cell and do not reach TryBind.
        if (devices.WentDown(Key.Escape))
        {
            CancelCapture();
            return;
        }
        if (devices.WentDown(Key.Delete) || devices.WentDown(Key.Backspace))
        {
            Bindings.Clear(action, _slot);
            Done($"\"{action.Label}\" has no {SlotName(_slot)} now.", null);
            return;
        }
        // Stays null when TryBind accepts the control, else names the action that already holds
        // it; that decides the wording and colour of the result.
        BindableAction? holder;
        string name;
        if (_slot == BindingSlot.Pad)
        {
            var pad = devices.FirstPadPressed();
            if (pad == PadControl.None)
                return;
            holder = Bindings.TryBind(action, pad);
            name = GamepadLabels.NameOf(pad, Style);
        }
        else
        {
            var key = devices.FirstKeyPressed();
            if (key == Key.None)
                return;
            holder = Bindings.TryBind(action, _slot, key);
            name = KeyNames.Of(key);
        }
        Done(holder is null ? $"\"{action.Label}\" is now {name}." : $"{name} is already \"{holder.Label}\": choose another, or change that one first.", holder);
    }

    private void Done(string message, BindableAction? refusedBy)
    {
        Status.Content = message;
        Status.Color = refusedBy is null ? Palette.Muted : ClashColor;
        // A refusal leaves nothing to save, but it ends the capture too, so the player has to pick
        // the cell again.
        if (refusedBy is null)
            Runtime.Settings.MarkChanged();
        CancelCapture();
    }

    private void CancelCapture()
    {
        _capturing = null;
        if (Prompt is not null)
            Prompt.SetActive(false);
    }

    private GamepadStyle Style => GamepadLabels.StyleOf(Runtime.Devices.GamepadName);

    private void Refresh()
    {
        _shownVersion = Bindings.Version;
        _shownPad = Runtime.Devices.GamepadName;
        PadLine.Content = _shownPad is null ? "No gamepad connected: plug one in at any time." : $"Gamepad: {_shownPad}";
        var style = Style;
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            // Rows past the end of the group are hidden, and an action past the last row is not
            // drawn.
            row.Row.SetActive(i < _shown.Count);
            if (i >= _shown.Count)
                continue;
            var action = _shown[i];
            var binding = Bindings[action];
            var clash = Bindings.ConflictOf(action);
            row.Label.Content = clash is null ? action.Label : $"{action.Label} (clashes with {clash.Label})";
            row.Label.Color = clash is null ? Palette.Text : ClashColor;
            row.Key.Content = KeyNames.Of(binding.Key);
            row.AltKey.Content = KeyNames.Of(binding.AltKey);
            row.Pad.Content = GamepadLabels.NameOf(binding.Pad, style);
        }
    }

    private static string SlotName(BindingSlot slot) => slot switch
    {
        BindingSlot.Key => "key",
        BindingSlot.AltKey => "second key",
        _ => "gamepad control",
    };
}
