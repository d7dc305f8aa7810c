using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Story;

/// <summary>
/// A billboard's screen: parameter 0 shows its advert, anything else an alert that pulses, so a
/// change of the animator's "state" reads from across the street.
/// </summary>
public sealed class BillboardScreen : Component, IFrameStep
{
    private Animator? _animator;
    private double _time;
    private int _shown = -1;

    public SceneObject Advert { get; set; } = null!;

    public SceneObject Alert { get; set; } = null!;

    /// <summary>The alert's shapes whose colour pulses.</summary>
    public ShapeRenderer[] Pulsing { get; set; } = [];

    public Rgba Bright { get; set; } = Rgba.Hex(0xFF3B30);

    public Rgba Dim { get; set; } = Rgba.Hex(0x5A0D0A);

    protected override void OnCreated() => _animator = SceneObject.GetComponent<Animator>();

    public void OnFrame()
    {
        int state = (_animator?.GetInteger("state") ?? 0) == 0 ? 0 : 1;
        if (state != _shown)
        {
            _shown = state;
            Advert.SetActive(state == 0);
            Alert.SetActive(state != 0);
        }
        if (state == 0)
            return;
        _time += Runtime.Clock.DeltaTime;
        float pulse = 0.5f + 0.5f * MathF.Sin((float)(_time * 2 * Math.PI * 1.6));
        var colour = Rgba.Lerp(Dim, Bright, pulse);
        foreach (var shape in Pulsing)
            shape.Color = colour;
    }
}
