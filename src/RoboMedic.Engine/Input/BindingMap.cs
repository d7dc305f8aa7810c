namespace RoboMedic.Engine.Input;

/// <summary>
/// The player's bindings for every action of <see cref="InputActions"/>. A key or gamepad control
/// serves one action per control mode: binding it where another action of an overlapping mode already
/// has it is refused, and the caller is told which action holds it. Conflicts that come in from an
/// edited settings file are kept but reported by <see cref="ConflictOf"/>, so the controls screen can
/// show them.
/// </summary>
public sealed class BindingMap
{
    private readonly Binding[] _bindings = new Binding[InputActions.All.Length];

    public BindingMap() => ResetToDefaults();

    /// <summary>Counts changes, so what shows the bindings knows when to refresh.</summary>
    public int Version { get; private set; }

    public Binding this[BindableAction action] => _bindings[IndexOf(action)];

    public void ResetToDefaults()
    {
        for (int i = 0; i < _bindings.Length; i++)
            _bindings[i] = Binding.DefaultFor(InputActions.All[i]);
        Version++;
    }

    /// <summary>Sets a binding as it is, conflicts and all: for loading a file.</summary>
    public void Set(BindableAction action, Binding binding)
    {
        _bindings[IndexOf(action)] = binding;
        Version++;
    }

    /// <summary>Binds a key to a key slot; returns null when done, or the action that already uses the key.</summary>
    public BindableAction? TryBind(BindableAction action, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.Pad)
            throw new ArgumentException("A key goes into a key slot.", nameof(slot));
        if (key != Key.None && HolderOf(action, key, null) is { } holder)
            return holder;
        int index = IndexOf(action);
        var binding = _bindings[index];
        // The same key in both slots of one action would only hide the second key; move it instead.
        binding = slot == BindingSlot.Key
            ? binding with { Key = key, AltKey = binding.AltKey == key ? Key.None : binding.AltKey }
            : binding with { AltKey = key, Key = binding.Key == key ? Key.None : binding.Key };
        _bindings[index] = binding;
        Version++;
        return null;
    }

    /// <summary>Binds a gamepad control; returns null when done, or the action that already uses it.</summary>
    public BindableAction? TryBind(BindableAction action, PadControl pad)
    {
        if (pad != PadControl.None && HolderOf(action, Key.None, pad) is { } holder)
            return holder;
        int index = IndexOf(action);
        _bindings[index] = _bindings[index] with { Pad = pad };
        Version++;
        return null;
    }

    public void Clear(BindableAction action, BindingSlot slot)
    {
        if (slot == BindingSlot.Pad)
            TryBind(action, PadControl.None);
        else
            TryBind(action, slot, Key.None);
    }

    /// <summary>Another action of an overlapping mode that shares any of this action's bindings, if one does.</summary>
    public BindableAction? ConflictOf(BindableAction action)
    {
        var binding = this[action];
        return HolderOf(action, binding.Key, binding.Pad) ?? HolderOf(action, binding.AltKey, PadControl.None);
    }

    public void CopyFrom(BindingMap other)
    {
        Array.Copy(other._bindings, _bindings, _bindings.Length);
        Version++;
    }

    private BindableAction? HolderOf(BindableAction action, Key key, PadControl? pad)
    {
        for (int i = 0; i < _bindings.Length; i++)
        {
            var other = InputActions.All[i];
            if (ReferenceEquals(other, action) || (other.Modes & action.Modes) == 0)
                continue;
            if (_bindings[i].Uses(key) || (pad is { } control && _bindings[i].Uses(control)))
                return other;
        }
        return null;
    }

    private static int IndexOf(BindableAction action)
    {
        int index = Array.IndexOf(InputActions.All, action);
        if (index < 0)
            throw new ArgumentException($"\"{action.Id}\" is not one of the game's actions.", nameof(action));
        return index;
    }
}
