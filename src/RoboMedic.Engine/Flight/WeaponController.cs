using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Flight;

/// <summary>The launchers a craft carries and which of them is ready to fire.</summary>
public sealed class WeaponController : Component
{
    private int _current;

    public List<DropLauncher> Weapons { get; } = [];

    /// <summary>Index into <see cref="Weapons"/>; kept inside the list when set.</summary>
    public int CurrentIndex
    {
        get => Weapons.Count == 0 ? 0 : Math.Clamp(_current, 0, Weapons.Count - 1);
        set => _current = value;
    }

    public DropLauncher? Current => Weapons.Count == 0 ? null : Weapons[CurrentIndex];

    /// <summary>Fires the current launcher; false when it has nothing ready (or there is none).</summary>
    public bool LaunchWeapon() => Current is { } launcher && launcher.Launch();

    /// <summary>Makes the next launcher current, round to the first.</summary>
    public void NextWeapon()
    {
        if (Weapons.Count > 0)
            _current = (CurrentIndex + 1) % Weapons.Count;
    }
}
