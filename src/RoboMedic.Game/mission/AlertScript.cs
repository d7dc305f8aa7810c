using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Mission;

/// <summary>A one-shot hint zone: its message shows in near-frozen slow motion for two seconds of real time.</summary>
public sealed class AlertScript : Component, IContactEnter
{
    public const float SlowMotion = 0.01f;

    public SceneObject AlertText = null!;

    public void OnContactEnter(SceneObject other)
    {
        if (other.Tag != "Player")
            return;
        AlertText.SetActive(true);
        Runtime.Clock.TimeScale = SlowMotion;
        StartSequence(textoff(), nameof(textoff));
        RZdailogs.instance?.FlyingButton.SetActive(true);
    }

    /// <summary>0.02 s of scaled time, which at the slow-motion scale is two seconds of real time.</summary>
    private IEnumerator<Wait> textoff()
    {
        yield return Wait.Seconds(0.02);
        Runtime.Clock.TimeScale = 1f;
        AlertText.SetActive(false);
        SceneObject.Destroy();
    }
}
