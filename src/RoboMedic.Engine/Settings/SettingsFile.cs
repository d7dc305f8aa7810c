using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Engine.Settings;

/// <summary>
/// The text form of the settings: a header, one "name=value" line a setting, and an end marker with the
/// number of lines, so a torn write is told from a whole file. A line whose value cannot be read (an
/// edit by hand, a key this version does not know) costs only that setting: it keeps its default and
/// the reason is returned as a warning.
/// </summary>
public static class SettingsFile
{
    public const string Header = "robomedic-settings 1";

    /// <summary>
    /// The defaults the file's bindings were written against. A file without it comes from before the
    /// look actions had keys: it kept theirs empty only because there were none, so they take today's.
    /// </summary>
    public const int BindingsVersion = 2;

    private const string BindPrefix = "bind.";
    private const string BindingsVersionName = "controls.defaults";

    private static readonly BindableAction[] LookActions = [InputActions.LookLeft, InputActions.LookRight, InputActions.LookUp, InputActions.LookDown];

    public static string Format(GameSettings settings)
    {
        var lines = new List<string>
        {
            $"audio.master={Number(settings.MasterVolume)}",
            $"audio.music={Number(settings.MusicVolume)}",
            $"audio.effects={Number(settings.EffectsVolume)}",
            $"display.fullscreen={Flag(settings.Fullscreen)}",
            $"display.window={settings.WindowWidth}x{settings.WindowHeight}",
            $"display.vsync={Flag(settings.VSync)}",
            $"display.framecap={settings.FrameCap}",
            $"look.sensitivity={Number(settings.LookSensitivity)}",
            $"look.invert={Flag(settings.InvertLook)}",
            $"assist.checklist={Flag(settings.ShowChecklist)}",
            $"assist.fairtimer={settings.FairTimer}",
            $"display.palette={settings.Palette}",
        };
        if (settings.WindowPosition is var (x, y))
            lines.Add($"display.position={x},{y}");
        lines.Add($"{BindingsVersionName}={BindingsVersion}");
        foreach (var action in InputActions.All)
        {
            var binding = settings.Bindings[action];
            lines.Add($"{BindPrefix}{action.Id}={binding.Key} {binding.AltKey} {binding.Pad}");
        }
        return NameValueText.Format(Header, lines);
    }

    /// <summary>Reads a whole file, or returns null with the fault when it is not one (wrong header, torn).</summary>
    public static GameSettings? Parse(string text, List<string> warnings, out string? fault)
    {
        if (NameValueText.Parse(text, Header, out fault) is not { } pairs)
            return null;
        var settings = new GameSettings();
        int bindingsVersion = 1;
        foreach (var (number, name, value) in pairs)
        {
            bool used = name == BindingsVersionName
                ? int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out bindingsVersion)
                : Apply(settings, name, value);
            if (!used)
                warnings.Add($"line {number} ({name}={value}) could not be used; that setting keeps its default");
        }
        if (bindingsVersion < BindingsVersion)
            AddLookKeys(settings.Bindings);
        return settings;
    }

    /// <summary>Gives the look actions that have no key their default keys, each where no other action of their modes holds it.</summary>
    private static void AddLookKeys(BindingMap bindings)
    {
        foreach (var action in LookActions)
        {
            var binding = bindings[action];
            if (binding.Key != Key.None || binding.AltKey != Key.None)
                continue;
            bindings.TryBind(action, BindingSlot.Key, action.DefaultKey);
            bindings.TryBind(action, BindingSlot.AltKey, action.DefaultAltKey);
        }
    }

    private static bool Apply(GameSettings settings, string name, string value)
    {
        switch (name)
        {
            case "audio.master":
                return TryVolume(value, v => settings.MasterVolume = v);
            case "audio.music":
                return TryVolume(value, v => settings.MusicVolume = v);
            case "audio.effects":
                return TryVolume(value, v => settings.EffectsVolume = v);
            case "display.fullscreen":
                return TryFlag(value, v => settings.Fullscreen = v);
            case "display.vsync":
                return TryFlag(value, v => settings.VSync = v);
            case "look.invert":
                return TryFlag(value, v => settings.InvertLook = v);
            case "assist.checklist":
                return TryFlag(value, v => settings.ShowChecklist = v);
            case "assist.fairtimer":
                return TryName<FairTimerMode>(value, v => settings.FairTimer = v);
            case "display.palette":
                return TryName<ColourPalette>(value, v => settings.Palette = v);
            case "look.sensitivity":
                if (!TryNumber(value, out float sensitivity) || sensitivity < LookSettings.MinSensitivity || sensitivity > LookSettings.MaxSensitivity)
                    return false;
                settings.LookSensitivity = sensitivity;
                return true;
            case "display.framecap":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int cap) || Array.IndexOf(GameSettings.FrameCaps, cap) < 0)
                    return false;
                settings.FrameCap = cap;
                return true;
            case "display.window":
                if (!TryPair(value, 'x', out int width, out int height) || width < GameSettings.MinWindowWidth || height < GameSettings.MinWindowHeight)
                    return false;
                settings.SetWindowSize(width, height);
                return true;
            case "display.position":
                if (!TryPair(value, ',', out int x, out int y))
                    return false;
                settings.WindowPosition = (x, y);
                return true;
        }
        if (name.StartsWith(BindPrefix, StringComparison.Ordinal) && InputActions.Find(name[BindPrefix.Length..]) is { } action)
            return TryBinding(value, out var binding) && Set(settings, action, binding);
        return false;
    }

    private static bool Set(GameSettings settings, BindableAction action, Binding binding)
    {
        settings.Bindings.Set(action, binding);
        return true;
    }

    private static bool TryBinding(string value, out Binding binding)
    {
        binding = default;
        string[] parts = value.Split(' ');
        if (parts.Length != 3 || !TryDefined(typeof(Key), parts[0], out object? key) || !TryDefined(typeof(Key), parts[1], out object? alt)
            || !TryDefined(typeof(PadControl), parts[2], out object? pad) || parts.Any(part => part.Length == 0 || char.IsDigit(part[0])))
        {
            return false;
        }
        binding = new Binding((Key)key, (Key)alt, (PadControl)pad);
        return true;
    }

    /// <summary>An enum's value by its name; numbers are refused, so an edit cannot reach a value with no name.</summary>
    private static bool TryName<T>(string value, Action<T> set) where T : struct, Enum
    {
        if (value.Length == 0 || !char.IsLetter(value[0]) || !TryDefined(typeof(T), value, out object? parsed))
            return false;
        set((T)parsed);
        return true;
    }

    /// <summary>
    /// A defined value of the enum by its name or number. Through the enum's type rather than as a type
    /// argument: the runtime has the code for that ready, where each enum's own instance of the generic
    /// parser would be compiled as the settings are read at launch, on the way to the window.
    /// </summary>
    private static bool TryDefined(Type enumType, string value, [NotNullWhen(true)] out object? parsed) =>
        Enum.TryParse(enumType, value, out parsed) && Enum.IsDefined(enumType, parsed);

    private static bool TryVolume(string value, Action<float> set)
    {
        if (!TryNumber(value, out float volume) || volume < 0f || volume > 1f)
            return false;
        set(volume);
        return true;
    }

    private static bool TryFlag(string value, Action<bool> set)
    {
        if (value is not ("0" or "1"))
            return false;
        set(value == "1");
        return true;
    }

    private static bool TryNumber(string value, out float number) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);

    private static bool TryPair(string value, char separator, out int first, out int second)
    {
        first = second = 0;
        int at = value.IndexOf(separator);
        return at > 0
            && int.TryParse(value.AsSpan(0, at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out first)
            && int.TryParse(value.AsSpan(at + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out second);
    }

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "1" : "0";
}
