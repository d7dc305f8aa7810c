using System.Text;
using RoboMedic.Engine;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>
/// A line of the HUD that says which keys do what ("W A S D walk   Space jump"), from the bindings in
/// use: a rebinding shows at once, and with a gamepad connected the line names its buttons instead.
/// The text is built only when the bindings or the pad change.
/// </summary>
public sealed class ControlHint : Component, IFrameStep
{
    private const string Gap = "    ";

    private int _shownVersion = -1;
    private string? _shownPad = "";

    /// <summary>What the line lists: a word and the actions whose keys it names, in order.</summary>
    public (string Word, BindableAction[] Actions)[] Entries { get; set; } = [];

    public void OnFrame() => Show(Runtime);

    /// <summary>
    /// Writes the line for the bindings and pad in use, if they changed since it was last written. The
    /// scene's builder calls it too, so that an overlay first shown in play finds its line already built.
    /// </summary>
    public void Show(GameRuntime runtime)
    {
        var bindings = runtime.Settings.Current.Bindings;
        string? pad = runtime.Devices.GamepadName;
        if (bindings.Version == _shownVersion && pad == _shownPad)
            return;
        _shownVersion = bindings.Version;
        _shownPad = pad;
        var line = new StringBuilder();
        foreach (var (word, actions) in Entries)
        {
            string controls = pad is null ? Keys(actions, bindings) : Pads(actions, bindings, GamepadLabels.StyleOf(pad));
            if (controls.Length == 0)
                continue;
            if (line.Length > 0)
                line.Append(Gap);
            line.Append(controls).Append(' ').Append(word);
        }
        SceneObject.RequireComponent<Text>().Content = line.ToString();
    }

    /// <summary>The first key of each action, "W A S D" for the four of walking; unbound actions are left out.</summary>
    public static string Keys(BindableAction[] actions, BindingMap bindings)
    {
        var names = new List<string>();
        foreach (var action in actions)
        {
            var binding = bindings[action];
            var key = binding.Key != Key.None ? binding.Key : binding.AltKey;
            if (key != Key.None && !names.Contains(KeyNames.Of(key)))
                names.Add(KeyNames.Of(key));
        }
        return string.Join(' ', names);
    }

    /// <summary>Pad controls by their printed names; four directions of one stick read as that stick.</summary>
    public static string Pads(BindableAction[] actions, BindingMap bindings, GamepadStyle style)
    {
        var names = new List<string>();
        foreach (var action in actions)
        {
            var pad = bindings[action].Pad;
            if (pad == PadControl.None)
                continue;
            string name = StickOf(pad) ?? GamepadLabels.NameOf(pad, style);
            if (!names.Contains(name))
                names.Add(name);
        }
        return string.Join('/', names);
    }

    private static string? StickOf(PadControl pad) => pad switch
    {
        >= PadControl.LeftStickUp and <= PadControl.LeftStickRight => "Left stick",
        >= PadControl.RightStickUp and <= PadControl.RightStickRight => "Right stick",
        >= PadControl.DpadUp and <= PadControl.DpadRight => "D-pad",
        _ => null,
    };
}
