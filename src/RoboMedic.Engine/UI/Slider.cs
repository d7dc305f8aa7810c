/*
 * Keeps a value within a range by clamping it again in each setter, so order matters: Value = 5
 * set before Maximum = 10 stays at 1.
 */
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Engine.UI;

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
            // Math.Clamp throws when its lower bound exceeds its upper, so a Minimum of 2 over a
            // Maximum of 1 pins the value to 2.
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
        // NaN would pass through Math.Clamp, so it becomes the minimum.
        set => _value = Math.Clamp(float.IsNaN(value) ? _minimum : value, _minimum, Math.Max(_minimum, _maximum));
    }

    public Rgba TrackColor { get; set; } = Rgba.Hex(0x203040, 200);

    public Rgba FillColor { get; set; } = Rgba.Hex(0x3CD070);

    /// <summary>Share of the track that is filled, 0..1.</summary>
    public float Normalized => _maximum > _minimum ? (_value - _minimum) / (_maximum - _minimum) : 0f;
}
