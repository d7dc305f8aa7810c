using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Hud;

/// <summary>Fades its image in from transparent whenever it is shown, so cuts read as fades, not blinks.</summary>
public sealed class FadeIn : Component, IFrameStep
{
    private float _elapsed;

    public float Duration { get; set; } = 0.35f;

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        Apply();
    }

    public void OnFrame()
    {
        if (_elapsed >= Duration)
            return;
        // Real time: the fade must also run while a hint slows the world down.
        _elapsed += Runtime.Clock.RealDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var image = SceneObject.RequireComponent<Image>();
        image.Color = image.Color.WithAlpha((byte)(255 * Math.Clamp(_elapsed / Duration, 0f, 1f)));
    }
}
