namespace RoboMedic.Engine.Storage;

/// <summary>
/// The values a stored key may hold. A stored value outside is read as <see cref="Fallback"/> when one
/// is given (where the game has always treated strange values as the default), otherwise as the nearest
/// end of the range.
/// </summary>
public readonly record struct PreferenceRange(int Min, int Max, int? Fallback = null)
{
    public static PreferenceRange NonNegative { get; } = new(0, int.MaxValue);

    /// <summary>0 or 1, where any other value reads as <paramref name="fallback"/>.</summary>
    public static PreferenceRange Flag(int fallback) => new(0, 1, fallback);

    /// <summary>An index into <paramref name="length"/> entries; outside, entry 0.</summary>
    public static PreferenceRange Index(int length) => new(0, Math.Max(0, length - 1), 0);

    public bool Contains(int value) => value >= Min && value <= Max;

    public int Use(int value) => Contains(value) ? value : Fallback ?? Math.Clamp(value, Min, Max);
}
