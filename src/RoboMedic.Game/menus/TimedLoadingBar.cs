using System.Globalization;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;

namespace RoboMedic.Game.Menus;

/// <summary>Fills the loading bar over the handler's wait, so the panel shows how long is left.</summary>
public sealed class TimedLoadingBar : Component, IFrameStep
{
    private float _elapsed;

    public Slider Bar = null!;
    public float Duration = 10f;

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        Bar.Value = 0f;
    }

    public void OnFrame()
    {
        _elapsed += Runtime.Clock.DeltaTime;
        Bar.Value = Duration > 0 ? _elapsed / Duration : 1f;
    }
}
